/*
 * Stands in for the table's views so that the round states can run without a scene.
 * TableViews.Current creates one when its slot is empty, and IsRegistered does not count it as a
 * registered table. Members that would animate return null, the agreed sign that nothing was
 * started, so a state has nothing to wait for. The members that place or pay chips share Chips,
 * which fills their out list. The two settable flags are the only state kept here; the other
 * commands have empty bodies.
 */
namespace Ostrivel;

/// <summary>A table with nothing on it: every animation is already over. Keeps the two UI flags.</summary>
internal sealed class NullTableViews : ITableViews
{
    /// <summary>
    /// A plain flag, not a counter: one UnblockGameUI undoes any number of BlockGameUI calls, so
    /// the last call decides.
    /// </summary>
    public bool UIBlocked { get; private set; }

    /// <summary>
    /// Stored because AnimationMultiplier is worked out from it.
    /// </summary>
    public bool FastAnimations { get; set; }

    /// <summary>
    /// Computed on each read, so a change of FastAnimations shows at once: a 2 second duration
    /// multiplied by it becomes 0.5 seconds in fast mode and stays 2 otherwise.
    /// </summary>
    public float AnimationMultiplier => FastAnimations ? 0.25f : 1f;

    /// <summary>
    /// This duration and the next stay above zero although ShowResult starts nothing, so a wait
    /// computed from them still takes time.
    /// </summary>
    public float ResultAnimationDuration => 0.5f;

    public float ResultShowDuration => 2.5f;

    /// <summary>
    /// Constantly false, so a wait such as Wait.While(() =&gt; Views.IsShowingPopups) in
    /// EnteredRoomState and PostGameState is not held up by a popup that was requested here.
    /// </summary>
    public bool IsShowingPopups => false;

    /// <summary>
    /// Null is the contract's value for no current popup and agrees with IsShowingPopups;
    /// PopupNames itself has no member meaning none.
    /// </summary>
    public PopupNames? CurrentPopupId => null;

    public void BlockGameUI() => UIBlocked = true;

    public void UnblockGameUI() => UIBlocked = false;

    public void SetTapCatcherActive(bool takesTouches) { }

    public object? PlaceChipBet(IChipItemView tableChip) => null;

    /// <summary>
    /// The returned wait is null, yet the list must still be assigned because it is an out
    /// parameter; the chips reported add up to the amount when it is positive.
    /// </summary>
    public object? PlaceSideBet(float amount, out List<float> receivedChips) => Chips(amount, out receivedChips);

    public object? AwardSideBet(float amount, out List<float> receivedChips) => Chips(amount, out receivedChips);

    public object? AwardBet(int handIndex, float amount, out List<float> receivedChips) => Chips(amount, out receivedChips);

    /// <summary>
    /// Neither the hand index nor the chips' origin affects the result; only the amount reaches
    /// Chips.
    /// </summary>
    public object? TopUpBet(int handIndex, float amount, bool fromOutOfTable, out List<float> receivedChips) =>
        Chips(amount, out receivedChips);

    public object? ReleaseBet(int handIndex) => null;

    public object? ReleaseSideBet() => null;

    public object? RetrieveSideBet() => null;

    public object? RetrieveChip(int handIndex, IChipItemView betChip) => null;

    public object? RetrieveBet(int handIndex) => null;

    public void ResetBets() { }

    public object? DrawCardToDealer(Card card, bool reveal) => null;

    public object? DrawCardToPlayer(Card card, int handIndex, bool reveal) => null;

    public object? RevealDealerCard() => null;

    public object? PeekDealerCard() => null;

    public object? SplitHands() => null;

    public object? FocusPlayerHand(int handIndex) => null;

    public object? ReleaseAllCards() => null;

    public void ResetHands() { }

    public void ResetYellowCard() { }

    public object? ReleaseYellowAndShoeCards() => null;

    public object? PlayShuffleAnimation() => null;

    public void ShowShoeCard() { }

    public void BumpBetButton(BetButtonTypes betButtonType) { }

    public void BumpActionButton(GameButtonTypes gameButtonType) { }

