using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Tests.Creatures;

/// <summary>Small hand-built worlds and designs for the creature tests.</summary>
internal static class CreatureFixtures
{
    public const float STEP = 0.02f;
    public const float GRAVITY = -50f;

    /// <summary>A world with the game's layers and, unless told otherwise, a ground whose top is y = 0.</summary>
        public static PhysicsWorld World(bool withGround = true, float gravity = GRAVITY, float groundAngleDegrees = 0)
    {
        var world = PhysicsWorld.Create(new PhysicsConfiguration { Layers = BrevaneLayers.Table, Gravity = new Vector2(0, gravity) });
        if (withGround) AddGround(world, groundAngleDegrees);
        return world;
    }

    /// <summary>A long static box tagged as ground; its top passes through the origin.</summary>
    public static PhysicsBody AddGround(PhysicsWorld world, float angleDegrees = 0)
    {
        float angle = angleDegrees * MathF.PI / 180f;
        var down = Geometry2D.Rotate(new Vector2(0, -5), angle);
        var ground = world.CreateBody(down, angle, PhysicsBodyType.Static);
        ground.Layer = BrevaneLayers.IndexOf(BrevaneLayers.STATIC_FOREGROUND);
        ground.AddBox(4000, 10).UserData = CreatureTags.GROUND;
        return ground;
    }

    /// <summary>A vertical wall whose left face is at x = <paramref name="x"/>.</summary>
    public static PhysicsBody AddWall(PhysicsWorld world, float x)
    {
        var wall = world.CreateBody(new Vector2(x + 1, 50), 0, PhysicsBodyType.Static);
        wall.Layer = BrevaneLayers.IndexOf(BrevaneLayers.STATIC_FOREGROUND);
        wall.AddBox(2, 100).UserData = "Wall";
        return wall;
    }

    public static JointData J(int id, float x, float y, float weight = 1, float penalty = 0) => new(id, new Vector2(x, y), weight, penalty);
    public static BoneData B(int id, int start, int end, bool wing = false, bool inverted = false, bool legacy = false, float weight = 1) =>
        new(id, start, end, weight, wing, inverted, legacy);
    public static MuscleData M(int id, int start, int end, float strength = 1500, bool canExpand = true, string userId = "") =>
        new(id, start, end, strength, canExpand, userId);

    public static CreatureDesign Design(string name, JointData[] joints, BoneData[] bones, MuscleData[]? muscles = null, DecorationData[]? decorations = null) =>
        new(name, joints.ToList(), bones.ToList(), (muscles ?? []).ToList(), (decorations ?? []).ToList());

    /// <summary>A flat bar: two joints 2 apart at height y, one bone pointing right.</summary>
    public static CreatureDesign Bar(float y = 0.25f) =>
        Design("bar", [J(0, 0, y), J(1, 2, y)], [B(2, 0, 1)]);

    /// <summary>Two separate bars one above the other joined by a muscle.</summary>
    public static CreatureDesign TwoBarsWithMuscle(bool canExpand = true) =>
        Design("two bars", [J(0, 0, 0), J(1, 2, 0), J(2, 0, 3), J(3, 2, 3)], [B(4, 0, 1), B(5, 2, 3)], [M(6, 4, 5, canExpand: canExpand)]);

    /// <summary>Builds a creature from a design and puts it in the world, moved by <paramref name="offset"/>.</summary>
    public static Tarnwick.Brevane.Creature Spawn(CreatureDesign design, PhysicsWorld world, Vector2 offset = default, bool alive = true)
    {
        var creature = new CreatureBuilder(design).Build();
        creature.PlaceInWorld(world, offset);
        if (alive) creature.Alive = true;
        return creature;
    }

    /// <summary>Offset that puts the design's lowest joint ball <paramref name="clearance"/> above a ground at y = 0.</summary>
    public static Vector2 DropOffset(CreatureDesign design, float clearance = 0.5f)
    {
        float lowest = float.PositiveInfinity;
        foreach (var j in design.Joints) lowest = MathF.Min(lowest, j.position.Y);
        return new Vector2(0, Joint.RADIUS + clearance - lowest);
    }

    /// <summary>Largest distance between a joint and the end of a bone hinged to it, and that bone's length.</summary>
    public static (float gap, float ratio) LargestHingeGap(Tarnwick.Brevane.Creature creature)
    {
        float gap = 0, ratio = 0;
        foreach (var bone in creature.bones)
        {
            float length = 2 * bone.HalfLength;
            var up = Geometry2D.Rotate(new Vector2(0, 1), bone.Angle);
            var start = bone.Position - up * bone.HalfLength;
            var end = bone.Position + up * bone.HalfLength;
            float g = MathF.Max(Vector2.Distance(start, bone.startingJoint!.center), Vector2.Distance(end, bone.endingJoint!.center));
            gap = MathF.Max(gap, g);
            if (length > 0) ratio = MathF.Max(ratio, g / length);
        }
        return (gap, ratio);
    }
}
