using Engine.Input;
using Engine.UI;
using Ostrivel;

namespace Game.Tests.Views;

/// <summary>
/// The start: which pictures the desktop reads before its window exists, and its "first interactive
/// frame", the first frame at which a tap on the player's screen acts.
/// </summary>
public sealed class StartupTests
{
    /// <summary>Steps frame by frame until the check first says yes; the number of frames it took.</summary>
    private static int FramesUntilInteractive(TableHarness t)
    {
        int frames = 0;
        while (!InteractiveCheck.PlayerCanAct())
        {
            Assert.True(++frames < 1200, $"the player never got a usable frame (state {t.State}, screen {ScreenController.Instance?.CurrentScreenId})");
            t.Host.Step();
        }

        return frames;
    }

    [Fact]
    public void The_pictures_read_while_the_window_opens_are_the_ones_the_loader_shows_first()
    {
        using var t = new TableHarness();
        var loader = Engine.ViewObject.FindFirstObjectByType<Loader>()!;
        var shown = loader.View.GetComponentsInChildren<Image>(includeInactive: true)
            .Select(i => i.Sprite?.Name).OfType<string>().Distinct().Order(StringComparer.Ordinal);
        Assert.Equal(GameScenes.StartupPictures.Order(StringComparer.Ordinal), shown);
    }

    private sealed class Announced : Engine.Rendering.ITexturePrefetcher
    {
        public List<string> Queued { get; } = new();
        public List<string> ForNextFrame { get; } = new();
        public void Prefetch(int textureId) => Queued.Add(Engine.Rendering.TextureRegistry.GetName(textureId));
        public void PrefetchForNextFrame(int textureId) => ForNextFrame.Add(Engine.Rendering.TextureRegistry.GetName(textureId));
    }

    [Fact]
    public void A_returning_players_room_artwork_is_on_the_loader_and_asked_for_before_the_first_frame()
    {
        var announced = new Announced();
        var previous = Engine.Rendering.TexturePrefetch.Target;
        Engine.Rendering.TexturePrefetch.Target = announced;
        try
        {
            using var t = new TableHarness(prepareProfile: TableHarness.Profile(TutorialStage.SixthComplete, level: 10, balance: 12000f));
            var rooms = RoomController.Instance!;
            var room = rooms.GetBestAvailableOrFirst();
            Assert.NotEqual(rooms.Rooms[0].MainMenuBackground, room.MainMenuBackground); // not the artwork read while the window opens

            // No frame has run: the first one draws this artwork, and the backend is already on it.
            var loader = Engine.ViewObject.FindFirstObjectByType<Loader>()!;
            Assert.Equal(room.MainMenuBackground, loader.Background!.Sprite!.Name);
            Assert.Equal(room.MainMenuBackground, announced.ForNextFrame[0]);
            Assert.Empty(announced.Queued);

            int asked = announced.ForNextFrame.Count;
            t.Host.Step();
            Assert.Equal(room.MainMenuBackground, loader.Background.Sprite!.Name);
            Assert.Equal(asked, announced.ForNextFrame.Count);
            Assert.Contains(room.TableBackground, announced.Queued);
        }
        finally
        {
            Engine.Rendering.TexturePrefetch.Target = previous;
        }
    }

    private sealed class DrawnTextures : Engine.Rendering.IRenderer
    {
        public HashSet<string> Names { get; } = new(StringComparer.Ordinal);
        public void BeginFrame(int screenWidth, int screenHeight) { }
        public void DrawQuad(in Engine.Rendering.Quad quad)
        {
            if (quad.TextureId > 0) Names.Add(Engine.Rendering.TextureRegistry.GetName(quad.TextureId));
        }
        public void DrawText(in Engine.Rendering.TextRun run) { }
        public void DrawSoftMask(in Engine.Rendering.SoftMaskCutout mask) { }
        public void PushClip(Engine.Rendering.RectF screenRect) { }
        public void PopClip() { }
        public void EndFrame() { }
    }

