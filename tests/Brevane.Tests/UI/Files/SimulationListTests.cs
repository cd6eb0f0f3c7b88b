/*
 * Tests the list of simulation runs: loading one into the editor, importing run files and coping
 * with damaged ones. A private Rig joins a SimulationFileManager to a SimulationStore over a
 * temporary folder, with the same fake editor and chooser the creature tests use. A load is queued
 * by LoadClicked and carried out by Frames.RunDue, after which the fake editor's Started list
 * shows what began.
 */
using Tarnwick.Brevane.Tests.Persistence;
using Tarnwick.Brevane.UI;
using Tarnwick.NFSO;

namespace Tarnwick.Brevane.Tests.UI.Files;

public class SimulationListTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TempFolder Dir = new();
        public readonly SimulationStore Store;
        public readonly FakeEditor Editor;
        public readonly FrameQueue Frames = new();
        public readonly InputServices Services = InputServices.Isolated();
        public readonly FileSelectionViewController List;
        public readonly SimulationFileManager Manager;

        public Rig()
        {
            Store = new SimulationStore(Dir.Path);
            // The fake editor needs a creature store, which gets a path of its own below the
            // folder so that creatures don't mix with the runs.
            Editor = new FakeEditor(new CreatureStore(Dir.File("creatures")));
            List = new FileSelectionViewController(Services);
            Manager = new SimulationFileManager(Editor, List, Store, new NativeFileSOMacWin(new FakeChooser()), Frames);
        }

        public void Dispose() => Dir.Dispose();
    }

    [Fact]
    public void ASelectedRunStartsTrainingFromItsFile()
    {
        using var rig = new Rig();
        // The returned name is used from here on, since it is the one the list shows and the path
        // is built from.
        string name = rig.Store.SaveSimulationFile("Walker run", RunFixtures.Run(4, 3, 2), overwrite: false, null);
        rig.Manager.ShowUI();
        Assert.Equal(SimulationFileManager.TITLE, rig.List.titleLabel);
        Assert.Equal([name], rig.List.Rows.Select(r => r.title));
        var below = new object();
        // Registered while the list is open. At the end it must be the sole handler left, which
        // shows that the list took its own away and did not touch this one.
        rig.Services.registry.Register(InputType.Click, below, EventHandleMode.PassthroughEvent);
        rig.List.LoadClicked();
        Assert.Empty(rig.Editor.Started);
        rig.Frames.RunDue();
        var (data, options) = Assert.Single(rig.Editor.Started);
        Assert.Equal(2, data.BestCreatures.Count);
        // The options carry the path of the file the run was loaded from.
        Assert.Equal(rig.Store.PathToSimulationSave(name), options.loadedFromSimulationFilePath);
        Assert.Equal([below], rig.Services.registry.HandlerStack.Select(h => h.handler));
        Assert.False(rig.List.IsShown);
    }

    [Fact]
    public void TheLoadMessageNamesTheGenerationTheRunsNameCounts()
    {
        // Two finished generations: the name says "Gen 3", and so does the message, not "2".
        SimulationData run = RunFixtures.Run(4, 3, 2);
        using var dir = new TempFolder();
        // The store is needed here just to suggest a name; no run is saved.
        string name = new SimulationStore(dir.Path).GetSuggestedSimulationName(run);
        Assert.EndsWith(" - Gen 3", name, StringComparison.Ordinal);
        Assert.Equal($"Loaded the run of {run.CreatureDesign.Name}: it continues at generation 3.", SimulationFileManager.LoadedMessage(run));
    }

    [Fact]
    public void ADamagedRunShowsTheNoticeAndStartsNothing()
    {
        using var rig = new Rig();
        // Three bytes are too few for a run. The file is the sole entry, so it is selected when
        // the list opens.
        File.WriteAllBytes(rig.Dir.File("Broken.brev"), [(byte)'B', (byte)'R', 0xff]);
        rig.Manager.ShowUI();
        rig.List.LoadClicked();
        rig.Frames.RunDue();
        Assert.Empty(rig.Editor.Started);
        Assert.True(rig.Manager.corruptFileIndicator.IsVisible);
        // Unlike after a good load, the list is on screen, so another run can be chosen.
        Assert.True(rig.List.IsShown);
        Assert.True(File.Exists(rig.Dir.File("Broken.brev")));
    }

    [Fact]
    public void ImportKeepsGoodRunsAndRefusesDamagedOnes()
    {
        using var rig = new Rig();
        byte[] good = RunFixtures.Encode(RunFixtures.Run(4, 3, 2));
        // The first name loses its folder part and lands as up.brev. The last file holds good run
        // data, but its extension is that of a creature, so it is not stored.
        rig.Manager.TryImport([new OpenedFile("../up.brev", good), new OpenedFile("junk.brev", [1, 2, 3]), new OpenedFile("walker.creat", good)]);
        Assert.Equal(["up.brev"], Directory.GetFiles(rig.Dir.Path).Select(Path.GetFileName));
        // An accepted file is stored byte for byte.
        Assert.Equal(good, File.ReadAllBytes(rig.Dir.File("up.brev")));
        Assert.Contains("junk.brev", rig.Manager.failedImportIndicator.Text);
        // A mixed import shows both messages, one for the run that was kept and one for the
        // damaged file.
        Assert.True(rig.Manager.importIndicator.IsVisible);
    }
}
