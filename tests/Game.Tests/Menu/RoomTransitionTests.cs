using Engine.Input;
using Engine.Storage;
using Game.Tests.Views;
using Ostrivel;

namespace Game.Tests.Menu;

/// <summary>A room unlocked during play is offered after the round; "play there" carries the player into it.</summary>
public sealed class RoomTransitionTests
{
    [Theory]
    // Left in the lounge with 6000: the riverboat opens, the Monte Carlo card waits beside it.
    [InlineData(6000f, "lounge", "riverboat", "monte", new string[0])]
    // In Las Vegas with 1.2M: the Royale Club, the last room, so there is no next room to show.
    [InlineData(1_200_000f, "vegas", "royale", null, new[] { "riverboat", "monte", "macau" })]
    public void The_transition_enters_the_unlocked_room(float balance, string playIn, string unlocked, string? next, string[] known)
    {
        var profile = TableHarness.Profile(TutorialStage.SixthComplete, level: 1, balance: balance);
        using var t = new TableHarness(prepareProfile: () =>
        {
            profile();
            foreach (var id in known)
            {
                Preferences.SetInt(RoomRepository.RoomShowcasedKey(id), 1);
            }
        });
        Assert.True(t.WaitFor(() => ScreenController.Instance is { CurrentScreen: MainMenuScreen, IsBusy: false }, 20));
        t.Host.RunFor(0.3f);
        var menu = ScreenController.Instance!.GetScreen<MainMenuScreen>()!;

        // The menu opens at the best room; the room to play in is one to the left.
        t.Press(Key.Left);
        Assert.True(t.WaitFor(() => !menu.RoomsScrollSnap!.IsSnapping, 5));
        Assert.Equal(playIn, menu.CurrentRoom!.Id);
        t.Tap(menu.CurrentRoomItem!.EnterButton!);
        PlayOneRound(t);

        var offer = t.WaitForPopup<RoomUnlockedPopup>(30);
        var control = t.UI.RoomTransitionControl!;
        var container = control.Container!.View;
        t.TapInPopup(offer, "PlayButton");

        bool shown = false, nextShown = false;
        Assert.True(t.WaitFor(() =>
        {
            shown |= container.ActiveSelf;
            nextShown |= control.NextRoom!.View.ActiveInHierarchy;
            return shown && !container.ActiveSelf;
        }, 10), "the transition did not run to its end");
        Assert.Equal(next is not null, nextShown);
        if (next is not null)
        {
            Assert.Equal("logo_" + next, control.NextLogo!.Sprite!.Name);
        }

        Assert.Equal("logo_" + unlocked, control.ToLogo!.Sprite!.Name);
        Assert.Equal("logo_" + playIn, control.FromLogo!.Sprite!.Name);
        Assert.Equal(unlocked, RoomController.Instance!.CurrentRoom!.Id);
        Assert.True(t.WaitFor(() => t.State == StateNames.WaitForBet && !t.UI.UIBlocked || t.CurrentPopup is RoomWelcomeChipsPopup, 30),
            $"the new room did not open (state {t.State}, popup {t.CurrentPopup?.Id})");
        Assert.Equal(ScreenNames.Game, ScreenController.Instance!.CurrentScreenId);
        Assert.Empty(t.Log.Errors);
    }

    /// <summary>One chip, Deal, stand on everything and say no to every offer, until the round has been settled.</summary>
    private static void PlayOneRound(TableHarness t)
    {
        var end = t.Host.Clock.Now.AddSeconds(60);
        var dealt = false;
        while (t.Host.Clock.Now < end)
        {
            t.Host.Step();
            if (t.CurrentPopup is { } popup && !PopupController.Instance!.IsBusy)
            {
                switch (popup)
                {
                    case RoomWelcomeChipsPopup:
                        t.TapInPopup(popup, "ClaimButton");
                        continue;
                    case YesNoPopup when !t.UI.UIBlocked:
                        t.TapInPopup(popup, "NoButton");
                        continue;
                    case RoomUnlockedPopup:
                        return;
                }
            }

            if (t.State == StateNames.WaitForBet && !t.UI.UIBlocked && !dealt && t.CurrentPopup is null)
            {
                t.Tap(t.UI.GameScreen!.ChipItems[0]);
                t.Host.RunFor(0.5f);
                t.Tap(t.Button("DealButton"));
                dealt = true;
                continue;
            }

            if (t.State == StateNames.WaitForActions && !t.UI.UIBlocked && t.IsShown(GameButtonTypes.Stand))
            {
                t.Tap(t.Button("StandButton"));
                t.Host.RunFor(0.3f);
            }
        }

        Assert.Fail($"the round did not end (state {t.State}, popup {t.CurrentPopup?.Id})");
    }
}
