/*
 * Plays real rounds on the headless table and checks the texture announcements against what is
 * actually drawn. Each test puts an Announced recorder in the static TexturePrefetch.Target and a
 * DrawnTextures recorder in the host loop's renderer, then compares the two by picture name. The
 * first test covers what is requested around entering a room, the second what is evicted when the
 * player moves to another one. The target must be swapped before the harness is built, because its
 * constructor already loads the start-up scene, and it is put back in a finally block since it
 * outlives the test.
 */
using Engine.Rendering;
using Engine.UI;
using Ostrivel;

namespace Game.Tests.Views;

/// <summary>
/// The pictures the game announces on entering a room are the ones its rounds then draw, so the
/// desktop can decode them before they are first shown.
/// </summary>
public sealed class TablePicturesTests
{
    private sealed class Announced : ITexturePrefetcher
    {
        public List<string> Names { get; } = new();
        public List<string> Evicted { get; } = new();
        public void Prefetch(int textureId) => Names.Add(TextureRegistry.GetName(textureId));
        public void Evict(int textureId) => Evicted.Add(TextureRegistry.GetName(textureId));
    }

    /// <summary>
    /// Collects texture ids only while Recording is on, so loader, menu and transition frames can
    /// be left out of the comparison. Quads whose id is not above zero are skipped and never reach
    /// the name lookup.
    /// </summary>
    private sealed class DrawnTextures : IRenderer
    {
        public HashSet<int> Ids { get; } = new();
        public bool Recording { get; set; }
        public void BeginFrame(int screenWidth, int screenHeight) { }
        public void DrawQuad(in Quad quad)
        {
            if (Recording && quad.TextureId > 0) Ids.Add(quad.TextureId);
        }
        public void DrawText(in TextRun run) { }
        public void DrawSoftMask(in SoftMaskCutout mask) { }
        public void PushClip(RectF screenRect) { }
        public void PopClip() { }
        public void EndFrame() { }
    }

    [Fact]
    public void EveryPictureThreeRoundsDrawWasAnnouncedWhenTheRoomWasEnteredRoomArtFirst()
    {
        var announced = new Announced();
        var previous = TexturePrefetch.Target;
        TexturePrefetch.Target = announced;
        try
        {
            using var t = new TableHarness(prepareProfile: TableHarness.Profile(TutorialStage.DoubleRoundWon, level: 3));
            var drawn = new DrawnTextures();
            t.Host.Loop.Renderer = drawn;
            // The profile already stores consent, so waiting for the consent dialog here would
            // time out and fail the test.
            t.StartAtTable(acceptConsent: false);
            drawn.Recording = true;
            var room = RoomController.Instance!.CurrentRoom!;
            for (int round = 0; round < 3; round++)
            {
                t.Tap(t.UI.GameScreen!.ChipItems[0]);
                t.Host.RunFor(0.5f);
                t.Tap(t.Button("DealButton"));
                // Returns only once betting is open again, which is what lets the next pass tap a
                // chip straight away.
                t.PlayRoundStanding();
            }

            // Holds names from the whole run, start-up included, so a drawn picture passes
            // whenever it was announced; the order and content of the entry list are checked
            // separately below.
            var names = announced.Names.ToHashSet();
            var unannounced = drawn.Ids.Select(TextureRegistry.GetName).Where(n => !names.Contains(n)).Order().ToList();
            Assert.True(unannounced.Count == 0, "drawn but never announced: " + string.Join(", ", unannounced));
            Assert.All(names, n => Assert.True(Sprite.Exists(n), $"\"{n}\" is not a picture of the game"));

            // On entry the room's own artwork leads, and every face of the deck in use is there.
            var entry = TablePictures.ForRoom(room);
            Assert.Equal(new[] { room.TableBackground, room.DealerShoeBackground, room.DealerShoeForeground, room.CardCover }, entry.Take(4));
            // The first argument is the required subset: a card face missing from the entry list
            // fails, while additional pictures are allowed.
            Assert.Superset(t.UI.CurrentDeckSkin!.CardSkins.Select(c => c.Image).ToHashSet(), entry.ToHashSet());
            var otherFelts = RoomController.Instance.Rooms.Where(r => r != room).Select(r => r.TableBackground);
            Assert.Empty(entry.Intersect(otherFelts));
        }
        finally
        {
            TexturePrefetch.Target = previous;
        }
    }

