/*
 * Pins the binary layout of saved runs and the behaviour of SimulationFile and SimulationStore
 * around it. Layout tests build the expected bytes by hand or count offsets back from the end of
 * the file, where the sizes are fixed. The others save a fixture run, load it lazily with only its
 * newest best creature in memory, then update, copy or rename it and compare with a full write.
 * Entries that are null in memory are taken from an existing file, so the path handed to a save
 * matters.
 */
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Tests.Persistence;

public class SimulationFileTests
{
    /// <summary>
    /// The length 42 is the two-byte version field plus ten four-byte values; with its own four
    /// bytes the block takes 46, the figure used in the offsets further down.
    /// </summary>
    private static byte[] StatsBlock(CreatureStats s) => new Bytes().U32(42).U16(0)
        .F32(s.unclampedFitness).F32(s.fitness).I32(s.simulationTime).F32(s.horizontalDistanceTravelled)
        .F32(s.verticalDistanceTravelled).F32(s.maxJumpingHeight).F32(s.weight).I32(s.numberOfBones)
        .I32(s.numberOfMuscles).F32(s.averageSpeed).ToArray();

    [Fact]
    public void TheFileFollowsTheLayoutTable()
    {
        SimulationData data = RunFixtures.Run(populationSize: 2, chromosomeLength: 3, generations: 2);
        var s = data.Settings;
        // The 24 counts what follows the length field: 2+1+4+4+1+4+1+4+1+1+1.
        byte[] settings = new Bytes().U32(24).U16(0).U8(1).I32(s.SimulationTime).I32(2).U8(0).I32(s.BatchSize)
            .U8(0).F32(0.5f).U8(3).U8(0).U8(1).ToArray();
        byte[] network = new Bytes().U32(2 + 4 + 8).U16(0).I32(2).I32(6).I32(4).ToArray();
        // Design and scene come from their own encoders, so this test fixes their place in the
        // file and not their content.
        byte[] design = CreatureFileTests.Encode(data.CreatureDesign);
        var sceneStream = new MemoryStream();
        data.SceneDescription.Encode(new BinaryWriter(sceneStream));
        byte[] scene = sceneStream.ToArray();
        // Counts the two-byte field ahead of the settings and the four-byte integer after the
        // scene, but not the header's own length field.
        int header = 2 + settings.Length + network.Length + design.Length + scene.Length + 4;

        var expected = new Bytes().Magic("BREVSIML").U16(1).U32(header).U16(3)
            .Raw(settings).Raw(network).Raw(design).Raw(scene).I32(0)
            .U32(4 + 2 * 12 + 5).I32(3);
        foreach (float[] c in data.CurrentChromosomes) foreach (float f in c) expected.F32(f);
        // No normal deviate left over from breeding: flag 0, value 0.
        expected.U8(0).F32(0f);
        expected.I32(2);
        foreach (ChromosomeData? b in data.BestCreatures)
        {
            foreach (float f in b!.Value.Chromosome) expected.F32(f);
            expected.Raw(StatsBlock(b.Value.Stats));
        }
        Assert.Equal(expected.ToArray(), RunFixtures.Encode(data));
    }

    [Fact]
    public void ThePopulationBlockAndTheEntriesHaveTheDocumentedSizes()
    {
        // Offsets are counted from the end because the header's length varies with the design and
        // the scene.
        byte[] bytes = RunFixtures.Encode(RunFixtures.Run(10, 100, 3));
        // A chromosome of 100 floats takes 400 bytes and its statistics block 46, so three entries
        // take 1338.
        int entries = 3 * (400 + 46);
        int countOffset = bytes.Length - entries - 4;
        Assert.Equal(3, BitConverter.ToInt32(bytes, countOffset));
        // Steps back over the block's 4009 bytes (gene count, ten chromosomes, then flag and
        // value) and over the length field in front of them.
        int blockLength = BitConverter.ToInt32(bytes, countOffset - (4 + 10 * 400 + 5) - 4);
        Assert.Equal(4 + 10 * 400 + 5, blockLength);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(-1.25f)]
    public void TheMutationsPendingNormalIsKeptWhetherTheFileIsWrittenOrUpdated(float? pending)
    {
        using var dir = new TempFolder();
        var store = new SimulationStore(dir.Path);
        SimulationData data = RunFixtures.Run(4, 6, 2);
        data.PendingMutationNormal = pending;
        string path = store.PathToSimulationSave(store.SaveSimulationFile("n", data, overwrite: false, null));
        Assert.Equal(pending, store.LoadSimulationData("n")!.PendingMutationNormal);

        // Updated in place: the new value replaces the old.
        RunFixtures.Advance(data, 1, populationTag: 3);
        // Swaps presence as well as value: null becomes 0.5 and -1.25 becomes null, so the update
        // must rewrite the flag in both directions.
        data.PendingMutationNormal = pending is null ? 0.5f : null;
        Assert.True(SimulationFile.TrySaveSimulationDataUpdatesToExistingFile(data, path));
        Assert.Equal(data.PendingMutationNormal, SimulationStore.LoadSimulationFile(path, "n")!.PendingMutationNormal);
    }

