/*
 * Stops SimulationFile's in-place update at a named step by throwing from the static
 * UpdateStepForTests hook, then checks what the file on disk gives. The tests save a run, load it
 * lazily, advance the loaded copy and update the file from it, while a fully held run supplies the
 * expected bytes. The hook is shared by the whole process, so it is cleared in a finally block and
 * the class sits in the collection that does not run in parallel with others.
 */
namespace Tarnwick.Brevane.Tests.Persistence;

/// <summary>An in-place update stopped between its steps leaves a file with the old or the new state, and the next save completes it.</summary>
[Collection(SettingsCollection.NAME)]
public class RunUpdateCrashTests
{
    /// <summary>
    /// A private type, so Assert.Throws, which wants the exact type, cannot be satisfied by a
    /// genuine I/O error.
    /// </summary>
    private sealed class Crash : Exception
    {
    }

    /// <summary>
    /// The journal is the turning point: stopped at "entries" the file still reads as 6 generations
    /// with tag 0, and from "journal" on it reads as 10 with tag 3.
    /// </summary>
    [Theory]
    [InlineData("entries", false)]
    [InlineData("journal", true)]
    [InlineData("fields", true)]
    public void AnUpdateStoppedAtAnyStepLeavesAConsistentFile(string step, bool newStateVisible)
    {
        using var dir = new TempFolder();
        var store = new SimulationStore(dir.Path);
        SimulationData full = RunFixtures.Run(5, 8, 6);
        string path = store.PathToSimulationSave(store.SaveSimulationFile("run", full, overwrite: true, null));
        SimulationData lazy = store.LoadSimulationData("run")!;
        RunFixtures.Advance(lazy, 4, populationTag: 3);

        SimulationFile.UpdateStepForTests = s => { if (s == step) throw new Crash(); };
        try
        {
            Assert.Throws<Crash>(() => SimulationFile.TrySaveSimulationDataUpdatesToExistingFile(lazy, path));
        }
        finally
        {
            SimulationFile.UpdateStepForTests = null;
        }

        SimulationData seen = store.LoadSimulationData("run")!;
        if (newStateVisible) RunFixtures.AssertState(seen, 10, 3, path);
        else RunFixtures.AssertState(seen, 6, 0, path);

        // Saving again finishes the job: the file is exactly what a full write of the new state gives.
        Assert.True(SimulationFile.TrySaveSimulationDataUpdatesToExistingFile(lazy, path));
        // The reference run is advanced by the same numbers; it holds all its entries, so it
        // encodes without a source file. Equal bytes also mean that nothing of the interrupted
        // update remains.
        RunFixtures.Advance(full, 4, populationTag: 3);
        Assert.Equal(RunFixtures.Encode(full), File.ReadAllBytes(path));
    }

    [Fact]
    public void ARewriteOfARunWithAPendingJournalCopiesTheNewState()
    {
        using var dir = new TempFolder();
        var store = new SimulationStore(dir.Path);
        SimulationData full = RunFixtures.Run(5, 8, 6);
        string path = store.PathToSimulationSave(store.SaveSimulationFile("run", full, overwrite: true, null));
        SimulationData lazy = store.LoadSimulationData("run")!;
        RunFixtures.Advance(lazy, 2, populationTag: 1);
        SimulationFile.UpdateStepForTests = s => { if (s == "journal") throw new Crash(); };
        try
        {
            Assert.Throws<Crash>(() => SimulationFile.TrySaveSimulationDataUpdatesToExistingFile(lazy, path));
        }
        finally
        {
            SimulationFile.UpdateStepForTests = null;
        }
        // Only the newest entry is held after this load, so the copy below has to fetch the older
        // ones from the file whose update was cut short.
        SimulationData reloaded = store.LoadSimulationData("run")!;
        string copy = store.SaveSimulationFile("copy", reloaded, overwrite: false, path);
        RunFixtures.Advance(full, 2, populationTag: 1);
        Assert.Equal(RunFixtures.Encode(full), File.ReadAllBytes(store.PathToSimulationSave(copy)));
    }
    [Fact]
    public void AnUpdateTheDiskRefusesLeavesTheFileByteForByteAsItWas()
    {
        using var dir = new TempFolder();
        var store = new SimulationStore(dir.Path);
        SimulationData full = RunFixtures.Run(5, 8, 6);
        string path = store.PathToSimulationSave(store.SaveSimulationFile("run", full, overwrite: true, null));
        // Bytes are compared here, not just the readable state, so entries already appended when
        // the error comes must be gone again.
        byte[] before = File.ReadAllBytes(path);
        SimulationData lazy = store.LoadSimulationData("run")!;
        RunFixtures.Advance(lazy, 4, populationTag: 3);

        // What a full disk does: the new entries are on their way, the journal cannot follow.
        SimulationFile.UpdateStepForTests = s => { if (s == "entries") throw new IOException("No space left on device", 28); };
        try
        {
            // The update has to let the original IOException through, since SaveFailure derives
            // its wording from it.
            var e = Assert.Throws<IOException>(() => SimulationFile.TrySaveSimulationDataUpdatesToExistingFile(lazy, path));
            Assert.Equal("the disk is full", SaveFailure.Describe(e));
        }
        finally
        {
            SimulationFile.UpdateStepForTests = null;
        }
        Assert.Equal(before, File.ReadAllBytes(path));
    }
}
