using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

/// <summary>
/// Replays the best creature of a chosen generation in a world of its own next to the running
/// training, and with autoplay moves on to the next generation after one simulation time.
/// It runs on the screen's thread; <see cref="Update"/> advances it by game seconds (0 while paused).
/// </summary>
public sealed class BestCreaturesController : IPlaybackGenerationSource, IBestCreaturesController
{
    private readonly ISimulationRun brevane;
    private bool autoplayEnabled = true;
    // Seconds left until autoplay looks for the next generation; none while autoplay waits for nothing.
    private float? autoplayCountdown;
    private float physicsOwed;
    private Task<SimulationTrial?>? pendingReplay;
    private int pendingGeneration;
    private int shownGeneration;

    public BestCreaturesController(ISimulationRun brevane)
    {
        this.brevane = brevane ?? throw new ArgumentNullException(nameof(brevane));
        brevane.NewGenerationDidBegin += OnNewGenerationDidBegin;
        AutoPlay();
    }

    public event Action? PlaybackDidBegin;

    /// <summary>The camera that follows the replayed creature.</summary>
    public TrackedCamera? trackedCamera { get; set; }

    /// <summary>The replayed creature; none before the first replay.</summary>
    public Creature? CurrentBest { get; private set; }

    /// <summary>The replay: its scene, world and creature.</summary>
    public SimulationTrial? Playback { get; private set; }

    /// <summary>The replayed generation, 1-based; 0 before the first replay.</summary>
    public int CurrentGeneration { get; private set; }

    public bool AutoplayEnabled
    {
        get => autoplayEnabled;
        set
        {
            autoplayEnabled = value;
            if (value) AutoPlay();
            else autoplayCountdown = null;
        }
    }

    /// <summary>
    /// Whether the replay keeps up with the training (the training view's corner picture): it may
    /// skip generations, but never shows one more than one behind the newest evaluated. Off, it
    /// steps through the generations one by one (the best-creature view).
    /// </summary>
    public bool FollowNewest
    {
        get => followNewest;
        set
        {
            followNewest = value;
            CatchUp();
        }
    }

    private bool followNewest;

    private void CatchUp()
    {
        if (followNewest && CurrentGeneration > 0 && SimulatedGenerations - CurrentGeneration >= 2) ShowBestCreature(SimulatedGenerations);
    }

    private int SimulatedGenerations => brevane.SimulationData.BestCreatures.Count;

    private float SimulationTime => Math.Max(1, brevane.Settings.SimulationTime);

    private void OnNewGenerationDidBegin()
    {
        if (CurrentGeneration == 0 && GenerationHasBeenSimulated(1)) ShowBestCreature(SimulatedGenerations);
        else CatchUp();
    }

    public bool GenerationHasBeenSimulated(int generation) => generation > 0 && generation <= SimulatedGenerations;

    /// <summary>Replaces the replay with the best creature of <paramref name="generation"/>.</summary>
    public void ShowBestCreature(int generation) => StartPlayback(generation);

    private void StartPlayback(int generation)
    {
        if (generation <= 0 || generation > SimulatedGenerations)
        {
            Log.Error($"Attempted to show invalid generation: {generation}. Simulated up to {SimulatedGenerations}");
            return;
        }
        CurrentGeneration = generation;
        brevane.LoadBestCreatureOfGenerationIfNecessary(generation);
        // The trial is made where the run lives; until it arrives the old replay goes on.
        pendingGeneration = generation;
        pendingReplay = brevane.CreateReplay(generation);
        TakePendingReplay();
    }

    /// <summary>Whether a replay asked for has not arrived yet.</summary>
    public bool IsLoading => pendingReplay is not null;

    private void TakePendingReplay()
    {
        if (pendingReplay is not { IsCompleted: true } task) return;
        pendingReplay = null;
        SimulationTrial? trial = task.IsCompletedSuccessfully ? task.Result : null;
        if (trial is null)
        {
            // Keep saying what is shown.
            CurrentGeneration = shownGeneration;
            Log.Error(task.Exception is { } e
                ? $"The best creature of generation {pendingGeneration} could not be replayed: {e.GetBaseException().Message}"
                : $"The best creature of generation {pendingGeneration} could not be replayed");
            return;
        }
        var creature = trial.Creature;
        creature.recordingPlayer = null;
        if (trackedCamera is not null) trackedCamera.Target = creature;
        creature.SetOnBestCreatureLayer();
        creature.RefreshMuscleContractionVisibility(Settings.ShowMuscleContraction);
        trial.Begin();
        Playback = trial;
        CurrentBest = creature;
        shownGeneration = pendingGeneration;
        physicsOwed = 0f;
        AutoPlay();
        PlaybackDidBegin?.Invoke();
    }

    /// <summary>Advances the replay's world and the autoplay wait by game seconds.</summary>
    public void Update(float seconds)
    {
        TakePendingReplay();
        // Also when no generation begins (the run ended after its last one, or it is paused).
        CatchUp();
        if (seconds <= 0f || !float.IsFinite(seconds)) return;
        if (Playback is { } trial)
        {
            // Never more than a quarter second of catching up after a stall.
            physicsOwed = Math.Min(physicsOwed + seconds, 0.25f);
            while (physicsOwed >= SimulationTrial.FIXED_DELTA_TIME)
            {
                physicsOwed -= SimulationTrial.FIXED_DELTA_TIME;
                trial.Step();
            }
        }
        if (autoplayCountdown is float left)
        {
            left -= seconds;
            if (left > 0f)
            {
                autoplayCountdown = left;
                return;
            }
            if (GenerationHasBeenSimulated(CurrentGeneration + 1))
            {
                autoplayCountdown = null;
                ShowBestCreature(CurrentGeneration + 1);
            }
            else
            {
                // Caught up with the training: look again every thirtieth of a simulation time.
                autoplayCountdown = SimulationTime / 30f;
            }
        }
    }

    private void AutoPlay()
    {
        autoplayCountdown = Playback is not null && autoplayEnabled ? SimulationTime : null;
    }

    public void RefreshMuscleContractionVisibility()
    {
        CurrentBest?.RefreshMuscleContractionVisibility(Settings.ShowMuscleContraction);
    }

    /// <summary>
    /// Empties the best-creature entries the replay does not need, keeping the replayed
    /// generation and the two newest; the driver calls this when it saved (they are read back on demand).
    /// </summary>
    public void RemoveUnneededBestCreatures(SimulationData simulationData) =>
        SavedBestCreatures.Forget(simulationData, simulationData.BestCreatures.Count, CurrentGeneration);

    /// <summary>Stops listening to the run.</summary>
    public void Destroy() => brevane.NewGenerationDidBegin -= OnNewGenerationDidBegin;
}
