using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.UI;
using Tarnwick.NFSO;

namespace Tarnwick.Brevane;

/// <summary>The list of stored creature designs, and the save dialog's rules for the editor's creature.</summary>
public sealed class CreatureFileManager : FileListManager, SaveDialogDelegate
{
    public const string TITLE = "Creature Designs";
    public const string EMPTY_MESSAGE = "You haven't saved any creature designs yet";
    public const string OVERWRITE_WARNING = "The existing save for {0} will be overwritten!";
    public const string EMPTY_NAME_ERROR = "Please enter a name for your creature!";
    public const string INVALID_NAME_ERROR = "The creature name cannot contain: {0}";

    private readonly CreatureStore store;

    public CreatureFileManager(IFileListEditor editor, FileSelectionViewController viewController, SaveDialog saveDialog,
        CreatureStore? store = null, INativeFileSO? bridge = null, FrameQueue? frames = null)
        : base(editor, viewController, bridge, frames)
    {
        this.saveDialog = saveDialog ?? throw new ArgumentNullException(nameof(saveDialog));
        this.store = store ?? CreatureSerializer.Store;
    }

    public readonly SaveDialog saveDialog;

    public IReadOnlyList<string> creatureNames => names;

    public override SupportedFileType FileType => CustomBrevaneFileType.creat;

    public override void RefreshCache() => names = store.GetCreatureNames();

    protected override string PathFor(string name) => store.PathToCreatureDesign(name);
    protected override bool Exists(string name) => store.CreatureExists(name);
    protected override void Rename(string oldName, string newName) => store.RenameCreatureDesign(oldName, newName);

    protected override void Renamed(string oldName, string newName) => editor.CreatureWasRenamed(oldName, newName);
    protected override void Delete(string name) => store.DeleteCreatureSave(name);

    /// <summary>Opens the list on the editor's creature (the first entry when it is not stored).</summary>
    public void ShowUI()
    {
        RefreshCache();
        selectedIndex = Math.Max(0, names.IndexOf(editor.GetCreatureName()));
        viewController.Show(this);
    }

    public void PromptCreatureSave()
    {
        saveDialog.Show(this);
        DidChangeValue(saveDialog, saveDialog.Text);
    }

    public override string GetTitle(FileSelectionViewController controller) => TITLE;
    public override string GetEmptyMessage(FileSelectionViewController controller) => EMPTY_MESSAGE;

    /// <summary>Closes the list, then loads the selected design on the next frame.</summary>
    public override void LoadButtonClicked(FileSelectionViewController controller)
    {
        if (SelectedName is not { } name) return;
        controller.Close();
        frames.Post(() => LoadStored(name));
    }

    private void LoadStored(string name)
    {
        CreatureDesign design;
        try
        {
            design = store.LoadCreatureDesign(name);
        }
        catch (Exception e) when (CreatureSerializer.IsDecodingFailure(e) || e is UnauthorizedAccessException)
        {
            // The editor keeps its design; the damaged file stays as it is.
            Log.Error($"Cannot load {name}: {e.Message}");
            Notify(failedImportIndicator, $"{name} could not be read. Nothing was changed.", 3f);
            return;
        }
        editor.LoadDesign(design);
    }

    /// <summary>
    /// Saves every picked creature file under a free name (never replacing a stored one); damaged
    /// files and files of other kinds are refused and write nothing. The list then closes and the
    /// last design imported is loaded into the editor on the next frame.
    /// </summary>
    public override void TryImport(OpenedFile[] files)
    {
        var report = new ImportReport();
        CreatureDesign? last = null;
        foreach (OpenedFile file in files ?? [])
        {
            if (!string.Equals(file.Extension.ToLowerInvariant(), CreatureSerializer.FILE_EXTENSION, StringComparison.Ordinal)) continue;
            // The text reader takes an empty text for a new unnamed design; an empty file is no creature.
            CreatureDesign? design = file.Data.Length == 0 ? null : store.ImportCreatureFile(file.Data, file.Name);
            if (design is null)
            {
                report.Failed.Add((Shown(file.Name), IMPORT_FAILED));
                continue;
            }
            report.Imported.Add(design.Name);
            last = design;
        }
        if (report.Imported.Count == 0 && report.Failed.Count == 0) return;
        if (last is not null && viewController.controllerDelegate == this) viewController.Close();
        FinishImport(report);
        if (last is not null)
        {
            selectedIndex = Math.Max(0, names.IndexOf(last.Name));
            CreatureDesign design = last;
            frames.Post(() => editor.LoadDesign(design));
        }
    }

    string SaveDialogDelegate.GetSuggestedName(SaveDialog dialog) => editor.GetCreatureName();

    bool SaveDialogDelegate.CanEnterCharacter(SaveDialog dialog, int index, char c) => IsValidNameCharacter(c);

    public void DidChangeValue(SaveDialog dialog, string value)
    {
        // The warning names the file the save would replace, which is the name as it will be stored.
        if (value.Trim().Length > 0 && store.CreatureExists(value)) dialog.ShowErrorMessage(string.Format(OVERWRITE_WARNING, SaveName.Sanitize(value.Trim())));
        else dialog.ResetErrors();
    }

    public void DidConfirmSave(SaveDialog dialog, string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            dialog.ShowErrorMessage(EMPTY_NAME_ERROR);
            return;
        }
        char[] invalid = name.Where(c => !IsValidNameCharacter(c)).Distinct().ToArray();
        if (invalid.Length > 0)
        {
            string message = string.Format(INVALID_NAME_ERROR, new string(invalid));
            Log.Error(message);
            dialog.ShowErrorMessage(message);
            return;
        }
        try
        {
            editor.SaveCurrentDesign(SaveName.Sanitize(name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save {name}: {e.Message}");
            dialog.ShowErrorMessage($"Could not save {name}: {e.Message}");
            return;
        }
        dialog.Close();
    }
}
