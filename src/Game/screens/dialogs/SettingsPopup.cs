/*
 * Builds the settings dialog: the generic Build creates the popup and its panel, places the
 * controls from top to bottom with a running y, and stores the switch images, rule lines and
 * history panel in fields of SettingsPopupBase. The base class refreshes those fields at each
 * showing and answers the switch, history, background and back-key input. SettingsPopup itself
 * adds the popup id, the title and the way of closing.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Ostrivel;

public class SettingsPopup : SettingsPopupBase
{
    public override PopupNames Id => PopupNames.Settings;

    public override void OnClose()
    {
        MediaController.Instance?.PlaySound(Sfx.CommonTap);
        Hide();
    }

    public static SettingsPopup Build(ViewObject parent) => Build<SettingsPopup>(parent, "SettingsPopup", "settings/title", 0f);

    /// <summary>Lays out the switches, the rule lines and the history button; <paramref name="headerHeight"/> leaves room above them.</summary>
    protected static T Build<T>(ViewObject parent, string name, string titleTerm, float headerHeight) where T : SettingsPopupBase, new()
    {
        const float width = 940f;
        float height = 1250f + headerHeight;
        var popup = DialogKit.Popup<T>(parent, name, new Vector2(width, height), out var panel);
        DialogKit.Title(panel, titleTerm);
        // The handler is bound to the new instance, so the close button runs whatever override of
        // OnClose the type T has.
        DialogKit.CloseButton(panel, popup.OnClose);
        var top = new Vector2(0.5f, 1f);
        // With headerHeight 0 the switches sit at -170, the rules panel at -440 and the history
        // button at -970. The header height is added to the panel and taken from y alike, so the
        // spacing below it does not change.
        float y = -170f - headerHeight;

        popup.SoundImage = Switch(panel, "SoundSwitch", "settings/sound", new Vector2(-190f, y), popup.OnToggleSound);
        popup.MusicImage = Switch(panel, "MusicSwitch", "settings/music", new Vector2(190f, y), popup.OnToggleMusic);
        y -= 270f;

        var inner = DialogKit.Picture("RulesPanel", panel.View, "panel_inner", top, new Vector2(0f, y), new Vector2(width - 100f, 470f),
            null, sliced: true);
        // With the pivot on the top edge, y marks where the rules panel begins and its 470 units
        // extend downwards.
        inner.GetComponent<UIRect>()!.Pivot = new Vector2(0.5f, 1f);
        var header = DialogKit.Label("RulesTitle", inner.View, "rules/title", 40f, DialogKit.TitleColor, bold: true);
        DialogKit.Place(header.GetComponent<UIRect>()!, top, new Vector2(0f, -50f), new Vector2(width - 160f, 60f));
        float ry = -125f;
        // Array order is screen order: the lines land at -125, -217 and -309, which leaves ry at
        // -401 for the dealer text.
        foreach (var rule in new[] { RuleNames.AskForInsurance, RuleNames.AceSplit, RuleNames.AllowSurrender })
        {
            popup.Rules.Add(RuleLine(inner.View, rule, ry, width - 160f));
            ry -= 92f;
        }
        var dealer = DialogKit.Label("DealerStandsAt", inner.View, "rules/dealerstandsat", 36f, DialogKit.MutedColor,
            TextAnchor.MiddleLeft);
        DialogKit.Place(dealer.GetComponent<UIRect>()!, top, new Vector2(0f, ry), new Vector2(width - 160f, 70f));
        dealer.View.AddComponent<DealerRuleText>();
        y -= 530f;

        DialogKit.PillButton("HistoryButton", panel.View, "btn_pill_blue", "settings/history", top, new Vector2(0f, y),
            new Vector2(620f, 120f), popup.OnOpenHistory);

        var version = DialogKit.Label("Version", panel.View, "settings/version", 28f, DialogKit.MutedColor);
        DialogKit.Place(version.GetComponent<UIRect>()!, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(width - 120f, 40f));
        version.GetComponent<LocalizedText>()!.SetParameter("value", Platform.AppVersion);

        popup.HistoryPanel = HandHistoryPanel.Build(popup.View);
        // SettingsPopupBase.Update handles the back key itself, because an open history panel has
        // to close before the popup does.
        popup.CanBeHiddenByBackButton = false;
        return popup;
    }

    private static Image Switch(UIRect panel, string name, string term, Vector2 position, Action onClick)
    {
        // Both switches start with the sound sprite; UpdateSwitches sets the right one at showing
        // time, through the image returned below.
        var button = DialogKit.IconButton(name, panel.View, "switch_sound_on", new Vector2(0.5f, 1f), position, new Vector2(150f, 150f),
            onClick);
        var label = DialogKit.Label("Label", button.View, term, 36f, DialogKit.BodyColor);
        DialogKit.Place(label.GetComponent<UIRect>()!, new Vector2(0.5f, 0f), new Vector2(0f, -40f), new Vector2(320f, 56f));
        return button.GetComponent<Image>()!;
    }

    private static RuleItem RuleLine(ViewObject parent, RuleNames rule, float y, float width)
    {
        var view = DialogKit.Node("Rule" + rule, parent, out var rect);
        DialogKit.Place(rect, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(width, 90f));
        // The image is fully transparent but takes raycasts, so the whole line can be tapped and
        // not just the toggle.
        DialogKit.AddImage(view, "white_pixel", new Color(1f, 1f, 1f, 0f), raycast: true);
        var item = view.AddComponent<RuleItem>();
        item.RuleId = rule;
        var label = DialogKit.Label("Label", view, "rules/" + rule.ToString().ToLowerInvariant(), 38f, DialogKit.BodyColor,
            TextAnchor.MiddleLeft);
        DialogKit.Stretch(label.GetComponent<UIRect>()!, 0, 0, 190, 0);
        item.OnOffValue = label.GetComponent<LocalizedText>();
        // The two pictures share one place and size, so the line keeps its shape whichever of them
        // is visible.
        var on = DialogKit.Picture("OnPanel", view, "toggle_on", new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(150f, 76f));
        var off = DialogKit.Picture("OffPanel", view, "toggle_off", new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(150f, 76f));
        item.OnPanel = on.View;
        item.OffPanel = off.View;
        var button = view.AddComponent<Button>();
        button.OnClick += item.OnClick;
        return item;
    }
}
