/*
 * Trains small runs of a built-in creature to check the driver from end to end. The first class
 * covers repeatability, event order, recordings, learning and replays; the second covers
 * autosaves, continuing from a file and which best creatures stay in memory. Most tests hook
 * session events through DriverFixtures.Run and compare the outcome with a reference run of the
 * same seed. Generations count from 1, whereas the BestCreatures and History lists count from 0,
 * so generation 2 of a fresh run is at index 1.
 */
using Tarnwick.Brevane.Engine.Physics;
using Tarnwick.Brevane.Tests.Persistence;

namespace Tarnwick.Brevane.Tests.Training.Driver;

public class DriverRunTests
{
    private const int SEED = 4242;

    /// <summary>
    /// Each run gets data of its own, because training writes its best creatures and chromosomes
    /// into the SimulationData it is given.
    /// </summary>
    private static SimulationData Spring(int population = 8, bool batches = false, int batchSize = 0) =>
        DriverFixtures.NewRun("SPRING", Objective.Running, population, seconds: 2, batches, batchSize);

    public static TheoryData<PhysicsEngineKind> Engines => new(PhysicsEngineKind.Aether, PhysicsEngineKind.Lanes);

    [Theory]
    [MemberData(nameof(Engines))]
    public void SameSeedGivesTheSameRunOnAnyThreadCountBatchSizeOrPacing(PhysicsEngineKind engine)
    {
        var reference = DriverFixtures.Run(DriverFixtures.Config(Spring(), SEED, threads: 0, physics: engine), 3);
        Assert.All(reference.History, g => Assert.True(float.IsFinite(g.BestFitness)));

        DriverFixtures.AssertSameRun(reference, DriverFixtures.Run(DriverFixtures.Config(Spring(), SEED, threads: 1, physics: engine), 3));
        // Batches of 3 split the 8 creatures into 3, 3 and 2, so the last batch is part-filled.
        DriverFixtures.AssertSameRun(reference, DriverFixtures.Run(DriverFixtures.Config(Spring(batches: true, batchSize: 3), SEED, threads: 3, physics: engine), 3));
        // A population larger than a group, in part-filled groups.
        var wide = DriverFixtures.Run(DriverFixtures.Config(Spring(population: 11), SEED, threads: 0, physics: engine), 2);
        // Here the 11 creatures run as 5, 5 and 1.
        DriverFixtures.AssertSameRun(wide, DriverFixtures.Run(DriverFixtures.Config(Spring(population: 11, batches: true, batchSize: 5), SEED, threads: 1, physics: engine), 2));

        // Watched for a moment in the middle of the first batch, then fast again: the same steps are taken.
        var paced = DriverFixtures.Run(DriverFixtures.Config(Spring(), SEED, paced: true, physics: engine), 3, session =>
            session.GenerationStarted += _ => ThreadPool.QueueUserWorkItem(_ =>
            {
                // The wait happens on a pool thread so that the handler returns at once and the
                // paced steps go on meanwhile. The event comes again for each generation, but by
                // then setting IsPaced to false changes nothing.
                Thread.Sleep(300);
                session.IsPaced = false;
            }));
        DriverFixtures.AssertSameRun(reference, paced);

        // Guards the comparisons above: if the seed were ignored, they could all pass and prove
        // nothing.
        var otherSeed = DriverFixtures.Run(DriverFixtures.Config(Spring(), SEED + 1, physics: engine), 1);
        Assert.NotEqual(reference.History[0].BestChromosome, otherSeed.History[0].BestChromosome);
    }

