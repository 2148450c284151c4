using Engine;

namespace Ostrivel;

/// <summary>
/// A betting hint that follows the current bet. It listens from creation, not from its first
/// activation, because it stays hidden until betting opens and must already know the bet then.
/// </summary>
public abstract class BetHintText : Component
{
    private bool _listening;

    /// <summary>True between Enable and Disable: only then may the hint show itself.</summary>
    protected bool IsHintActive { get; private set; }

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

    public void Enable()
    {
        Subscribe();
        IsHintActive = true;
        OnEnabled();
    }

    public void Disable()
    {
        IsHintActive = false;
        View.SetActive(false);
    }

    protected abstract void OnEnabled();

    protected abstract void OnBetChanged(float bet);
}
