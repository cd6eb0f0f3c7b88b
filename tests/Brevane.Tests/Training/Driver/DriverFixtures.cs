/*
 * Builds and trains small real simulations for the driver tests. NewRun makes the run data, Config
 * wraps it with options that do not save by default, and Run trains to a given generation and
 * returns the figures with the chromosomes held at the end. AssertSameRun then compares two such
 * results exactly.
 */
namespace Tarnwick.Brevane.Tests.Training.Driver;

/// <summary>Small real runs of built-in creatures.</summary>
internal static class DriverFixtures
{
    public static SimulationData NewRun(string creature, Objective task, int population, int seconds = 3, bool batches = false, int batchSize = 0, int[]? hidden = null)
    {
        var design = DefaultCreatures.Load(creature) ?? throw new InvalidOperationException($"no built-in creature {creature}");
        // Without batches the batch size is set to the population, so one batch holds every
        // creature.
        var settings = new SimulationSettings(task)
        {
            PopulationSize = population,
            SimulationTime = seconds,
            SimulateInBatches = batches,
            BatchSize = batches ? batchSize : population,
        };
        return TrainingSession.NewRun(design, settings, hidden is null ? null : new NeuralNetworkSettings(hidden));
    }

    public static SimulationConfig Config(SimulationData data, int seed, int threads = 0, AutoSaver? autoSaver = null, string? saveFile = null,
        bool paced = false, string? loadedFrom = null, Tarnwick.Brevane.Engine.Physics.PhysicsEngineKind physics = Tarnwick.Brevane.Engine.Physics.PhysicsEngineKind.Aether) =>
        new(data, new SimulationOptions
        {
            physics = physics,
            seed = seed,
            threads = threads,
            autoSaver = autoSaver ?? AutoSaver.Off(),
            saveFilePath = saveFile,
            pacedByPhysicsSteps = paced,
            loadedFromSimulationFilePath = loadedFrom,
        });

    /// <summary>Trains to the given generation and gives the figures.</summary>
    public static GenerationSummary[] Train(SimulationConfig config, int generations) => Run(config, generations).History;

    /// <summary>Trains to the given generation; <paramref name="setUp"/> adds handlers before the run begins.</summary>
    public static Finished Run(SimulationConfig config, int generations, Action<TrainingSession>? setUp = null)
    {
        // Create does not start the training, so handlers added by setUp are in place before the
        // first event; Begin must come after them.
        using var session = TrainingSession.Create(config, generations);
        setUp?.Invoke(session);
        session.Begin();
        if (!session.Completion.Wait(TimeSpan.FromMinutes(3))) throw new TimeoutException("training did not finish");
        // Completion also ends when training fails, so Failure is checked before the results are
        // used.
        if (session.Failure is not null) throw new InvalidOperationException("training failed", session.Failure);
        // The driver's data is read through Invoke, and before the session is disposed at the end
        // of this method.
        var next = session.Invoke(d => d.SimulationData.CurrentChromosomes).Result;
        return new Finished(session.History, next);
    }

    /// <summary>
    /// Record equality would compare the two arrays by reference, so results are compared with
    /// AssertSameRun.
    /// </summary>
    public sealed record Finished(GenerationSummary[] History, float[][] NextChromosomes);

    /// <summary>What must be equal between two runs that ought to be the same run, value for value.</summary>
    public static void AssertSameRun(Finished expected, Finished actual)
    {
        Assert.Equal(expected.History.Length, actual.History.Length);
        for (int i = 0; i < expected.History.Length; i++)
        {
            var e = expected.History[i];
            var a = actual.History[i];
            Assert.Equal(e.Generation, a.Generation);
            // Fitness is compared without a tolerance: a rounding difference already means that
            // the runs diverged.
            Assert.Equal(e.BestFitness, a.BestFitness);
            Assert.Equal(e.MeanFitness, a.MeanFitness);
            Assert.Equal(e.WorstFitness, a.WorstFitness);
            Assert.Equal(e.BestChromosome, a.BestChromosome);
        }
        // The chromosomes held at the end are compared too, since breeding could differ after
        // equal scores.
        Assert.Equal(expected.NextChromosomes.Length, actual.NextChromosomes.Length);
        for (int i = 0; i < expected.NextChromosomes.Length; i++) Assert.Equal(expected.NextChromosomes[i], actual.NextChromosomes[i]);
    }
}
