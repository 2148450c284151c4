namespace Ostrivel;

/// <summary>
/// Everything the round states ask of the table's views, in one place, so the states can be played
/// against the real scene or against a recording stand-in.
/// Every member that animates returns its started animation as a "wait": null when nothing was
/// started, otherwise something a step can yield (a Tween or Sequence, an IEnumerator or a
/// StepHandle). A state yields it when it must wait and simply drops it otherwise, so the animation
/// must run whether or not anybody waits for it.
/// Hand indices are indices into GameContext.PlayerHands (0 = the first hand).
/// </summary>
public interface ITableViews
{
    // ---- UIController: flags ----
    bool UIBlocked { get; }

    void BlockGameUI();

    void UnblockGameUI();

    bool FastAnimations { get; set; }

    /// <summary>0.25 (the fast factor) while FastAnimations is on, else 1.</summary>
    float AnimationMultiplier { get; }

    /// <summary>The full-screen tap catcher takes touches (a tap speeds the result up).</summary>
    void SetTapCatcherActive(bool takesTouches);

    // ---- UIController: chips between the rack, the stacks and the house ----
    object? PlaceChipBet(IChipItemView tableChip);

    object? PlaceSideBet(float amount, out List<float> receivedChips);

    object? AwardSideBet(float amount, out List<float> receivedChips);

    object? AwardBet(int handIndex, float amount, out List<float> receivedChips);

    object? TopUpBet(int handIndex, float amount, bool fromOutOfTable, out List<float> receivedChips);

    object? ReleaseBet(int handIndex);

    object? ReleaseSideBet();

    object? RetrieveSideBet();

    object? RetrieveChip(int handIndex, IChipItemView betChip);

    object? RetrieveBet(int handIndex);

    void ResetBets();

    // ---- UIController: cards and hands ----
    object? DrawCardToDealer(Card card, bool reveal);

    object? DrawCardToPlayer(Card card, int handIndex, bool reveal);

    object? RevealDealerCard();

    /// <summary>The peek at the dealer's hole card (the dealer hand view's last card).</summary>
    object? PeekDealerCard();

    object? SplitHands();

    object? FocusPlayerHand(int handIndex);

    object? ReleaseAllCards();

    void ResetHands();

    void ResetYellowCard();

    /// <summary>The yellow card's view and the shoe's card view leave the table together.</summary>
    object? ReleaseYellowAndShoeCards();

    object? PlayShuffleAnimation();

    /// <summary>A first shuffle without animation: the shoe's card view just appears.</summary>
    void ShowShoeCard();

    void BumpBetButton(BetButtonTypes betButtonType);

    void BumpActionButton(GameButtonTypes gameButtonType);

    // ---- hand views ----
    void UpdatePlayerBet(int handIndex, float betValue, bool doubled);

    void StackPlacedChips(int handIndex);

    object? HidePlayerBetPanel(int handIndex, bool animate);

    void UpdatePlayerPoints(int handIndex);

    void UpdateDealerPoints();

    /// <summary>Dims a player hand that is not in play.</summary>
    object? FadeOutPlayerHand(int handIndex, bool animate);

    /// <summary>Fades out the points panels of the dealer and of every player hand view.</summary>
    object? HideAllPointsPanels(bool animate);

    // ---- game screen ----
    void OnEnterRoom();

    void UpdateLastActiveAt();

    void SetMenuButtonVisible(bool visible);

    object? ShowFortuneWheelButton(bool animate);

    object? HideFortuneWheelButton(bool animate);

    void EnableTapTheChipsText();

    void DisableTapTheChipsText();

    object? ShowBottomTable(bool animate);

    object? HideBottomTable(bool animate);

    // ---- tip bubble ----
    object? ShowTip(string term, string parameter, float showDuration, TableTipLocation location);

    // ---- result banner ----
    object? ShowResult(GameResultType gameResultType);

    void HideResult();

    float ResultAnimationDuration { get; }

    float ResultShowDuration { get; }

    // ---- action buttons ----
    object? ShowGameButtons(IReadOnlyList<GameButtonTypes> buttons, bool animate);

    object? ShowAllGameButtons(bool animate);

    object? HideAllGameButtons(bool animate);

    object? HideFirstTurnButtons(bool animate);

    // ---- betting controls ----
    object? ShowAllBetButtons(bool animate);

    object? ShowBetButton(BetButtonTypes betButtonType, bool animate);

    object? HideAllBetButtons(bool animate);

    void UpdateResetBetButton(float bet);

    void EnableMinimumBetText();

    void DisableMinimumBetText();

    void HintMinimumBet();

    // ---- level display ----
    object? AnimatePlayerLevel(EarnedExperienceResult result);

    // ---- tutorial overlay ----
    void ShowTutorialTip(string term, TutorialTipLocation location);

    object? HideTutorialTip(bool animate);

    void ShowPointingControl(ShowcaseControlTypes control, PointingDirection direction);

    void HideAllPointingControls();

    void Showcase(params ShowcaseControlTypes[] controls);

    /// <summary>Lifts the current player hand view's points panel and each of its card views.</summary>
    void ShowcaseCurrentHandPointsAndCards();

    /// <summary>Lifts the current player hand view's card container.</summary>
    void ShowcaseCurrentHandCardContainer();

    void ReturnShowcasedControl(ShowcaseControlTypes control, bool recoverSiblingIndex);

    void ReturnShowcasedControls(bool recoverSiblingIndex);

    object? ShowBettingArea(bool compact, bool animate);

    void DarkenBettingArea(bool compact);

    object? HideBettingArea(bool compact, bool animate);

    object? ShowFullScreenOverlay(bool animate);

    object? HideFullScreenOverlay(bool animate);

    // ---- popups and screens ----
    bool IsShowingPopups { get; }

    /// <summary>The id of the current popup, or null when none is current.</summary>
    PopupNames? CurrentPopupId { get; }

    /// <summary>
    /// Shows a popup. <paramref name="closed"/> is the popup's close callback: (cancelled, outData).
    /// </summary>
    void ShowPopup(PopupNames id, object?[]? inData = null, Action<bool, IReadOnlyList<object?>?>? closed = null);

    void HideCurrentPopup();

    void ShowScreen(ScreenNames id, bool back, bool animateHiding, bool animateShowing);

    /// <summary>The animated move to another room; it ends by entering <paramref name="room"/>.</summary>
    void StartRoomTransition(RoomData room, RoomData? nextRoom);
}
