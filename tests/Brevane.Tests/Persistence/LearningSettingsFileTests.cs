/*
 * Covers the choice between two versions of the run file, which depends on the settings a run
 * holds. Learning gives settings that need version 2, and the tests read the version from bytes 8
 * and 9, behind the magic. They check that the older settings still produce identical version 1
 * bytes, that the newer ones survive a round trip, that damaged blocks are refused, and that a
 * store rewrites a file when a run moves from one group to the other.
 */
using Tarnwick.JSON;
using Tarnwick.Brevane.Tests.Training;

namespace Tarnwick.Brevane.Tests.Persistence;

/// <summary>
/// Runs with the newer breeding settings: stored in file version 2 with a longer settings block,
/// read back exactly; a run with the first settings only keeps the first version's bytes.
/// </summary>
public class LearningSettingsFileTests
{
    /// <summary>
    /// Changes the six breeding values that version 1 can't hold and keeps the rest, so a test can
    /// tell lost new fields from lost old ones.
    /// </summary>
    private static SimulationSettings Learning(SimulationSettings s) => s with
    {
        EliteCount = 7,
        TournamentSize = 5,
        MutationAlgorithm = MutationAlgorithm.Gaussian,
        GaussianShare = 0.125f,
        GaussianSigma = 0.25f,
        WeightLimit = 3f,
    };

    [Fact]
    public void FirstSettingsWriteTheFirstVersionsBytesWhateverTheyWentThrough()
    {
        SimulationData data = RunFixtures.Run(populationSize: 20, chromosomeLength: 3, generations: 2);
        byte[] before = RunFixtures.Encode(data);
        Assert.Equal(1, BitConverter.ToUInt16(before, 8));

        // Newer settings set and put back, a round trip through a newer file, the preset and back to
        // the first breeding: the same settings, the same bytes.
        data.Settings = Learning(data.Settings) with { EliteCount = 2, TournamentSize = 3, MutationAlgorithm = MutationAlgorithm.Global, GaussianShare = 0.05f, GaussianSigma = 0.3f, WeightLimit = 0f };
        Assert.Equal(before, RunFixtures.Encode(data));
        // WithSettings changes data itself, so data holds the newer settings while it is encoded.
        // The assignment then replaces them with the decoded settings, taken back to the first
        // breeding.
        data.Settings = RunFixtures.Decode(RunFixtures.Encode(WithSettings(data, Learning(data.Settings))))!.Settings.WithFirstBreeding();
        Assert.Equal(before, RunFixtures.Encode(data));
        // WithFirstBreeding is not relied on for population and batch size; both are set again to
        // this run's values, or the bytes could differ.
        data.Settings = data.Settings.WithFastLearning().WithFirstBreeding() with { PopulationSize = 20, BatchSize = 10 };
        Assert.Equal(before, RunFixtures.Encode(data));

        // The oldest files build their settings from nothing: those are first settings too.
        Assert.True(default(SimulationSettings).UsesOnlyFirstSettings);
        // None of the newer keys may appear in the JSON form either, once the elite count is back
        // at 2.
        Assert.Equal(
            "{\"keepBestCreatures\":true,\"simulationTime\":10,\"populationSize\":10,\"simulateInBatches\":false,\"batchSize\":10,"
            + "\"objective\":0,\"mutationRate\":0.5,\"selectionAlgorithm\":3,\"recombinationAlgorithm\":0,\"mutationAlgorithm\":1}",
            (SimulationSettings.Default with { EliteCount = 4 } with { EliteCount = 2 }).Encode().ToString(Formatting.None));
    }

    [Fact]
    public void NewerSettingsAreStoredInVersionTwoAndReadBackExactly()
    {
        SimulationData data = RunFixtures.Run(populationSize: 20, chromosomeLength: 3, generations: 3);
        data.Settings = Learning(data.Settings);
        byte[] bytes = RunFixtures.Encode(data);
        // The first readers refuse any version above 1 as newer than they know.
        Assert.Equal(2, BitConverter.ToUInt16(bytes, 8));
        SimulationData back = RunFixtures.Decode(bytes, all: true)!;
        Assert.Equal(data.Settings, back.Settings);
        Assert.Equal(RunFixtures.Encode(data), RunFixtures.Encode(back));

        var block = BlockBytes.Of(data.Settings.Encode);
        // The block is a 4-byte length, a 2-byte version and the fields. The first settings end
        // with the mutation algorithm at offset 27, and the five newer fields of 4 bytes each fill
        // offsets 28 to 47.
        Assert.Equal(48, block.Length);
        Assert.Equal(1, BitConverter.ToUInt16(block, 4));
        Assert.Equal(3, block[27]);
        Assert.Equal(7, BitConverter.ToInt32(block, 28));
        Assert.Equal(5, BitConverter.ToInt32(block, 32));
        Assert.Equal(new[] { 0.125f, 0.25f, 3f }, new[] { BitConverter.ToSingle(block, 36), BitConverter.ToSingle(block, 40), BitConverter.ToSingle(block, 44) });
        // A block with further fields appended must still give the same settings, which leaves
        // room for later additions.
        Assert.Equal(data.Settings, BlockBytes.ReadBeforeSentinel(BlockBytes.WithAppendedFields(block, 9), SimulationSettings.Decode));
        Assert.Equal(data.Settings, SimulationSettings.Decode(data.Settings.Encode().ToString(Formatting.None)));
    }

