/*
 * Fixes the exact text that the JSON classes write for numbers, strings, arrays and objects, in
 * compact and pretty form. Values are built directly through constructors, Set and the indexer,
 * then compared with literal output, so a change in spacing, digits or key order shows up here. A
 * few tests read the text back to show where writing and reading do not mirror each other.
 */
using Tarnwick.JSON;

namespace Tarnwick.Brevane.Tests.Data.Json;

public class JsonWriterTests
{
    /// <summary>
    /// Nine significant digits are enough to restore any finite float, at the cost of forms like
    /// 0.100000001. A value with more than nine digits before the point gets an exponent: 1e9 does,
    /// 123456792 does not. NaN and infinities become null, and negative zero loses its sign.
    /// </summary>
    [Theory]
    [InlineData(1.0f, "1")]
    [InlineData(0.1f, "0.100000001")]
    [InlineData(0.5f, "0.5")]
    // The nearest float to 1e-5 lies just below it, and nine digits show that.
    [InlineData(1e-5f, "9.99999975E-06")]
    [InlineData(0.00048828125f, "0.00048828125")]
    [InlineData(7.62939453125E-06f, "7.62939453E-06")]
    [InlineData(1e9f, "1E+09")]
    [InlineData(-2.25f, "-2.25")]
    [InlineData(0.0001f, "9.99999975E-05")]
    [InlineData(123456792f, "123456792")]
    [InlineData(1.5e-7f, "1.50000005E-07")]
    [InlineData(-3.4028235e38f, "-3.40282347E+38")]
    [InlineData(float.NaN, "null")]
    [InlineData(float.PositiveInfinity, "null")]
    [InlineData(float.NegativeInfinity, "null")]
    [InlineData(-0.0f, "0")]
    public void FloatsUseNineSignificantDigits(float value, string expected)
    {
        Assert.Equal(expected, new JNumber(value).ToString());
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(-17, "-17")]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(int.MinValue, "-2147483648")]
    public void IntsAreWrittenInDecimal(int value, string expected)
    {
        Assert.Equal(expected, new JNumber(value).ToString());
    }

    [Fact]
    public void NumbersIgnoreTheCurrentCulture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German formatting uses a decimal comma. If it leaked in, -2.25 would be written as
            // "-2,25" and an array would read it as two elements.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("[-2.25,1234567]", new JArray(new[] { -2.25f, 1234567f }).ToString());
            Assert.Equal(-2.25f, JNumber.Parse("-2.25").ToFloat());
        }
        finally
        {
            // The culture belongs to the running thread, so it is put back even when an assertion
            // fails; later tests there would otherwise inherit it.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("a\"b", "\"a\\\"b\"")]
    [InlineData("back\\slash", "\"back\\\\slash\"")]
    [InlineData("tab\tnew\nline", "\"tab\tnew\nline\"")]
    [InlineData("", "\"\"")]
    public void StringsEscapeQuotesAndBackslashesOnly(string value, string expected)
    {
        // With a formatting argument a string gives its quoted JSON form; without one it gives the
        // bare value.
        Assert.Equal(expected, new JString(value).ToString(Formatting.None));
        Assert.Equal(value, new JString(value).ToString());
    }

    private static JObject Sample()
    {
        var obj = new JObject();
        obj["name"] = "A";
        obj["values"] = new JArray(new JToken[] { 1, 2.5f });
        obj["flag"] = true;
        return obj;
    }

    [Fact]
    public void CompactAndPrettyForms()
    {
        var obj = Sample();
        Assert.Equal("{\"name\":\"A\",\"values\":[1,2.5],\"flag\":true}", obj.ToString());
        Assert.Equal(obj.ToString(), obj.ToString(Formatting.None));
        // Pretty form indents two spaces per level, puts a space on both sides of the colon, and
        // breaks lines with \n on all platforms.
        Assert.Equal(
            "{\n  \"name\" : \"A\",\n  \"values\" : [\n    1,\n    2.5\n  ],\n  \"flag\" : true\n}",
            obj.ToString(Formatting.Pretty));
    }

    /// <summary>
    /// An empty object still breaks its line in pretty form, while an empty array stays on one.
    /// </summary>
    [Theory]
    [InlineData(Formatting.None, "{}", "[]")]
    [InlineData(Formatting.Pretty, "{\n}", "[]")]
    public void EmptyContainers(Formatting formatting, string obj, string array)
    {
        Assert.Equal(obj, new JObject().ToString(formatting));
        Assert.Equal(array, new JArray(System.Array.Empty<JToken>()).ToString(formatting));
    }

    [Fact]
    public void NestedEmptyObjectClosesAtItsOwnIndentation()
    {
        var obj = new JObject();
        obj["inner"] = new JObject();
        obj["list"] = new JArray(new int[0]);
        // Assigning a null reference keeps the key and writes null as its value.
        obj["none"] = null!;
        Assert.Equal("{\n  \"inner\" : {\n  },\n  \"list\" : [],\n  \"none\" : null\n}", obj.ToString(Formatting.Pretty));
    }

    [Fact]
    public void KeysKeepFirstInsertionOrder()
    {
        var obj = new JObject();
        obj.Set("b", 1);
        obj.Set("a", 2);
        // Setting an existing key replaces its value but leaves it in place, so b stays ahead of
        // a. Keys are case-sensitive, so "B" is a new entry.
        obj.Set("b", 3f);
        obj.Set("B", true);
        Assert.Equal("{\"b\":3,\"a\":2,\"B\":true}", obj.ToString());
        Assert.Equal(new[] { "b", "a", "B" }, obj.Keys);
    }

    [Fact]
    public void NaNInAFloatArrayIsWrittenAsNullAndFailsOnReading()
    {
        var text = new JArray(new[] { 1.5f, float.NaN }).ToString();
        Assert.Equal("[1.5,null]", text);
        // The loss shows only on conversion: null is a valid array element, but it cannot become a
        // float.
        var error = Assert.Throws<InvalidCastException>(() => JArray.Parse(text).ToFloatArray());
        Assert.Equal("Cannot cast this to a float!", error.Message);
    }

    [Fact]
    public void BuildersWrapEveryKindOfValue()
    {
        var obj = new JObject();
        obj.Set("f", new[] { 0.5f });
        obj.Set("i", new[] { 1, 2 });
        obj.Set("t", new JToken[] { "x", new JNull() });
        obj.Set("o", new JObject());
        obj["s"] = new[] { "p", "q" };
        obj["l"] = new List<int> { 3 };
        obj["lf"] = new List<float> { 3f };
        obj["ls"] = new List<string> { "z" };
        Assert.Equal("{\"f\":[0.5],\"i\":[1,2],\"t\":[\"x\",null],\"o\":{},\"s\":[\"p\",\"q\"],\"l\":[3],\"lf\":[3],\"ls\":[\"z\"]}", obj.ToString());
    }
}
