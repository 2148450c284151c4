/*
 * Shows the stored hands in a scrolling list laid over a popup. Build creates the veil, frame,
 * header, viewport and row template once and leaves them inactive; Open flushes the history,
 * activates the views and hands the rows to a list handler. That handler is made at the first
 * opening and reused afterwards, while Close only deactivates the views. The header and
 * HandHistoryRow use the same column fractions, so the two have to change together.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// The "Hand history" panel over the settings and pause popups: the last settled hands of this
/// profile in a recycled list, so five hundred rows cost only the dozen row views in sight.
/// </summary>
public sealed class HandHistoryPanel : Component
{
    public const float RowHeight = 116f;

    public ViewObject? Root;
    public UIRect? ListContainer;
    public PinchableScrollView? ScrollView;
    public LocalizedText? CountText;
    public ViewObject? EmptyText;
    private Template<HandHistoryRow>? _template;
    private RecyclableListHandler<HandRecord>? _list;

    /// <summary>
    /// Reads the node's own flag, not that of its parents, so it stays true when the popup around
    /// an open panel is hidden.
    /// </summary>
    public bool IsOpen => Root is { ActiveSelf: true };

    public RecyclableListHandler<HandRecord>? List => _list;

    public void Open()
    {
        HandHistory.Flush();
        Open(HandHistory.Records);
    }

    /// <summary>
    /// Does nothing unless Build has filled the fields. The rows from HandHistory.Records are its
    /// live cached list, not a copy, and the count and the empty note are only brought up to date
    /// here.
    /// </summary>
    public void Open(IReadOnlyList<HandRecord> rows)
    {
        if (Root == null || ListContainer == null || ScrollView == null || _template == null) return;
        Root.SetActive(true);
        // Moves the veil and panel above siblings that were added to the popup later.
        Root.SetAsLastSibling();
        if (_list == null)
        {
            _list = new RecyclableListHandler<HandRecord>(rows, _template, new Vector2(900f, RowHeight), ListContainer, ScrollView, false);
            _list.Setup();
        }
        else
        {
            _list.UpdateDataObjects(rows);
        }
        // The note and the count exclude each other: zero rows show the note, one or more show the
        // count.
        EmptyText?.SetActive(rows.Count == 0);
        CountText?.SetParameter("value", rows.Count.ToString(CultureInfo.InvariantCulture));
        CountText?.View.SetActive(rows.Count > 0);
    }

    public void OnBack()
    {
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        Close(immediate: false);
    }

    /// <summary>
    /// Either value of immediate hides the panel at once. The list handler and its template are
    /// kept for the next opening.
    /// </summary>
    public void Close(bool immediate)
    {
        _ = immediate;
        Root?.SetActive(false);
    }

    internal static HandHistoryPanel Build(ViewObject popupRoot)
    {
        var host = DialogKit.Node("HandHistory", popupRoot, out var hostRect);
        DialogKit.Stretch(hostRect);
        // A veil over the popup below, so a tap beside the list never reaches the settings.
        DialogKit.AddImage(host, "overlay_dim", new Color(0f, 0f, 0f, 0.45f), raycast: true);
        var panel = host.AddComponent<HandHistoryPanel>();

        var root = DialogKit.Node("Panel", host, out var rootRect);
        DialogKit.Place(rootRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 1640f));
        DialogKit.AddImage(root, "panel_popup", null, sliced: true, raycast: true);
        root.AddComponent<PopupFit>();
        // Root is the host with the veil, not the local root below it, so closing also removes the
        // veil that blocks the popup.
        panel.Root = host;
        DialogKit.Title(rootRect, "history/title");
        DialogKit.IconButton("BackButton", root, "btn_round_back", new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(110f, 110f),
            panel.OnBack);

        var top = new Vector2(0.5f, 1f);
        var count = DialogKit.Label("Count", root, "history/countformat", 30f, DialogKit.MutedColor);
        DialogKit.Place(count.GetComponent<UIRect>()!, top, new Vector2(0f, -175f), new Vector2(860f, 44f));
        panel.CountText = count.GetComponent<LocalizedText>();
        panel.CountText!.SetParameter("value", "0");

        var header = DialogKit.Node("Header", root, out var headerRect);
        DialogKit.Place(headerRect, top, new Vector2(0f, -235f), new Vector2(900f, 56f));
        // Cells are fractions of the 900 wide header: the cards column runs from 207 to 540, and
        // HeaderCell's insets narrow its text to 223 to 532.
        HeaderCell(header, "history/room", 0.00f, 0.22f, TextAnchor.MiddleLeft);
        HeaderCell(header, "history/cards", 0.23f, 0.60f, TextAnchor.MiddleLeft);
        HeaderCell(header, "history/result", 0.61f, 0.80f, TextAnchor.MiddleCenter);
        HeaderCell(header, "history/amount", 0.80f, 1.00f, TextAnchor.MiddleRight);

        var inner = DialogKit.Node("Viewport", root, out var viewport);
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        // The insets cut the 1000 by 1640 panel down to a viewport of 900 by 1310. That matches
        // the width of header and rows, and shows about eleven rows of 116 at zoom 1.
        viewport.OffsetMin = new Vector2(50f, 60f);
        viewport.OffsetMax = new Vector2(-50f, -270f);
        DialogKit.AddImage(inner, "panel_inner", null, sliced: true, raycast: true);
        inner.AddComponent<RectMask>();
        var scroll = inner.AddComponent<PinchableScrollView>();
        var content = DialogKit.Node("Content", inner, out var contentRect);
        // The content hangs from the viewport's top edge and takes its width from it; its own
        // height starts at zero.
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.SizeDelta = Vector2.Zero;
        contentRect.AnchoredPosition = Vector2.Zero;
        scroll.Content = contentRect;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MinZoom = 1f;
        scroll.MaxZoom = 1.6f;
        scroll.CurrentZoom = 1f;
        panel.ScrollView = scroll;
        panel.ListContainer = contentRect;
        panel._template = HandHistoryRow.Template(RowHeight);

        var empty = DialogKit.Label("Empty", root, "history/empty", 38f, DialogKit.MutedColor);
        DialogKit.Place(empty.GetComponent<UIRect>()!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 120f));
        panel.EmptyText = empty.View;
        // Starting inactive keeps IsOpen false, and the veil out of the way, until Open is called.
        host.SetActive(false);
        return panel;
    }

    private static void HeaderCell(ViewObject header, string term, float x0, float x1, TextAnchor alignment)
    {
        var text = DialogKit.Label(term.Replace('/', '_'), header, term, 28f, DialogKit.TitleColor, alignment, bold: true);
        var rect = text.GetComponent<UIRect>()!;
        rect.AnchorMin = new Vector2(x0, 0f);
        rect.AnchorMax = new Vector2(x1, 1f);
        rect.OffsetMin = new Vector2(16f, 0f);
        rect.OffsetMax = new Vector2(-8f, 0f);
    }
}
