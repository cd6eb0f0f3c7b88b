using System.Text;

namespace Tarnwick.JSON;

/// <summary>Output form of the writer.</summary>
public enum Formatting
{
    /// <summary>Compact: no whitespace at all. Everything the system stores uses it.</summary>
    None = 0,
    /// <summary>Indented two spaces per level, a space on both sides of a colon.</summary>
    Pretty = 1,
}

/// <summary>The writer's state while it descends the tree.</summary>
public readonly struct FormatContext
{
    public Formatting Formatting { get; }

    /// <summary>Number of spaces after a newline.</summary>
    public readonly int indentation;

    public FormatContext(Formatting formatting, int indentation)
    {
        Formatting = formatting;
        this.indentation = indentation;
    }

    /// <summary>In pretty form, a newline and the indentation.</summary>
    public void OptionalNewline(StringBuilder builder)
    {
        if (Formatting != Formatting.Pretty) return;
        builder.Append('\n').Append(' ', indentation);
    }

    /// <summary>In pretty form, one space.</summary>
    public void OptionalWhitespace(StringBuilder builder)
    {
        if (Formatting == Formatting.Pretty) builder.Append(' ');
    }

    /// <summary>This context one level deeper.</summary>
    public FormatContext Indented() => new(Formatting, indentation + 2);
}
