using System.Globalization;
using System.Text;

namespace Tarnwick.UI;

/// <summary>
/// Reads the small rich-text form of help texts: &lt;size=N&gt;…&lt;/size&gt; and &lt;b&gt;…&lt;/b&gt;,
/// nested or not. Anything else that looks like a tag is kept as text. The result is one entry
/// per line, styled by the tags in force where the line's text starts (help texts put a heading
/// on a line of its own).
/// </summary>
public static class RichText
{
    /// <summary>One line: its text without tags, its size (null for the normal size) and weight.</summary>
    public readonly record struct Line(string Text, int? Size, bool Bold);

    public static IReadOnlyList<Line> Parse(string? text)
    {
        var lines = new List<Line>();
        if (string.IsNullOrEmpty(text)) return lines;
        var sizes = new Stack<int>();
        int bold = 0;
        var current = new StringBuilder();
        int? lineSize = null;
        bool lineBold = false, styled = false;

        void EndLine()
        {
            string s = current.ToString().TrimEnd();
            lines.Add(styled ? new Line(s, lineSize, lineBold) : new Line(s, sizes.Count > 0 ? sizes.Peek() : null, bold > 0));
            current.Clear();
            styled = false;
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                EndLine();
                i++;
                continue;
            }
            if (c == '<' && TryTag(text, i, out int end, out string tag, out int? value))
            {
                switch (tag)
                {
                    case "size" when value is int size:
                        sizes.Push(size);
                        break;
                    case "/size":
                        if (sizes.Count > 0) sizes.Pop();
                        break;
                    case "b":
                        bold++;
                        break;
                    case "/b":
                        if (bold > 0) bold--;
                        break;
                }
                i = end;
                continue;
            }
            if (!styled && !char.IsWhiteSpace(c))
            {
                styled = true;
                lineSize = sizes.Count > 0 ? sizes.Peek() : null;
                lineBold = bold > 0;
            }
            current.Append(c);
            i++;
        }
        if (current.Length > 0 || lines.Count == 0) EndLine();
        return lines;
    }

    /// <summary>The text without its tags.</summary>
    public static string Plain(string? text) => string.Join("\n", Parse(text).Select(l => l.Text));

    private static bool TryTag(string text, int start, out int end, out string tag, out int? value)
    {
        end = start;
        tag = "";
        value = null;
        int close = text.IndexOf('>', start + 1);
        if (close < 0) return false;
        string body = text.Substring(start + 1, close - start - 1);
        switch (body)
        {
            case "b":
            case "/b":
            case "/size":
                tag = body;
                break;
            default:
                if (!body.StartsWith("size=", StringComparison.Ordinal)
                    || !int.TryParse(body.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out int size) || size <= 0)
                    return false;
                tag = "size";
                value = size;
                break;
        }
        end = close + 1;
        return true;
    }
}
