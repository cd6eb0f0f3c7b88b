/*
 * Estimates how much managed memory a training keeps per generation by comparing the heap at one
 * fifth of the run with the heap at its end. Run measures three paths: headless with autosave,
 * through SessionRun with autosave, and through SessionRun without a save file. Config builds the
 * matching setup and Measure drives the session, taking both readings after a forced full
 * collection. The session, and the SessionRun where there is one, must stay reachable until the
 * last reading, since what they hold is the thing measured.
 */
namespace Tarnwick.Brevane.Bench;

/// <summary>
/// What a long run keeps: a small population trained for thousands of generations, headless as
/// `brevane train` runs it (autosaving to a file) and behind the window's session, with the
/// managed heap after a full collection read early and at the end. A run that is to go on for
/// days must keep (nearly) nothing per generation.
/// </summary>
public sealed class RetentionSection : IBenchSection
{
    public string Name => "retention";
    public string Description => "managed memory kept per generation over 3,000 generations (headless and behind the window's session, with and without autosave)";

    public void Run(BenchContext context)
    {
        int generations = context.Quick ? 600 : 3000;
        // Reading at 600 of 3,000 leaves start-up growth out of the comparison, and the growth is
        // spread over the remaining 2,400 generations.
        int early = generations / 5;
        Console.WriteLine($"SPIDER running, population 2, 1 s trials, {generations} generations; heap after a full collection at generation {early} and {generations}");
        Console.WriteLine("path                       heap early (KB)  heap end (KB)  bytes kept per generation");
        Console.WriteLine("(without a save, every generation's best creature stays in memory: it is in no file yet)");
        // The GUID gives each run a folder of its own, so the recursive delete at the end removes
        // only files written here.
        string folder = Path.Combine(Path.GetTempPath(), "brevane-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Report("headless, autosave", Measure(Config(Path.Combine(folder, "run.brev")), generations, early, window: false), generations - early);
            Report("window session, autosave", Measure(Config(Path.Combine(folder, "window.brev"), window: true), generations, early, window: true), generations - early);
            Report("window session, no save", Measure(Config(null, window: true), generations, early, window: true), generations - early);
        }
        finally
        {
            // An IOException during clean-up is swallowed so that a leftover temporary folder
            // doesn't fail the benchmark or hide an earlier exception.
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// A heap that grows by 240,000 bytes over 2,400 generations shows as 100 bytes per generation.
    /// A negative figure is possible when the heap shrinks.
    /// </summary>
    private static void Report(string path, (long Early, long End) heap, int span) =>
        Console.WriteLine($"{path,-26} {heap.Early / 1024.0,15:N0}  {heap.End / 1024.0,13:N0}  {(heap.End - heap.Early) / (double)span,25:N0}");

    /// <summary>
    /// Recording is on only for the window path, and a null saveFile turns autosaving off. The
    /// fixed seed and single thread keep the three paths alike in everything else.
    /// </summary>
    private static SimulationConfig Config(string? saveFile, bool window = false)
    {
        var design = DefaultCreatures.Load("SPIDER")!;
        var settings = new SimulationSettings(Objective.Running) { PopulationSize = 2, BatchSize = 2, SimulationTime = 1 };
        return new SimulationConfig(TrainingSession.NewRun(design, settings), new SimulationOptions
        {
            seed = 1,
            threads = 1,
            noRecording = !window,
            saveFilePath = saveFile,
            autoSaver = saveFile is null ? AutoSaver.Off() : AutoSaver.Every(5),
        });
    }

    private static (long Early, long End) Measure(SimulationConfig config, int generations, int early, bool window)
    {
        // Zero also means "not read yet"; the polling loop tests for it so that the early reading
        // is taken once.
        long earlyHeap = 0;
        using var session = TrainingSession.Create(config, generations);
        SessionRun? run = null;
        // Subscribed before Begin so that no generation is missed. The headless path takes its
        // early reading inside this handler, while the window path leaves it to the loop below,
        // where SessionRun has taken in the history.
        session.GenerationEvaluated += g =>
        {
            if (g.Generation == early && !window) earlyHeap = GC.GetTotalMemory(forceFullCollection: true);
        };
        if (window)
        {
            run = new SessionRun(session);
            while (!session.IsFinished)
            {
                run.Update();
                // Uses >= because several generations can finish between two polls, so an exact
                // match might never be seen.
                if (earlyHeap == 0 && run.History.Count >= early) earlyHeap = GC.GetTotalMemory(forceFullCollection: true);
                Thread.Sleep(1);
            }
            // One more update takes in whatever finished between the last poll and the session
            // reporting its end.
            run.Update();
        }
        else
        {
            session.Begin();
            session.Completion.Wait();
        }
        long end = GC.GetTotalMemory(forceFullCollection: true);
        GC.KeepAlive(session);
        GC.KeepAlive(run);
        // Disposed only after the final reading, so that what it holds is still counted there.
        run?.Dispose();
        return (earlyHeap, end);
    }
}
