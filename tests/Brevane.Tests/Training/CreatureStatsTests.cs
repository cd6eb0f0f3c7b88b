/*
 * Checks CreatureStats in its stored forms (JSON, the older '#' text and the length-prefixed
 * binary block) and its rules for fitness and average speed. Sample supplies a record with known
 * values and AssertSame compares all ten fields; the chromosome record tests use both as well. The
 * binary tests encode the sample through BlockBytes, then lengthen, cut or relabel the block and
 * check both the decoded value and where the reader stops.
 */
using Tarnwick.JSON;

namespace Tarnwick.Brevane.Tests.Training;

public class CreatureStatsTests
{
    /// <summary>
    /// All ten values differ, so two swapped fields show up, and each is exact in binary, so the
    /// text and equality checks need no tolerance. The unclamped fitness lies above 1 to keep it
    /// apart from the clamped one.
    /// </summary>
    internal static CreatureStats Sample() => new()
    {
        unclampedFitness = 1.25f,
        fitness = 1f,
        simulationTime = 30,
        horizontalDistanceTravelled = -12.5f,
        verticalDistanceTravelled = 3.75f,
        maxJumpingHeight = 7.125f,
        weight = 41.5f,
        numberOfBones = 6,
        numberOfMuscles = 4,
        averageSpeed = 0.4375f,
    };

    internal static void AssertSame(CreatureStats expected, CreatureStats actual) =>
        Assert.Equal(
            (expected.unclampedFitness, expected.fitness, expected.simulationTime, expected.horizontalDistanceTravelled, expected.verticalDistanceTravelled, expected.maxJumpingHeight, expected.weight, expected.numberOfBones, expected.numberOfMuscles, expected.averageSpeed),
            (actual.unclampedFitness, actual.fitness, actual.simulationTime, actual.horizontalDistanceTravelled, actual.verticalDistanceTravelled, actual.maxJumpingHeight, actual.weight, actual.numberOfBones, actual.numberOfMuscles, actual.averageSpeed));

    /// <summary>
    /// Running reads the horizontal distance, Jumping and Flying the greatest jump height,
    /// ObstacleJump and Climbing the vertical distance. An unknown task falls back to the
    /// horizontal distance.
    /// </summary>
    [Theory]
    [InlineData(Objective.Running, -12.5f)]
    [InlineData(Objective.Jumping, 7.125f)]
    [InlineData(Objective.Flying, 7.125f)]
    [InlineData(Objective.ObstacleJump, 3.75f)]
    [InlineData(Objective.Climbing, 3.75f)]
    [InlineData((Objective)42, -12.5f)]
    public void A_tasks_distance_is_read_from_a_stored_block_and_the_reader_left_after_it(Objective task, float distance)
    {
        using var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        Sample().Encode(writer);
        // An int placed right after the block shows whether the reader stopped exactly at its end.
        writer.Write(12345);
        stream.Position = 0;
        var reader = new BinaryReader(stream);
        Assert.Equal(distance, Tarnwick.Brevane.Scenes.BaseSceneContext.GetDistanceForObjectiveAndAdvancePastCreatureStats(reader, task));
        Assert.Equal(12345, reader.ReadInt32());
    }

    [Fact]
    public void New_record_has_no_simulation_time_yet()
    {
        var stats = new CreatureStats();
        Assert.Equal((-1, 0f, 0f, 0), (stats.simulationTime, stats.fitness, stats.averageSpeed, stats.numberOfBones));
    }

    [Fact]
    public void Round_trips_through_json_text_and_binary_block()
    {
        var stats = Sample();
        Assert.Equal(
            "{\"unclampedFitness\":1.25,\"fitness\":1,\"simulationTime\":30,\"horizontalDistanceTravelled\":-12.5,\"verticalDistanceTravelled\":3.75,"
            + "\"maxJumpHeight\":7.125,\"weight\":41.5,\"numberOfBones\":6,\"numberOfMuscles\":4,\"averageSpeed\":0.4375}",
            stats.Encode().ToString(Formatting.None));
        AssertSame(stats, CreatureStats.Decode(stats.Encode().ToString(Formatting.None)));
        var block = BlockBytes.Of(stats.Encode);
        // The length field counts what follows it, not itself: 46 bytes in all, less its own 4,
        // gives 42.
        Assert.Equal(46, block.Length);
        Assert.Equal(42u, BitConverter.ToUInt32(block, 0));
        // With 12 unknown bytes added, the length field says 54. The decoder must use it to skip
        // them, or the next read would not find the sentinel.
        AssertSame(stats, BlockBytes.ReadBeforeSentinel(BlockBytes.WithAppendedFields(block, 12), CreatureStats.Decode));
    }

