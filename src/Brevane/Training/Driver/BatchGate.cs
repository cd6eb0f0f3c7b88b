namespace Tarnwick.Brevane;

/// <summary>
/// What workers check between steps: a pause holds them (the run's time scale is 0), a stop ends
/// them. Checking costs two volatile reads while running.
/// </summary>
public sealed class BatchGate
{
    private readonly ManualResetEventSlim running = new(true);
    private volatile bool paused;
    private volatile bool stopped;

    public bool IsPaused => paused;
    public bool IsStopped => stopped;

    public void Pause()
    {
        paused = true;
        running.Reset();
    }

    public void Resume()
    {
        paused = false;
        running.Set();
    }

    /// <summary>Ends every worker at its next check; a stopped gate stays stopped.</summary>
    public void Stop()
    {
        stopped = true;
        running.Set();
    }

    /// <summary>Waits while paused; false once stopped.</summary>
    public bool Pass()
    {
        if (paused && !stopped) running.Wait();
        return !stopped;
    }
}
