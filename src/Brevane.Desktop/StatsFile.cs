using System.Diagnostics;
using System.Globalization;
using Tarnwick.Brevane.Desktop.Screens;
using Tarnwick.Brevane.Desktop.Screens.Simulation;

namespace Tarnwick.Brevane.Desktop;

/// <summary>
/// `--stats-file FILE`: every `--stats-interval` seconds of wall time, and at once when the training
/// speed changes, appends one CSV line of how the game is doing, for long runs (tools/soak.sh):
/// seconds since start, resident memory (MB), managed heap after a full collection (MB), frames per
/// second and generations per second since the last line, the generation being simulated, the
/// training speed (1, 2, 4, 8 or max; empty without a training) and the memory the collector holds
/// from the system (MB; resident memory beyond it is native). The line is written and closed
/// at once, so a killed game leaves whole lines.
/// </summary>
public sealed class StatsFile
{
    public const string HEADER = "seconds,rss_mb,heap_mb,fps,generations_per_s,generation,speed,gc_committed_mb";

    private readonly BrevaneGame game;
    private readonly string path;
    private readonly double interval;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double lastSeconds;
    private int framesSince;
    private int lastGeneration = -1;
    private string lastSpeed = "";

    public StatsFile(BrevaneGame game, string path, double intervalSeconds)
    {
        this.game = game;
        this.path = path;
        interval = intervalSeconds;
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        if (!File.Exists(path) || new FileInfo(path).Length == 0) File.WriteAllText(path, HEADER + "\n");
    }

    /// <summary>Once per drawn frame.</summary>
    public void FrameDrawn()
    {
        framesSince++;
        var run = game.Screens.Find<SimulationScreen>()?.Run;
        string speed = run is null ? "" : SpeedText(run.Speed);
        double now = clock.Elapsed.TotalSeconds;
        if (now - lastSeconds < interval && speed == lastSpeed) return;
        Write(now, run, speed);
    }

    private void Write(double now, SessionRun? run, string speed)
    {
        double span = Math.Max(now - lastSeconds, 1e-6);
        int generation = run?.CurrentGenerationNumber ?? 0;
        double generationsPerSecond = lastGeneration >= 0 && generation >= lastGeneration ? (generation - lastGeneration) / span : 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        double heap = GC.GetTotalMemory(false) / 1048576.0;
        double rss = Environment.WorkingSet / 1048576.0;
        double committed = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{now:0.0},{rss:0.0},{heap:0.0},{framesSince / span:0.0},{generationsPerSecond:0.000},{generation},{speed},{committed:0.0}\n");
        try
        {
            File.AppendAllText(path, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"cannot write the stats file {path}: {e.Message}");
        }
        // The collection above is part of the sample, not of the next interval.
        lastSeconds = clock.Elapsed.TotalSeconds;
        framesSince = 0;
        lastGeneration = generation;
        lastSpeed = speed;
    }

    public static string SpeedText(SimulationSpeed speed) =>
        speed == SimulationSpeed.AsFastAsPossible ? "max" : ((int)speed).ToString(CultureInfo.InvariantCulture);
}
