using System.Collections.Concurrent;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

/// <summary>
/// A training run on a thread of its own: a game loop holding the driver, run frame after frame
/// on a virtual clock (as fast as the machine allows) or on the real clock (paced, to watch the
/// creatures). The window and the command line talk to the driver only through this object: its
/// events are raised on the training thread, and whatever touches the driver's state is queued
/// with <see cref="Invoke"/> and run there between two frames.
/// </summary>
public sealed class TrainingSession : IDisposable
{
    private readonly ConcurrentQueue<Action> queue = new();
    private readonly AutoResetEvent wake = new(false);
    private readonly Thread thread;
    private readonly TaskCompletionSource completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly object historyGate = new();
    private readonly List<GenerationSummary> history = new();
    private volatile bool paced;
    private volatile bool stopRequested;
    private volatile bool paused;
    private volatile int stopAfterGeneration;
    private GameLoop? loop;
    private Brevane? driver;

    /// <summary>Raised on the training thread when a generation was evaluated (and autosaved when due).</summary>
    public event Action<GenerationSummary>? GenerationEvaluated;

    /// <summary>Raised on the training thread when a batch has finished: generation, batch (1-based), batches of the generation.</summary>
    public event Action<int, int, int>? BatchFinished;

    /// <summary>Raised on the training thread when a batch's creatures are alive, just before its trial time starts: generation, batch (1-based), batches.</summary>
    public event Action<int, int, int>? BatchStarted;

    /// <summary>Raised on the training thread after the best creature's recording was written to the gallery.</summary>
    public event Action? SavedToGallery;

    /// <summary>Raised on the training thread at the start of every generation, with its number.</summary>
    public event Action<int>? GenerationStarted;

    /// <summary>Raised on the training thread after every save of the run, with the file written.</summary>
    public event Action<string>? Saved;

    /// <summary>Raised on the training thread when an autosave failed (the run goes on), with the reason.</summary>
    public event Action<string>? AutoSaveFailed;

    private TrainingSession(SimulationConfig config, bool paced, int stopAfter)
    {
        this.paced = paced;
        stopAfterGeneration = stopAfter;
        Config = config;
        thread = new Thread(() => Run(config)) { IsBackground = true, Name = "Training" };
    }

    /// <summary>
    /// Starts a run on its own thread. <paramref name="stopAfterGeneration"/> ends it after that
    /// generation was evaluated (0: runs until stopped). The trials step as fast as possible unless
    /// <c>config.Options.pacedByPhysicsSteps</c>, when they follow the real clock, one step per
    /// physics step (see <see cref="IsPaced"/>, which switches at any time).
    /// </summary>
    public static TrainingSession Start(SimulationConfig config, int stopAfterGeneration = 0)
    {
        var session = Create(config, stopAfterGeneration);
        session.Begin();
        return session;
    }

    /// <summary>A run set up but not started, so that handlers can be added before the first event; <see cref="Begin"/> starts it.</summary>
    public static TrainingSession Create(SimulationConfig config, int stopAfterGeneration = 0)
    {
        if (config.SimulationData is null) throw new ArgumentException("The configuration holds no simulation data.", nameof(config));
        if (stopAfterGeneration < 0) throw new ArgumentOutOfRangeException(nameof(stopAfterGeneration));
        return new TrainingSession(config, config.Options.pacedByPhysicsSteps, stopAfterGeneration);
    }

    // The state is a set of flags: a background thread reads Unstarted | Background before it starts.
    private bool Unstarted => (thread.ThreadState & ThreadState.Unstarted) != 0;

    /// <summary>Starts a run made with <see cref="Create"/>; once only.</summary>
    public void Begin()
    {
        if (!Unstarted) throw new InvalidOperationException("The run has already started.");
        thread.Start();
    }

    /// <summary>A new run of a design on the default scene of the settings' task.</summary>
    public static SimulationData NewRun(CreatureDesign design, SimulationSettings settings, NeuralNetworkSettings? networkSettings = null)
    {
        ArgumentNullException.ThrowIfNull(design);
        return new SimulationData(settings.WithinLimits(), networkSettings ?? NeuralNetworkSettings.Default, design,
            DefaultSimulationScenes.DefaultSceneForObjective(settings.Objective));
    }

