/*
 * Runs each record block reader on 20,000 byte arrays, alternating pure noise with damaged copies
 * of a valid block. A round passes if decoding succeeds within the buffer or throws an IOException
 * or ArgumentException; other exceptions escape the filter and fail the test. The reader name
 * selects both the decoder and the valid block, and an unknown name falls through to the default
 * arm in both switches.
 */
namespace Tarnwick.Brevane.Tests.Training;

/// <summary>Random and mutated bytes into the record block readers: only their documented errors.</summary>
public class RecordBlockFuzzTests
{
    public static TheoryData<string> Readers => new() { "settings", "network", "stats", "stats-offset" };

    private static void Decode(string reader, BinaryReader input)
    {
        switch (reader)
        {
            case "settings": SimulationSettings.Decode(input); break;
            case "network": NeuralNetworkSettings.Decode(input); break;
            case "stats": CreatureStats.Decode(input); break;
            default: CreatureStats.DecodeMaxJumpingHeightAndAdvanceToEnd(input); break;
        }
    }

    private static byte[] Valid(string reader) => reader switch
    {
        "settings" => BlockBytes.Of(SimulationSettings.Default.Encode),
        "network" => BlockBytes.Of(new NeuralNetworkSettings([12, 8, 4]).Encode),
        _ => BlockBytes.Of(new CreatureStats().Encode),
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void Random_and_mutated_blocks_fail_only_with_documented_errors(string reader)
    {
        // The seed depends only on the name, so a failing round comes back on the next run.
        var random = new Random(reader.Length * 7919);
        var valid = Valid(reader);
        for (int i = 0; i < 20000; i++)
        {
            byte[] bytes;
            if (i % 2 == 0)
            {
                bytes = new byte[random.Next(0, 64)];
                random.NextBytes(bytes);
            }
            else
            {
                bytes = (byte[])valid.Clone();
                // Replaces one to three bytes. A draw may hit the same place twice or repeat the
                // old value, so some blocks stay valid and decode normally.
                for (int flips = random.Next(1, 4); flips > 0; flips--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                // About one mutated block in four is also cut. The upper bound is exclusive, so at
                // least one byte goes, and the result may be empty.
                if (random.Next(4) == 0) bytes = bytes[..random.Next(bytes.Length)];
            }
            using var input = new BinaryReader(new MemoryStream(bytes));
            try
            {
                Decode(reader, input);
                // A successful read must have passed the four-byte length prefix and must not have
                // moved beyond the data, which a MemoryStream allows when its position is set.
                Assert.InRange(input.BaseStream.Position, 4, bytes.Length);
            }
            catch (Exception e) when (e is IOException or ArgumentException)
            {
            }
        }
    }
}
