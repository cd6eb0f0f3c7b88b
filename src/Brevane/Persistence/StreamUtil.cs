using System.Text;

namespace Tarnwick.Brevane;

/// <summary>
/// The binary conventions every file shares: little-endian primitives (what
/// <see cref="BinaryReader"/>/<see cref="BinaryWriter"/> read and write), length-prefixed blocks
/// that a reader skips to the end of, UTF-8 strings with a u32 byte count, and a header of an
/// 8-character magic and a u16 version.
/// </summary>
/// <remarks>
/// Every length and count read here is checked against the bytes that remain before anything is
/// allocated; a damaged file fails with <see cref="EndOfStreamException"/> or
/// <see cref="IOException"/>, both of which a file reader catches as <see cref="IOException"/>.
/// Readers need a seekable stream.
/// </remarks>
public static class StreamUtil
{
    /// <summary>Length of a file's magic in characters (one byte each).</summary>
    public const int MAGIC_LENGTH = 8;

    /// <summary>Writes a u32 0 as the placeholder of a block length.</summary>
    public static void WriteDummyBlockLength(BinaryWriter writer) => writer.Write(0u);

    /// <summary>Remembers the position and writes a block-length placeholder; hand the result to <see cref="WriteBlockLengthToOffset"/>.</summary>
    public static long BeginBlock(BinaryWriter writer)
    {
        long offset = writer.BaseStream.Position;
        WriteDummyBlockLength(writer);
        return offset;
    }

    /// <summary>
    /// Patches the placeholder written at <paramref name="offset"/> with the number of bytes
    /// written after it, and returns to the end. Patch nested blocks innermost first.
    /// </summary>
    public static void WriteBlockLengthToOffset(BinaryWriter writer, long offset)
    {
        long length = PatchLength(writer, offset, 4);
        if (length > uint.MaxValue) throw new IOException($"Block of {length} bytes is too long for its length field");
        Patch(writer, offset, () => writer.Write((uint)length));
    }

    /// <summary>Writes a u16 0 as the placeholder of a small record's length.</summary>
    public static void WriteDummyShortLength(BinaryWriter writer) => writer.Write((ushort)0);

    /// <summary>Remembers the position and writes a u16 record-length placeholder.</summary>
    public static long BeginShortBlock(BinaryWriter writer)
    {
        long offset = writer.BaseStream.Position;
        WriteDummyShortLength(writer);
        return offset;
    }

    /// <summary>
    /// Patches a u16 record length written at <paramref name="offset"/>.
    /// </summary>
    /// <exception cref="IOException">The record is longer than a u16 can say; truncating it would make the file unreadable.</exception>
    public static void WriteShortLengthToOffset(BinaryWriter writer, long offset)
    {
        long length = PatchLength(writer, offset, 2);
        if (length > ushort.MaxValue) throw new IOException($"Record of {length} bytes is too long for its 16-bit length field");
        Patch(writer, offset, () => writer.Write((ushort)length));
    }

    /// <summary>Reads a u32 block length, checked against the bytes that remain.</summary>
    /// <exception cref="EndOfStreamException">The stream ends before or inside the block.</exception>
    public static uint ReadBlockLength(BinaryReader reader)
    {
        uint length = reader.ReadUInt32();
        EnsureCanRead(reader, length, "Block");
        return length;
    }

    /// <summary>Reads a u16 record length, checked against the bytes that remain.</summary>
    /// <exception cref="EndOfStreamException">The stream ends before or inside the record.</exception>
    public static ushort ReadShortLength(BinaryReader reader)
    {
        ushort length = reader.ReadUInt16();
        EnsureCanRead(reader, length, "Record");
        return length;
    }

    /// <summary>Reads a u32 block length and returns the position where the block ends.</summary>
    public static long ReadBlockEnd(BinaryReader reader)
    {
        uint length = ReadBlockLength(reader);
        return reader.BaseStream.Position + length;
    }

    /// <summary>
    /// Reads a u32 block length and returns the position where the block ends, when the block
    /// holds at least the <paramref name="minLength"/> bytes of fields every version of
    /// <paramref name="record"/> has; a shorter block would make the reader take the bytes after it for them.
    /// </summary>
    /// <exception cref="EndOfStreamException">The block runs past the end of the stream.</exception>
    /// <exception cref="IOException">The block is too short for the fields every version has.</exception>
    public static long ReadBlockEnd(BinaryReader reader, long minLength, string record)
    {
        long end = ReadBlockEnd(reader);
        long length = end - reader.BaseStream.Position;
        if (length < minLength)
            throw new IOException($"The {record} block is {length} bytes long; it needs at least {minLength}.");
        return end;
    }

    /// <summary>Reads a u16 record length and returns the position where the record ends.</summary>
    public static long ReadShortBlockEnd(BinaryReader reader)
    {
        ushort length = ReadShortLength(reader);
        return reader.BaseStream.Position + length;
    }

    /// <summary>
    /// Seeks to the end of a block, skipping fields a later version appended.
    /// </summary>
    /// <exception cref="IOException">The fields read ran past the block's end (the block is damaged).</exception>
    public static void SkipToBlockEnd(BinaryReader reader, long blockEnd)
    {
        long position = reader.BaseStream.Position;
        if (position > blockEnd)
            throw new IOException($"Block contents run {position - blockEnd} bytes past the end of the block");
        reader.BaseStream.Position = blockEnd;
    }

    /// <summary>Writes the UTF-8 bytes of the text after their count as a 4-byte integer.</summary>
    public static void WriteUTF8String(BinaryWriter writer, string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        writer.Write(bytes.Length);
        writer.Write(bytes);
    }