    [Fact]
    public void EventsComeInOrderAndSettingsChangeOnlyAtAGenerationsStart()
    {
        var events = new List<string>();
        var summaries = DriverFixtures.Run(DriverFixtures.Config(Spring(10, batches: true, batchSize: 3), SEED), 2, session =>
        {
            session.GenerationStarted += g => events.Add($"start {g}");
            // Only the first batch of a generation is logged, with the batch total, which is
            // enough to show that it comes after the generation's start.
            session.BatchStarted += (g, b, n) => { if (b == 1) events.Add($"first batch {g} of {n}"); };
            session.BatchFinished += (g, b, n) =>
            {
                events.Add($"batch {g} {b}/{n}");
                // Asked for during generation 1; generation 1 must still end with its own settings.
                if (g == 1 && b == 1) session.Driver!.SettingsForNextGeneration = session.Driver.Settings.WithPopulationSize(13);
            };
            session.GenerationEvaluated += s => events.Add($"evaluated {s.Generation} of {s.PopulationSize}");
        }).History;

        // Ten creatures in batches of 3 need 4 batches and thirteen need 5, so the totals show
        // which population size each generation used.
        Assert.Equal(
        [
            "start 1", "first batch 1 of 4", "batch 1 1/4", "batch 1 2/4", "batch 1 3/4", "batch 1 4/4", "evaluated 1 of 10",
            "start 2", "first batch 2 of 5", "batch 2 1/5", "batch 2 2/5", "batch 2 3/5", "batch 2 4/5", "batch 2 5/5", "evaluated 2 of 13",
        ], events);
        Assert.Equal([10, 13], summaries.Select(s => s.PopulationSize));
    }

    [Fact]
    public void PopulationOfTwoWithEliteKeepsBothAndGoesOn()
    {
        var data = Spring(2);
        // The settings are replaced before the session exists, so they hold from generation 1.
        data.Settings = data.Settings with { KeepBestCreatures = true };
        var run = DriverFixtures.Run(DriverFixtures.Config(data, SEED), 3);
        Assert.Equal(3, run.History.Length);
        // Nothing is bred from two elites: generation 2 onward simulates the same two creatures.
        Assert.Equal(run.History[1].BestFitness, run.History[2].BestFitness);
        Assert.Equal(2, run.NextChromosomes.Length);
    }

    [Fact]
    public void AStoredDesignWithAMuscleWhoseBoneIsGoneStillTrains()
    {
        var data = Spring(4);
        var design = data.CreatureDesign;
        // One above every id in the design, so the new muscle collides with nothing, and id + 1000
        // is a bone that cannot exist.
        int id = design.Joints.Select(j => j.id).Concat(design.Bones.Select(b => b.id)).Concat(design.Muscles.Select(m => m.id)).Max() + 1;
        var kept = design.Muscles[0];
        // Placed first in the list, so that dropping it from the network would shift the position
        // of every real muscle after it.
        design.Muscles.Insert(0, new MuscleData(id, kept.startBoneID, id + 1000, kept.strength, kept.canExpand, ""));
        var run = DriverFixtures.Run(DriverFixtures.Config(data, SEED), 2);
        Assert.Equal(2, run.History.Length);
        Assert.All(run.History, g => Assert.True(float.IsFinite(g.BestFitness)));
        // The network keeps an output for the missing muscle, so the run's chromosomes keep the design's length.
        int length = Brevane.CalculateChromosomeLengthForBrainType(BrainType.Universal, data.NetworkSettings, global::Tarnwick.Brevane.Brain.CalculateUniqueMusclesContext(design.Muscles));
        Assert.All(run.NextChromosomes, c => Assert.Equal(length, c.Length));
    }

    [Fact]
    public void WithBatchesEveryCreatureOfAGenerationKeepsARecorderOfItsOwnAndTheBestIsTheFittest()
    {
        var data = Spring(6, batches: true, batchSize: 2);
        var generations = new List<Brevane.Solution[]>();
        var recordings = new List<CreatureRecording>();
        var config = DriverFixtures.Config(data, SEED);
        // The array is cloned to keep the order it has at this moment, whatever the driver does
        // with it later. The solutions themselves are shared, not copied.
        config.Options.onEvaluatedSolutions = solutions => generations.Add((Brevane.Solution[])solutions.Clone());
        DriverFixtures.Run(config, 2, session =>
            session.GenerationEvaluated += _ => recordings.Add(session.Driver!.BestCreatureRecording!));
        Assert.Equal(2, generations.Count);
        foreach (var solutions in generations)
        {
            // Three batches of 2 run one after another, so a recorder reused from an earlier batch
            // would bring the distinct count below 6.
            Assert.Equal(6, solutions.Select(s => s.Recorder).Distinct().Count());
            // Sorted best first by the unclamped score; the stored best is the first.
            var scores = solutions.Select(s => s.Stats.unclampedFitness).ToArray();
            Assert.Equal(scores.OrderByDescending(f => f), scores);
        }
        // The run fills the same data object that was passed to Config, so its stored best
        // creatures can be compared after training.
        Assert.Equal(generations.Select(g => g[0].Stats.unclampedFitness), data.BestCreatures.Select(b => b!.Value.Stats.unclampedFitness));
        // Recorders last as long as the trials (at most 10 s): each best recording covers its 2 seconds.
        Assert.All(generations.SelectMany(g => g), s => Assert.Equal(2, s.Recorder!.recordingDurationInSeconds));
        // The sample count may miss the nominal two seconds by a little: two samples fewer or one
        // more.
        Assert.All(recordings, r => Assert.InRange(r.movementData.SampleCount, 2 * CreatureRecorder.SAMPLES_PER_SECOND - 2, 2 * CreatureRecorder.SAMPLES_PER_SECOND + 1));
    }

