using System.Text.Json;

/// <summary>A store purchase receipt as the store hands it over (JSON).</summary>
public class Receipt
{
    public string Store = string.Empty;

    public string TransactionID = string.Empty;

    public string Payload = string.Empty;

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    /// <summary>Reads a receipt; a text that is not one gives nothing instead of failing the caller.</summary>
    public static Receipt? Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<Receipt>(json, JsonOptions);
        }
        catch (JsonException error)
        {
            Ostrivel.CommonLogger.LogWarn($"Could not read purchase receipt: {error.Message}");
            return null;
        }
    }
}
