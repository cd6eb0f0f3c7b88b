using System.Collections;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

public sealed partial class Brevane
{
    private IEnumerator SimulateGenerations()
    {
        while (!gate.IsStopped)
        {
            yield return SimulateGeneration();
        }
    }

    private IEnumerator SimulateGeneration()
    {
        // Settings are taken over here only; every step of the generation uses the same ones.
        // The screen's limits keep a population, batch or time of 0 from stopping the loop.
        SimulationData.Settings = SettingsForNextGeneration.WithinLimits();
        var S = Settings;
        int generation = currentGenerationNumber;
        var started = System.Diagnostics.Stopwatch.StartNew();
        long generationSteps = 0;
        var solutions = new Solution[S.PopulationSize];
        int solutionIndex = 0;
        int actualBatchSize = S.SimulateInBatches ? S.BatchSize : S.PopulationSize;
        int numberOfBatches = (int)Math.Ceiling(S.PopulationSize / (double)actualBatchSize);
        int firstChromosomeIndex = 0;
        currentNumberOfBatches = numberOfBatches;

        NewGenerationDidBegin?.Invoke();
        FillMissingChromosomes(S, generation);
        ResizeRecorderPool(S.PopulationSize);
        long stepsPerTrial = SimulationTrial.StepsFor(S.SimulationTime);
        var design = SimulationData.CreatureDesign;
        var description = SimulationData.SceneDescription;
        var legacy = GetLegacySimulationOptions();

        for (int i = 0; i < numberOfBatches; i++)
        {
            currentBatchNumber = i + 1;
            int count = Math.Min(actualBatchSize, S.PopulationSize - actualBatchSize * i);
            int batchStart = firstChromosomeIndex;
            var chromosomes = SimulationData.CurrentChromosomes;
            var trials = new SimulationTrial[count];
            var groups = new TrialGroup[TrialGroup.GroupsFor(count)];
            // The context is read on this thread only: the workers build from a fixed copy of it.
            var context = FixedSceneContext.Of(sceneContext ??= new SimulationSceneContext(this));
            float spawnHeight = SimulationSceneSetup.SpawnHeight(design, description, context, legacy);
            int seed = Seed;
            var engine = Engine;

            // Building the worlds and networks is work of the same size as a few steps; do it on the workers too.
            Task setup = TrialWorkers.ForEach(groups.Length, Threads, g =>
            {
                int first = g * PhysicsEngine.LaneCount;
                var group = TrialGroup.Create(engine, TrialGroup.SizeOfGroup(g, count), design, description, context, spawnHeight, legacy,
                    lane => RunSeeds.Trial(seed, generation, batchStart + first + lane));
                for (int lane = 0; lane < group.Trials.Length; lane++)
                {
                    int slot = batchStart + first + lane;
                    var trial = group.Trials[lane];
                    ApplyBrain(trial, slot < chromosomes.Length ? chromosomes[slot] : null);
                    trials[first + lane] = trial;
                }
                groups[g] = group;
            }, gate);
            yield return Wait.For(setup);
            if (gate.IsStopped) yield break;
            ThrowIfFailed(setup);

            var batch = new Creature[count];
            for (int j = 0; j < count; j++) batch[j] = trials[j].Creature;
            currentCreatureBatch = batch;
            firstChromosomeIndex += count;
            AssignRecorders(trials, batchStart, S);

            currentTrials = trials;
            currentGroups = groups;
            currentStepsPerTrial = stepsPerTrial;
            yield return SimulateBatch(groups, trials, stepsPerTrial);
            if (gate.IsStopped) yield break;

            for (int j = 0; j < count; j++)
            {
                var creature = trials[j].Creature;
                var network = creature.brain!.Network!;
                generationSteps += trials[j].StepCount;
                solutions[solutionIndex++] = new Solution
                {
                    Encodable = network,
                    Stats = creature.GetStatistics(S.SimulationTime),
                    NumberOfNetworkOutputs = network.NumberOfOutputs,
                    Recorder = trials[j].Recorder,
                    Slot = batchStart + j,
                };
            }
            BatchDidEnd?.Invoke();
            // The batch's worlds go with their trials; only the networks and recorders stay.
            currentTrials = [];
            currentGroups = [];
            currentCreatureBatch = [];
        }

        EvaluateSolutions(solutions, generationSteps, started.Elapsed.TotalSeconds, numberOfBatches * stepsPerTrial * (double)SimulationTrial.FIXED_DELTA_TIME);
    }

    private IEnumerator SimulateBatch(TrialGroup[] groups, SimulationTrial[] trials, long stepsPerTrial)
    {
        foreach (var g in groups) g.Begin();
        NewBatchDidBegin?.Invoke();
        // Fast and paced stepping may take turns within a batch; each trial takes the same steps either way.
        while (!gate.IsStopped && !BatchDone(trials, stepsPerTrial))
        {
            if (AsFastAsPossible)
            {
                var g = gate;
                Task run = TrialWorkers.ForEach(groups.Length, Threads, j =>
                {
                    var group = groups[j];
                    while (asFastAsPossible && g.Pass() && group.Step(stepsPerTrial)) { }
                }, gate);
                yield return Wait.For(run);
                ThrowIfFailed(run);
            }
            else
            {
                pacedBatchRunning = true;
                yield return Wait.Until(() => !pacedBatchRunning || gate.IsStopped || AsFastAsPossible);
                pacedBatchRunning = false;
            }
        }
    }

