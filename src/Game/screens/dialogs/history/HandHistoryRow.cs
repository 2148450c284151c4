/*
 * Draws one history record in a row view that the list reuses for different records. The template
 * supplies a bare view, Initialize adds the cells once, and Setup overwrites their content for
 * every record it is given. Anything that differs between records must therefore be set in Setup,
 * or a reused row would keep the value of its former record.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>One pooled row of the hand history: room and time, the cards, the result and the amount.</summary>
public sealed class HandHistoryRow : RecyclableListItem<HandRecord>
{
    public static readonly Color WinColor = Color.FromHex("#7CE08A");
    public static readonly Color LossColor = Color.FromHex("#FF8A7A");
    public static readonly Color EvenColor = Color.FromHex("#D9D2C3");

    private LocalizedText? _room;
    private Text? _time;
    private Text? _player;
    private Text? _dealer;
    private LocalizedText? _result;
    private Text? _amount;
    private Image? _stripe;

    /// <summary>
    /// The record now on display, or null once the list has taken the row out of use.
    /// </summary>
    public HandRecord? Shown { get; private set; }

    public override void Initialize(RecyclableListHandler<HandRecord> handler, HandRecord dataObject)
    {
        // _room doubles as the mark that the cells exist, so a second call adds no duplicates.
        if (_room != null) return;
        var view = View;
        _stripe = view.GetComponent<Image>() ?? DialogKit.AddImage(view, "white_pixel", new Color(1f, 1f, 1f, 0.04f), raycast: true);

        // Room and result hold localization terms and get a LocalizedText; the other cells take
        // their text as it is.
        _room = Cell(view, "Room", 0.00f, 0.22f, 0.55f, 1f, 30f, DialogKit.BodyColor, TextAnchor.MiddleLeft, true)
            .View.AddComponent<LocalizedText>();
        _time = Cell(view, "Time", 0.00f, 0.22f, 0f, 0.45f, 22f, DialogKit.MutedColor, TextAnchor.MiddleLeft, false);
        _player = Cell(view, "Player", 0.23f, 0.60f, 0.5f, 1f, 30f, Color.White, TextAnchor.MiddleLeft, false);
        _dealer = Cell(view, "Dealer", 0.23f, 0.60f, 0f, 0.5f, 26f, DialogKit.MutedColor, TextAnchor.MiddleLeft, false);
        _result = Cell(view, "Result", 0.61f, 0.80f, 0f, 1f, 28f, DialogKit.BodyColor, TextAnchor.MiddleCenter, false)
            .View.AddComponent<LocalizedText>();
        _amount = Cell(view, "Amount", 0.80f, 1.00f, 0f, 1f, 32f, EvenColor, TextAnchor.MiddleRight, true);
    }

    public override void Setup(HandRecord dataObject)
    {
        Shown = dataObject;
        // Covers a Setup that comes before Initialize. The null handler is harmless because
        // Initialize does not read it.
        if (_room == null) Initialize(null!, dataObject);
        // A hand recorded without a room has an empty term, so the column's own title stands in.
        _room!.Term = string.IsNullOrEmpty(dataObject.RoomNameTerm) ? "history/room" : dataObject.RoomNameTerm;
        _time!.Content = dataObject.At;
        _player!.Content = dataObject.PlayerCards;
        _dealer!.Content = dataObject.DealerCards;
        _result!.Term = "result/" + dataObject.Result.ToLowerInvariant();
        // A bet of 100 with 200 credited gives +100, with 100 credited 0, and with nothing
        // credited -100.
        float net = dataObject.Net;
        var money = MoneyController.Instance;
        // The amount is formatted without its sign, which is put in front below. The fallback
        // drops trailing zeros, so 12.50 becomes "12.5".
        string amount = money != null
            ? money.GetFormattedBalance(MathF.Abs(net), true)
            : MathF.Abs(net).ToString("0.##", CultureInfo.InvariantCulture);
        _amount!.Content = net > 0 ? "+" + amount : net < 0 ? "\u2212" + amount : amount;
        _amount.Color = net > 0 ? WinColor : net < 0 ? LossColor : EvenColor;
        // Even rows get a faint stripe and odd rows a fully transparent one; both are set because
        // a reused view can change parity.
        if (_stripe != null) _stripe.Color = new Color(1f, 1f, 1f, Index % 2 == 0 ? 0.05f : 0.0f);
    }

    public override void Removed() => Shown = null;

    private static Text Cell(ViewObject parent, string name, float x0, float x1, float y0, float y1, float size, Color color,
        TextAnchor alignment, bool bold)
    {
        var text = DialogKit.Label(name, parent, null, size, color, alignment, bold);
        var rect = text.GetComponent<UIRect>()!;
        // The y fractions count from the bottom: in a row of 116 the player's cards take the upper
        // 58 units and the dealer's the lower 58, less 4 at each edge.
        rect.AnchorMin = new Vector2(x0, y0);
        rect.AnchorMax = new Vector2(x1, y1);
        rect.OffsetMin = new Vector2(16f, 4f);
        rect.OffsetMax = new Vector2(-8f, -4f);
        text.Wrap = false;
        return text;
    }

    /// <summary>The bare row the pool makes; each new view builds its cells in <see cref="Initialize"/>.</summary>
    internal static Template<HandHistoryRow> Template(float height) => new("HandHistoryRow", view =>
    {
        var rect = view.AddComponent<UIRect>();
        // The size has to agree with the 900 by RowHeight that HandHistoryPanel gives the list
        // handler.
        rect.SizeDelta = new Vector2(900f, height);
        view.AddComponent<Button>();
        return view.AddComponent<HandHistoryRow>();
    });
}
