using System.Collections;
using System.Globalization;
using System.Text;
using ondrel.Engine;

namespace ondrel.Pellucan.Core.Save;

/// <summary>
/// Turns a value tree into the compact JSON text of the save file. It is not strict JSON on
/// purpose: a <see cref="char"/> is written as the bare character, which the engine's
/// <see cref="JsonReader"/> reads back as a one-letter string.
/// </summary>
public static class JsonWriter
{
    /// <summary>
    /// The text of <paramref name="data"/>: maps (string keys, in the map's own order) as objects,
    /// other sequences as arrays, strings quoted with a backslash before each inner quote or
    /// backslash, booleans as true/false, a char as itself, a <see cref="JsonValue"/> as its compact
    /// text, null as null, anything else in its invariant text form. With
    /// <paramref name="addQuoteEscapes"/> every quote the writer puts around a key or a string is
    /// written as \" (for text that goes inside another JSON string).
    /// </summary>
    public static string ConvertToJsonString(object? data, bool addQuoteEscapes)
    {
        var sb = new StringBuilder();
        Write(sb, data, addQuoteEscapes ? "\\\"" : "\"");
        return sb.ToString();
    }

    private static void Write(StringBuilder sb, object? data, string quote)
    {
        switch (data)
        {
            case null:
                sb.Append("null");
                break;
            case string s:
                AppendQuoted(sb, s, quote);
                break;
            case char c:
                sb.Append(c);
                break;
            case bool b:
                sb.Append(b ? "true" : "false");
                break;
            case JsonValue json:
                sb.Append(json.ToJson());
                break;
            case IDictionary map:
            {
                sb.Append('{');
                bool first = true;
                var e = map.GetEnumerator();
                while (e.MoveNext())
                {
                    if (!first) sb.Append(',');
                    first = false;
                    if (e.Key is not string key)
                    {
                        // Only string keys are meant; others are written by their text rather than lost.
                        Log.Warning($"[JsonWriter] A map key of type {e.Key.GetType().Name} is not a string; writing its text.");
                        key = Convert.ToString(e.Key, CultureInfo.InvariantCulture) ?? "";
                    }
                    AppendQuoted(sb, key, quote);
                    sb.Append(':');
                    Write(sb, e.Value, quote);
                }
                sb.Append('}');
                break;
            }
            case IEnumerable list:
            {
                sb.Append('[');
                bool first = true;
                foreach (var item in list)
                {
                    if (!first) sb.Append(',');
                    first = false;
                    Write(sb, item, quote);
                }
                sb.Append(']');
                break;
            }
            case IFormattable f:
                sb.Append(f.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                sb.Append(data.ToString());
                break;
        }
    }

    private static void AppendQuoted(StringBuilder sb, string s, string quote)
    {
        sb.Append(quote);
        foreach (char c in s)
        {
            if (c == '"' || c == '\\') sb.Append('\\');
            sb.Append(c);
        }
        sb.Append(quote);
    }
}
