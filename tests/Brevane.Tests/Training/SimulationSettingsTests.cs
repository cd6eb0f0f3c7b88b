/*
 * Covers SimulationSettings in its stored forms: JSON, a length-prefixed binary block and a text
 * with fields parted by #. The string overload of Decode takes both JSON and # text, and gives the
 * defaults for empty or null input. Settings compare by value, so a round trip is checked with one
 * equality. The JSON and binary decoders share their rules: numbers are pulled into range, while
 * undefined enumeration values are refused. BlockBytes captures, alters and reads back the binary
 * blocks.
 */
using Tarnwick.Brevane;
using Tarnwick.JSON;

namespace Tarnwick.Brevane.Tests.Training;

public class SimulationSettingsTests
{
    /// <summary>
    /// Differs from the defaults in every setting, so a field dropped by an encoder or decoder
    /// shows up as a difference. The values lie inside the limits, so decoding leaves them alone.
    /// </summary>
    private static readonly SimulationSettings Custom = new(Objective.Flying)
    {
        KeepBestCreatures = false,
        SimulationTime = 45,
        PopulationSize = 200,
        SimulateInBatches = true,
        BatchSize = 25,
        MutationRate = 0.125f,
        SelectionAlgorithm = SelectionAlgorithm.TournamentSelection,
        RecombinationAlgorithm = RecombinationAlgorithm.UniformCrossover,
        MutationAlgorithm = MutationAlgorithm.Inversion,
    };

    public static TheoryData<SimulationSettings> Samples => new() { SimulationSettings.Default, Custom, new SimulationSettings(Objective.ObstacleJump) };

    [Fact]
    public void Defaults_and_compact_json_key_order()
    {
        Assert.Equal(SimulationSettings.Default, SimulationSettings.Decode(""));
        Assert.Equal(SimulationSettings.Default, SimulationSettings.Decode((string?)null));
        // The exact text fixes the key order and also the enumeration numbers, which are stored in
        // place of names. Renumbering a member would change the meaning of data already saved.
        Assert.Equal(
            "{\"keepBestCreatures\":true,\"simulationTime\":10,\"populationSize\":10,\"simulateInBatches\":false,\"batchSize\":10,"
            + "\"objective\":0,\"mutationRate\":0.5,\"selectionAlgorithm\":3,\"recombinationAlgorithm\":0,\"mutationAlgorithm\":1}",
            SimulationSettings.Default.Encode().ToString(Formatting.None));
        Assert.Equal(Objective.Climbing, new SimulationSettings(Objective.Climbing).Objective);
    }

    [Theory]
    [MemberData(nameof(Samples))]
    public void Round_trips_through_json_text_and_binary_block(SimulationSettings settings)
    {
        Assert.Equal(settings, SimulationSettings.Decode(settings.Encode().ToString(Formatting.None)));
        var block = BlockBytes.Of(settings.Encode);
        Assert.Equal(28, block.Length);
        // The length prefix counts only what follows it: 28 bytes in all, less the 4 of the
        // prefix, is 24.
        Assert.Equal(24u, BitConverter.ToUInt32(block, 0));
        // Reads the block again with data appended to it. The known fields must come out the same,
        // so the reader may not insist on exactly the length it writes itself.
        Assert.Equal(settings, BlockBytes.ReadBeforeSentinel(BlockBytes.WithAppendedFields(block, 9), SimulationSettings.Decode));
    }

    [Fact]
    public void Binary_layout_of_custom_settings()
    {
        var block = BlockBytes.Of(Custom.Encode);
        // After the four length bytes come a 16-bit zero and then the fields, packed without
        // padding, which is why integers start at odd offsets such as 7 and 11. Moving or widening
        // one field shifts those behind it and breaks saved blocks.
        Assert.Equal(0, BitConverter.ToUInt16(block, 4));
        Assert.Equal(0, block[6]);
        Assert.Equal(45, BitConverter.ToInt32(block, 7));
        Assert.Equal(200, BitConverter.ToInt32(block, 11));
        Assert.Equal(1, block[15]);
        Assert.Equal(25, BitConverter.ToInt32(block, 16));
        Assert.Equal((byte)Objective.Flying, block[20]);
        Assert.Equal(0.125f, BitConverter.ToSingle(block, 21));
        // The three algorithm choices take one byte each and end the block at byte 28.
        Assert.Equal(new byte[] { 2, 2, 2 }, block[25..28]);
    }

