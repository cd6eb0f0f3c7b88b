using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Tests.Training;

public class GaussianPRNGTests
{
    [Fact]
    public void TwoCallsShareOnePairOfUniformDrawsAndTheThirdDrawsAgain()
    {
        var source = new RandomSource(3);
        var gaussian = new GaussianPRNG(2f, 0.5f, source);
        var twin = new RandomSource(3);
        for (int pair = 0; pair < 3; pair++)
        {
            float u1 = twin.Range(0f, 1f), u2 = twin.Range(0f, 1f);
            float radius = MathF.Sqrt(-2f * MathF.Log(u1));
            float z0 = radius * MathF.Cos(GaussianPRNG.TWO_PI * u2);
            float z1 = radius * MathF.Sin(GaussianPRNG.TWO_PI * u2);
            Assert.Equal(2f + z0 * 0.5f, gaussian.Next());
            Assert.Equal(2f + z1 * 0.5f, gaussian.Next());
        }
        Assert.Equal(twin.NextUInt(), source.NextUInt());
    }

    [Fact]
    public void TheKeptValueOutlastsASwitchOfSourceAndCanBeTakenUpByAnotherGenerator()
    {
        var gaussian = new GaussianPRNG(0f, 1f, new RandomSource(3));
        Assert.Null(gaussian.CachedValue);
        gaussian.Next();
        float kept = gaussian.CachedValue!.Value;
        // The next generation's source: the kept value comes first, without a draw from it.
        var next = new RandomSource(8);
        gaussian.Source = next;
        Assert.Equal(kept, gaussian.Next());
        Assert.Null(gaussian.CachedValue);
        Assert.Equal(new RandomSource(8).NextUInt(), next.NextUInt());

        // A run continued from its file: a new generator takes the kept value up.
        var continued = new GaussianPRNG(0f, 1f, new RandomSource(5));
        continued.Restore(kept);
        Assert.Equal(kept, continued.Next());
        // Nothing kept: the next call draws, from the generator's own source as a new one would.
        continued.Restore(null);
        Assert.Equal(new GaussianPRNG(0f, 1f, new RandomSource(5)).Next(), continued.Next());
    }

    [Fact]
    public void DeviatesAreStandardNormal()
    {
        var gaussian = new GaussianPRNG(0f, 1f, new RandomSource(4));
        double sum = 0, squares = 0;
        const int n = 40000;
        for (int i = 0; i < n; i++)
        {
            double x = gaussian.Next();
            Assert.True(double.IsFinite(x));
            sum += x;
            squares += x * x;
        }
        Assert.InRange(sum / n, -0.03, 0.03);
        Assert.InRange(squares / n, 0.96, 1.04);
    }
}