    [Fact]
    public void AFileFromBeforeThePendingNormalReadsAsNoneAndIsWrittenAnewOnItsNextSave()
    {
        using var dir = new TempFolder();
        SimulationData data = RunFixtures.Run(2, 3, 2);
        data.PendingMutationNormal = 2f;
        byte[] current = RunFixtures.Encode(data);
        // The same file as the earlier layout wrote it: the population block ends with the chromosomes.
        int block = current.Length - 2 * (12 + 46) - 4 - (4 + 4 + 2 * 12 + 5);
        var old = new List<byte>(current[..block]);
        // The shorter block holds the gene count and two chromosomes of 12 bytes, 28 in all. The
        // slices below copy those bytes and skip the five of flag and value.
        old.AddRange(BitConverter.GetBytes(4 + 2 * 12));
        old.AddRange(current[(block + 4)..(block + 4 + 4 + 2 * 12)]);
        old.AddRange(current[(block + 4 + 4 + 2 * 12 + 5)..]);
        string path = dir.File("old.brev");
        File.WriteAllBytes(path, old.ToArray());
        var loaded = SimulationStore.LoadSimulationFile(path, "old")!;
        Assert.Null(loaded.PendingMutationNormal);
        Assert.Equal(data.CurrentChromosomes, loaded.CurrentChromosomes);

        // The run has the same population and generations as the file, so the refusal comes from
        // the shorter block, which has no room for the pending normal.
        Assert.False(SimulationFile.TrySaveSimulationDataUpdatesToExistingFile(data, path));
        // The save returns the path it ended up with, and the load uses that instead of assuming
        // the old name.
        Assert.Equal(2f, SimulationStore.LoadSimulationFile(new SimulationStore(dir.Path).SaveSimulationDataUpdatesIntoExistingFile(data, path), "old")!.PendingMutationNormal);
    }

    [Fact]
    public void ALongRunLoadsLazilyAndEveryEntryCanBeReadOnDemand()
    {
        using var dir = new TempFolder();
        var store = new SimulationStore(dir.Path);
        SimulationData data = RunFixtures.Run(20, 40, 4000, populationTag: 0);
        string name = store.SaveSimulationFile("long", data, overwrite: false, null);
        string path = store.PathToSimulationSave(name);

        SimulationData lazy = store.LoadSimulationData(name)!;
        Assert.Equal(4000, lazy.BestCreatures.Count);
        // Has to come before AssertState, which loads entries 0, 2000 and 3999 into the run.
        Assert.Equal(1, lazy.BestCreatures.Count(b => b is not null));
        Assert.NotNull(lazy.BestCreatures[^1]);
        RunFixtures.AssertState(lazy, 4000, 0, path);
        Assert.Equal("Walker", lazy.CreatureDesign.Name);
        Assert.True(data.SceneDescription.ValueEquals(lazy.SceneDescription));
        Assert.Equal(data.NetworkSettings, lazy.NetworkSettings);
        Assert.Equal(data.Settings, lazy.Settings);

        // Decoding with all set needs no path afterwards, so each entry can be compared directly.
        SimulationData all = RunFixtures.Decode(File.ReadAllBytes(path), all: true)!;
        for (int g = 0; g < 4000; g++) Assert.Equal(data.BestCreatures[g]!.Value.Chromosome, all.BestCreatures[g]!.Value.Chromosome);

        // Writing the lazily loaded run again copies every missing entry from the old file unchanged.
        string copy = store.SaveSimulationFile("copy", lazy, overwrite: false, path);
        Assert.Equal(File.ReadAllBytes(path), File.ReadAllBytes(store.PathToSimulationSave(copy)));
    }

