/*
 * Tests how JSON tokens are read and converted, both when the kind fits and when it does not. A
 * table of named accessors is combined with rows of JSON text to check the exact exception type
 * and message of a wrong use. The other tests cover element conversion, object lookup, records
 * passing through arrays, and whether an array shares or copies the storage it is built from.
 */
using Tarnwick.JSON;

namespace Tarnwick.Brevane.Tests.Data.Json;

public class JsonAccessorTests
{
    /// <summary>
    /// Maps the short names used in the failure rows to calls, with results boxed as object. Both
    /// indexer entries use the key k, and the set entry returns the assigned value so that it fits
    /// the same delegate type.
    /// </summary>
    private static readonly Dictionary<string, Func<JToken, object>> Accessors = new()
    {
        ["bool"] = t => t.ToBool(),
        ["int"] = t => t.ToInt(),
        ["float"] = t => t.ToFloat(),
        ["intArray"] = t => t.ToIntArray(),
        ["floatArray"] = t => t.ToFloatArray(),
        ["stringArray"] = t => t.ToStringArray(),
        ["array"] = t => t.ToArray(),
        ["decodedArray"] = t => t.ToArray(o => o.Count),
        ["list"] = t => t.ToList(),
        ["decodedList"] = t => t.ToList(o => o.Count),
        ["decode"] = t => t.Decode(o => o.Count),
        ["get"] = t => t["k"],
        ["set"] = t => t["k"] = 1,
    };

