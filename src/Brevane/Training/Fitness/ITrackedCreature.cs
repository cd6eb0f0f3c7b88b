using System.Numerics;

namespace Tarnwick.Brevane;

/// <summary>What a fitness tracker reads of its creature (world positions).</summary>
public interface ITrackedCreature
{
    /// <summary>Mean joint position when the creature started.</summary>
    Vector3 InitialPosition { get; }

    /// <summary>Mean x of the joints' positions.</summary>
    float GetXPosition();

    /// <summary>Mean y of the joints' positions.</summary>
    float GetYPosition();

    /// <summary>Downward ray distance from the lowest joint to the static foreground; 0 on a miss.</summary>
    float DistanceFromGround();

    Vector2 GetHighestPoint();
    Vector2 GetLowestPoint();
    float GetNumberOfPointsTouchingGround();

    /// <summary>Joints of the creature, in list order.</summary>
    int NumberOfJoints { get; }

    /// <summary>Whether joint <paramref name="index"/> (list order) currently touches an obstacle.</summary>
    bool IsJointCollidingWithObstacle(int index);
}
