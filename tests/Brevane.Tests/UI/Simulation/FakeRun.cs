/*
 * Implements ISimulationRun without training, so that screen controllers can be tested step by
 * step on one thread. A test calls BeginBatch or EndGeneration, which update the public state
 * first and then raise the matching event synchronously, so handlers read the new values.
 * CreateReplay builds a playable trial from the stored best creature, or returns a task that the
 * test completes itself. Other calls are only counted or recorded for the test to read.
 */
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Tests.UI.Simulation;

/// <summary>A run the screen's rules can be tried on: real creatures in real trial worlds, numbers set by the test.</summary>
internal sealed class FakeRun : ISimulationRun
{
    public FakeRun(int populationSize = 10, int simulationTime = 30, bool inBatches = false, int batchSize = 10,
        Objective objective = Objective.Running)
    {
        var design = DefaultCreatures.Load("SPIDER")!;
        var settings = SimulationSettings.Default with
        {
            PopulationSize = populationSize,
            SimulationTime = simulationTime,
            SimulateInBatches = inBatches,
            BatchSize = batchSize,
            Objective = objective,
        };
        // The scene is chosen from the same objective as the settings, so the two agree.
        SimulationData = new SimulationData(settings, NeuralNetworkSettings.Default, design,
            DefaultSimulationScenes.DefaultSceneForObjective(objective));
    }

    public event Action? NewGenerationDidBegin;
    public event Action? NewBatchDidBegin;
    public event Action<string>? SimulationWasSaved;
    public event Action<string>? CreatureWasSavedToGallery;

    public SimulationData SimulationData { get; }
    public int CurrentGenerationNumber { get; set; } = 1;
    public int CurrentBatchNumber { get; set; } = 1;
    public Creature[] CurrentCreatureBatch { get; set; } = [];
    public int LastSavedGeneration { get; set; }
    public bool IsSimulatingInBatches => Settings.SimulateInBatches;
    /// <summary>
    /// Inside this class the name Settings means this property, not the static settings store that
    /// the tests install.
    /// </summary>
    public SimulationSettings Settings => SimulationData.Settings;
    public NeuralNetworkSettings NetworkSettings => SimulationData.NetworkSettings;
    public CreatureRecording? BestCreatureRecording { get; set; }

    public int Saves, Finishes, Pauses, Resumes, GallerySaves;
    /// <summary>
    /// Null both before a gallery save and after one without a generation; GallerySaves tells the
    /// two apart.
    /// </summary>
    public int? GallerySavedGeneration;
    public List<int> Loaded { get; } = new();

    public void Pause() => Pauses++;
    public void Resume() => Resumes++;
    public void Finish() => Finishes++;

    public void SaveSimulation()
    {
        Saves++;
        // Set before the event, so a handler that compares generations already sees this one as
        // saved.
        LastSavedGeneration = CurrentGenerationNumber;
        SimulationWasSaved?.Invoke("SPIDER - Running - Gen " + CurrentGenerationNumber);
    }

    public void SaveToGallery(int? generation = null)
    {
        GallerySaves++;
        GallerySavedGeneration = generation;
        CreatureWasSavedToGallery?.Invoke("SPIDER - Gen 3");
    }

    public int GetNumberOfCurrentBrainInputs() => 11;

    /// <summary>When set, replays are handed out only when the test completes this.</summary>
    public TaskCompletionSource<SimulationTrial?>? HeldReplay { get; set; }

    public Task<SimulationTrial?> CreateReplay(int generation)
    {
        // The same held task is returned for whatever generation is asked, so the test must
        // complete it with a fitting trial.
        if (HeldReplay is { } held) return held.Task;
        return Task.FromResult<SimulationTrial?>(MakeReplay(generation));
    }

    /// <summary>
    /// Builds a new world and creature on each call, seeded with the generation number. The
    /// generation counts from 1 and must already be stored, because it is looked up at index
    /// generation - 1; an emptied entry passes a null chromosome on.
    /// </summary>
    public SimulationTrial MakeReplay(int generation)
    {
        var context = new PlaybackSceneContext(null, null);
        var trial = SimulationTrial.Create(SimulationData.CreatureDesign, SimulationData.SceneDescription, context, 2f, null,
            new RandomSource(generation));
        ApplyBrain(trial.Creature, SimulationData.BestCreatures[generation - 1]?.Chromosome);
        return trial;
    }

    private void ApplyBrain(Creature creature, float[]? chromosome)
    {
        var brain = Tarnwick.Brevane.Brain.Create(BrainType.Universal, creature);
        // The brain is initialised with the creature's own muscles and a fixed seed before the
        // creature receives it.
        brain.Init(NetworkSettings, creature.muscles.ToArray(), Tarnwick.Brevane.Brain.CalculateUniqueMusclesContext(SimulationData.CreatureDesign.Muscles),
            chromosome, new RandomSource(1));
        creature.brain = brain;
    }

    /// <summary>
    /// Only notes the request, so a test can check which generations were asked for; nothing is
    /// loaded.
    /// </summary>
    public void LoadBestCreatureOfGenerationIfNecessary(int generation) => Loaded.Add(generation);

    public bool IsBestCreatureLoading(int generation) => false;

    /// <summary>A batch of <paramref name="count"/> creatures in their own worlds, and its event.</summary>
    public void BeginBatch(int count, int batchNumber = 1)
    {
        var context = new SimulationSceneContext(null);
        var batch = new Creature[count];
        // Each creature comes from its own trial, seeded with its index. The count alone sets the
        // size, whatever batch size the settings hold, and 0 gives an empty batch.
        for (int i = 0; i < count; i++)
            batch[i] = SimulationTrial.Create(SimulationData.CreatureDesign, SimulationData.SceneDescription, context, 2f, null,
                new RandomSource(i)).Creature;
        CurrentCreatureBatch = batch;
        CurrentBatchNumber = batchNumber;
        NewBatchDidBegin?.Invoke();
    }

    /// <summary>Ends the current generation with a stored best creature and starts the next.</summary>
    public void EndGeneration(float fitness = 0.5f)
    {
        // Stored before the number goes up and the event is raised, because handlers ask for this
        // creature's replay at once. After the first call there is one entry and the current
        // generation is 2.
        SimulationData.BestCreatures.Add(new ChromosomeData([], new CreatureStats { fitness = fitness, simulationTime = Settings.SimulationTime }));
        CurrentGenerationNumber++;
        NewGenerationDidBegin?.Invoke();
    }
}
