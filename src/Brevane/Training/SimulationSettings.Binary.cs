using Tarnwick.Brevane;

public partial record struct SimulationSettings
{
    /// <summary>The block of the first settings; settings that use only those are written in it, as they always were.</summary>
    public const ushort BLOCK_VERSION = 0;

    /// <summary>The block that carries the newer breeding settings after the first ones.</summary>
    public const ushort LEARNING_BLOCK_VERSION = 1;

    /// <summary>Bytes after the length field that version 0 always has.</summary>
    private const int BLOCK_FIELDS_LENGTH = 24;

    /// <summary>Bytes version 1 adds: elites, tournament size, Gaussian share and width, weight limit.</summary>
    private const int LEARNING_FIELDS_LENGTH = 4 + 4 + 4 + 4 + 4;

    public readonly void Encode(BinaryWriter writer)
    {
        bool learning = !UsesOnlyFirstSettings;
        long offset = StreamUtil.BeginBlock(writer);
        writer.Write(learning ? LEARNING_BLOCK_VERSION : BLOCK_VERSION);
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
        if (learning)
        {
            writer.Write(EliteCount);
            writer.Write(TournamentSize);
            writer.Write(GaussianShare);
            writer.Write(GaussianSigma);
            writer.Write(WeightLimit);
        }
        StreamUtil.WriteBlockLengthToOffset(writer, offset);
    }

    /// <summary>Reads one block and leaves the reader at its end, past any fields a later version appended.</summary>
    /// <exception cref="EndOfStreamException">The block is truncated.</exception>
    /// <exception cref="IOException">The block is shorter than its fields.</exception>
    /// <exception cref="ArgumentException">An enumeration byte names no task or algorithm.</exception>
    public static SimulationSettings Decode(BinaryReader reader)
    {
        long end = StreamUtil.ReadBlockEnd(reader, BLOCK_FIELDS_LENGTH, "simulation settings");
        ushort version = reader.ReadUInt16();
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
        if (version >= LEARNING_BLOCK_VERSION)
        {
            if (end - reader.BaseStream.Position < LEARNING_FIELDS_LENGTH)
                throw new IOException("The simulation settings block is too short for its breeding settings.");
            settings.EliteCount = reader.ReadInt32();
            settings.TournamentSize = reader.ReadInt32();
            settings.GaussianShare = reader.ReadSingle();
            settings.GaussianSigma = reader.ReadSingle();
            settings.WeightLimit = reader.ReadSingle();
        }
        else if (settings.MutationAlgorithm > MutationAlgorithm.Inversion)
        {
            // The first block never held the newer mutation; a file that says so is damaged.
            throw new ArgumentException($"Invalid simulation settings: mutation {(byte)settings.MutationAlgorithm} in a block of version {version}.");
        }
        StreamUtil.SkipToBlockEnd(reader, end);
        return settings.Checked();
    }
}
