/*
 * Checks how Recombine fills a two-slot array with the children of two equally long parents. The
 * random algorithms are checked by replay: a second RandomSource with the same seed repeats the
 * draws, and the test works out the expected children from them. This ties the tests to the range
 * and order of the draws inside Recombine, so an extra or moved draw there makes them fail.
 * Multi-point crossover is compared with a written pattern instead.
 */
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Tests.Training;

public class RecombinationTests
{
    /// <summary>
    /// Genes(3, 1000) gives 1000, 1001, 1002. With offsets 0 and 1000 and at most 160 genes the
    /// parents share no value, so a child's gene shows both its parent and its index.
    /// </summary>
    private static float[] Genes(int n, float offset) => Enumerable.Range(0, n).Select(i => offset + i).ToArray();

    [Theory]
    [InlineData(2, 1)]
    [InlineData(7, 2)]
    [InlineData(160, 3)]
    [InlineData(1, 4)]
    public void OnePointCutsAtTheDrawnIndex(int n, int seed)
    {
        float[] lhs = Genes(n, 0), rhs = Genes(n, 1000);
        var result = new float[2][];
        Recombination<float>.Recombine(lhs, rhs, result, RecombinationAlgorithm.OnePointCrossover, new RandomSource(seed));
        // The upper bound is exclusive, so the cut lies between 1 and n - 1 and each child gets
        // genes from both parents. A single gene has no inner cut; k = 1 then makes child 0 a copy
        // of lhs and child 1 a copy of rhs.
        int k = n == 1 ? 1 : new RandomSource(seed).Range(1, n);
        Assert.Equal(lhs[..k].Concat(rhs[k..]), result[0]);
        Assert.Equal(rhs[..k].Concat(lhs[k..]), result[1]);
        Assert.Equal(Genes(n, 0), lhs);   // parents untouched
        Assert.Equal(Genes(n, 1000), rhs);
    }

    [Fact]
    public void OnePointOfTwoGenesAlwaysCutsAtOne()
    {
        // One source serves the 20 rounds, so the draws move on, yet Range(1, 2) can only give 1.
        var random = new RandomSource(1);
        var result = new float[2][];
        for (int i = 0; i < 20; i++)
        {
            Recombination<float>.Recombine(new[] { 1f, 2f }, new[] { 3f, 4f }, result, RecombinationAlgorithm.OnePointCrossover, random);
            Assert.Equal(new[] { 1f, 4f }, result[0]);
            Assert.Equal(new[] { 3f, 2f }, result[1]);
        }
    }

    /// <summary>
    /// Segments are two genes long for 10, 12 and 13 genes and one gene long for 3. With 13 genes
    /// the odd one left over starts a segment of its own, so it comes from lhs again.
    /// </summary>
    public static TheoryData<int, string> MultiPointCases => new()
    {
        // n, sides of child 0 per gene (L = from lhs, R = from rhs)
        { 10, "LLRRLLRRLL" },
        { 12, "LLRRLLRRLLRR" },
        { 3, "LRL" },
        { 13, "LLRRLLRRLLRRL" },
        { 1, "L" },
        { 0, "" },
    };

    [Theory]
    [MemberData(nameof(MultiPointCases))]
    public void MultiPointAlternatesFixedSegments(int n, string sides)
    {
        float[] lhs = Genes(n, 0), rhs = Genes(n, 1000);
        var result = new float[2][];
        Recombination<float>.Recombine(lhs, rhs, result, RecombinationAlgorithm.MultiPointCrossover, new RandomSource(1));
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(sides[i] == 'L' ? lhs[i] : rhs[i], result[0][i]);
            Assert.Equal(sides[i] == 'L' ? rhs[i] : lhs[i], result[1][i]);
        }
        // For n = 0 the loop above checks nothing, so this line is what shows that empty parents
        // give an empty child and not null.
        Assert.Equal(n, result[0].Length);
    }

    [Fact]
    public void UniformDrawsASideForEveryGene()
    {
        float[] lhs = Genes(50, 0), rhs = Genes(50, 1000);
        var result = new float[2][];
        Recombination<float>.Recombine(lhs, rhs, result, RecombinationAlgorithm.UniformCrossover, new RandomSource(7));
        var twin = new RandomSource(7);
        for (int i = 0; i < 50; i++)
        {
            // One draw per gene, in index order. The drawn side, 0 or 1, is the child that takes
            // the lhs gene, and the other child takes the rhs gene, so no gene is lost or doubled
            // at a position.
            int side = twin.Range(0, 2);
            Assert.Equal(lhs[i], result[side][i]);
            Assert.Equal(rhs[i], result[1 - side][i]);
        }
    }

    [Fact]
    public void UnknownAlgorithmIsOnePointAndEachCallMakesNewChildren()
    {
        var result = new float[2][];
        var expected = new float[2][];
        Recombination<float>.Recombine(Genes(9, 0), Genes(9, 100), result, (RecombinationAlgorithm)77, new RandomSource(3));
        Recombination<float>.Recombine(Genes(9, 0), Genes(9, 100), expected, RecombinationAlgorithm.OnePointCrossover, new RandomSource(3));
        Assert.Equal(expected[0], result[0]);
        var first = result[0];
        Recombination<float>.Recombine(Genes(9, 0), Genes(9, 100), result, RecombinationAlgorithm.UniformCrossover, new RandomSource(3));
        // The outer array is reused, but its slots must get new arrays; a caller that kept a child
        // from an earlier call would otherwise see its genes change.
        Assert.NotSame(first, result[0]);
    }

    [Fact]
    public void BadShapesFail()
    {
        var random = new RandomSource(1);
        Assert.Equal("The arrays to be recombined must both be of the same length.",
            Assert.Throws<ArgumentException>(() => Recombination<float>.Recombine(new float[3], new float[4], new float[2][], RecombinationAlgorithm.OnePointCrossover, random)).Message);
        Assert.Equal("The result array must have a length of 2.",
            Assert.Throws<ArgumentException>(() => Recombination<float>.Recombine(new float[3], new float[3], new float[3][], RecombinationAlgorithm.OnePointCrossover, random)).Message);
    }
}
