using System.Numerics;
using Tarnwick.Brevane.Engine.Physics.Aether;

namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>
/// One physics world of the plane as the game sees it, whichever engine runs it: it owns its
/// bodies, colliders and joints, is stepped by hand with <see cref="Step"/>, and answers ray casts
/// and overlap queries against layer masks. Separate worlds touch no shared mutable state, so
/// they may be stepped on different threads at once and give bit-identical results to stepping
/// them one after another. One world must only be used by one thread at a time.
/// </summary>
public abstract class PhysicsWorld
{
    /// <summary>Rays longer than this are cut to it; "unlimited" rays ask for float.PositiveInfinity.</summary>
    public const float MAX_RAY_LENGTH = 100_000f;

    private protected readonly List<PhysicsBody> bodies = new();
    private protected readonly List<PhysicsJoint> joints = new();
    private protected readonly List<SpringJoint> springs = new();

    private protected PhysicsWorld(PhysicsConfiguration config)
    {
        if (config.PositionIterations < 1 || config.VelocityIterations < 1)
            throw new ArgumentException("Solver iteration counts must be at least 1.", nameof(config));
        if (!float.IsFinite(config.Gravity.X) || !float.IsFinite(config.Gravity.Y))
            throw new ArgumentException("Gravity must be finite.", nameof(config));
        SubSteps = Math.Clamp(config.SubSteps, 1, 64);
        SleepingAllowed = config.SleepThreshold > 0f;
        QueriesHitTriggers = config.QueriesHitTriggers;
        BounceThreshold = config.BounceThreshold;
        ContactOffset = config.ContactOffset;
    }

    /// <summary>A world of the reference engine, alone (the playground, tests, anything that is not a creature trial).</summary>
    public static PhysicsWorld Create(PhysicsConfiguration? configuration = null) => new AetherWorld(configuration);

    /// <summary>Gravity in units per second squared.</summary>
    public abstract Vector2 Gravity { get; set; }

    /// <summary>Position iterations of each sub-step.</summary>
    public abstract int PositionIterations { get; }

    /// <summary>Velocity iterations of each sub-step.</summary>
    public abstract int VelocityIterations { get; }

    public int SubSteps { get; }
    public bool SleepingAllowed { get; }
    public bool QueriesHitTriggers { get; set; }

    /// <summary>As configured; the solver's own threshold is fixed (see <see cref="PhysicsConfiguration"/>).</summary>
    public float BounceThreshold { get; }

    /// <summary>As configured; the solver's own contact skin is fixed (see <see cref="PhysicsConfiguration"/>).</summary>
    public float ContactOffset { get; }

    /// <summary>Steps taken so far.</summary>
    public long StepCount { get; private protected set; }

    /// <summary>
    /// False once a body's position, rotation or velocity turned non-finite (an exploded
    /// simulation). Such a world stops stepping at once: the solver would crawl through it.
    /// </summary>
    public bool IsFinite { get; private protected set; } = true;

    /// <summary>All live bodies in creation order.</summary>
    public IReadOnlyList<PhysicsBody> Bodies => bodies;

    /// <summary>All live joints in creation order.</summary>
    public IReadOnlyList<PhysicsJoint> Joints => joints;

    /// <summary>The springs among <see cref="Joints"/>, in creation order; the engine applies them every sub-step.</summary>
    public IReadOnlyList<SpringJoint> Springs => springs;

    /// <summary>
    /// Advances the world by dt seconds as <see cref="SubSteps"/> equal solver steps, applying
    /// springs before each and the forces added since the last step throughout, then reports
    /// contact changes. Returns <see cref="IsFinite"/>.
    /// </summary>
    public abstract bool Step(float dt);

