/*
 * Tests the consent dialog from its first appearance to a restart of the game. Each stage starts
 * with consented set to false, and the test waits up to five seconds for the dialog to come up by
 * itself. Accepting stores a preference and removes the GDPRManager object, and from then on
 * neither a direct request nor a new start with the same profile may bring the dialog back. Links
 * in the body open through the platform and leave the dialog waiting for its answer.
 */
using Engine;
using Engine.Storage;
using Korvane;
using Ostrivel;

namespace Game.Tests.Popups;

[Collection("Engine")]
public class ConsentTests
{
    /// <summary>
    /// The ja row expects the English texts: a system language without its own wording falls back
    /// to English.
    /// </summary>
    [Theory]
    [InlineData("en", "Welcome!", "Accept")]
    [InlineData("de", "Herzlich willkommen!", "Akzeptieren")]
    [InlineData("ja", "Welcome!", "Accept")]
    public void TheDialogSpeaksTheSystemLanguageAndIsNeverShownAgainOnceAccepted(string language, string title, string accept)
    {
        using var stage = new PopupStage(language: language, consented: false);
        var consent = stage.Overlays.Consent!;

        // The desktop plug-in asks on the first start of a profile without consent.
        Assert.True(stage.Host.RunUntil(() => consent.IsShowing, 5f));
        Assert.Equal(title, consent.Title!.Content);
        Assert.Equal(accept, consent.AcceptLabel!.Content);
        Assert.Contains(TuningRecords.ServiceSettings.TermsOfServiceUrl, consent.Body!.Content);
        // A leftover {1} would mean that the body was shown without its links filled in.
        Assert.DoesNotContain("{1}", consent.Body.Content);

        // The game goes on behind the dialog.
        int frame = Time.FrameCount;
        stage.Host.RunFor(0.5f);
        Assert.True(Time.FrameCount > frame);

        stage.TapView(consent.Root!.FindChild("Panel/AcceptButton")!);
        stage.Host.Step();
        Assert.False(consent.IsShowing);
        Assert.Equal(1, Preferences.GetInt(GDPRManager.ConsentKey, 0));
        Assert.Null(ViewObject.FindFirstObjectByType<GDPRManager>());

        // Asks for the dialog once more by message; with the consent stored, the request must have
        // no effect.
        PluginMessages.SendMessage("KorvaneManager", "ShowGDPRConsent", "");
        stage.Host.RunFor(0.5f);
        Assert.False(consent.IsShowing);
    }

    [Fact]
    public void AnAcceptedConsentIsNotAskedAgainAfterARestart()
    {
        // Both stages share this folder, and the random name keeps it apart from other runs.
        var profile = Path.Combine(Path.GetTempPath(), "popups-consent-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first stage before the second one opens the same profile,
            // which makes it a restart.
            using (var first = new PopupStage(consented: false, profile: profile))
            {
                var consent = first.Overlays.Consent!;
                Assert.True(first.Host.RunUntil(() => consent.IsShowing, 5f));
                first.TapView(consent.Root!.FindChild("Panel/AcceptButton")!);
                Assert.True(Preferences.Save());
            }

            using var second = new PopupStage(consented: false, profile: profile);
            // Eight seconds is longer than the five allowed for the dialog to appear above, so its
            // absence here means something.
            second.Host.RunFor(8f);
            Assert.False(second.Overlays.Consent!.IsShowing);
            Assert.Null(ViewObject.FindFirstObjectByType<GDPRManager>());
        }
        finally
        {
            // The second stage is disposed on leaving the try block, so both are closed before
            // their folder is deleted.
            if (Directory.Exists(profile)) Directory.Delete(profile, true);
        }
    }

    [Fact]
    public void TappingALinkOpensItsPageThroughTheSystem()
    {
        using var stage = new PopupStage(consented: false);
        var consent = stage.Overlays.Consent!;
        Assert.True(stage.Host.RunUntil(() => consent.IsShowing, 5f));
        stage.Host.Step();
        var services = TuningRecords.ServiceSettings;
        var body = consent.Body!;
        var area = body.GetComponent<Engine.UI.UIRect>()!.ScreenRect;

        // Find where the privacy link was laid out, then tap there like a player.
        System.Numerics.Vector2? spot = null;
        // Probes the text on a grid of 3 units, starting 2 inside the edge. Both loops also test
        // spot, so the first hit ends the whole search; no hit leaves null and fails the check
        // below.
        for (float y = area.Y + 2; y < area.YMax && spot == null; y += 3)
            for (float x = area.X + 2; x < area.XMax && spot == null; x += 3)
                if (body.FindLinkAt(new(x, y)) == services.PrivacyPolicyUrl) spot = new(x, y);
        Assert.NotNull(spot);
        stage.Host.Tap(spot!.Value);
        stage.Host.Step();
        Assert.Equal(new[] { services.PrivacyPolicyUrl }, stage.Host.Platform.OpenedUrls);
        Assert.True(consent.IsShowing);
    }
}
