/*
 * Answers the round states' requests by passing them to the operations in the other half of
 * UIController or to the controls wired by the scene. Awake hands this object to TableViews and
 * OnDestroy releases it. Animations travel back as plain objects, so the states need not know the
 * tween types; null means there is no animation to wait for. A missing control mostly turns a
 * request into nothing, but hand indexes go straight into PlayerHands and must be in range.
 */
using Engine;

namespace Ostrivel;

/// <summary>The round states' view of the table (the seam they drive), served by the real views.</summary>
public partial class UIController : ITableViews
{
    void ITableViews.SetTapCatcherActive(bool takesTouches) => TapOnScreenControl?.SetCatching(takesTouches);

    /// <summary>
    /// A chip that is not a ChipItem places nothing and gives null. The inner call reaches the
    /// public method, because an explicit interface member cannot be called by its bare name, so
    /// there is no recursion.
    /// </summary>
    object? ITableViews.PlaceChipBet(IChipItemView tableChip) => tableChip is ChipItem chip ? PlaceChipBet(chip) : null;

    object? ITableViews.PlaceSideBet(float amount, out List<float> receivedChips) => PlaceSideBet(amount, out receivedChips);

    object? ITableViews.AwardSideBet(float amount, out List<float> receivedChips) => AwardSideBet(amount, out receivedChips);

    object? ITableViews.AwardBet(int handIndex, float amount, out List<float> receivedChips) => AwardBet(handIndex, amount, out receivedChips);

    object? ITableViews.TopUpBet(int handIndex, float amount, bool fromOutOfTable, out List<float> receivedChips) =>
        TopUpBet(handIndex, amount, fromOutOfTable, out receivedChips);

    object? ITableViews.ReleaseBet(int handIndex) => ReleaseBet(handIndex);

    object? ITableViews.ReleaseSideBet() => ReleaseSideBet();

    object? ITableViews.RetrieveSideBet() => RetrieveSideBet();

    /// <summary>
    /// As with PlaceChipBet, a chip of another type is left where it is and null comes back.
    /// </summary>
    object? ITableViews.RetrieveChip(int handIndex, IChipItemView betChip) => betChip is ChipItem chip ? RetrieveChip(handIndex, chip) : null;

    object? ITableViews.RetrieveBet(int handIndex) => RetrieveBet(handIndex);

    object? ITableViews.DrawCardToDealer(Card card, bool reveal) => DrawCardToDealer(card, reveal);

    object? ITableViews.DrawCardToPlayer(Card card, int handIndex, bool reveal) => DrawCardToPlayer(card, handIndex, reveal);

    object? ITableViews.RevealDealerCard() => RevealDealerCard();

    /// <summary>
    /// The count is checked first, so a dealer without cards gives null and is not asked for a last
    /// card.
    /// </summary>
    object? ITableViews.PeekDealerCard() =>
        DealerHand is { CardItems.Count: > 0 } dealer ? dealer.GetLastCard().Peek() : null;

    object? ITableViews.SplitHands() => SplitHands();

    object? ITableViews.FocusPlayerHand(int handIndex) => FocusPlayerHand(handIndex);

    object? ITableViews.ReleaseAllCards() => ReleaseAllCards();

    /// <summary>
    /// Both cards leave together, since both tweens start at time 0. With neither card present the
    /// result is an empty sequence, not null.
    /// </summary>
    object? ITableViews.ReleaseYellowAndShoeCards()
    {
        var sequence = Engine.Tweening.Tweens.Sequence();
        if (ReleaseShoeCard() is { } shoe)
        {
            sequence.Insert(0f, shoe);
        }

        if (ReleaseYellowCard() is { } yellow)
        {
            sequence.Insert(0f, yellow);
        }

        return sequence;
    }

    object? ITableViews.PlayShuffleAnimation() => CardShuffler?.Shuffle();

    void ITableViews.ShowShoeCard()
    {
        if (CardShuffler?.ShoeCard is { } shoe)
        {
            // ReleaseShoeCard slides this same view off the table, so it is put back in its place
            // before it is shown again. Without a place it appears wherever it was left.
            if (CardShuffler.ShoeCardLocation is { } place)
            {
                shoe.Rt().Position2D = place.Position2D;
            }

            shoe.SetActive(true);
        }
    }

    /// <summary>
    /// The index must belong to an existing hand view: this and the other per-hand calls throw when
    /// it is out of range.
    /// </summary>
    void ITableViews.UpdatePlayerBet(int handIndex, float betValue, bool doubled) => PlayerHands[handIndex].UpdateBet(betValue, doubled);

    void ITableViews.StackPlacedChips(int handIndex) => PlayerHands[handIndex].PlacedBetControl?.StackChips();

    object? ITableViews.HidePlayerBetPanel(int handIndex, bool animate) => PlayerHands[handIndex].HideBetPanel(animate);

    void ITableViews.UpdatePlayerPoints(int handIndex) => PlayerHands[handIndex].UpdatePoints();

    void ITableViews.UpdateDealerPoints() => DealerHand?.UpdatePoints();

