namespace Tarnwick.Brevane;

/// <summary>Distance run to the right, against 55 units per second.</summary>
public sealed class RunningObjectiveTracker : ObjectiveTracker
{
    public const int MAX_DISTANCE = 55;

    public RunningObjectiveTracker(ITrackedCreature creature) : base(creature)
    {
    }

    protected override float CalculateFitness(float simulationTime)
    {
        // No time, no speed: a trial of zero length scores nothing instead of dividing by zero.
        if (!(simulationTime > 0f)) return 0f;
        return (creature.GetXPosition() - creature.InitialPosition.X) / (simulationTime * MAX_DISTANCE);
    }
}
