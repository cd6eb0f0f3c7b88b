namespace Tarnwick.Brevane.Scenes;

public readonly partial record struct CameraControlPoint
{
    private const ushort BLOCK_VERSION = 0;

    /// <summary>One block: u16 version 0, then x, y and pivot.</summary>
    public void Encode(BinaryWriter writer)
    {
        long start = StreamUtil.BeginBlock(writer);
        writer.Write(BLOCK_VERSION);
        writer.Write(x);
        writer.Write(y);
        writer.Write(pivot);
        StreamUtil.WriteBlockLengthToOffset(writer, start);
    }

    /// <summary>Reads one block and leaves the reader at its end, past any later fields.</summary>
    public static CameraControlPoint Decode(BinaryReader reader)
    {
        long end = StreamUtil.ReadBlockEnd(reader);
        reader.ReadUInt16();
        var point = new CameraControlPoint(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
        StreamUtil.SkipToBlockEnd(reader, end);
        return point;
    }
}
