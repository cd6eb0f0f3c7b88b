using System.Numerics;

namespace Tarnwick.Brevane.Scenes;

/// <summary>Placement of a structure: position, rotation about z in degrees, and scale.</summary>
public readonly partial record struct Transform
{
    public readonly Vector3 Position;
    /// <summary>Degrees about z.</summary>
    public readonly float Rotation;
    public readonly Vector3 Scale;

    public Transform(Vector3 pos) : this(pos, 0f, Vector3.One) { }
    public Transform(Vector3 pos, Vector3 scale) : this(pos, 0f, scale) { }
    public Transform(Vector3 pos, float rotation) : this(pos, rotation, Vector3.One) { }

    public Transform(Vector3 pos, float rotation, Vector3 scale)
    {
        Position = pos;
        Rotation = rotation;
        Scale = scale;
    }
}
