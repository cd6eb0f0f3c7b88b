using System.Numerics;

namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>
/// A linear spring with a damper between an anchor on body A and an anchor on body B (or a fixed
/// world point). With a rest length of 0 it pulls the two anchors together in any direction;
/// with a positive rest length it acts along the line between them. Force = stiffness × stretch
/// + damping × relative anchor speed. Made by <see cref="PhysicsWorld.CreateSpring"/>. The spring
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

    // Applied as a velocity change before every sub-step, so the spring sees the solver's
    // finer time step and stays stable at stiffnesses a whole step would blow up.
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
        float fx, fy;
        if (restLength <= 0f)
        {
            fx = stiffness * dx + damping * rx;
            fy = stiffness * dy + damping * ry;
        }
        else
        {
            float length = MathF.Sqrt(dx * dx + dy * dy);
            if (length < 1e-6f) return;
            float inverse = 1f / length;
            float ux = dx * inverse, uy = dy * inverse;
            float f = stiffness * (length - restLength) + damping * (rx * ux + ry * uy);
            fx = f * ux;
            fy = f * uy;
        }
        var impulse = new Vector2(fx * h, fy * h);
        a.ApplyImpulse(impulse, pA);
        b?.ApplyImpulse(-impulse, pB);
    }

    internal override void Detach() { }

    private static float CheckNonNegative(float value, string name)
    {
        if (!(value >= 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "A spring value must be a non-negative finite number.");
        return value;
    }
}