    [Theory]
    [InlineData(false)] // a first start: the table comes next, the menu's pictures would only be in its way
    [InlineData(true)] // a returning player: the menu comes next, on a room between others (both arrows shown)
    public void The_menus_pictures_are_asked_for_before_the_first_frame_exactly_when_the_menu_comes_next(bool returning)
    {
        var announced = new Announced();
        var previous = Engine.Rendering.TexturePrefetch.Target;
        Engine.Rendering.TexturePrefetch.Target = announced;
        try
        {
            using var t = new TableHarness(prepareProfile: returning ? TableHarness.Profile(TutorialStage.SixthComplete, level: 10, balance: 12000f) : null);
            var room = RoomController.Instance!.GetBestAvailableOrFirst();
            var early = announced.ForNextFrame.ToList();
            if (!returning)
            {
                Assert.Equal(new[] { room.MainMenuBackground }, early);
                return;
            }

            // What the menu then draws on its first frames is what was asked for: nothing missing, nothing stale.
            var drawn = new DrawnTextures();
            t.Host.Loop.Renderer = drawn;
            FramesUntilInteractive(t);
            Assert.IsType<MainMenuScreen>(ScreenController.Instance!.CurrentScreen);
            var roomArt = RoomController.Instance.Rooms.SelectMany(r => new[] { r.MainMenuBackground, r.Logo });
            var menuOwn = drawn.Names.Except(roomArt).Except(GameScenes.StartupPictures).Order(StringComparer.Ordinal);
            Assert.Equal(GameScenes.MenuPictures.Order(StringComparer.Ordinal), menuOwn);
            Assert.Equal(new[] { room.MainMenuBackground }.Concat(GameScenes.MenuPictures).Append(room.Logo), early);
        }
        finally
        {
            Engine.Rendering.TexturePrefetch.Target = previous;
        }
    }

    [Theory]
    [InlineData(false)] // a first start: the tutorial's chip prompt at the table, the consent dialog over it
    [InlineData(true)] // a returning player: the main menu
    public void Says_yes_first_on_the_frame_the_players_screen_takes_a_tap(bool returning)
    {
        using var t = new TableHarness(prepareProfile: returning ? TableHarness.Profile(TutorialStage.SixthComplete, level: 2, balance: 2000f) : null);
        FramesUntilInteractive(t);
        var screens = ScreenController.Instance!;
        Assert.False(screens.IsBusy);

        if (returning)
        {
            var menu = Assert.IsType<MainMenuScreen>(screens.CurrentScreen);
            Assert.True(t.Reachable(menu.CurrentRoomItem!.EnterButton!.View));
            t.Tap(menu.CurrentRoomItem!.EnterButton!);
            Assert.True(t.WaitFor(() => screens.CurrentScreenId == ScreenNames.Game, 5), "the menu did not answer the tap");
            return;
        }

        // The darkening has faded in and the round waits for the chips; the consent dialog holds nothing back.
        Assert.Equal(StateNames.WaitForBet, t.State);
        Assert.Equal(TutorialStage.FirstChipsPrompt, t.Stage);
        Assert.True(ServiceOverlays.Instance!.Consent!.IsShowing);
        var chip = t.UI.GameScreen!.ChipItems[0];
        Assert.True(t.Reachable(chip.View));
        t.Tap(chip);
        Assert.True(t.WaitFor(() => t.Stage == TutorialStage.FirstDealPrompt, 5), $"the chip tap did not act (stage {t.Stage})");
    }

    [Fact]
    public void Says_no_while_the_round_a_popup_or_a_sponsor_break_holds_input()
    {
        using var t = new TableHarness(prepareProfile: TableHarness.Profile(TutorialStage.SixthComplete, level: 2, balance: 2000f));
        t.StartAtTable(acceptConsent: false);
        Assert.True(InteractiveCheck.PlayerCanAct());

        // The pause popup: no while it opens, yes once it is up (its buttons take input).
        t.Press(Key.Escape);
        t.Host.Step();
        Assert.True(PopupController.Instance!.IsBusy);
        Assert.False(InteractiveCheck.PlayerCanAct());
        t.WaitForPopup<PausePopup>();
        Assert.True(InteractiveCheck.PlayerCanAct());
        t.Press(Key.Escape);
        Assert.True(t.WaitFor(() => !PopupController.Instance.IsShowingPopups && !PopupController.Instance.IsBusy, 5));

        // A sponsor break holds every tap meant for the game.
        ServiceOverlays.Instance!.ShowInterstitial(() => { });
        Assert.False(InteractiveCheck.PlayerCanAct());
        t.Host.RunFor(ServiceOverlays.Instance.SponsorBreak!.InterstitialSeconds - 0.5f);
        Assert.False(InteractiveCheck.PlayerCanAct());
        Assert.True(t.WaitFor(() => !ServiceOverlays.IsBlockingInput, 2));
        Assert.True(InteractiveCheck.PlayerCanAct());

        // The deal runs with the game UI blocked.
        t.Tap(t.UI.GameScreen!.ChipItems[0]);
        t.Host.RunFor(0.5f);
        t.Tap(t.Button("DealButton"));
        Assert.True(t.WaitFor(() => t.State == StateNames.Deal, 2));
        Assert.False(InteractiveCheck.PlayerCanAct());
        t.WaitForPlayerOrBetting();
        Assert.True(InteractiveCheck.PlayerCanAct());
    }
}
