namespace Korvane;

/// <summary>A presenter without pictures for tests and tools: breaks wait until told how they end.</summary>
public sealed class HeadlessSponsorBreakPresenter : ISponsorBreakPresenter
{
    private Action<bool>? _rewarded;
    private Action? _interstitial;

    public bool RewardedShowing => _rewarded is not null;

    public bool InterstitialShowing => _interstitial is not null;

    public bool BannerVisible { get; private set; }

    public int RewardedShown { get; private set; }

    public int InterstitialsShown { get; private set; }

    public void ShowRewarded(Action<bool> finished)
    {
        RewardedShown++;
        _rewarded = finished;
    }

    public void ShowInterstitial(Action closed)
    {
        InterstitialsShown++;
        _interstitial = closed;
    }

    public void SetBannerVisible(bool visible) => BannerVisible = visible;

    /// <summary>The rewarded break runs to its end.</summary>
    public void CompleteRewarded() => FinishRewarded(true);

    /// <summary>The player closes the rewarded break early.</summary>
    public void CloseRewarded() => FinishRewarded(false);

    public void CloseInterstitial()
    {
        var closed = _interstitial;
        _interstitial = null;
        closed?.Invoke();
    }

    private void FinishRewarded(bool watched)
    {
        var finished = _rewarded ?? throw new InvalidOperationException("No rewarded break is showing.");
        _rewarded = null;
        finished(watched);
    }
}
