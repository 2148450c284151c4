/*
 * Describes one room as authored in the config, together with progress that exists only at run
 * time and is marked JsonIgnore to stay out of the JSON. The lock follows from comparing a balance
 * with MinimumBalance, and RefreshLocked must be called to bring it up to date after the balance
 * changes.
 */
using System.Text.Json.Serialization;

namespace Ostrivel;

/// <summary>One room (casino): authored stakes, decks, chips and artwork, plus its run-time progress.</summary>
public class RoomData
{
    public string Id = "enter-room-id";

    public string NameTerm = string.Empty;

    public bool DefaultRoom;

    public float WelcomeChips = 1f;

    public float MinimumBalance;

    public float MinimumBet;

    public float MaximumBet;

    public int CardDecks;

    public List<ChipData> Chips = new();

    // Artwork by picture name in the texture manifest.
    public string Logo = string.Empty;

    public string MainMenuBackground = string.Empty;

    public string TableBackground = string.Empty;

    public string DealerShoeForeground = string.Empty;

    public string DealerShoeBackground = string.Empty;

    public string CardCover = string.Empty;

    [JsonIgnore]
    public int Index { get; set; }

    [JsonIgnore]
    public int PlayedRounds { get; set; }

    [JsonIgnore]
    public bool UnlockedDuringSession { get; set; }

    [JsonIgnore]
    internal bool Locked => _locked;

    private bool _locked;

    public bool CanEnter(out float lackingBalance) => CanEnter(MoneyController.Instance?.Balance ?? 0f, out lackingBalance);

    /// <summary>
    /// With a minimum of 500, a balance of 300 lacks 200 and is refused; exactly 500 lacks 0 and
    /// may enter. Above the minimum the lacking amount is negative.
    /// </summary>
    public bool CanEnter(float balance, out float lackingBalance)
    {
        lackingBalance = MinimumBalance - balance;
        return lackingBalance <= 0f;
    }

    public void RefreshLocked(bool setUnlockedDuringSession) =>
        RefreshLocked(MoneyController.Instance?.Balance ?? 0f, setUnlockedDuringSession);

    internal void RefreshLocked(float balance, bool setUnlockedDuringSession)
    {
        var wasLocked = _locked;
        _locked = !CanEnter(balance, out _);
        // Only a step from locked to open sets the flag. Locking the room again doesn't clear it.
        if (!_locked && wasLocked && setUnlockedDuringSession)
        {
            UnlockedDuringSession = true;
        }
    }

    internal void SetLocked(bool locked) => _locked = locked;

    public override string ToString() => Id;
}
