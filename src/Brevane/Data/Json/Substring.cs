namespace Tarnwick.JSON;

/// <summary>
/// A view of part of a text. The parser hands these out instead of copying, so every string
/// token of a document shares the document's text.
/// </summary>
public readonly struct Substring : IEquatable<Substring>
{
    /// <summary>The whole text this view looks into.</summary>
    public readonly string master;

    /// <summary>Index of the first viewed character in <see cref="master"/>.</summary>
    public int StartIndex { get; }

    /// <summary>Number of viewed characters.</summary>
    public int Length { get; }

    /// <summary>One past the last viewed character.</summary>
    public int EndIndex => StartIndex + Length;

    /// <summary>A view of the whole text.</summary>
    public Substring(string master) : this(master, 0, master.Length) { }

    /// <summary>A view clamped to lie inside the text.</summary>
    public Substring(string master, int startIndex, int length)
    {
        ArgumentNullException.ThrowIfNull(master);
        this.master = master;
        StartIndex = master.Length == 0 ? 0 : Math.Clamp(startIndex, 0, master.Length - 1);
        Length = Math.Clamp(length, 0, master.Length - StartIndex);
    }

    /// <summary>
    /// Reads <c>master[StartIndex + i]</c>; only the master text bounds it, not <see cref="Length"/>.
    /// </summary>
    public char this[int i] => master[StartIndex + i];

    /// <summary>The view from <paramref name="start"/> characters in to this view's end.</summary>
    public Substring SubSubstring(int start) =>
        new(master, StartIndex + start, Math.Max(0, Length - start));

    /// <summary>At most <paramref name="length"/> characters from <paramref name="start"/>, never past this view's end.</summary>
    public Substring SubSubstring(int start, int length) =>
        new(master, StartIndex + start, Math.Max(0, Math.Min(length, Length - start)));

    /// <summary>The viewed characters without copying.</summary>
    public ReadOnlySpan<char> AsSpan() => master.AsSpan(StartIndex, Length);

    /// <summary>A new text holding the viewed characters.</summary>
    public override string ToString() => master.Substring(StartIndex, Length);

    /// <summary>Ordinal comparison of the viewed characters.</summary>
    public bool Equals(Substring other) => AsSpan().SequenceEqual(other.AsSpan());

    public override bool Equals(object? obj) => obj is Substring s && Equals(s);

    public override int GetHashCode() => string.GetHashCode(AsSpan(), StringComparison.Ordinal);

    public static bool operator ==(Substring a, Substring b) => a.Equals(b);
    public static bool operator !=(Substring a, Substring b) => !a.Equals(b);
}
