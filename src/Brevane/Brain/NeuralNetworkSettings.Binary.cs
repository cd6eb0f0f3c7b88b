using Tarnwick.Brevane;

public readonly partial struct NeuralNetworkSettings
{
    public const ushort BLOCK_VERSION = 0;

    /// <summary>The version and the layer count.</summary>
    private const int BLOCK_FIELDS_LENGTH = 6;

    public void Encode(BinaryWriter writer)
    {
        long offset = StreamUtil.BeginBlock(writer);
        writer.Write(BLOCK_VERSION);
        var sizes = NodesPerIntermediateLayer;
        writer.Write(sizes.Length);
        foreach (int size in sizes) writer.Write(size);
        StreamUtil.WriteBlockLengthToOffset(writer, offset);
    }

    /// <summary>Reads one block and leaves the reader at its end.</summary>
    /// <exception cref="EndOfStreamException">The block is truncated.</exception>
    /// <exception cref="IOException">The layer count does not fit the block.</exception>
    /// <exception cref="ArgumentException">A layer size or the layer count is outside the allowed range.</exception>
    public static NeuralNetworkSettings Decode(BinaryReader reader)
    {
        long end = StreamUtil.ReadBlockEnd(reader, BLOCK_FIELDS_LENGTH, "network settings");
        reader.ReadUInt16();
        int count = StreamUtil.ReadInt32Count(reader, sizeof(int), end);
        var sizes = new int[count];
        for (int i = 0; i < count; i++) sizes[i] = reader.ReadInt32();
        StreamUtil.SkipToBlockEnd(reader, end);
        return Checked(sizes);
    }
}
