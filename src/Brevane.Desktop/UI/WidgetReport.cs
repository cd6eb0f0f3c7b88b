using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;

namespace Tarnwick.Brevane.Desktop.UI;

/// <summary>
/// A plain-text list of the visible widgets that carry an id or a text, one per line:
/// kind, id, text and window rectangle separated by tabs. Window tests read it to check that
/// the expected widgets are on screen.
/// </summary>
public static class WidgetReport
{
    public static IEnumerable<string> Lines(MyraDesktop desktop)
    {
        foreach (Widget top in desktop.Widgets.ToArray())
            foreach (string line in Lines(top))
                yield return line;
    }

    private static IEnumerable<string> Lines(Widget widget)
    {
        if (!widget.Visible) yield break;
        string? text = widget switch
        {
            Label label => label.Text,
            TextBox box => box.Text,
            Window window => window.Title,
            _ => null,
        };
        if (!string.IsNullOrEmpty(widget.Id) || !string.IsNullOrEmpty(text))
        {
            Point origin = widget.ToGlobal(Point.Zero);
            Rectangle r = widget.Bounds;
            yield return $"{widget.GetType().Name}\t{widget.Id}\t{Clean(text)}\t{origin.X},{origin.Y},{r.Width},{r.Height}";
        }
        foreach (Widget child in widget.GetChildren(false, null).ToArray())
            foreach (string line in Lines(child))
                yield return line;
    }

    private static string Clean(string? text) => (text ?? "").ReplaceLineEndings(" ").Replace('\t', ' ');

    /// <summary>Writes the report of <paramref name="desktop"/> to <paramref name="path"/>, whole or not at all.</summary>
    public static void Write(MyraDesktop desktop, string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temp = full + $".{Environment.ProcessId}.tmp";
        try
        {
            File.WriteAllLines(temp, Lines(desktop));
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
