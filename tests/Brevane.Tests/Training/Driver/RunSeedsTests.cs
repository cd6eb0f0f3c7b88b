/*
 * Checks that the random sources derived for trials, new chromosomes and breeding have distinct
 * seeds over a small block of run seeds, negative ones included, by comparing the number of
 * sources made with the size of a set.
 */
namespace Tarnwick.Brevane.Tests.Training.Driver;

public class RunSeedsTests
{
    [Fact]
    public void NeighbouringSeedsSlotsAndGenerationsDrawApart()
    {
        // Every (seed, generation, slot) of a small neighbourhood starts its own sequence.
        var firsts = new HashSet<(int, int)>();
        int count = 0;
        for (int seed = -3; seed < 5; seed++)
            for (int generation = 1; generation < 5; generation++)
                for (int slot = 0; slot < 8; slot++)
                {
                    var trial = RunSeeds.Trial(seed, generation, slot);
                    var fill = RunSeeds.NewChromosome(seed, generation, slot);
                    // The second number marks the kind of source, so equal seeds count as a clash
                    // only within one kind.
                    firsts.Add((trial.Seed, 0));
                    firsts.Add((fill.Seed, 1));
                    count += 2;
                }
        for (int seed = -3; seed < 5; seed++)
            for (int generation = 1; generation < 40; generation++)
            {
                firsts.Add((RunSeeds.Breeding(seed, generation).Seed, 2));
                count++;
            }
        Assert.Equal(count, firsts.Count);
    }
}
