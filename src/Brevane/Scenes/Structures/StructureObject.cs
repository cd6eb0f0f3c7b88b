using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// A structure placed in a scene: where it stands, its layer and tag, its physics body when it
/// has one, and the behaviour that runs it (staircase, obstacle spawner, markers). The renderer
/// draws these; the physics world holds the bodies.
/// </summary>
public sealed class StructureObject
{
    public StructureObject(string name, IStructure? structure, Transform transform)
    {
        Name = name;
        Structure = structure;
        Transform = transform;
    }

    public string Name { get; }

    /// <summary>The description record it was built from; none for objects made by behaviours (obstacles).</summary>
    public IStructure? Structure { get; }

    public Transform Transform { get; }

    /// <summary>Layer index (see <see cref="ISceneContext"/>).</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public PhysicsBody? Body { get; set; }

    public ISceneBehaviour? Behaviour { get; set; }

    /// <summary>Turned by <see cref="Transform"/>'s rotation about z: the object's right axis (1, 0) in the world.</summary>
    public Vector2 RightAxis
    {
        get
        {
            float a = Transform.Rotation * (MathF.PI / 180f);
            return new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }
}
