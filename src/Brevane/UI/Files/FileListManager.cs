using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.UI;
using Tarnwick.NFSO;

namespace Tarnwick.Brevane;

/// <summary>
/// What the creature and run lists share: the cached names, the selection, the character and
/// name rules, export through the file bridge and the import and failure indicators.
/// </summary>
public abstract class FileListManager : FileSelectionViewControllerDelegate
{
    public const string IMPORT_FAILED = "This file could not be read. Nothing was changed.";
    public const string EXPORT_NOT_AVAILABLE = "Exporting is not available.";

    protected FileListManager(IFileListEditor editor, FileSelectionViewController viewController, INativeFileSO? bridge, FrameQueue? frames)
    {
        this.editor = editor ?? throw new ArgumentNullException(nameof(editor));
        this.viewController = viewController ?? throw new ArgumentNullException(nameof(viewController));
        this.bridge = bridge ?? NativeFileSO.shared;
        this.frames = frames ?? new FrameQueue();
    }

    protected readonly IFileListEditor editor;
    public readonly FileSelectionViewController viewController;
    protected readonly INativeFileSO bridge;
    protected readonly FrameQueue frames;

    public readonly InfoAlert importIndicator = new();
    public readonly InfoAlert failedImportIndicator = new();

    /// <summary>A message for the player about an export or another action that is not an import.</summary>
    public readonly InfoAlert messageIndicator = new();

    /// <summary>Raised with the text each time an indicator fades in, for the screen to show.</summary>
    public event Action<string>? Notified;

    /// <summary>Fades <paramref name="indicator"/> in with <paramref name="message"/> for <paramref name="seconds"/> and tells the screen.</summary>
    protected void Notify(InfoAlert indicator, string message, float seconds)
    {
        indicator.FadeInOut(message, seconds, 0.2f);
        Notified?.Invoke(message);
    }

    public int selectedIndex { get; protected set; }

    /// <summary>The listed names, as the list shows them.</summary>
    public IReadOnlyList<string> Names => names;

    protected List<string> names = new();

    /// <summary>The file type this list imports and exports.</summary>
    public abstract SupportedFileType FileType { get; }

    public abstract void RefreshCache();

    /// <summary>The path of the stored file of a listed name.</summary>
    protected abstract string PathFor(string name);

    protected abstract bool Exists(string name);

    protected abstract void Rename(string oldName, string newName);

    protected abstract void Delete(string name);

    public abstract void TryImport(OpenedFile[] files);

    /// <summary>Subscribes to files that the desktop opens with the game.</summary>
    public void Start()
    {
        if (bridge is NativeFileSO shared) shared.FilesWereOpened += TryImport;
    }

    public void Stop()
    {
        if (bridge is NativeFileSO shared) shared.FilesWereOpened -= TryImport;
    }

    /// <summary>Advances the indicators' fades.</summary>
    public virtual void Update(float deltaSeconds)
    {
        importIndicator.Update(deltaSeconds);
        failedImportIndicator.Update(deltaSeconds);
        messageIndicator.Update(deltaSeconds);
    }

    protected string? SelectedName => selectedIndex >= 0 && selectedIndex < names.Count ? names[selectedIndex] : null;

    public abstract string GetTitle(FileSelectionViewController controller);
    public abstract string GetEmptyMessage(FileSelectionViewController controller);
    public int GetNumberOfItems(FileSelectionViewController controller) => names.Count;
    public string GetTitleForItemAtIndex(FileSelectionViewController controller, int index) => names[index];
    public int GetIndexOfSelectedItem(FileSelectionViewController controller) => selectedIndex;
    public void DidSelectItem(FileSelectionViewController controller, int index) => selectedIndex = index;

    public bool IsCharacterValidForName(FileSelectionViewController controller, char c) => IsValidNameCharacter(c);

    /// <summary>Not one of the characters file names may not hold, nor a control character.</summary>
    public static bool IsValidNameCharacter(char c) =>
        Array.IndexOf(FileUtil.INVALID_FILENAME_CHARACTERS, c) < 0 && !char.IsControl(c);

    public bool IsNameAvailable(FileSelectionViewController controller, string newName) => !Exists(newName);

    public void DidEditTitleAtIndex(FileSelectionViewController controller, int index, string newName)
    {
        if (index < 0 || index >= names.Count || !IsNameAvailable(controller, newName)) return;
        string oldName = names[index];
        try
        {
            Rename(oldName, newName);
            Renamed(oldName, SaveName.Sanitize(newName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException || CreatureSerializer.IsDecodingFailure(e))
        {
            Log.Error($"Cannot rename {oldName} to {newName}: {e.Message}");
            Notify(messageIndicator, $"Could not rename {oldName}: {e.Message}", 3f);
        }
        RefreshCache();
        int renamed = names.IndexOf(SaveName.Sanitize(newName));
        if (renamed >= 0) selectedIndex = renamed;
    }

    /// <summary>An entry was renamed (to the name as stored).</summary>
    protected virtual void Renamed(string oldName, string newName) { }

    public abstract void LoadButtonClicked(FileSelectionViewController controller);

    public void ImportButtonClicked(FileSelectionViewController controller) =>
        bridge.OpenFiles([FileType], (opened, files) =>
        {
            if (opened) TryImport(files);
        });

    public void ExportButtonClicked(FileSelectionViewController controller)
    {
        if (SelectedName is not { } name) return;
        string path = PathFor(name);
        if (!File.Exists(path))
        {
            Notify(messageIndicator, $"{name} is no longer stored.", 2f);
            RefreshCache();
            viewController.RefreshSearch();
            viewController.Refresh();
            return;
        }
        bridge.SaveFile(new FileToSave(path, FileType), (saved, message) =>
        {
            if (message.Length > 0) Notify(messageIndicator, message, saved ? 2f : 3f);
        });
    }

    public void DeleteButtonClicked(FileSelectionViewController controller)
    {
        if (SelectedName is { } name)
        {
            try
            {
                Delete(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot delete {name}: {e.Message}");
                Notify(messageIndicator, $"Could not delete {name}: {e.Message}", 3f);
            }
        }
        selectedIndex = 0;
        RefreshCache();
    }

    public void DidClose(FileSelectionViewController controller)
    {
        selectedIndex = 0;
        RefreshCache();
    }

    /// <summary>After an import: the list and, when it is open, its screen show the new files; the indicators fade.</summary>
    protected void FinishImport(ImportReport report)
    {
        RefreshCache();
        if (viewController.IsShown && viewController.controllerDelegate == this)
        {
            viewController.RefreshSearch();
            viewController.Refresh();
        }
        // One message names what came in and what did not; the indicators show which way it went.
        if (report.Imported.Count > 0) importIndicator.FadeInOut(report.Message, 1f + report.Failed.Count, 0.2f);
        if (report.Failed.Count > 0) failedImportIndicator.FadeInOut(report.Message, 1.8f + report.Failed.Count, 0.2f);
        Notified?.Invoke(report.Message);
    }

    /// <summary>A file name from outside, fit to be shown: no directories, no control or path characters.</summary>
    protected static string Shown(string? fileName) => FileUtil.Sanitize(Path.GetFileName(fileName ?? ""));
}
