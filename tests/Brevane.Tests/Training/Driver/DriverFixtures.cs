namespace Tarnwick.Brevane.Tests.Training.Driver;

/// <summary>Small real runs of built-in creatures.</summary>
internal static class DriverFixtures
{
    public static SimulationData NewRun(string creature, Objective task, int population, int seconds = 3, bool batches = false, int batchSize = 0, int[]? hidden = null)
    {
        var design = DefaultCreatures.Load(creature) ?? throw new InvalidOperationException($"no built-in creature {creature}");
        var settings = new SimulationSettings(task)
        {
            PopulationSize = population,
            SimulationTime = seconds,
            SimulateInBatches = batches,
            BatchSize = batches ? batchSize : population,
        };
        return TrainingSession.NewRun(design, settings, hidden is null ? null : new NeuralNetworkSettings(hidden));
    }

    public static SimulationConfig Config(SimulationData data, int seed, int threads = 0, AutoSaver? autoSaver = null, string? saveFile = null) =>
        new(data, new SimulationOptions
        {
            seed = seed,
            threads = threads,
            autoSaver = autoSaver ?? AutoSaver.Off(),
            saveFilePath = saveFile,
        });

    /// <summary>Trains to the given generation and gives the figures.</summary>
    public static GenerationSummary[] Train(SimulationConfig config, int generations)
    {
        using var session = TrainingSession.Start(config, generations);
        if (!session.Completion.Wait(TimeSpan.FromMinutes(3))) throw new TimeoutException("training did not finish");
        if (session.Failure is not null) throw new InvalidOperationException("training failed", session.Failure);
        return session.History;
    }
}
