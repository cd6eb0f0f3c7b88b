namespace Tarnwick.Brevane.Scenes;

public abstract partial class BaseStructure
{
    private const ushort BLOCK_VERSION = 0;

    /// <summary>One block: u16 type, the transform, u16 version 0, then the subclass's values.</summary>
    public void Encode(BinaryWriter writer)
    {
        long start = StreamUtil.BeginBlock(writer);
        writer.Write((ushort)GetStructureType());
        Transform.Encode(writer);
        writer.Write(BLOCK_VERSION);
        EncodeValues(writer);
        StreamUtil.WriteBlockLengthToOffset(writer, start);
    }

    /// <summary>The values after the version; none for a plain structure.</summary>
    protected virtual void EncodeValues(BinaryWriter writer) { }

    /// <summary>
    /// Reads a structure block of the expected type: the transform and version, then the values
    /// read by <paramref name="make"/>; leaves the reader at the block's end so values of later
    /// versions are skipped.
    /// </summary>
    protected static T DecodeBlock<T>(BinaryReader reader, StructureType expected, Func<Transform, BinaryReader, T> make)
    {
        long end = StreamUtil.ReadBlockEnd(reader);
        var type = (StructureType)reader.ReadUInt16();
        if (type != expected)
            throw new IOException($"Expected a {expected} structure block, found type {(ushort)type}");
        var transform = Scenes.Transform.Decode(reader);
        reader.ReadUInt16();
        T structure = make(transform, reader);
        StreamUtil.SkipToBlockEnd(reader, end);
        return structure;
    }
}
