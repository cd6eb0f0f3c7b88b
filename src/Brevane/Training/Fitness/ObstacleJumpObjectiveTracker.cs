namespace Tarnwick.Brevane;

/// <summary>
/// Avoiding the obstacles counts 0.7, jump height 0.3; a creature whose joints touched obstacles
/// for 0.4 s or more on average keeps only half its avoidance score or its height part.
/// </summary>
public sealed class ObstacleJumpObjectiveTracker : ObjectiveTracker
{
    public const float MAX_HEIGHT = 20.0f;
    public const float MAX_COLLISION_DURATION_PER_JOINT = 0.4f;

    // Seconds of obstacle contact per joint (list index), and the order in which joints first
    // touched, so the durations are summed in a fixed order.
    private readonly float[] collisionDurations;
    private readonly int[] touchOrder;
    private int touchedCount;
    private float maxHeightJumped;

    public ObstacleJumpObjectiveTracker(ITrackedCreature creature) : base(creature)
    {
        collisionDurations = new float[creature.NumberOfJoints];
        touchOrder = new int[creature.NumberOfJoints];
    }

    public override void OnPhysicsStep(float fixedDeltaTime)
    {
        float h = creature.DistanceFromGround();
        if (h > maxHeightJumped) maxHeightJumped = h;
        int joints = Math.Min(collisionDurations.Length, creature.NumberOfJoints);
        for (int i = 0; i < joints; i++)
        {
            if (!creature.IsJointCollidingWithObstacle(i)) continue;
            if (collisionDurations[i] == 0f && !WasTouched(i)) touchOrder[touchedCount++] = i;
            collisionDurations[i] += fixedDeltaTime;
        }
    }

    private bool WasTouched(int joint)
    {
        for (int k = 0; k < touchedCount; k++)
            if (touchOrder[k] == joint) return true;
        return false;
    }

    protected override float CalculateFitness(float simulationTime)
    {
        float sum = 0f;
        for (int k = 0; k < touchedCount; k++) sum += collisionDurations[touchOrder[k]];
        int joints = creature.NumberOfJoints;
        // Without joints nothing can touch an obstacle: no contact rather than 0 / 0.
        float c = joints == 0 ? 0f : (sum / joints) / MAX_COLLISION_DURATION_PER_JOINT;
        float avoid = c < 0f ? 1f : 1f - MathF.Min(c, 1f);
        float height = Math.Clamp(maxHeightJumped / MAX_HEIGHT, 0f, 1f);
        return MathF.Max(avoid * 0.5f, height * 0.3f + avoid * 0.7f);
    }
}
