using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// The structure templates, by resource path. A template is a unit shape placed by a transform:
/// the ground, wall and stair-step templates are unit boxes (scaled by the transform to their
/// size) with a static collider; the spawner templates are empty objects that their behaviours fill.
/// </summary>
public static class StructureTemplates
{
    public const string GROUND = "Structures/Ground";
    public const string WALL = "Structures/Wall";
    public const string STAIRSTEP = "Structures/Stairstep";
    public const string STEP_SPAWNER = "Structures/StepSpawner";
    public const string DISTANCE_MARKER_SPAWNER = "Structures/DistanceMarkerSpawner";

    public const string WALL_TAG = "Wall";

    /// <summary>Instantiates a template at a transform in a scene (not yet on its layer).</summary>
    public static StructureObject Instantiate(string templatePath, IStructure? structure, Transform transform, SimulationScene scene)
    {
        var obj = new StructureObject(templatePath, structure, transform);
        switch (templatePath)
        {
            case GROUND:
                obj.Tag = CreatureTags.GROUND;
                obj.Body = StaticBox(scene.World, transform, obj.Tag);
                break;
            case WALL:
                obj.Tag = WALL_TAG;
                obj.Body = StaticBox(scene.World, transform, obj.Tag);
                break;
            case STAIRSTEP:
                obj.Tag = CreatureTags.GROUND;
                obj.Body = StaticBox(scene.World, transform, obj.Tag);
                break;
            case STEP_SPAWNER:
            case DISTANCE_MARKER_SPAWNER:
                break;
            default:
                throw new ArgumentException($"Unknown structure template \"{templatePath}\".", nameof(templatePath));
        }
        return obj;
    }

    /// <summary>A static unit box scaled to (scale x, scale y), centred at the position, turned about z.</summary>
    static PhysicsBody StaticBox(PhysicsWorld world, Transform transform, string tag)
    {
        float w = MathF.Abs(transform.Scale.X), h = MathF.Abs(transform.Scale.Y);
        if (!(w > 0f) || !(h > 0f) || !float.IsFinite(w) || !float.IsFinite(h))
            throw new ArgumentException("A structure's scale must be finite and non-zero.", nameof(transform));
        var position = new Vector2(transform.Position.X, transform.Position.Y);
        var body = world.CreateBody(position, transform.Rotation * (MathF.PI / 180f), PhysicsBodyType.Static);
        body.UserData = tag;
        body.AddBox(w, h).UserData = tag;
        return body;
    }
}
