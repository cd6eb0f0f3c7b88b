namespace Tarnwick.Brevane;

/// <summary>Height gained: 0.5 for staying level, 1 more for every 10 × T units of rise.</summary>
public sealed class ClimbingObjectiveTracker : ObjectiveTracker
{
    public const float MAX_HEIGHT = 100.0f;

    public ClimbingObjectiveTracker(ITrackedCreature creature) : base(creature)
    {
    }

    protected override float CalculateFitness(float simulationTime)
    {
        // A trial of zero length has had no time to climb: the level score, not a division by zero.
        if (!(simulationTime > 0f)) return 0.5f;
        return (creature.GetYPosition() - creature.InitialPosition.Y) / ((simulationTime * MAX_HEIGHT) / 10f) + 0.5f;
    }
}
