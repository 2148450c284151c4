using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>The "minimum bet" hint, shown while betting as long as the bet is below the room's minimum.</summary>
public class MinimumBetText : Component
{
    public Animator? Animator;

    public LocalizedText? MinimumBetValue;

    private bool _active;

    private bool _listening;

    protected override void Awake()
    {
        Subscribe();
        View.SetActive(false);
    }

    protected override void Start() => Subscribe();

    protected override void OnEnable() => Subscribe();

    protected override void OnDestroy()
    {
        if (_listening && Controllers.Find<GameController>() is { } game)
        {
            game.OnCurrentBetChanged -= OnBetChanged;
        }
    }

    /// <summary>Listening starts at creation (not at first activation): the hint is hidden until betting opens.</summary>
    public void Subscribe()
    {
        if (_listening || Controllers.Find<GameController>() is not { } game)
        {
            return;
        }

        game.OnCurrentBetChanged += OnBetChanged;
        _listening = true;
    }

    private void OnBetChanged(float bet) => UpdateRender(bet);

    public void Enable()
    {
        Subscribe();
        _active = true;
        UpdateRender(null);
    }

    public void Disable()
    {
        _active = false;
        View.SetActive(false);
    }

    public void Hint() => Animator?.SetTrigger("Hint");

    public void UpdateRender(float? bet)
    {
        if (!_active)
        {
            return;
        }

        var value = bet ?? GameTable.Context.CurrentBet;
        var minimum = Controllers.Find<RoomController>()?.CurrentRoom?.MinimumBet ?? 0f;
        if (MinimumBetValue is not null && Controllers.Find<MoneyController>() is { } money)
        {
            MinimumBetValue.SetParameter("value", money.GetFormattedBalance(minimum, true));
        }

        var show = minimum > value;
        View.SetActive(show);
        if (show && UIController.Exists)
        {
            UIController.Instance?.TipControl?.Hide(true);
        }
    }
}
