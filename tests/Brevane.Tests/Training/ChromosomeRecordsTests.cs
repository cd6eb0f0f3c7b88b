/*
 * Checks the records that pair a chromosome with its creature's stats: their JSON and older text
 * forms, the conversion from bit strings to floats, and their ordering by fitness. Sample stats
 * and the field-by-field comparison come from CreatureStatsTests; WithFitness builds stats where
 * just the fitness matters. The lazy record is tested with a network that counts how often it is
 * asked.
 */
using Tarnwick.JSON;

namespace Tarnwick.Brevane.Tests.Training;

public class ChromosomeRecordsTests
{
    private static CreatureStats WithFitness(float fitness) => new() { fitness = fitness, unclampedFitness = fitness, simulationTime = 10 };

    [Fact]
    public void Chromosome_data_round_trips_through_json_text()
    {
        var data = new ChromosomeData([0.1f, -2.25f, 0.5f, 3f], CreatureStatsTests.Sample());
        var text = data.Encode().ToString(Formatting.None);
        // Floats are written with enough digits to read back as the same value, so 0.1f appears as
        // 0.100000001.
        Assert.StartsWith("{\"chromosome\":[0.100000001,-2.25,0.5,3],\"stats\":{\"unclampedFitness\":1.25,", text);
        var decoded = ChromosomeData.Decode(text);
        Assert.Equal(data.Chromosome, decoded.Chromosome);
        CreatureStatsTests.AssertSame(data.Stats, decoded.Stats);
    }

    /// <summary>
    /// The '#' text form of the stats is refused inside JSON, as are an array for the stats, a
    /// string for the chromosome and a null gene.
    /// </summary>
    [Theory]
    [InlineData("{\"chromosome\":[1],\"stats\":\"x#0.5#10#12.5#0#3#40#4#5#1.25\"}")]
    [InlineData("{\"chromosome\":[1],\"stats\":[]}")]
    [InlineData("{\"chromosome\":\"0101\",\"stats\":{}}")]
    [InlineData("{\"chromosome\":[null],\"stats\":{}}")]
    public void Values_of_the_wrong_kind_fail_with_cast_errors(string text) =>
        Assert.Throws<InvalidCastException>(() => ChromosomeData.Decode(text));

    [Fact]
    public void String_chromosome_round_trips_and_converts_to_floats()
    {
        // Each 32 digits are one float, lowest byte first: the first group is bytes 00 00 80 3F,
        // or 0x3F800000, which is 1; the second is 00 00 00 C0, or 0xC0000000, which is -2.
        string bits = "00000000000000001000000000111111" + "00000000000000000000000011000000";
        var data = new StringChromosomeData(bits, WithFitness(0.5f));
        var decoded = StringChromosomeData.Decode(data.Encode().ToString(Formatting.None));
        Assert.Equal(bits, decoded.Chromosome);
        Assert.Equal(0.5f, decoded.Stats.fitness);
        Assert.Equal(new[] { 1f, -2f }, decoded.ToChromosomeData().Chromosome);
        Assert.Same(decoded.Stats, decoded.ToChromosomeData().Stats);
        // With 31 digits the last float is incomplete, and the conversion throws.
        var error = Assert.Throws<ArgumentException>(() => new StringChromosomeData(bits[..31], WithFitness(0)).ToChromosomeData());
        Assert.Equal("Only binary strings are supported", error.Message);
        Assert.Throws<InvalidCastException>(() => StringChromosomeData.Decode("{\"chromosome\":[1],\"stats\":{}}"));
    }

    [Fact]
    public void Chromosome_stats_split_at_the_colon()
    {
        var pair = ChromosomeStats.FromString("0101:x#0.5#10#12.5#0#3#40#4#5#1.25");
        Assert.Equal("0101", pair.chromosome);
        Assert.Equal(40f, pair.stats.weight);
        Assert.Throws<FormatException>(() => ChromosomeStats.FromString("0101"));
    }

    [Fact]
    public void Comparers_put_nan_below_every_number_and_selection_sees_it_as_zero()
    {
        // NaN and 0 are both present because GetFitness gives 0 for either, yet sorting must still
        // tell them apart.
        var records = new List<ChromosomeData>
        {
            new([1], WithFitness(0.3f)), new([2], WithFitness(float.NaN)), new([3], WithFitness(0.9f)), new([4], WithFitness(0f)),
        };
        records.Sort(records[0].GetAscendingComparer());
        Assert.Equal(new[] { 2f, 4f, 1f, 3f }, records.Select(r => r.Chromosome[0]));
        records.Sort(records[0].GetDescendingComparer());
        Assert.Equal(new[] { 3f, 1f, 4f, 2f }, records.Select(r => r.Chromosome[0]));
        Assert.Equal(0f, records[3].GetFitness());
        Assert.Equal(0.9f, records[0].GetFitness());

        var strings = new[] { new StringChromosomeData("b", WithFitness(0.3f)), new StringChromosomeData("a", WithFitness(float.NaN)) };
        Array.Sort(strings, strings[0].GetAscendingComparer());
        Assert.Equal("a", strings[0].Chromosome);
    }

    private sealed class CountingNetwork : IChromosomeEncodable<float[]>
    {
        public int Calls;

        public float[] ToChromosome()
        {
            // Each call returns a new array, so Assert.Same can pass only if the record kept the
            // first one.
            Calls++;
            return [Calls];
        }
    }

    [Fact]
    public void Lazy_chromosome_asks_its_network_once_per_copy()
    {
        var network = new CountingNetwork();
        var lazy = new LazyChromosomeData<float[]>(network, WithFitness(float.NaN));
        var first = lazy.Chromosome;
        Assert.Same(first, lazy.Chromosome);
        Assert.Equal(1, network.Calls);
        Assert.Equal(0f, lazy.GetFitness());

        var others = new List<LazyChromosomeData<float[]>> { new(network, WithFitness(0.2f)), lazy };
        others.Sort(lazy.GetAscendingComparer());
        Assert.True(float.IsNaN(others[0].Stats.fitness));
    }
}
