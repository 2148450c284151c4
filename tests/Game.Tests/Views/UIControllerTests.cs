/*
 * Tests the UI controller, result banner, chip flights, cards and tutorial overlay on a running
 * table. Most tests start past the tutorial with Open, while the finger test uses a fresh profile
 * because it needs the first tutorial prompt. They call the view methods directly, let the host
 * run, and then compare positions, sprites, sounds or pool state with values captured before. The
 * deck test runs two harnesses one after the other on the same profile folder to check what is
 * kept between starts.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Ostrivel;

namespace Game.Tests.Views;

/// <summary>The UI controller's and the overlay's own rules, on the real table.</summary>
public class UIControllerTests
{
    private static TableHarness Open() => new(prepareProfile: TableHarness.Profile(TutorialStage.SixthComplete, level: 2, balance: 2000f));

    [Fact]
    public void ATipAtTheBottomCoversNothingOfThePlayersHandOrTheButtons()
    {
        using var table = Open();
        table.StartAtTable(acceptConsent: false);
        // A real hand is dealt first, because the cards, points and action buttons exist on screen
        // only once it is the player's turn.
        table.TapWhenReady(table.UI.GameScreen!.ChipItems[2]);
        table.Host.RunFor(1f);
        table.Press(Engine.Input.Key.Space);
        table.WaitForPlayer();
        table.UI.TipControl!.Show("game/insurancelost", "", 2f, TipControl.TipShowLocation.Bottom);
        table.Host.RunFor(0.5f);
        // ScreenRect comes from the last layout, so the layout is brought up to date before any
        // rectangle is read.
        CanvasSystem.Layout();
        var tip = table.UI.TipControl.View.Rt().ScreenRect;
        var hand = table.UI.PlayerHands[0];
        // Each view travels with a name for the failure message. Action buttons not shown at the
        // moment are filtered out, as covering those hides nothing.
        var parts = hand.CardItems.Select(c => ("card", c.View))
            .Append(("points", hand.PointsPanel!.View))
            .Append(("spot", hand.View.FindChild("BetSpot")!))
            .Append(("bet", hand.BetPanelRt!.View))
            .Concat(table.UI.GameButtonsPanel!.GameButtons.Where(b => table.IsShown(b.Type)).Select(b => (b.Type.ToString(), b.View)));
        foreach (var (name, view) in parts)
        {
            // Two rectangles overlap only if the intersection has both width and height, so views
            // that merely touch pass.
            var overlap = tip.Intersect(view.Rt().ScreenRect);
            Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"the tip covers the {name} ({overlap})");
        }

        Assert.True(tip.YMax <= Engine.UI.CanvasSystem.ScreenSize.Y, "the tip runs off the screen");
    }

    [Theory]
    [InlineData(PopupNames.Pause)]
    [InlineData(PopupNames.GetFreeChips)]
    public void TheTutorialsFingerIsNotDrawnWhileAPopupIsOpen(PopupNames popup)
    {
        using var table = new TableHarness();
        // Looks at the sprites the renderer holds, so the check is about what is drawn and not
        // about whether the finger object is active.
        bool FingerDrawn() => table.Host.Renderer.SpritesNamed("tutorial_finger").Any(q => q.IsVisible);

        // The first start asks for consent over the table: no finger under it either.
        Assert.True(table.WaitFor(() => ServiceOverlays.Instance?.Consent is { IsShowing: true } && table.Stage == TutorialStage.FirstChipsPrompt, 10));
        table.Host.RunFor(1f);
        Assert.False(FingerDrawn());
        // Called without acceptConsent: false, unlike in the other tests, so that the consent is
        // dealt with and the finger has nothing left above it.
        table.StartAtTable();
        table.Host.RunFor(1f);
        Assert.True(FingerDrawn());

        PopupController.Instance!.Show(popup);
        table.Host.RunFor(1f);
        Assert.False(FingerDrawn());
        PopupController.Instance.HideCurrentPopup();
        table.Host.RunFor(1f);
        Assert.True(FingerDrawn());
    }

    /// <summary>
    /// Ten, six and king make 26, so a win is explained by the dealer's bust, while the player's
    /// own bust keeps its own text. Ace, six and nine are 26 with the ace as 11 but 16 with it as
    /// 1, so that dealer is not over 21.
    /// </summary>
    [Theory]
    [InlineData(GameResultType.Win, new[] { CardType.Ten, CardType.Six, CardType.King }, "result/dealerbusted-explanation")]
    [InlineData(GameResultType.Win, new[] { CardType.Ten, CardType.Seven }, "result/win-explanation")]
    [InlineData(GameResultType.Busted, new[] { CardType.Ten, CardType.Six, CardType.King }, "result/busted-explanation")]
    [InlineData(GameResultType.Win, new[] { CardType.Ace, CardType.Six, CardType.Nine }, "result/win-explanation")]
    public void AWinIsExplainedByTheDealersBustOnlyWhenTheDealerWentOver21(GameResultType result, CardType[] dealer, string explanation)
    {
        using var table = Open();
        table.StartAtTable(acceptConsent: false);
        // The cards go straight into the dealer's hand in the context, so the explanation can be
        // tested without playing a round.
        table.Context.DealerHand.Cards.AddRange(dealer.Select(t => new Card(CardSuit.Spades, t)));
        TableViews.Current.ShowResult(result);
        table.Host.RunFor(0.6f);
        Assert.Equal(explanation, table.UI.ShowResultControl!.ExplanationLocalize!.Term);
        Assert.True(table.UI.ShowResultControl.ExplanationLocalize.View.ActiveInHierarchy);
        table.Context.DealerHand.Cards.Clear();
    }

    [Fact]
    public void NothingToFlyOrRetrieveStartsNothingAndTriggersNoSound()
    {
        using var table = Open();
        table.StartAtTable(acceptConsent: false);
        table.Host.RunFor(1f);
        var ui = table.UI;
        var sounds = table.Host.Audio.Played.Count;
        var shown = ui.GameScreen!.ChipBalanceText!.ShownBalance;

        // A flight of zero chips still returns an animation, one of duration 0, so callers can use
        // the result without a special case.
        var flight = ui.AnimateChips(0, ui.GameScreen.ChipItems[0].RectT, null, 0.1f, 0.2f, 0.6f, false);
        Assert.Equal(0f, flight.Duration);
        // The spot is emptied first, which leaves RetrieveBet nothing to carry back.
        ui.PlayerHands[0].PlacedBetControl!.ResetBets();
        Assert.Equal(0f, ui.RetrieveBet(0).Duration);
        ui.ResetYellowCard();
        table.Host.RunFor(1f);
        // Run time has passed since the calls, so a delayed sound or balance change would show up
        // here as well.
        Assert.Equal(sounds, table.Host.Audio.Played.Count);
        Assert.Equal(shown, ui.GameScreen.ChipBalanceText.ShownBalance);
    }

    [Fact]
    public void ChipsFlyingDuringBettingLandOnTheBalanceLessTheBet()
    {
        using var table = Open();
        table.StartAtTable(acceptConsent: false);
        table.Host.RunFor(1f);
        var ui = table.UI;
        table.TapWhenReady(ui.GameScreen!.ChipItems[2]);
        // A bet has to be down before the chips fly, as the test is about the balance shown while
        // part of it is on the table.
        Assert.True(table.WaitFor(() => table.Context.CurrentBet > 0f && !ui.UIBlocked, 5));
        table.Host.RunFor(1f);
        // The two flights overlap and differ in count, start and last argument, yet both must end
        // on the same shown balance.
        var flights = new[]
        {
            ui.AnimateChips(3, ui.GameScreen!.ChipItems[0].RectT, null, 0.1f, 0.2f, 0.6f, false),
            ui.AnimateChips(2, ui.GameScreen.ChipItems[4].RectT, null, 0.1f, 0.2f, 0.6f, true),
        };
        table.Host.RunFor(0.5f);
        // Half a second in, some chips must be out of the pool; otherwise the later check that all
        // are back would pass without any flight.
        Assert.Contains(ui.AnimatedChipsPool!.Objects, o => !o.IsInPool);
        table.Host.RunFor(2f);
        Assert.All(flights, f => Assert.True(f.IsComplete));
        Assert.All(ui.AnimatedChipsPool.Objects, o => Assert.True(o.IsInPool));
        // Landing chips must not write the full balance over the display while a bet is still on
        // the spot.
        Assert.Equal(table.Balance - table.Context.CurrentBet, ui.GameScreen.ChipBalanceText!.ShownBalance);
        Assert.Contains(table.Host.Audio.Played, p => p.Item == "ChipObtained");
    }

    [Fact]
    public void ATapOnTheTableOutsideTheResultOnlyStopsTheCatcher()
    {
        using var table = Open();
        table.StartAtTable(acceptConsent: false);
        var ui = table.UI;
        // Catching is switched on by hand with no result on show, so the tap has no result
        // animation to speed up.
        ui.TapOnScreenControl!.SetCatching(true);
        table.Tap(ui.TapOnScreenControl.View);
        Assert.False(ui.FastAnimations);
        Assert.False(ui.TapOnScreenControl.IsCatching);
        Assert.Equal(1f, ui.AnimationMultiplier);
    }

    [Fact]
    public void AFaceUpCardHasNoFlipAndAFaceDownOneTurnsOnceWithItsSound()
    {
        using var table = Open();
        table.StartAtTable(acceptConsent: false);
        var card = Prefabs.Card(table.UI.CardContainer!);
        card.SetCard(new Card(CardSuit.Hearts, CardType.Ace)).SetFaceUp();
        // Reveal returns null when there is nothing to turn, so callers have to allow for it.
        Assert.Null(card.Reveal());
        card.SetFaceDown();
        var flips = table.Host.Audio.Played.Count(p => p.Item == "CardFlip");
        var flip = card.Reveal()!;
        // The flip takes FlipAnimationDuration twice, so a duration of 0.15 would make a flip of
        // 0.3 seconds.
        Assert.Equal(2f * card.FlipAnimationDuration, flip.Duration, 3);
        table.Host.RunFor(0.5f);
        Assert.True(card.FaceUp);
        Assert.Equal(flips + 1, table.Host.Audio.Played.Count(p => p.Item == "CardFlip"));
        // The card must end unrotated, or its face would stay at an angle.
        Assert.Equal(0f, card.RectT.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void TheFourColourDeckRedrawsTheTableAndIsRememberedForTheNextStart()
    {
        // A folder with a random name keeps this profile apart from those of other runs; both
        // harnesses below share it.
        var profile = Path.Combine(Path.GetTempPath(), "views-deck-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var table = new TableHarness(profile: profile, prepareProfile: TableHarness.Profile(TutorialStage.SixthComplete)))
            {
                table.StartAtTable(acceptConsent: false);
                var card = Prefabs.Card(table.UI.CardContainer!).SetCard(new Card(CardSuit.Clubs, CardType.Seven));
                Assert.Equal("card_clubs_7", table.UI.GetCardSprite(card.Card).Name);
                // The loose card is put in the player's hand so that it is among the table's cards
                // when the deck setting changes.
                table.UI.PlayerHands[0].CardItems.Add(card);
                table.UI.FourColorDeck = true;
                Assert.Equal("card4_clubs_7", card.Face!.Sprite!.Name);
                table.UI.PlayerHands[0].CardItems.Remove(card);
                // The preferences are written out before the first harness closes, because the
                // second one can only learn the setting from disk.
                Engine.Storage.Preferences.Save();
            }

            // No prepareProfile here: it could replace the very profile whose contents are being
            // tested.
            using (var again = new TableHarness(profile: profile))
            {
                again.StartAtTable(acceptConsent: false);
                Assert.True(again.UI.FourColorDeck);
            }
        }
        finally
        {
            // Runs even when an assert fails, after both harnesses have been disposed.
            Directory.Delete(profile, true);
        }
    }

    [Fact]
    public void TheOverlayReturnsLiftedControlsAndClearsAtOnceOnRoomEntry()
    {
        using var table = Open();
        table.StartAtTable(acceptConsent: false);
        var overlay = table.UI.TutorialControl!;
        var deal = overlay.ShowcaseControls.First(c => c.ShowcaseControlType == ShowcaseControlTypes.DealButton);
        // Parent and position are noted before the control is lifted, as lifting moves it under
        // ShowcaseContainer.
        var parent = deal.View.Parent;
        var index = deal.View.SiblingIndex;

        overlay.ShowPointingControl(ShowcaseControlTypes.BalancePanel, PointingControl.PointingTypes.FromTop);
        Assert.DoesNotContain(overlay.PointingControls, p => p.View.ActiveSelf);

        overlay.Showcase(ShowcaseControlTypes.DealButton);
        Assert.Same(overlay.ShowcaseContainer, deal.View.Parent);
        // Returning with recoverSiblingIndex puts the control back at its old place among its
        // siblings. Without it the control only gets its parent back and becomes the last child,
        // at ChildCount - 1.
        overlay.ReturnShowcasedControls(recoverSiblingIndex: true);
        Assert.Same(parent, deal.View.Parent);
        Assert.Equal(index, deal.View.SiblingIndex);
        overlay.Showcase(ShowcaseControlTypes.DealButton);
        overlay.ReturnShowcasedControl(ShowcaseControlTypes.DealButton, recoverSiblingIndex: false);
        Assert.Equal(parent!.ChildCount - 1, deal.View.SiblingIndex);

        // A tip shown while the last one fades out comes in from transparent with the new term.
        overlay.ShowTip("tutorial/tapdeal", TutorialControl.TipShowLocation.Center);
        table.Host.RunFor(1f);
        overlay.HideTip(true);
        table.Host.RunFor(0.1f);
        // The alpha is kept before ShowTip resets it. A value strictly between 0 and 1 proves that
        // the hide was half done, so the check for 0 below really tests the interruption.
        var midway = overlay.TipGroupFader!.Alpha;
        overlay.ShowTip("tutorial/taphittoask", TutorialControl.TipShowLocation.Bottom);
        Assert.True(midway is > 0f and < 1f, $"the hide was not under way ({midway})");
        Assert.Equal(0f, overlay.TipGroupFader!.Alpha);
        table.Host.RunFor(1f);
        Assert.Equal(1f, overlay.TipGroupFader.Alpha);
        Assert.Equal("tutorial/taphittoask", overlay.TipTerm);

        // Every kind of overlay is put up first. The checks follow OnEnterRoom with no run time
        // between, so a clear that fades out would fail them.
        overlay.ShowFullScreenOverlay(true);
        overlay.ShowBettingArea(compact: true, animate: true);
        overlay.ShowPointingControl(ShowcaseControlTypes.DealButton, PointingControl.PointingTypes.FromRight);
        ((ITableViews)table.UI).OnEnterRoom();
        Assert.False(overlay.IsTipShown || overlay.IsFullScreenOverlayShown || overlay.IsBettingAreaShown);
        Assert.DoesNotContain(overlay.PointingControls, p => p.View.ActiveSelf);
    }
}
