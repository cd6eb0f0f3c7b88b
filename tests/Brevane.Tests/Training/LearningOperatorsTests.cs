/*
 * Checks Gaussian mutation, the weight limit, tournament selection and the elite count. The
 * draw-for-draw tests seed a twin source like the one given to the operator, replay the expected
 * rule on it and compare results, so they depend on the order of draws as well as on the rule.
 * Others check statistics over many genes or fixed tables. The last test trains a short run and
 * recognises the elites by their unchanged chromosomes.
 */
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Tests.Training.Driver;

namespace Tarnwick.Brevane.Tests.Training;

/// <summary>The breeding operators beyond the first set: Gaussian mutation, weight limit, tournament size, elite count.</summary>
public class LearningOperatorsTests
{
    /// <summary>
    /// Distinct values centred near zero, so both signs occur: 7 genes run from -3.5 to 2.5.
    /// </summary>
    private static float[] Genes(int n) => Enumerable.Range(0, n).Select(i => (float)i - n / 2f).ToArray();

    [Theory]
    [InlineData(50, 0.05f, 0.3f, 1)]
    [InlineData(50, 0.5f, 1f, 2)]
    [InlineData(7, 1f, 0.1f, 3)]
    [InlineData(30, 0f, 0.3f, 4)]
    public void GaussianMovesTheGenesWhoseDrawIsBelowTheShareByAScaledNormalStep(int length, float share, float sigma, int seed)
    {
        var chromosome = Genes(length);
        new Mutation(new RandomSource(seed)).MutateGaussian(chromosome, share, sigma);

        // One uniform draw per gene, in order; a chosen gene takes the next normal deviate of the same source.
        var twin = new RandomSource(seed);
        // The noise draws from the twin itself, so its uniform draws fall between the per-gene
        // ones. Normal deviates come in pairs, so only every second chosen gene advances the
        // source for its step.
        var noise = new GaussianPRNG(0f, 1f, twin);
        var expected = Genes(length);
        int moved = 0;
        for (int i = 0; i < length; i++)
        {
            if (twin.Range(0f, 1f) < share) { expected[i] += sigma * noise.Next(); moved++; }
        }
        Assert.Equal(expected, chromosome);
        // The two extreme shares check the replay itself: a share of 0 must move nothing and a
        // share of 1 must move all genes.
        if (share == 0f) Assert.Equal(0, moved);
        if (share == 1f) Assert.Equal(length, moved);
    }

    [Fact]
    public void AShareOfFivePercentMovesAboutOneGeneInTwentyAndKeepsTheRest()
    {
        // Starting from zeros, a gene's final value is the step it took, and a nonzero gene is a
        // moved one.
        var chromosome = new float[20000];
        new Mutation(new RandomSource(9)).MutateGaussian(chromosome, 0.05f, 0.3f);
        var moved = chromosome.Where(g => g != 0f).ToArray();
        // 5% of 20000 is 1000 expected, with a standard deviation near 31, so the range allows
        // about three deviations either way.
        Assert.InRange(moved.Length, 900, 1100);
        // Root mean square about zero, which estimates sigma because the steps have mean zero.
        double sd = Math.Sqrt(moved.Average(g => (double)g * g));
        Assert.InRange(sd, 0.27, 0.33);
    }

    /// <summary>
    /// A limit of 0 means no limit: -5 and 9 pass unchanged. Otherwise genes outside are set to the
    /// nearer bound, as -1.6 becomes -1.5 at limit 1.5.
    /// </summary>
    [Theory]
    [InlineData(3f, new[] { -5f, -3f, 0.5f, 3f, 7f }, new[] { -3f, -3f, 0.5f, 3f, 3f })]
    [InlineData(0f, new[] { -5f, 9f }, new[] { -5f, 9f })]
    [InlineData(1.5f, new[] { 1.4f, -1.6f }, new[] { 1.4f, -1.5f })]
    public void TheWeightLimitKeepsGenesWithinPlusMinusIt(float limit, float[] genes, float[] expected) =>
        Assert.Equal(expected, Mutation.Limit(genes, limit));

