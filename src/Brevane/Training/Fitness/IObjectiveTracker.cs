namespace Tarnwick.Brevane;

/// <summary>Reports a creature's raw task fitness at the end of its trial.</summary>
public interface IObjectiveTracker
{
    /// <summary>
    /// The raw fitness for a trial of <paramref name="simulationTime"/> seconds: 1 stands for the
    /// task fully achieved; some tasks give more than 1 or less than 0.
    /// </summary>
    float EvaluateFitness(float simulationTime);
}
