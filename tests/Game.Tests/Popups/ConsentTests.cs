using Engine;
using Engine.Storage;
using Korvane;
using Ostrivel;

namespace Game.Tests.Popups;

[Collection("Engine")]
public class ConsentTests
{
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

        PluginMessages.SendMessage("KorvaneManager", "ShowGDPRConsent", "");
        stage.Host.RunFor(0.5f);
        Assert.False(consent.IsShowing);
    }
}
