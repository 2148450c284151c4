namespace Korvane;

/// <summary>
/// Draws the desktop stand-ins for advertising: the sponsor breaks and the banner strip. The UI fills
/// this in; the desktop plug-in only decides when a break is asked for and what its outcome means.
/// </summary>
public interface ISponsorBreakPresenter
{
    /// <summary>A five-second break; <paramref name="finished"/> gets true when it ran to the end, false when closed early.</summary>
    void ShowRewarded(Action<bool> finished);

    /// <summary>A short break the player may skip; <paramref name="closed"/> runs once it is gone.</summary>
    void ShowInterstitial(Action closed);

    /// <summary>Shows or hides the banner strip at the bottom of the screen.</summary>
    void SetBannerVisible(bool visible);
}
