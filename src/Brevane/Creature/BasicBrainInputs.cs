namespace Tarnwick.Brevane;

/// <summary>The body sensors every brain starts from, filled in one pass by <see cref="Creature.CalculateBasicBrainInputs"/>.</summary>
public struct BasicBrainInputs
{
    /// <summary>Height of the lowest joint (not a ray distance).</summary>
    public float DistanceFromFloor;
    public float VelocityX;
    public float VelocityY;

    /// <summary>Mean angular velocity of the bones, radians per second.</summary>
    public float AngularVelocity;
    public float PointsTouchingGroundCount;
    public float Rotation;
}
