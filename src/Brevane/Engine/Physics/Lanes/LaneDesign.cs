using System.Numerics;

namespace Tarnwick.Brevane.Engine.Physics.Lanes;

/// <summary>The collision shape of a lane body: a circle about its centre, or a capsule along its local y axis.</summary>
public enum LaneShape
{
    Circle,
    Capsule,
}

/// <summary>
/// One creature design as the lane solver needs it, shared read-only by every lane and every
/// world of a run: the bodies (mass, inertia, shape, layer, friction, starting pose), the hinges
/// with their anchors, the point springs, and the hinge system's factorisation plan. Made by
/// <see cref="LaneDesignBuilder"/>.
/// </summary>
public sealed class LaneDesign
{
    internal LaneDesign(LaneDesignBuilder b)
    {
        BodyCount = b.Bodies.Count;
        Mass = new float[BodyCount];
        InverseMass = new float[BodyCount];
        InverseInertia = new float[BodyCount];
        Shape = new LaneShape[BodyCount];
        Radius = new float[BodyCount];
        HalfLength = new float[BodyCount];
        Layer = new int[BodyCount];
        Friction = new float[BodyCount];
        StartPosition = new Vector2[BodyCount];
        StartAngle = new float[BodyCount];
        for (int i = 0; i < BodyCount; i++)
        {
            var d = b.Bodies[i];
            Mass[i] = d.Mass;
            InverseMass[i] = 1f / d.Mass;
            InverseInertia[i] = d.FixedRotation || !(d.Inertia > 0f) ? 0f : 1f / d.Inertia;
            Shape[i] = d.Shape;
            Radius[i] = d.Radius;
            HalfLength[i] = d.HalfLength;
            Layer[i] = d.Layer;
            Friction[i] = d.Friction;
            StartPosition[i] = d.Position;
            StartAngle[i] = d.Angle;
        }

        HingeCount = b.Hinges.Count;
        HingeBodyA = new int[HingeCount];
        HingeBodyB = new int[HingeCount];
        HingeAnchorA = new Vector2[HingeCount];
        HingeAnchorB = new Vector2[HingeCount];
        HingeLength = new float[HingeCount];
        for (int i = 0; i < HingeCount; i++)
        {
            var h = b.Hinges[i];
            HingeBodyA[i] = h.BodyA;
            HingeBodyB[i] = h.BodyB;
            HingeAnchorA[i] = ToLocal(h.BodyA, h.WorldAnchor);
            HingeAnchorB[i] = h.BodyB < 0 ? h.WorldAnchor : ToLocal(h.BodyB, h.WorldAnchor);
            HingeLength[i] = h.ReferenceLength;
        }

        SpringCount = b.Springs.Count;
        SpringBodyA = new int[SpringCount];
        SpringBodyB = new int[SpringCount];
        SpringAnchorA = new Vector2[SpringCount];
        SpringAnchorB = new Vector2[SpringCount];
        SpringStiffness = new float[SpringCount];
        SpringDamping = new float[SpringCount];
        SpringRestLength = new float[SpringCount];
        for (int i = 0; i < SpringCount; i++)
        {
            var s = b.Springs[i];
            SpringBodyA[i] = s.BodyA;
            SpringBodyB[i] = s.BodyB;
            SpringAnchorA[i] = ToLocal(s.BodyA, s.WorldAnchorA);
            SpringAnchorB[i] = ToLocal(s.BodyB, s.WorldAnchorB);
            SpringStiffness[i] = s.Stiffness;
            SpringDamping[i] = s.Damping;
            SpringRestLength[i] = s.RestLength;
        }

        // A contact row in the direct system for every turning-free circle (the joints), so the
        // hinges cannot push them into the ground.
        var contactBodies = new List<int>();
        for (int i = 0; i < BodyCount; i++)
            if (Shape[i] == LaneShape.Circle && InverseInertia[i] == 0f && IsHinged(i)) contactBodies.Add(i);
        // Both contact slots of each joint: a joint in a corner (ground and wall) is held by both.
        DirectContactBodies = new int[2 * contactBodies.Count];
        DirectContactSlots = new int[2 * contactBodies.Count];
        for (int k = 0; k < contactBodies.Count; k++)
            for (int slot = 0; slot < 2; slot++)
            {
                DirectContactBodies[2 * k + slot] = contactBodies[k];
                DirectContactSlots[2 * k + slot] = 2 * contactBodies[k] + slot;
            }
        DirectContactRow = new int[BodyCount];
        Array.Fill(DirectContactRow, -1);
        for (int k = 0; k < DirectContactBodies.Length; k++) DirectContactRow[DirectContactBodies[k]] = k / 2;
        System = new HingeSystemPlan(this);
    }

    private bool IsHinged(int body)
    {
        for (int i = 0; i < HingeCount; i++) if (HingeBodyA[i] == body || HingeBodyB[i] == body) return true;
        return false;
    }

    private Vector2 ToLocal(int body, Vector2 world)
    {
        float a = StartAngle[body];
        Vector2 d = world - StartPosition[body];
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(c * d.X + s * d.Y, -s * d.X + c * d.Y);
    }

    public int BodyCount { get; }
    public int HingeCount { get; }
    public int SpringCount { get; }

    internal readonly float[] Mass, InverseMass, InverseInertia, Radius, HalfLength, Friction, StartAngle;
    internal readonly LaneShape[] Shape;
    internal readonly int[] Layer;
    internal readonly Vector2[] StartPosition;
    internal readonly int[] HingeBodyA, HingeBodyB;
    internal readonly Vector2[] HingeAnchorA, HingeAnchorB;
    internal readonly float[] HingeLength;
    internal readonly int[] SpringBodyA, SpringBodyB;
    internal readonly Vector2[] SpringAnchorA, SpringAnchorB;
    internal readonly float[] SpringStiffness, SpringDamping, SpringRestLength;
    internal readonly int[] DirectContactBodies;
    internal readonly int[] DirectContactRow;
    internal readonly int[] DirectContactSlots;
    internal readonly HingeSystemPlan System;

    /// <summary>A body's starting position, as the design was drawn.</summary>
    public Vector2 GetStartPosition(int body) => StartPosition[body];

    /// <summary>A body's starting rotation in radians.</summary>
    public float GetStartAngle(int body) => StartAngle[body];

    public float GetMass(int body) => Mass[body];
    public LaneShape GetShape(int body) => Shape[body];
    public float GetRadius(int body) => Radius[body];
    public float GetHalfLength(int body) => HalfLength[body];
    public int GetLayer(int body) => Layer[body];
    public (int BodyA, int BodyB) GetHingeBodies(int hinge) => (HingeBodyA[hinge], HingeBodyB[hinge]);
    public (int BodyA, int BodyB) GetSpringBodies(int spring) => (SpringBodyA[spring], SpringBodyB[spring]);
}
