/*
 * Parses the tab-separated widget report that a game run writes and lets tests look widgets up by
 * id or text.
 */
namespace Tarnwick.Brevane.Desktop.Tests;

/// <summary>The game's --widgets report: one visible widget per line (kind, id, text, rectangle).</summary>
public sealed class WidgetList
{
    public sealed record Entry(string Kind, string Id, string Text, int X, int Y, int Width, int Height);

    private WidgetList(IReadOnlyList<Entry> entries) => Entries = entries;

    public IReadOnlyList<Entry> Entries { get; }

    public static WidgetList Load(string path)
    {
        Assert.True(File.Exists(path), $"no widget report at {path}");
        var entries = new List<Entry>();
        foreach (string line in File.ReadAllLines(path))
        {
            string[] f = line.Split('\t');
            // The fourth field holds x, y, width and height: "10,20,300,40" becomes a rectangle
            // 300 wide at (10, 20).
            int[] r = f[3].Split(',').Select(int.Parse).ToArray();
            entries.Add(new Entry(f[0], f[1], f[2], r[0], r[1], r[2], r[3]));
        }
        return new WidgetList(entries);
    }

    /// <summary>
    /// Fails the test when no widget or several have the id.
    /// </summary>
    public Entry WithId(string id) => Assert.Single(Entries, e => e.Id == id);

    public bool HasText(string text) => Entries.Any(e => e.Text == text);
}
