/*
 * Splits marked-up text into a plain string and a list of styled segments that index into it.
 * Parse scans from left to right and offers each bracketed piece to TryApplyTag, which either
 * updates the open colours, links and bold depth or refuses it. Text gathered so far is flushed
 * under the old style before a style changes, so the segments stay in order, never overlap and
 * together cover the whole plain string. No state outlives a call.
 */
using System.Text;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Reads the tags the game writes: <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA, quoted or not),
/// <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> (accepted, drawn upright) and <c>&lt;link="id"&gt;</c>, each with its closing
/// tag. Anything else that looks like a tag is kept as text, and tags left open end with the text.
/// </summary>
public static class RichText
{
    public static string Parse(string source, List<TextSegment> segments)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(segments);
        segments.Clear();
        var plain = new StringBuilder(source.Length);
        var colors = new List<Color>();
        int bold = 0;
        var links = new List<string>();
        int segStart = 0;

        void Flush()
        {
            // Empty stretches add no segment, so adjacent tags leave no zero-length entries. The
            // innermost open colour and link win; null means none is open.
            if (plain.Length > segStart)
                segments.Add(new TextSegment(segStart, plain.Length - segStart, colors.Count > 0 ? colors[^1] : null, bold > 0, links.Count > 0 ? links[^1] : null));
            segStart = plain.Length;
        }

        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (c == '<')
            {
                int close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = source.AsSpan(i + 1, close - i - 1);
                    if (TryApplyTag(tag, colors, links, ref bold, Flush))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            // After a refusal only this one character is kept and the scan resumes right behind
            // it, so a real tag further inside the refused piece is still found.
            plain.Append(c);
            i++;
        }
        Flush();
        return plain.ToString();
    }

    private static bool TryApplyTag(ReadOnlySpan<char> tag, List<Color> colors, List<string> links, ref int bold, Action flush)
    {
        tag = tag.Trim();
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { flush(); bold++; return true; }
        // Bold is a depth, so two opening tags need two closing ones; a stray closing tag is
        // swallowed and the depth stays at zero.
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { flush(); bold = Math.Max(0, bold - 1); return true; }
        // No flush here, since italics change nothing a segment records.
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase)) return true;
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if (tag.Equals("/link", StringComparison.OrdinalIgnoreCase))
        {
            flush();
            if (links.Count > 0) links.RemoveAt(links.Count - 1);
            return true;
        }
        if (StartsWithKey(tag, "color", out var colorValue))
        {
            // The colour is parsed before flushing, so a refused tag leaves the segments and open
            // styles untouched.
            if (!TryParseColor(Unquote(colorValue), out var color)) return false;
            flush();
            colors.Add(color);
            return true;
        }
        if (StartsWithKey(tag, "link", out var linkValue))
        {
            flush();
            links.Add(Unquote(linkValue).ToString());
            return true;
        }
        return false;
    }

    private static bool StartsWithKey(ReadOnlySpan<char> tag, string key, out ReadOnlySpan<char> value)
    {
        value = default;
        // Something must follow the key: "color" alone fails here, while "colorful=x" fails below
        // because "=" is not next.
        if (tag.Length <= key.Length || !tag.StartsWith(key, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = tag[key.Length..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        value = rest[1..].Trim();
        return true;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        // The length check keeps a lone quote from matching itself as both ends.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    private static bool TryParseColor(ReadOnlySpan<char> v, out Color color)
    {
        if (v.Length > 0 && v[0] == '#') return Color.TryParseHex(v, out color);
        color = Color.White;
        switch (v.ToString().ToLowerInvariant())
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = new Color(1f, 0f, 0f); return true;
            case "green": color = new Color(0f, 1f, 0f); return true;
            case "blue": color = new Color(0f, 0f, 1f); return true;
            case "yellow": color = new Color(1f, 0.92156863f, 0.015686275f); return true;
            case "orange": color = new Color(1f, 0.5f, 0f); return true;
            // An unknown name fails, so its tag stays visible as text.
            default: return false;
        }
    }
}
