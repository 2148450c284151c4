/*
 * Measures texts of the table, the screens and the popups in each available language and collects
 * those that do not fit their box. Both tests open a table with a wide headless font, switch the
 * language, put terms or popups on display and pass the resulting texts to Check. Check adds a
 * line to a shared list instead of failing, so one run reports all overflows together. Language
 * and fonts are static state, so the tests set the language back to English before they assert.
 */
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using Ostrivel;

namespace Game.Tests.Views;

/// <summary>
/// Every text of the table and the lobby fits its box in every shipped language. The headless font
/// is made wider than the real one (0.62 em per character, bold capitals included), so a text that
/// passes here has room to spare on screen.
/// </summary>
public class TextFitTests
{
    /// <summary>
    /// Counts the non-empty texts that were measured, so that a run which found hardly any text
    /// cannot pass. xUnit makes a new instance for each test, so the count starts at zero.
    /// </summary>
    private int _checked;

    [Fact]
    public void NoTableTextOverflowsItsBoxInAnyShippedLanguage()
    {
        using var table = OpenWithWideFont();
        var banner = table.UI.ShowResultControl!;
        var overflows = new List<string>();
        var languages = Localization.AvailableLanguages.ToList();
        // An empty or short language list would let the loop below pass without testing much.
        Assert.True(languages.Count >= 6, string.Join(",", languages));
        foreach (var language in languages)
        {
            Localization.SetLanguage(language);
            // The banner shows one result at a time, so each pair of terms is set in turn and
            // measured before the next pair replaces it.
            foreach (var entry in banner._gameResultLocalizations)
            {
                banner.Localize!.Term = entry.Term;
                banner.ExplanationLocalize!.Term = entry.ExplanationTerm;
                Check(banner.Text!, language, overflows);
                Check(banner.ExplanationLocalize.Target!, language, overflows);
            }

            // This explanation is held in a property of its own, outside the list of results, and
            // has to be measured separately.
            banner.ExplanationLocalize!.Term = banner.DealerBustedExplanationTerm;
            Check(banner.ExplanationLocalize.Target!, language, overflows);

            foreach (var term in new[] { "tutorial/tapthechipstobet", "tutorial/tapdeal", "tutorial/taphittoask", "tutorial/youscoredpointsformat",
                         "tutorial/dealermustdrawto", "tutorial/taphitorstand", "tutorial/feelingluckydouble" })
            {
                // The argument fills the placeholder of the format terms, so the text is measured
                // with a number in it.
                table.UI.TutorialControl!.TipLocalize!.Set(term, ("value", "21"));
                Check(table.UI.TutorialControl.TipLocalize.Target!, language, overflows);
            }

            foreach (var term in new[] { "game/insurancelost", "game/insurancewon", "game/yellowcardtip", "tutorial/shufflingdecks", "game/acesplittip", "game/casinomaxbetformat" })
            {
                // A long amount stands in for the value, because the formatted tip grows with it.
                table.UI.TipControl!.TipLocalize!.Set(term, ("value", "$100 000"));
                Check(table.UI.TipControl.TipLocalize.Target!, language, overflows);
            }

            // This sweep takes the texts with whatever content they hold at the moment, in the
            // language just set.
            foreach (var text in Texts(table))
            {
                Check(text, language, overflows);
            }
        }

        // Reset before the asserts, since a failing assert would leave the last language active
        // for later tests.
        Localization.SetLanguage("en");
        Assert.True(overflows.Count == 0, string.Join("\n", overflows));
        // With six languages this asks for more than 240 measured texts.
        Assert.True(_checked > 40 * languages.Count, $"only {_checked} texts were measured");
    }

