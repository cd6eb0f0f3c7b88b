namespace Tarnwick.Brevane.Bench;

/// <summary>One benchmark section: a name for <c>--only</c>, a one-line description, and a run that prints figures.</summary>
public interface IBenchSection
{
    string Name { get; }
    string Description { get; }
    void Run(BenchContext context);
}

/// <summary>What every section may ask of the run.</summary>
public sealed class BenchContext(bool quick)
{
    /// <summary>A smoke run: sections shrink their work so the whole benchmark ends in seconds.</summary>
    public bool Quick { get; } = quick;

    public int Cores { get; } = Environment.ProcessorCount;

    /// <summary>Runs an action and returns the seconds it took.</summary>
    public static double Time(Action action)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        action();
        return watch.Elapsed.TotalSeconds;
    }
}
