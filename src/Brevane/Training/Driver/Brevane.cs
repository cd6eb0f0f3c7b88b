using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

/// <summary>
/// The generation driver: runs a training run generation after generation as a routine of the
/// game loop, for as long as its object lives. A batch's trials (one creature alone in its own
/// world each) are built and stepped on worker threads while the loop goes on with its frames;
/// the routine waits until the batch's task completes. The window drives the same driver frame by
/// frame that the command line runs on a virtual clock as fast as the machine allows.
/// Everything but the trials runs on the loop's thread.
/// </summary>
public sealed partial class Brevane : Component, IBestCreatureSource
{
    public event Action? NewGenerationDidBegin;
    public event Action? NewBatchDidBegin;
    public event Action? SimulationWasSaved;
    public event Action? CreatureWasSavedToGallery;
    public event Action? InitializationDidEnd;

    /// <summary>Raised when a batch's time is over and its creatures' statistics were taken.</summary>
    public event Action? BatchDidEnd;

    /// <summary>Raised after a generation was evaluated, bred and autosaved, with its figures.</summary>
    public event Action<GenerationSummary>? GenerationWasEvaluated;

    /// <summary>Becomes the run's settings at the start of the next generation; the settings screen writes here.</summary>
    public SimulationSettings SettingsForNextGeneration;

    private SimulationConfig config;
    private int currentGenerationNumber = 1;
    private Creature[] currentCreatureBatch = [];
    private int currentBatchNumber;
    private int currentNumberOfBatches;
    private string lastSaveFilePath = "";
    private Routine? simulationRoutine;
    private Brain.UniqueMusclesContext uniqueMusclesContext;
    private readonly List<CreatureRecorder?> recorders = new();
    private readonly List<GenerationSummary> history = new();
    private readonly BatchGate gate = new();
    private SimulationTrial[] currentTrials = [];
    private TrialGroup[] currentGroups = [];
    private long currentStepsPerTrial;
    private bool pacedBatchRunning;
    private SimulationSceneContext? sceneContext;

    /// <summary>The run's persistent state; owned by the driver.</summary>
    public SimulationData SimulationData { get; private set; } = null!;

    public AutoSaver AutoSaver { get; private set; } = new();

    /// <summary><see cref="CurrentGenerationNumber"/> at the last save (at start: the generations already stored).</summary>
    public int LastSavedGeneration { get; private set; }

    /// <summary>The best creature's movement in the last evaluated generation; none before the first.</summary>
    public CreatureRecording? BestCreatureRecording { get; private set; }

    /// <summary>The best-creature replay, set by it when it starts.</summary>
    public IBestCreaturesController? BestCreaturesController { get; set; }

    /// <summary>Seed every random draw of the run derives from (see <see cref="RunSeeds"/>).</summary>
    public int Seed { get; private set; }

    /// <summary>Worker threads that build and step trials.</summary>
    public int Threads { get; private set; } = TrialWorkers.DefaultThreadCount;

    /// <summary>The engine of the run's creature worlds: its trials, replays and best-creature view all use it.</summary>
    public PhysicsEngine Engine { get; private set; } = PhysicsEngine.Aether;

    private volatile bool asFastAsPossible = true;

    /// <summary>
    /// Whether trials run as fast as the workers go (true) or one step per physics step of the loop
    /// (to watch them). May be switched at any time, also during a batch: the trials take the same
    /// steps either way, so the run's numbers do not change.
    /// </summary>
    public bool AsFastAsPossible
    {
        get => asFastAsPossible;
        set => asFastAsPossible = value;
    }

    /// <summary>Held while the trials take a paced step, so that a reader on another thread sees whole steps.</summary>
    internal object StepLock { get; } = new();

    /// <summary>Set when the generation loop failed (a save that could not be written, a trial that threw).</summary>
    public Exception? Failure { get; private set; }

    /// <summary>The figures of every generation this driver evaluated, oldest first.</summary>
    public IReadOnlyList<GenerationSummary> History => history;

    public bool IsRunning => simulationRoutine is { IsDone: false };
    public bool IsPaused => gate.IsPaused;

