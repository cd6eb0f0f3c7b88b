using System.Runtime.InteropServices;

namespace Tarnwick.Brevane;

/// <summary>
/// Where the parts of a run file lie, found without reading the chromosomes: the settings block,
/// the current population, the best-creature count and the first best-creature entry. It also
/// finds a pending update journal (see <see cref="RunFileJournal"/>): when one is complete, the
/// file's state is the journal's.
/// </summary>
internal sealed record RunFileLayout
{
    public const string MAGIC = "BREVSIML";
    /// <summary>The version of runs that use only the first settings; every program reads it.</summary>
    public const ushort FIRST_VERSION = 1;

    /// <summary>Runs whose settings carry the newer breeding settings; older programs refuse it as a newer version.</summary>
    public const ushort LEARNING_VERSION = 2;

    public const ushort LATEST_VERSION = LEARNING_VERSION;

    /// <summary>The version a run with these settings is written in.</summary>
    public static ushort VersionFor(SimulationSettings settings) => settings.UsesOnlyFirstSettings ? FIRST_VERSION : LEARNING_VERSION;

    /// <summary>The file version; meaningful only when <see cref="IsRunFile"/>.</summary>
    public ushort Version { get; private init; }
    public bool IsRunFile { get; private init; }

    public long HeaderEnd { get; private init; }
    public long SettingsOffset { get; private init; }
    public long ChromosomeBlockStart { get; private init; }
    public long ChromosomeBlockEnd { get; private init; }
    public int ChromosomeLength { get; private init; }
    public long ChromosomesOffset { get; private init; }
    public long CountOffset { get; private init; }
    public int StoredCount { get; private init; }
    public long EntriesStart => CountOffset + 4;
    public long FileLength { get; private init; }

    /// <summary>
    /// Whether every entry has the statistics block this version writes, so entry g lies at a
    /// computed offset and opening a long run reads no entry but the newest. Known when the
    /// entries exactly fill the file and the last one has that block; otherwise entries are
    /// found by walking their length fields.
    /// </summary>
    public bool FixedEntries { get; private init; }

    /// <summary>Bytes of one entry when <see cref="FixedEntries"/>.</summary>
    public long FixedEntryBytes => ChromosomeBytes + 4 + CreatureStats.BLOCK_FIELDS_LENGTH;

    /// <summary>A complete journal of an update that was interrupted; null when none.</summary>
    public RunFileJournal? Journal { get; private init; }

    /// <summary>The number of best creatures the file holds (the journal's when there is one).</summary>
    public int Count => Journal?.Count ?? StoredCount;

    /// <summary>Bytes of one entry's chromosome.</summary>
    public long ChromosomeBytes => 4L * ChromosomeLength;

    /// <summary>
    /// Reads the layout from the start of <paramref name="reader"/>. Another kind of file or a
    /// newer version gives a layout that says so; damage fails with an <see cref="IOException"/>.
    /// </summary>
    public static RunFileLayout Read(BinaryReader reader)
    {
        Stream stream = reader.BaseStream;
        stream.Position = 0;
        if (!BinaryBlocks.ReadMagic(reader, MAGIC)) return new RunFileLayout { IsRunFile = false };
        long length = stream.Length;
        BinaryBlocks.Require(reader, 2, length, "run file version");
        ushort version = reader.ReadUInt16();
        if (version > LATEST_VERSION) return new RunFileLayout { IsRunFile = true, Version = version };

        uint headerLength = BinaryBlocks.ReadLength(reader, length, "run header");
        long headerEnd = stream.Position + headerLength;
        BinaryBlocks.Require(reader, 2 + 4, headerEnd, "run header");
        long settingsOffset = stream.Position + 2;

        stream.Position = headerEnd;
        long chromosomeBlockStart = headerEnd;
        uint blockLength = BinaryBlocks.ReadLength(reader, length, "population block");
        long blockEnd = stream.Position + blockLength;
        BinaryBlocks.Require(reader, 4, blockEnd, "chromosome length");
        int chromosomeLength = reader.ReadInt32();
        if (chromosomeLength < 0) throw new InvalidDataException($"The chromosome length {chromosomeLength} is negative.");
        long chromosomesOffset = stream.Position;

        stream.Position = blockEnd;
        BinaryBlocks.Require(reader, 4, length, "best creature count");
        int storedCount = reader.ReadInt32();
        if (storedCount < 0) throw new InvalidDataException($"The best creature count {storedCount} is negative.");
        var layout = new RunFileLayout
        {
            IsRunFile = true,
            Version = version,
            HeaderEnd = headerEnd,
            SettingsOffset = settingsOffset,
            ChromosomeBlockStart = chromosomeBlockStart,
            ChromosomeBlockEnd = blockEnd,
            ChromosomeLength = chromosomeLength,
            ChromosomesOffset = chromosomesOffset,
            CountOffset = blockEnd,
            StoredCount = storedCount,
            FileLength = length,
        };
        RunFileJournal? journal = RunFileJournal.TryRead(reader, layout);
        bool fixedEntries = HasFixedEntries(reader, layout, journal?.Count ?? storedCount, journal?.Offset ?? length);
        return layout with { Journal = journal, FixedEntries = fixedEntries };
    }

