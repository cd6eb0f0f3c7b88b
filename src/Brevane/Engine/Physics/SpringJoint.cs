using System.Numerics;

namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>
/// A linear spring with a damper between an anchor on body A and an anchor on body B (or a fixed
/// world point). With a rest length of 0 it pulls the two anchors together in any direction;
/// with a positive rest length it acts along the line between them. Force = stiffness × stretch
/// + damping × relative anchor speed, the damper solved backward over each sub-step (see <see cref="Apply"/>). Made by <see cref="PhysicsWorld.CreateSpring"/>. The spring
/// is ours, not the engine's: an engine reads its values and applies it every sub-step, the
/// reference engine through <see cref="Apply"/>.
/// </summary>
public sealed class SpringJoint : PhysicsJoint
{
    private readonly Vector2 localAnchorA;
    private readonly Vector2 localAnchorB; // world point when BodyB is null
    private float stiffness;
    private float damping;
    private float restLength;

    internal SpringJoint(PhysicsWorld world, PhysicsBody bodyA, Vector2 worldAnchorA, PhysicsBody? bodyB, Vector2 worldAnchorB,
        float stiffness, float damping, float restLength)
        : base(world, bodyA, bodyB)
    {
        localAnchorA = bodyA.GetLocalPoint(worldAnchorA);
        localAnchorB = bodyB != null ? bodyB.GetLocalPoint(worldAnchorB) : worldAnchorB;
        Stiffness = stiffness;
        Damping = damping;
        RestLength = restLength;
    }

    /// <summary>Force per unit of stretch (≥ 0).</summary>
    public float Stiffness
    {
        get => stiffness;
        set => stiffness = CheckNonNegative(value, nameof(Stiffness));
    }

    /// <summary>Force per unit of relative anchor speed (≥ 0).</summary>
    public float Damping
    {
        get => damping;
        set => damping = CheckNonNegative(value, nameof(Damping));
    }

    /// <summary>The distance between the anchors at which the spring pushes nothing (≥ 0).</summary>
    public float RestLength
    {
        get => restLength;
        set => restLength = CheckNonNegative(value, nameof(RestLength));
    }

    /// <summary>The anchor in body A's frame.</summary>
    public Vector2 LocalAnchorA => localAnchorA;

    /// <summary>The anchor in body B's frame, or the fixed world point when there is no body B.</summary>
    public Vector2 LocalAnchorB => localAnchorB;

    public Vector2 AnchorA => BodyA.GetWorldPoint(localAnchorA);
    public Vector2 AnchorB => BodyB != null ? BodyB.GetWorldPoint(localAnchorB) : localAnchorB;

    /// <summary>The current distance between the anchors.</summary>
    public float Length => Vector2.Distance(AnchorA, AnchorB);

    // Applied as an impulse before every sub-step of length h. An explicit damper overshoots once
    // damping × h × K (K: the pair's inverse effective mass at the anchors) passes 1, and grows
    // past 2: a muscle's anchor on the far bone sits on a lever arm of several units, where that
    // product is 1 to 6 for the built-in creatures, so an explicit damper there rang against the
    // hinges instead of damping.
    internal void Apply(float h)
    {
        PhysicsBody a = BodyA;
        PhysicsBody? b = BodyB;
        Vector2 pA = a.GetWorldPoint(localAnchorA);
        Vector2 pB = b != null ? b.GetWorldPoint(localAnchorB) : localAnchorB;
        Vector2 vA = a.VelocityAtPoint(pA);
        Vector2 vB = b != null ? b.VelocityAtPoint(pB) : Vector2.Zero;
        float dx = pB.X - pA.X, dy = pB.Y - pA.Y;
        float rx = vB.X - vA.X, ry = vB.Y - vA.Y;
        // K: how the relative anchor velocity answers an impulse pair, K = K_A + K_B (symmetric 2×2).
        float k11 = 0f, k12 = 0f, k22 = 0f;
        AddInverseMass(a, pA, ref k11, ref k12, ref k22);
        if (b != null) AddInverseMass(b, pB, ref k11, ref k12, ref k22);
        // The spring's pull is explicit (the state at the start of the sub-step), so a held load
        // stretches it by load / stiffness exactly; the damper is solved backward against K, so it
        // slows the relative motion of the anchors without ever reversing it.
        float g = h * damping;
        float px, py;
        if (restLength <= 0f)
        {
            // P = h stiffness d + g (I + g K)⁻¹ v
            float m11 = 1f + g * k11, m12 = g * k12, m22 = 1f + g * k22;
            float det = m11 * m22 - m12 * m12;
            px = h * stiffness * dx + g * (m22 * rx - m12 * ry) / det;
            py = h * stiffness * dy + g * (m11 * ry - m12 * rx) / det;
        }
        else
        {
            float length = MathF.Sqrt(dx * dx + dy * dy);
            if (length < 1e-6f) return;
            float inverse = 1f / length;
            float ux = dx * inverse, uy = dy * inverse;
            float kn = ux * (k11 * ux + k12 * uy) + uy * (k12 * ux + k22 * uy);
            float f = h * stiffness * (length - restLength) + g * (rx * ux + ry * uy) / (1f + g * kn);
            px = f * ux;
            py = f * uy;
        }
        var impulse = new Vector2(px, py);
        a.ApplyImpulse(impulse, pA);
        b?.ApplyImpulse(-impulse, pB);
    }

    /// <summary>Adds a body's inverse mass at a world point: the velocity change there per unit impulse.</summary>
    private static void AddInverseMass(PhysicsBody body, Vector2 point, ref float k11, ref float k12, ref float k22)
    {
        if (body.Type != PhysicsBodyType.Dynamic) return;
        float inverseMass = body.Mass > 0f ? 1f / body.Mass : 0f;
        float inverseInertia = !body.FixedRotation && body.Inertia > 0f ? 1f / body.Inertia : 0f;
        Vector2 r = point - body.WorldCenter;
        k11 += inverseMass + inverseInertia * r.Y * r.Y;
        k12 -= inverseInertia * r.X * r.Y;
        k22 += inverseMass + inverseInertia * r.X * r.X;
    }

    internal override void Detach() { }

    private static float CheckNonNegative(float value, string name)
    {
        if (!(value >= 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "A spring value must be a non-negative finite number.");
        return value;
    }
}
