using System.Collections.Concurrent;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

/// <summary>
/// A training session as the simulation screen sees it. The run lives on the session's thread;
/// this keeps a copy of what the screen reads (generation, batch, best creatures, figures), fed by
/// the session's events through a queue that <see cref="Update"/> empties on the screen's thread,
/// so every event of <see cref="ISimulationRun"/> is raised there.
/// </summary>
public sealed class SessionRun : ISimulationRun, IDisposable
{
    private readonly TrainingSession session;
    private readonly ConcurrentQueue<Action> inbox = new();
    private readonly List<GenerationSummary> history = new();
    private readonly HashSet<int> loading = new();
    private readonly int brainInputs;
    private SimulationTrial[] trials = [];
    private Creature[] batch = [];
    private SimulationSpeed speed = SimulationSpeed.X1;
    private bool paused;
    private bool finished;
    private BestCreaturesController? replay;

    /// <summary>Takes a session made with <see cref="TrainingSession.Create"/> and starts it, so no event is missed.</summary>
    public SessionRun(TrainingSession session)
    {
        this.session = session ?? throw new ArgumentNullException(nameof(session));
        var data = session.Config.SimulationData;
        // The screen's own list: the driver empties and refills its entries on its thread.
        SimulationData = new SimulationData(data.Settings, data.NetworkSettings, data.CreatureDesign, data.SceneDescription,
            new List<ChromosomeData?>(data.BestCreatures), [], data.LastV2SimulatedGeneration);
        LastSavedGeneration = data.BestCreatures.Count;
        CurrentGenerationNumber = LastSavedGeneration + 1;
        brainInputs = Brain.GetNetworkInputCountForBrainType(
            Brevane.GetBrainTypeForSimulation(data.Settings.Objective, data.LastV2SimulatedGeneration));
        speed = session.Config.Options.pacedByPhysicsSteps ? SimulationSpeed.X1 : SimulationSpeed.AsFastAsPossible;

        session.GenerationEvaluated += summary =>
        {
            var recording = session.Driver?.BestCreatureRecording;
            // Taken now: a later save lets the summary forget it before the screen reads the inbox.
            float[] chromosome = summary.BestChromosome;
            inbox.Enqueue(() => OnGenerationEvaluated(summary, chromosome, recording));
        };
        session.GenerationStarted += generation =>
        {
            var settings = session.Driver?.Settings ?? SimulationData.Settings;
            inbox.Enqueue(() => OnGenerationStarted(generation, settings));
        };
        session.Saved += path =>
        {
            int saved = session.Driver?.LastSavedGeneration ?? LastSavedGeneration;
            string name = Path.GetFileNameWithoutExtension(path);
            inbox.Enqueue(() =>
            {
                LastSavedGeneration = saved;
                // The screen's own list lets go of what the file holds, as the driver's does.
                if (replay is not null) SavedBestCreatures.Forget(SimulationData, saved, replay.CurrentGeneration);
                else SavedBestCreatures.Forget(SimulationData, saved);
                SimulationWasSaved?.Invoke(name);
            });
        };
        session.AutoSaveFailed += reason => inbox.Enqueue(() => SaveFailed?.Invoke($"The run could not be saved automatically: {reason}"));
        session.Begin();
    }

    public event Action? NewGenerationDidBegin;
    public event Action? NewBatchDidBegin;
    public event Action<string>? SimulationWasSaved;
    public event Action<string>? CreatureWasSavedToGallery;

    /// <summary>A generation was evaluated; its figures are the last of <see cref="History"/>.</summary>
    public event Action<GenerationSummary>? GenerationEvaluated;

    /// <summary>A stored best creature asked for with <see cref="LoadBestCreatureOfGenerationIfNecessary"/> has arrived.</summary>
    public event Action? BestCreatureLoaded;

    /// <summary>A save or a gallery save failed; the text says why.</summary>
    public event Action<string>? SaveFailed;

    public TrainingSession Session => session;
    public SimulationData SimulationData { get; }
    public int CurrentGenerationNumber { get; private set; }
    public int CurrentBatchNumber { get; private set; } = 1;
    public Creature[] CurrentCreatureBatch => batch;

    /// <summary>The trials of <see cref="CurrentCreatureBatch"/>, in the same order.</summary>
    public SimulationTrial[] CurrentTrials => trials;

    public int LastSavedGeneration { get; private set; }
    public bool IsSimulatingInBatches => Settings.SimulateInBatches;
    public SimulationSettings Settings => SimulationData.Settings;
    public NeuralNetworkSettings NetworkSettings => SimulationData.NetworkSettings;
    public CreatureRecording? BestCreatureRecording { get; private set; }

    /// <summary>The figures of every generation evaluated since the screen opened, oldest first.</summary>
    public IReadOnlyList<GenerationSummary> History => history;

    public bool IsPaused => paused;

    /// <summary>Why the run ended early; none while it runs.</summary>
    public Exception? Failure => session.IsFinished ? session.Failure : null;

