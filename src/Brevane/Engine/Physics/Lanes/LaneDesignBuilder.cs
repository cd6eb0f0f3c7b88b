using System.Numerics;

namespace Tarnwick.Brevane.Engine.Physics.Lanes;

/// <summary>Collects a design's bodies, hinges and springs in world coordinates of the starting pose.</summary>
public sealed class LaneDesignBuilder
{
    internal readonly record struct BodyDef(Vector2 Position, float Angle, float Mass, float Inertia, bool FixedRotation,
        LaneShape Shape, float Radius, float HalfLength, int Layer, float Friction);

    internal readonly record struct HingeDef(int BodyA, int BodyB, Vector2 WorldAnchor, float ReferenceLength);

    internal readonly record struct SpringDef(int BodyA, Vector2 WorldAnchorA, int BodyB, Vector2 WorldAnchorB,
        float Stiffness, float Damping, float RestLength);

    internal readonly List<BodyDef> Bodies = new();
    internal readonly List<HingeDef> Hinges = new();
    internal readonly List<SpringDef> Springs = new();

    /// <summary>A ball of the given radius; a turning-free one (a joint) has no rotational inertia.</summary>
    public int AddCircle(Vector2 position, float radius, float mass, int layer, float friction = 0.6f, bool fixedRotation = true)
    {
        CheckPositive(radius, nameof(radius));
        CheckPositive(mass, nameof(mass));
        float inertia = 0.5f * mass * radius * radius;
        return Add(new BodyDef(position, 0f, mass, inertia, fixedRotation, LaneShape.Circle, radius, 0f, CheckLayer(layer), friction));
    }

    /// <summary>A rod: a capsule of the given radius around a segment of 2 × halfLength along the
    /// body's local y axis, turned by angle (radians). Its inertia is that of a box of the same outline.</summary>
    public int AddCapsule(Vector2 position, float angle, float halfLength, float radius, float mass, int layer,
        float friction = 0.6f, float? inertia = null)
    {
        CheckPositive(radius, nameof(radius));
        CheckPositive(mass, nameof(mass));
        if (!(halfLength >= 0f) || !float.IsFinite(halfLength)) throw new ArgumentOutOfRangeException(nameof(halfLength));
        float w = 2f * radius, l = 2f * halfLength;
        float i = inertia ?? mass * (w * w + l * l) / 12f;
        return Add(new BodyDef(position, angle, mass, i, false, LaneShape.Capsule, radius, halfLength, CheckLayer(layer), friction));
    }

    /// <summary>A hinge between two bodies at a world point of the starting pose (bodyB −1: a
    /// fixed point of the world). The reference length is what its gap is measured against (the
    /// bone's length; 1 when not given).</summary>
    public int AddHinge(int bodyA, int bodyB, Vector2 worldAnchor, float referenceLength = 1f)
    {
        if (bodyB != -1) CheckPair(bodyA, bodyB);
        else if ((uint)bodyA >= (uint)Bodies.Count) throw new ArgumentException("A joint needs a body of the design.", nameof(bodyA));
        Hinges.Add(new HingeDef(bodyA, bodyB, worldAnchor, referenceLength > 0f ? referenceLength : 1f));
        return Hinges.Count - 1;
    }

    /// <summary>A spring with a damper between world points on two bodies (rest length 0: a point spring).</summary>
    public int AddSpring(int bodyA, Vector2 worldAnchorA, int bodyB, Vector2 worldAnchorB, float stiffness, float damping, float restLength)
    {
        CheckPair(bodyA, bodyB);
        if (!(stiffness >= 0f) || !(damping >= 0f) || !(restLength >= 0f))
            throw new ArgumentOutOfRangeException(nameof(stiffness), "Spring values must be non-negative.");
        Springs.Add(new SpringDef(bodyA, worldAnchorA, bodyB, worldAnchorB, stiffness, damping, restLength));
        return Springs.Count - 1;
    }

    public int BodyCount => Bodies.Count;

    public LaneDesign Build() => new(this);

    /// <summary>Whether another builder holds exactly the same bodies, hinges and springs.</summary>
    internal bool SameAs(LaneDesignBuilder other) =>
        Bodies.SequenceEqual(other.Bodies) && Hinges.SequenceEqual(other.Hinges) && Springs.SequenceEqual(other.Springs);

    private int Add(BodyDef body)
    {
        if (!float.IsFinite(body.Position.X) || !float.IsFinite(body.Position.Y) || !float.IsFinite(body.Angle))
            throw new ArgumentException("A body's position and rotation must be finite.");
        Bodies.Add(body);
        return Bodies.Count - 1;
    }

    private void CheckPair(int a, int b)
    {
        if ((uint)a >= (uint)Bodies.Count || (uint)b >= (uint)Bodies.Count || a == b)
            throw new ArgumentException("A joint needs two different bodies of the design.");
    }

    private static int CheckLayer(int layer)
    {
        if ((uint)layer >= CollisionLayers.MAX_LAYERS) throw new ArgumentOutOfRangeException(nameof(layer));
        return layer;
    }

    private static void CheckPositive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, "Must be a positive finite number.");
    }
}