    [Theory]
    [MemberData(nameof(Engines))]
    public void BestFitnessRisesOverAShortRealRun(PhysicsEngineKind engine)
    {
        // A population that learns: its later generations run clearly better than its first, best and mean alike.
        // One seed's run; over seeds 1 to 7 the best of the last generations is 1.4 to 2.7 times the first's.
        var h = DriverFixtures.Train(DriverFixtures.Config(DriverFixtures.NewRun("SPRING", Objective.Running, 50, seconds: 3), 7, physics: engine), 20);
        float firstBest = h[0].BestFitness, firstMean = h[0].MeanFitness;
        // The late best is the highest of the last three generations and the late mean the average
        // of the last five, so one weak generation at the end does not decide the test.
        float lateBest = h[^3..].Max(g => g.BestFitness);
        float lateMean = h[^5..].Average(g => g.MeanFitness);
        // One seed's best is a single creature: a 40 % rise is clearly learning (the lane solver's
        // run of this seed rises 1.50×, on the edge of a 1.5 bound).
        Assert.True(lateBest > firstBest * 1.4f, $"best {firstBest} -> {lateBest}");
        // The mean covers the whole population and must rise by half: from 0.1, for example, to
        // above 0.15.
        Assert.True(lateMean > firstMean * 1.5f, $"mean {firstMean} -> {lateMean}");
    }

    [Theory]
    [MemberData(nameof(Engines))]
    public async Task AReplayOfAGenerationsBestScoresWhatItScoredInTraining(PhysicsEngineKind engine)
    {
        using var session = TrainingSession.Start(DriverFixtures.Config(Spring(11), SEED, physics: engine), 2);
        await session.Completion.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.Null(session.Failure);
        // Only two generations were evaluated, so there is no third to replay.
        Assert.Null(await session.CreateReplay(3));
        foreach (var g in session.History)
        {
            var trial = (await session.CreateReplay(g.Generation))!;
            trial.Begin();
            // Two seconds is the simulation time that Spring sets. The replay must last as long as
            // the trial did for its fitness to match exactly.
            trial.Run(2);
            Assert.Equal(g.BestStats.fitness, trial.GetStatistics(2).fitness);
        }
    }
}

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. That matters here because
/// one test swaps the static store of SimulationSerializer.
/// </summary>
[Collection(SettingsCollection.NAME)]
public class DriverSavingTests
{
    private const int SEED = 77;

    /// <summary>
    /// Two batches of 5 leave a point inside each generation, between the batches, where a save can
    /// be requested.
    /// </summary>
    private static SimulationData Spring() => DriverFixtures.NewRun("SPRING", Objective.Running, 10, seconds: 1, batches: true, batchSize: 5);

    [Theory]
    [InlineData(2, 5, new[] { 2, 4 })]
    [InlineData(1, 3, new[] { 2, 3 })]   // never after generation 1
    public void AutosaveSavesEveryDistanceGenerationsButNeverTheFirst(int distance, int generations, int[] saves)
    {
        using var dir = new TempFolder();
        var savedWith = new List<int>();
        // At each save the number of best creatures equals the number of evaluated generations, so
        // the list records the generations after which a save took place.
        DriverFixtures.Run(DriverFixtures.Config(Spring(), SEED, autoSaver: AutoSaver.Every(distance), saveFile: dir.File("a.brev")), generations, session =>
            session.Saved += _ => savedWith.Add(session.Driver!.SimulationData.BestCreatures.Count));
        Assert.Equal(saves, savedWith);
        var stored = SimulationStore.LoadSimulationFile(dir.File("a.brev"), "a")!;
        // The file stays as the last save left it: with a distance of 2 and 5 generations it holds
        // 4, not 5.
        Assert.Equal(saves[^1], stored.BestCreatures.Count);
    }

