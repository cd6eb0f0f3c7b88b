namespace Tarnwick.Brevane;

/// <summary>What a typed path means when recordings are exported or imported without a file dialog.</summary>
public static class GalleryFilePaths
{
    /// <summary>
    /// Where an export goes: into a folder (an existing one, or a path ending in a separator)
    /// under <paramref name="fileName"/>; otherwise the path itself, given the recording's
    /// extension when it has none.
    /// </summary>
    public static string ExportDestination(string path, string fileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        string full = Path.GetFullPath(path.Trim());
        if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path.Trim())) return Path.Combine(full, Path.GetFileName(fileName));
        return Path.HasExtension(full) ? full : full + CreatureRecordingSerializer.FILE_EXTENSION;
    }

    /// <summary>
    /// The files an import reads: every recording file of a folder (sorted by name, not its
    /// sub-folders), or the one path given, which the import then reads or reports as missing.
    /// </summary>
    public static IReadOnlyList<string> ImportSources(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string full = Path.GetFullPath(path.Trim());
        if (!Directory.Exists(full)) return [full];
        var files = Directory.GetFiles(full, "*" + CreatureRecordingSerializer.FILE_EXTENSION, SearchOption.TopDirectoryOnly);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }
}
