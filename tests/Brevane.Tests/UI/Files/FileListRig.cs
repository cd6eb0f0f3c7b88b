/*
 * Builds the surroundings that the file list tests run in: a CreatureFileManager wired to list and
 * save dialog controllers and to a CreatureStore over a temporary folder. The editor and the
 * native file chooser are fakes that record what was asked of them and answer from fields a test
 * sets beforehand. Editor and manager share one store, so a save made through the fake editor is
 * visible to the list. Work the manager puts off waits in Frames until a test calls RunDue.
 */
using Tarnwick.Brevane.Tests.Persistence;
using Tarnwick.Brevane.UI;
using Tarnwick.NFSO;

namespace Tarnwick.Brevane.Tests.UI.Files;

/// <summary>An editor that records what the lists asked of it.</summary>
internal sealed class FakeEditor : IFileListEditor
{
    private readonly CreatureStore store;

    public FakeEditor(CreatureStore store) => this.store = store;

    public string Name = "";
    public readonly List<CreatureDesign> Loaded = new();
    public readonly List<(SimulationData data, SimulationOptions options)> Started = new();
    public Exception? SaveFailure;

    public string GetCreatureName() => Name;
    public void LoadDesign(CreatureDesign design) => Loaded.Add(design);

    /// <summary>
    /// Throws before touching Name or the store, so a failed save leaves both as they were.
    /// Otherwise it stores a sample design under the given name, not a design passed to LoadDesign.
    /// </summary>
    public void SaveCurrentDesign(string name)
    {
        if (SaveFailure is not null) throw SaveFailure;
        Name = name;
        store.SaveCreatureDesign(CreatureFileTests.SampleDesign(name), overwrite: true);
    }

    public void StartSimulation(SimulationData simulationData, SimulationOptions options) => Started.Add((simulationData, options));

    /// <summary>
    /// The name follows a rename just when it equals the old one, so renaming another creature
    /// leaves it alone.
    /// </summary>
    public void CreatureWasRenamed(string oldName, string newName)
    {
        if (Name == oldName) Name = newName;
    }
}

/// <summary>A chooser that answers with the paths a test set.</summary>
internal sealed class FakeChooser : INativeFileSODesktop
{
    public string[]? OpenAnswer;
    public string? SaveAnswer;
    public int OpenRequests, SaveRequests;
    /// <summary>
    /// The callback of the latest open request made while Hold was set; a test calls it by hand to
    /// end the pick.
    /// </summary>
    public Action<bool, string[]>? PendingOpen;
    public bool Hold;

    public void SelectOpenPaths(SupportedFileType[] fileTypes, bool canSelectMultiple, string title, string directory, Action<bool, string[]> onCompletion)
    {
        OpenRequests++;
        // Without Hold the callback runs before this method returns. A null OpenAnswer reports
        // false with an empty array, as a cancelled pick would.
        if (Hold) PendingOpen = onCompletion;
        else onCompletion(OpenAnswer is not null, OpenAnswer ?? []);
    }

    public void SelectSavePath(FileToSave file, string title, string directory, Action<bool, string?> onCompletion)
    {
        SaveRequests++;
        onCompletion(SaveAnswer is not null, SaveAnswer);
    }
}

/// <summary>A creature list over a temporary folder with isolated input services.</summary>
internal sealed class CreatureListRig : IDisposable
{
    public readonly TempFolder Dir = new();
    /// <summary>
    /// Holds files to import from and export to, apart from Dir so that they don't count as stored
    /// creatures.
    /// </summary>
    public readonly TempFolder Outside = new();
    public readonly CreatureStore Store;
    public readonly FakeEditor Editor;
    public readonly FakeChooser Chooser = new();
    public readonly FrameQueue Frames = new();
    public readonly FileSelectionViewController List;
    public readonly SaveDialog Save;
    public readonly CreatureFileManager Manager;

    public CreatureListRig(params string[] names)
    {
        Store = new CreatureStore(Dir.Path);
        foreach (string name in names) Store.SaveCreatureDesign(CreatureFileTests.SampleDesign(name), overwrite: true);
        Editor = new FakeEditor(Store);
        InputServices services = InputServices.Isolated();
        List = new FileSelectionViewController(services);
        Save = new SaveDialog(services);
        Manager = new CreatureFileManager(Editor, List, Save, Store, new NativeFileSOMacWin(Chooser), Frames);
    }

    /// <summary>
    /// Reads the rows as shown now, so an active search narrows the result.
    /// </summary>
    public string[] Titles => List.Rows.Select(r => r.title).ToArray();

    public string WriteOutside(string name, byte[] bytes)
    {
        string path = Outside.File(name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public void Dispose()
    {
        Dir.Dispose();
        Outside.Dispose();
    }
}
