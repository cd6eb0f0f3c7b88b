using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.UI;
using Tarnwick.NFSO;

namespace Tarnwick.Brevane;

/// <summary>The list of saved training runs: load one into a new training, rename, delete, import, export.</summary>
public sealed class SimulationFileManager : FileListManager
{
    public const string TITLE = "Choose a saved simulation";
    public const string EMPTY_MESSAGE = "You haven't saved any simulations yet";
    public const string CORRUPT_FILE = "This simulation file is damaged and cannot be loaded.";

    private readonly SimulationStore store;

    /// <summary>
    /// What loading a run tells the player. A run's file holds the best creature of every finished
    /// generation and its suggested name counts the generation it goes on with ("Gen 22" after 21),
    /// so this names that same generation rather than the finished ones.
    /// </summary>
    public static string LoadedMessage(SimulationData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Loaded the run of {0}: it continues at generation {1}.", data.CreatureDesign.Name, data.BestCreatures.Count + 1);
    }

    public SimulationFileManager(IFileListEditor editor, FileSelectionViewController viewController,
        SimulationStore? store = null, INativeFileSO? bridge = null, FrameQueue? frames = null)
        : base(editor, viewController, bridge, frames)
    {
        this.store = store ?? SimulationSerializer.Store;
    }

    public readonly InfoAlert corruptFileIndicator = new();

    public IReadOnlyList<string> filenames => names;

    public override SupportedFileType FileType => CustomBrevaneFileType.brev;

    public override void RefreshCache() => names = store.GetBrevaneSaveFilenames().ConvertAll(store.Folder.StripExtension);

    protected override string PathFor(string name) => store.PathToSimulationSave(name);
    protected override bool Exists(string name) => store.SimulationSaveExists(name);
    protected override void Rename(string oldName, string newName) => store.RenameSimulationSave(oldName, newName);
    protected override void Delete(string name) => store.DeleteSaveFile(name);

    public void ShowUI()
    {
        RefreshCache();
        if (selectedIndex >= names.Count) selectedIndex = 0;
        viewController.Show(this);
    }

    public override string GetTitle(FileSelectionViewController controller) => TITLE;
    public override string GetEmptyMessage(FileSelectionViewController controller) => EMPTY_MESSAGE;

    /// <summary>On the next frame: the selected run starts training, or the damaged-file notice shows and the list stays.</summary>
    public override void LoadButtonClicked(FileSelectionViewController controller)
    {
        if (SelectedName is not { } name) return;
        frames.Post(() => LoadStored(name));
    }

    private void LoadStored(string name)
    {
        SimulationData? data;
        try
        {
            data = store.LoadSimulationData(name);
        }
        catch (Exception e) when (CreatureSerializer.IsDecodingFailure(e) || e is UnauthorizedAccessException)
        {
            Log.Error($"Cannot load {name}: {e.Message}");
            data = null;
        }
        if (data is null)
        {
            Notify(corruptFileIndicator, CORRUPT_FILE, 2f);
            return;
        }
        // The list lets go of its input; the editor hands its own to the training. Clearing every
        // handler would leave the editor's camera deaf when it comes back.
        if (viewController.controllerDelegate == this) viewController.Close();
        editor.StartSimulation(data, new SimulationOptions { loadedFromSimulationFilePath = store.PathToSimulationSave(name) });
    }

    public override void Update(float deltaSeconds)
    {
        base.Update(deltaSeconds);
        corruptFileIndicator.Update(deltaSeconds);
    }

    /// <summary>Saves every picked run file under a free name; damaged files are refused and write nothing.</summary>
    public override void TryImport(OpenedFile[] files)
    {
        var report = new ImportReport();
        foreach (OpenedFile file in files ?? [])
        {
            if (!string.Equals(file.Extension.ToLowerInvariant(), SimulationSerializer.FILE_EXTENSION, StringComparison.Ordinal)) continue;
            string? saved = store.ImportSimulationFile(file.Data, file.Name);
            if (saved is null) report.Failed.Add((Shown(file.Name), IMPORT_FAILED));
            else report.Imported.Add(store.Folder.StripExtension(saved));
        }
        LastImported = report.Imported;
        if (report.Imported.Count == 0 && report.Failed.Count == 0) return;
        FinishImport(report);
    }

    /// <summary>The names the last import saved.</summary>
    public IReadOnlyList<string> LastImported { get; private set; } = [];

    /// <summary>Selects a stored run and starts it on the next frame, as the load button does.</summary>
    public void StartRun(string name)
    {
        RefreshCache();
        int index = names.IndexOf(name);
        if (index < 0) return;
        selectedIndex = index;
        frames.Post(() => LoadStored(name));
    }
}
