/*
 * Pins down the binary gallery format and the store that keeps creature recordings as files.
 * Sample builds a small recording with known values, Encode and Decode run it through
 * CreatureRecordingSerializer in memory, and the tests compare bytes, damage single bytes or cut
 * the data short. The store tests then save, import, load and delete the same recording in a temp
 * folder and check the names it is given. Other test classes reuse Sample, Encode and Decode, so a
 * change to them reaches beyond the tests here.
 */
using System.Globalization;
using System.Numerics;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Tests.Persistence;

public class GalleryFileTests
{
    internal static CreatureRecording Sample(string name = "Walker", int generation = 12)
    {
        // The first index is the joint and the second the sample: two joints and one muscle, each
        // over the same three samples.
        var positions = new Vector2[2, 3];
        var forces = new float[1, 3];
        for (int s = 0; s < 3; s++)
        {
            positions[0, s] = new Vector2(s, 1);
            positions[1, s] = new Vector2(-s, 2);
            forces[0, s] = s - 1;
        }
        var movement = new CreatureRecordingMovementData([0f, 0.5f, 1f], positions, forces);
        return new CreatureRecording(CreatureFileTests.SampleDesign(name), DefaultSimulationScenes.FlyingScene, movement,
            Objective.Flying, generation, RunFixtures.Stats(generation), 14, 5, new NeuralNetworkSettings([10]))
        {
            date = new DateTime(2024, 3, 5, 14, 30, 0, DateTimeKind.Local),
        };
    }

    internal static byte[] Encode(CreatureRecording recording)
    {
        var stream = new MemoryStream();
        CreatureRecordingSerializer.WriteCreatureRecording(recording, new BinaryWriter(stream));
        return stream.ToArray();
    }

    internal static CreatureRecording? Decode(byte[] bytes) =>
        CreatureRecordingSerializer.DecodeCreatureRecording(new BinaryReader(new MemoryStream(bytes)));

    /// <summary>
    /// Captures what one part writes on its own, so the layout test can place scene and movement
    /// bytes without spelling out their inner format.
    /// </summary>
    private static byte[] Block(Action<BinaryWriter> write)
    {
        var stream = new MemoryStream();
        write(new BinaryWriter(stream));
        return stream.ToArray();
    }

    [Fact]
    public void TheFileFollowsTheLayoutTable()
    {
        CreatureRecording recording = Sample();
        CreatureStats s = recording.stats;
        // The length 42 counts what follows it: 2 bytes of version and ten fields of 4 bytes each.
        byte[] stats = new Bytes().U32(42).U16(0).F32(s.unclampedFitness).F32(s.fitness).I32(s.simulationTime)
            .F32(s.horizontalDistanceTravelled).F32(s.verticalDistanceTravelled).F32(s.maxJumpingHeight)
            .F32(s.weight).I32(s.numberOfBones).I32(s.numberOfMuscles).F32(s.averageSpeed).ToArray();
        byte[] network = new Bytes().U32(2 + 4 + 4).U16(0).I32(1).I32(10).ToArray();
        // A local DateTime in .NET's binary form is its UTC ticks with the top bit set, which is
        // what OR with long.MinValue gives. Reading it back therefore restores the Local kind as
        // well as the time.
        long ticks = recording.date.ToUniversalTime().Ticks | long.MinValue;
        byte[] header = new Bytes().I32(12).I64(ticks).U8(4).Raw(stats).I32(14).I32(5).Raw(network).ToArray();
        byte[] expected = new Bytes().Magic("BREVGALL").U16(1).U32(header.Length).Raw(header)
            .Raw(CreatureFileTests.Encode(recording.creatureDesign))
            .Raw(Block(w => recording.sceneDescription.Encode(w)))
            .Raw(Block(w => recording.movementData.Encode(w))).ToArray();

        byte[] actual = Encode(recording);
        Assert.Equal(expected, actual);
        // The 14 bytes are magic (8), version (2) and header length (4). The header adds 4 + 8 + 1
        // + 46 + 4 + 4 = 67 bytes and the network block, hence 81 plus the network's length.
        Assert.Equal(81 + network.Length, 14 + header.Length);
    }

