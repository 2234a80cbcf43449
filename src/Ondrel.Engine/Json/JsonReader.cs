/*
 * Parses JSON text by recursive descent in a single forward pass. TryParse creates a Parser for
 * each call, and its methods share one cursor, pos, which each leaves just past what it consumed.
 * ReadValue picks a reader from the character under the cursor, and the object and array readers
 * call it back for their contents. Syntax errors travel as FormatException up to TryParse, which
 * turns them into a false result with a message, so malformed text does not throw at callers.
 */
using System.Globalization;
using System.Text;

namespace ondrel.Engine;

/// <summary>
/// Reads JSON text into <see cref="JsonValue"/> trees. Besides ordinary JSON it accepts a bare
/// token (any run of characters up to white space or one of <c>, : [ ] { } "</c>) that is not a
/// number, <c>true</c>, <c>false</c> or <c>null</c> as a string with that text: the save file
/// writes board letters that way. Control characters inside quoted strings are taken as they are.
/// </summary>
public static class JsonReader
{
    /// <summary>
    /// Bounds the recursion, since a stack overflow cannot be caught. The root is depth 0, so 201
    /// nested arrays still parse if the innermost is empty, while a value inside that one fails.
    /// </summary>
    private const int MaxDepth = 200;

    /// <summary>The document, or null when the text is empty, white space only, or not readable.</summary>
    public static JsonValue? Parse(string? text) => TryParse(text, out var value, out _) ? value : null;

    /// <summary>
    /// Parses a document. False with an empty <paramref name="error"/> for empty text; false with a
    /// message naming the position for text that cannot be read.
    /// </summary>
    public static bool TryParse(string? text, out JsonValue value, out string error)
    {
        // Both out values are set first, so each failure path leaves Missing in value, never a
        // partly built tree.
        value = JsonValue.Missing;
        error = "";
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parser = new Parser(text);
        try
        {
            parser.SkipSpace();
            var v = parser.ReadValue(0);
            parser.SkipSpace();
            // A document is exactly one value: "1 2" fails here with the cursor on the 2.
            if (!parser.AtEnd) throw parser.Fail("unexpected text after the document");
            value = v;
            return true;
        }
        catch (FormatException e)
        {
            error = e.Message;
            return false;
        }
    }

    private sealed class Parser(string s)
    {
        private int pos;

        public bool AtEnd => pos >= s.Length;

        /// <summary>
        /// Returns the exception instead of throwing it, so callers write throw and the compiler
        /// sees the path end. The position is the zero-based cursor at the time of the call.
        /// </summary>
        public FormatException Fail(string what) => new($"{what} at character {pos}");

        public void SkipSpace()
        {
            while (pos < s.Length && char.IsWhiteSpace(s[pos])) pos++;
        }

        /// <summary>
        /// Expects white space to be skipped already; a leading space would reach ReadToken and
        /// fail as an empty token.
        /// </summary>
        public JsonValue ReadValue(int depth)
        {
            if (depth > MaxDepth) throw Fail("nesting too deep");
            if (AtEnd) throw Fail("value expected");
            switch (s[pos])
            {
                case '{': return ReadObject(depth);
                case '[': return ReadArray(depth);
                case '"': return JsonValue.FromString(ReadQuoted());
                default: return ReadToken();
            }
        }

        private JsonValue ReadObject(int depth)
        {
            pos++;
            var members = new List<KeyValuePair<string, JsonValue>>();
            SkipSpace();
            // Only an empty object may close here. After a comma the loop demands another key, so
            // {"a":1,} fails with "key expected".
            if (Peek() == '}') { pos++; return JsonValue.FromMembers(members); }
            while (true)
            {
                SkipSpace();
                // Keys may be bare too, and they stay plain text: true or 12 as a key is not
                // converted.
                string key = Peek() == '"' ? ReadQuoted() : ReadBare("key expected");
                SkipSpace();
                if (Peek() != ':') throw Fail("':' expected");
                pos++;
                SkipSpace();
                members.Add(new(key, ReadValue(depth + 1)));
                SkipSpace();
                char c = Peek();
                pos++;
                if (c == ',') continue;
                if (c == '}') return JsonValue.FromMembers(members);
                // Steps back so the error names the offending character, not the one after it.
                pos--;
                throw Fail("',' or '}' expected");
            }
        }

