/*
 * Checks that a regional code without a table uses its base language first and English second,
 * with tables set in memory.
 */
using L10n = Engine.Localization.Localization;

namespace Engine.Tests.Services;

public class RegionalLanguageTests
{
    [Fact]
    public void RegionalCodeFallsBackToItsLanguageThenEnglish()
    {
        using var host = new EngineHost();
        using var cap = Log.Capture();
        L10n.SetTable("en", new Dictionary<string, string> { ["a"] = "A-en", ["b"] = "B-en" });
        L10n.SetTable("pt", new Dictionary<string, string> { ["a"] = "A-pt" });
        L10n.SetLanguage("pt-BR");
        Assert.Equal("A-pt", L10n.Get("a"));
        Assert.Equal("B-en", L10n.Get("b"));
        // Taking pt for pt-BR is normal fallback, so it logs no warning.
        Assert.Empty(cap.Warnings);
    }
}
