using System.Numerics;

namespace Tarnwick.Brevane;

/// <summary>
/// What a brain reads of its creature. All positions are world positions; nothing is cached
/// between calls.
/// </summary>
public interface IBrainSensors
{
    /// <summary>Simulated and measured; a brain of a creature that is not alive stays idle.</summary>
    bool Alive { get; }

    /// <summary>Whether a recording drives the creature (a replay); its brain then stays idle.</summary>
    bool HasRecordingPlayer { get; }

    BasicBrainInputs CalculateBasicBrainInputs();

    /// <summary>Mean x of the joints' positions.</summary>
    float GetXPosition();

    /// <summary>Mean y of the joints' positions.</summary>
    float GetYPosition();

    /// <summary>Downward ray distance from the lowest joint to the static foreground; 0 on a miss.</summary>
    float DistanceFromGround();

    /// <summary>
    /// Ray distance to the static or dynamic foreground within <paramref name="maxDistance"/>, or 0
    /// on a miss. <paramref name="direction"/> need not be of unit length; the distance is measured
    /// along it as a unit vector.
    /// </summary>
    float RaycastDistance(Vector2 origin, Vector2 direction, float maxDistance);

    /// <summary>Mean linear velocity of the joints' bodies.</summary>
    Vector2 GetVelocity();

    /// <summary>Mean angular velocity of the bones' bodies (about z in the plane).</summary>
    Vector3 GetAngularVelocity();

    float GetNumberOfPointsTouchingGround();

    /// <summary>Mean bone rotation value.</summary>
    float GetRotation();

    /// <summary>Smallest distance from a joint centre to the obstacle; +infinity without one.</summary>
    float GetDistanceFromObstacle(Vector2? obstaclePosition);

    /// <summary>
    /// The first active object tagged "Obstacle" of the creature's own scene on the layer that
    /// matches the creature (the playback layer for a replayed creature), or null.
    /// </summary>
    IBrainObstacle? FindObstacle();
}

/// <summary>An obstacle an obstacle-jumping brain measures against.</summary>
public interface IBrainObstacle
{
    Vector2 Position { get; }

    /// <summary>True once the obstacle has been destroyed; the brain then looks for another.</summary>
    bool Destroyed { get; }
}
