using Engine.Rendering;

namespace Ostrivel;

/// <summary>The result banner's look for one result: title, explanation line, colour and ribbon.</summary>
public sealed class GameResultLocalization
{
    public GameResultType GameResultType;

    public string Term = string.Empty;

    public string ExplanationTerm = string.Empty;

    public Color TextColor = Color.White;

    /// <summary>The ribbon picture behind the title.</summary>
    public string Ribbon = string.Empty;
}
