/*
 * Reports whatever the test last wrote to its public fields, so tracking code can be driven with
 * exact values and without physics.
 */
using System.Numerics;

namespace Tarnwick.Brevane.Tests.Training;

/// <summary>A creature whose sensor values a test sets step by step.</summary>
internal sealed class ScriptedCreature : ITrackedCreature
{
    public Vector3 InitialPosition { get; set; }
    public float X, Y, Height, Top, Bottom, Touching;
    /// <summary>
    /// Its length is also the joint count, so assigning a new array changes both; the empty default
    /// means no joints.
    /// </summary>
    public bool[] ObstacleContacts = Array.Empty<bool>();

    public float GetXPosition() => X;
    public float GetYPosition() => Y;
    public float DistanceFromGround() => Height;
    public Vector2 GetHighestPoint() => new(X, Top);
    public Vector2 GetLowestPoint() => new(X, Bottom);
    public float GetNumberOfPointsTouchingGround() => Touching;
    public int NumberOfJoints => ObstacleContacts.Length;
    public bool IsJointCollidingWithObstacle(int index) => ObstacleContacts[index];
}
