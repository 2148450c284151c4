/*
 * Lets the player give a star rating and passes it, or null for a refusal, to
 * RateController.CompleteRate. OnShowing returns the panel to its collapsed, unrated state. The
 * first OnRate starts Expand, which grows the panel and fades in the submit button; later ones
 * mainly repaint the stars. OnSubmitRate and OnClose are the two ways out, and _answered makes
 * sure only the first of them counts per opening.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>Five stars; a rating opens the submit button, and a good one the store page.</summary>
public sealed class RatePopup : Popup
{
    public UIRect? ContentRt;
    public float ContentCollapsedHeight = 760f;
    public float ContentExpandedHeight = 920f;
    public OpacityGroup? SubmitButtonCg;
    public List<Image> Stars = new();
    public Color EmptyStarColor = new(1f, 1f, 1f, 0.35f);
    public Color FilledStarColor = Color.White;
    public float ExpandingAnimationDuration = 0.3f;
    /// <summary>
    /// 0 means no star has been chosen yet; submitting is refused until it is at least 1.
    /// </summary>
    private int _userRating;
    private bool _answered;
    private StepHandle? _expanding;

    public override PopupNames Id => PopupNames.Rate;

    public int UserRating => _userRating;

    public override void OnShowing(List<object>? inData)
    {
        base.OnShowing(inData);
        _userRating = 0;
        _answered = false;
        foreach (var star in Stars) Paint(star, false);
        if (ContentRt != null) ContentRt.SizeDelta = new Vector2(ContentRt.SizeDelta.X, ContentCollapsedHeight);
        if (SubmitButtonCg != null)
        {
            SubmitButtonCg.Alpha = 0f;
            SubmitButtonCg.Interactable = false;
            // Switched off as well as transparent; OnRate checks this active state to tell whether
            // the panel still has to expand.
            SubmitButtonCg.View.SetActive(false);
        }
    }

    public void OnRate(int rating)
    {
        if (_answered) return;
        // Keeps the rating within the stars that exist, or 1 to 5 if the list is empty; with five
        // stars a 7 becomes 5.
        _userRating = Math.Clamp(rating, 1, Stars.Count == 0 ? 5 : Stars.Count);
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        // A rating of 3 fills indexes 0 to 2 and empties 3 and 4, so a lower second choice takes
        // stars away again.
        for (int i = 0; i < Stars.Count; i++) Paint(Stars[i], i < _userRating);
        // The colours are already updated, so a changed rating need not restart an expansion that
        // is running or finished.
        if (_expanding is { IsRunning: true }) return;
        if (SubmitButtonCg != null && SubmitButtonCg.View.ActiveSelf && SubmitButtonCg.Alpha >= 1f) return;
        _expanding = StartStep(Expand());
    }

    private IEnumerator<object?> Expand()
    {
        if (SubmitButtonCg != null)
        {
            SubmitButtonCg.View.SetActive(true);
            // The button accepts presses from the start of the fade, not just when it is fully
            // visible.
            SubmitButtonCg.Interactable = true;
        }
        // Starts from the present height and opacity rather than fixed values, so the panel does
        // not jump.
        float from = ContentRt?.SizeDelta.Y ?? ContentCollapsedHeight, t = 0f;
        float alpha = SubmitButtonCg?.Alpha ?? 0f;
        while (t < ExpandingAnimationDuration)
        {
            t += Time.DeltaTime;
            // Clamped so that a long last frame ends exactly on the target. With the defaults,
            // 0.15 of 0.3 seconds gives 0.5 and a height of 840.
            float k = Math.Clamp(t / ExpandingAnimationDuration, 0f, 1f);
            if (ContentRt != null)
                ContentRt.SizeDelta = new Vector2(ContentRt.SizeDelta.X, from + (ContentExpandedHeight - from) * k);
            if (SubmitButtonCg != null) SubmitButtonCg.Alpha = alpha + (1f - alpha) * k;
            yield return null;
        }
    }

    public void OnSubmitRate()
    {
        if (_answered || _userRating == 0) return;
        _answered = true;
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        // The popup is told to hide before the rating is recorded, as that call may open the store
        // page.
        Hide();
        RateController.Instance?.CompleteRate(_userRating);
    }

    public void OnClose()
    {
        if (_answered) return;
        _answered = true;
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        Hide();
        // Closing counts as an attempt too: null raises the asked count but cannot open the store
        // page.
        RateController.Instance?.CompleteRate(null);
    }

    public override void OnBackgroundClicked()
    {
    }

    protected override void Update()
    {
        base.Update();
        // Back goes before Confirm, so closing wins if both arrive in one frame.
        if (DialogInput.Back(this)) OnClose();
        else if (DialogInput.Confirm(this) && _userRating > 0) OnSubmitRate();
        // Keeps the digit keys from rating while this popup is not the one taking input.
        if (!DialogInput.IsActive(this)) return;
        // Digits 1-5 give stars, so the whole prompt works from the keyboard.
        for (int i = 1; i <= 5; i++)
            if (Engine.Input.Input.GetKeyDown(Engine.Input.Key.Digit0 + i) || Engine.Input.Input.GetKeyDown(Engine.Input.Key.Keypad0 + i))
                OnRate(i);
    }

    private void Paint(Image star, bool filled)
    {
        star.Sprite = Sprite.Get(filled ? "star_filled" : "star_empty");
        star.Color = filled ? FilledStarColor : EmptyStarColor;
    }

    public static RatePopup Build(ViewObject parent)
    {
        var popup = DialogKit.Popup<RatePopup>(parent, "RatePopup", new Vector2(900f, 760f), out var panel);
        popup.ContentRt = panel;
        panel.SizeDelta = new Vector2(900f, popup.ContentCollapsedHeight);
        DialogKit.Title(panel, "rate/title");
        DialogKit.CloseButton(panel, popup.OnClose);
        var top = new Vector2(0.5f, 1f);
        var text = DialogKit.Label("Text", panel.View, "rate/text", 40f, DialogKit.BodyColor);
        DialogKit.Place(text.GetComponent<UIRect>()!, top, new Vector2(0f, -250f), new Vector2(780f, 150f));
        for (int i = 0; i < 5; i++)
        {
            // A copy per pass, because the click handlers would otherwise share the loop variable
            // and all see its final value of 5.
            int rating = i + 1;
            // Five stars 150 apart, centred on the panel: x runs from -300 to 300.
            var star = DialogKit.IconButton("Star" + rating, panel.View, "star_empty", top, new Vector2(-300f + i * 150f, -440f),
                new Vector2(130f, 130f), () => popup.OnRate(rating));
            popup.Stars.Add(star.GetComponent<Image>()!);
        }
        var bottom = new Vector2(0.5f, 0f);
        DialogKit.PillButton("LaterButton", panel.View, "btn_pill_grey", "rate/later", bottom, new(0f, 110f), new(340f, 110f),
            popup.OnClose);
        // The submit button sits in the part the panel grows into once a star is chosen.
        var submit = DialogKit.PillButton("SubmitButton", panel.View, "btn_pill_gold", "rate/rate", bottom, new(0f, 250f),
            new(460f, 130f), popup.OnSubmitRate, "keys/confirm");
        popup.SubmitButtonCg = submit.View.AddComponent<OpacityGroup>();
        submit.View.SetActive(false);
        popup.CanBeHiddenByBackButton = false;
        return popup;
    }
}
