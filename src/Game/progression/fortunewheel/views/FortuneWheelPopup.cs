/*
 * Runs the wheel dialog from tap to payout. OnSpin spins at once or, when the spin costs an ad,
 * waits for OnAdFinished; both lead to SpinImpl, which draws the reward and starts SpinToAngle.
 * That step turns the disc, pays through Collect, then readies the next spin or hides the popup.
 * The flags _spinning and _requestingAd block a second spin and OnClose, while _collected stops
 * SpinToAngle and OnHiding from both paying one reward. Rewards, items and disc sectors must share
 * one order, because the stop angle comes from the reward's index.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// The fortune wheel: a free spin when the cooldown is over, then up to the limit of extra spins for
/// sponsor breaks. The reward is drawn first; the disc then turns to land inside that sector. Each
/// spin pays exactly once, even if the popup is closed under it.
/// </summary>
public sealed class FortuneWheelPopup : Popup
{
    public Button? SpinButton;
    public OpacityGroup? SpinButtonCg;
    public List<FortuneWheelItem> FortuneWheelItems = new();
    public UIRect? RotationContainer;
    public UIRect? CenterChipRt;
    public UIRect? ChipAnimationSource;
    public ViewObject? ExitButton;
    public ViewObject? FirstSpinPanel;
    public ViewObject? AdSpinPanel;
    public Func<float, float> RotationAnimationCurve = EaseOutQuart;
    public float RotationLoops = 5f;
    public float Duration = 5f;
    /// <summary>
    /// Share of half a sector by which the stop may stray from the centre; below 1 the pointer
    /// stays inside the drawn sector. With 8 sectors of 45 degrees, 0.8 allows 18 degrees either
    /// way.
    /// </summary>
    public float AcceptableSectorShift = 0.8f;
    private FortuneWheelReward? _reward;
    private bool _spinning;
    private bool _requestingAd;
    /// <summary>
    /// SpinImpl clears this for each drawn reward and Collect sets it, so it belongs to _reward and
    /// not to the opening of the popup.
    /// </summary>
    private bool _collected;

    public override PopupNames Id => PopupNames.FortuneWheel;

    public bool IsSpinning => _spinning;

    /// <summary>The reward of the spin in progress (or the last one).</summary>
    public FortuneWheelReward? CurrentReward => _reward;

    public override void OnShowing(List<object>? inData)
    {
        base.OnShowing(inData);
        // Both flags are cleared on each opening, since either one left set would make OnSpin and
        // OnClose return at once.
        _spinning = false;
        _requestingAd = false;
        UpdateRender();
        HideScreenWheelButton();
        PopupEffects.BalanceToTop();
    }

    public override void OnHiding()
    {
        base.OnHiding();
        // A spin cut short (another popup replaced this one) still pays what it drew.
        if (_spinning && !_collected && _reward != null) Collect();
        _spinning = false;
        PopupEffects.BalanceToCommon();
    }

    /// <summary>The wheel button under the popup would offer what is already open: the menu's on the menu, else the table's.</summary>
    private static void HideScreenWheelButton()
    {
        var screens = ScreenController.Instance;
        if (screens == null) return;
        if (screens.CurrentScreen is { Id: ScreenNames.MainMenu } menu)
        {
            menu.View.GetComponentInChildren<FortuneWheelButton>(true)?.Hide(false);
            return;
        }
        screens.GetScreen<GameScreen>()?.HideFortuneWheelButton(false);
    }

    /// <summary>
    /// Brings the popup back to its ready state, both on opening and between spins; it undoes the
    /// disabling and fading of the button done by SpinImpl.
    /// </summary>
    public void UpdateRender()
    {
        if (SpinButton != null) SpinButton.Interactable = true;
        if (SpinButtonCg != null)
        {
            SpinButtonCg.Alpha = 1f;
            SpinButtonCg.Interactable = true;
        }
        var rewards = GameTable.Settings.FortuneWheelRewards;
        for (int i = 0; i < FortuneWheelItems.Count; i++)
        {
            // Items beyond the reward list are hidden: with 8 items and 6 rewards, items 6 and 7
            // go dark.
            bool used = i < rewards.Count;
            FortuneWheelItems[i].View.SetActive(used);
            if (used) FortuneWheelItems[i].Render(rewards[i]);
        }
        // With no controller this falls back to the free-spin look. Hiding the exit button there
        // also disables OnClose, which refuses while that button is inactive.
        bool ads = FortuneWheelController.Instance?.IsAvailableThroughAds() ?? false;
        AdSpinPanel?.SetActive(ads);
        ExitButton?.SetActive(ads);
        FirstSpinPanel?.SetActive(!ads);
    }

    public void OnSpin()
    {
        if (_spinning || _requestingAd) return;
        // The keyboard reaches this method without going through the button, so the disabled state
        // has to be checked here too.
        if (SpinButtonCg != null && !SpinButtonCg.Interactable) return;
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        var wheel = FortuneWheelController.Instance;
        if (wheel == null) return;
        if (!wheel.IsAvailableThroughAds())
        {
            SpinImpl();
            return;
        }
        ExitButton?.SetActive(false);
        // Set before the request, so that a callback arriving before PlayRewarded returns clears
        // the flag last and does not leave it stuck on true.
        _requestingAd = true;
        KorvaneManager.PlayRewarded(OnAdFinished);
    }

    private void OnAdFinished(bool success)
    {
        _requestingAd = false;
        // The result may arrive after the popup has gone; then no ad spin is counted and no wheel
        // turns.
        if (IsDestroyed || !IsShowing) return;
        if (!success)
        {
            ExitButton?.SetActive(true);
            return;
        }
        // The watched ad is reported before the reward is drawn, so the controller knows of it by
        // the time SpinImpl asks for one.
        FortuneWheelController.Instance?.OnWatchedAdForSpin();
        SpinImpl();
    }

    private void SpinImpl()
    {
        MediaController.Instance?.PlaySound(Sfx.FortuneWheelSpin);
        if (SpinButton != null) SpinButton.Interactable = false;
        if (SpinButtonCg != null) SpinButtonCg.Interactable = false;
        StartStep(FadeSpinButton());

        var rewards = GameTable.Settings.FortuneWheelRewards;
        _reward = FortuneWheelController.Instance?.GetRandomReward();
        // The lookup yields -1 when there is no reward or it is not in the settings list; without
        // an index there is no sector to land on, so no turn starts.
        int index = _reward == null ? -1 : rewards.IndexOf(_reward);
        if (index < 0) return;
        int sectors = Math.Max(1, FortuneWheelItems.Count);
        // Example with 8 sectors and index 2: the centre is 45 x 2.5 = 112.5 degrees and the shift
        // at most 18, so the stop lies between 94.5 and 130.5, inside the sector from 90 to 135.
        float shift = WheelGeometry.MaxShift(sectors, AcceptableSectorShift);
        float angle = WheelGeometry.StopAngle(index, sectors, GameRandom.Range(-shift, shift));
        _collected = false;
        // Set together with _reward before the turn starts, so OnHiding can pay the drawn reward
        // from the first frame on.
        _spinning = true;
        StartStep(SpinToAngle(angle));
    }

    private IEnumerator<object?> FadeSpinButton()
    {
        if (SpinButtonCg == null) yield break;
        float t = 0f, from = SpinButtonCg.Alpha;
        while (t < 0.5f)
        {
            t += Time.DeltaTime;
            // The clamp matters on the last frame, where t usually passes 0.5; without it the
            // alpha would drop below zero.
            SpinButtonCg.Alpha = from * (1f - Math.Clamp(t / 0.5f, 0f, 1f));
            yield return null;
        }
        SpinButtonCg.Alpha = 0f;
    }

    private IEnumerator<object?> SpinToAngle(float angle)
    {
        // Without a container the turn is skipped, but the steps below still pay the reward.
        if (RotationContainer != null)
        {
            float start = WheelGeometry.Normalize(RotationContainer.LocalEulerAngles.Z);
            // From a start of 100 degrees to a stop of 112.5 with 5 loops, the end is 1912.5.
            // Going through that large number is what makes the disc turn whole rounds.
            float end = WheelGeometry.TargetRotation(start, angle, RotationLoops);
            float t = 0f;
            while (t < Duration)
            {
                t += Time.DeltaTime;
                float k = RotationAnimationCurve(Math.Clamp(t / Duration, 0f, 1f));
                SetRotation(start + (end - start) * k);
                yield return null;
            }
            // Folds the end back into 0 to 360 (1912.5 becomes 112.5), the same position on
            // screen.
            SetRotation(WheelGeometry.Normalize(end));
        }

        if (CenterChipRt != null)
        {
            float t = 0f;
            while (t < 0.5f)
            {
                t += Time.DeltaTime;
                float s = 1f + 0.2f * Math.Clamp(t / 0.5f, 0f, 1f);
                CenterChipRt.LocalScale = new Vector3(s, s, 1f);
                yield return null;
            }
            UIController.Instance?.ShowChipBlastVfx(CenterChipRt.Position);
            CenterChipRt.LocalScale = Vector3.One;
        }

        // Paid before the chip flight, so closing the popup during the flight cannot lose the
        // reward. If OnHiding has already paid, this call does nothing.
        Collect();
        var flight = PopupEffects.FlyChips(5, ChipAnimationSource, false);
        if (flight != null) yield return flight;
        yield return Wait.Seconds(0.5f);
        // Kept true through the flight and the pause, so neither a new spin nor OnClose can cut in
        // before the next state is chosen.
        _spinning = false;

        var wheel = FortuneWheelController.Instance;
        if (wheel != null && wheel.IsAvailableThroughAds())
        {
            UpdateRender();
            yield break;
        }
        // No ad spins remain, so the count of watched ads is reset and the popup closes by itself.
        wheel?.ResetWatchAdSpins();
        Hide();
    }

    private void Collect()
    {
        if (_collected || _reward == null) return;
        _collected = true;
        FortuneWheelController.Instance?.CollectReward(_reward);
    }

    /// <summary>
    /// Changes only Z and keeps X and Y. The caller must have checked RotationContainer for null.
    /// </summary>
    private void SetRotation(float z)
    {
        var e = RotationContainer!.LocalEulerAngles;
        RotationContainer.LocalEulerAngles = new Vector3(e.X, e.Y, z);
    }

    public void OnClose()
    {
        // Closing is refused while a spin or an ad is pending and while the exit button is hidden,
        // which covers the Back key as well as taps.
        if (_spinning || _requestingAd || ExitButton is { ActiveSelf: false }) return;
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        Hide();
        FortuneWheelController.Instance?.ResetWatchAdSpins();
    }

    /// <summary>
    /// Left empty so that a tap beside the panel does not close the wheel and skip the checks in
    /// OnClose.
    /// </summary>
    public override void OnBackgroundClicked()
    {
    }

    protected override void Update()
    {
        base.Update();
        if (!DialogInput.IsActive(this)) return;
        // Spin keys are looked at first, so if both a spin key and Back arrive in one frame, the
        // spin is tried.
        if (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)) OnSpin();
        else if (Input.BackPressed) OnClose();
    }

    /// <summary>
    /// Fast start, slow finish: at half the time the wheel has covered 1 - 0.5^4 = 0.9375 of the
    /// way.
    /// </summary>
    private static float EaseOutQuart(float t) => 1f - MathF.Pow(1f - t, 4f);

    public static FortuneWheelPopup Build(ViewObject parent)
    {
        var popup = DialogKit.Popup<FortuneWheelPopup>(parent, "FortuneWheelPopup", new Vector2(1000f, 1560f), out var panel);
        DialogKit.Title(panel, "fortunewheel/title");
        var close = DialogKit.CloseButton(panel, popup.OnClose);
        popup.ExitButton = close.View;
        var top = new Vector2(0.5f, 1f);

        var wheelView = DialogKit.Node("Wheel", panel.View, out var wheelRect);
        DialogKit.Place(wheelRect, top, new Vector2(0f, -640f), new Vector2(900f, 900f));
        DialogKit.Picture("Rim", wheelView, "wheel_rim", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 900f));
        var rotation = DialogKit.Node("RotationContainer", wheelView, out var rotationRect);
        DialogKit.Place(rotationRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 820f));
        popup.RotationContainer = rotationRect;
        int sectors = GameSettings.FortuneWheelItemCount;
        float sector = WheelGeometry.SectorAngle(sectors);
        // The disc picture has its first sector centred at the top; turned by half a sector it lines up
        // with the items, which sit clockwise from the pointer at their sector centres.
        var disc = DialogKit.Picture("Disc", rotation, "wheel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 820f));
        disc.GetComponent<UIRect>()!.LocalEulerAngles = new Vector3(0f, 0f, -sector * 0.5f);
        // Items are added in sector order, and the list's length later serves SpinImpl as the
        // sector count, so adding or reordering items here moves the stop angles.
        for (int i = 0; i < sectors; i++)
        {
            // Each item turns with the disc; turning the disc by the item's centre angle brings it under the pointer.
            var arm = DialogKit.Node("Item" + i, rotation, out var armRect);
            DialogKit.Place(armRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 820f));
            armRect.LocalEulerAngles = new Vector3(0f, 0f, -sector * (i + 0.5f));
            var item = arm.AddComponent<FortuneWheelItem>();
            var amount = DialogKit.Label("AmountText", arm, null, 50f, Color.White, bold: true);
            DialogKit.Place(amount.GetComponent<UIRect>()!, new Vector2(0.5f, 1f), new Vector2(0f, -135f), new Vector2(190f, 70f));
            item.AmountText = amount;
            popup.FortuneWheelItems.Add(item);
        }
        // The centre chip and the pointer hang on the wheel view and not on the rotation
        // container, so they stand still while the disc turns.
        var center = DialogKit.Picture("CenterChip", wheelView, "wheel_center", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        popup.CenterChipRt = center.GetComponent<UIRect>();
        popup.ChipAnimationSource = popup.CenterChipRt;
        DialogKit.Picture("Pointer", wheelView, "wheel_pointer", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(120f, 160f));

        var first = DialogKit.Label("FirstSpinPanel", panel.View, "fortunewheel/freespin", 46f, DialogKit.TitleColor, bold: true);
        DialogKit.Place(first.GetComponent<UIRect>()!, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(860f, 80f));
        popup.FirstSpinPanel = first.View;
        // Shares its place with the free-spin label; UpdateRender shows one of the two.
        var adPanel = DialogKit.Node("AdSpinPanel", panel.View, out var adRect);
        DialogKit.Place(adRect, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(860f, 100f));
        DialogKit.Picture("VideoIcon", adPanel, "icon_video", new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(72f, 72f));
        var adText = DialogKit.Label("Text", adPanel, "fortunewheel/adspin", 38f, DialogKit.BodyColor);
        DialogKit.Stretch(adText.GetComponent<UIRect>()!, 100, 0, 10, 0);
        popup.AdSpinPanel = adPanel;

        var spin = DialogKit.PillButton("SpinButton", panel.View, "btn_pill_gold", "fortunewheel/spin", new Vector2(0.5f, 0f),
            new Vector2(0f, 170f), new Vector2(480f, 140f), popup.OnSpin, "keys/deal");
        popup.SpinButton = spin;
        popup.SpinButtonCg = spin.View.AddComponent<OpacityGroup>();
        popup.CanBeHiddenByBackButton = false;
        return popup;
    }
}
