using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>
/// A linear spring with a damper between an anchor on body A and an anchor on body B (or a fixed
/// world point). With a rest length of 0 it pulls the two anchors together in any direction;
/// with a positive rest length it acts along the line between them. Force = stiffness × stretch
/// + damping × relative anchor speed. Made by <see cref="PhysicsWorld.CreateSpring"/>.
/// </summary>
public sealed class SpringJoint : PhysicsJoint
{
    private readonly AVec localAnchorA;
    private readonly AVec localAnchorB; // world point when BodyB is null
    private float stiffness;
    private float damping;
    private float restLength;

    internal SpringJoint(PhysicsWorld world, PhysicsBody bodyA, Vector2 worldAnchorA, PhysicsBody? bodyB, Vector2 worldAnchorB,
        float stiffness, float damping, float restLength)
        : base(world, bodyA, bodyB)
    {
        localAnchorA = bodyA.body.GetLocalPoint(worldAnchorA.ToAether());
        localAnchorB = bodyB != null ? bodyB.body.GetLocalPoint(worldAnchorB.ToAether()) : worldAnchorB.ToAether();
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

    public Vector2 AnchorA => BodyA.body.GetWorldPoint(localAnchorA).ToNumerics();
    public Vector2 AnchorB => (BodyB != null ? BodyB.body.GetWorldPoint(localAnchorB) : localAnchorB).ToNumerics();

    /// <summary>The current distance between the anchors.</summary>
    public float Length => Vector2.Distance(AnchorA, AnchorB);

    // Applied as a velocity change before every sub-step, so the spring sees the solver's
    // finer time step and stays stable at stiffnesses a whole step would blow up.
    internal void Apply(float h)
    {
        Body a = BodyA.body;
        Body? b = BodyB?.body;
        AVec pA = a.GetWorldPoint(localAnchorA);
        AVec pB = b != null ? b.GetWorldPoint(localAnchorB) : localAnchorB;
        AVec vA = a.GetLinearVelocityFromWorldPoint(ref pA);
        AVec vB = b != null ? b.GetLinearVelocityFromWorldPoint(ref pB) : AVec.Zero;
        AVec d = pB - pA;
        AVec vRel = vB - vA;
        AVec force;
        if (restLength <= 0f)
        {
            force = stiffness * d + damping * vRel;
        }
        else
        {
            float length = d.Length();
            if (length < 1e-6f) return;
            AVec u = d / length;
            force = (stiffness * (length - restLength) + damping * (vRel.X * u.X + vRel.Y * u.Y)) * u;
        }
        AVec impulse = force * h;
        a.ApplyLinearImpulse(ref impulse, ref pA);
        if (b != null)
        {
            AVec opposite = -impulse;
            b.ApplyLinearImpulse(ref opposite, ref pB);
        }
    }

    internal override void Detach() { }

    private static float CheckNonNegative(float value, string name)
    {
        if (!(value >= 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "A spring value must be a non-negative finite number.");
        return value;
    }
}
