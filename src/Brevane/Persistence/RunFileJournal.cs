namespace Tarnwick.Brevane;

/// <summary>
/// The record that makes updating a run file in place safe against a crash. An update rewrites
/// the settings and the whole population in the middle of the file and the count after them;
/// a crash half way would mix two states. So the update first appends the new best creatures,
/// then this journal holding the new settings, population and count, flushes, and only then
/// overwrites the file's own fields; finally it cuts the journal off. A reader that finds a
/// complete journal at the end of the file takes its state; a torn journal is ignored, and the
/// untouched fields give the old state. Readers that know nothing of journals see the old state,
/// since the journal lies after the last entry they read.
/// </summary>
/// <remarks>
/// Layout at the end of the file: "BREVJRNL", u32 payload length, payload (i32 count, u32 n +
/// n bytes of the settings block, u32 m + m bytes of the population), u32 CRC-32 of the payload,
/// u64 offset of "BREVJRNL", "BREVJEND".
/// </remarks>
internal sealed class RunFileJournal
{
    public const string START_MAGIC = "BREVJRNL";
    public const string END_MAGIC = "BREVJEND";
    private const int FOOTER_BYTES = 8 + 8;

    // The population of a run with 1000 creatures of a large network stays far below this.
    private const long MAX_PAYLOAD_BYTES = 1L << 30;

    public RunFileJournal(int count, byte[] settingsBlock, byte[] chromosomes)
    {
        Count = count;
        SettingsBlock = settingsBlock;
        Chromosomes = chromosomes;
    }

    public int Count { get; }
    public byte[] SettingsBlock { get; }
    public byte[] Chromosomes { get; }

    /// <summary>Offset of the journal in the file it was read from.</summary>
    public long Offset { get; private init; }

    public void Write(BinaryWriter writer)
    {
        long start = writer.BaseStream.Position;
        byte[] payload = Payload();
        BinaryBlocks.WriteMagic(writer, START_MAGIC);
        writer.Write((uint)payload.Length);
        writer.Write(payload);
        writer.Write(Crc32.Compute(payload));
        writer.Write((ulong)start);
        BinaryBlocks.WriteMagic(writer, END_MAGIC);
    }

    private byte[] Payload()
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Count);
            w.Write((uint)SettingsBlock.Length);
            w.Write(SettingsBlock);
            w.Write((uint)Chromosomes.Length);
            w.Write(Chromosomes);
        }
        return buffer.ToArray();
    }

    /// <summary>The complete journal at the end of the file, or null when there is none or it is torn.</summary>
    public static RunFileJournal? TryRead(BinaryReader reader, RunFileLayout layout)
    {
        Stream stream = reader.BaseStream;
        long length = stream.Length;
        if (length - layout.EntriesStart < 8 + 4 + 4 + FOOTER_BYTES) return null;
        stream.Position = length - FOOTER_BYTES;
        ulong offset = reader.ReadUInt64();
        if (!BinaryBlocks.ReadMagic(reader, END_MAGIC)) return null;
        if (offset < (ulong)layout.EntriesStart || offset > (ulong)(length - FOOTER_BYTES)) return null;
        stream.Position = (long)offset;
        if (!BinaryBlocks.ReadMagic(reader, START_MAGIC)) return null;
        if (length - stream.Position < 4) return null;
        uint payloadLength = reader.ReadUInt32();
        if (payloadLength > MAX_PAYLOAD_BYTES || stream.Position + payloadLength + 4 != length - FOOTER_BYTES) return null;
        byte[] payload = reader.ReadBytes((int)payloadLength);
        if (payload.Length != payloadLength || reader.ReadUInt32() != Crc32.Compute(payload)) return null;

        using var p = new BinaryReader(new MemoryStream(payload, writable: false));
        try
        {
            int count = p.ReadInt32();
            byte[] settings = p.ReadBytes(checked((int)p.ReadUInt32()));
            byte[] chromosomes = p.ReadBytes(checked((int)p.ReadUInt32()));
            if (count < 0 || p.BaseStream.Position != payload.Length) return null;
            return new RunFileJournal(count, settings, chromosomes) { Offset = (long)offset };
        }
        catch (Exception e) when (e is IOException or OverflowException)
        {
            return null;
        }
    }
}
