using System.Text;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

/// <summary>
/// The binary run file: writing a complete file, reading it with only the newest best creature in
/// memory, reading single best creatures on demand, and updating a file in place.
/// </summary>
public static class SimulationFile
{
    public const string MAGIC = RunFileLayout.MAGIC;
    public const ushort LATEST_SERIALIZATION_VERSION = RunFileLayout.LATEST_VERSION;

    /// <summary>Called between the steps of an in-place update; a test throws from it to stand for a crash at that moment.</summary>
    internal static Action<string>? UpdateStepForTests;

    private const string INCOMPLETE_MESSAGE = "Writing full simulation serialization file with incomplete best creatures chromosome data.";

    /// <summary>
    /// Writes the whole run. Best creatures that are not in memory are copied from
    /// <paramref name="copyMissingBestCreaturesDataFromFilePath"/> (the file the run was loaded from).
    /// </summary>
    public static void WriteSimulationData(SimulationData data, BinaryWriter writer, string? copyMissingBestCreaturesDataFromFilePath)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(writer);
        int populationSize = data.Settings.PopulationSize;
        int chromosomeLength = ChromosomeLengthOf(data);

        BinaryBlocks.WriteMagic(writer, MAGIC);
        writer.Write(RunFileLayout.VersionFor(data.Settings));
        long header = BinaryBlocks.BeginBlock(writer);
        writer.Write((ushort)data.Version);
        data.Settings.Encode(writer);
        data.NetworkSettings.Encode(writer);
        CreatureSerializer.WriteCreatureDesign(data.CreatureDesign, writer);
        data.SceneDescription.Encode(writer);
        writer.Write(data.LastV2SimulatedGeneration);
        BinaryBlocks.EndBlock(writer, header);

        WritePopulationBlock(writer, data, populationSize, chromosomeLength);
        writer.Write(data.BestCreatures.Count);

