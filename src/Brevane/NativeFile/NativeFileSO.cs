using Tarnwick.Brevane.Engine;

namespace Tarnwick.NFSO;

/// <summary>What the game asks of the desktop's files: pick files to bring in, hand a file out.</summary>
public interface INativeFileSO
{
    /// <summary>Lets the player pick one file; <paramref name="onCompletion"/>(picked, file) comes later on the game's thread.</summary>
    void OpenFile(SupportedFileType[] supportedTypes, Action<bool, OpenedFile?> onCompletion);

    /// <summary>Lets the player pick several files; a cancelled pick completes with false and an empty array.</summary>
    void OpenFiles(SupportedFileType[] supportedTypes, Action<bool, OpenedFile[]> onCompletion);

    /// <summary>
    /// Hands one of the game's files to the desktop to be saved where the player chooses;
    /// <paramref name="onCompletion"/>(saved, message) tells how it ended (the message is for the player).
    /// </summary>
    void SaveFile(FileToSave file, Action<bool, string>? onCompletion = null);
}

/// <summary>
/// The game's one entry to the desktop's files. It forwards to the implementation chosen at start
/// (<see cref="Use"/>) and raises <see cref="FilesWereOpened"/> for files the desktop opened with the game.
/// </summary>
public sealed class NativeFileSO : INativeFileSO
{
    private static NativeFileSO? sharedInstance;

    public static NativeFileSO shared => sharedInstance ??= new NativeFileSO();

    /// <summary>The implementation; none until the game chose one (requests then complete at once with nothing).</summary>
    public INativeFileSO? nativeFileSO { get; private set; }

    /// <summary>Files that came without a request: opened with the game from the desktop or the command line.</summary>
    public event Action<OpenedFile[]>? FilesWereOpened;

    public void Use(INativeFileSO implementation) => nativeFileSO = implementation;

    public void OpenFile(SupportedFileType[] supportedTypes, Action<bool, OpenedFile?> onCompletion)
    {
        if (nativeFileSO is null) onCompletion(false, null);
        else nativeFileSO.OpenFile(supportedTypes, onCompletion);
    }

    public void OpenFiles(SupportedFileType[] supportedTypes, Action<bool, OpenedFile[]> onCompletion)
    {
        if (nativeFileSO is null) onCompletion(false, []);
        else nativeFileSO.OpenFiles(supportedTypes, onCompletion);
    }

    public void SaveFile(FileToSave file, Action<bool, string>? onCompletion = null)
    {
        if (nativeFileSO is null)
        {
            Log.Warning("No file chooser to export with.");
            onCompletion?.Invoke(false, "Exporting is not available.");
        }
        else
        {
            nativeFileSO.SaveFile(file, onCompletion);
        }
    }

    /// <summary>Raises <see cref="FilesWereOpened"/> when any files came.</summary>
    public void SendFileOpenedEvent(OpenedFile[] files)
    {
        if (files.Length > 0) FilesWereOpened?.Invoke(files);
    }
}

/// <summary>
/// The desktop's file chooser: it picks paths to open and a path to save to, and answers through
/// the callbacks on the game's thread. A cancelled choice answers false.
/// </summary>
public interface INativeFileSODesktop
{
    void SelectOpenPaths(SupportedFileType[] fileTypes, bool canSelectMultiple, string title, string directory, Action<bool, string[]> onCompletion);

    void SelectSavePath(FileToSave file, string title, string directory, Action<bool, string?> onCompletion);
}

/// <summary>
/// The desktop form of the bridge: paths from the chooser become <see cref="OpenedFile"/>s (name
/// plus bytes) and an export copies the stored file to the chosen path. One request at a time:
/// a request while another is open is ignored.
/// </summary>
public sealed class NativeFileSOMacWin : INativeFileSO
{
    private readonly INativeFileSODesktop dialogs;

    public NativeFileSOMacWin(INativeFileSODesktop dialogs) => this.dialogs = dialogs ?? throw new ArgumentNullException(nameof(dialogs));

    /// <summary>Whether a chooser is open.</summary>
    public bool isBusy { get; private set; }

    /// <summary>Files larger than this are not read into memory (no file of the game comes near it).</summary>
    public const long MAX_OPENED_FILE_BYTES = 1L << 30;

    public void OpenFile(SupportedFileType[] supportedTypes, Action<bool, OpenedFile?> onCompletion) =>
        Open(supportedTypes, false, (opened, files) => onCompletion(opened && files.Length > 0, files.Length > 0 ? files[0] : null));

    public void OpenFiles(SupportedFileType[] supportedTypes, Action<bool, OpenedFile[]> onCompletion) =>
        Open(supportedTypes, true, onCompletion);

    private void Open(SupportedFileType[] types, bool multiple, Action<bool, OpenedFile[]> onCompletion)
    {
        if (isBusy) return;
        isBusy = true;
        dialogs.SelectOpenPaths(types, multiple, "", "", (picked, paths) =>
        {
            isBusy = false;
            OpenedFile[] files = picked ? FilesFromPaths(paths) : [];
            onCompletion(files.Length > 0, files);
        });
    }

    public void SaveFile(FileToSave file, Action<bool, string>? onCompletion = null)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (isBusy) return;
        isBusy = true;
        dialogs.SelectSavePath(file, "", "", (chosen, path) =>
        {
            isBusy = false;
            if (!chosen || string.IsNullOrEmpty(path))
            {
                onCompletion?.Invoke(false, "");
                return;
            }
            string? error = SaveFileToPath(file, path);
            onCompletion?.Invoke(error is null, error ?? $"Exported to {path}");
        });
    }

    /// <summary>The whole file at <paramref name="path"/>, named after its file name; none (logged) when it cannot be read.</summary>
    public static OpenedFile? FileFromPath(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MAX_OPENED_FILE_BYTES) throw new IOException($"The file is {info.Length} bytes long, more than any file of the game.");
            return new OpenedFile(Path.GetFileName(path), File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot read {path}: {e}");
            return null;
        }
    }

    /// <summary>The files that could be read, in order.</summary>
    public static OpenedFile[] FilesFromPaths(IEnumerable<string> paths)
    {
        var files = new List<OpenedFile>();
        foreach (string path in paths)
            if (FileFromPath(path) is { } file) files.Add(file);
        return files.ToArray();
    }

    /// <summary>
    /// Copies the file to <paramref name="path"/>, replacing what is there, in one atomic step;
    /// none when it worked, else the message for the player.
    /// </summary>
    public static string? SaveFileToPath(FileToSave file, string path)
    {
        try
        {
            if (string.Equals(Path.GetFullPath(file.SrcPath), Path.GetFullPath(path), StringComparison.Ordinal)) return null;
            Tarnwick.Brevane.AtomicFile.Write(path, target =>
            {
                using var source = new FileStream(file.SrcPath, FileMode.Open, FileAccess.Read, FileShare.Read);
                source.CopyTo(target);
            });
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot export {file.SrcPath} to {path}: {e}");
            return $"Could not export to {path}: {e.Message}";
        }
    }
}
