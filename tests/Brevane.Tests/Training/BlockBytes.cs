namespace Tarnwick.Brevane.Tests;

/// <summary>Writes a record's block into bytes and reads it back through a stream.</summary>
internal static class BlockBytes
{
    public static byte[] Of(Action<BinaryWriter> encode)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true)) encode(writer);
        return stream.ToArray();
    }

    /// <summary>
    /// The block with <paramref name="extra"/> bytes appended inside it (as a later version would
    /// write them) and a sentinel int after it.
    /// </summary>
    public static byte[] WithAppendedFields(byte[] block, int extra)
    {
        var result = new byte[block.Length + extra + 4];
        block.CopyTo(result, 0);
        for (int i = 0; i < extra; i++) result[block.Length + i] = 0xAB;
        BitConverter.TryWriteBytes(result.AsSpan(0, 4), BitConverter.ToUInt32(block, 0) + (uint)extra);
        BitConverter.TryWriteBytes(result.AsSpan(block.Length + extra), Sentinel);
        return result;
    }

    public const int Sentinel = 0x5EED;

    public static T Read<T>(byte[] bytes, Func<BinaryReader, T> decode, out long position)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        var value = decode(reader);
        position = reader.BaseStream.Position;
        return value;
    }

    /// <summary>Decodes, then checks the reader stands on the sentinel that follows the block.</summary>
    public static T ReadBeforeSentinel<T>(byte[] bytes, Func<BinaryReader, T> decode)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        var value = decode(reader);
        Assert.Equal(Sentinel, reader.ReadInt32());
        return value;
    }

    /// <summary>The block with its length field replaced.</summary>
    public static byte[] WithLength(byte[] block, uint length)
    {
        var result = (byte[])block.Clone();
        BitConverter.TryWriteBytes(result.AsSpan(0, 4), length);
        return result;
    }
}
