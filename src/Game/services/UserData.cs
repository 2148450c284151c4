using System.Text.Json.Serialization;

namespace Korvane;

/// <summary>The analytics user record stored as JSON under "korvanedata".</summary>
public class UserData
{
    [JsonPropertyName("KorvaneId")]
    public string KorvaneId = string.Empty;

    [JsonPropertyName("token")]
    public string token = string.Empty;

    [JsonPropertyName("installDate")]
    public string installDate = string.Empty;

    [JsonPropertyName("sessionCount")]
    public int sessionCount;
}
