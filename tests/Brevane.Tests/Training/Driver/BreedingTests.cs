namespace Tarnwick.Brevane.Tests.Training.Driver;

/// <summary>The driver's breeding step on a generation whose chromosomes tell their parents apart.</summary>
public class BreedingTests
{
    private const int LENGTH = 40;

    private sealed class Fixed(float[] chromosome) : IChromosomeEncodable<float[]>
    {
        public float[] ToChromosome() => (float[])chromosome.Clone();
    }

    /// <summary>Solution k carries the chromosome of all k's, with the given unclamped fitness (clamped to 1).</summary>
    private static Brevane.Solution[] Generation(params float[] unclamped) =>
        unclamped.Select((f, k) => new Brevane.Solution
        {
            Encodable = new Fixed(Enumerable.Repeat((float)k, LENGTH).ToArray()),
            Stats = new CreatureStats { unclampedFitness = f, fitness = Math.Clamp(f, 0f, 1f), simulationTime = 1 },
        }).ToArray();

    /// <summary>Breeds on the driver of a finished one-generation run, with the given settings.</summary>
    private static float[][] Breed(Func<SimulationSettings, SimulationSettings> settings, Brevane.Solution[] solutions, int size, bool keepBest)
    {
        var data = DriverFixtures.NewRun("SPRING", Objective.Running, 2, seconds: 1);
        using var session = TrainingSession.Start(DriverFixtures.Config(data, 99), 1);
        Assert.True(session.Completion.Wait(TimeSpan.FromMinutes(1)));
        return session.Invoke(d =>
        {
            d.Settings = settings(d.Settings);
            return d.CreateNewChromosomes(size, solutions, keepBest);
        }).Result;
    }

    private static bool IsParentGene(float gene, int parents) => gene == MathF.Round(gene) && gene >= 0 && gene < parents;

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void TheMutationRateDecidesWhetherAChildIsMutated(float rate, bool mutated)
    {
        var children = Breed(s => s with { MutationRate = rate, MutationAlgorithm = MutationAlgorithm.Global, SelectionAlgorithm = SelectionAlgorithm.Uniform },
            Generation(0.5f, 0.4f, 0.3f, 0.2f), 20, keepBest: false);
        Assert.All(children, c => Assert.Equal(mutated, !c.All(g => IsParentGene(g, 4))));
    }

    [Fact]
    public void TheTwoElitesComeFirstBestFirstAndUnmutated()
    {
        // Solution 2 is fittest, then 0; at rate 1 every other child is mutated.
        var children = Breed(s => s with { MutationRate = 1f, MutationAlgorithm = MutationAlgorithm.Global },
            Generation(0.7f, 0.1f, 0.9f, 0.2f), 6, keepBest: true);
        Assert.Equal(Enumerable.Repeat(2f, LENGTH), children[0]);
        Assert.Equal(Enumerable.Repeat(0f, LENGTH), children[1]);
        Assert.All(children[2..], c => Assert.False(c.All(g => IsParentGene(g, 4))));
    }

    [Fact]
    public void TheGenerationRanksByUnclampedFitnessNaNLast()
    {
        // Clamped, the first two both score 1 and would keep their places.
        var generation = Generation(1.2f, 1.5f, float.NaN, 0.5f);
        Brevane.SortGenerationByFitness(generation);
        Assert.Equal([1.5f, 1.2f, 0.5f, float.NaN], generation.Select(s => s.Stats.unclampedFitness));
    }
}