        private JsonValue ReadArray(int depth)
        {
            pos++;
            var items = new List<JsonValue>();
            SkipSpace();
            if (Peek() == ']') { pos++; return JsonValue.FromItems(items); }
            while (true)
            {
                SkipSpace();
                items.Add(ReadValue(depth + 1));
                SkipSpace();
                char c = Peek();
                pos++;
                if (c == ',') continue;
                if (c == ']') return JsonValue.FromItems(items);
                pos--;
                throw Fail("',' or ']' expected");
            }
        }

        /// <summary>
        /// Gives '\0' at the end of the text, which matches none of the expected punctuation, so
        /// truncated input ends in the callers' errors.
        /// </summary>
        private char Peek() => pos < s.Length ? s[pos] : '\0';

        private string ReadQuoted()
        {
            pos++;
            var sb = new StringBuilder();
            while (true)
            {
                if (AtEnd) throw Fail("unterminated string");
                char c = s[pos++];
                if (c == '"') return sb.ToString();
                if (c != '\\') { sb.Append(c); continue; }
                if (AtEnd) throw Fail("unterminated string");
                char e = s[pos++];
                switch (e)
                {
                    case 'n': sb.Append('\n'); break;
                    case 'r': sb.Append('\r'); break;
                    case 't': sb.Append('\t'); break;
                    case 'b': sb.Append('\b'); break;
                    case 'f': sb.Append('\f'); break;
                    case 'u':
                        // The length check comes first because AsSpan would throw on a short tail,
                        // and TryParse does not catch that exception type.
                        if (pos + 4 > s.Length || !int.TryParse(s.AsSpan(pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code))
                            throw Fail("bad \\u escape");
                        // Appends one UTF-16 unit, so a surrogate pair written as two escapes
                        // joins up in the string.
                        sb.Append((char)code);
                        pos += 4;
                        break;
                    // '"', '\\', '/' and anything unknown stand for themselves.
                    default: sb.Append(e); break;
                }
            }
        }

        private static bool EndsToken(char c) =>
            char.IsWhiteSpace(c) || c is ',' or ':' or '[' or ']' or '{' or '}' or '"';

        private string ReadBare(string whatIfEmpty)
        {
            int start = pos;
            while (pos < s.Length && !EndsToken(s[pos])) pos++;
            // An empty token must fail: in [1,] the cursor rests on the bracket, and no text would
            // be consumed.
            if (pos == start) throw Fail(whatIfEmpty);
            return s[start..pos];
        }

        private JsonValue ReadToken()
        {
            string token = ReadBare("value expected");
            return token switch
            {
                "true" => JsonValue.FromBoolean(true),
                "false" => JsonValue.FromBoolean(false),
                "null" => JsonValue.Null,
                _ => IsNumber(token) ? JsonValue.FromNumberText(token) : JsonValue.FromBareToken(token),
            };
        }

        // The JSON number grammar: -? (0 | [1-9][0-9]*) (. [0-9]+)? ([eE] [+-]? [0-9]+)?
        private static bool IsNumber(string t)
        {
            int i = 0;
            if (i < t.Length && t[i] == '-') i++;
            if (i >= t.Length || !char.IsAsciiDigit(t[i])) return false;
            // A leading zero stands alone, so "01" stops at index 1, fails the final length check
            // and becomes a bare string, while "-0.5e+3" passes.
            if (t[i] == '0') i++;
            else while (i < t.Length && char.IsAsciiDigit(t[i])) i++;
            if (i < t.Length && t[i] == '.')
            {
                i++;
                if (i >= t.Length || !char.IsAsciiDigit(t[i])) return false;
                while (i < t.Length && char.IsAsciiDigit(t[i])) i++;
            }
            if (i < t.Length && (t[i] == 'e' || t[i] == 'E'))
            {
                i++;
                if (i < t.Length && (t[i] == '+' || t[i] == '-')) i++;
                if (i >= t.Length || !char.IsAsciiDigit(t[i])) return false;
                while (i < t.Length && char.IsAsciiDigit(t[i])) i++;
            }
            return i == t.Length;
        }
    }
}
