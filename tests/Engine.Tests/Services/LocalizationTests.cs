/*
 * Checks text lookup by term: language choice, fallback, parameters and change notices.
 * HostWithTables writes small English and German tables into the host's profile folder and points
 * the localization class at them. Lookups go from the current language to English and finally to
 * the term itself. The localization state is static, so each test starts a host before using it.
 */
using L10n = Engine.Localization.Localization;

namespace Engine.Tests.Services;

public class LocalizationTests
{
    /// <summary>
    /// The host comes first because it supplies the profile folder. "only/en" is left out of the
    /// German table on purpose, to exercise the fallback. The caller disposes the host.
    /// </summary>
    private static EngineHost HostWithTables(string systemLanguage = "en")
    {
        var host = new EngineHost(new EngineHostOptions { SystemLanguage = systemLanguage });
        var folder = Path.Combine(host.ProfileFolder, "localization");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "en.json"), """
            { "game/insurancewon": "Insurance pays {value}", "common/bonus": "Bonus", "only/en": "English only" }
            """);
        File.WriteAllText(Path.Combine(folder, "de.json"), """
            { "game/insurancewon": "Versicherung zahlt {value}", "common/bonus": "Bonus!" }
            """);
        L10n.TableFolder = folder;
        return host;
    }

    [Fact]
    public void LooksUpCurrentLanguageThenEnglishThenTheTermItself()
    {
        using var host = HostWithTables();
        using var cap = Log.Capture();
        L10n.SetLanguage("de");
        Assert.Equal("de", L10n.CurrentLanguage);
        Assert.Equal("Bonus!", L10n.Get("common/bonus"));
        Assert.Equal("English only", L10n.Get("only/en"));
        Assert.Equal("missing/term", L10n.Get("missing/term"));
        Assert.Equal("missing/term", L10n.Get("missing/term"));
        // Two lookups of the same missing term give one warning, and falling back to English for
        // "only/en" gives none.
        Assert.Single(cap.Warnings);
        Assert.Contains("missing/term", cap.Warnings[0]);
    }

    [Fact]
    public void SubstitutesNamedParameters()
    {
        using var host = HostWithTables();
        Assert.Equal("Insurance pays 1,500", L10n.Get("game/insurancewon", ("value", "1,500")));
        Assert.Equal("Insurance pays 25", L10n.Format("game/insurancewon", "value", 25));
        // A placeholder without a matching parameter stays in the text as it is.
        Assert.Equal("Insurance pays {value}", L10n.Get("game/insurancewon", ("other", 1)));
        // Only {x} has a value. {b c} matches no parameter and the last brace is never closed, so
        // both are copied through unchanged.
        Assert.Equal("a {b c} 2.5 {", L10n.Substitute("a {b c} {x} {", [("x", 2.5)]));
    }

    [Theory]
    [InlineData("de", "de")]
    [InlineData("ja", "en")]
    public void StartsInTheSystemLanguageWhenItHasATable(string system, string expected)
    {
        using var host = HostWithTables(system);
        Assert.Equal(expected, L10n.CurrentLanguage);
    }

    [Fact]
    public void LanguageChangeNotifiesOnceAndUnknownLanguageFallsBack()
    {
        using var host = HostWithTables();
        using var cap = Log.Capture();
        int changes = 0;
        L10n.LanguageChanged += () => changes++;
        L10n.SetLanguage("de");
        // Choosing the current language again is not a change and must not notify.
        L10n.SetLanguage("de");
        Assert.Equal(1, changes);
        // An unknown code falls back to English. Coming from German that is a real change, so
        // listeners hear it and the count reaches 2.
        L10n.SetLanguage("xx");
        Assert.Equal(2, changes);
        Assert.Equal("Bonus", L10n.Get("common/bonus"));
        Assert.Contains(cap.Warnings, w => w.Contains("'xx'", StringComparison.Ordinal));
        Assert.Equal(["de", "en"], L10n.AvailableLanguages);
    }

    [Fact]
    public void ListenersComeAndGoLikeDelegatesEvenWhileTheChangeIsAnnounced()
    {
        using var host = HostWithTables();
        var heard = new List<string>();
        Action a = () => heard.Add("a");
        Action late = () => heard.Add("late");
        Action b = null!;
        // Changes the subscriptions while they are being called. The running announcement keeps
        // the list it started with, and the edits count from the next one.
        b = () =>
        {
            heard.Add("b");
            L10n.LanguageChanged -= a;     // already announced to: still hears this change
            L10n.LanguageChanged += late;  // joined during the announcement: hears the next one
        };
        L10n.LanguageChanged += a;
        L10n.LanguageChanged += a;
        L10n.LanguageChanged += b;
        L10n.LanguageChanged -= a;         // one of the two subscriptions goes
        // Adding null is ignored, as with ordinary delegates.
        L10n.LanguageChanged += null;
        L10n.SetLanguage("de");
        Assert.Equal(["a", "b"], heard);
        heard.Clear();
        // Without this, b would run again and subscribe late a second time.
        L10n.LanguageChanged -= b;
        L10n.LanguageChanged -= b;         // a second removal is ignored
        L10n.SetLanguage("en");
        // a was removed inside b and b was removed just above, so only late is left.
        Assert.Equal(["late"], heard);
    }

    [Fact]
    public void BrokenTableIsLoggedAndFallsBack()
    {
        using var host = HostWithTables();
        File.WriteAllText(Path.Combine(L10n.TableFolder, "fr.json"), "{ broken");
        using var cap = Log.Capture();
        // The capture opened after the file was written still sees the error, so the table is read
        // from here on and not when the folder was set.
        L10n.SetLanguage("fr");
        Assert.Equal("Bonus", L10n.Get("common/bonus"));
        Assert.Contains(cap.Errors, e => e.Contains("fr.json", StringComparison.Ordinal));
    }
}
