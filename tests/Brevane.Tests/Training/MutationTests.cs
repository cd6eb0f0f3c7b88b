/*
 * Checks chunk, global and inversion mutation on float arrays and on text. Most tests replay the
 * operator's draws on a twin source with the same seed and compare whole chromosomes, so adding,
 * dropping or reordering a draw in the operator breaks them even if the outcome is equally random.
 * The rest check the share of changed genes, chromosomes too short to mutate, and the flipping of
 * bit characters.
 */
using System.Text;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Tests.Training;

public class MutationTests
{
    [Fact]
    public void GlobalMutationChangesAboutSeventyFourOfEveryNinetyNineGenes()
    {
        // All zeros, so a changed gene is simply one that is no longer zero.
        var genes = new float[200_000];
        new Mutation(new Tarnwick.Brevane.Engine.RandomSource(17)).Mutate(genes, MutationAlgorithm.Global);
        double share = genes.Count(g => g != 0f) / (double)genes.Length;
        // 74/99 = 0.7475; one draw value either way moves it by 0.0101, seven standard deviations.
        Assert.InRange(share, 0.7445, 0.7505);
    }

    private static float[] Genes(int n) => Enumerable.Range(0, n).Select(i => (float)i).ToArray();

    [Theory]
    [InlineData(40, 1)]
    [InlineData(40, 2)]
    [InlineData(6, 3)]
    [InlineData(160, 4)]
    public void ChunkMutatesARunFromTheDrawnStart(int length, int seed)
    {
        var chromosome = Genes(length);
        new Mutation(new RandomSource(seed)).Mutate(chromosome, MutationAlgorithm.Chunk);

        var twin = new RandomSource(seed);
        int start = twin.Range(0, length - 1);
        // The run stops short of the end: for 40 genes and start 30 at most 7 change. Both
        // arguments are evaluated, so the second draw is taken even when no room is left, and the
        // noise starts from the same place in the source.
        int count = Math.Min(Math.Max(0, length - start - 3), twin.Range(2, 15));
        var noise = new GaussianPRNG(0f, 1f, twin);
        var expected = Genes(length);
        for (int i = start; i < start + count; i++) expected[i] += noise.Next();
        Assert.Equal(expected, chromosome);
    }

    /// <summary>
    /// Start 0 leaves room for 4 - 0 - 3 = 1 gene, and starts 1 and 2 leave room for none.
    /// </summary>
    [Fact]
    public void ChunkOfFourGenesChangesAtMostTheFirst()
    {
        for (int seed = 0; seed < 40; seed++)
        {
            var chromosome = Genes(4);
            new Mutation(new RandomSource(seed)).Mutate(chromosome, MutationAlgorithm.Chunk);
            Assert.Equal(Genes(4)[1..], chromosome[1..]);
        }
    }

    [Theory]
    [InlineData(30, 1)]
    [InlineData(30, 2)]
    public void GlobalMutatesEachGeneWhoseDrawIsAtLeast26(int length, int seed)
    {
        var chromosome = Genes(length);
        new Mutation(new RandomSource(seed)).Mutate(chromosome, MutationAlgorithm.Global);

        // Uniform and normal draws interleave gene by gene, from the same source.
        var twin = new RandomSource(seed);
        var noise = new GaussianPRNG(0f, 1f, twin);
        var expected = Genes(length);
        for (int i = 0; i < length; i++)
        {
            // The upper bound is exclusive, so the draw is 1 to 99 and 26 to 99 gives 74 chances
            // in 99. A gene that is passed over takes no normal deviate.
            if (twin.Range(1, 100) >= 26) expected[i] += noise.Next();
        }
        Assert.Equal(expected, chromosome);
    }

    [Theory]
    [InlineData(20, 1)]
    [InlineData(20, 2)]
    [InlineData(2, 3)]
    public void InversionReversesTheDrawnRangeAndNeverMovesTheLastGene(int length, int seed)
    {
        var chromosome = Genes(length);
        new Mutation(new RandomSource(seed)).Mutate(chromosome, MutationAlgorithm.Inversion);

        var twin = new RandomSource(seed);
        int start = twin.Range(0, length - 1);
        // Both draws stop at length - 2, so the last index is out of reach. With two genes, start
        // and end are both 0 and nothing changes.
        int end = twin.Range(start, length - 1);
        var expected = Genes(length);
        Array.Reverse(expected, start, end - start + 1);
        Assert.Equal(expected, chromosome);
        Assert.Equal(length - 1, chromosome[^1]);
    }

    [Fact]
    public void InversionOfTwoToFiveTurnsABCDIntoDCBA()
    {
        // Find a seed whose draws are start 2 and end 5, then check the genes themselves.
        int seed = Enumerable.Range(0, 10000).First(s =>
        {
            var r = new RandomSource(s);
            // The same two draws that inversion makes for eight characters: start below 7, then
            // end from start and below 7.
            return r.Range(0, 7) == 2 && r.Range(2, 7) == 5;
        });
        var chromosome = "xxabcdxx".ToCharArray();
        var builder = new StringBuilder(new string(chromosome));
        // The delegate that would mutate a single character throws, which proves that inversion
        // only reorders.
        new Mutation(new RandomSource(seed)).Mutate<MutatableString, char>(new MutatableString(builder), MutationAlgorithm.Inversion, _ => throw new InvalidOperationException());
        Assert.Equal("xxdcbaxx", builder.ToString());
    }

    /// <summary>
    /// Lengths 0 and 1 leave no usable range to draw from; the same array instance must come back
    /// without an exception.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TinyChromosomesSurviveEveryAlgorithm(int length)
    {
        foreach (var mode in new[] { MutationAlgorithm.Chunk, MutationAlgorithm.Global, MutationAlgorithm.Inversion })
        {
            var chromosome = Genes(length);
            var mutation = new Mutation(new RandomSource(1));
            Assert.Same(chromosome, mutation.Mutate(chromosome, mode));
        }
    }

    [Fact]
    public void BitTextFlipsAndRejectsOtherCharacters()
    {
        Assert.Equal('1', Mutation.Mutate('0'));
        Assert.Equal('0', Mutation.Mutate('1'));
        Assert.Equal("Invalid input. Only '0' and '1' are supported", Assert.Throws<ArgumentException>(() => Mutation.Mutate('2')).Message);
        var bits = new StringBuilder(new string('0', 64));
        // Global mutation flips the chosen bits in place, so the length stays 64 and some ones
        // must appear.
        new Mutation(new RandomSource(5)).Mutate(bits, MutationAlgorithm.Global);
        Assert.Equal(64, bits.Length);
        Assert.Contains('1', bits.ToString());
    }
}