    [Fact]
    public async Task TheAutosaverSaysWhenItSaved()
    {
        using var dir = new TempFolder();
        // This run saves nothing by itself, as its autosaver is off; it only provides a driver
        // with one evaluated generation.
        using var session = TrainingSession.Start(DriverFixtures.Config(Spring(), SEED, saveFile: dir.File("u.brev")), 1);
        await session.Completion.WaitAsync(TimeSpan.FromMinutes(1));
        var saver = AutoSaver.Every(2);
        // Update is called by hand with generations 1, 2 and 3. Only 2 is a multiple of the
        // distance, so only that call saves and returns true.
        Assert.Equal((false, true, false), await session.Invoke(d => (saver.Update(1, d), saver.Update(2, d), saver.Update(3, d))));
        Assert.True(File.Exists(dir.File("u.brev")));
    }

    [Fact]
    public async Task ARunContinuedIntoAnotherFileKeepsEveryStoredGenerationAndReadsThemBackOnDemand()
    {
        using var dir = new TempFolder();
        string from = dir.File("from.brev");
        DriverFixtures.Run(DriverFixtures.Config(Spring(), SEED, saveFile: from, autoSaver: AutoSaver.Every(2)), 2);
        SimulationData whole;
        // Every generation is decoded here to have the expected chromosomes at hand, whereas
        // loading through the store leaves older ones in the file.
        using (var reader = SimulationFile.OpenRead(from)) whole = SimulationFile.DecodeSimulationData(reader, loadAllBestCreatures: true)!;

        // Into a file in a folder that does not exist yet, as `train --resume A --out B` does.
        string into = Path.Combine(dir.Path, "new", "deeper", "into.brev");
        var stored = SimulationStore.LoadSimulationFile(from, "from")!;
        // The source and the target are different files, so the save after generation 3 has to
        // bring over the two stored generations as well as add the new one.
        using var session = TrainingSession.Start(DriverFixtures.Config(stored, SEED, loadedFrom: from, saveFile: into, autoSaver: AutoSaver.Every(3)), 3);
        await session.Completion.WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Null(session.Failure);
        SimulationData saved;
        using (var reader = SimulationFile.OpenRead(into)) saved = SimulationFile.DecodeSimulationData(reader, loadAllBestCreatures: true)!;
        Assert.Equal(3, saved.BestCreatures.Count);
        Assert.Equal(whole.BestCreatures[0]!.Value.Chromosome, saved.BestCreatures[0]!.Value.Chromosome);

        // Generation 1 is not in memory until asked for; asking outside the run changes nothing.
        var first = await session.Invoke(d =>
        {
            // Must be read before the calls below, because loading generation 1 fills this entry.
            bool absent = d.SimulationData.BestCreatures[0] is null;
            // The argument is a generation, counted from 1: 0 and 4 lie outside the three that
            // exist, and 1 fills entry 0.
            d.LoadBestCreatureOfGenerationIfNecessary(0);
            d.LoadBestCreatureOfGenerationIfNecessary(4);
            d.LoadBestCreatureOfGenerationIfNecessary(1);
            return (absent, d.SimulationData.BestCreatures[0]!.Value.Chromosome);
        });
        Assert.True(first.absent);
        Assert.Equal(whole.BestCreatures[0]!.Value.Chromosome, first.Chromosome);
    }

    [Fact]
    public async Task AReplayOfAGenerationStillInTheFileReadsItFirst()
    {
        using var dir = new TempFolder();
        string from = dir.File("from.brev");
        DriverFixtures.Run(DriverFixtures.Config(Spring(), SEED, saveFile: from, autoSaver: AutoSaver.Every(2)), 2);
        var stored = SimulationStore.LoadSimulationFile(from, "from")!;
        float[] chromosome;
        // The expected chromosome comes straight from the file, independent of the session that
        // has to find it.
        using (var reader = SimulationFile.OpenRead(from)) chromosome = SimulationFile.DecodeSimulationData(reader, loadAllBestCreatures: true)!.BestCreatures[0]!.Value.Chromosome;
        using var session = TrainingSession.Start(DriverFixtures.Config(stored, SEED, loadedFrom: from), 3);
        await session.Completion.WaitAsync(TimeSpan.FromMinutes(1));
        var trial = await session.CreateReplay(1);
        Assert.NotNull(trial);
        // The replay's network must hold exactly the stored weights, which shows that the best of
        // generation 1 was fetched and not replaced by a newer one.
        Assert.Equal(chromosome, trial.Brain!.Network!.ToFloatArray());
    }

