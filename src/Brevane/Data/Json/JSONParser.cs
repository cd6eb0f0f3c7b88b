using System.Globalization;
using System.Text;

namespace Tarnwick.JSON;

/// <summary>
/// Recursive-descent parser over one shared text. It accepts what the writer produces and is
/// lenient elsewhere: characters after the first value are ignored, a comma directly before a
/// closing bracket is accepted, and literals need only their first letters to match.
/// String tokens are views into the text; nothing else is copied.
/// </summary>
/// <remarks>
/// Malformed text fails with <see cref="ArgumentException"/>, except a bad separator in an array,
/// which fails with a plain <see cref="Exception"/> ("Unable to parse array: ...").
/// </remarks>
public static class JSONParser
{
    /// <summary>
    /// Deepest nesting of objects and arrays accepted. Far above anything the system writes; it
    /// keeps a hostile file from overflowing the stack.
    /// </summary>
    public const int MAX_DEPTH = 512;

    /// <summary>The token and how many characters of the handed-in view it consumed.</summary>
    public readonly struct ParseResult<T> where T : JToken?
    {
        public T Token { get; }
        public int SubstringLength { get; }

        public ParseResult(T token, int substringLength)
        {
            Token = token;
            SubstringLength = substringLength;
        }
    }

    /// <summary>The first value of the text, or null when it is empty or only whitespace.</summary>
    public static JToken? Parse(string text) => ParseFirstToken(new Substring(text)).Token;

    /// <summary>
    /// The first value of the view, or no token and length 0 for an empty or all-whitespace view.
    /// The length counts from the value's first character.
    /// </summary>
    public static ParseResult<JToken?> ParseFirstToken(Substring view)
    {
        int start = view.StartIndex + LeadingWhiteSpaceCount(view);
        if (start >= view.EndIndex) return new ParseResult<JToken?>(null, 0);
        var token = Value(view.master, start, view.EndIndex, 0, out int stop);
        return new ParseResult<JToken?>(token, stop - start);
    }

    public static ParseResult<JObject> ParseFirstObject(Substring view)
    {
        var token = Object(view.master, view.StartIndex, view.EndIndex, 0, out int stop);
        return new ParseResult<JObject>(token, stop - view.StartIndex);
    }

    public static ParseResult<JArray> ParseFirstArray(Substring view)
    {
        var token = Array(view.master, view.StartIndex, view.EndIndex, 0, out int stop);
        return new ParseResult<JArray>(token, stop - view.StartIndex);
    }

    public static ParseResult<JString> ParseFirstString(Substring view)
    {
        var token = String(view.master, view.StartIndex, view.EndIndex, out int stop);
        return new ParseResult<JString>(token, stop - view.StartIndex);
    }

    public static ParseResult<JNumber> ParseFirstNumber(Substring view)
    {
        var token = Number(view.master, view.StartIndex, view.EndIndex, out int stop);
        return new ParseResult<JNumber>(token, stop - view.StartIndex);
    }

    public static int LeadingWhiteSpaceCount(Substring view)
    {
        int n = 0;
        while (n < view.Length && IsWhiteSpace(view[n])) n++;
        return n;
    }

    /// <summary>Tab, line feed, carriage return and space; nothing else.</summary>
    public static bool IsWhiteSpace(char c) => c == ' ' || c == '\n' || c == '\r' || c == '\t';

    public static bool IsDigit(char c) => c >= '0' && c <= '9';

    public static bool IsDigit1to9(char c) => c >= '1' && c <= '9';

    // The workers below take the master text and absolute positions [start, end); `stop` is the
    // position after the value. Messages quote the text from `start` to the end of the view.

    private static int SkipWhiteSpace(string s, int i, int end)
    {
        while (i < end && IsWhiteSpace(s[i])) i++;
        return i;
    }

    private static string Text(string s, int start, int end) => s.Substring(start, end - start);

    // `start` is the value's first character (not whitespace, not the end).
    private static JToken Value(string s, int start, int end, int depth, out int stop)
    {
        char c = s[start];
        switch (c)
        {
            case '"':
                return String(s, start, end, out stop);
            case '{':
                return Object(s, start, end, depth, out stop);
            case '[':
                return Array(s, start, end, depth, out stop);
            case '-':
                return Number(s, start, end, out stop);
            case 't' when Matches(s, start, end, "true"):
                stop = start + 4;
                return new JBoolean(true);
            case 'f' when Matches(s, start, end, "false"):
                stop = start + 5;
                return new JBoolean(false);
            case 'n' when Matches(s, start, end, "null"):
                stop = start + 4;
                return new JNull();
        }
        if (IsDigit(c)) return Number(s, start, end, out stop);
        throw new ArgumentException("Invalid JSON");
    }

    private static bool Matches(string s, int start, int end, string word) =>
        end - start >= word.Length && string.CompareOrdinal(s, start, word, 0, word.Length) == 0;

    private static void CheckDepth(int depth)
    {
        if (depth > MAX_DEPTH)
            throw new ArgumentException($"Invalid JSON: nested deeper than {MAX_DEPTH} levels");
    }

