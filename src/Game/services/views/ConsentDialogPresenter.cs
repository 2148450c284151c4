using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Korvane;

namespace Ostrivel;

/// <summary>
/// The consent dialog ("GDPRCanvas"): its own small canvas whose width follows the window's shape,
/// a title, the body with its two links, and the accept button. Nothing waits for the answer: the
/// light veil only shades the table, and taps beside the dialog still reach the game behind it.
/// </summary>
public sealed class ConsentDialogPresenter : Component, IConsentDialogPresenter
{
    public ViewObject? Root;
    public CanvasScaler? Scaler;
    public Text? Title;
    public Text? Body;
    public Text? AcceptLabel;
    public Text? AcceptLabelShadow;
    public UIRect? Panel;
    public global::OpenHyperlinks? Links;
    private Action? _accept;

    private int _enterTakenFrame = -1;

    public bool IsShowing => Root is { ActiveSelf: true };

    /// <summary>
    /// Whether Enter belongs to the dialog this frame: while it is up, or on the frame it accepted
    /// with Enter, so the same key press does not also deal a hand at the table behind it.
    /// </summary>
    public static bool OwnsEnter => GDPRManager.DialogPresenter is ConsentDialogPresenter dialog
        && (dialog.IsShowing || dialog._enterTakenFrame == Time.FrameCount);

    public void Show(string title, string body, string acceptLabel, Vector2 referenceResolution, Action accept)
    {
        _accept = accept;
        if (Scaler != null) Scaler.ReferenceResolution = referenceResolution;
        if (Title != null) Title.Content = title;
        if (Body != null) Body.Content = body;
        if (AcceptLabel != null) AcceptLabel.Content = acceptLabel;
        if (AcceptLabelShadow != null) AcceptLabelShadow.Content = acceptLabel;
        if (Panel != null) Panel.SizeDelta = new Vector2(MathF.Min(referenceResolution.X - 24f, 430f), 330f);
        Root?.SetActive(true);
    }

    public void Close()
    {
        _accept = null;
        Root?.SetActive(false);
    }

    public void OnAccept()
    {
        var accept = _accept;
        if (accept == null) return;
        // One acceptance: the manager destroys itself in it, a second tap must find nothing to call.
        _accept = null;
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        accept();
        Root?.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        // A resized window changes the dialog's canvas the way the first layout did.
        var reference = GDPRManager.GetReferenceResolution(Platform.ScreenWidth, Platform.ScreenHeight);
        if (Scaler != null && Scaler.ReferenceResolution != reference)
        {
            Scaler.ReferenceResolution = reference;
            if (Panel != null) Panel.SizeDelta = new Vector2(MathF.Min(reference.X - 24f, 430f), 330f);
        }
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter))
        {
            _enterTakenFrame = Time.FrameCount;
            OnAccept();
        }
    }

    internal static ConsentDialogPresenter Build(ViewObject _)
    {
        // Its own canvas, as the dialog's reference resolution differs from the game's.
        var host = new ViewObject("GDPRCanvas");
        host.DontDestroyOnLoad();
        host.AddComponent<UIRect>();
        var canvas = host.AddComponent<Canvas>();
        canvas.SortingOrder = 1100;
        var scaler = host.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = GDPRManager.GetReferenceResolution(Platform.ScreenWidth, Platform.ScreenHeight);
        // The reference width follows the window's shape, so matching the width keeps the 400-unit-high
        // design in view on tall and wide windows alike.
        scaler.MatchWidthOrHeight = 0f;
        var presenter = host.AddComponent<ConsentDialogPresenter>();
        presenter.Scaler = scaler;

        var root = DialogKit.Node("Dialog", host, out var rootRect);
        DialogKit.Stretch(rootRect);
        DialogKit.AddImage(root, "overlay_dim", new Color(0f, 0f, 0f, 0.45f), raycast: false);
        presenter.Root = root;

        // At the top, over the dealer's side: the bet and action buttons below stay free while it is up.
        var panel = DialogKit.Node("Panel", root, out var panelRect);
        DialogKit.Place(panelRect, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(430f, 330f), new Vector2(0.5f, 1f));
        DialogKit.AddImage(panel, "white_rounded", Color.FromHex("#FFFFFF"), sliced: true, raycast: true);
        presenter.Panel = panelRect;

        var title = DialogKit.Label("Title", panel, null, 30f, Color.FromHex("#1B2430"), bold: true);
        var titleRect = title.GetComponent<UIRect>()!;
        titleRect.AnchorMin = new Vector2(0f, 1f);
        titleRect.AnchorMax = new Vector2(1f, 1f);
        titleRect.Pivot = new Vector2(0.5f, 1f);
        titleRect.SizeDelta = new Vector2(-40f, 50f);
        titleRect.AnchoredPosition = new Vector2(0f, -18f);
        presenter.Title = title;

        var body = DialogKit.Label("Body", panel, null, 19f, Color.FromHex("#38424F"));
        body.RichText = true;
        body.RaycastTarget = true;
        body.BestFitMinSize = 11f;
        DialogKit.Stretch(body.GetComponent<UIRect>()!, 24, 92, 24, 78);
        presenter.Body = body;
        presenter.Links = body.View.AddComponent<global::OpenHyperlinks>();

        var button = DialogKit.Node("AcceptButton", panel, out var buttonRect);
        DialogKit.Place(buttonRect, new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(220f, 52f));
        DialogKit.AddImage(button, "white_rounded", Color.FromHex("#1A88FF"), sliced: true, raycast: true);
        button.AddComponent<Button>().OnClick += presenter.OnAccept;
        var shadow = DialogKit.Label("LabelShadow", button, null, 22f, new Color(0f, 0f, 0f, 0.25f), bold: true);
        DialogKit.Stretch(shadow.GetComponent<UIRect>()!, 12, 4, 10, 8);
        presenter.AcceptLabelShadow = shadow;
        var label = DialogKit.Label("Label", button, null, 22f, Color.White, bold: true);
        DialogKit.Stretch(label.GetComponent<UIRect>()!, 10, 6, 12, 6);
        presenter.AcceptLabel = label;
        root.SetActive(false);
        return presenter;
    }
}
