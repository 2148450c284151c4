/*
 * Build scans the text once per line to find where it ends, then hands each range to AddLine,
 * which cuts it into runs at the segment borders and measures them. Lines refer to runs by first
 * index and count, so the two arrays belong together. Both scans pick the font per segment in the
 * same way, so bold text is measured with the bold font while wrapping too. The segments must be
 * in text order, because the scan only moves forward through them.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Breaks plain text into lines against a font: at spaces when a line would be too wide, inside a
/// word only when the word alone is wider than the box, and always at '\n'. Storage is reused, so
/// laying out the same text again allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private TextLine[] _lines = new TextLine[4];
    private TextRunInfo[] _runs = new TextRunInfo[8];

    public int LineCount { get; private set; }
    public int RunCount { get; private set; }
    /// <summary>Widest line.</summary>
    public float Width { get; private set; }
    /// <summary>Some word had to be cut because it was wider than the box.</summary>
    public bool BrokeWord { get; private set; }

    /// <summary>
    /// Only the first LineCount entries are current. Take the span again after each Build, which
    /// overwrites the entries and may replace the array.
    /// </summary>
    public ReadOnlySpan<TextLine> Lines => _lines.AsSpan(0, LineCount);
    public ReadOnlySpan<TextRunInfo> Runs => _runs.AsSpan(0, RunCount);

    public void Build(ReadOnlySpan<char> text, IReadOnlyList<TextSegment> segments, IFont font, IFont boldFont, float size, bool wrap, float maxWidth)
    {
        LineCount = 0;
        RunCount = 0;
        Width = 0f;
        BrokeWord = false;
        int len = text.Length;
        int pos = 0;
        // Empty text gives no lines at all, while "\n" gives two empty ones.
        if (len == 0) return;
        while (true)
        {
            int lineStart = pos, lineEnd = len, next = len;
            float width = 0f;
            int lastSpace = -1;
            int seg = SegmentAt(segments, lineStart);
            bool ended = false;
            for (int i = lineStart; i < len; i++)
            {
                char c = text[i];
                if (c == '\n')
                {
                    lineEnd = i;
                    next = i + 1;
                    ended = true;
                    break;
                }
                while (seg < segments.Count - 1 && segments[seg].Start + segments[seg].Length <= i) seg++;
                var f = seg < segments.Count && segments[seg].Bold ? boldFont : font;
                float adv = f.Advance(c, size);
                // With advances of 10 and a width of 35, "ab cd" breaks at 'c' (30 + 10 > 35) and
                // goes back to the space. Spaces never trigger a break, and i > lineStart keeps at
                // least one character per line, so the loop advances even in a tiny box.
                if (wrap && c != ' ' && width + adv > maxWidth && i > lineStart)
                {
                    if (lastSpace >= lineStart)
                    {
                        lineEnd = lastSpace;
                        next = lastSpace + 1;
                    }
                    else
                    {
                        lineEnd = i;
                        next = i;
                        BrokeWord = true;
                    }
                    ended = true;
                    break;
                }
                if (c == ' ') lastSpace = i;
                width += adv;
            }
            // Skip the spaces a wrapped line ends with; they take no room.
            int visibleEnd = lineEnd;
            if (wrap) while (visibleEnd > lineStart && text[visibleEnd - 1] == ' ') visibleEnd--;
            AddLine(text, segments, font, boldFont, size, lineStart, visibleEnd);
            if (!ended) break;
            pos = next;
            if (pos >= len)
            {
                // A final '\n' opens one more, empty line, which the loop would not reach.
                if (text[len - 1] == '\n') AddLine(text, segments, font, boldFont, size, len, len);
                break;
            }
        }
    }

    private void AddLine(ReadOnlySpan<char> text, IReadOnlyList<TextSegment> segments, IFont font, IFont boldFont, float size, int start, int end)
    {
        if (LineCount == _lines.Length) Array.Resize(ref _lines, LineCount * 2);
        // The reference is taken after the resize; taken before, it would write into the old
        // array.
        ref var line = ref _lines[LineCount++];
        line.FirstRun = RunCount;
        line.RunCount = 0;
        float x = 0f;
        int i = start;
        int seg = SegmentAt(segments, start);
        while (i < end)
        {
            int segEnd = seg < segments.Count ? segments[seg].Start + segments[seg].Length : end;
            // At least one character is taken, so an empty segment cannot stall the loop.
            int runEnd = Math.Min(end, Math.Max(segEnd, i + 1));
            var f = seg < segments.Count && segments[seg].Bold ? boldFont : font;
            float w = 0f;
            for (int k = i; k < runEnd; k++) w += f.Advance(text[k], size);
            if (RunCount == _runs.Length) Array.Resize(ref _runs, RunCount * 2);
            _runs[RunCount++] = new TextRunInfo { Start = i, Length = runEnd - i, X = x, Width = w, Segment = seg };
            line.RunCount++;
            x += w;
            i = runEnd;
            seg++;
        }
        line.Width = x;
        if (x > Width) Width = x;
    }

    private static int SegmentAt(IReadOnlyList<TextSegment> segments, int index)
    {
        for (int s = 0; s < segments.Count; s++)
            if (index < segments[s].Start + segments[s].Length) return s;
        return Math.Max(0, segments.Count - 1);
    }
}