    public SimulationConfig Config => config;
    public SimulationSettings Settings { get => SimulationData.Settings; set => SimulationData.Settings = value; }
    public NeuralNetworkSettings NetworkSettings { get => SimulationData.NetworkSettings; set => SimulationData.NetworkSettings = value; }
    public bool IsSimulatingInBatches => Settings.SimulateInBatches;
    public int CurrentBatchSize => Settings.BatchSize;
    public int CurrentGenerationNumber => currentGenerationNumber;
    public Creature[] CurrentCreatureBatch => currentCreatureBatch;
    public int CurrentBatchNumber => currentBatchNumber;

    /// <summary>Batches of the generation being simulated.</summary>
    public int CurrentNumberOfBatches => currentNumberOfBatches;

    /// <summary>The trials of the batch being simulated (their scenes hold the structures to draw); empty between batches.</summary>
    public SimulationTrial[] CurrentTrials => currentTrials;

    public string loadedFromSimulationFilePath => config.Options.loadedFromSimulationFilePath ?? "";
    public string CurrentSaveFilePath => lastSaveFilePath.Length > 0 ? lastSaveFilePath : loadedFromSimulationFilePath;

    /// <summary>Physics steps simulated so far in the current batch, over all its creatures.</summary>
    public long CurrentBatchStepsDone
    {
        get
        {
            long sum = 0;
            foreach (var t in currentTrials) sum += t.StepCount;
            return sum;
        }
    }

    /// <summary>Physics steps the current batch takes over all its creatures.</summary>
    public long CurrentBatchStepsTotal => currentTrials.Length * currentStepsPerTrial;