    public SimulationConfig Config { get; }

    /// <summary>Completes when the run has ended (stopped, reached its last generation, or failed: see <see cref="Failure"/>).</summary>
    public Task Completion => completion.Task;

    /// <summary>Why the run ended early; none while it runs or when it ended as asked.</summary>
    public Exception? Failure { get; private set; }

    public bool IsPaused => paused;

    /// <summary>
    /// Paced: the trials take one step per physics step of real time, to be watched; else they run
    /// as fast as the machine allows. May be switched at any time (also during a batch); the run's
    /// numbers are the same either way.
    /// </summary>
    public bool IsPaced
    {
        get => paced;
        set
        {
            paced = value;
            if (driver is { } d) d.AsFastAsPossible = !value;
            wake.Set();
        }
    }
    public bool IsFinished => completion.Task.IsCompleted;

    /// <summary>Ends the run after this generation was evaluated; 0 runs until stopped. May be changed while running.</summary>
    public int StopAfterGeneration
    {
        get => stopAfterGeneration;
        set => stopAfterGeneration = Math.Max(0, value);
    }

    /// <summary>The figures of every generation evaluated so far, oldest first (a copy).</summary>
    public GenerationSummary[] History
    {
        get { lock (historyGate) return history.ToArray(); }
    }

    /// <summary>The newest generation's figures; none before the first evaluation.</summary>
    public GenerationSummary? Latest
    {
        get { lock (historyGate) return history.Count > 0 ? history[^1] : null; }
    }

    /// <summary>The generation being simulated, its batch and the batch's progress (steps over all creatures); read without locking.</summary>
    public (int Generation, int Batch, int Batches, long StepsDone, long StepsTotal) Progress
    {
        get
        {
            var d = driver;
            if (d is null) return (0, 0, 0, 0, 0);
            return (d.CurrentGenerationNumber, d.CurrentBatchNumber, d.CurrentNumberOfBatches, d.CurrentBatchStepsDone, d.CurrentBatchStepsTotal);
        }
    }

    /// <summary>The driver, for reading on the training thread (inside <see cref="Invoke"/> or an event).</summary>
    public Brevane? Driver => driver;

    /// <summary>Runs <paramref name="action"/> on the training thread between two frames.</summary>
    public Task Invoke(Action<Brevane> action) => Invoke(d => { action(d); return true; });

    /// <summary>Runs <paramref name="func"/> on the training thread between two frames and gives its result.</summary>
    public Task<T> Invoke<T>(Func<Brevane, T> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        var tcs = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (completion.Task.IsCompleted)
        {
            // The run is over but its data stays: answer on the caller's thread, nothing else runs.
            try { tcs.SetResult(func(driver ?? throw new InvalidOperationException("The run never started."))); }
            catch (Exception e) { tcs.SetException(e); }
            return tcs.Task;
        }
        queue.Enqueue(() =>
        {
            try { tcs.SetResult(func(driver!)); }
            catch (Exception e) { tcs.SetException(e); }
        });
        wake.Set();
        return tcs.Task;
    }

    /// <summary>Saves the run now (during a batch: the generations evaluated so far); gives the file written.</summary>
    public Task<string> Save() => Invoke(d =>
    {
        d.SaveSimulation();
        return d.CurrentSaveFilePath;
    });

    /// <summary>
    /// Runs <paramref name="read"/> with the trials of the batch under way (empty between batches),
    /// for drawing them. Paced, no step runs meanwhile, so every body is read at the same step; as
    /// fast as possible, the workers keep stepping and a reading may mix two steps. Keep it short.
    /// </summary>
    public void ReadTrials(Action<SimulationTrial[]> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        if (driver is not { } d) { read([]); return; }
        lock (d.StepLock) read(d.CurrentTrials);
    }

    /// <summary>
    /// A new trial of the best creature of <paramref name="generation"/> (1-based), for a replay the
    /// caller begins and steps on a thread of its own; none when that generation was not evaluated.
    /// </summary>
    public Task<SimulationTrial?> CreateReplay(int generation) => Invoke(d => d.CreateReplayTrial(generation));

