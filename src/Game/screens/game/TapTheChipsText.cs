using Engine;

namespace Ostrivel;

/// <summary>The "tap the chips" hint, visible while betting as long as nothing is bet.</summary>
public class TapTheChipsText : Component
{
    private bool _active;

    private bool _listening;

    protected override void Awake()
    {
        Subscribe();
        View.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_listening && Controllers.Find<GameController>() is { } game)
        {
            game.OnCurrentBetChanged -= OnBetChanged;
        }
    }

    public void Subscribe()
    {
        if (_listening || Controllers.Find<GameController>() is not { } game)
        {
            return;
        }

        game.OnCurrentBetChanged += OnBetChanged;
        _listening = true;
    }

    private void OnBetChanged(float bet)
    {
        if (_active)
        {
            View.SetActive(bet == 0f);
        }
    }

    public void Enable()
    {
        Subscribe();
        _active = true;
        View.SetActive(true);
        OnBetChanged(GameTable.Context.CurrentBet);
    }

    public void Disable()
    {
        _active = false;
        View.SetActive(false);
    }
}