    private static JObject Object(string s, int start, int end, int depth, out int stop)
    {
        int i = SkipWhiteSpace(s, start, end);
        if (i >= end || s[i] != '{') throw new ArgumentException("Failed to parse JSON Object: " + Text(s, start, end));
        CheckDepth(++depth);
        var result = new JObject();
        i = SkipWhiteSpace(s, i + 1, end);
        while (true)
        {
            // Every read below checks the end first: a document cut short is "unterminated".
            if (i >= end) throw Unterminated();
            if (s[i] == '}')
            {
                stop = i + 1;
                return result;
            }
            i = SkipWhiteSpace(s, i, end);
            if (i >= end) throw Unterminated();
            var key = String(s, i, end, out i);
            i = SkipWhiteSpace(s, i, end);
            if (i >= end) throw Unterminated();
            if (s[i] != ':') throw new ArgumentException("Missing colon when parsing object property: " + Text(s, start, end));
            i = SkipWhiteSpace(s, i + 1, end);
            if (i >= end) throw Unterminated();
            var value = Value(s, i, end, depth, out i);
            i = SkipWhiteSpace(s, i, end);
            result[key.ToString()] = value;
            if (i >= end) throw Unterminated();
            if (s[i] == ',') i++;
            else if (s[i] != '}') throw new ArgumentException("Unable to parse JSON object: " + Text(s, start, end));
        }

        ArgumentException Unterminated() => new("Unterminated object: " + Text(s, start, end));
    }

    private static JArray Array(string s, int start, int end, int depth, out int stop)
    {
        int i = SkipWhiteSpace(s, start, end);
        if (i >= end || s[i] != '[') throw new ArgumentException("No array found: " + Text(s, start, end));
        CheckDepth(++depth);
        var elements = new List<JToken>();
        i = SkipWhiteSpace(s, i + 1, end);
        while (true)
        {
            if (i >= end) throw Unterminated();
            if (s[i] == ']')
            {
                stop = i + 1;
                return new JArray(elements.ToArray());
            }
            i = SkipWhiteSpace(s, i, end);
            if (i >= end) throw Unterminated();
            elements.Add(Value(s, i, end, depth, out i));
            i = SkipWhiteSpace(s, i, end);
            if (i >= end) throw Unterminated();
            if (s[i] == ',') i++;
            else if (s[i] != ']')
#pragma warning disable CA2201 // The array's separator error is a plain error by contract.
                throw new Exception("Unable to parse array: " + Text(s, start, end));
#pragma warning restore CA2201
        }

        ArgumentException Unterminated() => new("Unterminated array: " + Text(s, start, end));
    }

    private static JString String(string s, int start, int end, out int stop)
    {
        int open = SkipWhiteSpace(s, start, end);
        if (open >= end || s[open] != '"') throw new ArgumentException("No string found!");
        int i = open + 1;
        bool escaped = false, anyEscape = false;
        for (; i < end; i++)
        {
            char c = s[i];
            if (escaped) escaped = false;
            else if (c == '\\') escaped = anyEscape = true;
            else if (c == '"') break;
        }
        if (i >= end) throw new ArgumentException("Non-terminated string");
        stop = i + 1;
        // Only strings holding a backslash are copied; the rest stay views of the document.
        return anyEscape
            ? new JString(Unescape(s, open + 1, i))
            : new JString(new Substring(s, open + 1, i - open - 1));
    }

    // \" and \\ are what the writer produces; any other backslash pair is kept as it stands, as
    // older files wrote backslashes unescaped.
    private static string Unescape(string s, int from, int to)
    {
        var builder = new StringBuilder(to - from);
        for (int i = from; i < to; i++)
        {
            char c = s[i];
            if (c == '\\' && i + 1 < to && (s[i + 1] == '"' || s[i + 1] == '\\'))
            {
                builder.Append(s[i + 1]);
                i++;
            }
            else if (c == '\\' && i + 1 < to)
            {
                builder.Append(c).Append(s[i + 1]);
                i++;
            }
            else builder.Append(c);
        }
        return builder.ToString();
    }

    private enum NumberState { Integer, Fraction, Exponent }

    private static JNumber Number(string s, int start, int end, out int stop)
    {
        int first = SkipWhiteSpace(s, start, end);
        if (first >= end) throw new ArgumentException("No number found!");
        int i = first;
        if (s[i] == '-')
        {
            i++;
            if (i >= end) throw new ArgumentException("No digits found! " + Text(s, start, end));
        }
        else if (!IsDigit(s[i])) throw new ArgumentException("No number found!");

        var state = NumberState.Integer;
        bool anyDigit = false, fractionDigit = false, exponentDigit = false;
        for (; i < end; i++)
        {
            char c = s[i];
            if (IsDigit(c))
            {
                anyDigit = true;
                if (state == NumberState.Fraction) fractionDigit = true;
                else if (state == NumberState.Exponent) exponentDigit = true;
            }
            else if (c == '.' && state == NumberState.Integer && anyDigit) state = NumberState.Fraction;
            else if (c == 'e' || c == 'E') state = NumberState.Exponent;
            else if ((c == '+' || c == '-') && state == NumberState.Exponent && !exponentDigit) { }
            else break;
        }
        if (!anyDigit) throw new ArgumentException("No digits found! " + Text(s, start, end));
        if (state == NumberState.Fraction && !fractionDigit) throw new ArgumentException("Fraction not terminated " + Text(s, start, end));
        if (state == NumberState.Exponent && !exponentDigit) throw new ArgumentException("Exponent not terminated " + Text(s, start, end));

        var number = s.AsSpan(first, i - first);
        stop = i;
        if (fractionDigit || exponentDigit)
        {
            // An overflow to infinity counts as a failed conversion: no record holds one, and the
            // writer could not write it back.
            if (float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f))
                return new JNumber(f);
        }
        else if (int.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            return new JNumber(n);
        throw new ArgumentException("Unable to parse number from JSON: " + Text(s, start, end));
    }
}
