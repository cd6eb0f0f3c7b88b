using Tarnwick.Brevane;

public readonly partial struct NeuralNetworkSettings
{
    public const ushort BLOCK_VERSION = 0;

    /// <summary>The version and the layer count.</summary>
    private const int BLOCK_FIELDS_LENGTH = 6;

    public void Encode(BinaryWriter writer)
    {
        long offset = RecordBlock.BeginWrite(writer);
        writer.Write(BLOCK_VERSION);
        var sizes = NodesPerIntermediateLayer;
        writer.Write(sizes.Length);
        foreach (int size in sizes) writer.Write(size);
        RecordBlock.EndWrite(writer, offset);
    }

    /// <summary>Reads one block and leaves the reader at its end.</summary>
    /// <exception cref="EndOfStreamException">The block is truncated.</exception>
    /// <exception cref="InvalidDataException">The layer count does not fit the block.</exception>
    /// <exception cref="ArgumentException">A layer size or the layer count is outside the allowed range.</exception>
    public static NeuralNetworkSettings Decode(BinaryReader reader)
    {
        long end = RecordBlock.BeginRead(reader, BLOCK_FIELDS_LENGTH, "network settings");
        reader.ReadUInt16();
        int count = reader.ReadInt32();
        long remaining = end - reader.BaseStream.Position;
        if (count < 0 || count > remaining / 4)
        {
            throw new InvalidDataException($"The network settings block holds {remaining} bytes, too few for {count} layers.");
        }
        var sizes = new int[count];
        for (int i = 0; i < count; i++) sizes[i] = reader.ReadInt32();
        RecordBlock.EndRead(reader, end);
        return Checked(sizes);
    }
}
