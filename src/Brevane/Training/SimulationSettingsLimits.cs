/// <summary>
/// The ranges the settings screen keeps run settings in. Decoders apply them as well, because a
/// population of zero, a batch of zero or a simulation time of zero from a damaged file or
/// preference would stop or crash the driver.
/// </summary>
public static class SimulationSettingsLimits
{
    public const int MIN_POPULATION_SIZE = 2;
    public const int MAX_POPULATION_SIZE = 1000;
    public const int MIN_BATCH_SIZE = 1;
    public const int MIN_SIMULATION_TIME = 1;
    public const int MAX_SIMULATION_TIME = 100000;
    public const float MIN_MUTATION_RATE = 0f;
    public const float MAX_MUTATION_RATE = 1f;

    public static int ClampPopulationSize(int populationSize) =>
        Math.Clamp(populationSize, MIN_POPULATION_SIZE, MAX_POPULATION_SIZE);

    /// <summary>A batch never holds more creatures than the population.</summary>
    public static int ClampBatchSize(int batchSize, int populationSize) =>
        Math.Clamp(batchSize, MIN_BATCH_SIZE, Math.Max(MIN_BATCH_SIZE, populationSize));

    public static int ClampSimulationTime(int seconds) =>
        Math.Clamp(seconds, MIN_SIMULATION_TIME, MAX_SIMULATION_TIME);

    /// <summary>A rate that is not a number falls back to the default rate.</summary>
    public static float ClampMutationRate(float rate) =>
        float.IsNaN(rate) ? SimulationSettings.Default.MutationRate : Math.Clamp(rate, MIN_MUTATION_RATE, MAX_MUTATION_RATE);
}
