/*
 * Feeds altered and random bytes to the creature, run and gallery readers and requires them to
 * answer with null, or with a decoded object where the damage hit only values. Mutate makes the
 * altered inputs from a valid file, and the random generators have fixed seeds, so a failure can
 * be repeated. One test decodes in memory, another goes through the stores on disk and checks that
 * loading leaves the files as they were, and the last one limits the memory a false count may
 * cost.
 */
namespace Tarnwick.Brevane.Tests.Persistence;

/// <summary>Damaged and hostile bytes give the readers' documented no-result and never anything else.</summary>
[Collection(SettingsCollection.NAME)]
public class HostileFileTests
{
    private const int INPUTS_PER_FORMAT = 4000;

    /// <summary>
    /// Applies one to five edits to a copy, leaving the input array untouched. The result can be
    /// empty, since an edit may cut everything from position zero, and it can equal the input when
    /// a byte is overwritten with its own value.
    /// </summary>
    private static byte[] Mutate(byte[] good, Random random)
    {
        var bytes = new List<byte>(good);
        int edits = random.Next(1, 6);
        for (int e = 0; e < edits && bytes.Count > 0; e++)
        {
            int at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    // Lengths and counts are where a reader is most easily fooled.
                    int[] extremes = [0, -1, int.MaxValue, int.MinValue, 1, 65535, 1 << 20];
                    byte[] value = BitConverter.GetBytes(extremes[random.Next(extremes.Length)]);
                    // Writes the four bytes in place at any offset, aligned with a field or not,
                    // and stops at the end of the data, so the length stays the same.
                    for (int i = 0; i < 4 && at + i < bytes.Count; i++) bytes[at + i] = value[i];
                    break;
                case 3:
                    bytes.RemoveRange(at, Math.Min(random.Next(1, 16), bytes.Count - at));
                    break;
                case 4:
                    for (int i = random.Next(1, 16); i > 0; i--) bytes.Insert(at, (byte)random.Next(256));
                    break;
                default:
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
            }
        }
        return bytes.ToArray();
    }

    public static TheoryData<string> Formats => new() { "creature", "run", "gallery" };

    [Theory]
    [MemberData(nameof(Formats))]
    public void RandomCorruptionsNeverEscapeTheReader(string format)
    {
        (byte[] good, Func<byte[], object?> decode) = format switch
        {
            "creature" => (CreatureFileTests.Encode(CreatureFileTests.SampleDesign()), (Func<byte[], object?>)(b => CreatureFileTests.Decode(b))),
            "run" => (RunFixtures.Encode(RunFixtures.Run(3, 4, 3)), b => RunFixtures.Decode(b, all: true)),
            _ => (GalleryFileTests.Encode(GalleryFileTests.Sample()), b => GalleryFileTests.Decode(b)),
        };
        // The seed differs by the length of the format name, 8, 3 or 7, so each format gets its
        // own repeatable sequence.
        var random = new Random(20240305 + format.Length);
        using var quiet = Tarnwick.Brevane.Engine.Log.Capture();
        int decoded = 0;
        for (int i = 0; i < INPUTS_PER_FORMAT; i++)
        {
            byte[] bytes = Mutate(good, random);
            // An exception from the reader is not caught here, so it fails the test at once.
            if (decode(bytes) is not null) decoded++;
        }
        // Random bytes behind a correct magic and version.
        for (int i = 0; i < INPUTS_PER_FORMAT / 4; i++)
        {
            // At least 10 bytes are needed, because the copy below puts the 8 bytes of magic and 2
            // of version at the front. Past that header the reader meets pure noise.
            byte[] bytes = new byte[random.Next(10, 400)];
            random.NextBytes(bytes);
            Array.Copy(good, bytes, 10);
            decode(bytes);
        }
        // Some mutations hit only values, so some files still read; the point is that none threw.
        Assert.InRange(decoded, 1, INPUTS_PER_FORMAT - 1);
    }

    [Fact]
    public void LoadingDamagedFilesChangesNothingOnDisk()
    {
        using var dir = new TempFolder();
        var creatures = new CreatureStore(Path.Combine(dir.Path, "c"));
        var runs = new SimulationStore(Path.Combine(dir.Path, "r"));
        var gallery = new CreatureRecordingStore(Path.Combine(dir.Path, "g"));
        var random = new Random(7);
        byte[] run = RunFixtures.Encode(RunFixtures.Run(3, 4, 3));
        byte[] recording = GalleryFileTests.Encode(GalleryFileTests.Sample());
        using var quiet = Tarnwick.Brevane.Engine.Log.Capture();
        for (int i = 0; i < 200; i++)
        {
            byte[] badRun = Mutate(run, random);
            byte[] badRecording = Mutate(recording, random);
            // The damaged files are written directly, past the stores' own save methods, so their
            // folders have to exist first.
            Directory.CreateDirectory(runs.Folder.FolderPath);
            Directory.CreateDirectory(gallery.Folder.FolderPath);
            File.WriteAllBytes(runs.PathToSimulationSave("bad"), badRun);
            File.WriteAllBytes(gallery.PathToCreatureRecordingSave("bad"), badRecording);
            try
            {
                runs.LoadSimulationData("bad");
            }
            catch (Exception e) when (e is InvalidDataException or ArgumentException or FormatException or InvalidCastException)
            {
                // The text forms' documented errors, for bytes that happen to look like text.
            }
            gallery.LoadCreatureRecording("bad");
            gallery.LoadCreatureRecordingDate("bad");
            Assert.Equal(badRun, File.ReadAllBytes(runs.PathToSimulationSave("bad")));
            Assert.Equal(badRecording, File.ReadAllBytes(gallery.PathToCreatureRecordingSave("bad")));
            // Besides unchanged bytes, a single file shows that loading made no backup or
            // temporary copy next to it.
            Assert.Single(Directory.GetFiles(runs.Folder.FolderPath));
            Assert.Single(Directory.GetFiles(gallery.Folder.FolderPath));
        }
        Assert.Null(creatures.ImportCreatureFile(new byte[100], "zeros.creat"));
        Assert.Empty(creatures.GetCreatureNames());
    }

    [Fact]
    public void AHugeCountInATinyFileDoesNotAllocate()
    {
        byte[] good = RunFixtures.Encode(RunFixtures.Run(2, 1000, 0));
        // The best-creature count is the last field of a run without best creatures.
        BitConverter.GetBytes(int.MaxValue).CopyTo(good, good.Length - 4);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(RunFixtures.Decode(good));
        // The counter only grows and ignores garbage collection, so the difference is what this
        // thread allocated while decoding. Two chromosomes of 1000 floats need about 8 KB, far
        // under the limit, while an array sized from the false count would go far past it.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 10_000_000);
    }
}
