/*
 * Writes and reads the physics configuration as one length-framed block. Fields carry no names, so
 * Encode and Decode must keep the same order and widths.
 */
namespace Tarnwick.Brevane.Scenes;

public sealed partial class ScenePhysicsConfiguration
{
    private const ushort BLOCK_VERSION = 0;

    /// <summary>One block: u16 version 0, four floats, two int32s, three bool bytes.</summary>
    public void Encode(BinaryWriter writer)
    {
        // Remembers where the block begins so that its length can be filled in once the fields are
        // written.
        long start = StreamUtil.BeginBlock(writer);
        writer.Write(BLOCK_VERSION);
        writer.Write(Gravity);
        writer.Write(BounceThreshold);
        writer.Write(SleepThreshold);
        writer.Write(DefaultContactOffset);
        writer.Write(DefaultSolverIterations);
        writer.Write(DefaultSolverVelocityIterations);
        writer.Write(QueriesHitBackfaces);
        writer.Write(QueriesHitTriggers);
        writer.Write(AutoSyncTransforms);
        StreamUtil.WriteBlockLengthToOffset(writer, start);
    }

    /// <summary>Reads one block and leaves the reader at its end, past any later fields.</summary>
    public static ScenePhysicsConfiguration Decode(BinaryReader reader)
    {
        long end = StreamUtil.ReadBlockEnd(reader);
        // Moves past the version without choosing a layout by it, so new fields can only be
        // appended after the last flag.
        reader.ReadUInt16();
        var configuration = new ScenePhysicsConfiguration
        {
            Gravity = reader.ReadSingle(),
            BounceThreshold = reader.ReadSingle(),
            SleepThreshold = reader.ReadSingle(),
            DefaultContactOffset = reader.ReadSingle(),
            DefaultSolverIterations = reader.ReadInt32(),
            DefaultSolverVelocityIterations = reader.ReadInt32(),
            QueriesHitBackfaces = reader.ReadByte() != 0,
            QueriesHitTriggers = reader.ReadByte() != 0,
            AutoSyncTransforms = reader.ReadByte() != 0,
        };
        // The known fields take 2 + 16 + 8 + 3 = 29 bytes; if a block holds 33, this passes over
        // the remaining 4.
        StreamUtil.SkipToBlockEnd(reader, end);
        return configuration;
    }
}
