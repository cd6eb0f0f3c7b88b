namespace Tarnwick.Brevane;

/// <summary>
/// The fitness tracker of a task, one per creature. Trackers that need the course of the trial
/// sample once per physics step; none allocates while sampling.
/// </summary>
public abstract class ObjectiveTracker : IObjectiveTracker
{
    protected readonly ITrackedCreature creature;

    protected ObjectiveTracker(ITrackedCreature creature)
    {
        this.creature = creature ?? throw new ArgumentNullException(nameof(creature));
    }

    /// <summary>Called once per physics step, after the world has stepped.</summary>
    public virtual void OnPhysicsStep(float fixedDeltaTime)
    {
    }

    public float EvaluateFitness(float simulationTime)
    {
        float fitness = CalculateFitness(simulationTime);
        // A body whose physics went non-finite did not do the task; a NaN or infinite score would
        // otherwise rank first or poison the selection weights.
        return float.IsFinite(fitness) ? fitness : 0f;
    }

    protected abstract float CalculateFitness(float simulationTime);

    /// <summary>The tracker of a task for a creature.</summary>
    public static ObjectiveTracker For(Objective objective, ITrackedCreature creature) => objective switch
    {
        Objective.Running => new RunningObjectiveTracker(creature),
        Objective.Jumping => new JumpingObjectiveTracker(creature),
        Objective.ObstacleJump => new ObstacleJumpObjectiveTracker(creature),
        Objective.Climbing => new ClimbingObjectiveTracker(creature),
        Objective.Flying => new FlyingObjectiveTracker(creature),
        _ => throw new ArgumentException($"There is no objective tracker for the given objective {objective}"),
    };
}
