using System.Text;

namespace Tarnwick.JSON;

/// <summary>A JSON array of fixed length; an element can be replaced by position.</summary>
public sealed class JArray : JToken
{
    private readonly JToken[] elements;

    /// <summary>Takes the token array over as the element sequence itself (no copy); null entries become <see cref="JNull"/>.</summary>
    public JArray(JToken[] tokens)
    {
        ArgumentNullException.ThrowIfNull(tokens);
        // An array of a derived token type cannot hold other kinds, so it is copied.
        if (tokens.GetType() != typeof(JToken[]))
        {
            var copy = new JToken[tokens.Length];
            Array.Copy(tokens, copy, tokens.Length);
            tokens = copy;
        }
        for (int i = 0; i < tokens.Length; i++) tokens[i] ??= new JNull();
        elements = tokens;
    }

    /// <summary>A copy of the token list.</summary>
    public JArray(IReadOnlyList<JToken> tokens) : this(Map(tokens, t => t)) { }

    public JArray(IReadOnlyList<float> values) : this(Map(values, v => (JToken)new JNumber(v))) { }

    public JArray(IReadOnlyList<int> values) : this(Map(values, v => (JToken)new JNumber(v))) { }

    public JArray(IReadOnlyList<string> values) : this(Map(values, v => (JToken)v)) { }

    /// <summary>The <c>Encode()</c> result of every record, in order.</summary>
    public JArray(IReadOnlyList<IJsonConvertible> values) : this(Map(values, v => (JToken)v.Encode())) { }

    public JArray(float[] values) : this((IReadOnlyList<float>)values) { }

    public JArray(int[] values) : this((IReadOnlyList<int>)values) { }

    public JArray(string[] values) : this((IReadOnlyList<string>)values) { }

    /// <summary>The array of the records' <c>Encode()</c> results in list order.</summary>
    public static JArray From<T>(IReadOnlyList<T> values) where T : IJsonConvertible =>
        new(Map(values, v => (JToken)v.Encode()));

    public int Length => elements.Length;

    /// <summary>The element at <paramref name="index"/>; setting a null token stores a <see cref="JNull"/>.</summary>
    /// <exception cref="IndexOutOfRangeException">Outside the elements.</exception>
    public JToken this[int index]
    {
        get => elements[index];
        set => elements[index] = value ?? new JNull();
    }

    /// <summary>The element sequence itself (no copy).</summary>
    public override JToken[] ToArray() => elements;

    public override List<JToken> ToList() => new(elements);

    public override int[] ToIntArray()
    {
        var result = new int[elements.Length];
        for (int i = 0; i < result.Length; i++) result[i] = elements[i].ToInt();
        return result;
    }

    public override float[] ToFloatArray()
    {
        var result = new float[elements.Length];
        for (int i = 0; i < result.Length; i++) result[i] = elements[i].ToFloat();
        return result;
    }

    /// <summary>Each element's <c>ToString()</c>: the raw value of a string, the compact JSON of anything else.</summary>
    public override string[] ToStringArray()
    {
        var result = new string[elements.Length];
        for (int i = 0; i < result.Length; i++) result[i] = elements[i].ToString();
        return result;
    }

    /// <summary>The decoder applied to every element.</summary>
    /// <exception cref="InvalidCastException">An element is not an object.</exception>
    public override T[] ToArray<T>(IJsonDecoder<T> decoder)
    {
        var result = new T[elements.Length];
        for (int i = 0; i < result.Length; i++) result[i] = DecodeElement(elements[i], decoder);
        return result;
    }

    /// <summary>The decoder applied to every element.</summary>
    /// <exception cref="InvalidCastException">An element is not an object.</exception>
    public override List<T> ToList<T>(IJsonDecoder<T> decoder)
    {
        var result = new List<T>(elements.Length);
        foreach (var element in elements) result.Add(DecodeElement(element, decoder));
        return result;
    }

    // An element of another kind would reach the decoder as null and crash it on a damaged file;
    // failing with the library's cast error lets the file's reader report it instead.
    private static T DecodeElement<T>(JToken element, IJsonDecoder<T> decoder) => element.Decode(decoder);

    /// <summary>Parses a text that starts (after whitespace) with an array; trailing characters are ignored.</summary>
    /// <exception cref="ArgumentException">Malformed text (also <see cref="Exception"/> "Unable to parse array: ...").</exception>
    public static new JArray Parse(string text) => JSONParser.ParseFirstArray(new Substring(text)).Token;

    public override void ToString(FormatContext format, StringBuilder builder)
    {
        builder.Append('[');
        var inner = format.Indented();
        if (elements.Length > 0) inner.OptionalNewline(builder);
        for (int i = 0; i < elements.Length; i++)
        {
            elements[i].ToString(inner, builder);
            if (i < elements.Length - 1)
            {
                builder.Append(',');
                inner.OptionalNewline(builder);
            }
        }
        if (elements.Length > 0) format.OptionalNewline(builder);
        builder.Append(']');
    }

    private static JToken[] Map<TIn>(IReadOnlyList<TIn> values, Func<TIn, JToken> wrap)
    {
        ArgumentNullException.ThrowIfNull(values);
        var tokens = new JToken[values.Count];
        for (int i = 0; i < tokens.Length; i++) tokens[i] = wrap(values[i]);
        return tokens;
    }
}
