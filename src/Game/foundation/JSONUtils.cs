/*
 * Turns nested maps, lists and plain values into JSON text by walking them recursively, with one
 * StringBuilder shared by the whole walk. The quote mark is chosen once and passed down, so keys
 * and texts at any depth use the same one.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Ostrivel;

/// <summary>
/// A tiny writer for hand-built payloads. Texts are written as they are (no escaping), so it is only
/// for data the game itself builds, never for player input.
/// </summary>
public static class JSONUtils
{
    public static string ConvertToJsonString(object? data, bool addQuoteEscapes = false)
    {
        var builder = new StringBuilder();
        // The escaped form lets the result sit inside another JSON string: {\"a\":1}.
        Write(builder, data, addQuoteEscapes ? "\\\"" : "\"");
        return builder.ToString();
    }

    private static void Write(StringBuilder builder, object? data, string quote)
    {
        // Order matters: strings and maps are IEnumerable too, so they must be matched before the
        // list case or they would come out as arrays.
        switch (data)
        {
            case IDictionary<string, object?> map:
                builder.Append('{');
                var first = true;
                foreach (var pair in map)
                {
                    if (!first)
                    {
                        builder.Append(',');
                    }

                    first = false;
                    builder.Append(quote).Append(pair.Key).Append(quote).Append(':');
                    Write(builder, pair.Value, quote);
                }

                builder.Append('}');
                break;
            // A Dictionary<string, int> ends here as well, because the case above needs values
            // typed as object.
            case IDictionary:
                throw new NotSupportedException("Only maps from text keys can be written as JSON.");
            case string text:
                builder.Append(quote).Append(text).Append(quote);
                break;
            case bool flag:
                builder.Append(flag ? "true" : "false");
                break;
            case IEnumerable list:
                builder.Append('[');
                var firstItem = true;
                foreach (var item in list)
                {
                    if (!firstItem)
                    {
                        builder.Append(',');
                    }

                    firstItem = false;
                    Write(builder, item, quote);
                }

                builder.Append(']');
                break;
            default:
                // The invariant culture keeps 1.5 from becoming 1,5, which would read as two
                // items.
                builder.Append(Convert.ToString(data, CultureInfo.InvariantCulture));
                break;
        }
    }
}
