using System.Globalization;
using System.Text;

namespace ondrel.Engine;

/// <summary>
/// One value of a parsed JSON document (see <see cref="JsonReader"/>). Lookups never fail: a
/// missing key or index gives <see cref="Missing"/>, whose text is empty, whose integer is 0 and
/// whose array is empty, so callers read optional data without checks.
/// </summary>
public sealed class JsonValue
{
    private static readonly IReadOnlyList<JsonValue> noItems = [];
    private static readonly IReadOnlyList<KeyValuePair<string, JsonValue>> noMembers = [];

    private readonly string text;
    private readonly List<JsonValue>? items;
    private readonly List<KeyValuePair<string, JsonValue>>? members;
    private readonly Dictionary<string, JsonValue>? index;

    private JsonValue(JsonKind kind, string text, bool isBare = false,
        List<JsonValue>? items = null, List<KeyValuePair<string, JsonValue>>? members = null)
    {
        Kind = kind;
        this.text = text;
        IsBareToken = isBare;
        this.items = items;
        this.members = members;
        if (members != null)
        {
            index = new Dictionary<string, JsonValue>(StringComparer.Ordinal);
            // A repeated key: the later value wins for lookups, as in most readers.
            foreach (var m in members) index[m.Key] = m.Value;
        }
    }

    /// <summary>The value of a key or index that is not there.</summary>
    public static JsonValue Missing { get; } = new(JsonKind.None, "");

    public static JsonValue Null { get; } = new(JsonKind.Null, "null");

    public static JsonValue FromString(string value) => new(JsonKind.String, value);

    /// <summary>A string that was written without quotes (a single board letter, "-").</summary>
    public static JsonValue FromBareToken(string token) => new(JsonKind.String, token, isBare: true);

    /// <summary>A number kept as written, so its text survives a round trip unchanged.</summary>
    public static JsonValue FromNumberText(string digits) => new(JsonKind.Number, digits);

    public static JsonValue FromBoolean(bool value) => new(JsonKind.Boolean, value ? "true" : "false");

    public static JsonValue FromItems(List<JsonValue> items) => new(JsonKind.Array, "", items: items);

    public static JsonValue FromMembers(List<KeyValuePair<string, JsonValue>> members) =>
        new(JsonKind.Object, "", members: members);

    public JsonKind Kind { get; }

    /// <summary>False only for <see cref="Missing"/>.</summary>
    public bool Exists => Kind != JsonKind.None;

    public bool IsObject => Kind == JsonKind.Object;
    public bool IsArray => Kind == JsonKind.Array;

    /// <summary>A string value that stood in the text without quotes.</summary>
    public bool IsBareToken { get; }

    /// <summary>The member under a key; <see cref="Missing"/> when absent or when this is no object.</summary>
    public JsonValue this[string key] =>
        index != null && index.TryGetValue(key, out var v) ? v : Missing;

    /// <summary>The item at a position; <see cref="Missing"/> when out of range or when this is no array.</summary>
    public JsonValue this[int position] =>
        items != null && position >= 0 && position < items.Count ? items[position] : Missing;

    public bool HasKey(string key) => index != null && index.ContainsKey(key);

    /// <summary>Items of an array, members of an object; 0 otherwise.</summary>
    public int Count => items?.Count ?? members?.Count ?? 0;

    /// <summary>The items of an array; empty for anything else.</summary>
    public IReadOnlyList<JsonValue> Items => items ?? noItems;

    /// <summary>The members of an object in document order; empty for anything else.</summary>
    public IReadOnlyList<KeyValuePair<string, JsonValue>> Members => members ?? noMembers;

    /// <summary>
    /// The value's text: a string without its quotes, a number's digits as written, "true"/"false",
    /// "null"; empty for a missing value, an object or an array.
    /// </summary>
    public string Value => text;

    /// <summary>
    /// The value as a 32-bit integer: a number (truncated toward zero, clamped to the int range), or
    /// a string holding one; 0 for anything else.
    /// </summary>
    public int AsInt
    {
        get
        {
            if (Kind != JsonKind.Number && Kind != JsonKind.String) return 0;
            var s = text.Trim();
            if (int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) return i;
            if (double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && !double.IsNaN(d))
                return d >= int.MaxValue ? int.MaxValue : d <= int.MinValue ? int.MinValue : (int)d;
            return 0;
        }
    }

    /// <summary>The value as a boolean: true, false, or a string "true"/"false"; false otherwise.</summary>
    public bool AsBool => Kind switch
    {
        JsonKind.Boolean => text == "true",
        JsonKind.String => bool.TryParse(text.Trim(), out bool b) && b,
        _ => false,
    };

    /// <summary>
    /// The value as compact JSON text, without white space. Strings escape only the double quote and
    /// the backslash, and bare tokens stay bare, so a document written by the game's own writer
    /// reads back and writes out byte for byte the same.
    /// </summary>
    public string ToJson()
    {
        var sb = new StringBuilder();
        WriteTo(sb);
        return sb.ToString();
    }

    public override string ToString() => ToJson();

    private void WriteTo(StringBuilder sb)
    {
        switch (Kind)
        {
            case JsonKind.Object:
                sb.Append('{');
                for (int i = 0; i < members!.Count; i++)
                {
                    if (i > 0) sb.Append(',');
                    AppendQuoted(sb, members[i].Key);
                    sb.Append(':');
                    members[i].Value.WriteTo(sb);
                }
                sb.Append('}');
                break;
            case JsonKind.Array:
                sb.Append('[');
                for (int i = 0; i < items!.Count; i++)
                {
                    if (i > 0) sb.Append(',');
                    items[i].WriteTo(sb);
                }
                sb.Append(']');
                break;
            case JsonKind.String:
                if (IsBareToken) sb.Append(text);
                else AppendQuoted(sb, text);
                break;
            case JsonKind.None:
                break;
            default:
                sb.Append(text);
                break;
        }
    }

    private static void AppendQuoted(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s)
        {
            if (c == '"' || c == '\\') sb.Append('\\');
            sb.Append(c);
        }
        sb.Append('"');
    }
}
