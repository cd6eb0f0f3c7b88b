using Tarnwick.Brevane;

public partial record struct SimulationSettings
{
    public const ushort BLOCK_VERSION = 0;

    /// <summary>Bytes after the length field that version 0 always has.</summary>
    private const int BLOCK_FIELDS_LENGTH = 24;

    public readonly void Encode(BinaryWriter writer)
    {
        long offset = StreamUtil.BeginBlock(writer);
        writer.Write(BLOCK_VERSION);
        writer.Write(KeepBestCreatures);
        writer.Write(SimulationTime);
        writer.Write(PopulationSize);
        writer.Write(SimulateInBatches);
        writer.Write(BatchSize);
        writer.Write((byte)Objective);
        writer.Write(MutationRate);
        writer.Write((byte)SelectionAlgorithm);
        writer.Write((byte)RecombinationAlgorithm);
        writer.Write((byte)MutationAlgorithm);
        StreamUtil.WriteBlockLengthToOffset(writer, offset);
    }

    /// <summary>Reads one block and leaves the reader at its end, past any fields a later version appended.</summary>
    /// <exception cref="EndOfStreamException">The block is truncated.</exception>
    /// <exception cref="IOException">The block is shorter than its fields.</exception>
    /// <exception cref="ArgumentException">An enumeration byte names no task or algorithm.</exception>
    public static SimulationSettings Decode(BinaryReader reader)
    {
        long end = StreamUtil.ReadBlockEnd(reader, BLOCK_FIELDS_LENGTH, "simulation settings");
        reader.ReadUInt16();
        var settings = new SimulationSettings
        {
            KeepBestCreatures = reader.ReadBoolean(),
            SimulationTime = reader.ReadInt32(),
            PopulationSize = reader.ReadInt32(),
            SimulateInBatches = reader.ReadBoolean(),
            BatchSize = reader.ReadInt32(),
            Objective = (Objective)reader.ReadByte(),
            MutationRate = reader.ReadSingle(),
            SelectionAlgorithm = (SelectionAlgorithm)reader.ReadByte(),
            RecombinationAlgorithm = (RecombinationAlgorithm)reader.ReadByte(),
            MutationAlgorithm = (MutationAlgorithm)reader.ReadByte(),
        };
        StreamUtil.SkipToBlockEnd(reader, end);
        return settings.Checked();
    }
}
