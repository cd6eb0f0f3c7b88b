/*
 * Checks Selection, which sorts the given list and draws from it by the chosen algorithm, and
 * RandomPicker, the weighted draw. The proportional modes are judged by frequencies over thousands
 * of seeded draws. Tournaments are checked exactly, by replaying the draws on a twin picker with
 * the same seed. The twin stays in step only if it holds the solutions in the same order and makes
 * the same number of draws.
 */
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Tests.Training;

public class SelectionTests
{
    private static Dictionary<int, int> Histogram(Selection<Scored> selection, int draws)
    {
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < draws; i++)
        {
            int id = selection.Select().Id;
            counts[id] = counts.GetValueOrDefault(id) + 1;
        }
        return counts;
    }

    [Fact]
    public void SortsTheListInPlaceAndSelectsTheBestFromTheTop()
    {
        var list = Scored.List(0.3f, 0.9f, 0.1f, 0.5f);
        var selection = new Selection<Scored>(SelectionAlgorithm.Uniform, list, new RandomSource(1));
        // Ids in ascending order of fitness: 0.1 is id 2, 0.3 is id 0, 0.5 is id 3 and 0.9 is id
        // 1. SelectBest reads from the far end, so its two best are ids 1 and 3.
        Assert.Equal(new[] { 2, 0, 3, 1 }, list.Select(s => s.Id));
        Assert.Equal(new[] { 1, 3 }, selection.SelectBest(2).Select(s => s.Id));
        // A population smaller than the elite count gives what there is.
        Assert.Equal(new[] { 1, 3, 0, 2 }, selection.SelectBest(9).Select(s => s.Id));
    }

    [Fact]
    public void RankProportionalNeverPicksTheLeastFitAndFavoursTheFittest()
    {
        var selection = new Selection<Scored>(SelectionAlgorithm.RankProportional, Scored.List(0.4f, 0.1f, 0.3f, 0.2f), new RandomSource(2));
        var counts = Histogram(selection, 60000);
        Assert.False(counts.ContainsKey(1));                          // fitness 0.1: weight 0
        // The weight is the place in ascending order: 0.1 gets 0, 0.2 gets 1, 0.3 gets 2 and 0.4
        // gets 3. They add up to 6, hence shares of 1/6, 2/6 and 3/6.
        Assert.InRange(counts[3] / 60000.0, 1 / 6.0 - 0.01, 1 / 6.0 + 0.01);
        Assert.InRange(counts[2] / 60000.0, 2 / 6.0 - 0.01, 2 / 6.0 + 0.01);
        Assert.InRange(counts[0] / 60000.0, 3 / 6.0 - 0.01, 3 / 6.0 + 0.01);
    }

    [Fact]
    public void FitnessProportionalFollowsTheScores()
    {
        var selection = new Selection<Scored>(SelectionAlgorithm.FitnessProportional, Scored.List(0.75f, 0f, 0.25f), new RandomSource(3));
        var counts = Histogram(selection, 40000);
        Assert.False(counts.ContainsKey(1));
        // The scores add up to 1, so the expected share is the score itself, 0.75.
        Assert.InRange(counts[0] / 40000.0, 0.74, 0.76);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void RouletteWithoutUsableWeightsPicksEveryoneAlike(float fitness)
    {
        // All scores 0 (or unusable) leave nothing to be proportional to: every solution is
        // equally likely rather than one arbitrary solution winning every draw.
        var selection = new Selection<Scored>(SelectionAlgorithm.FitnessProportional, Scored.List(fitness, fitness, fitness, fitness), new RandomSource(4));
        var counts = Histogram(selection, 8000);
        Assert.Equal(4, counts.Count);
        // 8000 draws over four solutions give about 2000 each; the margin of 200 is roughly five
        // standard deviations.
        Assert.All(counts.Values, c => Assert.InRange(c, 1800, 2200));
    }

    [Fact]
    public void ANaNScoreDoesNotPoisonTheOtherWeights()
    {
        // Adding NaN to a running sum makes the whole sum NaN, so such a score has to count as no
        // weight. The other two then share the 4000 draws, about 2000 each.
        var selection = new Selection<Scored>(SelectionAlgorithm.FitnessProportional, Scored.List(float.NaN, 0.5f, 0.5f), new RandomSource(5));
        var counts = Histogram(selection, 4000);
        Assert.False(counts.ContainsKey(0));
        Assert.InRange(counts[1], 1800, 2200);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void TournamentOfThreeWinsByFitnessAndTiesGoToTheLaterDraw(int seed)
    {
        var list = Scored.List(0.5f, 0.5f, 0.5f, 0.2f, 0.8f, 0.8f);
        var selection = new Selection<Scored>(SelectionAlgorithm.TournamentSelection, list, new RandomSource(seed));
        var twin = new RandomPicker<Scored>(new RandomSource(seed));
        // The constructor above has already sorted the list in place, so the twin receives the
        // solutions in sorted order. Filling it before that call would map the same draws to other
        // solutions.
        foreach (var s in list) twin.Add(s, 1f);
        for (int round = 0; round < 50; round++)
        {
            var a = twin.Next();
            var b = twin.Next();
            var c = twin.Next();
            // The strict comparisons hand a tie to the later draw. With a = b = 0.5 and c = 0.2, a
            // > b is false and b > c is true, so b wins; three equal scores give c.
            var expected = a.Fitness > b.Fitness ? (a.Fitness > c.Fitness ? a : c) : (b.Fitness > c.Fitness ? b : c);
            Assert.Equal(expected, selection.Select());
        }
    }

    [Fact]
    public void TournamentOfEqualFitnessReturnsTheThirdDraw()
    {
        var list = Scored.List(1f, 1f, 1f, 1f, 1f);
        var selection = new Selection<Scored>(SelectionAlgorithm.TournamentSelection, list, new RandomSource(8));
        var twin = new RandomPicker<Scored>(new RandomSource(8));
        foreach (var s in list) twin.Add(s, 1f);
        for (int round = 0; round < 20; round++)
        {
            // The two losing draws must still be taken, or the twin would fall behind the
            // selection's source.
            twin.Next();
            twin.Next();
            Assert.Equal(twin.Next(), selection.Select());
        }
    }

    [Fact]
    public void InvalidModeFails()
    {
        // The constructor accepts an undefined algorithm; the error comes only with the first
        // Select.
        var selection = new Selection<Scored>((SelectionAlgorithm)9, Scored.List(1f, 2f), new RandomSource(1));
        Assert.Equal("Invalid selection mode.", Assert.Throws<ArgumentException>(() => selection.Select()).Message);
    }

    [Fact]
    public void PickerScansTheRunningSumAndFallsBackToTheLast()
    {
        var random = new RandomSource(6);
        var twin = new RandomSource(6);
        var picker = new RandomPicker<string>(random, new[] { new WeightedElement<string>("a", 1f), new WeightedElement<string>("b", 0f), new WeightedElement<string>("c", 3f) });
        Assert.Equal(4f, picker.TotalWeight);
        for (int i = 0; i < 200; i++)
        {
            float r = twin.Range(0f, 4f);
            // The running sums are 1, 1 and 4. A draw below 1 gives a, the rest gives c, and b is
            // never reached because its weight adds nothing to the sum.
            Assert.Equal(r < 1f ? "a" : "c", picker.Next());
        }
        Assert.Null(new RandomPicker<string>(random).Next());
    }
}