    private static bool HasFixedEntries(BinaryReader reader, RunFileLayout layout, int count, long end)
    {
        if (count == 0) return true;
        long entryBytes = layout.FixedEntryBytes;
        if (count > (end - layout.EntriesStart) / entryBytes || layout.EntriesStart + entryBytes * count != end) return false;
        reader.BaseStream.Position = layout.EntriesStart + entryBytes * (count - 1) + layout.ChromosomeBytes;
        return reader.ReadUInt32() == CreatureStats.BLOCK_FIELDS_LENGTH;
    }

    /// <summary>The settings as the file holds them (the journal's when there is one).</summary>
    public SimulationSettings ReadSettings(BinaryReader reader)
    {
        if (Journal is not null)
        {
            using var journalReader = new BinaryReader(new MemoryStream(Journal.SettingsBlock, writable: false));
            return SimulationSettings.Decode(journalReader);
        }
        reader.BaseStream.Position = SettingsOffset;
        return SimulationSettings.Decode(reader);
    }

    /// <summary>The length of the stored settings block, its length field included.</summary>
    public long ReadSettingsBlockSize(BinaryReader reader)
    {
        reader.BaseStream.Position = SettingsOffset;
        return 4L + BinaryBlocks.ReadLength(reader, HeaderEnd, "simulation settings");
    }

    /// <summary>
    /// Bytes after the chromosomes of the population block: a flag byte and the mutation's pending
    /// normal deviate (<see cref="SimulationData.PendingMutationNormal"/>). Files written before
    /// it end the block with the chromosomes.
    /// </summary>
    public const int PENDING_NORMAL_BYTES = 5;

    /// <summary>The current population of <paramref name="populationSize"/> chromosomes.</summary>
    public float[][] ReadCurrentChromosomes(BinaryReader reader, int populationSize)
    {
        long bytes = ChromosomeBytes * populationSize;
        if (populationSize < 0 || bytes > ChromosomeBlockEnd - ChromosomesOffset)
            throw new InvalidDataException($"The population block is too short for {populationSize} chromosomes of {ChromosomeLength} values.");
        var result = new float[populationSize][];
        if (Journal is not null)
        {
            if (Journal.Chromosomes.Length != bytes && Journal.Chromosomes.Length != bytes + PENDING_NORMAL_BYTES)
                throw new InvalidDataException("The update journal's population does not match the file.");
            ReadOnlySpan<byte> source = Journal.Chromosomes;
            for (int i = 0; i < populationSize; i++)
            {
                result[i] = new float[ChromosomeLength];
                CopyFloats(source.Slice((int)(i * ChromosomeBytes), (int)ChromosomeBytes), result[i]);
            }
            return result;
        }
        reader.BaseStream.Position = ChromosomesOffset;
        for (int i = 0; i < populationSize; i++) result[i] = ReadFloats(reader, ChromosomeLength);
        return result;
    }

