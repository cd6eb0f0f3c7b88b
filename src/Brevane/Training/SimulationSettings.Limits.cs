using Tarnwick.Brevane;

public partial record struct SimulationSettings
{
    /// <summary>These settings with every number inside the ranges of <see cref="SimulationSettingsLimits"/>.</summary>
    public readonly SimulationSettings WithinLimits()
    {
        var result = this;
        result.PopulationSize = SimulationSettingsLimits.ClampPopulationSize(PopulationSize);
        result.BatchSize = SimulationSettingsLimits.ClampBatchSize(BatchSize, result.PopulationSize);
        result.SimulationTime = SimulationSettingsLimits.ClampSimulationTime(SimulationTime);
        result.MutationRate = SimulationSettingsLimits.ClampMutationRate(MutationRate);
        return result.WithLearningWithinLimits();
    }

    /// <summary>Settings with a new population size; the batch size follows it down.</summary>
    public readonly SimulationSettings WithPopulationSize(int populationSize)
    {
        var result = this;
        result.PopulationSize = SimulationSettingsLimits.ClampPopulationSize(populationSize);
        result.BatchSize = SimulationSettingsLimits.ClampBatchSize(BatchSize, result.PopulationSize);
        return result.WithLearningWithinLimits();
    }

    /// <summary>
    /// Whether the task and the three algorithms name defined values; a byte from a damaged file
    /// can hold anything.
    /// </summary>
    public readonly bool HasDefinedEnumerations =>
        ObjectiveUtil.IsDefined(Objective)
        && SelectionAlgorithm <= SelectionAlgorithm.RankProportional
        && RecombinationAlgorithm <= RecombinationAlgorithm.UniformCrossover
        && MutationAlgorithm <= MutationAlgorithm.Gaussian;
}
