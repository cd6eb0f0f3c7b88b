/*
 * Feeds damaged input to the StreamUtil block readers and the ConversionUtils bit-string decoders.
 * WriteSample builds a valid file and ReadSample reads it back; the round-trip test shows that the
 * two agree before the fuzz test damages such files. Both fuzz loops sort outcomes into accepted
 * and rejected, and fail on any other exception with the seed, the input number and the input
 * itself, so that a failure can be repeated.
 */
using System.Text;
using Tarnwick.Brevane.Tests.Support;
using Xunit.Abstractions;

namespace Tarnwick.Brevane.Tests.Persistence;

/// <summary>
/// Random and damaged bytes for a reader built on the block helpers, and random texts for the
/// bit-string decoders: each input is read or rejected with the documented errors, never
/// another exception, an out-of-memory allocation or a hang.
/// </summary>
public class BinaryFuzzTests
{
    private readonly ITestOutputHelper output;

    public BinaryFuzzTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Eight characters, which with the two-byte version make the 10 header bytes that the fuzz
    /// test copies or keeps. Changing the length means changing those tens too.
    /// </summary>
    private const string Magic = "BREVTEST";

    // A file of the shape every format shares: header, a block holding a name and records with
    // u16 lengths, then an i32 count of floats.
    private static byte[] WriteSample(Random random)
    {
        var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        StreamUtil.WriteHeader(writer, Magic, 1);
        // The returned position is handed back once the content is written, so that the length can
        // be filled in afterwards. The record blocks inside work the same way and must be closed
        // before this one.
        long block = StreamUtil.BeginBlock(writer);
        writer.Write((ushort)1);
        StreamUtil.WriteUTF8String(writer, "creature " + random.Next(1000));
        int records = random.Next(4);
        writer.Write((uint)records);
        for (int i = 0; i < records; i++)
        {
            long record = StreamUtil.BeginShortBlock(writer);
            writer.Write(i);
            writer.Write(random.NextSingle());
            if (random.Next(2) == 0) writer.Write((short)42); // a field a later version added
            StreamUtil.WriteShortLengthToOffset(writer, record);
        }
        StreamUtil.WriteBlockLengthToOffset(writer, block);
        int floats = random.Next(5);
        writer.Write(floats);
        for (int i = 0; i < floats; i++) writer.Write(random.NextSingle());
        // The writer is still open when the array is taken, so anything it holds must reach the
        // stream first.
        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// Gives -1 for a foreign header or a newer version, and otherwise a sum of the sizes read,
    /// which is never negative. Callers look only at the sign.
    /// </summary>
    private static int ReadSample(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        if (!StreamUtil.TryReadHeader(reader, Magic, out ushort version) || version > 1) return -1;
        long blockEnd = StreamUtil.ReadBlockEnd(reader);
        reader.ReadUInt16();
        int total = StreamUtil.ReadUTF8String(reader).Length;
        // A record takes at least 10 bytes: a u16 length, an i32 and a float. With that and the
        // block end, a damaged count can be refused before the list is allocated from it.
        int records = StreamUtil.ReadCount(reader, 2 + 8, blockEnd);
        var ids = new List<int>(records);
        for (int i = 0; i < records; i++)
        {
            long recordEnd = StreamUtil.ReadShortBlockEnd(reader);
            ids.Add(reader.ReadInt32());
            reader.ReadSingle();
            // Jumps over the extra two bytes that about half of the records carry, so the next
            // record starts at the right place.
            StreamUtil.SkipToBlockEnd(reader, recordEnd);
        }
        StreamUtil.SkipToBlockEnd(reader, blockEnd);
        // The floats lie behind the block, so their count is checked with the element size of 4
        // alone.
        var values = new float[StreamUtil.ReadInt32Count(reader, 4)];
        for (int i = 0; i < values.Length; i++) values[i] = reader.ReadSingle();
        return total + ids.Count + values.Length;
    }

    [Fact]
    public void SampleRoundTrips()
    {
        var random = new Random(1);
        for (int i = 0; i < 50; i++) Assert.True(ReadSample(WriteSample(random)) >= 0);
    }

    [Fact]
    public void BlockReadersAcceptOrFailWithIOErrorsOnly()
    {
        int count = Fuzz.Count(3000);
        int seed = Fuzz.Seed(1230);
        var random = new Random(seed);
        int read = 0, wrongKind = 0, rejected = 0;
        for (int n = 0; n < count; n++)
        {
            byte[] bytes;
            // Every fourth input is plain noise of 0 to 63 bytes; the rest are damaged samples.
            if (n % 4 == 0)
            {
                bytes = new byte[random.Next(0, 64)];
                random.NextBytes(bytes);
                // Give some random inputs a valid header so the block reader sees them.
                if (random.Next(2) == 0 && bytes.Length >= 10) WriteSample(random).AsSpan(0, 10).CopyTo(bytes);
            }
            else
            {
                // Most mutations keep the header intact so that they reach the blocks behind it.
                byte[] sample = WriteSample(random);
                int keep = random.Next(4) == 0 ? 0 : 10;
                // About a quarter of the replacement bytes are 0xFF, which makes extreme lengths
                // likely: four in a row read as -1 for an i32 and 4294967295 for a u32.
                bytes = sample[..keep].Concat(Fuzz.Mutate(random, sample[keep..], r => r.Next(4) == 0 ? (byte)0xFF : (byte)r.Next(256))).ToArray();
            }
            try
            {
                if (ReadSample(bytes) < 0) wrongKind++;
                else read++;
            }
            catch (IOException)
            {
                // Input that ends too early lands here as well, since EndOfStreamException is an
                // IOException.
                rejected++;
            }
            catch (Exception e)
            {
                Assert.Fail($"seed {seed} input {n}: {e.GetType().Name} for {Convert.ToHexString(bytes)}\n{e}");
            }
        }
        output.WriteLine($"seed {seed}: {count} inputs, {read} read, {wrongKind} of another kind, {rejected} rejected with IO errors");
    }

    [Fact]
    public void BitStringDecodersAcceptOrFailWithDocumentedErrors()
    {
        int count = Fuzz.Count(3000);
        int seed = Fuzz.Seed(77);
        var random = new Random(seed);
        // The first 16 characters are only zeros and ones, so an index below 16 gives a valid
        // digit. The three behind them are reached only when the whole alphabet is drawn from.
        const string alphabet = "0000000011111111x2 ";
        int decoded = 0, rejected = 0;
        for (int n = 0; n < count; n++)
        {
            // Three in four lengths lie within one of a multiple of 32, such as 31, 32 or 33,
            // where the length checks matter; Max turns the possible -1 into an empty text.
            var chars = new char[random.Next(4) == 0 ? random.Next(0, 100) : Math.Max(0, 32 * random.Next(0, 5) + random.Next(-1, 2))];
            for (int i = 0; i < chars.Length; i++) chars[i] = alphabet[random.Next(random.Next(3) == 0 ? alphabet.Length : 16)];
            string text = new(chars);
            // Includes negative sizes and starts, and starts beyond the end of short texts.
            int rows = random.Next(-1, 4), cols = random.Next(-1, 4), start = random.Next(-2, 40);
            // Each decoder has its own try, so a text refused by one still reaches the others, and
            // one text adds five to the totals.
            foreach (var decode in new Action[]
            {
                () => ConversionUtils.BinaryStringToFloat(text),
                () => ConversionUtils.BinaryStringToFloat(text, start, 32),
                () => ConversionUtils.BinaryStringToFloatArray(text),
                () => ConversionUtils.BinaryStringToMatrix(rows, cols, text),
                () => ConversionUtils.BinaryStringToMatrix(rows, cols, text, start),
            })
            {
                try
                {
                    decode();
                    decoded++;
                }
                catch (Exception e) when (e is ArgumentException or FormatException)
                {
                    // An ArgumentOutOfRangeException counts here too, being an ArgumentException.
                    rejected++;
                }
                catch (Exception e)
                {
                    Assert.Fail($"seed {seed} input {n}: {e.GetType().Name} for \"{text}\" rows {rows} cols {cols} start {start}\n{e}");
                }
            }
        }
        output.WriteLine($"seed {seed}: {count} texts, {decoded} decodes, {rejected} rejected");
    }
}
