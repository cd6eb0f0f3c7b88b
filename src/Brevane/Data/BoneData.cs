/// <summary>A bone of a design: a rigid bar between two joints.</summary>
public readonly partial record struct BoneData
{
    public readonly int id;
    public readonly int startJointID;
    public readonly int endJointID;
    public readonly float weight;
    /// <summary>The bone produces lift-like forces while it moves across its length.</summary>
    public readonly bool isWing;
    /// <summary>Mirrored: the width axis points the other way (wing side, decoration side).</summary>
    public readonly bool inverted;
    /// <summary>
    /// Built the way older designs were: an extra mass of 1 at its centre, own mass 2 × weight − 1.
    /// </summary>
    public readonly bool legacy;

    public BoneData(int id, int startJointID, int endJointID, float weight, bool isWing, bool inverted, bool legacy)
    {
        this.id = id;
        this.startJointID = startJointID;
        this.endJointID = endJointID;
        this.weight = weight;
        this.isWing = isWing;
        this.inverted = inverted;
        this.legacy = legacy;
    }
}