    public void UpdatePlayerBet(int handIndex, float betValue, bool doubled) { }

    public void StackPlacedChips(int handIndex) { }

    public object? HidePlayerBetPanel(int handIndex, bool animate) => null;

    public void UpdatePlayerPoints(int handIndex) { }

    public void UpdateDealerPoints() { }

    public object? FadeOutPlayerHand(int handIndex, bool animate) => null;

    public object? HideAllPointsPanels(bool animate) => null;

    public void OnEnterRoom() { }

    public void UpdateLastActiveAt() { }

    public void SetMenuButtonVisible(bool visible) { }

    public object? ShowFortuneWheelButton(bool animate) => null;

    public object? HideFortuneWheelButton(bool animate) => null;

    public void EnableTapTheChipsText() { }

    public void DisableTapTheChipsText() { }

    public object? ShowBottomTable(bool animate) => null;

    public object? HideBottomTable(bool animate) => null;

    public object? ShowTip(string term, string parameter, float showDuration, TableTipLocation location) => null;

    /// <summary>
    /// Starts no banner and returns null, so a state that wants the result to stay up for a while
    /// has to time that itself, from the two durations above.
    /// </summary>
    public object? ShowResult(GameResultType gameResultType) => null;

    public void HideResult() { }

    public object? ShowGameButtons(IReadOnlyList<GameButtonTypes> buttons, bool animate) => null;

    public object? ShowAllGameButtons(bool animate) => null;

    public object? HideAllGameButtons(bool animate) => null;

    public object? HideFirstTurnButtons(bool animate) => null;

    public object? ShowAllBetButtons(bool animate) => null;

    public object? ShowBetButton(BetButtonTypes betButtonType, bool animate) => null;

    public object? HideAllBetButtons(bool animate) => null;

    public void UpdateResetBetButton(float bet) { }

    public void EnableMinimumBetText() { }

    public void DisableMinimumBetText() { }

    public void HintMinimumBet() { }

    public object? AnimatePlayerLevel(EarnedExperienceResult result) => null;

    public void ShowTutorialTip(string term, TutorialTipLocation location) { }

    public object? HideTutorialTip(bool animate) => null;

    public void ShowPointingControl(ShowcaseControlTypes control, PointingDirection direction) { }

    public void HideAllPointingControls() { }

    public void Showcase(params ShowcaseControlTypes[] controls) { }

    public void ShowcaseCurrentHandPointsAndCards() { }

    public void ShowcaseCurrentHandCardContainer() { }

    public void ReturnShowcasedControl(ShowcaseControlTypes control, bool recoverSiblingIndex) { }

    public void ReturnShowcasedControls(bool recoverSiblingIndex) { }

    public object? ShowBettingArea(bool compact, bool animate) => null;

    public void DarkenBettingArea(bool compact) { }

    public object? HideBettingArea(bool compact, bool animate) => null;

    public object? ShowFullScreenOverlay(bool animate) => null;

    public object? HideFullScreenOverlay(bool animate) => null;

    /// <summary>
    /// Both the request and its closed callback are dropped: the callback is not invoked, so the
    /// caller receives no answer through it.
    /// </summary>
    public void ShowPopup(PopupNames id, object?[]? inData = null, Action<bool, IReadOnlyList<object?>?>? closed = null) { }

    public void HideCurrentPopup() { }

    public void ShowScreen(ScreenNames id, bool back, bool animateHiding, bool animateShowing) { }

    /// <summary>
    /// Only an empty call: entering the room, which the contract puts at the end of the transition,
    /// does not follow from it.
    /// </summary>
    public void StartRoomTransition(RoomData room, RoomData? nextRoom) { }

    /// <summary>Without a table there are no denominations to split into; the whole amount is one chip.</summary>
    private static object? Chips(float amount, out List<float> receivedChips)
    {
        // An amount of 75 gives the list [75]; zero or a negative amount gives an empty list, not
        // null, so callers can loop over or sum the result without a check.
        receivedChips = amount > 0 ? [amount] : [];
        return null;
    }
}