    private static bool BatchDone(SimulationTrial[] trials, long stepsPerTrial)
    {
        foreach (var t in trials)
            if (t.StepCount < stepsPerTrial && !t.Ended) return false;
        return true;
    }

    private void ThrowIfFailed(Task task)
    {
        if (!task.IsFaulted) return;
        var e = task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerExceptions[0] : task.Exception;
        Failure = e;
        throw new InvalidOperationException("A trial of the batch failed: " + e.Message, e);
    }

    /// <summary>One chromosome per population slot: slots without one get random weights of the run's network size.</summary>
    private void FillMissingChromosomes(SimulationSettings S, int generation)
    {
        var current = SimulationData.CurrentChromosomes ?? [];
        if (current.Length >= S.PopulationSize) return;
        var brainType = GetBrainTypeForSimulation(S.Objective, SimulationData.LastV2SimulatedGeneration);
        int length = CalculateChromosomeLengthForBrainType(brainType, SimulationData.NetworkSettings, uniqueMusclesContext);
        var filled = new float[S.PopulationSize][];
        Array.Copy(current, filled, current.Length);
        for (int i = current.Length; i < filled.Length; i++)
        {
            var chromosome = new float[length];
            FeedForwardNetwork.PopulateRandomWeights(chromosome, RunSeeds.NewChromosome(Seed, generation, i));
            filled[i] = chromosome;
        }
        SimulationData.CurrentChromosomes = filled;
    }

    private void ResizeRecorderPool(int populationSize)
    {
        if (recorders.Count > populationSize) recorders.RemoveRange(populationSize, recorders.Count - populationSize);
        while (recorders.Count < populationSize) recorders.Add(null);
    }

    private void AssignRecorders(SimulationTrial[] trials, int batchStart, SimulationSettings S)
    {
        if (trials.Length == 0 || config.Options.noRecording) return;
        int duration = RecordingSeconds(S);
        int joints = trials[0].Creature.joints.Count;
        int muscles = trials[0].Creature.muscles.Count;
        for (int k = 0; k < recorders.Count; k++)
        {
            var r = recorders[k];
            if (r is null || r.recordingDurationInSeconds != duration || r.numberOfJoints != joints || r.numberOfMuscles != muscles)
                recorders[k] = NewRecorder(trials[0], S);
        }
        for (int j = 0; j < trials.Length; j++)
        {
            var recorder = recorders[batchStart + j]!;
            recorder.reset();
            // The trial samples on its own clock; the creature's own recorder field stays empty so that a
            // window drawing the creature does not sample it a second time on the frame clock.
            trials[j].Recorder = recorder;
        }
    }

    // A recording keeps at most the first ten seconds of a trial.
    private static int RecordingSeconds(SimulationSettings S) => (int)Math.Min(10, S.SimulationTime);

    /// <summary>A recorder sized for the creature of <paramref name="trial"/> over a trial of the settings' length.</summary>
    internal static CreatureRecorder NewRecorder(SimulationTrial trial, SimulationSettings S) =>
        new(RecordingSeconds(S), trial.Creature.joints.Count, trial.Creature.muscles.Count);

    /// <summary>The gallery recording of a creature of this run that <paramref name="recorder"/> followed through its trial.</summary>
    internal CreatureRecording RecordingOf(CreatureRecorder recorder, int generation, CreatureStats stats, int numberOfNetworkOutputs) =>
        new(SimulationData.CreatureDesign, SimulationData.SceneDescription, recorder.toRecordingMovementData(),
            Settings.Objective, generation, stats, GetNumberOfCurrentBrainInputs(), numberOfNetworkOutputs, SimulationData.NetworkSettings);

    private void EvaluateSolutions(Solution[] solutions, long creatureSteps, double wallSeconds, double realTimeSeconds)
    {
        var S = Settings;
        SortGenerationByFitness(solutions);
        config.Options.onEvaluatedSolutions?.Invoke(solutions);
        var best = solutions[0];
        bestSlots[currentGenerationNumber] = best.Slot;
        var bestChromosome = best.Encodable.ToChromosome();
        SimulationData.BestCreatures.Add(new ChromosomeData(bestChromosome, best.Stats));
        BestCreatureRecording = best.Recorder is { } recorder
            ? RecordingOf(recorder, currentGenerationNumber, best.Stats, best.NumberOfNetworkOutputs)
            : null;
        // Bred before the autosave, so that a saved run holds the chromosomes of the generation
        // that follows its last stored one and continues with it.
        SimulationData.CurrentChromosomes = CreateNewChromosomes(S.PopulationSize, solutions, S.KeepBestCreatures);
        try
        {
            AutoSaver.Update(currentGenerationNumber, this);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The run goes on; the next save (or the next autosave) tries again.
            AutoSaveFailure = e;
            Log.Error("The run could not be saved automatically: " + e.Message);
            AutoSaveDidFail?.Invoke(e);
        }
        var summary = GenerationSummary.Of(currentGenerationNumber, solutions, bestChromosome, creatureSteps, wallSeconds, realTimeSeconds);
        history.Add(summary);
        currentGenerationNumber += 1;
        GenerationWasEvaluated?.Invoke(summary);
    }
}