    /// <summary>Reads a u32 byte count and that many bytes of UTF-8 text.</summary>
    /// <exception cref="EndOfStreamException">The count runs past the end of the stream.</exception>
    public static string ReadUTF8String(BinaryReader reader)
    {
        uint count = reader.ReadUInt32();
        if (count > int.MaxValue) throw new IOException($"String of {count} bytes is longer than any text");
        EnsureCanRead(reader, count, "String");
        return Encoding.UTF8.GetString(reader.ReadBytes((int)count));
    }

    /// <summary>Whether <paramref name="byteCount"/> more bytes lie before the end of the stream.</summary>
    public static bool CanRead(BinaryReader reader, long byteCount) =>
        byteCount >= 0 && reader.BaseStream.Position + byteCount <= reader.BaseStream.Length;

    /// <summary>Bytes between the position and the end of the stream.</summary>
    public static long RemainingBytes(BinaryReader reader) =>
        Math.Max(0, reader.BaseStream.Length - reader.BaseStream.Position);

    /// <summary>Fails unless <paramref name="byteCount"/> more bytes remain; <paramref name="what"/> names the field in the message.</summary>
    /// <exception cref="EndOfStreamException">Fewer bytes remain.</exception>
    public static void EnsureCanRead(BinaryReader reader, long byteCount, string what)
    {
        if (!CanRead(reader, byteCount))
            throw new EndOfStreamException($"{what} of {byteCount} bytes runs past the end of the data ({RemainingBytes(reader)} bytes remain)");
    }

    /// <summary>
    /// Reads a u32 count of items and checks that many items of at least
    /// <paramref name="minItemBytes"/> bytes fit in what remains (or before <paramref name="end"/>
    /// when it is not negative), so a damaged count cannot make the caller allocate.
    /// </summary>
    /// <exception cref="EndOfStreamException">The items cannot fit.</exception>
    public static int ReadCount(BinaryReader reader, int minItemBytes, long end = -1) =>
        CheckCount(reader, reader.ReadUInt32(), minItemBytes, end);

    /// <summary>As <see cref="ReadCount"/> for an i32 count; a negative count fails.</summary>
    /// <exception cref="IOException">The count is negative or the items cannot fit.</exception>
    public static int ReadInt32Count(BinaryReader reader, int minItemBytes, long end = -1)
    {
        int count = reader.ReadInt32();
        if (count < 0) throw new IOException($"Negative count {count}");
        return CheckCount(reader, count, minItemBytes, end);
    }

    /// <summary>Checks that <paramref name="count"/> items of at least <paramref name="minItemBytes"/> bytes fit; returns the count.</summary>
    /// <exception cref="EndOfStreamException">They cannot fit.</exception>
    public static int CheckCount(BinaryReader reader, long count, int minItemBytes, long end = -1)
    {
        long limit = end >= 0 ? Math.Min(end, reader.BaseStream.Length) : reader.BaseStream.Length;
        long available = Math.Max(0, limit - reader.BaseStream.Position);
        if (count < 0 || count > int.MaxValue || count * Math.Max(0, minItemBytes) > available)
            throw new EndOfStreamException($"Count of {count} items of {minItemBytes} bytes runs past the end of the data ({available} bytes remain)");
        return (int)count;
    }

    /// <summary>Writes the 8 ASCII characters of a magic, one byte each.</summary>
    public static void WriteMagic(BinaryWriter writer, string magic)
    {
        CheckMagic(magic);
        foreach (char c in magic) writer.Write((byte)c);
    }

    /// <summary>
    /// Reads 8 bytes and tells whether they are <paramref name="magic"/>; a stream too short for a
    /// magic is a file of another kind, not an error.
    /// </summary>
    public static bool ReadMagic(BinaryReader reader, string magic)
    {
        CheckMagic(magic);
        if (!CanRead(reader, MAGIC_LENGTH)) return false;
        byte[] bytes = reader.ReadBytes(MAGIC_LENGTH);
        for (int i = 0; i < MAGIC_LENGTH; i++)
            if (bytes[i] != magic[i]) return false;
        return true;
    }

    /// <summary>Writes the magic and the u16 version that start every file.</summary>
    public static void WriteHeader(BinaryWriter writer, string magic, ushort version)
    {
        WriteMagic(writer, magic);
        writer.Write(version);
    }

    /// <summary>
    /// Reads the magic and the version; false (no error) when the magic is another file kind's or
    /// the stream is too short to hold a header.
    /// </summary>
    public static bool TryReadHeader(BinaryReader reader, string magic, out ushort version)
    {
        version = 0;
        if (!ReadMagic(reader, magic) || !CanRead(reader, 2)) return false;
        version = reader.ReadUInt16();
        return true;
    }

    private static void CheckMagic(string magic)
    {
        if (magic.Length != MAGIC_LENGTH || magic.Any(c => c > 127))
            throw new ArgumentException($"A magic is {MAGIC_LENGTH} ASCII characters: \"{magic}\"", nameof(magic));
    }

    private static long PatchLength(BinaryWriter writer, long offset, int fieldBytes)
    {
        long length = writer.BaseStream.Position - offset - fieldBytes;
        if (length < 0) throw new ArgumentOutOfRangeException(nameof(offset), "The placeholder lies after the current position");
        return length;
    }

    private static void Patch(BinaryWriter writer, long offset, Action write)
    {
        long end = writer.BaseStream.Position;
        writer.BaseStream.Position = offset;
        write();
        writer.BaseStream.Position = end;
    }
}