    [Fact]
    public void ARoomLeftForAnotherHasItsFeltAndShoeFreedAndTheyAreNotDrawnAgain()
    {
        var announced = new Announced();
        var previous = TexturePrefetch.Target;
        TexturePrefetch.Target = announced;
        try
        {
            using var t = new TableHarness(prepareProfile: TableHarness.Profile(TutorialStage.DoubleRoundWon, level: 3, balance: 60000f));
            var drawn = new DrawnTextures();
            t.Host.Loop.Renderer = drawn;
            Assert.True(t.WaitFor(() => ScreenController.Instance is { CurrentScreen: MainMenuScreen, IsBusy: false }, 20));
            t.Host.RunFor(0.5f);
            t.Tap(ScreenController.Instance!.GetScreen<MainMenuScreen>()!.CurrentRoomItem!.EnterButton!);
            Settle(t);
            // Kept now because CurrentRoom will name a different room after the second entry.
            var left = RoomController.Instance!.CurrentRoom!;

            // Out through the pause popup, one room to the left on the menu, and in there.
            t.Tap(t.Button("MenuButton"));
            t.TapInPopup(t.WaitForPopup<PausePopup>(), "ExitRoomButton");
            Assert.True(t.WaitFor(() => ScreenController.Instance is { CurrentScreen: MainMenuScreen, IsBusy: false }, 10));
            var menu = ScreenController.Instance!.GetScreen<MainMenuScreen>()!;
            t.Host.RunFor(0.5f);
            menu.OnPreviousRoom();
            // Waiting for the scroll to finish as well as the room to change ensures
            // CurrentRoomItem belongs to the new room before its button is tapped.
            Assert.True(t.WaitFor(() => menu.CurrentRoom != left && !menu.RoomsScrollSnap!.IsSnapping, 5));
            t.Host.RunFor(0.3f);
            t.Tap(menu.CurrentRoomItem!.EnterButton!);
            Settle(t);
            var entered = RoomController.Instance!.CurrentRoom!;
            Assert.NotEqual(left, entered);
            // Switched on only after the new table has settled, so frames that still showed the
            // old room do not count.
            drawn.Recording = true;
            t.Host.RunFor(1f);

            string[] leftArt = [left.TableBackground, left.DealerShoeBackground, left.DealerShoeForeground];
            // Compares order and count too: three evictions over the whole run, felt first, and an
            // extra or repeated one fails.
            Assert.Equal(leftArt, announced.Evicted);
            Assert.DoesNotContain(drawn.Ids.Select(TextureRegistry.GetName), leftArt.Contains);
            // Proves the recorder saw the new table, as the check above would also pass on an
            // empty set.
            Assert.Contains(TextureRegistry.GetId(entered.TableBackground), drawn.Ids);
        }
        finally
        {
            TexturePrefetch.Target = previous;
        }
    }

    private static void Settle(TableHarness t)
    {
        // As && binds tighter than ||, the welcome popup ends the wait even while the table UI is
        // blocked; it is then claimed and the wait for betting repeated.
        Assert.True(t.WaitFor(() => t.State == StateNames.WaitForBet && !t.UI.UIBlocked || t.CurrentPopup is RoomWelcomeChipsPopup, 30));
        if (t.CurrentPopup is RoomWelcomeChipsPopup gift)
        {
            t.Host.RunFor(0.5f);
            t.TapInPopup(gift, "ClaimButton");
            Assert.True(t.WaitFor(() => t.State == StateNames.WaitForBet && !t.UI.UIBlocked && t.CurrentPopup is null, 30));
        }
    }
}