    [Fact]
    public void Task_key_wins_over_objective_and_values_narrow_to_a_byte()
    {
        var json = SimulationSettings.Default.Encode();
        // Both keys are present and disagree; task (3, Climbing) must win over objective (0,
        // Running).
        json["task"] = 3;
        json["objective"] = 0;
        Assert.Equal(Objective.Climbing, SimulationSettings.Decode(json).Objective);
        // 260 is 0x104 and its low byte is 4, so it reads as Flying. The narrowing comes before
        // the check for defined values, otherwise 260 would be refused.
        json["task"] = 256 + 4;
        Assert.Equal(Objective.Flying, SimulationSettings.Decode(json).Objective);
    }

    [Theory]
    [InlineData("keepBestCreatures")]
    [InlineData("simulationTime")]
    [InlineData("populationSize")]
    [InlineData("simulateInBatches")]
    [InlineData("batchSize")]
    [InlineData("objective")]
    [InlineData("mutationRate")]
    [InlineData("selectionAlgorithm")]
    [InlineData("recombinationAlgorithm")]
    [InlineData("mutationAlgorithm")]
    public void Every_key_is_required(string missing)
    {
        var full = SimulationSettings.Default.Encode();
        var json = new JObject();
        foreach (var key in new[] { "keepBestCreatures", "simulationTime", "populationSize", "simulateInBatches", "batchSize", "objective", "mutationRate", "selectionAlgorithm", "recombinationAlgorithm", "mutationAlgorithm" })
        {
            // Leaves out exactly one key per case; decoding must then fail and not fill in a
            // default.
            if (key != missing) json[key] = full[key];
        }
        Assert.Throws<KeyNotFoundException>(() => SimulationSettings.Decode(json));
    }

    /// <summary>
    /// The part before the first # is ignored, as is whatever follows the eighth part. Booleans and
    /// objective names are read in any case. The last number is a percentage limited to 0 to 1: 25
    /// gives 0.25, 150 would give 1.5 and becomes 1, and -5 becomes 0.
    /// </summary>
    [Theory]
    [InlineData("x#True#20#50#false#25#obstacle jump#150", true, 20, 50, false, 25, Objective.ObstacleJump, 1f)]
    [InlineData("x#FALSE#7#12#TRUE#3#Flying#-5#ignored", false, 7, 12, true, 3, Objective.Flying, 0f)]
    [InlineData("#true#10#10#false#10#RUNNING#25", true, 10, 10, false, 10, Objective.Running, 0.25f)]
    public void Decodes_the_first_text_form(string text, bool keepBest, int time, int population, bool batches, int batch, Objective objective, float rate)
    {
        var settings = SimulationSettings.Decode(text);
        Assert.Equal((keepBest, time, population, batches, batch, objective, rate), (settings.KeepBestCreatures, settings.SimulationTime, settings.PopulationSize, settings.SimulateInBatches, settings.BatchSize, settings.Objective, settings.MutationRate));
        // This text has no fields for the algorithms, so the decoder supplies these three itself.
        Assert.Equal((SelectionAlgorithm.RankProportional, RecombinationAlgorithm.OnePointCrossover, MutationAlgorithm.Global), (settings.SelectionAlgorithm, settings.RecombinationAlgorithm, settings.MutationAlgorithm));
    }

    /// <summary>
    /// The first case lacks the mutation rate, the second has a word that is no boolean and the
    /// third a word in place of a number. Too few parts must give the same FormatException as a bad
    /// value, not an index error.
    /// </summary>
    [Theory]
    [InlineData("x#True#20#50#false#25#Running")]
    [InlineData("x#yes#20#50#false#25#Running#50")]
    [InlineData("x#True#twenty#50#false#25#Running#50")]
    public void Broken_first_text_form_fails_with_a_parse_error(string text) =>
        Assert.Throws<FormatException>(() => SimulationSettings.Decode(text));

    [Fact]
    public void Unknown_objective_name_fails()
    {
        // Assert.Throws wants the exact type, so a bad objective name gives a plain Exception, not
        // a FormatException. A caller that handles only FormatException would miss it.
        var error = Assert.Throws<Exception>(() => SimulationSettings.Decode("x#True#20#50#false#25#Fly#50"));
        Assert.Equal("The string cannot be converted to an Objective", error.Message);
    }

