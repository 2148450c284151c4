/*
 * Show looks up the entry for a result, dresses the title, explanation and ribbon from it and
 * returns a sequence that ends in Gone; Hide cuts that short, at once or with a fade. Both put
 * their tweens under this component as id, so each call first kills what the other left running.
 * ShownResult and the view's active state change together: set by Show, cleared by Gone or by an
 * immediate Hide.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Ostrivel;

/// <summary>The result banner: scales in, holds, fades out; all three faster after a tap on the table.</summary>
public class ShowResultControl : Component
{
    /// <summary>
    /// Searched front to back, so with two entries for one result the first wins.
    /// </summary>
    public List<GameResultLocalization> _gameResultLocalizations = new();

    public Text? Text;

    public LocalizedText? Localize;

    public LocalizedText? ExplanationLocalize;

    public OpacityGroup? Group;

    public Image? Ribbon;

    /// <summary>The part that scales (title and ribbon).</summary>
    public UIRect? TitleRt;

    public Vector3 StartScale = new(0.8f, 0.8f, 0.8f);

    public float AnimationDuration = 0.5f;

    public float ShowDuration = 2.5f;

    public GameResultType? ShownResult { get; private set; }

    protected override void Awake() => View.SetActive(false);

    /// <summary>The explanation of a result the dealer lost by going over 21.</summary>
    public string DealerBustedExplanationTerm = "result/dealerbusted-explanation";

    public Sequence Show(GameResultType gameResultType) => Show(gameResultType, dealerBusted: false);

    public Sequence Show(GameResultType gameResultType, bool dealerBusted)
    {
        GameResultLocalization? entry = null;
        foreach (var candidate in _gameResultLocalizations)
        {
            if (candidate.GameResultType == gameResultType)
            {
                entry = candidate;
                break;
            }
        }

        if (entry is null)
        {
            // Thrown before anything on the banner has changed.
            throw new InvalidOperationException($"The result banner has no entry for {gameResultType}.");
        }

        ShownResult = gameResultType;
        if (Localize is not null)
        {
            Localize.Term = entry.Term;
        }

        if (ExplanationLocalize is not null)
        {
            // The dealer-bust wording replaces the entry's own only when its term is set. If the
            // chosen term is empty, the line is hidden instead of showing an old text.
            var explanation = dealerBusted && !string.IsNullOrEmpty(DealerBustedExplanationTerm) ? DealerBustedExplanationTerm : entry.ExplanationTerm;
            ExplanationLocalize.View.SetActive(!string.IsNullOrEmpty(explanation));
            if (!string.IsNullOrEmpty(explanation))
            {
                ExplanationLocalize.Term = explanation;
            }
        }

        if (Text is not null)
        {
            Text.Color = entry.TextColor;
        }

        if (Ribbon is not null && !string.IsNullOrEmpty(entry.Ribbon))
        {
            Ribbon.Sprite = Sprite.Get(entry.Ribbon);
        }

        // The old sequence goes first; left alive, its last callback would hide the new banner
        // midway.
        Tweens.Kill(this);
        View.SetActive(true);
        var title = TitleRt ?? Text?.View.Rt();
        if (title is not null)
        {
            title.LocalScale = StartScale;
        }

        var group = Group ?? View.GetComponent<OpacityGroup>() ?? View.AddComponent<OpacityGroup>();
        group.Alpha = 0f;
        if (gameResultType == GameResultType.Blackjack && UIController.Exists)
        {
            UIController.Instance?.ShowChipBlastVfx(View.Rt().Position);
        }

        // Read once per call and applied to each part: at 1 the defaults run 0.5 + 2.5 + 0.5 = 3.5
        // seconds, at 0.5 they run 1.75. Without a UIController the factor is 1.
        var m = Controllers.Find<UIController>() is { } ui ? ui.AnimationMultiplier : 1f;
        var sequence = Tweens.Sequence();
        sequence.SetId(this);
        sequence.Insert(0f, group.DOFade(1f, AnimationDuration * m).SetRecyclable());
        if (title is not null)
        {
            sequence.Insert(0f, title.DOScale(1f, AnimationDuration * m).SetEase(Ease.OutBack).SetRecyclable());
        }

        // Appended behind the inserted tweens, which start together at 0, so the hold begins when
        // the fade-in ends.
        sequence.AppendInterval(ShowDuration * m);
        sequence.Append(group.DOFade(0f, AnimationDuration * m).SetRecyclable());
        sequence.AppendCallback(_gone ??= Gone);
        return sequence;
    }

    public Tween? Hide(bool animate)
    {
        Tweens.Kill(this);
        // A hidden banner has nothing to fade, so it takes the immediate path too, and the caller
        // gets null rather than a tween.
        if (!animate || !View.ActiveSelf)
        {
            View.SetActive(false);
            ShownResult = null;
            return null;
        }

        var group = Group ?? View.GetComponent<OpacityGroup>() ?? View.AddComponent<OpacityGroup>();
        var m = Controllers.Find<UIController>() is { } ui ? ui.AnimationMultiplier : 1f;
        return group.DOFade(0f, AnimationDuration * m).SetId(this).OnComplete(_gone ??= Gone);
    }

    // Made once: the banner goes away after every hand.
    private Action? _gone;

    private void Gone()
    {
        View.SetActive(false);
        ShownResult = null;
    }
}
