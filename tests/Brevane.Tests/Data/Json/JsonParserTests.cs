/*
 * Pins down what the JSON reader accepts, which error it raises otherwise, and how far it reads.
 * Most tests go through JSONParser.Parse and compare the compact text or the exact message; others
 * call the object, array and number entry points, which have errors of their own. The ParseFirst
 * calls work on a Substring view and also report how many characters they consumed. The last tests
 * cover escape handling, exact float round trips and the nesting limit.
 */
using Tarnwick.JSON;

namespace Tarnwick.Brevane.Tests.Data.Json;

public class JsonParserTests
{
    [Theory]
    [InlineData("")]
    [InlineData(" \t\r\n")]
    public void EmptyTextGivesNoToken(string text)
    {
        Assert.Null(JSONParser.Parse(text));
        Assert.Null(JToken.Parse(text));
        // The consumed length is 0 even for the whitespace-only text, so skipped blanks are not
        // reported here.
        Assert.Equal(0, JSONParser.ParseFirstToken(new Substring(text)).SubstringLength);
    }

    // Text accepted beyond strict JSON, and the compact form it reads as.
    [Theory]
    [InlineData("{}xyz", "{}")]
    [InlineData(" \n\t\r [1]", "[1]")]
    [InlineData("trueish", "true")]
    [InlineData("nullx", "null")]
    [InlineData("false,", "false")]
    [InlineData("{\"a\":1,}", "{\"a\":1}")]
    [InlineData("[1,2,]", "[1,2]")]
    [InlineData("[ ]", "[]")]
    [InlineData("{ }", "{}")]
    [InlineData("{\"a\":1,\"a\":2,\"b\":3}", "{\"a\":2,\"b\":3}")]
    [InlineData("{ \"k\" : [ 1 , { } ] }", "{\"k\":[1,{}]}")]
    [InlineData("[\"raw\ncontrol\"]", "[\"raw\ncontrol\"]")]
    [InlineData("-0", "0")]
    [InlineData("007", "7")]
    [InlineData("1.e5", "100000")]
    [InlineData("1E+2", "100")]
    [InlineData("[1]]]", "[1]")]
    public void LenientInputs(string text, string compact)
    {
        // Parsing stops after the first complete value, which is why "[1]]]" reads as "[1]". For a
        // repeated key the later value wins but stays at the first position, so a, a, b gives a:2
        // and then b:3.
        Assert.Equal(compact, JSONParser.Parse(text)!.ToString(Formatting.None));
    }

    /// <summary>
    /// Each row holds the input, the exact exception type and the full message. Messages that quote
    /// the input start at the value that failed and run to the end of the text, so the object
    /// inside "[{\"a\" 1}]" is quoted with the trailing bracket. A trailing comma is rejected here
    /// only when a space follows it: "[1, ]" fails while "[1,2,]" is accepted. A bad array
    /// separator is the one row with a plain Exception.
    /// </summary>
    public static TheoryData<string, Type, string> Rejections() => new()
    {
        { "x", typeof(ArgumentException), "Invalid JSON" },
        { "ttrue", typeof(ArgumentException), "Invalid JSON" },
        { "tru", typeof(ArgumentException), "Invalid JSON" },
        { "[nul]", typeof(ArgumentException), "Invalid JSON" },
        { "{\"a\":}", typeof(ArgumentException), "Invalid JSON" },
        { "[1, ]", typeof(ArgumentException), "Invalid JSON" },
        { "{", typeof(ArgumentException), "Unterminated object: {" },
        { "{\"a\":1", typeof(ArgumentException), "Unterminated object: {\"a\":1" },
        { "{\"a\"", typeof(ArgumentException), "Unterminated object: {\"a\"" },
        { "{\"a\":", typeof(ArgumentException), "Unterminated object: {\"a\":" },
        { "[{\"a\" 1}]", typeof(ArgumentException), "Missing colon when parsing object property: {\"a\" 1}]" },
        { "{\"a\":1 \"b\":2}", typeof(ArgumentException), "Unable to parse JSON object: {\"a\":1 \"b\":2}" },
        { "{\"a\":1, }", typeof(ArgumentException), "No string found!" },
        { "{a:1}", typeof(ArgumentException), "No string found!" },
        { "[1,", typeof(ArgumentException), "Unterminated array: [1," },
        { "[", typeof(ArgumentException), "Unterminated array: [" },
        { "{\"k\":[1 2]}", typeof(Exception), "Unable to parse array: [1 2]}" },
        { "\"abc", typeof(ArgumentException), "Non-terminated string" },
        { "\"abc\\\"", typeof(ArgumentException), "Non-terminated string" },
        { "-", typeof(ArgumentException), "No digits found! -" },
        { "[-x]", typeof(ArgumentException), "No digits found! -x]" },
        { "1.", typeof(ArgumentException), "Fraction not terminated 1." },
        { "[1.]", typeof(ArgumentException), "Fraction not terminated 1.]" },
        { "1e", typeof(ArgumentException), "Exponent not terminated 1e" },
        { "2e+}", typeof(ArgumentException), "Exponent not terminated 2e+}" },
        { "2147483648", typeof(ArgumentException), "Unable to parse number from JSON: 2147483648" },
        { "-2147483649", typeof(ArgumentException), "Unable to parse number from JSON: -2147483649" },
        { "1e5e5", typeof(ArgumentException), "Unable to parse number from JSON: 1e5e5" },
        { "1e--2", typeof(ArgumentException), "Unable to parse number from JSON: 1e--2" },
        { "-e5", typeof(ArgumentException), "Unable to parse number from JSON: -e5" },
        { "1e39", typeof(ArgumentException), "Unable to parse number from JSON: 1e39" },
    };

