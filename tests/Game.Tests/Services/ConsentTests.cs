/*
 * Follows the consent dialog from the start of KorvaneManager to the stored answer, with a
 * recording presenter in place of a drawn dialog. The presenter is handed over through the static
 * GDPRManager.DialogPresenter, requests come from Initialize or from a plugin message, and
 * stepping the host lets the manager show the dialog. Calling the captured Accept action plays the
 * part of the player's tap. The language mapping, canvas size and link check are tested directly,
 * without a host.
 */
using System.Numerics;
using Engine.Storage;
using Game.Tests.Support;
using Korvane;

namespace Game.Tests.Services;

public class ConsentTests
{
    private sealed class RecordingDialog : IConsentDialogPresenter
    {
        public List<string> Shown { get; } = new();

        public Action? Accept { get; private set; }

        public int Closed { get; private set; }

        public void Show(string title, string body, string acceptLabel, Vector2 referenceResolution, Action accept)
        {
            Shown.Add(title + "|" + body + "|" + acceptLabel);
            // Only kept, not called, so each test decides when, or whether, the player accepts.
            Accept = accept;
        }

        public void Close() => Closed++;
    }

    /// <summary>
    /// Full names and culture codes both map, and a region or script suffix does not matter:
    /// "de-AT" gives German just as "German" does. An unknown or empty language gives null.
    /// </summary>
    [Theory]
    [InlineData("German", "German")]
    [InlineData("de-AT", "German")]
    [InlineData("fr", "French")]
    [InlineData("sr-Latn", "SerboCroatian")]
    [InlineData("Japanese", "Japanese")]
    [InlineData("Klingon", null)]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("", null)]
    public void System_languages_map_onto_the_dialog_table(string system, string? name) =>
        Assert.Equal(name, GDPRManager.ToLanguageName(system));

    [Fact]
    public void The_plugin_asks_once_at_start_and_acceptance_is_stored_for_good()
    {
        using var host = new ModelHost();
        var dialog = new RecordingDialog();
        GDPRManager.DialogPresenter = dialog;
        KorvaneManager.Initialize();
        host.Host.Step();
        host.Host.Step();

        var shown = Assert.Single(dialog.Shown);
        Assert.StartsWith("Welcome!|To continue playing", shown);
        Assert.Contains("<link=\"https://ostrivel.example/blackjack/terms\">", shown);
        Assert.Contains("<link=\"https://ostrivel.example/blackjack/privacy\">", shown);
        Assert.True(GDPRManager.showingGDPR);

        dialog.Accept!();
        Assert.Equal(1, Preferences.GetInt("gdprconsent", 0));
        Assert.Equal(1, dialog.Closed);
        Assert.False(GDPRManager.showingGDPR);

        // With consent stored, even an explicit request must leave the dialog closed, so the count
        // of shown dialogs stays at one.
        PluginMessages.SendMessage("KorvaneManager", "ShowGDPRConsent", string.Empty);
        host.Host.Step();
        host.Host.Step();
        Assert.Single(dialog.Shown);
    }

    [Fact]
    public void A_language_without_texts_gets_the_english_dialog()
    {
        // "ja-JP" maps to Japanese in the table above, so the English dialog here comes from
        // missing Japanese texts, not from an unknown language.
        using var host = new ModelHost(systemLanguage: "ja");
        var dialog = new RecordingDialog();
        GDPRManager.DialogPresenter = dialog;
        var manager = new Engine.ViewObject("GDPRManager").AddComponent<GDPRManager>();
        host.Host.Step();

        Assert.Equal("English", manager.GDPR_language);
        Assert.StartsWith("Welcome!|", Assert.Single(dialog.Shown));
    }

    [Fact]
    public void A_language_with_texts_gets_its_own_dialog()
    {
        using var host = new ModelHost(systemLanguage: "de");
        var manager = new Engine.ViewObject("GDPRManager").AddComponent<GDPRManager>();
        Assert.Equal("Herzlich willkommen!", manager.GetTitle());
        Assert.Equal("Akzeptieren", manager.GetAcceptLabel());
    }

    [Fact]
    public void A_dialog_drawer_that_comes_up_late_still_gets_the_dialog()
    {
        using var host = new ModelHost();
        KorvaneManager.Initialize();
        // A full second of frames passes before this test supplies a presenter. The request must
        // outlast that time and be served on the next step.
        host.Host.RunFor(1f);
        var dialog = new RecordingDialog();
        GDPRManager.DialogPresenter = dialog;
        host.Host.Step();

        Assert.Single(dialog.Shown);
    }

    /// <summary>
    /// The comparison is exact, so a change in how the width is rounded shows up here.
    /// </summary>
    [Fact]
    public void The_dialog_canvas_widens_with_the_screen() =>
        Assert.Equal(new Vector2(455f, 400f), GDPRManager.GetReferenceResolution(1080, 1920));

    [Fact]
    public void A_second_request_before_acceptance_keeps_the_one_dialog()
    {
        using var host = new ModelHost();
        var dialog = new RecordingDialog();
        GDPRManager.DialogPresenter = dialog;
        KorvaneManager.Initialize();
        host.Host.Step();
        // Sent while the first dialog is still open: it must add neither a second Show call nor a
        // second GDPRManager object.
        PluginMessages.SendMessage("KorvaneManager", "ShowGDPRConsent", string.Empty);
        host.Host.Step();
        host.Host.Step();

        Assert.Single(dialog.Shown);
        Assert.Single(Engine.SceneManager.FindObjectsByType<GDPRManager>());

        dialog.Accept!();
        host.Host.Step();
        Assert.Empty(Engine.SceneManager.FindObjectsByType<GDPRManager>());
    }

    /// <summary>
    /// The whole address has to match: another scheme, another host or an added query is refused
    /// even when the path is a permitted one.
    /// </summary>
    [Theory]
    [InlineData("https://ostrivel.example/blackjack/terms", true)]
    [InlineData("https://ostrivel.example/blackjack/privacy", true)]
    [InlineData("https://elsewhere.example/blackjack/terms", false)]
    [InlineData("http://ostrivel.example/blackjack/terms", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://ostrivel.example/blackjack/terms?x=1", false)]
    public void Only_the_games_own_pages_may_be_opened(string url, bool allowed) =>
        Assert.Equal(allowed, OpenHyperlinks.IsAllowed(url));
}
