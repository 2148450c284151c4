using Engine;
using Engine.UI;
using Korvane;

namespace Ostrivel;

/// <summary>
/// The layer drawn over everything for the plug-in's stand-ins (banner, sponsor breaks, consent),
/// kept across scenes, registered as the presenters the desktop plug-in and the consent manager use.
/// </summary>
public sealed class ServiceOverlays : Component, ISponsorBreakPresenter
{
    private static ServiceOverlays? _instance;

    private SponsorBreakOverlay? _sponsorBreak;

    /// <summary>
    /// The sponsor break's card, built the first time it is asked for: most starts show none for a
    /// while, and building it up front held the first frame back. It is the layer's last child,
    /// over the banner, as if built with it.
    /// </summary>
    public SponsorBreakOverlay? SponsorBreak => _sponsorBreak ??= IsDestroyed ? null : SponsorBreakOverlay.Build(View);
    public BannerStrip? Banner;
    public ConsentDialogPresenter? Consent;

    public static ServiceOverlays? Instance => IsAlive(_instance) ? _instance : null;

    /// <summary>A sponsor break is up: taps and keys meant for the game must wait (the consent dialog holds nothing back).</summary>
    public static bool IsBlockingInput => Instance is { _sponsorBreak.IsShowing: true };

    /// <summary>Builds the layer once (later calls return it) and registers the presenters.</summary>
    public static ServiceOverlays Install()
    {
        if (Instance is { } existing) return existing;
        var view = new ViewObject("ServiceOverlays");
        view.DontDestroyOnLoad();
        view.AddComponent<UIRect>();
        var canvas = view.AddComponent<Canvas>();
        canvas.SortingOrder = 1000;
        var scaler = view.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new System.Numerics.Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = 1f;
        var overlays = view.AddComponent<ServiceOverlays>();
        overlays.Banner = BannerStrip.Build(view);
        overlays.Consent = ConsentDialogPresenter.Build(view);
        _instance = overlays;
        KorvaneManager.SponsorBreakPresenter = overlays;
        GDPRManager.DialogPresenter = overlays.Consent;
        return overlays;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_instance, this)) return;
        _instance = null;
        if (ReferenceEquals(KorvaneManager.SponsorBreakPresenter, this)) KorvaneManager.SponsorBreakPresenter = null;
        if (ReferenceEquals(GDPRManager.DialogPresenter, Consent)) GDPRManager.DialogPresenter = null;
    }

    public void ShowRewarded(Action<bool> finished) => SponsorBreak?.ShowRewarded(finished);

    public void ShowInterstitial(Action closed) => SponsorBreak?.ShowInterstitial(closed);

    public void SetBannerVisible(bool visible) => Banner?.SetVisible(visible);
}