    [Theory]
    [MemberData(nameof(Rejections))]
    public void RejectionsCarryExactMessages(string text, Type kind, string message)
    {
        var error = Record.Exception(() => JSONParser.Parse(text));
        Assert.NotNull(error);
        // Compares the exact type, so a subclass such as ArgumentNullException would fail. In the
        // message check below, a parameter name passed to the exception would show too, because
        // .NET appends it to the message.
        Assert.Equal(kind, error.GetType());
        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData("", "Failed to parse JSON Object: ")]
    [InlineData("  [1]", "Failed to parse JSON Object:   [1]")]
    public void ObjectParseDemandsAnObject(string text, string message)
    {
        // The message quotes the whole input, leading spaces included.
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => JObject.Parse(text)).Message);
    }

    [Fact]
    public void KindEntryPointsUseTheirOwnErrors()
    {
        Assert.Equal("No array found: {}", Assert.Throws<ArgumentException>(() => JArray.Parse("{}")).Message);
        Assert.Equal("No number found!", Assert.Throws<ArgumentException>(() => JNumber.Parse("x1")).Message);
        Assert.Equal("No number found!", Assert.Throws<ArgumentException>(() => JNumber.Parse("")).Message);
        // These entry points also skip leading whitespace and ignore whatever follows the value.
        Assert.Equal(3, JArray.Parse(" [1,2,3] trailing").Length);
        Assert.Equal(12, JNumber.Parse(" 12abc").ToInt());
    }

    /// <summary>
    /// A fraction or exponent makes the number a Float even when its value is whole, as with "1.0"
    /// and "1e0". Conversion to int rounds halves to the even neighbour: 2.5 gives 2, 3.5 gives 4,
    /// and both -2.5 and -1.5 give -2.
    /// </summary>
    [Theory]
    [InlineData("1", JNumber.Type.Int, 1, 1f)]
    [InlineData("-0", JNumber.Type.Int, 0, 0f)]
    [InlineData("1.0", JNumber.Type.Float, 1, 1f)]
    [InlineData("1e0", JNumber.Type.Float, 1, 1f)]
    [InlineData("2.5", JNumber.Type.Float, 2, 2.5f)]
    [InlineData("3.5", JNumber.Type.Float, 4, 3.5f)]
    [InlineData("-2.5", JNumber.Type.Float, -2, -2.5f)]
    [InlineData("-1.5", JNumber.Type.Float, -2, -1.5f)]
    public void NumbersKeepBothForms(string text, JNumber.Type type, int asInt, float asFloat)
    {
        var number = JNumber.Parse(text);
        Assert.Equal(type, number.type);
        Assert.Equal(asInt, number.ToInt());
        Assert.Equal(asFloat, number.ToFloat());
    }

    /// <summary>
    /// In the first row two spaces, two quotes and two letters make 6; the x after the closing
    /// quote is not counted.
    /// </summary>
    [Theory]
    [InlineData("  \"ab\"x", 6)]
    [InlineData("\"\"", 2)]
    public void StringLengthCountsWhitespaceAndQuotes(string text, int length)
    {
        Assert.Equal(length, JSONParser.ParseFirstString(new Substring(text)).SubstringLength);
    }

    /// <summary>
    /// Callers advance by these lengths, and the methods differ in what they count. ParseFirstToken
    /// leaves out the two leading spaces and reports 4 for "true", while ParseFirstObject includes
    /// them (2 + 5 = 7), as ParseFirstNumber does with its one space (1 + 2 = 3).
    /// </summary>
    [Fact]
    public void ReportedLengthsCountFromTheValue()
    {
        Assert.Equal(4, JSONParser.ParseFirstToken(new Substring("  true")).SubstringLength);
        Assert.Equal(7, JSONParser.ParseFirstObject(new Substring("  {   } ")).SubstringLength);
        Assert.Equal(3, JSONParser.ParseFirstNumber(new Substring(" 12,")).SubstringLength);
        // The length is relative to the view: "[1, 2]" is 6 characters, and the two skipped x
        // characters do not add to it.
        var view = new Substring("xx[1, 2]yy").SubSubstring(2);
        Assert.Equal(6, JSONParser.ParseFirstArray(view).SubstringLength);
    }

    [Fact]
    public void StringsAreViewsIntoTheDocument()
    {
        const string text = "{\"name\":\"Walker\"}";
        var value = (JString)JObject.Parse(text)["name"];
        // Checks for the same string object, not equal text. A parsed string therefore keeps the
        // whole document in memory for as long as it is held.
        Assert.Same(text, value.value.master);
        // Index 9 is the W: the brace, the quoted key, the colon and the opening quote take up 0
        // to 8.
        Assert.Equal(9, value.value.StartIndex);
        Assert.Equal("Walker", value.ToString());
    }

    [Fact]
    public void QuotesAndBackslashesSurviveRepeatedRoundTrips()
    {
        var obj = new JObject();
        // The value ends in a backslash, so its written form has an escaped backslash right before
        // the closing quote. A reader that looked only one character back would take that quote as
        // escaped.
        obj["name"] = "say \"hi\" C:\\dir\\ end\\";
        obj["key \"q\""] = 1;
        string first = obj.ToString();
        for (int i = 0; i < 3; i++)
        {
            var back = JObject.Parse(first);
            Assert.Equal("say \"hi\" C:\\dir\\ end\\", back["name"].ToString());
            Assert.Equal(1, back["key \"q\""].ToInt());
            Assert.Equal(first, back.ToString());
        }
    }

    /// <summary>
    /// Other escapes keep their backslash: an escaped n stays two characters, and the Windows path
    /// comes through unchanged.
    /// </summary>
    [Theory]
    [InlineData("\"a\\nb\"", "a\\nb")]
    [InlineData("\"a\\\"b\"", "a\"b")]
    [InlineData("\"a\\\\b\"", "a\\b")]
    [InlineData("\"C:\\Users\\x\"", "C:\\Users\\x")]
    public void OnlyQuoteAndBackslashEscapesAreDecoded(string text, string value)
    {
        Assert.Equal(value, JSONParser.Parse(text)!.ToString());
    }

    [Fact]
    public void FiniteFloatsRoundTripExactly()
    {
        var random = new Random(5);
        var bytes = new byte[4];
        for (int i = 0; i < 20000; i++)
        {
            random.NextBytes(bytes);
            float f = BitConverter.ToSingle(bytes);
            // NaN and infinities are written as null, which JNumber.Parse cannot read back.
            if (!float.IsFinite(f)) continue;
            var back = JNumber.Parse(new JNumber(f).ToString()).ToFloat();
            Assert.Equal(f, back);
        }
        // A whole float is written without a fraction, so it comes back with type Int, although
        // its float value is the same.
        var integral = JNumber.Parse(new JNumber(3.0f).ToString());
        Assert.Equal(JNumber.Type.Int, integral.type);
        Assert.Equal(3.0f, integral.ToFloat());
    }

    [Theory]
    [InlineData('[')]
    [InlineData('{')]
    public void DepthIsBounded(char open)
    {
        // Both shapes nest exactly depth levels. For braces the innermost "{}" is one of them, so
        // depth 3 gives {"a":{"a":{}}}.
        string Build(int depth) => open == '['
            ? new string('[', depth) + new string(']', depth)
            : string.Concat(Enumerable.Repeat("{\"a\":", depth - 1)) + "{}" + new string('}', depth - 1);

        Assert.NotNull(JSONParser.Parse(Build(JSONParser.MAX_DEPTH)));
        // One level past the limit checks the boundary. The far deeper text checks that parsing
        // gives up on the way down, since .NET cannot catch a stack overflow and the whole test
        // run would end.
        foreach (int depth in new[] { JSONParser.MAX_DEPTH + 1, 100_000 })
        {
            var error = Assert.Throws<ArgumentException>(() => JSONParser.Parse(Build(depth)));
            Assert.Equal($"Invalid JSON: nested deeper than {JSONParser.MAX_DEPTH} levels", error.Message);
        }
        // Only the type is checked here: the text is also unclosed and, for braces, has no keys,
        // so it need not fail on depth.
        Assert.Throws<ArgumentException>(() => JSONParser.Parse(new string(open, 1_000_000)));
    }
}
