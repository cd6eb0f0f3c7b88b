using System.Numerics;

/// <summary>A purely visual picture attached to a bone.</summary>
public partial record struct DecorationData
{
    public readonly int id;
    public readonly int boneId;
    /// <summary>
    /// Position in the bone's frame: y runs from −1 (start joint) to +1 (end joint) whatever the
    /// bone's length; one unit of x is the bone's width, mirrored for an inverted bone. So the
    /// picture follows the bone when it is moved, stretched, turned or mirrored.
    /// </summary>
    public Vector2 offset;
    public float scale;
    /// <summary>Relative to the bone, in radians.</summary>
    public float rotation;
    public bool flipX;
    public bool flipY;
    public readonly DecorationType decorationType;

    public DecorationData(int id, int boneId, Vector2 offset, float scale, float rotation, bool flipX, bool flipY, DecorationType decorationType)
    {
        this.id = id;
        this.boneId = boneId;
        this.offset = offset;
        this.scale = scale;
        this.rotation = rotation;
        this.flipX = flipX;
        this.flipY = flipY;
        this.decorationType = decorationType;
    }
}
