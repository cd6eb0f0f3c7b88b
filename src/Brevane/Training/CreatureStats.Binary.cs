using Tarnwick.Brevane;

public sealed partial class CreatureStats
{
    public const ushort BLOCK_VERSION = 0;

    /// <summary>Bytes after the length field that version 0 always has.</summary>
    public const int BLOCK_FIELDS_LENGTH = 42;

    /// <summary>Offsets after the length field, for readers that pick one value of many stored records.</summary>
    public const int HORIZONTAL_DISTANCE_OFFSET = 14;
    public const int VERTICAL_DISTANCE_OFFSET = 18;
    public const int MAX_JUMPING_HEIGHT_OFFSET = 22;

    public void Encode(BinaryWriter writer)
    {
        long offset = StreamUtil.BeginBlock(writer);
        writer.Write(BLOCK_VERSION);
        writer.Write(unclampedFitness);
        writer.Write(fitness);
        writer.Write(simulationTime);
        writer.Write(horizontalDistanceTravelled);
        writer.Write(verticalDistanceTravelled);
        writer.Write(maxJumpingHeight);
        writer.Write(weight);
        writer.Write(numberOfBones);
        writer.Write(numberOfMuscles);
        writer.Write(averageSpeed);
        StreamUtil.WriteBlockLengthToOffset(writer, offset);
    }

    /// <summary>Reads one block and leaves the reader at its end.</summary>
    /// <exception cref="EndOfStreamException">The block is truncated.</exception>
    /// <exception cref="IOException">The block is shorter than its fields.</exception>
    public static CreatureStats Decode(BinaryReader reader)
    {
        long end = StreamUtil.ReadBlockEnd(reader, BLOCK_FIELDS_LENGTH, "creature statistics");
        reader.ReadUInt16();
        var stats = new CreatureStats
        {
            unclampedFitness = reader.ReadSingle(),
            fitness = reader.ReadSingle(),
            simulationTime = reader.ReadInt32(),
            horizontalDistanceTravelled = reader.ReadSingle(),
            verticalDistanceTravelled = reader.ReadSingle(),
            maxJumpingHeight = reader.ReadSingle(),
            weight = reader.ReadSingle(),
            numberOfBones = reader.ReadInt32(),
            numberOfMuscles = reader.ReadInt32(),
            averageSpeed = reader.ReadSingle(),
        };
        StreamUtil.SkipToBlockEnd(reader, end);
        return stats;
    }

    /// <summary>Moves the reader past one block without decoding it.</summary>
    public static void Skip(BinaryReader reader)
    {
        reader.BaseStream.Position = StreamUtil.ReadBlockEnd(reader);
    }

    /// <summary>The float <paramref name="offset"/> bytes after the length field; the reader ends after the block.</summary>
    public static float ReadFloatAtOffsetAndAdvanceToEnd(BinaryReader reader, int offset)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        long end = StreamUtil.ReadBlockEnd(reader, offset + 4L, "creature statistics");
        reader.BaseStream.Position += offset;
        float value = reader.ReadSingle();
        StreamUtil.SkipToBlockEnd(reader, end);
        return value;
    }

    public static float DecodeHorizontalDistanceTravelledAndAdvanceToEnd(BinaryReader reader) =>
        ReadFloatAtOffsetAndAdvanceToEnd(reader, HORIZONTAL_DISTANCE_OFFSET);

    public static float DecodeVerticalDistanceTravelledAndAdvanceToEnd(BinaryReader reader) =>
        ReadFloatAtOffsetAndAdvanceToEnd(reader, VERTICAL_DISTANCE_OFFSET);

    public static float DecodeMaxJumpingHeightAndAdvanceToEnd(BinaryReader reader) =>
        ReadFloatAtOffsetAndAdvanceToEnd(reader, MAX_JUMPING_HEIGHT_OFFSET);
}