    [Fact]
    public void OpeningALongRunReadsOnlyTheHeadThePopulationAndTheNewestEntry()
    {
        SimulationData data = RunFixtures.Run(10, 100, 5000);
        byte[] bytes = RunFixtures.Encode(data);
        using var counting = new CountingStream(new MemoryStream(bytes));
        SimulationData lazy = SimulationFile.DecodeSimulationData(new BinaryReader(counting), loadAllBestCreatures: false)!;
        Assert.Equal(5000, lazy.BestCreatures.Count);
        Assert.Equal(data.BestCreatures[^1]!.Value.Chromosome, lazy.BestCreatures[^1]!.Value.Chromosome);
        // The limit is about 22,300 bytes. Population and newest entry need roughly 4,500, while
        // reading just a four-byte length for each of the 5000 entries would add 20,000 and break
        // it.
        Assert.True(counting.BytesRead < bytes.Length / 100, $"read {counting.BytesRead} of {bytes.Length} bytes");

        // A file whose entries were written by a later version (longer statistics) is walked instead.
        var longer = new MemoryStream();
        var w = new BinaryWriter(longer);
        // Keeps everything up to and including the entry count; 446 is 400 bytes of genes plus 46
        // of statistics.
        byte[] head = bytes[..(bytes.Length - 5000 * 446)];
        w.Write(head);
        for (int g = 0; g < 5000; g++)
        {
            foreach (float f in data.BestCreatures[g]!.Value.Chromosome) w.Write(f);
            var stats = new MemoryStream();
            data.BestCreatures[g]!.Value.Stats.Encode(new BinaryWriter(stats));
            byte[] block = stats.ToArray();
            // The new length is 46 - 4 + 3 = 45, and the old length field is dropped by the span
            // below. Entries become 449 bytes long, so a position worked out from 446 would miss
            // the newest one.
            w.Write((uint)(block.Length - 4 + 3));
            w.Write(block.AsSpan(4));
            w.Write(new byte[] { 1, 2, 3 });
        }
        SimulationData walked = RunFixtures.Decode(longer.ToArray())!;
        Assert.Equal(data.BestCreatures[^1]!.Value.Chromosome, walked.BestCreatures[^1]!.Value.Chromosome);
    }

    [Fact]
    public void UpdatingInPlaceGivesTheSameFileAsAFullWrite()
    {
        using var dir = new TempFolder();
        var store = new SimulationStore(dir.Path);
        SimulationData data = RunFixtures.Run(6, 10, 5);
        string path = store.PathToSimulationSave(store.SaveSimulationFile("run", data, overwrite: true, null));
        // Entries 0 to 3 are null in this run, so the update must leave their bytes in the file
        // alone.
        SimulationData lazy = store.LoadSimulationData("run")!;

        RunFixtures.Advance(lazy, 3, populationTag: 7);
        Assert.True(SimulationFile.TrySaveSimulationDataUpdatesToExistingFile(lazy, path));
        // The fully held run gets the same three generations and serves as the reference for a
        // full write.
        RunFixtures.Advance(data, 3, populationTag: 7);
        Assert.Equal(RunFixtures.Encode(data), File.ReadAllBytes(path));

        // Saving again without new generations changes nothing.
        Assert.True(SimulationFile.TrySaveSimulationDataUpdatesToExistingFile(lazy, path));
        Assert.Equal(RunFixtures.Encode(data), File.ReadAllBytes(path));
    }