    /// <summary>Creates a body with no colliders (a dynamic body then has mass 1 until colliders or
    /// <see cref="PhysicsBody.Mass"/> give it one).</summary>
    public PhysicsBody CreateBody(Vector2 position, float rotation = 0f, PhysicsBodyType type = PhysicsBodyType.Dynamic)
    {
        CheckUnlocked();
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(rotation))
            throw new ArgumentException("A body's position and rotation must be finite.", nameof(position));
        PhysicsBody body = NewBody(position, rotation, type);
        bodies.Add(body);
        return body;
    }

    /// <summary>A hinge between two bodies at a world point (bodyB null: the world).</summary>
    public HingeJoint CreateHinge(PhysicsBody bodyA, PhysicsBody? bodyB, Vector2 worldAnchor)
    {
        CheckJointBodies(bodyA, bodyB);
        HingeJoint hinge = NewHinge(bodyA, bodyB, worldAnchor);
        joints.Add(hinge);
        return hinge;
    }

    /// <summary>Welds two bodies (bodyB null: the world) in their current relative pose.</summary>
    public FixedJoint CreateFixed(PhysicsBody bodyA, PhysicsBody? bodyB)
    {
        CheckJointBodies(bodyA, bodyB);
        FixedJoint weld = NewFixed(bodyA, bodyB);
        joints.Add(weld);
        return weld;
    }

    /// <summary>
    /// A spring with a damper between world points on two bodies (bodyB null: anchorB is a fixed
    /// world point). A negative rest length means "the current distance of the anchors".
    /// </summary>
    public SpringJoint CreateSpring(PhysicsBody bodyA, Vector2 anchorA, PhysicsBody? bodyB, Vector2 anchorB,
        float stiffness, float damping, float restLength = -1f)
    {
        CheckJointBodies(bodyA, bodyB);
        if (restLength < 0f) restLength = Vector2.Distance(anchorA, anchorB);
        var spring = new SpringJoint(this, bodyA, anchorA, bodyB, anchorB, stiffness, damping, restLength);
        joints.Add(spring);
        springs.Add(spring);
        OnSpringAdded(spring);
        return spring;
    }

    /// <summary>
    /// The closest collider on a layer of the mask that a ray from origin along direction meets
    /// within maxDistance (a ray starting inside a shape does not hit that shape). Triggers count
    /// when <see cref="QueriesHitTriggers"/> is set.
    /// </summary>
    public abstract bool RayCast(Vector2 origin, Vector2 direction, float maxDistance, uint layerMask, out RaycastHit hit);

    /// <summary>Colliders on layers of the mask that overlap a circle. Adds them to results (when
    /// given) and returns how many there were.</summary>
    public abstract int OverlapCircle(Vector2 center, float radius, uint layerMask, List<Collider>? results = null);

    /// <summary>Colliders on layers of the mask that overlap a box of full size (width, height)
    /// centred at center and turned by angle (radians). Adds them to results (when given) and
    /// returns how many there were.</summary>
    public abstract int OverlapBox(Vector2 center, Vector2 size, float angle, uint layerMask, List<Collider>? results = null);

    private protected abstract PhysicsBody NewBody(Vector2 position, float rotation, PhysicsBodyType type);
    private protected abstract HingeJoint NewHinge(PhysicsBody bodyA, PhysicsBody? bodyB, Vector2 worldAnchor);
    private protected abstract FixedJoint NewFixed(PhysicsBody bodyA, PhysicsBody? bodyB);
    private protected virtual void OnSpringAdded(SpringJoint spring) { }

    /// <summary>Throws while the engine is inside its step (contact callbacks run after it).</summary>
    internal abstract void CheckUnlocked();

    internal void RemoveJoint(PhysicsJoint joint)
    {
        CheckUnlocked();
        joints.Remove(joint);
        if (joint is SpringJoint spring) springs.Remove(spring);
        joint.Detach();
        OnJointRemoved(joint);
    }

    private protected virtual void OnJointRemoved(PhysicsJoint joint) { }

    internal void DestroyBody(PhysicsBody body)
    {
        CheckUnlocked();
        for (int i = joints.Count - 1; i >= 0; i--)
        {
            PhysicsJoint joint = joints[i];
            if (!joint.Connects(body)) continue;
            joint.MarkDestroyed();
            RemoveJoint(joint);
        }
        bodies.Remove(body);
        RemoveBody(body);
    }

    /// <summary>Takes a body out of the engine once its joints are gone.</summary>
    private protected abstract void RemoveBody(PhysicsBody body);

    private void CheckJointBodies(PhysicsBody bodyA, PhysicsBody? bodyB)
    {
        CheckUnlocked();
        ArgumentNullException.ThrowIfNull(bodyA);
        if (bodyA.World != this || bodyA.IsDestroyed || (bodyB != null && (bodyB.World != this || bodyB.IsDestroyed)))
            throw new ArgumentException("A joint needs live bodies of its own world.");
        if (bodyA == bodyB) throw new ArgumentException("A joint needs two different bodies.");
    }

    /// <summary>Whether a pair of bodies is tied by one of this world's springs (such bodies keep apart like jointed ones).</summary>
    internal bool SpringTies(PhysicsBody? a, PhysicsBody? b)
    {
        for (int i = 0; i < springs.Count; i++)
        {
            SpringJoint s = springs[i];
            if ((s.BodyA == a && s.BodyB == b) || (s.BodyA == b && s.BodyB == a)) return true;
        }
        return false;
    }
}