    /// <summary>The pending normal deviate kept after the population; none when there is none or the file predates it.</summary>
    public float? ReadPendingNormal(BinaryReader reader, int populationSize)
    {
        long at = ChromosomeBytes * populationSize;
        Span<byte> field = stackalloc byte[PENDING_NORMAL_BYTES];
        if (Journal is not null)
        {
            if (Journal.Chromosomes.Length < at + PENDING_NORMAL_BYTES) return null;
            Journal.Chromosomes.AsSpan((int)at, PENDING_NORMAL_BYTES).CopyTo(field);
        }
        else
        {
            if (ChromosomeBlockEnd - ChromosomesOffset < at + PENDING_NORMAL_BYTES) return null;
            reader.BaseStream.Position = ChromosomesOffset + at;
            reader.BaseStream.ReadExactly(field);
        }
        return field[0] == 0 ? null : System.Buffers.Binary.BinaryPrimitives.ReadSingleLittleEndian(field[1..]);
    }

    /// <summary>Writes the field <see cref="ReadPendingNormal"/> reads.</summary>
    public static void WritePendingNormal(BinaryWriter writer, float? value)
    {
        writer.Write((byte)(value.HasValue ? 1 : 0));
        writer.Write(value ?? 0f);
    }

    /// <summary>Moves past <paramref name="count"/> entries from the reader's position (each: the chromosome, then the statistics block).</summary>
    public void SkipEntries(BinaryReader reader, int count)
    {
        Stream stream = reader.BaseStream;
        for (int i = 0; i < count; i++)
        {
            stream.Position += ChromosomeBytes;
            BinaryBlocks.Require(reader, 0, stream.Length, "best creature");
            CreatureStats.Skip(reader);
        }
    }

    /// <summary>Positions the reader at entry <paramref name="index"/>.</summary>
    public void SeekToEntry(BinaryReader reader, int index)
    {
        if (FixedEntries && index <= Count)
        {
            reader.BaseStream.Position = EntriesStart + FixedEntryBytes * index;
            return;
        }
        reader.BaseStream.Position = EntriesStart;
        SkipEntries(reader, index);
    }

    /// <summary>One entry at the reader's position: the chromosome's floats, then the statistics.</summary>
    public static ChromosomeData ReadEntry(BinaryReader reader, int chromosomeLength)
    {
        float[] chromosome = ReadFloats(reader, chromosomeLength);
        CreatureStats stats = CreatureStats.Decode(reader);
        return new ChromosomeData(chromosome, stats);
    }

    /// <summary><paramref name="count"/> little-endian floats, checked against the bytes that remain.</summary>
    public static float[] ReadFloats(BinaryReader reader, int count)
    {
        BinaryBlocks.Require(reader, 4L * count, reader.BaseStream.Length, "chromosome");
        var values = new float[count];
        Span<byte> bytes = MemoryMarshal.AsBytes(values.AsSpan());
        reader.BaseStream.ReadExactly(bytes);
        if (!BitConverter.IsLittleEndian) ReverseEach(values);
        return values;
    }

    public static void WriteFloats(BinaryWriter writer, ReadOnlySpan<float> values)
    {
        if (BitConverter.IsLittleEndian)
        {
            writer.Write(MemoryMarshal.AsBytes(values));
            return;
        }
        foreach (float v in values) writer.Write(v);
    }

    private static void CopyFloats(ReadOnlySpan<byte> source, float[] target)
    {
        source.CopyTo(MemoryMarshal.AsBytes(target.AsSpan()));
        if (!BitConverter.IsLittleEndian) ReverseEach(target);
    }

    private static void ReverseEach(float[] values)
    {
        for (int i = 0; i < values.Length; i++)
        {
            int bits = BitConverter.SingleToInt32Bits(values[i]);
            values[i] = BitConverter.Int32BitsToSingle(System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(bits));
        }
    }
}
