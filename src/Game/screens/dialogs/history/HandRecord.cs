namespace Ostrivel;

/// <summary>
/// One settled player hand as the history panel shows it. Cards are kept as their short display
/// text ("A♠ 10♥") so a row never has to rebuild card objects, and old entries stay readable even
/// if the card types change.
/// </summary>
public sealed class HandRecord
{
    /// <summary>Local time the hand was settled, "yyyy-MM-dd HH:mm".</summary>
    public string At { get; set; } = "";
    public string RoomId { get; set; } = "";
    /// <summary>The room's name term, shown in the language of the moment.</summary>
    public string RoomNameTerm { get; set; } = "";
    public string PlayerCards { get; set; } = "";
    public string DealerCards { get; set; } = "";
    /// <summary>The hand's <c>GameResultType</c> by name.</summary>
    public string Result { get; set; } = "";
    public float Bet { get; set; }
    /// <summary>What the settlement credited back (stake included); Credit - Bet is the net result.</summary>
    public float Credit { get; set; }

    public float Net => Credit - Bet;
}
