/*
 * Checks text layout and drawing: wrapping, best fit, truncation, rich text tags, alignment, links
 * and content given as characters. Label puts a Text on the base class's canvas; a test then sets
 * properties and reads the layout results straight away, or calls Draw and looks at the runs the
 * recording renderer received. Lines turns a layout back into strings so that line breaks can be
 * compared. The headless metrics are fixed, so expected numbers can be worked out by hand.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

// The headless font: every character is half the size wide, a space a quarter; lines are 1.2 x size.
[Collection("Engine statics")]
public sealed class TextTests : UiTestBase
{
    private Text Label(string content, Vector2 size, float fontSize = 20f)
    {
        var r = Element("label", size);
        var t = r.View.AddComponent<Text>();
        t.FontSize = fontSize;
        t.Content = content;
        return t;
    }

    /// <summary>
    /// Joins the runs of each line. Runs of the whole text sit in one list, so a line's own start
    /// at FirstRun, and their Start counts in PlainText, where the tags are already gone.
    /// </summary>
    private static List<string> Lines(Text t)
    {
        var plain = t.PlainText;
        var list = new List<string>();
        var layout = t.Layout;
        for (int i = 0; i < t.LineCount; i++)
        {
            var line = layout.Lines[i];
            var s = "";
            for (int k = 0; k < line.RunCount; k++)
            {
                var run = layout.Runs[line.FirstRun + k];
                s += plain.Substring(run.Start, run.Length);
            }
            list.Add(s);
        }
        return list;
    }

    /// <summary>
    /// In the last row the text is 10 + 2 x 5 + 10 = 30 wide, over the 20 allowed; both spaces
    /// vanish at the break instead of opening the second line.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb", 100f, new[] { "aaaa bbbb" })]        // 40 + 5 + 40 = 85 fits
    [InlineData("aaaa bbbb", 60f, new[] { "aaaa", "bbbb" })]
    [InlineData("aaaaaaaa", 50f, new[] { "aaaaa", "aaa" })]       // a word wider than the box is cut
    [InlineData("one\ntwo", 500f, new[] { "one", "two" })]
    [InlineData("end\n", 500f, new[] { "end", "" })]
    [InlineData("a  b", 20f, new[] { "a", "b" })]                // spaces at a break take no room
    public void Wrapping_breaks_at_spaces_then_inside_words(string content, float width, string[] expected)
    {
        var t = Label(content, new Vector2(width, 500));
        Assert.Equal(expected, Lines(t));
    }

    [Fact]
    public void Without_wrap_a_line_runs_past_the_box()
    {
        var t = Label("aaaa bbbb cccc", new Vector2(50, 100));
        t.Wrap = false;
        Assert.Equal(new[] { "aaaa bbbb cccc" }, Lines(t));
        // Twelve letters and two spaces: 12 x 10 + 2 x 5 = 130, whatever the box's width.
        Assert.Equal(130f, t.PreferredWidth);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        var t = Label("aaaa bbbb", new Vector2(100, 100));
        t.BestFit = true;
        t.BestFitMinSize = 10;
        t.BestFitMaxSize = 60;
        // One line of 9 characters (8 wide + one narrow) at size s is 4.25 s wide and 1.2 s tall;
        // on two lines 2 s wide and 2.4 s tall: s = 41 fits (82 x 98.4), 42 does not (100.8 tall).
        Assert.Equal(41f, t.UsedFontSize);
        Assert.Equal(2, t.LineCount);

        // At 60 the single letter is 30 wide and 72 tall, so the maximum is the limit here, not
        // the box.
        t.Content = "a";
        Assert.Equal(60f, t.UsedFontSize);

        // At size 10 a line holds 20 letters, so 200 need ten lines of 12, 120 in a box 100 high;
        // the minimum is kept although the text overflows.
        t.Content = new string('a', 200);
        Assert.Equal(10f, t.UsedFontSize); // never below the minimum
    }

    [Fact]
    public void Truncate_drops_the_lines_below_the_box()
    {
        // The box is one letter wide, so each letter gets its own line; the default overflow keeps
        // all five, though they need 120.
        var t = Label("a b c d e", new Vector2(10, 50));
        Assert.Equal(5, t.LineCount);
        t.Overflow = TextOverflow.Truncate;
        Assert.Equal(2, t.LineCount); // 24 per line in a box 50 high
    }

    [Fact]
    public void Rich_text_keeps_colour_bold_and_links_and_leaves_unknown_tags()
    {
        var segments = new List<TextSegment>();
        var plain = RichText.Parse("I accept the <link=\"tos\"><color=#00FF00><b>Terms</b></color></link> <3 <size=2>x", segments);
        Assert.Equal("I accept the Terms <3 <size=2>x", plain);
        // Tags opened at the same place make one segment, and the text left from unknown tags
        // splits nothing: 13 characters before the link, 5 in it, then the rest.
        Assert.Equal(3, segments.Count);
        Assert.Equal(new TextSegment(0, 13, null, false, null), segments[0]);
        Assert.Equal(new TextSegment(13, 5, new Color(0f, 1f, 0f), true, "tos"), segments[1]);
        Assert.Null(segments[2].Link);

        // A tag that is never closed with '>' stays as text, and so does a colour tag whose value
        // can't be read.
        Assert.Equal("open <b", RichText.Parse("open <b", segments));
        Assert.Equal("<color=#nothex>x", RichText.Parse("<color=#nothex>x", segments));
    }

    [Fact]
    public void Drawing_emits_one_run_per_style_with_its_colour()
    {
        var t = Label("Pay <color=#FF0000>500</color> now", new Vector2(600, 100));
        t.Color = new Color(1, 1, 1, 0.5f);
        Draw();
        Assert.Equal(new[] { "Pay ", "500", " now" }, Renderer.AllText());
        var red = Renderer.Texts[1];
        // The tag replaces the colour, but the label's alpha still applies, so a faded label fades
        // its coloured words too.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), red.Color);
        Assert.Equal(20f, red.Size);
        // Upper left: the first run starts at the box's left edge, its baseline one ascent below the top.
        Assert.Equal(new Vector2(540f - 300f, 960f - 50f + 16f), Renderer.Texts[0].Origin);
        Assert.Equal(240f + 35f, Renderer.Texts[1].Origin.X, 3); // "Pay " = 3 x 10 + 5
    }

    /// <summary>
    /// "ab" is 20 wide and 24 high with its baseline 16 below the line's top. Centred, it starts at
    /// 540 - 10 = 530 with the baseline at 960 - 12 + 16 = 964; at the lower right, at 840 - 20 =
    /// 820 and 1010 - 24 + 16 = 1002.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 240f, 926f)]
    [InlineData(TextAnchor.MiddleCenter, 530f, 964f)]
    [InlineData(TextAnchor.LowerRight, 820f, 1002f)]
    public void Alignment_places_the_block_in_the_box(TextAnchor anchor, float x, float baseline)
    {
        var t = Label("ab", new Vector2(600, 100));
        t.Alignment = anchor;
        Draw();
        var run = Assert.Single(Renderer.Texts);
        Assert.Equal(x, run.Origin.X, 3);
        Assert.Equal(baseline, run.Origin.Y, 3);
    }

    [Fact]
    public void A_link_is_found_under_a_screen_point()
    {
        var t = Label("Read <link=\"privacy\">this</link> please", new Vector2(600, 100));
        t.RaycastTarget = true;
        // "Read " is 45 wide; "this" spans x 45..85 from the left edge (240), on the first line.
        Assert.Equal("privacy", t.FindLinkAt(new Vector2(240f + 60f, 920f)));
        Assert.Null(t.FindLinkAt(new Vector2(240f + 20f, 920f)));
        // The line covers y 910 to 934, so 980 is still in the box but below the text.
        Assert.Null(t.FindLinkAt(new Vector2(240f + 60f, 980f)));
    }

    [Theory]
    [InlineData("12 500")]
    [InlineData("Pay <color=#FFD700>500</color> now")] // tags still parse when the characters carry them
    [InlineData("")]
    [InlineData("a long line that wraps over the box")]
    public void Content_set_from_characters_reads_lays_out_and_draws_like_the_same_string(string content)
    {
        var fromString = Label(content, new Vector2(200, 200));
        var fromChars = Label("something else first", new Vector2(200, 200));
        fromChars.Rect.AnchoredPosition = Vector2.Zero;
        // Lays out and draws the old content first, so SetContent has to replace results that
        // already exist.
        Draw();
        // The slice starts one character into a longer string, so the label has to respect the
        // span's bounds.
        fromChars.SetContent(("x" + content).AsSpan(1));
        Assert.Equal(content, fromChars.Content);
        Assert.Equal(fromString.PlainText, fromChars.PlainText);
        Assert.Equal(Lines(fromString), Lines(fromChars));
        Assert.Equal(fromString.PreferredWidth, fromChars.PreferredWidth);

        // Hidden so that the next drawing records the runs of fromChars alone.
        fromString.View.SetActive(false);
        Draw();
        var drawn = string.Concat(Renderer.AllText());
        // Spaces at a wrapped line's end are not drawn, so both sides are compared without spaces.
        Assert.Equal(fromString.PlainText.Replace(" ", ""), drawn.Replace(" ", ""));
    }

    [Fact]
    public void Characters_drawn_last_frame_survive_the_next_change_and_strings_and_characters_mix()
    {
        var t = Label("first", new Vector2(400, 60));
        t.SetContent("12 500".AsSpan());
        Draw();
        var drawn = Renderer.Texts[0];
        // Same length as before, so writing over the drawn characters in place would show up in
        // the run kept from the last frame.
        t.SetContent("12 501".AsSpan());
        Assert.Equal("12 500", drawn.Text); // what the renderer was handed still reads as drawn
        t.SetContent("12 501".AsSpan());
        Assert.Equal("12 501", t.Content);
        t.Content = "done";
        Assert.Equal("done", t.PlainText);
        t.SetContent("done".AsSpan());
        Assert.Equal("done", t.Content);
        Draw();
        Assert.Equal(new[] { "done" }, Renderer.AllText());
    }

    [Fact]
    public void A_settled_label_draws_without_allocating()
    {
        Label("Balance: <color=#FFD700>1,250</color>", new Vector2(600, 100));
        // The first drawing does the layout and fills what is reused later, so it stays outside
        // the measurement. The count covers this thread, the recording renderer included.
        Draw();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Draw();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