    [Fact]
    public void DamagedNewerSettingsAreRefused()
    {
        var first = BlockBytes.Of(SimulationSettings.Default.Encode);
        // Gaussian mutation does not exist in a block of the first version, so a reader must
        // refuse the byte instead of accepting an algorithm without its parameters.
        first[27] = (byte)MutationAlgorithm.Gaussian;
        Assert.Throws<ArgumentException>(() => SimulationSettings.Decode(new BinaryReader(new MemoryStream(first))));

        var learning = BlockBytes.Of(Learning(SimulationSettings.Default).Encode);
        // Forty bytes keep the Gaussian share but lose sigma and the weight limit. The length is
        // corrected to 36 so that it agrees with the shortened block, and the missing fields
        // themselves must be noticed.
        var cut = learning[..40];
        BitConverter.GetBytes((uint)(cut.Length - 4)).CopyTo(cut, 0);
        // Assert.Throws wants exactly this type; a derived one such as EndOfStreamException would
        // fail the test.
        Assert.Throws<IOException>(() => SimulationSettings.Decode(new BinaryReader(new MemoryStream(cut))));
    }

    [Fact]
    public void ChangingBetweenFirstAndNewerSettingsDuringARunRewritesTheFileInTheRightVersion()
    {
        using var dir = new TempFolder();
        var store = new SimulationStore(dir.Path);
        SimulationData data = RunFixtures.Run(16, 10, 4);
        string path = store.PathToSimulationSave(store.SaveSimulationFile("run", data, overwrite: true, null));
        SimulationData lazy = store.LoadSimulationData("run")!;

        lazy.Settings = Learning(lazy.Settings);
        RunFixtures.Advance(lazy, 2, populationTag: 3);
        // The file on disk is version 1 and can't take the newer settings in place, so the quick
        // update declines and the store writes the file anew under the same path.
        Assert.False(SimulationFile.TrySaveSimulationDataUpdatesToExistingFile(lazy, path));
        Assert.Equal(path, store.SaveSimulationDataUpdatesIntoExistingFile(lazy, path));
        byte[] learning = File.ReadAllBytes(path);
        Assert.Equal(2, BitConverter.ToUInt16(learning, 8));
        SimulationData back = RunFixtures.Decode(learning, all: true)!;
        Assert.Equal(lazy.Settings, back.Settings);
        Assert.Equal(6, back.BestCreatures.Count);
        // The four generations from before the change must survive the rewrite of the very file
        // they were loaded from; with the two added ones that makes six.
        for (int g = 0; g < 4; g++) Assert.Equal(data.BestCreatures[g]!.Value.Chromosome, back.BestCreatures[g]!.Value.Chromosome);

        // Newer settings stay: the update goes in place. Back to the first settings: the first version again.
        RunFixtures.Advance(lazy, 1, populationTag: 4);
        Assert.True(SimulationFile.TrySaveSimulationDataUpdatesToExistingFile(lazy, path));
        Assert.Equal(7, RunFixtures.Decode(File.ReadAllBytes(path))!.BestCreatures.Count);
        lazy.Settings = lazy.Settings.WithFirstBreeding();
        Assert.Equal(path, store.SaveSimulationDataUpdatesIntoExistingFile(lazy, path));
        Assert.Equal(1, BitConverter.ToUInt16(File.ReadAllBytes(path), 8));
        SimulationData full = RunFixtures.Decode(File.ReadAllBytes(path), all: true)!;
        // Encoding the decoded file gives the same bytes, so the rewrite left no remains of the
        // longer version 2 file.
        Assert.Equal(RunFixtures.Encode(full), File.ReadAllBytes(path));
    }

    /// <summary>
    /// Changes the given object and returns that same object, not a copy, which allows its use
    /// inside an expression.
    /// </summary>
    private static SimulationData WithSettings(SimulationData data, SimulationSettings settings)
    {
        data.Settings = settings;
        return data;
    }
}