    [Fact]
    public void TheFirstSaveOfAContinuedRunCopiesItsFileUnderAFreeNameAndLeavesTheFileAlone()
    {
        using var dir = new TempFolder();
        string file = dir.File("loaded.brev");
        DriverFixtures.Run(DriverFixtures.Config(Spring(), SEED, saveFile: file, autoSaver: AutoSaver.Every(2)), 2);
        byte[] before = File.ReadAllBytes(file);
        // The store is static and shared by the whole process, so the previous one is kept and put
        // back in the finally block even when an assertion fails.
        var previous = SimulationSerializer.SwapStore(new SimulationStore(dir.File("store")));
        try
        {
            string saved = "";
            var stored = SimulationStore.LoadSimulationFile(file, "loaded")!;
            // Two generations are stored and training goes to 3, so the handler runs once. No save
            // file is given, which makes the driver choose one.
            DriverFixtures.Run(DriverFixtures.Config(stored, SEED, loadedFrom: file), 3, session =>
                session.GenerationEvaluated += _ =>
                {
                    session.Driver!.SaveSimulation();
                    // Read after saving, because the path of the new copy is the one wanted, not
                    // that of the loaded file.
                    saved = session.Driver.CurrentSaveFilePath;
                });
            // The loaded file must be unchanged to the byte, while the copy lies in the temporary
            // store.
            Assert.Equal(before, File.ReadAllBytes(file));
            Assert.Equal(Path.GetFullPath(dir.File("store")), Path.GetDirectoryName(Path.GetFullPath(saved)));
            var copy = SimulationStore.LoadSimulationFile(saved, Path.GetFileNameWithoutExtension(saved))!;
            Assert.Equal(3, copy.BestCreatures.Count);
            // The generations it came with are the loaded file's own.
            using var reader = SimulationFile.OpenRead(saved);
            var all = SimulationFile.DecodeSimulationData(reader, loadAllBestCreatures: true)!;
            using var original = SimulationFile.OpenRead(file);
            var loaded = SimulationFile.DecodeSimulationData(original, loadAllBestCreatures: true)!;
            Assert.Equal(loaded.BestCreatures[0]!.Value.Chromosome, all.BestCreatures[0]!.Value.Chromosome);
        }
        finally
        {
            SimulationSerializer.SwapStore(previous);
        }
    }

    [Fact]
    public void AContinuedRunMarksTheBestDistanceOfEveryStoredGenerationNotOnlyTheNewest()
    {
        using var dir = new TempFolder();
        string file = dir.File("far.brev");
        DriverFixtures.Run(DriverFixtures.Config(Spring(), SEED, saveFile: file, autoSaver: AutoSaver.Every(2)), 2);
        // Generation 1 ran 50, the newest only 1: the marker stands at 50.
        SimulationData whole;
        using (var reader = SimulationFile.OpenRead(file)) whole = SimulationFile.DecodeSimulationData(reader, loadAllBestCreatures: true)!;
        // Stats is a class, so changing it through the entry's value alters the stored record
        // itself.
        whole.BestCreatures[0]!.Value.Stats.horizontalDistanceTravelled = 50f;
        whole.BestCreatures[1]!.Value.Stats.horizontalDistanceTravelled = 1f;
        File.WriteAllBytes(file, RunFixtures.Encode(whole));

        var stored = SimulationStore.LoadSimulationFile(file, "far")!;
        // Makes sure the case is the intended one: the far distance is only in the file, so the
        // driver has to read it from there.
        Assert.Null(stored.BestCreatures[0]);
        // Starts as NaN so that the final check fails if generation 3 never begins.
        float marker = float.NaN;
        DriverFixtures.Run(DriverFixtures.Config(stored, SEED, loadedFrom: file), 3, session =>
            session.GenerationStarted += g => { if (g == 3) marker = new Tarnwick.Brevane.Scenes.SimulationSceneContext(session.Driver).GetDistanceOfBest(); });
        Assert.Equal(50f, marker);
    }