    /// <summary>
    /// An undefined enumeration value has no sensible nearest choice, so it is refused where an
    /// out-of-range number would be adjusted.
    /// </summary>
    [Theory]
    [InlineData("objective", 5)]
    [InlineData("selectionAlgorithm", 4)]
    [InlineData("recombinationAlgorithm", 3)]
    [InlineData("mutationAlgorithm", 255)]
    public void Undefined_enumeration_values_are_refused(string key, int value)
    {
        var json = SimulationSettings.Default.Encode();
        json[key] = value;
        Assert.Throws<ArgumentException>(() => SimulationSettings.Decode(json));
    }

    /// <summary>
    /// The limits are 2 to 1000 for the population, 1 up to the population for the batch, 1 to
    /// 100000 for the time and 0 to 1 for the rate, with NaN read as 0.5. The population has to be
    /// limited first, because it caps the batch: 0 and 10 become 2 and 2, and 5000 and 5000 become
    /// 1000 and 1000.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0, 0.5f, 2, 2, 1, 0.5f)]
    [InlineData(5000, 5000, 200000, 2f, 1000, 1000, 100000, 1f)]
    [InlineData(20, 50, 10, -1f, 20, 20, 10, 0f)]
    [InlineData(-3, -3, -3, float.NaN, 2, 1, 1, 0.5f)]
    [InlineData(10, 10, 10, 0.5f, 10, 10, 10, 0.5f)]
    public void Decoded_numbers_are_kept_inside_the_settings_limits(int population, int batch, int time, float rate, int expectedPopulation, int expectedBatch, int expectedTime, float expectedRate)
    {
        var stored = SimulationSettings.Default with { PopulationSize = population, BatchSize = batch, SimulationTime = time, MutationRate = rate };
        // The same stored values go through JSON and the binary block, so the limits of the two
        // decoders cannot drift apart unnoticed.
        foreach (var decoded in new[] { SimulationSettings.Decode(stored.Encode()), BlockBytes.Read(BlockBytes.Of(stored.Encode), SimulationSettings.Decode, out _) })
        {
            Assert.Equal((expectedPopulation, expectedBatch, expectedTime, expectedRate), (decoded.PopulationSize, decoded.BatchSize, decoded.SimulationTime, decoded.MutationRate));
        }
    }

    [Fact]
    public void Population_change_pulls_the_batch_size_down()
    {
        var settings = SimulationSettings.Default with { PopulationSize = 100, BatchSize = 50 };
        // The batch of 50 no longer fits a population of 20 and drops to 20. The population itself
        // keeps the limits used in decoding, so 1 gives 2 and 5000 gives 1000.
        Assert.Equal((20, 20), (settings.WithPopulationSize(20).PopulationSize, settings.WithPopulationSize(20).BatchSize));
        Assert.Equal(2, settings.WithPopulationSize(1).PopulationSize);
        Assert.Equal(1000, settings.WithPopulationSize(5000).PopulationSize);
    }

    [Fact]
    public void Damaged_blocks_fail_with_clear_errors()
    {
        var block = BlockBytes.Of(SimulationSettings.Default.Encode);
        // The prefix still promises 24 bytes, but only 16 follow it.
        Assert.Throws<EndOfStreamException>(() => BlockBytes.Read(block[..20], SimulationSettings.Decode, out _));
        Assert.Throws<EndOfStreamException>(() => BlockBytes.Read(BlockBytes.WithLength(block, uint.MaxValue), SimulationSettings.Decode, out _));
        // A length of 10 is too short for the 24 bytes of known fields. The data itself is all
        // there, so the error is a plain IOException and not an EndOfStreamException.
        Assert.Throws<IOException>(() => BlockBytes.Read(BlockBytes.WithLength(block, 10), SimulationSettings.Decode, out _));
        var undefinedObjective = (byte[])block.Clone();
        // Offset 20 holds the objective, and 9 is not a defined one.
        undefinedObjective[20] = 9;
        Assert.Throws<ArgumentException>(() => BlockBytes.Read(undefinedObjective, SimulationSettings.Decode, out _));
    }
}
