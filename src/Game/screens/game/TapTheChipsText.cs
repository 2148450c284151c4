namespace Ostrivel;

/// <summary>The "tap the chips" hint, visible while betting as long as nothing is bet.</summary>
public class TapTheChipsText : BetHintText
{
    protected override void OnBetChanged(float bet)
    {
        if (IsHintActive)
        {
            View.SetActive(bet == 0f);
        }
    }

    protected override void OnEnabled()
    {
        View.SetActive(true);
        OnBetChanged(GameTable.Context.CurrentBet);
    }
}
