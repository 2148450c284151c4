using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Ostrivel;

/// <summary>The balance counter: counts to each new balance and bumps when chips arrive.</summary>
public class ChipBalanceText : Component
{
    public Animator? Animator;

    public ViewObject? Container;

    public Text? ChipBalance;

    public ViewObject? AddButton;

    public ViewObject? TopContainer;

    public float AnimationDuration = 1f;

    private float? _balance;

    private float _shownCount;

    private float? _bumpedAt;

    private float _bumpMinIntervalSeconds = 3f;

    private ViewObject? _originalParent;

    private int _originalSiblingIndex;

    private bool _listening;

    private Tween? _count;

    private Func<float>? _getShownCount;

    private Action<float>? _setShownCount;

    protected override void Awake()
    {
        if (Container is not null)
        {
            _originalParent = Container.Parent;
            _originalSiblingIndex = Container.SiblingIndex;
        }
    }

    protected override void Start()
    {
        AddButton?.SetActive(true);
        Render(null, false, false);
        if (!_listening && Controllers.Find<MoneyController>() is { } money)
        {
            money.OnBalanceChanged += OnBalanceChanged;
            _listening = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_listening && Controllers.Find<MoneyController>() is { } money)
        {
            money.OnBalanceChanged -= OnBalanceChanged;
        }
    }

    private void OnBalanceChanged(BalanceChangedArgs args) => Render(args.Balance, args.Animate, args.Bump);

    /// <summary>The value the counter is heading for (what a test or a popup may compare against).</summary>
    public float? ShownBalance => _balance;

    public void Render(float? balance, bool animate, bool bump)
    {
        var money = Controllers.Find<MoneyController>();
        var value = balance ?? money?.Balance ?? 0f;
        if (bump && Animator is not null)
        {
            var now = Time.UnscaledTimeSinceStart;
            if (_bumpedAt is null || now - _bumpedAt.Value > _bumpMinIntervalSeconds)
            {
                _bumpedAt = now;
                Animator.SetTrigger("bump");
            }
        }

        _count?.Kill();
        _count = null;
        if (_balance is { } previous && animate)
        {
            // A new count starts from the last target, not from wherever the running count had got to.
            _shownCount = previous;
            _count = Tweens.To(_getShownCount ??= () => _shownCount, _setShownCount ??= v =>
            {
                _shownCount = v;
                Write(v);
            }, value, AnimationDuration).SetEase(Ease.OutQuad);
        }
        else
        {
            _shownCount = value;
            Write(value);
        }

        _balance = value;
    }

    private float _written = float.NaN;

    private void Write(float value)
    {
        if (ChipBalance is null)
        {
            return;
        }

        // The counter rewrites its text only when the shown amount changes, so a count does not
        // build a new string every frame once the digits have settled.
        var rounded = MathF.Round(value);
        if (rounded == _written)
        {
            return;
        }

        _written = rounded;
        var money = Controllers.Find<MoneyController>();
        // Formatted into a buffer: a count changes the digits every frame and would otherwise make a string each time.
        Span<char> buffer = stackalloc char[64];
        if (money is not null && money.TryFormatBalance(buffer, rounded, true, out var length))
        {
            ChipBalance.SetContent(buffer[..length]);
            return;
        }

        ChipBalance.Content = money?.GetFormattedBalance(rounded, true) ?? rounded.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ToTopPosition()
    {
        if (Container is not null && TopContainer is not null)
        {
            ViewUtils.ReparentKeepingPlace(Container, TopContainer);
        }

        AddButton?.SetActive(false);
    }

    public void ToCommonPosition()
    {
        if (Container is not null && _originalParent is not null)
        {
            ViewUtils.ReparentKeepingPlace(Container, _originalParent);
            Container.SiblingIndex = _originalSiblingIndex;
        }

        AddButton?.SetActive(true);
    }
}
