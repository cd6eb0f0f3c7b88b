using System.Text;

namespace Tarnwick.Brevane;

/// <summary>
/// File names and listings of the save folders. A name that comes from outside (a design name, a
/// text field, an imported file) goes through <see cref="Sanitize"/> or <see cref="PathInFolder"/>
/// and so can never choose a path: the result is a plain file name directly inside its folder.
/// </summary>
public static class FileUtil
{
    /// <summary>The characters a name may not hold; the save dialogs refuse them as they are typed.</summary>
    public static readonly char[] INVALID_FILENAME_CHARACTERS = { '\\', '/', '<', '>', ':', '"', '|', '?', '*' };

    /// <summary>
    /// Longest sanitised name in UTF-8 bytes; leaves room under the common 255-byte limit for an
    /// extension and a " (N)" suffix.
    /// </summary>
    public const int MAX_NAME_BYTES = 200;

    private static readonly HashSet<string> DeviceNames = new(StringComparer.OrdinalIgnoreCase)
    {
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    };

    /// <summary>
    /// The names of the files directly in <paramref name="directory"/> whose name ends with
    /// <paramref name="extension"/> (case-sensitive; "" matches all), most recently accessed
    /// first (ties by name). Creates the directory when it is missing; leftovers of unfinished
    /// writes are skipped.
    /// </summary>
    public static List<string> GetFilenamesInDirectory(string directory, string extension)
    {
        Directory.CreateDirectory(directory);
        return new DirectoryInfo(directory).EnumerateFiles()
            .Where(f => f.Name.EndsWith(extension, StringComparison.Ordinal) && !AtomicFile.IsTemporary(f.Name))
            .OrderByDescending(f => f.LastAccessTimeUtc)
            .ThenBy(f => f.Name, StringComparer.Ordinal)
            .Select(f => f.Name)
            .ToList();
    }

    /// <summary>
    /// A plain file name made from any text: trimmed, every invalid character replaced by "_",
    /// "_" when nothing is left. Beyond the invalid characters, control characters become "_",
    /// a name of only dots becomes "_", a device name gets a leading "_", and the name is cut to
    /// <see cref="MAX_NAME_BYTES"/> UTF-8 bytes.
    /// </summary>
    public static string Sanitize(string filename)
    {
        var builder = new StringBuilder(filename.Trim());
        for (int i = 0; i < builder.Length; i++)
        {
            char c = builder[i];
            if (Array.IndexOf(INVALID_FILENAME_CHARACTERS, c) >= 0 || char.IsControl(c)) builder[i] = '_';
        }
        string name = Truncate(builder.ToString(), MAX_NAME_BYTES).TrimEnd();
        if (name.Length == 0 || name.All(c => c == '.')) return "_";
        int dot = name.IndexOf('.');
        if (DeviceNames.Contains(dot < 0 ? name : name[..dot])) name = "_" + name;
        return name;
    }

    /// <summary>
    /// The name to save <paramref name="suggested"/> under in <paramref name="directory"/>: its
    /// sanitised base name and extension if no file of that exact name exists, else the first free
    /// of "base 2.ext", "base 3.ext", ...
    /// </summary>
    public static string GetAvailableName(string suggested, string directory)
    {
        var (baseName, extension) = SplitExtension(suggested);
        baseName = Sanitize(baseName);
        var taken = Directory.Exists(directory)
            ? new HashSet<string>(Directory.EnumerateFileSystemEntries(directory).Select(Path.GetFileName)!, StringComparer.Ordinal)
            : new HashSet<string>(StringComparer.Ordinal);
        string candidate = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}", baseName, extension);
        for (int n = 2; taken.Contains(candidate); n++)
            candidate = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}{2}", baseName, n, extension);
        return candidate;
    }

    /// <summary>
    /// The path of the file named <paramref name="name"/> + <paramref name="extension"/> inside
    /// <paramref name="folder"/>, with the name sanitised; never a path outside the folder.
    /// </summary>
    public static string PathInFolder(string folder, string name, string extension = "")
    {
        string fileName = Sanitize(name) + SafeExtension(extension);
        return EnsureInFolder(folder, Path.Combine(Path.GetFullPath(folder), fileName), name);
    }

    /// <summary>
    /// <paramref name="path"/> made full, when it names a file directly inside
    /// <paramref name="folder"/>; <paramref name="name"/> is the outside name it came from, for the message.
    /// </summary>
    /// <exception cref="IllegalFilenameException">The path leads anywhere else.</exception>
    public static string EnsureInFolder(string folder, string path, string name)
    {
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string full = Path.GetFullPath(path);
        // Sanitising already rules this out; the check guards against a platform surprise.
        if (!string.Equals(Path.GetDirectoryName(full), root, StringComparison.Ordinal))
            throw new IllegalFilenameException(new ArgumentException($"\"{name}\" does not name a file inside its folder"));
        return full;
    }

    /// <summary>Whether the text is already a plain file name that <see cref="Sanitize"/> keeps as it is.</summary>
    public static bool IsPlainFileName(string name) => name.Length > 0 && Sanitize(name) == name;

    // An extension is a dot and a few letters or digits; anything else stays part of the name.
    private static (string Base, string Extension) SplitExtension(string name)
    {
        int dot = name.LastIndexOf('.');
        if (dot > 0 && IsExtension(name[dot..])) return (name[..dot], name[dot..]);
        return (name, "");
    }

    private static bool IsExtension(string text) =>
        text.Length is > 1 and <= 17 && text[0] == '.' && text.Skip(1).All(char.IsAsciiLetterOrDigit);

    private static string SafeExtension(string extension)
    {
        if (extension.Length == 0 || IsExtension(extension)) return extension;
        throw new ArgumentException($"Not a file extension: \"{extension}\"", nameof(extension));
    }

    /// <summary>Cuts <paramref name="text"/> to at most <paramref name="maxBytes"/> UTF-8 bytes without splitting a character.</summary>
    public static string Truncate(string text, int maxBytes)
    {
        if (Encoding.UTF8.GetByteCount(text) <= maxBytes) return text;
        int bytes = 0, end = 0;
        while (end < text.Length)
        {
            int width = char.IsSurrogatePair(text, end) ? 2 : 1;
            int size = Encoding.UTF8.GetByteCount(text.AsSpan(end, width));
            if (bytes + size > maxBytes) break;
            bytes += size;
            end += width;
        }
        return text[..end];
    }
}
