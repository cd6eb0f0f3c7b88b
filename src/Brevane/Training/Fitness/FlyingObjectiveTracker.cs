namespace Tarnwick.Brevane;

/// <summary>Half for the greatest height (scaled by the trial time), half for the share of steps in the air.</summary>
public sealed class FlyingObjectiveTracker : ObjectiveTracker
{
    public const float MAX_HEIGHT = 40.0f;

    private float maxHeightJumped;
    private int totalFrameCount;
    private int framesSpentNotTouchingGround;

    public FlyingObjectiveTracker(ITrackedCreature creature) : base(creature)
    {
    }

    public override void OnPhysicsStep(float fixedDeltaTime)
    {
        float h = creature.DistanceFromGround();
        if (h < 0f) h = 0f;
        float n = creature.GetNumberOfPointsTouchingGround();
        totalFrameCount += 1;
        if (h > maxHeightJumped) maxHeightJumped = h;
        if (n == 0f) framesSpentNotTouchingGround += 1;
    }

    protected override float CalculateFitness(float simulationTime)
    {
        // Before the first step there is no share of airborne steps (0 / 0); count it as none.
        float airborne = totalFrameCount == 0 ? 0f : (float)framesSpentNotTouchingGround / (float)totalFrameCount;
        return (MathF.Min(1f, ((simulationTime / 10f) * maxHeightJumped) / MAX_HEIGHT) + airborne) * 0.5f;
    }
}
