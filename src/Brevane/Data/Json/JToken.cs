using System.Text;

namespace Tarnwick.JSON;

/// <summary>
/// A node of a JSON tree. The typed accessors fail on every kind but their own: there is no
/// conversion between kinds (a string "5" is not an int).
/// </summary>
public abstract class JToken
{
    /// <summary>The value for a key of an object; other kinds fail with <see cref="InvalidOperationException"/>.</summary>
    public virtual JToken this[string key]
    {
        get => throw new InvalidOperationException("This token does not support indexing");
        set => throw new InvalidOperationException("This token does not support indexing");
    }

    /// <summary>The token as JSON text, compact or pretty.</summary>
    public virtual string ToString(Formatting formatting)
    {
        var builder = new StringBuilder();
        ToString(new FormatContext(formatting, 0), builder);
        return builder.ToString();
    }

    /// <summary>Appends the token's JSON text to <paramref name="builder"/>.</summary>
    public abstract void ToString(FormatContext format, StringBuilder builder);

    /// <summary>The compact JSON text (a string token gives its raw value instead).</summary>
    public override string ToString() => ToString(Formatting.None);

    public virtual bool IsNull() => false;

    public virtual bool ToBool() => throw new InvalidCastException("Cannot cast this to a bool!");

    public virtual int ToInt() => throw new InvalidCastException("Cannot cast this to an int!");

    public virtual float ToFloat() => throw new InvalidCastException("Cannot cast this to a float!");

    public virtual int[] ToIntArray() => throw new InvalidCastException("Cannot cast this to an int array!");

    public virtual float[] ToFloatArray() => throw new InvalidCastException("Cannot cast this to a float array!");

    public virtual string[] ToStringArray() => throw new InvalidCastException("Cannot cast this to a string array!");

    public virtual JToken[] ToArray() => throw new InvalidCastException("Cannot cast this to an array!");

    public virtual T[] ToArray<T>(IJsonDecoder<T> decoder) => throw new InvalidCastException("Cannot cast this to an array!");

    public virtual List<JToken> ToList() => throw new InvalidCastException("Cannot cast this to a list!");

    public virtual List<T> ToList<T>(IJsonDecoder<T> decoder) => throw new InvalidCastException("Cannot cast this to a list!");

    /// <summary>Applies <paramref name="decoder"/> to this token, which must be an object.</summary>
    public virtual T Decode<T>(IJsonDecoder<T> decoder) => throw new InvalidCastException("Decode only works on JObject instances!");

    /// <summary>The first value of the text, or null for an empty or all-whitespace text.</summary>
    /// <exception cref="ArgumentException">Malformed text (also <see cref="Exception"/> "Unable to parse array: ...").</exception>
    public static JToken? Parse(string text) => JSONParser.Parse(text);

    public static implicit operator JToken(string? text) => text is null ? new JNull() : new JString(text);
    public static implicit operator JToken(int value) => new JNumber(value);
    public static implicit operator JToken(float value) => new JNumber(value);
    public static implicit operator JToken(bool value) => new JBoolean(value);
    public static implicit operator JToken(JToken[]? tokens) => tokens is null ? new JNull() : new JArray(tokens);
    public static implicit operator JToken(int[]? values) => values is null ? new JNull() : new JArray(values);
    public static implicit operator JToken(float[]? values) => values is null ? new JNull() : new JArray(values);
    public static implicit operator JToken(string[]? values) => values is null ? new JNull() : new JArray(values);
    public static implicit operator JToken(List<JToken>? tokens) => tokens is null ? new JNull() : new JArray(tokens);
    public static implicit operator JToken(List<int>? values) => values is null ? new JNull() : new JArray(values);
    public static implicit operator JToken(List<float>? values) => values is null ? new JNull() : new JArray(values);
    public static implicit operator JToken(List<string>? values) => values is null ? new JNull() : new JArray(values);
}
