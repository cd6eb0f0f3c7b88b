/*
 * Checks the StreamUtil building blocks for binary files: length-prefixed blocks, strings, counts
 * and headers. Write collects what a callback writes into a byte array, and Reader opens such an
 * array for reading, so tests can compare raw bytes or read them back. Blocks follow a fixed
 * order: begin, write the content, then patch the length at the remembered offset; on reading,
 * take the end position first and skip to it last.
 */
using System.Text;

namespace Tarnwick.Brevane.Tests.Persistence;

public class StreamUtilTests
{
    private static byte[] Write(Action<BinaryWriter> write)
    {
        var stream = new MemoryStream();
        // Disposing the writer flushes it before the bytes are taken, and leaveOpen keeps that
        // from closing the stream.
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true)) write(writer);
        return stream.ToArray();
    }

    private static BinaryReader Reader(byte[] bytes) => new(new MemoryStream(bytes));

    [Fact]
    public void PrimitivesAreLittleEndian()
    {
        var bytes = Write(w =>
        {
            w.Write((ushort)0x0102);
            w.Write(-2);
            w.Write(1.0f);
            w.Write(0x0102030405060708L);
            w.Write(true);
        });
        // 0x0102 becomes 02 01, -2 becomes FE FF FF FF, and 1.0f, which is 0x3F800000, becomes 00
        // 00 80 3F.
        Assert.Equal(
            new byte[] { 0x02, 0x01, 0xFE, 0xFF, 0xFF, 0xFF, 0x00, 0x00, 0x80, 0x3F, 8, 7, 6, 5, 4, 3, 2, 1, 1 },
            bytes);
        // A byte other than zero reads as true, not just 1.
        Assert.True(Reader(new byte[] { 7 }).ReadBoolean());
    }

    /// <summary>
    /// A string costs four bytes of length plus its UTF-8 bytes, so "ab" and the single letter "é"
    /// both give 6. The empty case writes no string at all and gives 0.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("ab", 6)]
    [InlineData("é", 6)]
    public void BlockLengthCountsTheBytesAfterItsField(string content, uint expected)
    {
        var bytes = Write(w =>
        {
            long offset = StreamUtil.BeginBlock(w);
            if (content.Length > 0) StreamUtil.WriteUTF8String(w, content);
            StreamUtil.WriteBlockLengthToOffset(w, offset);
            // Lands after the content only if patching the length moved the writer back to the
            // end; otherwise it would overwrite the block.
            w.Write((byte)0xAA);
        });
        var reader = Reader(bytes);
        Assert.Equal(expected, StreamUtil.ReadBlockLength(reader));
        Assert.Equal(4 + (int)expected + 1, bytes.Length);
        Assert.Equal(0xAA, bytes[^1]);
    }

    [Fact]
    public void NestedBlocksArePatchedAndWritingContinuesAtTheEnd()
    {
        var bytes = Write(w =>
        {
            long outer = StreamUtil.BeginBlock(w);
            w.Write((short)7);
            long inner = StreamUtil.BeginShortBlock(w);
            w.Write(1.5f);
            StreamUtil.WriteShortLengthToOffset(w, inner);
            StreamUtil.WriteBlockLengthToOffset(w, outer);
            w.Write(99);
        });
        var reader = Reader(bytes);
        long outerEnd = StreamUtil.ReadBlockEnd(reader);
        // The end is a position in the stream, not a length: outer length field 4, short 2, inner
        // length field 2, float 4, so 12.
        Assert.Equal(4 + 2 + 2 + 4, outerEnd);
        Assert.Equal(7, reader.ReadInt16());
        long innerEnd = StreamUtil.ReadShortBlockEnd(reader);
        Assert.Equal(1.5f, reader.ReadSingle());
        // Both blocks end at 12 and the reader is already there, so the two skips must leave it in
        // place.
        StreamUtil.SkipToBlockEnd(reader, innerEnd);
        StreamUtil.SkipToBlockEnd(reader, outerEnd);
        Assert.Equal(99, reader.ReadInt32());
    }

    // A later version appends fields to a block; the old reader reads what it knows and skips the rest.
    [Fact]
    public void AppendedUnknownFieldsAreSkipped()
    {
        var bytes = Write(w =>
        {
            long block = StreamUtil.BeginBlock(w);
            w.Write((ushort)2);
            StreamUtil.WriteUTF8String(w, "known");
            StreamUtil.WriteUTF8String(w, "added later");
            w.Write(new byte[] { 1, 2, 3 });
            StreamUtil.WriteBlockLengthToOffset(w, block);
            StreamUtil.WriteUTF8String(w, "next");
        });
        var reader = Reader(bytes);
        long end = StreamUtil.ReadBlockEnd(reader);
        Assert.Equal(2, reader.ReadUInt16());
        Assert.Equal("known", StreamUtil.ReadUTF8String(reader));
        // Jumps over 18 unread bytes: the second string with its length, 4 + 11, and three loose
        // bytes.
        StreamUtil.SkipToBlockEnd(reader, end);
        Assert.Equal("next", StreamUtil.ReadUTF8String(reader));
    }

    [Fact]
    public void ReadingPastABlockFails()
    {
        var bytes = Write(w =>
        {
            long block = StreamUtil.BeginBlock(w);
            w.Write((byte)1);
            StreamUtil.WriteBlockLengthToOffset(w, block);
            // Supplies bytes beyond the block, so the oversized read succeeds and the error can
            // come only from the skip.
            w.Write(12345);
        });
        var reader = Reader(bytes);
        long end = StreamUtil.ReadBlockEnd(reader);
        // The block ends at position 5 and this read stops at 8. Skipping must report that and not
        // seek back quietly.
        reader.ReadInt32();
        var error = Assert.Throws<IOException>(() => StreamUtil.SkipToBlockEnd(reader, end));
        Assert.Contains("past the end of the block", error.Message);
    }

    // Lengths and counts from a file are checked before anything is allocated.
    public static TheoryData<string, byte[]> DamagedLengths() => new()
    {
        { "string", new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 1, 2 } },
        { "string", new byte[] { 5, 0, 0, 0, (byte)'a' } },
        { "string", new byte[] { 1, 0 } },
        { "block", new byte[] { 0x00, 0x00, 0x00, 0x80 } },
        { "block", new byte[] { 3, 0, 0, 0, 1, 2 } },
        { "short", new byte[] { 0xFF, 0xFF, 1 } },
        { "count", new byte[] { 0xFF, 0xFF, 0xFF, 0x7F, 0, 0, 0, 0 } },
        { "int32count", new byte[] { 0xFF, 0xFF, 0xFF, 0xFF } },
        { "int32count", new byte[] { 3, 0, 0, 0, 1, 2, 3, 4, 5, 6, 7, 8 } },
    };

    /// <summary>
    /// The cases cover lengths beyond the data, a length field that is itself cut off, a negative
    /// count (FF FF FF FF is -1) and a count whose items do not fit: 3 items of 4 bytes need 12
    /// where 8 remain.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedLengths))]
    public void DamagedLengthsFailWithIOErrors(string field, byte[] bytes)
    {
        var reader = Reader(bytes);
        Action read = field switch
        {
            "string" => () => StreamUtil.ReadUTF8String(reader),
            "block" => () => StreamUtil.ReadBlockLength(reader),
            "short" => () => StreamUtil.ReadShortLength(reader),
            "count" => () => StreamUtil.ReadCount(reader, 1),
            _ => () => StreamUtil.ReadInt32Count(reader, 4),
        };
        // Accepts derived types, because EndOfStreamException is an IOException. If nothing is
        // thrown the recorded value is null and the assertion fails.
        Assert.IsAssignableFrom<IOException>(Record.Exception(read));
    }

    [Fact]
    public void CountsCanBeBoundedByTheBlock()
    {
        var reader = Reader(new byte[] { 2, 0, 0, 0, 1, 2, 3, 4, 5, 6, 7, 8 });
        // The limit is a stream position: after the count the reader is at 4, and two items of
        // four bytes reach 12, past 8.
        Assert.Throws<EndOfStreamException>(() => StreamUtil.ReadCount(reader, 4, end: 8));
        // The failed call may have consumed the count, so the reader is rewound before the second
        // try.
        reader.BaseStream.Position = 0;
        Assert.Equal(2, StreamUtil.ReadCount(reader, 4, end: 12));
        Assert.True(StreamUtil.CanRead(reader, 8));
        Assert.False(StreamUtil.CanRead(reader, 9));
    }

    [Fact]
    public void ARecordTooLongForItsShortLengthFailsInsteadOfTruncating()
    {
        var error = Record.Exception(() => Write(w =>
        {
            long record = StreamUtil.BeginShortBlock(w);
            // A two-byte length holds at most 65535; cut to 16 bits, 70000 would be stored as 4464
            // and the reader would stop too early.
            w.Write(new byte[70000]);
            StreamUtil.WriteShortLengthToOffset(w, record);
        }));
        Assert.IsType<IOException>(error);
    }

    [Fact]
    public void HeaderHoldsMagicAndVersion()
    {
        var bytes = Write(w => StreamUtil.WriteHeader(w, "BREVDSGN", 1));
        Assert.Equal("BREVDSGN"u8.ToArray().Concat(new byte[] { 1, 0 }), bytes);
        Assert.True(StreamUtil.TryReadHeader(Reader(bytes), "BREVDSGN", out ushort version));
        Assert.Equal(1, version);
        Assert.False(StreamUtil.TryReadHeader(Reader(bytes), "BREVSIML", out _));
        // Five bytes end inside the magic and nine inside the version. Both give false, not an
        // exception.
        Assert.False(StreamUtil.TryReadHeader(Reader(bytes[..5]), "BREVDSGN", out _));
        Assert.False(StreamUtil.TryReadHeader(Reader(bytes[..9]), "BREVDSGN", out _));
        Assert.Throws<ArgumentException>(() => Write(w => StreamUtil.WriteMagic(w, "SHORT")));
    }

    [Fact]
    public void Utf8StringsCarryTheirByteCount()
    {
        var bytes = Write(w => StreamUtil.WriteUTF8String(w, "Grüße"));
        // "Grüße" has five letters but seven bytes, since ü and ß take two each in UTF-8.
        Assert.Equal(new byte[] { 7, 0, 0, 0 }, bytes[..4]);
        Assert.Equal("Grüße", StreamUtil.ReadUTF8String(Reader(bytes)));
        // An empty stream has no length field to read, which is an error and not an empty string.
        Assert.Throws<EndOfStreamException>(() => StreamUtil.ReadUTF8String(Reader(Array.Empty<byte>())));
    }
}