    /// <summary>The stored best creature of <paramref name="generation"/> (1-based), read back from the run's file when needed.</summary>
    public Task<ChromosomeData?> BestOfGeneration(int generation) => Invoke(d =>
    {
        if (generation < 1 || generation > d.SimulationData.BestCreatures.Count) return (ChromosomeData?)null;
        d.LoadBestCreatureOfGenerationIfNecessary(generation);
        return d.SimulationData.BestCreatures[generation - 1];
    });

    /// <summary>Holds the trials between two steps until <see cref="Resume"/>.</summary>
    public void Pause()
    {
        paused = true;
        Invoke(d => d.Pause());
    }

    public void Resume()
    {
        paused = false;
        Invoke(d => d.Resume());
    }

    /// <summary>Ends the run: the trials stop at their next step; the batch under way is dropped.</summary>
    public void Stop()
    {
        stopRequested = true;
        driver?.StopTrials();
        wake.Set();
    }

    /// <summary>Stops and waits for the training thread to end.</summary>
    public void Dispose()
    {
        Stop();
        if (Thread.CurrentThread != thread && !Unstarted) thread.Join();
    }

    private void Run(SimulationConfig config)
    {
        try
        {
            // A virtual clock either way: paced, it is moved on by the real time between frames;
            // as fast as possible, by whole frames without waiting.
            var clock = new VirtualClock();
            loop = new GameLoop(clock);
            var scene = loop.Scenes.Create("Simulation");
            var d = scene.CreateObject("Brevane").AddComponent(new Brevane());
            d.NewGenerationDidBegin += () => GenerationStarted?.Invoke(d.CurrentGenerationNumber);
            d.BatchDidEnd += () => BatchFinished?.Invoke(d.CurrentGenerationNumber, d.CurrentBatchNumber, d.CurrentNumberOfBatches);
            d.SimulationWasSaved += () => Saved?.Invoke(d.CurrentSaveFilePath);
            d.AutoSaveDidFail += e => AutoSaveFailed?.Invoke(SaveFailure.Describe(e));
            d.NewBatchDidBegin += () => BatchStarted?.Invoke(d.CurrentGenerationNumber, d.CurrentBatchNumber, d.CurrentNumberOfBatches);
            d.CreatureWasSavedToGallery += () => SavedToGallery?.Invoke();
            d.GenerationWasEvaluated += summary =>
            {
                lock (historyGate) history.Add(summary);
                GenerationEvaluated?.Invoke(summary);
                int last = stopAfterGeneration;
                if (last > 0 && summary.Generation >= last)
                {
                    // Before the loop goes on to start the next generation in the same frame.
                    stopRequested = true;
                    d.StopTrials();
                }
            };
            // Known before the first generation starts (inside StartSimulation), so that its handlers can read it.
            driver = d;
            d.StartSimulation(config);
            d.AsFastAsPossible = !paced;
            var real = System.Diagnostics.Stopwatch.StartNew();
            double lastReal = 0;
            while (!stopRequested)
            {
                while (queue.TryDequeue(out var action)) action();
                if (stopRequested) break;
                if (d.Failure is not null) throw new InvalidOperationException(d.Failure.Message, d.Failure);
                if (!d.IsRunning) throw new InvalidOperationException("The generation loop ended unexpectedly; the log says why.");
                d.AsFastAsPossible = !paced;
                double now = real.Elapsed.TotalSeconds;
                double elapsed = now - lastReal;
                lastReal = now;
                if (paced)
                {
                    clock.Advance(Math.Min(elapsed, loop.MaxFrameDelta));
                    loop.Frame();
                    wake.WaitOne(TimeSpan.FromMilliseconds(16));
                }
                else if (paused)
                {
                    loop.RunUntil(static () => false, maxFrames: 1);
                    wake.WaitOne(TimeSpan.FromMilliseconds(20));
                }
                else
                {
                    // One frame; while the batch's workers run, this blocks on their task.
                    loop.RunUntil(static () => false, maxFrames: 1);
                }
            }
            d.Stop();
            while (queue.TryDequeue(out var action)) action();
            completion.TrySetResult();
        }
        catch (Exception e)
        {
            Failure = e;
            driver?.Stop();
            while (queue.TryDequeue(out var action)) action();
            completion.TrySetResult();
        }
    }
}
