using System.Text;

namespace Tarnwick.Brevane;

/// <summary>
/// The length-prefixed pieces of the file formats: a placeholder length written first and
/// patched once the contents are known, and reads that check every length and count against
/// the bytes that remain before anything is allocated.
/// </summary>
internal static class BinaryBlocks
{
    // Strict: a name with broken UTF-8 is damage, not something to repair silently.
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>Writes a u32 placeholder and returns its position.</summary>
    public static long BeginBlock(BinaryWriter writer)
    {
        writer.Flush();
        long offset = writer.BaseStream.Position;
        writer.Write(0u);
        return offset;
    }

    /// <summary>Patches the placeholder at <paramref name="offset"/> with the bytes written after it.</summary>
    public static void EndBlock(BinaryWriter writer, long offset)
    {
        writer.Flush();
        Stream stream = writer.BaseStream;
        long end = stream.Position;
        long length = end - offset - 4;
        if (length > uint.MaxValue) throw new InvalidOperationException("A block is too long to be stored.");
        stream.Position = offset;
        writer.Write((uint)length);
        writer.Flush();
        stream.Position = end;
    }

    /// <summary>Writes a u16 placeholder for a small record and returns its position.</summary>
    public static long BeginRecord(BinaryWriter writer)
    {
        writer.Flush();
        long offset = writer.BaseStream.Position;
        writer.Write((ushort)0);
        return offset;
    }

    /// <summary>Patches a u16 record length (the difference of positions, cut to 16 bits).</summary>
    public static void EndRecord(BinaryWriter writer, long offset)
    {
        writer.Flush();
        Stream stream = writer.BaseStream;
        long end = stream.Position;
        stream.Position = offset;
        writer.Write(unchecked((ushort)(end - offset - 2)));
        writer.Flush();
        stream.Position = end;
    }

    public static void WriteUtf8(BinaryWriter writer, string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        writer.Write(bytes.Length);
        writer.Write(bytes);
    }

    public static void WriteMagic(BinaryWriter writer, string magic)
    {
        foreach (char c in magic) writer.Write((byte)c);
    }

    /// <summary>Reads 8 bytes and tells whether they are <paramref name="magic"/>; false at the end of the stream.</summary>
    public static bool ReadMagic(BinaryReader reader, string magic)
    {
        Span<byte> bytes = stackalloc byte[8];
        int read = reader.BaseStream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (read < magic.Length) return false;
        for (int i = 0; i < magic.Length; i++)
        {
            if (bytes[i] != magic[i]) return false;
        }
        return true;
    }

    public static long Remaining(BinaryReader reader) => reader.BaseStream.Length - reader.BaseStream.Position;

    /// <summary>Fails when fewer than <paramref name="bytes"/> remain before <paramref name="end"/>.</summary>
    public static void Require(BinaryReader reader, long bytes, long end, string what)
    {
        if (bytes < 0 || bytes > end - reader.BaseStream.Position)
            throw new InvalidDataException($"The {what} does not fit in the file.");
    }

    /// <summary>Reads a u32 length and checks that that many bytes follow before <paramref name="end"/>.</summary>
    public static uint ReadLength(BinaryReader reader, long end, string what)
    {
        Require(reader, 4, end, what);
        uint length = reader.ReadUInt32();
        Require(reader, length, end, what);
        return length;
    }

    /// <summary>A UTF-8 string with a u32 byte count, checked against <paramref name="end"/>.</summary>
    public static string ReadUtf8(BinaryReader reader, long end, string what)
    {
        uint count = ReadLength(reader, end, what);
        byte[] bytes = reader.ReadBytes((int)count);
        if (bytes.Length != count) throw new EndOfStreamException();
        return StrictUtf8.GetString(bytes);
    }

    /// <summary>A non-negative count of items of at least <paramref name="minItemBytes"/> each that fits before <paramref name="end"/>.</summary>
    public static int ReadCount(BinaryReader reader, long end, long minItemBytes, string what)
    {
        Require(reader, 4, end, what);
        uint count = reader.ReadUInt32();
        long room = end - reader.BaseStream.Position;
        if (count > int.MaxValue || (minItemBytes > 0 && count > room / minItemBytes))
            throw new InvalidDataException($"The {what} count {count} does not fit in the file.");
        return (int)count;
    }
}
