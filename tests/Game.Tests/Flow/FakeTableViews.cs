/*
 * Stands in for the table's views so that round states can run without scenes. Most calls go
 * through Record, or through Animation, which records and then returns a wait for the caller to
 * yield on. A few also update simple state, such as card and chip counts, shown buttons and the
 * open popup, which tests read beside the call list. A popup's callback is kept until ClosePopup
 * runs it, so a flow waiting for an answer goes on when the test gives one.
 */
using Engine;
using Ostrivel;

namespace Game.Tests.Flow;

/// <summary>
/// A recording table for the round states: every call is written to <see cref="Calls"/>, chip
/// stacks and cards on the table are counted, popups stay open until the test answers them, and
/// every animation lasts <see cref="AnimationSeconds"/> of game time.
/// </summary>
internal sealed class FakeTableViews : ITableViews
{
    /// <summary>
    /// Entries are a name followed by arguments with spaces between them, in the order of the
    /// calls. Tests match these texts, so changing a format here changes what they must look for.
    /// </summary>
    public readonly List<string> Calls = new();

    /// <summary>Length of every animation the fake "plays"; 0 means none is started.</summary>
    public float AnimationSeconds = 0.1f;

    /// <summary>
    /// Goes up with each card drawn to either side and back to 0 when all cards are released or the
    /// hands are reset.
    /// </summary>
    public int CardsOnTable;
    /// <summary>
    /// Counts stacks, one per hand, and not chips. Releasing or retrieving a bet is just recorded;
    /// the count returns to 0 in ResetBets.
    /// </summary>
    public int ChipStacksOnTable;
    public bool SideBetOnTable;
    /// <summary>
    /// Only cleared in this class, so it becomes true when a test sets it.
    /// </summary>
    public bool YellowCardOut;

    /// <summary>
    /// The callback of the open popup, or null if none is open or none was given.
    /// </summary>
    private Action<bool, IReadOnlyList<object?>?>? _popupClosed;

    public bool UIBlocked { get; private set; }

    public bool FastAnimations { get; set; }

    /// <summary>
    /// Reported to callers only; the fake's own waits last AnimationSeconds whether animations are
    /// fast or not.
    /// </summary>
    public float AnimationMultiplier => FastAnimations ? 0.25f : 1f;

    public bool TapCatcherActive { get; private set; }

    public float ResultAnimationDuration => 0.5f;

    public float ResultShowDuration => 2.5f;

    /// <summary>
    /// Derived from the id, so the two cannot disagree.
    /// </summary>
    public bool IsShowingPopups => CurrentPopupId is not null;

    public PopupNames? CurrentPopupId { get; private set; }

    public object?[]? CurrentPopupData { get; private set; }

    /// <summary>
    /// Keeps the order of opening and is not shortened when a popup closes.
    /// </summary>
    public List<PopupNames> PopupsShown { get; } = new();

    /// <summary>The action buttons on screen, as the panel would show them.</summary>
    public HashSet<GameButtonTypes> ShownButtons { get; } = new();

    /// <summary>
    /// Matches a whole entry with its arguments; use Count to match by the start of an entry.
    /// </summary>
    public bool Has(string call) => Calls.Contains(call);

