using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// A keyboard key for a button, shown as a small hint on it. The key acts only where a tap on the
/// button would land (visible, not covered by a popup or the tutorial's darkening) and goes
/// through the button's own click, so it obeys the same blocks as a tap.
/// </summary>
public class KeyShortcut : Component
{
    public Key Key;

    public Key AlternateKey = Key.None;

    public UIButton? Button;

    /// <summary>Set when a click should go to a handler other than the button's (a chip, say).</summary>
    public Action? Handler;

    protected override void Update()
    {
        var pressed = Input.GetKeyDown(Key) ? Key : AlternateKey != Key.None && Input.GetKeyDown(AlternateKey) ? AlternateKey : Key.None;
        if (pressed == Key.None)
        {
            return;
        }

        if (pressed is Key.Enter or Key.KeypadEnter && ConsentDialogPresenter.OwnsEnter)
        {
            return;
        }

        if (!CanAct())
        {
            return;
        }

        if (Handler is not null)
        {
            Handler();
        }
        else
        {
            Button?.Press();
        }
    }

    /// <summary>Whether a tap at the button's centre would reach it right now.</summary>
    public bool CanAct()
    {
        var rt = View.GetComponent<UIRect>();
        if (rt is null || !View.ActiveInHierarchy || !OpacityGroup.AllowsInteraction(View) || OpacityGroup.EffectiveAlpha(View) < 0.05f)
        {
            return false;
        }

        if (Button is not null && !Button.Interactable)
        {
            return false;
        }

        var hit = CanvasSystem.Raycast(rt.ScreenCenter);
        for (var v = hit?.View; v is not null; v = v.Parent)
        {
            if (ReferenceEquals(v, View))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The localisation term that names a key on its hint ("Leertaste", "Échap"); null for keys
    /// whose hint is a symbol or the same everywhere.
    /// </summary>
    public static string? HintTerm(Key key) => key switch
    {
        Key.Space => "keys/deal",
        Key.Escape => "keys/back",
        Key.H => "keys/hit",
        Key.S => "keys/stand",
        Key.D => "keys/double",
        Key.P => "keys/split",
        Key.R => "keys/surrender",
        Key.Y => "keys/yes",
        Key.N => "keys/no",
        _ => null,
    };

    /// <summary>The hint's text for a key ("H", "Space", "Esc") before any translation.</summary>
    public static string HintText(Key key) => key switch
    {
        Key.Space => "Space",
        Key.Enter => "Enter",
        Key.Escape => "Esc",
        Key.Backspace => "\u232B",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>Adds the shortcut and its hint badge in the button's top-right corner (bottom-right for buttons at the top edge).</summary>
    public static KeyShortcut Attach(UIButton button, Key key, Key alternate = Key.None, bool badgeBelow = false)
    {
        var shortcut = button.View.AddComponent<KeyShortcut>();
        shortcut.Key = key;
        shortcut.AlternateKey = alternate;
        shortcut.Button = button;
        AddBadge(button.View, key, badgeBelow);
        return shortcut;
    }

    /// <summary>The small badge naming the key, in the top (or bottom) right corner of a control.</summary>
    public static ViewObject AddBadge(ViewObject host, Key key, bool badgeBelow = false)
    {
        var badge = new ViewObject("KeyHint", host);
        var rt = badge.AddComponent<UIRect>();
        var label = HintText(key);
        var width = HintBadge.WidthFor(label.Length);
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, badgeBelow ? 0f : 1f);
        rt.Pivot = new Vector2(1f, badgeBelow ? 0f : 1f);
        rt.SizeDelta = new Vector2(width, 40f);
        rt.AnchoredPosition = new Vector2(14f, badgeBelow ? -10f : 4f);
        var bg = badge.AddComponent<Image>();
        bg.Sprite = Sprite.Get("white_rounded");
        bg.Type = ImageType.Sliced;
        bg.Color = new Color(0f, 0f, 0f, 0.62f);
        bg.RaycastTarget = false;

        var textView = new ViewObject("Label", badge);
        var trt = textView.AddComponent<UIRect>();
        trt.Stretch();
        var text = textView.AddComponent<Text>();
        text.Content = label;
        text.FontSize = 26f;
        text.Color = new Color(1f, 1f, 1f, 0.92f);
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        if (HintTerm(key) is { } term)
        {
            textView.AddComponent<LocalizedText>().Term = term;
            badge.AddComponent<HintBadge>().Label = text;
        }

        return badge;
    }
}

/// <summary>Keeps a key hint's badge as wide as its (translated) key name.</summary>
public sealed class HintBadge : Component
{
    private Text? _label;

    private bool _subscribed;

    // One delegate for the life of the badge: it subscribes again every time it is shown.
    private Action? _resize;

    public Text? Label
    {
        get => _label;
        set
        {
            _label = value;
            Resize();
        }
    }

    public static float WidthFor(int characters) => MathF.Max(44f, 18f + 17f * characters);

    protected override void OnEnable()
    {
        if (!_subscribed)
        {
            Engine.Localization.Localization.LanguageChanged += _resize ??= Resize;
            _subscribed = true;
        }

        Resize();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribed)
        {
            Engine.Localization.Localization.LanguageChanged -= _resize;
            _subscribed = false;
        }
    }

    private void Resize()
    {
        var label = Label;
        var rt = View.GetComponent<UIRect>();
        if (label is null || rt is null)
        {
            return;
        }

        // The label may hear of the new language after this badge does.
        label.View.GetComponent<LocalizedText>()?.Refresh();
        rt.SizeDelta = new Vector2(MathF.Max(44f, 20f + label.PreferredWidth), rt.SizeDelta.Y);
    }
}
