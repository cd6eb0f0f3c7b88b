using System.Numerics;

/// <summary>A joint of a design: a round body that bones hang between.</summary>
public readonly partial record struct JointData
{
    public readonly int id;
    /// <summary>Centre in world units at design time.</summary>
    public readonly Vector2 position;
    /// <summary>Mass of the joint's body.</summary>
    public readonly float weight;
    /// <summary>Subtracted once at the end of a trial when this joint touched the ground; 0 means none.</summary>
    public readonly float fitnessPenaltyForTouchingGround;

    public JointData(int id, Vector2 position, float weight, float penalty)
    {
        this.id = id;
        this.position = position;
        this.weight = weight;
        fitnessPenaltyForTouchingGround = penalty;
    }
}
