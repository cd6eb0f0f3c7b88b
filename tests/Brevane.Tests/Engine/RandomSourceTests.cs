/*
 * Checks that RandomSource repeats its sequence for a given seed and keeps its draws within the
 * requested bounds.
 */
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Tests.Engine;

public class RandomSourceTests
{
    [Fact]
    public void SameSeedGivesSameSequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 1000; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        Assert.NotEqual(new RandomSource(1).NextUInt(), new RandomSource(2).NextUInt());
    }

    [Fact]
    public void DrawsStayInTheirRanges()
    {
        var r = new RandomSource(7);
        bool sawMin = false, sawMaxMinusOne = false;
        for (int i = 0; i < 20000; i++)
        {
            float f = r.Range(-2f, 3f);
            Assert.InRange(f, -2f, 3f);
            // The upper bound is exclusive for integers: 3 to 7 yields 3 up to 6, and both ends
            // must turn up within the 20000 draws.
            int n = r.Range(3, 7);
            Assert.InRange(n, 3, 6);
            sawMin |= n == 3;
            sawMaxMinusOne |= n == 6;
        }
        Assert.True(sawMin && sawMaxMinusOne);
        // An empty range returns its bound instead of throwing.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(1f, r.Range(1f, 1f));
    }
}