    [Fact]
    public void RoundTripKeepsEveryPartAndTheDateIsReadFromTheHeaderAlone()
    {
        CreatureRecording recording = Sample();
        byte[] bytes = Encode(recording);
        CreatureRecording back = Decode(bytes)!;
        Assert.Equal(recording.date, back.date);
        Assert.Equal(DateTimeKind.Local, back.date.Kind);
        Assert.Equal(12, back.generation);
        Assert.Equal(Objective.Flying, back.task);
        Assert.Equal((14, 5), (back.networkInputCount, back.networkOutputCount));
        Assert.Equal(recording.networkSettings, back.networkSettings);
        Assert.Equal(recording.stats.horizontalDistanceTravelled, back.stats.horizontalDistanceTravelled);
        Assert.True(recording.creatureDesign.ContentEquals(back.creatureDesign));
        Assert.True(recording.sceneDescription.ValueEquals(back.sceneDescription));
        Assert.Equal(recording.movementData.jointPositions, back.movementData.jointPositions);
        Assert.Equal(recording.movementData.muscleForces, back.movementData.muscleForces);

        // Only the first 26 bytes are needed for the date.
        Assert.Equal(recording.date, CreatureRecordingSerializer.ReadDateOfCreatureRecordingFile(new BinaryReader(new MemoryStream(bytes[..26]))));
    }

    [Fact]
    public void AnUnknownTaskReadsAsRunningAndOtherKindsNewerVersionsAndTruncationsGiveNone()
    {
        byte[] bytes = Encode(Sample());
        // Offset 26 is the task byte, right after the date. A value outside the known tasks falls
        // back to Running instead of failing the whole file.
        bytes[26] = 9;
        Assert.Equal(Objective.Running, Decode(bytes)!.task);
        byte[] newer = (byte[])bytes.Clone();
        // Offset 8 is the low byte of the little-endian version, so the file now claims version 2.
        // Both the full reader and the date reader must refuse it.
        newer[8] = 2;
        Assert.Null(Decode(newer));
        Assert.Null(CreatureRecordingSerializer.ReadDateOfCreatureRecordingFile(new BinaryReader(new MemoryStream(newer))));
        byte[] other = (byte[])bytes.Clone();
        other[3] = 0;
        Assert.Null(Decode(other));
        // Each proper prefix of the file, down to zero bytes, must give null and not an exception.
        for (int length = 0; length < bytes.Length; length++) Assert.Null(Decode(bytes[..length]));
    }

    [Fact]
    public void SavedNamesComeFromTheDesignDateAndGeneration()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // The name contains a formatted date, and month names depend on the current culture. The
        // finally block puts the old culture back, so later tests on this thread are not affected.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            using var dir = new TempFolder();
            var store = new CreatureRecordingStore(dir.Path);
            CreatureRecording recording = Sample();
            Assert.Equal("Walker - Mar 05, 2024 - Gen 12", store.SaveCreatureRecordingFile(recording));
            Assert.Equal("Walker - Mar 05, 2024 - Gen 12 (2)", store.SaveCreatureRecordingFile(recording));
            // The import takes its name from the recording's content, not from the file name
            // passed in, so it becomes the third file of that name.
            Assert.Equal("Walker - Mar 05, 2024 - Gen 12 (3)", store.ImportCreatureRecording(Encode(recording), "x.brevanegallery"));
            Assert.Equal(3, store.GetCreatureRecordingFilenames().Count);
            Assert.Equal(recording.date, store.LoadCreatureRecordingDate("Walker - Mar 05, 2024 - Gen 12 (2)"));
            // Only a real ".brevanegallery" extension is stripped; a name that merely ends in
            // those letters stays whole.
            Assert.Equal("Mybrevanegallery", store.SaveCreatureRecordingFile("Mybrevanegallery", recording, overwrite: false));
            Assert.Equal("Mine", store.SaveCreatureRecordingFile("Mine.brevanegallery", recording, overwrite: false));
            // Deleting a name that does not exist must pass silently.
            store.DeleteCreatureRecording("nothing");
            store.DeleteCreatureRecording("Mine");
            Assert.Null(store.LoadCreatureRecording("Mine"));
            Assert.Null(store.LoadCreatureRecordingDate("Mine"));
            // Three files share the generated name and "Mybrevanegallery" is the fourth; "Mine"
            // was deleted.
            Assert.Equal(4, store.GetCreatureRecordingFilenames().Count);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void HostileImportsStayInTheFolder()
    {
        using var dir = new TempFolder();
        string folder = Path.Combine(dir.Path, "gallery");
        var store = new CreatureRecordingStore(folder);
        // Both the design name inside the bytes and the given file name try to climb out of the
        // folder; the returned name must have no separator and still load.
        string name = store.ImportCreatureRecording(Encode(Sample("../../../tmp/evil")), "../x.brevanegallery")!;
        Assert.DoesNotContain("/", name);
        Assert.Null(store.ImportCreatureRecording([1, 2, 3], "junk.brevanegallery"));
        // One file proves two things: the good import landed here, and the refused junk left
        // nothing behind.
        Assert.Single(Directory.GetFiles(folder));
        Assert.Equal([folder], Directory.GetDirectories(dir.Path));
        Assert.NotNull(store.LoadCreatureRecording(name));
    }
}
