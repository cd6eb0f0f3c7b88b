namespace Tarnwick.Brevane.UI;

/// <summary>What an import of picked files came to: the names saved and, for each refused file, why.</summary>
public sealed class ImportReport
{
    public List<string> Imported { get; } = new();
    public List<(string file, string reason)> Failed { get; } = new();

    /// <summary>One line for the player: what came in and which files did not.</summary>
    public string Message
    {
        get
        {
            var parts = new List<string>();
            if (Imported.Count == 1) parts.Add($"Imported {Imported[0]}.");
            else if (Imported.Count > 1) parts.Add($"Imported {Imported.Count} files.");
            foreach (var (file, reason) in Failed) parts.Add($"{file}: {reason}");
            return string.Join(" ", parts);
        }
    }
}
