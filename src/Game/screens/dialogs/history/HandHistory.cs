using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine;
using Engine.Storage;

namespace Ostrivel;

/// <summary>
/// The last <see cref="Capacity"/> settled hands of this profile, newest first, kept in the
/// preference store as one JSON list. A stored list that cannot be read is moved aside under
/// <see cref="HandHistoryUnreadableKey"/> (never overwritten by the fresh list), so a bad write
/// or a hand-edited profile costs the player nothing that could not be recovered.
/// </summary>
public static class HandHistory
{
    public const int Capacity = 500;
    public const string HandHistoryKey = "HandHistoryKey";
    public const string HandHistoryUnreadableKey = "HandHistoryUnreadableKey";

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = false };

    private static List<HandRecord>? _records;
    private static object? _loadedFrom;

    public static event Action? Changed;

    // Every new engine runtime (a test's host, the simulation's) starts from its own store.
    static HandHistory() => EngineRuntime.RegisterResetHook(Reload);

    /// <summary>Newest first; at most <see cref="Capacity"/> rows.</summary>
    public static IReadOnlyList<HandRecord> Records => Load();

    public static int Count => Load().Count;

    public static void Add(HandRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var list = Load();
        list.Insert(0, record);
        if (list.Count > Capacity) list.RemoveRange(Capacity, list.Count - Capacity);
        _dirty = true;
        // The whole list is one stored text; rewriting it after every hand would cost the fast
        // simulation more than the hand itself, so writes are spaced and the keeper flushes the rest
        // when the game pauses or quits.
        long now = Stopwatch.GetTimestamp();
        if (Stopwatch.GetElapsedTime(_lastWrite, now) >= WriteSpacing) Flush();
        HandHistoryKeeper.Ensure();
        Changed?.Invoke();
    }

    /// <summary>Records one settled player hand; the settlement calls it once per hand.</summary>
    public static void Record(RoomData? room, IEnumerable<Card> playerCards, IEnumerable<Card> dealerCards,
        GameResultType result, float bet, float credit)
    {
        try
        {
            Add(new HandRecord
            {
                At = Clock.Now.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
                RoomId = room?.Id ?? "",
                RoomNameTerm = room?.NameTerm ?? "",
                PlayerCards = FormatCards(playerCards),
                DealerCards = FormatCards(dealerCards),
                Result = result.ToString(),
                Bet = bet,
                Credit = credit,
            });
        }
        catch (Exception e)
        {
            // The history is a convenience: it must never stop a round from settling.
            CommonLogger.LogError($"Could not record the hand in the history: {e.Message}");
        }
    }

    public static string FormatCards(IEnumerable<Card> cards)
    {
        var sb = new StringBuilder();
        foreach (var card in cards)
        {
            if (!card.IsRealCard) continue;
            if (sb.Length > 0) sb.Append(' ');
            sb.Append(RankText(card.CardType)).Append(SuitText(card.CardSuit));
        }
        return sb.ToString();
    }

    private static string RankText(CardType type) => type switch
    {
        CardType.Ace => "A",
        CardType.King => "K",
        CardType.Queen => "Q",
        CardType.Jack => "J",
        CardType.Ten => "10",
        CardType.Nine => "9",
        CardType.Eight => "8",
        CardType.Seven => "7",
        CardType.Six => "6",
        CardType.Five => "5",
        CardType.Four => "4",
        CardType.Three => "3",
        CardType.Two => "2",
        _ => "?",
    };

    private static string SuitText(CardSuit suit) => suit switch
    {
        CardSuit.Spades => "\u2660",
        CardSuit.Hearts => "\u2665",
        CardSuit.Diamonds => "\u2666",
        CardSuit.Clubs => "\u2663",
        _ => "",
    };

    /// <summary>Writes pending rows into the store (the store's own commit makes them durable).</summary>
    public static void Flush()
    {
        if (!_dirty || _records == null) return;
        Store(_records);
    }

    public static void Clear()
    {
        var list = Load();
        list.Clear();
        Store(list);
        Changed?.Invoke();
    }

    private static readonly TimeSpan WriteSpacing = TimeSpan.FromSeconds(1);
    private static bool _dirty;
    private static long _lastWrite;

    /// <summary>Drops the cached list so the next read goes to the store again (new profile, tests).</summary>
    public static void Reload()
    {
        _records = null;
        _loadedFrom = null;
        _dirty = false;
    }

    private static List<HandRecord> Load()
    {
        // The store is a static facade the host may swap (a test's fresh profile): reload then.
        var store = Preferences.Store;
        if (_records != null && ReferenceEquals(_loadedFrom, store)) return _records;
        _loadedFrom = store;
        _records = Read();
        return _records;
    }

    private static List<HandRecord> Read()
    {
        if (!Preferences.HasKey(HandHistoryKey)) return new List<HandRecord>();
        var text = Preferences.GetString(HandHistoryKey, "");
        try
        {
            var list = JsonSerializer.Deserialize<List<HandRecord>>(text, JsonOptions);
            if (list == null) throw new JsonException("the stored value is null");
            list.RemoveAll(r => r == null);
            if (list.Count > Capacity) list.RemoveRange(Capacity, list.Count - Capacity);
            return list;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            SetAside(text, e.Message);
            return new List<HandRecord>();
        }
    }

    private static void SetAside(string text, string reason)
    {
        // Keep the first unreadable copy: a second failure must not bury the original data.
        if (!Preferences.HasKey(HandHistoryUnreadableKey))
            Preferences.SetString(HandHistoryUnreadableKey, text);
        Preferences.DeleteKey(HandHistoryKey);
        Log.Warning($"Could not read the hand history under \"{HandHistoryKey}\" ({reason}); it was kept under \"{HandHistoryUnreadableKey}\" and a new history was started.");
    }

    private static void Store(List<HandRecord> list)
    {
        Preferences.SetString(HandHistoryKey, JsonSerializer.Serialize(list, JsonOptions));
        _dirty = false;
        _lastWrite = Stopwatch.GetTimestamp();
    }
}