    /// <summary>
    /// Columns are JSON text, accessor name, exception type and message. Where the outer kind fits
    /// but an element does not, the element's own error is expected: [1,"2"] read as an int array
    /// reports an int, not an int array.
    /// </summary>
    public static TheoryData<string, string, Type, string> Failures() => new()
    {
        { "\"5\"", "int", typeof(InvalidCastException), "Cannot cast this to an int!" },
        { "true", "int", typeof(InvalidCastException), "Cannot cast this to an int!" },
        { "null", "float", typeof(InvalidCastException), "Cannot cast this to a float!" },
        { "1", "bool", typeof(InvalidCastException), "Cannot cast this to a bool!" },
        { "{}", "intArray", typeof(InvalidCastException), "Cannot cast this to an int array!" },
        { "1", "floatArray", typeof(InvalidCastException), "Cannot cast this to a float array!" },
        { "\"x\"", "stringArray", typeof(InvalidCastException), "Cannot cast this to a string array!" },
        { "null", "array", typeof(InvalidCastException), "Cannot cast this to an array!" },
        { "{}", "decodedArray", typeof(InvalidCastException), "Cannot cast this to an array!" },
        { "false", "list", typeof(InvalidCastException), "Cannot cast this to a list!" },
        { "2.5", "decodedList", typeof(InvalidCastException), "Cannot cast this to a list!" },
        { "[]", "decode", typeof(InvalidCastException), "Decode only works on JObject instances!" },
        { "[1]", "get", typeof(InvalidOperationException), "This token does not support indexing" },
        { "\"s\"", "set", typeof(InvalidOperationException), "This token does not support indexing" },
        { "[1,\"2\"]", "intArray", typeof(InvalidCastException), "Cannot cast this to an int!" },
        { "[{},3]", "decodedArray", typeof(InvalidCastException), "Decode only works on JObject instances!" },
        { "[null]", "decodedList", typeof(InvalidCastException), "Decode only works on JObject instances!" },
        { "{}", "get", typeof(KeyNotFoundException), "The given key 'k' was not present in the dictionary." },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void WrongKindFailsWithItsMessage(string json, string accessor, Type kind, string message)
    {
        // Parsing happens inside the recorded call, so a parser error would also land here and
        // then fail the type or message check.
        var error = Record.Exception(() => Accessors[accessor](JSONParser.Parse(json)!));
        Assert.NotNull(error);
        // Compares the runtime type itself, so a derived exception does not pass.
        Assert.Equal(kind, error.GetType());
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void ArraysConvertTheirElements()
    {
        var array = JArray.Parse("[1,2.5,\"s\",{\"a\":[true]},null]");
        // Any kind of element converts to a string: a JSON string gives its bare content, the
        // others their JSON text, and null the word null.
        Assert.Equal(new[] { "1", "2.5", "s", "{\"a\":[true]}", "null" }, array.ToStringArray());
        Assert.Equal(new[] { 1f, 2.5f }, JArray.Parse("[1,2.5]").ToFloatArray());
        // 2.5 becomes 2 because halves round to the even neighbour.
        Assert.Equal(new[] { 1, 2 }, JArray.Parse("[1,2.5]").ToIntArray());
        // ToArray hands out the same array on each call, so writing to it affects other holders,
        // while ToList builds a new list.
        Assert.Same(array.ToArray(), array.ToArray());
        Assert.NotSame(array.ToList(), array.ToList());
        Assert.Equal(new[] { 0, 2 }, JArray.Parse("[{},{\"a\":1,\"b\":2}]").ToArray(o => o.Count));
        Assert.Equal(5, array.Length);
        // Five elements end at index 4, so 5 is the first index out of range.
        Assert.Throws<IndexOutOfRangeException>(() => array[5]);
        // Storing a C# null must leave an element that still answers as JSON null.
        array[4] = null!;
        Assert.True(array[4].IsNull());
    }

    [Fact]
    public void ObjectReading()
    {
        var obj = JObject.Parse("{\"o\":{\"x\":1},\"n\":3}");
        Assert.Equal(1, obj.ObjectForKey("o")!["x"].ToInt());
        // A key that is present but holds a number gives null; only a missing key throws.
        Assert.Null(obj.ObjectForKey("n"));
        Assert.Throws<KeyNotFoundException>(() => obj.ObjectForKey("missing"));
        Assert.True(obj.ContainsKey("n"));
        Assert.False(obj.ContainsKey("N"));
        Assert.False(obj.IsEmpty());
        Assert.True(new JObject().IsEmpty());
        Assert.Equal(7, obj.Decode(o => o["n"].ToInt() + 4));
    }

    /// <summary>
    /// A minimal record for the array tests: Encode serves the writing side, and the static Decode
    /// is passed to ToList as the element converter.
    /// </summary>
    private sealed class Point : IJsonConvertible
    {
        public int X;
        public JObject Encode()
        {
            var obj = new JObject();
            obj.Set("x", X);
            return obj;
        }
        public static Point Decode(JObject json) => new() { X = json["x"].ToInt() };
    }

    [Fact]
    public void RecordsEncodeAndDecodeThroughArrays()
    {
        var points = new List<Point> { new() { X = 1 }, new() { X = -4 } };
        // The factory and the constructor must encode a list of records to the same text.
        Assert.Equal("[{\"x\":1},{\"x\":-4}]", JArray.From(points).ToString());
        Assert.Equal("[{\"x\":1},{\"x\":-4}]", new JArray(points).ToString());
        var back = JArray.Parse("[{\"x\":1},{\"x\":-4}]").ToList(Point.Decode);
        Assert.Equal(new[] { 1, -4 }, back.Select(p => p.X));
    }

    [Fact]
    public void TakenOverArraysAreSharedAndListsCopied()
    {
        var tokens = new JToken[] { 1, 2 };
        var taken = new JArray(tokens);
        // The array constructor keeps the caller's array, so this later write shows in the JSON.
        tokens[0] = "changed";
        Assert.Equal("[\"changed\",2]", taken.ToString());
        var list = new List<JToken> { 1 };
        var copied = new JArray(list);
        // A list is copied, so replacing its element leaves the JArray at 1.
        list[0] = 5;
        Assert.Equal("[1]", copied.ToString());
        // A JString[] may be passed as JToken[], but the runtime refuses to store a number in it.
        // Setting element 0 to 3 works only if the constructor copies such an array into a real
        // JToken[] instead of keeping it.
        var derived = new JArray(new JString[] { new("a") });
        derived[0] = 3;
        Assert.Equal("[3]", derived.ToString());
    }
}
