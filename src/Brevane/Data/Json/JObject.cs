using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Tarnwick.JSON;

/// <summary>
/// A JSON object: keys in order of first insertion, compared ordinally. Setting an existing key
/// replaces its value in place; keys are never removed.
/// </summary>
public sealed class JObject : JToken
{
    private readonly Dictionary<string, int> indexOf = new(StringComparer.Ordinal);
    private readonly List<KeyValuePair<string, JToken>> values = new();

    /// <summary>The value for <paramref name="key"/>; a null token is stored as <see cref="JNull"/>.</summary>
    /// <exception cref="KeyNotFoundException">Get of a missing key.</exception>
    public override JToken this[string key]
    {
        get
        {
            if (indexOf.TryGetValue(key, out int i)) return values[i].Value;
            throw new KeyNotFoundException($"The given key '{key}' was not present in the dictionary.");
        }
        set
        {
            var entry = new KeyValuePair<string, JToken>(key, value ?? new JNull());
            if (indexOf.TryGetValue(key, out int i)) values[i] = entry;
            else
            {
                indexOf.Add(key, values.Count);
                values.Add(entry);
            }
        }
    }

    /// <summary>Number of keys.</summary>
    public int Count => values.Count;

    /// <summary>The keys in insertion order.</summary>
    public IEnumerable<string> Keys
    {
        get { foreach (var entry in values) yield return entry.Key; }
    }

    /// <summary>The entries in insertion order.</summary>
    public IReadOnlyList<KeyValuePair<string, JToken>> Entries => values;

    public bool ContainsKey(string key) => indexOf.ContainsKey(key);

    public bool IsEmpty() => values.Count == 0;

    /// <summary>The value for a key, if there is one.</summary>
    public bool TryGetValue(string key, [MaybeNullWhen(false)] out JToken value)
    {
        if (indexOf.TryGetValue(key, out int i))
        {
            value = values[i].Value;
            return true;
        }
        value = null;
        return false;
    }

    /// <summary>The value as an object, or null when it is another kind.</summary>
    /// <exception cref="KeyNotFoundException">The key is missing.</exception>
    public JObject? ObjectForKey(string key) => this[key] as JObject;

    public void Set(string key, float value) => this[key] = new JNumber(value);
    public void Set(string key, int value) => this[key] = new JNumber(value);
    public void Set(string key, float[] value) => this[key] = new JArray(value);
    public void Set(string key, int[] value) => this[key] = new JArray(value);
    public void Set(string key, JToken[] value) => this[key] = new JArray(value);
    public void Set(string key, bool value) => this[key] = new JBoolean(value);
    public void Set(string key, JObject value) => this[key] = value;

    public override T Decode<T>(IJsonDecoder<T> decoder) => decoder(this);

    /// <summary>Parses a text that starts (after whitespace) with an object; trailing characters are ignored.</summary>
    /// <exception cref="ArgumentException">Malformed text (also <see cref="Exception"/> "Unable to parse array: ...").</exception>
    public static new JObject Parse(string text) => JSONParser.ParseFirstObject(new Substring(text)).Token;

    public override void ToString(FormatContext format, StringBuilder builder)
    {
        builder.Append('{');
        var inner = format.Indented();
        foreach (var (key, value) in values)
        {
            inner.OptionalNewline(builder);
            builder.Append('"');
            JString.AppendEscaped(key, builder);
            builder.Append('"');
            inner.OptionalWhitespace(builder);
            builder.Append(':');
            inner.OptionalWhitespace(builder);
            value.ToString(inner, builder);
            builder.Append(',');
        }
        if (values.Count > 0) builder.Length--;
        format.OptionalNewline(builder);
        builder.Append('}');
    }
}
