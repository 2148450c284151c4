namespace Engine.Desktop.Platform;

/// <summary>
/// The desktop's platform facts. A language chosen on the command line is reported as the
/// system language too, so game code that follows the system language follows the choice.
/// </summary>
public sealed class DesktopPlatform : DefaultPlatform
{
    private readonly string? _language;

    public DesktopPlatform(string productName, string? language)
    {
        ProductName = productName;
        _language = language;
    }

    public override string SystemLanguageCode => _language ?? base.SystemLanguageCode;
}