        bool incomplete = data.BestCreatures.Exists(b => b is null);
        if (incomplete && copyMissingBestCreaturesDataFromFilePath is not null && File.Exists(copyMissingBestCreaturesDataFromFilePath))
        {
            using var source = OpenRead(copyMissingBestCreaturesDataFromFilePath);
            RunFileLayout layout = RunFileLayout.Read(source);
            if (!layout.IsRunFile || layout.Version > LATEST_SERIALIZATION_VERSION || layout.ChromosomeLength != chromosomeLength)
            {
                Log.Error("Invalid Simulation file!");
                WriteBestCreaturesChromosomeData(writer, data, 0, chromosomeLength, null, 0);
            }
            else
            {
                source.BaseStream.Position = layout.EntriesStart;
                WriteBestCreaturesChromosomeData(writer, data, 0, chromosomeLength, source, layout.Count);
            }
        }
        else
        {
            WriteBestCreaturesChromosomeData(writer, data, 0, chromosomeLength, null, 0);
        }
    }

    private static void WritePopulationBlock(BinaryWriter writer, SimulationData data, int populationSize, int chromosomeLength)
    {
        long block = BinaryBlocks.BeginBlock(writer);
        writer.Write(chromosomeLength);
        for (int i = 0; i < populationSize; i++)
        {
            if (chromosomeLength > 0) RunFileLayout.WriteFloats(writer, data.CurrentChromosomes[i]);
        }
        RunFileLayout.WritePendingNormal(writer, data.PendingMutationNormal);
        BinaryBlocks.EndBlock(writer, block);
    }

    /// <summary>The length of the run's chromosomes, after checking that the population can be written as the format needs.</summary>
    internal static int ChromosomeLengthOf(SimulationData data)
    {
        float[][] current = data.CurrentChromosomes ?? [];
        int length = current.Length > 0 ? current[0].Length : 0;
        int populationSize = data.Settings.PopulationSize;
        if (populationSize < 0) throw new ArgumentException("The population size of the run is negative.");
        if (length > 0 && current.Length < populationSize)
            throw new ArgumentException($"The run holds {current.Length} chromosomes for a population of {populationSize}.");
        for (int i = 0; i < Math.Min(current.Length, populationSize); i++)
        {
            if (current[i].Length != length) throw new ArgumentException("The chromosomes of the run differ in length.");
        }
        foreach (ChromosomeData? best in data.BestCreatures)
        {
            if (best is ChromosomeData b && b.Chromosome.Length != length && length > 0)
                throw new ArgumentException("A best creature's chromosome differs in length from the population's.");
        }
        return length;
    }

    /// <summary>
    /// Writes entries <paramref name="startOffset"/> … of the best creatures. Entries not in memory are
    /// taken from <paramref name="source"/> (positioned at its entry <paramref name="startOffset"/>,
    /// holding <paramref name="sourceCount"/> entries in all), else written as zeros with default
    /// statistics and an error line.
    /// </summary>
    internal static void WriteBestCreaturesChromosomeData(BinaryWriter writer, SimulationData data, int startOffset, int chromosomeLength, BinaryReader? source, int sourceCount)
    {
        float[]? zeros = null;
        for (int i = startOffset; i < data.BestCreatures.Count; i++)
        {
            ChromosomeData? entry = data.BestCreatures[i];
            if (source is not null && i < sourceCount)
            {
                try
                {
                    if (entry is null) entry = RunFileLayout.ReadEntry(source, chromosomeLength);
                    else SkipEntry(source, chromosomeLength);
                }
                catch (Exception e) when (CreatureSerializer.IsDecodingFailure(e))
                {
                    // A damaged old file must not stop the save: what can be read was copied.
                    Log.Error("Invalid Simulation file! " + e.Message);
                    source = null;
                }
            }
            if (entry is ChromosomeData value)
            {
                RunFileLayout.WriteFloats(writer, value.Chromosome);
                value.Stats.Encode(writer);
            }
            else
            {
                Log.Error(INCOMPLETE_MESSAGE);
                zeros ??= new float[chromosomeLength];
                RunFileLayout.WriteFloats(writer, zeros);
                new CreatureStats().Encode(writer);
            }
        }
    }

    private static void SkipEntry(BinaryReader reader, int chromosomeLength)
    {
        reader.BaseStream.Position += 4L * chromosomeLength;
        CreatureStats.Skip(reader);
    }

    /// <summary>
    /// Reads a run: none, silently, for another kind of file; none with a log line for a newer
    /// version or damage. Without <paramref name="loadAllBestCreatures"/> only the newest best
    /// creature is read; the others stay in the file until asked for.
    /// </summary>
    public static SimulationData? DecodeSimulationData(BinaryReader reader, bool loadAllBestCreatures)
    {
        ArgumentNullException.ThrowIfNull(reader);
        try
        {
            RunFileLayout layout = RunFileLayout.Read(reader);
            if (!layout.IsRunFile) return null;
            if (layout.Version > LATEST_SERIALIZATION_VERSION)
            {
                Log.Info($"Unknown SimulationData serialization version {layout.Version}");
                return null;
            }
            Stream stream = reader.BaseStream;
            SimulationSettings settings = layout.ReadSettings(reader);
            stream.Position = layout.SettingsOffset;
            SimulationSettings.Decode(reader);
            NeuralNetworkSettings network = NeuralNetworkSettings.Decode(reader);
            CreatureDesign? design = CreatureSerializer.DecodeCreatureDesign(reader);
            if (design is null) throw new InvalidDataException("The run's creature design cannot be read.");
            SimulationSceneDescription? scene = SimulationSceneDescription.Decode(reader);
            if (scene is null) throw new InvalidDataException("The run's scene cannot be read.");
            BinaryBlocks.Require(reader, 4, layout.HeaderEnd, "run header");
            int lastV2 = reader.ReadInt32();

            float[][] current = layout.ReadCurrentChromosomes(reader, settings.PopulationSize);
            float? pendingNormal = layout.ReadPendingNormal(reader, settings.PopulationSize);

            int count = layout.Count;
            // Every entry holds at least its chromosome and a statistics length: a count that cannot fit is damage.
            long minimum = (layout.ChromosomeBytes + 4) * (long)count;
            long room = (layout.Journal?.Offset ?? stream.Length) - layout.EntriesStart;
            if (minimum > room) throw new InvalidDataException($"The file is too short for {count} best creatures.");
            var best = new List<ChromosomeData?>(count);
            stream.Position = layout.EntriesStart;
            if (!loadAllBestCreatures && layout.FixedEntries && count > 0)
            {
                for (int i = 0; i < count - 1; i++) best.Add(null);
                layout.SeekToEntry(reader, count - 1);
                best.Add(RunFileLayout.ReadEntry(reader, layout.ChromosomeLength));
                return new SimulationData(settings, network, design, scene, best, current, lastV2) { PendingMutationNormal = pendingNormal };
            }
            for (int i = 0; i < count; i++)
            {
                if (loadAllBestCreatures || i == count - 1)
                {
                    best.Add(RunFileLayout.ReadEntry(reader, layout.ChromosomeLength));
                }
                else
                {
                    SkipEntry(reader, layout.ChromosomeLength);
                    best.Add(null);
                }
            }
            return new SimulationData(settings, network, design, scene, best, current, lastV2) { PendingMutationNormal = pendingNormal };
        }
        catch (Exception e) when (CreatureSerializer.IsDecodingFailure(e))
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Fills entry <paramref name="generationIndex"/> of the run's best creatures from its file.</summary>
    public static void LoadBestCreatureData(string filepath, SimulationData simulationData, int generationIndex)
    {
        ArgumentNullException.ThrowIfNull(simulationData);
        if (generationIndex < 0 || generationIndex >= simulationData.BestCreatures.Count) return;
        using BinaryReader reader = OpenRead(filepath);
        RunFileLayout layout = RunFileLayout.Read(reader);
        if (!layout.IsRunFile || layout.Version > LATEST_SERIALIZATION_VERSION)
        {
            Log.Error("Invalid Simulation file!");
            return;
        }
        if (generationIndex >= layout.Count)
        {
            Log.Error("Not enough best creature entries in the simulation data file: " + filepath + "!.");
            return;
        }
        layout.SeekToEntry(reader, generationIndex);
        simulationData.BestCreatures[generationIndex] = RunFileLayout.ReadEntry(reader, layout.ChromosomeLength);
    }

    /// <summary>
    /// Moves the reader to the best-creature count and returns the chromosome length; 0 (with a
    /// log line) for a file that is not a readable run.
    /// </summary>
    public static int SkipUntilBestCreaturesDataAndReturnChromosomeLength(BinaryReader reader)
    {
        try
        {
            RunFileLayout layout = RunFileLayout.Read(reader);
            if (!layout.IsRunFile) return 0;
            if (layout.Version > LATEST_SERIALIZATION_VERSION)
            {
                Log.Info($"Unknown SimulationData serialization version {layout.Version}");
                return 0;
            }
            reader.BaseStream.Position = layout.CountOffset;
            return layout.ChromosomeLength;
        }
        catch (Exception e) when (CreatureSerializer.IsDecodingFailure(e))
        {
            Log.Error("Invalid Simulation file!");
            return 0;
        }
    }

    /// <summary>
    /// The unclamped fitness of every generation's best creature, read from the statistics alone
    /// (the chromosomes are skipped). Damage fails with an <see cref="IOException"/> or <see cref="InvalidDataException"/>.
    /// </summary>
    public static float[] ReadBestFitnesses(string path) =>
        ReadFromEveryBestStats(path, static reader => CreatureStats.ReadFloatAtOffsetAndAdvanceToEnd(reader, 2));

    /// <summary>
    /// The statistics of every generation's best creature, oldest first (the chromosomes are
    /// skipped). Damage fails with an <see cref="IOException"/> or <see cref="InvalidDataException"/>.
    /// </summary>
    public static CreatureStats[] ReadBestStats(string path) => ReadFromEveryBestStats(path, CreatureStats.Decode);

    /// <summary>
    /// One value of every generation's best creature's statistics block, in generation order:
    /// <paramref name="read"/> stands at the block and leaves the reader at its end. The
    /// chromosomes are skipped. Damage fails with an <see cref="IOException"/> or <see cref="InvalidDataException"/>.
    /// </summary>
    public static T[] ReadFromEveryBestStats<T>(string path, Func<BinaryReader, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        using BinaryReader reader = OpenRead(path);
        RunFileLayout layout = RunFileLayout.Read(reader);
        if (!layout.IsRunFile || layout.Version > LATEST_SERIALIZATION_VERSION) throw new InvalidDataException("Invalid Simulation file!");
        long room = (layout.Journal?.Offset ?? reader.BaseStream.Length) - layout.EntriesStart;
        if ((layout.ChromosomeBytes + 4) * (long)layout.Count > room) throw new InvalidDataException($"The file is too short for {layout.Count} best creatures.");
        var values = new T[layout.Count];
        reader.BaseStream.Position = layout.EntriesStart;
        for (int i = 0; i < values.Length; i++)
        {
            reader.BaseStream.Position += layout.ChromosomeBytes;
            BinaryBlocks.Require(reader, 0, reader.BaseStream.Length, "best creature");
            values[i] = read(reader);
        }
        return values;
    }

    public static void SkipBestCreatureEntries(BinaryReader reader, int count, int chromosomeLength)
    {
        for (int i = 0; i < count; i++) SkipEntry(reader, chromosomeLength);
    }

    public static ChromosomeData LoadChromosomeData(BinaryReader reader, int chromosomeLength) =>
        RunFileLayout.ReadEntry(reader, chromosomeLength);

    /// <summary>
    /// Updates a run file in place: new settings, population and count, and the new best creatures
    /// appended; crash-safe through <see cref="RunFileJournal"/>. Fails (writing nothing) when the
    /// file is not a run of the same population and chromosome length.
    /// </summary>
    public static bool TrySaveSimulationDataUpdatesToExistingFile(SimulationData data, string filePath)
    {
        ArgumentNullException.ThrowIfNull(data);
        int chromosomeLength = ChromosomeLengthOf(data);
        // Unbuffered, so that a write the disk refuses leaves nothing behind to be flushed later:
        // the file can then be cut back to what it was. The new entries go in one write.
        using var stream = new FileStream(filePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        RunFileLayout layout;
        try
        {
            layout = RunFileLayout.Read(reader);
        }
        catch (Exception e) when (CreatureSerializer.IsDecodingFailure(e))
        {
            Log.Error(e.Message);
            return false;
        }
        if (!layout.IsRunFile) return false;
        if (layout.Version > LATEST_SERIALIZATION_VERSION)
        {
            Log.Info($"Unknown SimulationData serialization version {layout.Version}");
            return false;
        }

        // An earlier update that stopped after its journal was complete: finish it first.
        if (layout.Journal is not null)
        {
            ApplyJournal(stream, writer, layout, layout.Journal, layout.Journal.Offset);
            layout = RunFileLayout.Read(reader);
        }

        SimulationSettings stored = layout.ReadSettings(reader);
        if (stored.PopulationSize != data.Settings.PopulationSize || layout.ChromosomeLength != chromosomeLength) return false;
        byte[] settingsBlock = EncodeToBytes(w => data.Settings.Encode(w));
        // Settings that need the other file version (or a block of another size) take a full rewrite.
        if (layout.ReadSettingsBlockSize(reader) != settingsBlock.Length || layout.Version != RunFileLayout.VersionFor(data.Settings)) return false;
        // A file from before the pending normal has no room for it: it is written anew instead.
        long populationBytes = 4L * chromosomeLength * data.Settings.PopulationSize + RunFileLayout.PENDING_NORMAL_BYTES;
        if (layout.ChromosomeBlockEnd - layout.ChromosomesOffset != populationBytes) return false;
        byte[] population = EncodeToBytes(w =>
        {
            for (int i = 0; i < data.Settings.PopulationSize && chromosomeLength > 0; i++) RunFileLayout.WriteFloats(w, data.CurrentChromosomes[i]);
            RunFileLayout.WritePendingNormal(w, data.PendingMutationNormal);
        });

        int storedCount = layout.Count;
        int newCount = data.BestCreatures.Count;
        long entriesEnd, newEntriesEnd;
        try
        {
            newEntriesEnd = newCount < storedCount ? EntriesEndAt(reader, layout, newCount) : 0;
            entriesEnd = EntriesEndAt(reader, layout, storedCount);
        }
        catch (Exception e) when (CreatureSerializer.IsDecodingFailure(e))
        {
            Log.Error(e.Message);
            return false;
        }

        // 1. Whatever a torn earlier update left after the entries goes; then the new entries and
        //    the journal, both on the disk before any old field is touched.
        stream.SetLength(entriesEnd);
        stream.Position = entriesEnd;
        var journal = new RunFileJournal(newCount, settingsBlock, population);
        try
        {
            if (newCount > storedCount)
            {
                stream.Write(EncodeToBytes(w => WriteBestCreaturesChromosomeData(w, data, storedCount, chromosomeLength, null, 0)));
                newEntriesEnd = stream.Position;
            }
            else if (newCount == storedCount)
            {
                newEntriesEnd = entriesEnd;
            }
            UpdateStepForTests?.Invoke("entries");
            journal.Write(writer);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        catch (IOException)
        {
            // A full disk (or another refused write) before the journal was whole: no old field was
            // touched, so cutting off what was appended leaves the file exactly as it was.
            try
            {
                stream.SetLength(entriesEnd);
            }
            catch (IOException)
            {
            }
            throw;
        }
        UpdateStepForTests?.Invoke("journal");

        // 2. The file's own fields, then 3. the journal cut off.
        ApplyJournal(stream, writer, layout, journal, newEntriesEnd);
        return true;
    }

    private static long EntriesEndAt(BinaryReader reader, RunFileLayout layout, int count)
    {
        layout.SeekToEntry(reader, count);
        return reader.BaseStream.Position;
    }

    private static void ApplyJournal(FileStream stream, BinaryWriter writer, RunFileLayout layout, RunFileJournal journal, long entriesEnd)
    {
        stream.Position = layout.SettingsOffset;
        writer.Write(journal.SettingsBlock);
        stream.Position = layout.ChromosomesOffset;
        writer.Write(journal.Chromosomes);
        stream.Position = layout.CountOffset;
        writer.Write(journal.Count);
        writer.Flush();
        stream.Flush(flushToDisk: true);
        UpdateStepForTests?.Invoke("fields");
        stream.SetLength(entriesEnd);
        stream.Flush(flushToDisk: true);
    }

    private static byte[] EncodeToBytes(Action<BinaryWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true)) write(w);
        return buffer.ToArray();
    }

    internal static BinaryReader OpenRead(string path) =>
        new(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024), Encoding.UTF8, leaveOpen: false);
}