    [Fact]
    public void Missing_unclamped_fitness_takes_the_fitness()
    {
        var json = Sample().Encode();
        var without = new JObject();
        foreach (var key in new[] { "fitness", "simulationTime", "horizontalDistanceTravelled", "verticalDistanceTravelled", "maxJumpHeight", "weight", "numberOfBones", "numberOfMuscles", "averageSpeed" })
        {
            without[key] = json[key];
        }
        // 0.75 differs from both fitness values of the sample, so the result can only come from
        // this field.
        without["fitness"] = 0.75f;
        var stats = CreatureStats.Decode(without);
        Assert.Equal((0.75f, 0.75f), (stats.fitness, stats.unclampedFitness));
    }

    [Fact]
    public void Decodes_the_first_text_form()
    {
        // The first of the ten parts is ignored. This form has no unclamped fitness, so the
        // fitness of 0.5 serves for both.
        var stats = CreatureStats.Decode(string.Join('#', "x", "0.5", "10", "12.5", "0", "3", "40", "4", "5", "1.25"));
        AssertSame(new CreatureStats { fitness = 0.5f, unclampedFitness = 0.5f, simulationTime = 10, horizontalDistanceTravelled = 12.5f, maxJumpingHeight = 3, weight = 40, numberOfBones = 4, numberOfMuscles = 5, averageSpeed = 1.25f }, stats);
    }

    /// <summary>
    /// In turn: nine parts instead of ten, a word where a number belongs, and a fractional
    /// simulation time, which must be an integer.
    /// </summary>
    [Theory]
    [InlineData("x#0.5#10#12.5#0#3#40#4#5")]
    [InlineData("x#0.5#10#12.5#zero#3#40#4#5#1.25")]
    [InlineData("x#0.5#10.5#12.5#0#3#40#4#5#1.25")]
    public void Broken_first_text_form_fails_with_a_parse_error(string text) =>
        Assert.Throws<FormatException>(() => CreatureStats.Decode(text));

    [Theory]
    [InlineData(14, -12.5f)]
    [InlineData(18, 3.75f)]
    [InlineData(22, 7.125f)]
    public void Single_values_are_read_straight_from_the_block(int offset, float expected)
    {
        // No fields are added here, just the sentinel, so a reader that runs past the block is
        // noticed.
        var block = BlockBytes.WithAppendedFields(BlockBytes.Of(Sample().Encode), 0);
        Func<BinaryReader, float> read = offset switch
        {
            14 => CreatureStats.DecodeHorizontalDistanceTravelledAndAdvanceToEnd,
            18 => CreatureStats.DecodeVerticalDistanceTravelledAndAdvanceToEnd,
            _ => CreatureStats.DecodeMaxJumpingHeightAndAdvanceToEnd,
        };
        Assert.Equal(expected, BlockBytes.Read(block, read, out long position));
        // Reading one value must still consume the whole block, so that whatever is stored next
        // can be read.
        Assert.Equal(46, position);
        Assert.Equal(expected, BlockBytes.Read(block, r => CreatureStats.ReadFloatAtOffsetAndAdvanceToEnd(r, offset), out _));
        BlockBytes.ReadBeforeSentinel(block, r => { CreatureStats.Skip(r); return 0; });
    }

    [Fact]
    public void Damaged_blocks_fail_with_clear_errors()
    {
        var block = BlockBytes.Of(Sample().Encode);
        // Assert.Throws wants the exact type. A block cut short, even within its length field,
        // gives EndOfStreamException; a length too small for the fields gives a plain IOException.
        Assert.Throws<EndOfStreamException>(() => BlockBytes.Read(block[..45], CreatureStats.Decode, out _));
        Assert.Throws<EndOfStreamException>(() => BlockBytes.Read(block[..3], CreatureStats.Decode, out _));
        Assert.Throws<IOException>(() => BlockBytes.Read(BlockBytes.WithLength(block, 20), CreatureStats.Decode, out _));
        // The jump height is the float at offset 22, which does not fit in a block said to hold 20
        // bytes.
        Assert.Throws<IOException>(() => BlockBytes.Read(BlockBytes.WithLength(block, 20), CreatureStats.DecodeMaxJumpingHeightAndAdvanceToEnd, out _));
    }

    /// <summary>
    /// Negative values and NaN become 0 in both fields, while the cap at 1 touches the clamped
    /// field alone: 1.75 is kept as 1.75 unclamped and 1 clamped.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(1.75f, 1.75f, 1f)]
    [InlineData(-0.3f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity, 1f)]
    public void Fitness_is_raised_to_zero_and_capped_at_one(float raw, float unclamped, float clamped)
    {
        var stats = new CreatureStats();
        stats.SetFitness(raw);
        Assert.Equal((unclamped, clamped), (stats.unclampedFitness, stats.fitness));
    }

    /// <summary>
    /// The speed is the straight-line distance over time: 30 and 40 give 50, and 50 / 10 = 5. A
    /// time of 0 gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(30f, 40f, 10, 5f)]
    [InlineData(30f, 40f, 0, 0f)]
    public void Average_speed_needs_a_simulation_time(float x, float y, int time, float expected) =>
        Assert.Equal(expected, CreatureStats.AverageSpeed(x, y, time));
}