    [Fact]
    public void ASaveDuringABatchHoldsTheEvaluatedGenerationsAndContinuesAsTheRunDid()
    {
        using var dir = new TempFolder();
        string file = dir.File("mid.brev");
        // Gets one entry per generation, so pending[1] is the value after generation 2.
        var pending = new List<float?>();
        var whole = DriverFixtures.Run(DriverFixtures.Config(Spring(), SEED), 4, session =>
            session.GenerationEvaluated += _ => pending.Add(session.Driver!.SimulationData.PendingMutationNormal));
        // The run's one normal generator carries a deviate from generation 2's breeding into generation 3's,
        // and the file keeps it for the continued run.
        Assert.NotNull(pending[1]);

        // Saved in the middle of generation 3 (after its first batch), then the run goes on as if nothing happened.
        var interrupted = DriverFixtures.Run(DriverFixtures.Config(Spring(), SEED, saveFile: file), 4, session =>
            session.BatchFinished += (g, b, _) => { if (g == 3 && b == 1) session.Driver!.SaveSimulation(); });
        // Saving must not use up random numbers or alter the batch in progress, or generations 3
        // and 4 would differ from the reference.
        DriverFixtures.AssertSameRun(whole, interrupted);

        var stored = SimulationStore.LoadSimulationFile(file, "mid")!;
        // Generation 3 was only half simulated when the file was written, so the file holds two
        // best creatures.
        Assert.Equal(2, stored.BestCreatures.Count);
        Assert.Equal(whole.History[1].BestChromosome, stored.BestCreatures[1]!.Value.Chromosome);

        // Continued from the file with the same seed: generations 3 and 4 are those of the whole run.
        var continued = DriverFixtures.Run(DriverFixtures.Config(stored, SEED, loadedFrom: file), 4);
        Assert.Equal([3, 4], continued.History.Select(g => g.Generation));
        // The continued run's history starts at generation 3, so the first two generations are cut
        // from the reference. The final chromosomes are compared as they are.
        DriverFixtures.AssertSameRun(whole with { History = whole.History[2..] }, continued);
        // The continued run had no save file and no autosaver, so the file it was loaded from
        // still holds two generations.
        Assert.Equal(2, SimulationStore.LoadSimulationFile(file, "mid")!.BestCreatures.Count);
    }
    [Fact]
    public async Task ASavedRunKeepsOnlyItsNewestBestCreaturesInMemoryAndReadsTheOthersBack()
    {
        using var dir = new TempFolder();
        string file = dir.File("long.brev");
        using var session = TrainingSession.Create(DriverFixtures.Config(Spring(), SEED, autoSaver: AutoSaver.Every(1), saveFile: file), 6);
        session.Begin();
        await session.Completion.WaitAsync(TimeSpan.FromMinutes(3));
        Assert.Null(session.Failure);
        var history = session.History;
        var (entries, bestOfTwo) = await session.Invoke(d =>
        {
            // The list is copied before generation 2 is loaded; otherwise entry 1 would already
            // look as if it had stayed in memory.
            var list = d.SimulationData.BestCreatures.ToList();
            d.LoadBestCreatureOfGenerationIfNecessary(2);
            return (list, d.SimulationData.BestCreatures[1]);
        });

        // Saved after generation 6: the file holds all six; memory, the two newest.
        Assert.Equal([false, false, false, false, true, true], entries.Select(e => e is not null));
        // The history gives up its copies of the older chromosomes as well, but keeps their
        // fitness figures, which the last check relies on.
        Assert.All(history[..4], g => Assert.Empty(g.BestChromosome));
        Assert.All(history[4..], g => Assert.NotEmpty(g.BestChromosome));
        var stored = SimulationStore.LoadSimulationFile(file, "long")!;
        // This call takes a list index, so 1 means generation 2, the same one the driver loaded
        // above by its number.
        SimulationFile.LoadBestCreatureData(file, stored, 1);
        Assert.Equal(stored.BestCreatures[1]!.Value.Chromosome, bestOfTwo!.Value.Chromosome);
        Assert.Equal(history[1].BestFitness, bestOfTwo.Value.Stats.fitness);
    }
}
