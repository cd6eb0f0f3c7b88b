using System.Diagnostics;

namespace Tarnwick.Brevane.Engine;

/// <summary>A source of real (unscaled) time in seconds that drives a <see cref="GameLoop"/>.</summary>
public interface IClock
{
    double Now { get; }
}

/// <summary>The wall clock, for the desktop window.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    public double Now => watch.Elapsed.TotalSeconds;
}

/// <summary>
/// A clock that moves only when told: tests and the command line advance it by a fixed frame
/// time before each frame, so the loop runs as fast as the processor allows and every run is
/// the same.
/// </summary>
public sealed class VirtualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clock only moves forward by a finite amount.");
        Now += seconds;
    }
}