    [Theory]
    [InlineData(2, 1)]
    [InlineData(5, 2)]
    [InlineData(10, 3)]
    public void ATournamentOfKDrawsKAndTheFittestWinsTiesGoingToTheLaterDraw(int k, int seed)
    {
        var fitness = new[] { 0.3f, 0.9f, 0.1f, 0.5f, 0.9f, 0.2f };
        var selection = new Selection<Scored>(SelectionAlgorithm.TournamentSelection, Scored.List(fitness), new RandomSource(seed), k);
        // The twin must be filled in the selection's own order, since a draw picks by position;
        // equal weights make the picks uniform.
        var sorted = selection.Solutions.ToArray();
        var twin = new RandomPicker<Scored>(new RandomSource(seed));
        foreach (var s in sorted) twin.Add(s, 1f);
        for (int round = 0; round < 200; round++)
        {
            var leader = twin.Next();
            for (int i = 1; i < k; i++)
            {
                var x = twin.Next();
                // Written as a negation so that equal fitness hands the lead to the later draw.
                // The two creatures at 0.9 make such ties occur.
                if (!(leader.Fitness > x.Fitness)) leader = x;
            }
            Assert.Equal(leader, selection.Select());
        }
    }

    [Fact]
    public void ATournamentOfThreeIsTheFirstRuleDrawForDraw()
    {
        // No size is given here, so this pins the default tournament to three draws.
        var three = new Selection<Scored>(SelectionAlgorithm.TournamentSelection, Scored.List(0.3f, 0.9f, 0.1f, 0.5f), new RandomSource(4));
        var general = new Selection<Scored>(SelectionAlgorithm.TournamentSelection, Scored.List(0.3f, 0.9f, 0.1f, 0.5f), new RandomSource(4), 3);
        for (int i = 0; i < 100; i++) Assert.Equal(three.Select(), general.Select());
    }

    /// <summary>
    /// Asking for 9 of 10 gives 5, half the population. For a population of 3, half would be 1, yet
    /// 2 are kept because two are allowed at any of these sizes. With keeping switched off the
    /// count is 0.
    /// </summary>
    [Theory]
    [InlineData(10, true, 0, 0)]
    [InlineData(10, true, 1, 1)]
    [InlineData(10, true, 5, 5)]
    [InlineData(10, true, 9, 5)]
    [InlineData(10, false, 5, 0)]
    [InlineData(2, true, 2, 2)]
    [InlineData(2, true, 1, 1)]
    [InlineData(3, true, 2, 2)]
    public void TheEliteCountGoesFromNoneToHalfThePopulationAndTwoAreAlwaysAllowed(int population, bool keep, int asked, int kept)
    {
        var settings = new SimulationSettings { PopulationSize = population, BatchSize = population, KeepBestCreatures = keep, EliteCount = asked }.WithinLimits();
        Assert.Equal(kept, settings.ElitesFor(population));
    }

    [Theory]
    [InlineData(8, 0)]
    [InlineData(8, 1)]
    [InlineData(8, 4)]
    [InlineData(2, 1)]
    public void ARunKeepsExactlyItsElitesUnchanged(int population, int elites)
    {
        var data = DriverFixtures.NewRun("SPRING", Objective.Running, population, seconds: 1);
        data.Settings = data.Settings with { KeepBestCreatures = true, EliteCount = elites, MutationRate = 1f, MutationAlgorithm = MutationAlgorithm.Gaussian, GaussianShare = 1f };
        (float[] Chromosome, float Fitness)[] last = [];
        var config = DriverFixtures.Config(data, 5);
        // Replaced at each evaluation, so after the run it holds the last evaluated generation.
        // The clone keeps later changes to the array out of the comparison.
        config.Options.onEvaluatedSolutions = s => last = s.Select(x => ((float[])x.Encodable.ToChromosome().Clone(), x.Stats.fitness)).ToArray();
        var run = DriverFixtures.Run(config, 2);

        // Every child is mutated in every gene, so a chromosome of the last generation that comes
        // back unchanged is an elite, and the elites are the first slots.
        var kept = run.NextChromosomes.Where(c => last.Any(p => p.Chromosome.SequenceEqual(c))).ToList();
        Assert.Equal(elites, kept.Count);
        for (int i = 0; i < elites; i++) Assert.Contains(last, p => p.Chromosome.SequenceEqual(run.NextChromosomes[i]));
        // They are the fittest by the clamped fitness that selection sorts by (the order among equals is free).
        if (elites == 0) return;
        float weakestElite = run.NextChromosomes[..elites].Min(c => last.First(p => p.Chromosome.SequenceEqual(c)).Fitness);
        // Only strictly fitter creatures are counted, so a tie at the boundary passes. With 4
        // elites, at most 3 creatures may beat the weakest of them.
        Assert.True(last.Count(p => p.Fitness > weakestElite) < elites, "a creature fitter than an elite was not kept");
    }
}
