/*
 * Gives a brain preset sensor readings and notes what it asks for, so that tests need no physics
 * world. A test sets the fields of FakeSensors, runs the brain, then reads the recorded rays, the
 * last obstacle position and the search count. FakeObstacle lets a test move an obstacle or mark
 * it destroyed.
 */
using System.Numerics;

namespace Tarnwick.Brevane.Tests.Brain;

/// <summary>Sensor values a test sets, and the rays a brain asked for.</summary>
internal sealed class FakeSensors : IBrainSensors
{
    public bool Alive { get; set; } = true;
    public bool HasRecordingPlayer { get; set; }
    /// <summary>
    /// A field and not a property, because tests set its members in place with a nested
    /// initializer, which C# does not allow for a property of a struct type.
    /// </summary>
    public BasicBrainInputs Basic;
    public float X, Y, Ground, Touching, Rotation;
    public Vector2 Velocity;
    public Vector3 AngularVelocity;
    public Vector2? LastObstaclePosition;
    public IBrainObstacle? Obstacle;
    public int ObstacleSearches;
    public readonly List<(Vector2 Origin, Vector2 Direction, float Max)> Rays = new();
    public bool RecordRays = true;

    public BasicBrainInputs CalculateBasicBrainInputs() => Basic;
    public float GetXPosition() => X;
    public float GetYPosition() => Y;
    public float DistanceFromGround() => Ground;

    public float RaycastDistance(Vector2 origin, Vector2 direction, float maxDistance)
    {
        if (RecordRays) Rays.Add((origin, direction, maxDistance));
        // A distinct value per direction, so the test can tell which input holds which ray.
        return 100f + direction.X * 10f + direction.Y;
    }

    public Vector2 GetVelocity() => Velocity;
    public Vector3 GetAngularVelocity() => AngularVelocity;
    public float GetNumberOfPointsTouchingGround() => Touching;
    public float GetRotation() => Rotation;

    public float GetDistanceFromObstacle(Vector2? obstaclePosition)
    {
        LastObstaclePosition = obstaclePosition;
        // Without a position the distance is infinite, which a brain passes on as its input while
        // it knows no obstacle.
        return obstaclePosition is { } p ? Vector2.Distance(p, new Vector2(X, Y)) : float.PositiveInfinity;
    }

    public IBrainObstacle? FindObstacle()
    {
        // Counts searches that find nothing as well.
        ObstacleSearches++;
        return Obstacle;
    }
}

internal sealed class FakeObstacle : IBrainObstacle
{
    public Vector2 Position { get; set; }
    public bool Destroyed { get; set; }
}
