using System.Text;

namespace Tarnwick.JSON;

/// <summary>A string; its value is a view, usually into the parsed document's text.</summary>
public sealed class JString : JToken
{
    public readonly Substring value;

    /// <summary>A string viewing the whole text.</summary>
    public JString(string text) => value = new Substring(text);

    /// <summary>A string keeping the given view.</summary>
    public JString(Substring value) => this.value = value;

    /// <summary>The raw string value, without quotes.</summary>
    public override string ToString() => value.ToString();

    public override void ToString(FormatContext format, StringBuilder builder)
    {
        builder.Append('"');
        AppendEscaped(value.AsSpan(), builder);
        builder.Append('"');
    }

    /// <summary>
    /// Writes a quote as \" and a backslash as \\, and every other character as it is, which the
    /// parser reads back to the same characters.
    /// </summary>
    internal static void AppendEscaped(ReadOnlySpan<char> text, StringBuilder builder)
    {
        foreach (char c in text)
        {
            if (c == '"' || c == '\\') builder.Append('\\');
            builder.Append(c);
        }
    }
}