    /// <summary>How fast the trials run: paced at a multiple of real time, or as fast as the cores go.</summary>
    public SimulationSpeed Speed
    {
        get => speed;
        set
        {
            speed = value;
            ApplySpeed();
        }
    }

    private void ApplySpeed()
    {
        bool fast = speed == SimulationSpeed.AsFastAsPossible;
        session.IsPaced = !fast;
        if (paused) return;
        float scale = fast ? 1f : (int)speed;
        // Resuming puts the loop back to 1; the pace is the loop's time scale.
        session.Invoke(d => d.Loop.TimeScale = scale);
    }

    /// <summary>
    /// Once per frame on the screen's thread: raises what the session reported and notices a new
    /// batch of creatures.
    /// </summary>
    public void Update()
    {
        while (inbox.TryDequeue(out var action)) action();
        if (finished) return;
        // Only the array is taken, without waiting for a step to end: the driver replaces it, never changes it.
        SimulationTrial[]? current = session.Driver?.CurrentTrials;
        if (current is null || ReferenceEquals(current, trials)) return;
        trials = current;
        var creatures = new Creature[current.Length];
        for (int i = 0; i < current.Length; i++) creatures[i] = current[i].Creature;
        batch = creatures;
        if (creatures.Length == 0) return;
        var progress = session.Progress;
        if (progress.Batch > 0) CurrentBatchNumber = progress.Batch;
        NewBatchDidBegin?.Invoke();
    }

    private void OnGenerationEvaluated(GenerationSummary summary, float[] chromosome, CreatureRecording? recording)
    {
        var entries = SimulationData.BestCreatures;
        var entry = new ChromosomeData(chromosome, summary.BestStats);
        int index = summary.Generation - 1;
        while (entries.Count < index) entries.Add(null);
        if (entries.Count == index) entries.Add(entry);
        else entries[index] = entry;
        if (recording is not null) BestCreatureRecording = recording;
        history.Add(summary);
        GenerationEvaluated?.Invoke(summary);
    }

    private void OnGenerationStarted(int generation, SimulationSettings settings)
    {
        CurrentGenerationNumber = generation;
        SimulationData.Settings = settings;
        NewGenerationDidBegin?.Invoke();
    }

    public void Pause()
    {
        paused = true;
        session.Pause();
    }

    public void Resume()
    {
        paused = false;
        session.Resume();
        ApplySpeed();
    }

    /// <summary>Stops the run; saves asked for before still happen.</summary>
    public void Finish()
    {
        finished = true;
        batch = [];
        trials = [];
        session.Stop();
    }

    public void SaveSimulation() => Report(session.Save(), "The run could not be saved", null);

    public void SaveToGallery(int? generation = null) =>
        (generation is { } g ? GallerySaving.SaveGenerationBestToGallery(session, g) : GallerySaving.SaveBestToGallery(session)).ContinueWith(t =>
        {
            if (t.IsFaulted) inbox.Enqueue(() => SaveFailed?.Invoke($"The creature could not be saved to the gallery: {SaveFailure.Describe(t.Exception!.GetBaseException())}"));
            else if (t.Result is { } name) inbox.Enqueue(() => CreatureWasSavedToGallery?.Invoke(name));
            else inbox.Enqueue(() => SaveFailed?.Invoke("There is no best creature to save yet."));
        }, TaskScheduler.Default);

    private void Report(Task task, string failure, Action? success) =>
        task.ContinueWith(t =>
        {
            if (t.IsFaulted) inbox.Enqueue(() => SaveFailed?.Invoke($"{failure}: {SaveFailure.Describe(t.Exception!.GetBaseException())}"));
            else if (success is not null) inbox.Enqueue(success);
        }, TaskScheduler.Default);

    public int GetNumberOfCurrentBrainInputs() => brainInputs;

    public void LoadBestCreatureOfGenerationIfNecessary(int generation)
    {
        var entries = SimulationData.BestCreatures;
        if (generation < 1 || generation > entries.Count || entries[generation - 1] is not null || !loading.Add(generation)) return;
        session.BestOfGeneration(generation).ContinueWith(t =>
        {
            ChromosomeData? entry = t.IsCompletedSuccessfully ? t.Result : null;
            inbox.Enqueue(() =>
            {
                loading.Remove(generation);
                if (entry is null)
                {
                    Log.Error($"The best creature of generation {generation} could not be read from the run's file");
                    return;
                }
                if (generation <= entries.Count) entries[generation - 1] = entry;
                BestCreatureLoaded?.Invoke();
            });
        }, TaskScheduler.Default);
    }

    public bool IsBestCreatureLoading(int generation) => loading.Contains(generation);

    public Task<SimulationTrial?> CreateReplay(int generation) => session.CreateReplay(generation);

    /// <summary>Lets the driver drop from memory, after each save, the best creatures the replay does not show.</summary>
    public void UseReplayController(BestCreaturesController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        replay = controller;
        session.Invoke(d => d.BestCreaturesController = controller);
    }

    /// <summary>Stops the run and waits for its thread (a save under way finishes first).</summary>
    public void Dispose()
    {
        finished = true;
        session.Dispose();
    }
}
