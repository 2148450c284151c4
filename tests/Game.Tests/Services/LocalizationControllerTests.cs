/*
 * Checks where LocalizationController takes its language from: the engine's static Localization,
 * or a code forced by the ServiceSettings tuning record. Tables and settings are shared state, so
 * they are put in place before the step that reads them.
 */
using System.Globalization;
using Engine;
using Game.Tests.Support;
using Ostrivel;

namespace Game.Tests.Services;

public class LocalizationControllerTests
{
    [Fact]
    public void The_current_culture_follows_the_language_and_an_unknown_one_falls_back_with_a_warning()
    {
        using var host = new ModelHost();
        var localization = host.Add<LocalizationController>();
        Assert.Equal("en", localization.CurrentLanguageCode);
        Assert.Equal("en", localization.DefaultLanguageCode);
        Assert.Equal("en", localization.GetCurrentCulture().Name);

        // The made-up code gets an empty table and is then selected. GetCurrentCulture must answer
        // with the invariant culture and one warning instead of throwing.
        Engine.Localization.Localization.SetTable("zz-bogus", new Dictionary<string, string>());
        Engine.Localization.Localization.SetLanguage("zz-bogus");
        using var capture = Log.Capture();

        Assert.Same(CultureInfo.InvariantCulture, localization.GetCurrentCulture());
        Assert.Single(capture.Warnings, w => w.StartsWith("Could not get current culture: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_forced_language_is_set_at_creation()
    {
        using var host = new ModelHost();
        // The forced code is applied when the controller is added, so the settings and the "de"
        // table have to come first.
        TuningRecords.Use(new ServiceSettings { ForceLanguageCode = "de" });
        Engine.Localization.Localization.SetTable("de", new Dictionary<string, string> { ["common/ok"] = "OK" });

        var localization = host.Add<LocalizationController>();

        Assert.Equal("de", localization.CurrentLanguageCode);
    }
}
