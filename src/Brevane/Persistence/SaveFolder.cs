using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarnwick.Brevane;

/// <summary>
/// One save folder and its file extension: how names become paths (always inside the folder),
/// listing, free names, renaming, deleting and importing. Every serializer owns one.
/// </summary>
public sealed class SaveFolder
{
    private readonly Regex extensionPattern;

    public SaveFolder(string folder, string extension)
    {
        FolderPath = Path.GetFullPath(folder);
        Extension = extension;
        extensionPattern = new Regex(Regex.Escape(extension) + "$", RegexOptions.CultureInvariant);
    }

    public string FolderPath { get; }

    /// <summary>The extension with its dot, e.g. ".creat".</summary>
    public string Extension { get; }

    public void CreateFolder() => Directory.CreateDirectory(FolderPath);

    /// <summary>Removes one literal trailing extension (case-sensitive): "Democreat" stays as it is.</summary>
    public string StripExtension(string name) => extensionPattern.Replace(name, "", 1);

    /// <summary>
    /// The plain name under which <paramref name="name"/> is stored: the trailing extension
    /// removed and the rest made safe, so it can only name a file directly inside the folder.
    /// </summary>
    public string StoredName(string name) => SaveName.Sanitize(StripExtension(name ?? ""));

    /// <summary>The file of a stored name (extension added), always directly inside the folder.</summary>
    public string PathFor(string name)
    {
        return FileUtil.EnsureInFolder(FolderPath, Path.Combine(FolderPath, StoredName(name) + Extension), name ?? "");
    }

    /// <summary>The folder joined with a file name that carries its extension.</summary>
    public string PathForFileName(string fileName) => PathFor(fileName);

    public bool FileExists(string name) => File.Exists(PathFor(name));

    /// <summary>
    /// The file names (with extension) in the folder that end with the extension, most recently
    /// accessed first. Creates the folder when it is missing; leftovers of unfinished writes are skipped.
    /// </summary>
    public List<string> FileNames() => FileUtil.GetFilenamesInDirectory(FolderPath, Extension);

    /// <summary>Stored names (extension removed), sorted with the user's culture.</summary>
    public List<string> Names()
    {
        List<string> names = FileNames().ConvertAll(StripExtension);
        names.Sort(StringComparer.Create(CultureInfo.CurrentCulture, ignoreCase: false));
        return names;
    }

    /// <summary>Whether a file of this name exists, ignoring letter case.</summary>
    public bool Exists(string name)
    {
        return TakenFileNames().Contains((StoredName(name) + Extension).ToLowerInvariant());
    }

    /// <summary>
    /// <paramref name="suggested"/> (made plain) if no file has that name ignoring case, else the
    /// first free "{0} ({1})" with {1} = 2, 3, ...
    /// </summary>
    public string AvailableName(string suggested)
    {
        string stem = StoredName(suggested);
        HashSet<string> taken = TakenFileNames();
        if (!taken.Contains((stem + Extension).ToLowerInvariant())) return stem;
        for (int i = 2; ; i++)
        {
            // The suffix must survive the length bound, so the stem gives way to it.
            string suffix = string.Format(CultureInfo.InvariantCulture, " ({0})", i);
            string candidate = FileUtil.Truncate(stem, FileUtil.MAX_NAME_BYTES - suffix.Length).TrimEnd(' ', '.') + suffix;
            if (!taken.Contains((candidate + Extension).ToLowerInvariant())) return candidate;
        }
    }

    // The listed file names in lower case, for the checks that ignore letter case.
    private HashSet<string> TakenFileNames() =>
        new(FileNames().Select(file => file.ToLowerInvariant()), StringComparer.Ordinal);

    /// <summary>Deletes the stored file when it exists.</summary>
    public void Delete(string name)
    {
        string path = PathFor(name);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>Moves the old file to the new name; nothing when the old file is missing; an existing target is an error.</summary>
    public bool Rename(string oldName, string newName)
    {
        string from = PathFor(oldName);
        if (!File.Exists(from)) return false;
        string to = PathFor(newName);
        if (string.Equals(from, to, StringComparison.Ordinal)) return true;
        // A change of letter case only is allowed on case-insensitive file systems too.
        bool sameIgnoringCase = string.Equals(from, to, StringComparison.OrdinalIgnoreCase);
        if (!sameIgnoringCase && File.Exists(to)) throw new IOException($"A file named \"{Path.GetFileName(to)}\" already exists.");
        File.Move(from, to, overwrite: false);
        return true;
    }

    /// <summary>
    /// Writes a new file under a free name built from <paramref name="suggested"/> and returns
    /// the name used; never replaces an existing file, even one that appears meanwhile.
    /// </summary>
    public string WriteNew(string suggested, Action<Stream> write)
    {
        CreateFolder();
        for (int attempt = 0; ; attempt++)
        {
            string name = AvailableName(suggested);
            try
            {
                AtomicFile.WriteNew(PathFor(name), write);
                return name;
            }
            catch (IOException) when (attempt < 20 && File.Exists(PathFor(name)))
            {
                // Someone took the name between the choice and the rename: choose again.
            }
        }
    }

    /// <summary>Replaces (or creates) the file of <paramref name="name"/> atomically.</summary>
    public string Write(string name, Action<Stream> write)
    {
        CreateFolder();
        string stored = StoredName(name);
        AtomicFile.Write(PathFor(stored), write);
        return stored;
    }
}
