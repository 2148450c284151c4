namespace Ostrivel;

/// <summary>The reset-bet button: dimmed while there is no bet to reset.</summary>
public class ResetBetButtonControl : BetButtonControl
{
    public float FadeOutOpacity = 0.3f;

    /// <summary>The group dimmed with no bet; apart from the panel's own fade group so the two never fight.</summary>
    public Engine.UI.OpacityGroup? FadeGroup;

    private bool _listening;

    protected override void Start()
    {
        Subscribe();
        UpdateRender(GameTable.Context.CurrentBet);
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDestroy()
    {
        if (_listening && Controllers.Find<GameController>() is { } game)
        {
            game.OnCurrentBetChanged -= UpdateRender;
        }
    }

    private void Subscribe()
    {
        if (_listening || Controllers.Find<GameController>() is not { } game)
        {
            return;
        }

        game.OnCurrentBetChanged += UpdateRender;
        _listening = true;
    }

    public void UpdateRender(float bet)
    {
        if (FadeGroup is not null)
        {
            FadeGroup.Alpha = bet == 0f ? FadeOutOpacity : 1f;
        }
    }
}
