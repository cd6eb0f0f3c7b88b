namespace Tarnwick.Brevane;

/// <summary>Body measurements a brain reads, filled in one pass over the joints and bones.</summary>
public struct BasicBrainInputs
{
    /// <summary>Height (y) of the lowest joint; not a ray distance.</summary>
    public float DistanceFromFloor;
    public float VelocityX;
    public float VelocityY;
    /// <summary>Mean angular velocity of the bones about z, radians per second.</summary>
    public float AngularVelocity;
    public float PointsTouchingGroundCount;
    public float Rotation;
}