    /// <summary>
    /// "DrawCardToPlayer" counts every card dealt to the player, while "DrawCardToPlayer " plus a
    /// card's text narrows it to that card.
    /// </summary>
    public int Count(string prefix) => Calls.Count(c => c.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>Closes the current popup the way its own buttons would, with the given out-data.</summary>
    public void ClosePopup(params object?[] outData)
    {
        // The callback is taken out and the popup state cleared before it runs. It may open the
        // next popup at once, and clearing afterwards would wipe that new popup.
        var closed = _popupClosed;
        // Must come before the id is cleared, or the entry would lose the popup's name.
        Record("ClosePopup " + CurrentPopupId);
        CurrentPopupId = null;
        CurrentPopupData = null;
        _popupClosed = null;
        // The first argument is false on every close, and empty out-data is passed on as null.
        closed?.Invoke(false, outData.Length == 0 ? null : outData);
    }

    /// <summary>
    /// Records at the moment of the call, not when the wait ends. With AnimationSeconds at 0 it
    /// returns null, so there is nothing to wait for.
    /// </summary>
    private object? Animation(string call)
    {
        Record(call);
        return AnimationSeconds > 0 ? Wait.Seconds(AnimationSeconds) : null;
    }

    private void Record(string call) => Calls.Add(call);

    /// <summary>
    /// A plain flag and not a counter: one unblock ends any number of blocks. Neither call is
    /// written to Calls.
    /// </summary>
    public void BlockGameUI() => UIBlocked = true;

    public void UnblockGameUI() => UIBlocked = false;

    /// <summary>
    /// Recorded as "TapCatcher", without the rest of the method's name.
    /// </summary>
    public void SetTapCatcherActive(bool takesTouches)
    {
        TapCatcherActive = takesTouches;
        Record("TapCatcher " + takesTouches);
    }

    public object? PlaceChipBet(IChipItemView tableChip)
    {
        // Further chips join the first stack, and Max keeps the count at 2 if the hands are
        // already split.
        ChipStacksOnTable = Math.Max(ChipStacksOnTable, 1);
        return Animation("PlaceChipBet " + tableChip.ChipValue);
    }

    /// <summary>
    /// The chips handed back can add up to less than the amount, as ChipsFor drops what the room's
    /// chips cannot make up.
    /// </summary>
    public object? PlaceSideBet(float amount, out List<float> receivedChips)
    {
        receivedChips = ChipsFor(amount);
        SideBetOnTable = true;
        return Animation("PlaceSideBet " + amount);
    }

    public object? AwardSideBet(float amount, out List<float> receivedChips)
    {
        receivedChips = ChipsFor(amount);
        SideBetOnTable = true;
        return Animation("AwardSideBet " + amount);
    }

    /// <summary>
    /// Hands out the winning chips without changing the stack count.
    /// </summary>
    public object? AwardBet(int handIndex, float amount, out List<float> receivedChips)
    {
        receivedChips = ChipsFor(amount);
        return Animation($"AwardBet {handIndex} {amount}");
    }

    public object? TopUpBet(int handIndex, float amount, bool fromOutOfTable, out List<float> receivedChips)
    {
        receivedChips = ChipsFor(amount);
        if (receivedChips.Count > 0)
        {
            // Hand 1 needs two stacks, hence index plus one. If the amount gives no chips, the
            // count stays as it was.
            ChipStacksOnTable = Math.Max(ChipStacksOnTable, handIndex + 1);
        }

        return Animation($"TopUpBet {handIndex} {amount} {fromOutOfTable}");
    }

    public object? ReleaseBet(int handIndex) => Animation("ReleaseBet " + handIndex);

    /// <summary>
    /// Releasing and retrieving leave the same state behind; a test tells them apart by the
    /// recorded name.
    /// </summary>
    public object? ReleaseSideBet()
    {
        SideBetOnTable = false;
        return Animation("ReleaseSideBet");
    }

    public object? RetrieveSideBet()
    {
        SideBetOnTable = false;
        return Animation("RetrieveSideBet");
    }

    public object? RetrieveChip(int handIndex, IChipItemView betChip) => Animation($"RetrieveChip {handIndex} {betChip.ChipValue}");

    public object? RetrieveBet(int handIndex) => Animation("RetrieveBet " + handIndex);

    public void ResetBets()
    {
        ChipStacksOnTable = 0;
        SideBetOnTable = false;
        Record("ResetBets");
    }

    public object? DrawCardToDealer(Card card, bool reveal)
    {
        // The card counts from the moment of the call, before its animation has run.
        CardsOnTable++;
        return Animation($"DrawCardToDealer {card} {reveal}");
    }

    public object? DrawCardToPlayer(Card card, int handIndex, bool reveal)
    {
        CardsOnTable++;
        return Animation($"DrawCardToPlayer {card} {handIndex} {reveal}");
    }

    public object? RevealDealerCard() => Animation("RevealDealerCard");

    public object? PeekDealerCard() => Animation("PeekDealerCard");

    public object? SplitHands()
    {
        // Set outright, since a split leaves one stack for each of the two hands.
        ChipStacksOnTable = 2;
        return Animation("SplitHands");
    }

    public object? FocusPlayerHand(int handIndex) => Animation("FocusPlayerHand " + handIndex);

    public object? ReleaseAllCards()
    {
        CardsOnTable = 0;
        return Animation("ReleaseAllCards");
    }

    public void ResetHands()
    {
        CardsOnTable = 0;
        Record("ResetHands");
    }

    public void ResetYellowCard()
    {
        YellowCardOut = false;
        Record("ResetYellowCard");
    }

    public object? ReleaseYellowAndShoeCards()
    {
        YellowCardOut = false;
        return Animation("ReleaseYellowAndShoeCards");
    }

    public object? PlayShuffleAnimation() => Animation("PlayShuffleAnimation");

    public void ShowShoeCard() => Record("ShowShoeCard");

    public void BumpBetButton(BetButtonTypes betButtonType) => Record("BumpBetButton " + betButtonType);

    public void BumpActionButton(GameButtonTypes gameButtonType) => Record("BumpActionButton " + gameButtonType);

    public void UpdatePlayerBet(int handIndex, float betValue, bool doubled) => Record($"UpdatePlayerBet {handIndex} {betValue} {doubled}");

    public void StackPlacedChips(int handIndex) => Record("StackPlacedChips " + handIndex);

    public object? HidePlayerBetPanel(int handIndex, bool animate) => Animation($"HidePlayerBetPanel {handIndex} {animate}");

    public void UpdatePlayerPoints(int handIndex) => Record("UpdatePlayerPoints " + handIndex);

    public void UpdateDealerPoints() => Record("UpdateDealerPoints");

    public object? FadeOutPlayerHand(int handIndex, bool animate) => Animation($"FadeOutPlayerHand {handIndex} {animate}");

    public object? HideAllPointsPanels(bool animate) => Animation("HideAllPointsPanels " + animate);

    public void OnEnterRoom() => Record("OnEnterRoom");

    public void UpdateLastActiveAt() => Record("UpdateLastActiveAt");

    /// <summary>
    /// Recorded as "MenuButton", so a search for the method's name finds nothing.
    /// </summary>
    public void SetMenuButtonVisible(bool visible) => Record("MenuButton " + visible);

    public object? ShowFortuneWheelButton(bool animate) => Animation("ShowFortuneWheelButton " + animate);

    public object? HideFortuneWheelButton(bool animate) => Animation("HideFortuneWheelButton " + animate);

    public void EnableTapTheChipsText() => Record("EnableTapTheChipsText");

    public void DisableTapTheChipsText() => Record("DisableTapTheChipsText");

    public object? ShowBottomTable(bool animate) => Animation("ShowBottomTable " + animate);

    public object? HideBottomTable(bool animate) => Animation("HideBottomTable " + animate);

    /// <summary>
    /// An empty parameter is left out of the entry, so that no double space appears between the
    /// term and the duration.
    /// </summary>
    public object? ShowTip(string term, string parameter, float showDuration, TableTipLocation location) =>
        Animation(parameter.Length == 0 ? $"ShowTip {term} {showDuration} {location}" : $"ShowTip {term} {parameter} {showDuration} {location}");

    public object? ShowResult(GameResultType gameResultType) => Animation("ShowResult " + gameResultType);

    public void HideResult() => Record("HideResult");

    /// <summary>
    /// The entry lists the buttons sorted by enum value, so a test need not know the order they
    /// were passed in. The animate flag is not recorded. Buttons shown earlier stay in
    /// ShownButtons.
    /// </summary>
    public object? ShowGameButtons(IReadOnlyList<GameButtonTypes> buttons, bool animate)
    {
        ShownButtons.UnionWith(buttons);
        return Animation("ShowGameButtons " + string.Join(",", buttons.OrderBy(b => b)));
    }

    public object? ShowAllGameButtons(bool animate)
    {
        // Adds every value of the enum, whatever the round would allow.
        ShownButtons.UnionWith(Enum.GetValues<GameButtonTypes>());
        return Animation("ShowAllGameButtons " + animate);
    }

    public object? HideAllGameButtons(bool animate)
    {
        ShownButtons.Clear();
        return Animation("HideAllGameButtons " + animate);
    }

    /// <summary>
    /// Takes out the three moves named here and leaves any other shown button in place.
    /// </summary>
    public object? HideFirstTurnButtons(bool animate)
    {
        ShownButtons.ExceptWith([GameButtonTypes.Surrender, GameButtonTypes.Double, GameButtonTypes.Split]);
        return Animation("HideFirstTurnButtons " + animate);
    }

    /// <summary>
    /// Bet buttons are recorded but not tracked; ShownButtons holds action buttons only.
    /// </summary>
    public object? ShowAllBetButtons(bool animate) => Animation("ShowAllBetButtons " + animate);

    public object? ShowBetButton(BetButtonTypes betButtonType, bool animate) => Animation($"ShowBetButton {betButtonType} {animate}");

    public object? HideAllBetButtons(bool animate) => Animation("HideAllBetButtons " + animate);

    public void UpdateResetBetButton(float bet) => Record("UpdateResetBetButton " + bet);

    public void EnableMinimumBetText() => Record("EnableMinimumBetText");

    public void DisableMinimumBetText() => Record("DisableMinimumBetText");

    public void HintMinimumBet() => Record("HintMinimumBet");

    /// <summary>
    /// Of the whole result, only the experience earned gets into the entry.
    /// </summary>
    public object? AnimatePlayerLevel(EarnedExperienceResult result) => Animation("AnimatePlayerLevel " + result.ExperienceEarned);

    public void ShowTutorialTip(string term, TutorialTipLocation location) => Record($"ShowTutorialTip {term} {location}");

    public object? HideTutorialTip(bool animate) => Animation("HideTutorialTip " + animate);

    public void ShowPointingControl(ShowcaseControlTypes control, PointingDirection direction) =>
        Record($"ShowPointingControl {control} {direction}");

    public void HideAllPointingControls() => Record("HideAllPointingControls");

    /// <summary>
    /// Controls are listed in the order given, unlike the sorted list of ShowGameButtons.
    /// </summary>
    public void Showcase(params ShowcaseControlTypes[] controls) => Record("Showcase " + string.Join(",", controls));

    public void ShowcaseCurrentHandPointsAndCards() => Record("ShowcaseCurrentHandPointsAndCards");

    public void ShowcaseCurrentHandCardContainer() => Record("ShowcaseCurrentHandCardContainer");

    public void ReturnShowcasedControl(ShowcaseControlTypes control, bool recoverSiblingIndex) =>
        Record($"ReturnShowcasedControl {control} {recoverSiblingIndex}");

    public void ReturnShowcasedControls(bool recoverSiblingIndex) => Record("ReturnShowcasedControls " + recoverSiblingIndex);

    public object? ShowBettingArea(bool compact, bool animate) => Animation($"ShowBettingArea {compact} {animate}");

    public void DarkenBettingArea(bool compact) => Record("DarkenBettingArea " + compact);

    public object? HideBettingArea(bool compact, bool animate) => Animation($"HideBettingArea {compact} {animate}");

    public object? ShowFullScreenOverlay(bool animate) => Animation("ShowFullScreenOverlay " + animate);

    public object? HideFullScreenOverlay(bool animate) => Animation("HideFullScreenOverlay " + animate);

    public void ShowPopup(PopupNames id, object?[]? inData = null, Action<bool, IReadOnlyList<object?>?>? closed = null)
    {
        // The old popup's callback runs before the new popup is recorded, so Calls shows the close
        // first and then the opening.
        if (CurrentPopupId is not null)
        {
            // Only one popup at a time: the open one closes at once, without out-data.
            ClosePopup();
        }

        Record("ShowPopup " + id);
        PopupsShown.Add(id);
        CurrentPopupId = id;
        CurrentPopupData = inData;
        _popupClosed = closed;
    }

    /// <summary>
    /// With a popup open this leaves two entries, the hide and the close, and runs the callback
    /// without out-data. With none open it leaves the hide alone.
    /// </summary>
    public void HideCurrentPopup()
    {
        Record("HideCurrentPopup");
        if (CurrentPopupId is not null)
        {
            ClosePopup();
        }
    }

    /// <summary>
    /// Only the screen is recorded; the three flags are dropped.
    /// </summary>
    public void ShowScreen(ScreenNames id, bool back, bool animateHiding, bool animateShowing) => Record("ShowScreen " + id);

    /// <summary>
    /// Enters the room at once instead of after a transition, so callers find the new room already
    /// current. It needs a live RoomController and ignores nextRoom.
    /// </summary>
    public void StartRoomTransition(RoomData room, RoomData? nextRoom)
    {
        Record("StartRoomTransition " + room.Id);
        RoomController.Instance!.EnterRoom(room, false);
    }

    /// <summary>The bet control's split of an amount into the room's denominations, largest first.</summary>
    private static List<float> ChipsFor(float amount)
    {
        var result = new List<float>();
        var room = RoomController.Instance?.CurrentRoom;
        // Without a controller or a current room there are no denominations, and the amount gives
        // an empty list.
        if (room is null)
        {
            return result;
        }

        var sum = 0f;
        foreach (var chip in room.Chips.OrderByDescending(c => c.Value))
        {
            // Takes each chip as often as it fits before moving to a smaller one: with chips of
            // 25, 5 and 1, an amount of 37 gives 25, 5, 5, 1, 1. An amount of 0 gives no chips,
            // and a rest below the smallest chip is left out. Chip values must be above 0, or the
            // sum would not advance.
            while (sum < amount && sum + chip.Value <= amount)
            {
                result.Add(chip.Value);
                sum += chip.Value;
            }
        }

        return result;
    }
}
