/*
 * Shows a single named dialog with made-up data and then removes itself. Open checks the name and
 * creates a component that survives scene loads; its Update waits until the popup controller
 * exists and a second has passed, then calls Show once. Show treats the name as a popup id first
 * and otherwise as one of the overlays, which it opens through ServiceOverlays, a consent
 * component or the settings popup's history panel.
 */
using Engine;
using Korvane;

namespace Ostrivel;

/// <summary>
/// Opens one popup or overlay with sample data as soon as the table is up: the desktop's
/// <c>--gallery NAME</c> uses it to take a screenshot of every dialog in every window size.
/// </summary>
public sealed class PopupGallery : Component
{
    /// <summary>
    /// Each name needs a matching lower-case branch in Show; without one, Open would accept it and
    /// nothing would appear.
    /// </summary>
    public static readonly IReadOnlyList<string> OverlayNames = new[] { "SponsorBreak", "RewardedBreak", "Banner", "Consent", "HandHistory" };

    private string _name = "";
    private float _waited;

    public static IEnumerable<string> Names => Enum.GetNames<PopupNames>().Concat(OverlayNames);

    /// <summary>Schedules the opening; false for a name that is neither a popup nor an overlay.</summary>
    public static bool Open(string name)
    {
        if (!Names.Contains(name, StringComparer.OrdinalIgnoreCase)) return false;
        var view = new ViewObject("PopupGallery");
        view.DontDestroyOnLoad();
        view.AddComponent<PopupGallery>()._name = name;
        return true;
    }

    protected override void Update()
    {
        // Unscaled time keeps the wait at one real second even if the game's time scale is
        // changed.
        _waited += Time.UnscaledDeltaTime;
        // Wait for the scene to settle: the screens and the tutorial open first.
        if (_waited < 1f || !PopupController.Exists) return;
        try
        {
            Show(_name);
        }
        catch (Exception e)
        {
            CommonLogger.LogError($"Could not open \"{_name}\" in the gallery: {e.Message}");
        }
        // Outside the try, so a failed opening is logged once and not repeated every frame.
        View.Destroy();
    }

    internal static void Show(string name)
    {
        var popups = PopupController.Instance!;
        var rooms = RoomController.Exists ? RoomController.Instance!.Rooms : new List<RoomData>();
        // The second room if there is one, else the first, else null; with null, the room popups
        // below are shown without data.
        var other = rooms.Count > 1 ? rooms[1] : rooms.FirstOrDefault();
        if (Enum.TryParse<PopupNames>(name, true, out var id))
        {
            // Each list must match what the popup's OnShowing reads by position and type, such as
            // the boxed float for NotEnoughChipsOutside.
            List<object>? data = id switch
            {
                PopupNames.GetFreeChips => new List<object> { true },
                PopupNames.RoomUnlocked when other != null => new List<object> { other, true },
                PopupNames.RoomWelcomeChips when other != null => new List<object> { other },
                PopupNames.NotEnoughChipsOutside => new List<object> { 1500f },
                _ => null,
            };
            popups.Show(id, data);
            return;
        }
        var overlays = ServiceOverlays.Install();
        // Lower-casing matches the case-insensitive check in Open, so "banner" and "Banner" both
        // work.
        switch (name.ToLowerInvariant())
        {
            case "sponsorbreak":
                overlays.ShowInterstitial(() => { });
                break;
            case "rewardedbreak":
                overlays.ShowRewarded(_ => { });
                break;
            case "banner":
                overlays.SetBannerVisible(true);
                break;
            case "consent":
                new ViewObject("GDPRManager").AddComponent<GDPRManager>();
                break;
            case "handhistory":
                popups.Show(PopupNames.Settings);
                // The settings popup is shown first because the history panel belongs to it.
                if (popups.GetPopup<SettingsPopup>() is { HistoryPanel: { } panel }) panel.Open(SampleHands());
                break;
        }
    }

    private static List<HandRecord> SampleHands()
    {
        // The factor is the credit as a multiple of the bet, stake included: a push returns 1, a
        // win 2.
        var results = new[] { ("Win", 2f), ("Lose", 0f), ("Blackjack", 2.5f), ("Push", 1f), ("Busted", 0f), ("Surrender", 0.5f) };
        var cards = new[] { ("K\u2660 9\u2665", "10\u2663 7\u2666"), ("8\u2666 8\u2663 5\u2660", "A\u2665 9\u2660"), ("A\u2660 K\u2666", "9\u2663 8\u2665"),
            ("10\u2665 8\u2660", "Q\u2663 8\u2666"), ("9\u2660 7\u2665 10\u2663", "6\u2663 10\u2666"), ("10\u2666 6\u2663", "A\u2660 10\u2665") };
        var list = new List<HandRecord>();
        for (int i = 0; i < 60; i++)
        {
            // Both arrays hold six entries and are cycled by the same index, so a result keeps its
            // cards; an entry added to one needs a partner in the other.
            var (result, factor) = results[i % results.Length];
            var (player, dealer) = cards[i % cards.Length];
            // Bets cycle through 50, 100, 150 and 200; for i = 2 a blackjack on 150 credits 375.
            float bet = 50f * (1 + i % 4);
            // Times run backwards, newest first: 13:59 to 13:30 for the first thirty hands, then
            // 12:29 to 12:00.
            list.Add(new HandRecord
            {
                At = $"2026-12-25 {13 - i / 30:00}:{59 - i % 60:00}", RoomId = "lounge", RoomNameTerm = i % 3 == 0 ? "rooms/riverboat" : "rooms/lounge",
                PlayerCards = player, DealerCards = dealer, Result = result, Bet = bet, Credit = bet * factor,
            });
        }
        return list;
    }
}