    IReadOnlyList<float>? IBestCreatureSource.ReadStoredBestDistances(string saveFilePath, Objective objective)
    {
        try
        {
            return SimulationFile.ReadFromEveryBestStats(saveFilePath, reader => BaseSceneContext.GetDistanceForObjectiveAndAdvancePastCreatureStats(reader, objective));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    protected internal override void OnStart()
    {
        // A run started directly (a training session, a test) has its configuration already.
        if (simulationRoutine is not null) return;
        AutoSaver = new AutoSaver();
        // The editor hands the run over in the container, which outlives its screen.
        if (SimulationConfigContainer.Config is not { } config)
        {
            Log.Error("No simulation config was found");
            return;
        }
        StartSimulation(config);
    }

    /// <summary>Sets the run up and starts the generation loop.</summary>
    public void StartSimulation(SimulationConfig config)
    {
        if (config.SimulationData is null) throw new ArgumentException("The configuration holds no simulation data.", nameof(config));
        if (simulationRoutine is not null) throw new InvalidOperationException("The run has already started.");
        this.config = config;
        SimulationData = config.SimulationData;
        SettingsForNextGeneration = SimulationData.Settings;
        Seed = config.Options.seed ?? RandomSource.NewSeed();
        Threads = config.Options.threads > 0 ? config.Options.threads : TrialWorkers.DefaultThreadCount;
        Engine = PhysicsEngine.For(config.Options.physics ?? PhysicsEngine.DefaultKind);
        AsFastAsPossible = !config.Options.pacedByPhysicsSteps;
        if (config.Options.autoSaver is { } saver) AutoSaver = saver;
        LastSavedGeneration = SimulationData.BestCreatures.Count;
        currentGenerationNumber = LastSavedGeneration + 1;
        uniqueMusclesContext = Brain.CalculateUniqueMusclesContext(SimulationData.CreatureDesign.Muscles);
        InitializationDidEnd?.Invoke();
        simulationRoutine = StartRoutine(SimulateGenerations());
    }

    /// <summary>Stops game time and physics; the workers hold between two steps.</summary>
    public void Pause()
    {
        Loop.TimeScale = 0;
        gate.Pause();
    }

    public void Resume()
    {
        Loop.TimeScale = 1;
        gate.Resume();
    }

    /// <summary>Nothing: the run ends when its object is destroyed.</summary>
    public void Finish() { }

    protected internal override void Update()
    {
        // Whoever sets the time scale to 0 pauses the workers too, as it stops physics.
        if (Loop.TimeScale == 0) { if (!gate.IsPaused) gate.Pause(); }
        else if (gate.IsPaused) gate.Resume();
    }

    protected internal override void PhysicsUpdate()
    {
        if (!pacedBatchRunning) return;
        var trials = currentTrials;
        var groups = currentGroups;
        long steps = currentStepsPerTrial;
        lock (StepLock)
        {
            Parallel.For(0, groups.Length, new ParallelOptions { MaxDegreeOfParallelism = Threads }, i => groups[i].Step(steps));
        }
        if (BatchDone(trials, steps)) pacedBatchRunning = false;
    }

    protected internal override void OnDisable() => gate.Stop();

    protected internal override void OnDestroy() => gate.Stop();

    /// <summary>Ends the trials at their next step; safe from any thread (the loop's own state is left to <see cref="Stop"/>).</summary>
    public void StopTrials() => gate.Stop();

    /// <summary>Ends the run: workers stop at their next step and the generation loop ends.</summary>
    public void Stop()
    {
        gate.Stop();
        simulationRoutine?.Stop();
    }

    /// <summary>The brain type of this run's creatures: legacy brains for runs continued from the legacy versions.</summary>
    public static BrainType GetBrainTypeForSimulation(Objective objective, int lastV2SimulatedGeneration)
    {
        if (lastV2SimulatedGeneration > 0)
        {
            switch (objective)
            {
                case Objective.Running:
                case Objective.Jumping:
                case Objective.ObstacleJump:
                case Objective.Climbing:
                    return (BrainType)((int)objective + 1);
            }
        }
        return BrainType.Universal;
    }

    public int GetNumberOfCurrentBrainInputs() =>
        Brain.GetNetworkInputCountForBrainType(GetBrainTypeForSimulation(Settings.Objective, SimulationData.LastV2SimulatedGeneration));

    public LegacySimulationOptions GetLegacySimulationOptions()
    {
        var options = new LegacySimulationOptions();
        if (SimulationData.LastV2SimulatedGeneration > 0)
        {
            options.LegacyRotationCalculation = true;
            options.LegacyClimbingDropCalculation = Settings.Objective == Objective.Climbing;
        }
        return options;
    }

    /// <summary>Adds the brain of a type to the creature (see <see cref="Brain.Create"/>).</summary>
    public static Brain AddBrainComponent(BrainType brainType, Creature creature)
    {
        ArgumentNullException.ThrowIfNull(creature);
        var brain = Brain.Create(brainType, creature);
        creature.brain = brain;
        return brain;
    }

    /// <summary>Adds the tracker of the task to the creature.</summary>
    public static ObjectiveTracker AddObjectiveTracker(Objective objective, Creature creature)
    {
        ArgumentNullException.ThrowIfNull(creature);
        var tracker = ObjectiveTracker.For(objective, creature);
        creature.objectiveTracker = tracker;
        return tracker;
    }

    /// <summary>Gives the creature its brain filled from the chromosome (and its tracker, if it had no brain yet).</summary>
    public void ApplyBrain(Creature creature, float[]? chromosome) => ApplyBrain(creature, chromosome, RunSeeds.Trial(Seed, currentGenerationNumber, 0));

    private void ApplyBrain(SimulationTrial trial, float[]? chromosome)
    {
        var S = Settings;
        var creature = trial.Creature;
        if (creature.brain is null)
        {
            AddObjectiveTracker(S.Objective, creature);
            AddBrainComponent(GetBrainTypeForSimulation(S.Objective, SimulationData.LastV2SimulatedGeneration), creature);
        }
        creature.brain!.Init(SimulationData.NetworkSettings, trial.BrainMuscles, uniqueMusclesContext, chromosome, trial.Random);
    }

    private void ApplyBrain(Creature creature, float[]? chromosome, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(creature);
        var brain = creature.brain;
        if (brain is null)
        {
            var brainType = GetBrainTypeForSimulation(Settings.Objective, SimulationData.LastV2SimulatedGeneration);
            AddObjectiveTracker(Settings.Objective, creature);
            brain = AddBrainComponent(brainType, creature);
        }
        brain.Init(SimulationData.NetworkSettings, creature.muscles.ToArray(), uniqueMusclesContext, chromosome, random);
        creature.brain = brain;
    }
}
