/*
 * Keeps running maxima over the physics steps, so the score reflects the best single step, not the
 * trial's length or final pose.
 */
namespace Tarnwick.Brevane;

/// <summary>Best weighted height: the ground clearance counts four times, the body's height extent once.</summary>
public sealed class JumpingObjectiveTracker : ObjectiveTracker
{
    public const float MAX_HEIGHT = 20.0f;

    /// <summary>
    /// Reported through MaxHeightJumped only; the fitness does not read it.
    /// </summary>
    private float maxHeightJumped;
    private float maxWeightedAverageHeight;

    public JumpingObjectiveTracker(ITrackedCreature creature) : base(creature)
    {
    }

    public float MaxHeightJumped => maxHeightJumped;

    public override void OnPhysicsStep(float fixedDeltaTime)
    {
        float h = creature.DistanceFromGround();
        float top = creature.GetHighestPoint().Y;
        float bottom = creature.GetLowestPoint().Y;
        if (h > maxHeightJumped) maxHeightJumped = h;
        // Equals h plus a fifth of the extent: h = 10 and extent 5 give (15 + 40) / 5 = 11.
        float w = ((h + (top - bottom)) + h * 4f) / 5f;
        if (w > maxWeightedAverageHeight) maxWeightedAverageHeight = w;
    }

    /// <summary>
    /// Not capped: a best of 11 scores 0.55, one above 20 more than 1.
    /// </summary>
    protected override float CalculateFitness(float simulationTime) => maxWeightedAverageHeight / MAX_HEIGHT;
}
