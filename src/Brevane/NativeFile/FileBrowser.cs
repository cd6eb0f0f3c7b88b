namespace Tarnwick.NFSO;

/// <summary>
/// The state of the in-window file chooser: the folder shown, its folders and the files of the
/// asked types, the picked files, and for saving the checked target path. The window draws it;
/// every rule lives here so it can be tested without one.
/// </summary>
public sealed class FileBrowser
{
    /// <summary>One shown entry: a folder to enter or a file to pick.</summary>
    public readonly record struct Entry(string name, bool isFolder, long length);

    private readonly SupportedFileType[] types;
    private readonly HashSet<string> picked = new(StringComparer.Ordinal);
    private List<Entry> entries = new();

    public FileBrowser(SupportedFileType[] types, bool canSelectMultiple, string? startFolder)
    {
        this.types = types ?? [];
        CanSelectMultiple = canSelectMultiple;
        if (!GoTo(startFolder ?? "") && !GoTo(DefaultFolder)) GoTo(Path.GetPathRoot(Environment.CurrentDirectory) ?? "/");
    }

    /// <summary>The player's home folder, else the working folder.</summary>
    public static string DefaultFolder
    {
        get
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return home.Length > 0 && Directory.Exists(home) ? home : Environment.CurrentDirectory;
        }
    }

    public bool CanSelectMultiple { get; }

    public string CurrentFolder { get; private set; } = "";

    /// <summary>Folders first, then files, each sorted by name; hidden entries are left out.</summary>
    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>Why the last folder change failed; none after a good one.</summary>
    public string? Error { get; private set; }

    /// <summary>The picked file names in the current folder, in the order shown.</summary>
    public IReadOnlyList<string> Picked => entries.Where(e => !e.isFolder && picked.Contains(e.name)).Select(e => e.name).ToList();

    public IReadOnlyList<string> PickedPaths => Picked.Select(n => Path.Combine(CurrentFolder, n)).ToList();

    /// <summary>Shows <paramref name="folder"/> (relative to the current one); false with <see cref="Error"/> when it cannot be read.</summary>
    public bool GoTo(string folder)
    {
        string target;
        try
        {
            if (string.IsNullOrWhiteSpace(folder)) { Error = "Enter a folder."; return false; }
            string expanded = folder.Trim();
            if (expanded == "~" || expanded.StartsWith("~/", StringComparison.Ordinal)) expanded = DefaultFolder + expanded[1..];
            target = Path.GetFullPath(Path.Combine(CurrentFolder.Length > 0 ? CurrentFolder : Environment.CurrentDirectory, expanded));
            if (!Directory.Exists(target)) { Error = $"There is no folder {target}."; return false; }
            entries = Read(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Error = $"The folder cannot be opened: {e.Message}";
            return false;
        }
        CurrentFolder = target;
        picked.Clear();
        Error = null;
        return true;
    }

    public bool Up() => Path.GetDirectoryName(CurrentFolder) is { } parent && GoTo(parent);

    /// <summary>A pressed entry: a folder is entered; a file is picked (or unpicked when several may be picked).</summary>
    public void Press(string name)
    {
        Entry? entry = entries.FirstOrDefault(e => e.name == name);
        if (entry is not { } e) return;
        if (e.isFolder)
        {
            GoTo(Path.Combine(CurrentFolder, e.name));
            return;
        }
        if (!CanSelectMultiple)
        {
            picked.Clear();
            picked.Add(e.name);
        }
        else if (!picked.Remove(e.name))
        {
            picked.Add(e.name);
        }
    }

    public bool IsPicked(string name) => picked.Contains(name);

    /// <summary>Whether the name carries one of the asked types' extensions (any name when none or "*" was asked).</summary>
    public bool Accepts(string fileName) => types.Length == 0 || types.Any(t => t.Matches(fileName));

    /// <summary>
    /// The path to save a file named <paramref name="fileName"/> into the current folder: the
    /// name must be a plain file name (no folders); the type's extension is added when it lacks
    /// one. None with <paramref name="error"/> otherwise.
    /// </summary>
    public string? SavePath(string fileName, SupportedFileType? type, out string? error)
    {
        string name = (fileName ?? "").Trim();
        if (name.Length == 0) { error = "Enter a file name."; return null; }
        if (name.IndexOfAny(['/', '\\', '\0']) >= 0 || name == "." || name == "..")
        {
            error = "The file name cannot contain folders.";
            return null;
        }
        if (type is { MatchesAnyFile: false } t && !t.Matches(name) && t.Extensions.Count > 0) name += "." + t.Extensions[0];
        error = null;
        return Path.Combine(CurrentFolder, name);
    }

    private List<Entry> Read(string folder)
    {
        var info = new DirectoryInfo(folder);
        var folders = new List<Entry>();
        var files = new List<Entry>();
        foreach (FileSystemInfo item in info.EnumerateFileSystemInfos())
        {
            if (item.Name.StartsWith('.')) continue;
            if (item is DirectoryInfo) folders.Add(new Entry(item.Name, true, 0));
            else if (item is FileInfo file && Accepts(file.Name)) files.Add(new Entry(file.Name, false, file.Length));
        }
        folders.Sort((a, b) => string.Compare(a.name, b.name, StringComparison.CurrentCultureIgnoreCase));
        files.Sort((a, b) => string.Compare(a.name, b.name, StringComparison.CurrentCultureIgnoreCase));
        folders.AddRange(files);
        return folders;
    }
}
