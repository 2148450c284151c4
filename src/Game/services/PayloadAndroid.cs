/*
 * Reads the JSON text nested in a store receipt into purchase text and signature, giving null for
 * blank or malformed input so the caller can fall back to empty strings.
 */
using System.Text.Json;

/// <summary>The Android payload inside a receipt: the purchase JSON and its signature.</summary>
public class PayloadAndroid
{
    public string json = string.Empty;

    public string signature = string.Empty;

    /// <summary>
    /// Both values are fields, which System.Text.Json ignores without IncludeFields.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    public static PayloadAndroid? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<PayloadAndroid>(text, JsonOptions);
        }
        catch (JsonException error)
        {
            Ostrivel.CommonLogger.LogWarn($"Could not read purchase payload: {error.Message}");
            return null;
        }
    }
}