    [Fact]
    public void NoPopupTextOverflowsItsBoxInAnyShippedLanguage()
    {
        using var table = OpenWithWideFont();
        var popups = PopupController.Instance!;
        var overflows = new List<string>();
        foreach (var language in Localization.AvailableLanguages.ToList())
        {
            Localization.SetLanguage(language);
            // Going through the enum means that a newly added popup name is tested without a
            // change here.
            foreach (var id in Enum.GetValues<PopupNames>())
            {
                PopupGallery.Show(id.ToString());
                table.Host.RunFor(1f);
                Assert.True(popups.CurrentPopup is not null, $"{id} did not open");
                var buttonLabels = new List<Text>();
                // Passing false leaves out inactive texts, so only what the open popup shows is
                // measured.
                foreach (var text in popups.CurrentPopup!.View.GetComponentsInChildren<Text>(false))
                {
                    Check(text, language, overflows, id + "/");
                    // A button label is recognised by its names and by the Button component on its
                    // parent. A label named otherwise is still measured by Check but skips the
                    // line and size rules below.
                    if (text.View.Name == "Label" && text.View.Parent is { } button && button.Name.EndsWith("Button", StringComparison.Ordinal)
                        && button.GetComponent<Engine.UI.Button>() is not null && text.Content.Length > 0)
                    {
                        buttonLabels.Add(text);
                    }
                }

                // A button's label is one line, and the buttons of one row share one letter size.
                foreach (var label in buttonLabels.Where(l => l.Layout.LineCount != 1))
                {
                    overflows.Add($"{language}: \"{label.Content}\" in {id}/{label.View.Parent!.Name} takes {label.Layout.LineCount} lines");
                }

                // Buttons whose centres round to the same Y count as one row: 410.2 and 409.8 both
                // become 410. A button alone in its row has nothing to match and is left out.
                foreach (var row in buttonLabels.GroupBy(l => MathF.Round(l.View.Parent!.GetComponent<UIRect>()!.ScreenCenter.Y)).Where(g => g.Count() > 1))
                {
                    if (row.Select(l => l.UsedFontSize).Distinct().Count() > 1)
                    {
                        overflows.Add($"{language}: {id} row of " + string.Join(", ", row.Select(l => $"\"{l.Content}\" at {l.UsedFontSize:0}")));
                    }
                }

                // The popup is closed and given time to go, so the next pass looks at its own
                // popup and not at this one.
                popups.HideCurrentPopup(false);
                table.Host.RunFor(0.3f);
            }
        }

        Localization.SetLanguage("en");
        Assert.True(overflows.Count == 0, overflows.Count + " overflows:\n" + string.Join("\n", overflows));
    }

    /// <summary>The table past the guided hands, drawn from here on with the wide stand-in font.</summary>
    private static TableHarness OpenWithWideFont()
    {
        var table = new TableHarness(prepareProfile: TableHarness.Profile(TutorialStage.SixthComplete));
        table.StartAtTable(acceptConsent: false);
        Fonts.Default = new HeadlessFont("Wide", 0.62f);
        Fonts.Bold = new HeadlessFont("WideBold", 0.62f);
        return table;
    }

    /// <summary>
    /// Passing true includes inactive texts, so hidden panels are covered as well. The walk is lazy
    /// and reads the hierarchy while the caller loops.
    /// </summary>
    private static IEnumerable<Text> Texts(TableHarness table)
    {
        foreach (var screen in ScreenController.Instance!.Screens)
        {
            foreach (var text in screen.View.GetComponentsInChildren<Text>(true))
            {
                yield return text;
            }
        }
    }

    /// <summary>
    /// Records an overflow when the text is too wide, too high or had to split a word; where is a
    /// prefix for the message. Empty texts are neither measured nor counted.
    /// </summary>
    private void Check(Text text, string language, List<string> overflows, string? where = null)
    {
        if (string.IsNullOrEmpty(text.Content))
        {
            return;
        }

        _checked++;
        var box = text.Rect.Rect.Size;
        var layout = text.Layout;
        // The height is built from the lines: 2 lines of height 40 at spacing 1.2 need 96. The
        // half unit of slack below absorbs rounding.
        var height = layout.LineCount * text.Font.LineHeight(text.UsedFontSize) * text.LineSpacing;
        if (layout.Width > box.X + 0.5f || height > box.Y + 0.5f || layout.BrokeWord)
        {
            overflows.Add($"{language}: \"{text.Content}\" in {where}{text.View.Name} ({layout.Width:0}x{height:0} in {box.X:0}x{box.Y:0} at {text.UsedFontSize:0})");
        }
    }
}