    object? ITableViews.FadeOutPlayerHand(int handIndex, bool animate) => PlayerHands[handIndex].FadeOut(animate);

    object? ITableViews.HideAllPointsPanels(bool animate)
    {
        var sequence = Engine.Tweening.Tweens.Sequence();
        if (DealerHand?.HidePointsPanel(animate) is { } dealer)
        {
            sequence.Insert(0f, dealer);
        }

        // The panels are told to hide whether or not animation is wanted; animate decides how they
        // do it and whether the caller gets a sequence back.
        foreach (var hand in PlayerHands)
        {
            if (hand.HidePointsPanel(animate) is { } tween)
            {
                sequence.Insert(0f, tween);
            }
        }

        // With animate false the hiding has already been requested above, so null tells the caller
        // not to wait.
        return animate ? sequence : null;
    }

    /// <summary>
    /// Clears what the last room may have left on screen: the result, the tip and the tutorial.
    /// </summary>
    void ITableViews.OnEnterRoom()
    {
        GameScreen?.OnEnterRoom();
        ShowResultControl?.Hide(false);
        TipControl?.Hide(true);
        TutorialControl?.ClearAll();
    }

    void ITableViews.UpdateLastActiveAt() => GameScreen?.UpdateLastActiveAt();

    void ITableViews.SetMenuButtonVisible(bool visible) => MenuButton?.SetActive(visible);

    object? ITableViews.ShowFortuneWheelButton(bool animate) => GameScreen?.ShowFortuneWheelButton(animate);

    object? ITableViews.HideFortuneWheelButton(bool animate) => GameScreen?.HideFortuneWheelButton(animate);

    void ITableViews.EnableTapTheChipsText() => TapTheChipsText?.Enable();

    void ITableViews.DisableTapTheChipsText() => TapTheChipsText?.Disable();

    object? ITableViews.ShowBottomTable(bool animate) => BottomTable?.Show(animate);

    object? ITableViews.HideBottomTable(bool animate) => BottomTable?.Hide(animate);

    /// <summary>
    /// The location is converted by its number, so TableTipLocation and TipShowLocation must keep
    /// the same values in the same order of meaning. Reordering one of them moves the tips without
    /// a compile error.
    /// </summary>
    object? ITableViews.ShowTip(string term, string parameter, float showDuration, TableTipLocation location) =>
        TipControl?.Show(term, parameter, showDuration, (TipControl.TipShowLocation)(int)location);

    // A win over a busted dealer is explained by the bust, not by a better hand.
    object? ITableViews.ShowResult(GameResultType gameResultType) =>
        ShowResultControl?.Show(gameResultType, dealerBusted: gameResultType == GameResultType.Win && Context.DealerPoints > 21);

    void ITableViews.HideResult() => ShowResultControl?.Hide(false);

    /// <summary>
    /// The round is still paced when there is no result control: 0.5 stands for the animation here
    /// and 2.5 for the showing time below.
    /// </summary>
    float ITableViews.ResultAnimationDuration => ShowResultControl?.AnimationDuration ?? 0.5f;

    float ITableViews.ResultShowDuration => ShowResultControl?.ShowDuration ?? 2.5f;

    object? ITableViews.ShowGameButtons(IReadOnlyList<GameButtonTypes> buttons, bool animate) => GameButtonsPanel?.Show(buttons, animate);

    object? ITableViews.ShowAllGameButtons(bool animate) => GameButtonsPanel?.ShowAll(animate);

    object? ITableViews.HideAllGameButtons(bool animate) => GameButtonsPanel?.HideAll(animate);

    object? ITableViews.HideFirstTurnButtons(bool animate) => GameButtonsPanel?.HideFirstTurnButtons(animate);

    object? ITableViews.ShowAllBetButtons(bool animate) => BetButtonsPanel?.ShowAll(animate);

    object? ITableViews.ShowBetButton(BetButtonTypes betButtonType, bool animate) => BetButtonsPanel?.Show(betButtonType, animate);

    object? ITableViews.HideAllBetButtons(bool animate) => BetButtonsPanel?.HideAll(animate);

    void ITableViews.UpdateResetBetButton(float bet) => ResetBetButtonControl?.UpdateRender(bet);

    void ITableViews.EnableMinimumBetText() => MinimumBetText?.Enable();

    void ITableViews.DisableMinimumBetText() => MinimumBetText?.Disable();

    void ITableViews.HintMinimumBet() => MinimumBetText?.Hint();

    object? ITableViews.AnimatePlayerLevel(EarnedExperienceResult result) => PlayerLevelControl?.Animate(result);