    [Fact]
    public void AChangedPopulationRefusesTheInPlaceUpdateAndTheFileIsRewritten()
    {
        using var dir = new TempFolder();
        var store = new SimulationStore(dir.Path);
        SimulationData data = RunFixtures.Run(6, 10, 5);
        string path = store.PathToSimulationSave(store.SaveSimulationFile("run", data, overwrite: true, null));
        byte[] before = File.ReadAllBytes(path);
        SimulationData lazy = store.LoadSimulationData("run")!;
        SimulationData bigger = RunFixtures.Run(8, 10, 0);
        // Four of the five entries carried over are null, so the rewrite must read them from the
        // very file it replaces.
        bigger.BestCreatures.AddRange(lazy.BestCreatures);
        RunFixtures.Advance(bigger, 1, populationTag: 2);

        // Eight chromosomes do not fit a block written for six. The refusal must come before
        // anything is written, which the byte comparison checks.
        Assert.False(SimulationFile.TrySaveSimulationDataUpdatesToExistingFile(bigger, path));
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(path, store.SaveSimulationDataUpdatesIntoExistingFile(bigger, path));
        SimulationData back = RunFixtures.Decode(File.ReadAllBytes(path), all: true)!;
        RunFixtures.AssertState(back, 6, 2);
        // Asserted separately because AssertState accepts any population size.
        Assert.Equal(8, back.CurrentChromosomes.Length);
        for (int g = 0; g < 5; g++) Assert.Equal(data.BestCreatures[g]!.Value.Chromosome, back.BestCreatures[g]!.Value.Chromosome);
        // A single file in the folder shows that the rewrite leaves no temporary file behind.
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void AnUpdatedFileFollowsTheRunsSuggestedName()
    {
        using var dir = new TempFolder();
        var store = new SimulationStore(dir.Path);
        SimulationData data = RunFixtures.Run(4, 5, 2);
        string first = store.SaveSimulation(data, null);
        Assert.Equal(store.GetSuggestedSimulationName(data), first);
        // The number is one more than the count of best creatures: two give Gen 3, and four give
        // Gen 5 after the update.
        Assert.EndsWith(" - Gen 3", first);
        Assert.StartsWith("Walker - Running - ", first);
        RunFixtures.Advance(data, 2, populationTag: 1);
        string moved = store.SaveSimulationDataUpdatesIntoExistingFile(data, store.PathToSimulationSave(first));
        Assert.EndsWith(" - Gen 5.brev", moved);
        // The file has moved, not been copied: the old name is no longer listed.
        Assert.Equal([Path.GetFileName(moved)], store.GetBrevaneSaveFilenames());
        RunFixtures.AssertState(store.LoadSimulationData(Path.GetFileName(moved))!, 4, 1, moved);
    }

    [Fact]
    public void NamesKeepTheExtensionLettersAndFreeNamesAreNumbered()
    {
        using var dir = new TempFolder();
        var store = new SimulationStore(dir.Path);
        SimulationData data = RunFixtures.Run(2, 2, 1);
        // "Zebrev" ends in the letters of the extension but has no dot before them, so nothing is
        // cut off.
        Assert.Equal("Zebrev", store.SaveSimulationFile("Zebrev", data, overwrite: false, null));
        // Here the real extension is removed, and the remaining "zebrev" collides with "Zebrev"
        // because names are compared without regard to case.
        Assert.Equal("zebrev (2)", store.SaveSimulationFile("zebrev.brev", data, overwrite: false, null));
        Assert.True(store.SimulationSaveExists("ZEBREV"));
        store.RenameSimulationSave("zebrev (2)", "Other");
        Assert.Throws<IOException>(() => store.RenameSimulationSave("Other", "Zebrev"));
        store.DeleteSaveFile("Other");
        // Deleting a save that is already gone must not throw.
        store.DeleteSaveFile("Other");
        Assert.Equal(["Zebrev.brev"], store.GetBrevaneSaveFilenames());
        Assert.Null(store.LoadSimulationData("missing"));
    }

    [Fact]
    public void MissingEntriesWithoutASourceAreWrittenAsZerosWithAnError()
    {
        SimulationData data = RunFixtures.Run(2, 3, 2);
        data.BestCreatures[0] = null;
        SimulationData back = RunFixtures.Decode(RunFixtures.Encode(data), all: true)!;
        // With no file to copy from, the entry still takes its full size, so the entries after it
        // stay in place.
        Assert.Equal(new float[3], back.BestCreatures[0]!.Value.Chromosome);
        // The time of -1 tells such a filler from a fixture entry, whose time is 10.
        Assert.Equal(-1, back.BestCreatures[0]!.Value.Stats.simulationTime);
    }

    [Fact]
    public void OtherKindsNewerVersionsAndEveryTruncationGiveNone()
    {
        byte[] good = RunFixtures.Encode(RunFixtures.Run(3, 4, 3));
        byte[] other = (byte[])good.Clone();
        other[0] = (byte)'X';
        Assert.Null(RunFixtures.Decode(other));
        byte[] newer = (byte[])good.Clone();
        // Byte 8 is the low byte of the version, right after the eight letters of the magic.
        newer[8] = (byte)(SimulationFile.LATEST_SERIALIZATION_VERSION + 1);
        Assert.Null(RunFixtures.Decode(newer));
        // Cuts the file at each possible length, inside the entries too, so a lazy load must
        // notice a missing tail although it skips the older entries.
        for (int length = 0; length < good.Length; length++) Assert.Null(RunFixtures.Decode(good[..length]));
        // The undamaged bytes decode, so the nulls above come from the damage and not from the
        // fixture.
        Assert.NotNull(RunFixtures.Decode(good));
    }

    [Fact]
    public void ScenesOfEveryTaskRoundTrip()
    {
        foreach (Objective task in ObjectiveUtil.ALL_OBJECTIVES)
        {
            SimulationData data = RunFixtures.Run(2, 2, 1);
            data.SceneDescription = DefaultSimulationScenes.DefaultSceneForObjective(task);
            // The decoded scene is a new object, hence the comparison by value.
            Assert.True(data.SceneDescription.ValueEquals(RunFixtures.Decode(RunFixtures.Encode(data))!.SceneDescription));
        }
    }
}
