namespace Tarnwick.Brevane;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the content goes to a
/// temporary file in the target's folder (so the final rename stays on one file system), is
/// flushed to disk, and is then renamed over the target. A crash at any moment leaves either the
/// old file or the new one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Prefix of the temporary files; listings of a save folder skip them.</summary>
    public const string TEMP_PREFIX = ".tmp-";

    /// <summary>Writes <paramref name="path"/> with what <paramref name="write"/> puts in the stream, replacing any old file.</summary>
    public static void Write(string path, Action<Stream> write) => WriteCore(path, write, overwrite: true);

    /// <summary>
    /// Writes a new file at <paramref name="path"/>; fails with an <see cref="IOException"/> and
    /// leaves the existing file alone when one is already there, even if it appeared meanwhile.
    /// </summary>
    public static void WriteNew(string path, Action<Stream> write) => WriteCore(path, write, overwrite: false);

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        byte[] copy = bytes.ToArray();
        Write(path, s => s.Write(copy));
    }

    /// <summary>Whether a file name belongs to an unfinished write (left over after a crash).</summary>
    public static bool IsTemporary(string fileName) => fileName.StartsWith(TEMP_PREFIX, StringComparison.Ordinal);

    private static void WriteCore(string path, Action<Stream> write, bool overwrite)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? throw new IOException("No folder for " + path);
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, TEMP_PREFIX + Guid.NewGuid().ToString("N") + ".part");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, 64 * 1024))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            // Without overwrite, the runtime's move fails atomically when the target exists, so a
            // file that appeared since the name was chosen is never replaced.
            File.Move(temp, full, overwrite);
        }
        finally
        {
            TryDelete(temp);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