    void ITableViews.ShowTutorialTip(string term, TutorialTipLocation location)
    {
        if (TutorialControl is null)
        {
            return;
        }

        // The stand prompt names the points the player stands on.
        if (term == YouScoredPointsTerm && Context.PlayerHands.Count > 0)
        {
            // Must come before ShowTip, so that the tip has its number when it opens. The hand
            // count was checked first because the points belong to a player hand. The invariant
            // culture keeps the digits the same in any language.
            TutorialControl.SetTipParameter(Context.PlayerPoints.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // Another conversion by number: the two location enums have to stay in step.
        TutorialControl.ShowTip(term, (TutorialControl.TipShowLocation)(int)location);
    }

    /// <summary>
    /// Has to match the term the round states pass for the stand prompt; another term is shown
    /// without the points being set.
    /// </summary>
    private const string YouScoredPointsTerm = "tutorial/youscoredpointsformat";

    object? ITableViews.HideTutorialTip(bool animate) => TutorialControl?.HideTip(animate);

    /// <summary>
    /// The direction is converted by its number too, so PointingDirection and PointingTypes must
    /// agree value for value.
    /// </summary>
    void ITableViews.ShowPointingControl(ShowcaseControlTypes control, PointingDirection direction) =>
        TutorialControl?.ShowPointingControl(control, (PointingControl.PointingTypes)(int)direction);

    void ITableViews.HideAllPointingControls() => TutorialControl?.HideAllPointingControls();

    void ITableViews.Showcase(params ShowcaseControlTypes[] controls) => TutorialControl?.Showcase(controls);

    void ITableViews.ShowcaseCurrentHandPointsAndCards()
    {
        // GetCurrentPlayerHand indexes the list of hand views, so an empty list has to be turned
        // away before that call.
        if (TutorialControl is null || PlayerHands.Count == 0)
        {
            return;
        }

        var hand = GetCurrentPlayerHand();
        if (hand.PointsPanel is not null)
        {
            TutorialControl.Showcase(hand.PointsPanel.View);
        }

        // The cards are handed over one by one after the points panel, in the order in which the
        // hand holds them.
        foreach (var card in hand.CardItems)
        {
            TutorialControl.Showcase(card.View);
        }
    }

    void ITableViews.ShowcaseCurrentHandCardContainer()
    {
        // The conditions run from left to right, so the current hand is looked up once the list is
        // known to have an entry.
        if (TutorialControl is not null && PlayerHands.Count > 0 && GetCurrentPlayerHand().CardContainer is { } container)
        {
            TutorialControl.Showcase(container);
        }
    }

    void ITableViews.ReturnShowcasedControl(ShowcaseControlTypes control, bool recoverSiblingIndex) =>
        TutorialControl?.ReturnShowcasedControl(control, recoverSiblingIndex);

    void ITableViews.ReturnShowcasedControls(bool recoverSiblingIndex) => TutorialControl?.ReturnShowcasedControls(recoverSiblingIndex);

    object? ITableViews.ShowBettingArea(bool compact, bool animate) => TutorialControl?.ShowBettingArea(compact, animate);

    void ITableViews.DarkenBettingArea(bool compact) => TutorialControl?.DarkenBettingArea(compact);

    object? ITableViews.HideBettingArea(bool compact, bool animate) => TutorialControl?.HideBettingArea(compact, animate);

    object? ITableViews.ShowFullScreenOverlay(bool animate) => TutorialControl?.ShowFullScreenOverlay(animate);

    object? ITableViews.HideFullScreenOverlay(bool animate) => TutorialControl?.HideFullScreenOverlay(animate);

    /// <summary>
    /// Goes through Controllers.Find, so a scene without a popup controller answers false quietly.
    /// The same holds for the next property, which answers null.
    /// </summary>
    bool ITableViews.IsShowingPopups => Controllers.Find<PopupController>() is { IsShowingPopups: true };

    PopupNames? ITableViews.CurrentPopupId => Controllers.Find<PopupController>()?.CurrentPopup?.Id;

    void ITableViews.ShowPopup(PopupNames id, object?[]? inData, Action<bool, IReadOnlyList<object?>?>? closed)
    {
        var popups = PopupController.Instance;
        if (popups is null)
        {
            return;
        }

        // A null input stays null, while an array holding nothing but nulls becomes an empty list.
        // Null entries are left out, so later items move up: { a, null, b } arrives as a, b.
        List<object>? data = null;
        if (inData is not null)
        {
            data = new List<object>(inData.Length);
            foreach (var item in inData)
            {
                if (item is not null)
                {
                    data.Add(item);
                }
            }
        }

        // The two delegate types do not convert into one another, so a lambda bridges them. It is
        // skipped for a null handler, so the popup gets null and not a callback that would fail
        // when invoked.
        PopupClosed? callback = closed is null ? null : (cancelled, outData) => closed(cancelled, outData);
        popups.Show(id, data, callback, true);
    }

    void ITableViews.HideCurrentPopup() => PopupController.Instance?.HideCurrentPopup();

    void ITableViews.ShowScreen(ScreenNames id, bool back, bool animateHiding, bool animateShowing) =>
        ScreenController.Instance?.Show(id, back, animateHiding, animateShowing, null);

    /// <summary>
    /// Without a transition control the room is entered at once, and nextRoom plays no part.
    /// </summary>
    void ITableViews.StartRoomTransition(RoomData room, RoomData? nextRoom)
    {
        if (RoomTransitionControl is not null)
        {
            RoomTransitionControl.Transition(room, nextRoom);
        }
        else
        {
            RoomController.Instance?.EnterRoom(room, false);
        }
    }
}
