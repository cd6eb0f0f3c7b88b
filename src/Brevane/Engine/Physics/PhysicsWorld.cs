using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>
/// One separate physics world of the plane, stepped by hand with <see cref="Step"/>. It owns its
/// bodies, colliders and joints, and answers ray casts and overlap queries against layer masks.
/// A world touches no shared mutable state while it steps, so separate worlds may be stepped on
/// different threads at once and give bit-identical results to stepping them one after another.
/// One world must only be used by one thread at a time.
/// </summary>
public sealed partial class PhysicsWorld
{
    internal readonly World world;
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<PhysicsJoint> joints = new();
    private readonly List<SpringJoint> springs = new();
    private readonly uint[] collisionMasks = new uint[CollisionLayers.MAX_LAYERS];
    private readonly int subSteps;
    private SolverIterations iterations;
    private Body? worldAnchor;

    /// <summary>Creates an empty world from a configuration (defaults when none is given).</summary>
    public PhysicsWorld(PhysicsConfiguration? configuration = null)
    {
        AetherSetup.EnsureInitialized();
        PhysicsConfiguration config = configuration ?? new PhysicsConfiguration();
        if (config.PositionIterations < 1 || config.VelocityIterations < 1)
            throw new ArgumentException("Solver iteration counts must be at least 1.", nameof(configuration));
        if (!float.IsFinite(config.Gravity.X) || !float.IsFinite(config.Gravity.Y))
            throw new ArgumentException("Gravity must be finite.", nameof(configuration));
        subSteps = Math.Clamp(config.SubSteps, 1, 64);
        int velocityIterations = SpreadOverSubSteps(config.VelocityIterations, subSteps);
        iterations = new SolverIterations
        {
            PositionIterations = SpreadOverSubSteps(config.PositionIterations, subSteps),
            VelocityIterations = velocityIterations,
            TOIPositionIterations = 20,
            TOIVelocityIterations = velocityIterations,
            // Forces are meant for the whole step; they are cleared after the last sub-step.
            AutoClearForces = false,
        };
        for (int i = 0; i < CollisionLayers.MAX_LAYERS; i++) collisionMasks[i] = config.Layers.CollisionMask(i);
        SleepingAllowed = config.SleepThreshold > 0f;
        QueriesHitTriggers = config.QueriesHitTriggers;
        BounceThreshold = config.BounceThreshold;
        ContactOffset = config.ContactOffset;

        world = new World(config.Gravity.ToAether());
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
        world.ContactManager.ContactFilter = OnContactFilter;
        rayCastCallback = RayCastCallback;
        overlapCallback = OverlapCallback;
    }

    // The configured counts are per physics step; every sub-step gets its share, rounded up, so
    // a step never iterates less than configured.
    private static int SpreadOverSubSteps(int count, int subSteps) => (count + subSteps - 1) / subSteps;

    /// <summary>Gravity in units per second squared.</summary>
    public Vector2 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToAether();
    }

    /// <summary>Position iterations of each sub-step.</summary>
    public int PositionIterations => iterations.PositionIterations;

    /// <summary>Velocity iterations of each sub-step.</summary>
    public int VelocityIterations => iterations.VelocityIterations;
    public int SubSteps => subSteps;
    public bool SleepingAllowed { get; }
    public bool QueriesHitTriggers { get; set; }

    /// <summary>As configured; the solver's own threshold is fixed (see <see cref="PhysicsConfiguration"/>).</summary>
    public float BounceThreshold { get; }

    /// <summary>As configured; the solver's own contact skin is fixed (see <see cref="PhysicsConfiguration"/>).</summary>
    public float ContactOffset { get; }

    /// <summary>Steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>
    /// False once a body's position, rotation or velocity turned non-finite (an exploded
    /// simulation). Such a world stops stepping at once: the solver would crawl through it.
    /// </summary>
    public bool IsFinite { get; private set; } = true;

    /// <summary>All live bodies in creation order.</summary>
    public IReadOnlyList<PhysicsBody> Bodies => bodies;

    /// <summary>All live joints in creation order.</summary>
    public IReadOnlyList<PhysicsJoint> Joints => joints;

    /// <summary>
    /// Advances the world by dt seconds as <see cref="SubSteps"/> equal solver steps, applying
    /// springs before each and the forces added since the last step throughout, then reports
    /// contact changes. Returns <see cref="IsFinite"/>.
    /// </summary>
    public bool Step(float dt)
    {
        if (!IsFinite) return false;
        if (!(dt > 0f) || !float.IsFinite(dt)) return true;
        float h = dt / subSteps;
        for (int i = 0; i < subSteps; i++)
        {
            for (int s = 0; s < springs.Count; s++) springs[s].Apply(h);
            world.Step(h, ref iterations);
        }
        world.ClearForces();
        StepCount++;
        FlushContactEvents();
        for (int i = 0; i < bodies.Count; i++)
        {
            if (!bodies[i].IsFinite())
            {
                IsFinite = false;
                break;
            }
        }
        return IsFinite;
    }

    /// <summary>Creates a body with no colliders (a dynamic body then has mass 1 until colliders or
    /// <see cref="PhysicsBody.Mass"/> give it one).</summary>
    public PhysicsBody CreateBody(Vector2 position, float rotation = 0f, PhysicsBodyType type = PhysicsBodyType.Dynamic)
    {
        CheckUnlocked();
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(rotation))
            throw new ArgumentException("A body's position and rotation must be finite.", nameof(position));
        BodyType bodyType = type switch
        {
            PhysicsBodyType.Static => BodyType.Static,
            PhysicsBodyType.Kinematic => BodyType.Kinematic,
            _ => BodyType.Dynamic,
        };
        Body body = world.CreateBody(position.ToAether(), rotation, bodyType);
        var result = new PhysicsBody(this, body);
        bodies.Add(result);
        return result;
    }

    /// <summary>A hinge between two bodies at a world point (bodyB null: the world).</summary>
    public HingeJoint CreateHinge(PhysicsBody bodyA, PhysicsBody? bodyB, Vector2 worldAnchor)
    {
        Body b = CheckJointBodies(bodyA, bodyB);
        var anchor = worldAnchor.ToAether();
        var joint = new RevoluteJoint(bodyA.body, b, anchor, anchor, useWorldCoordinates: true);
        world.Add(joint);
        var hinge = new HingeJoint(this, bodyA, bodyB, joint);
        joints.Add(hinge);
        return hinge;
    }

    /// <summary>Welds two bodies (bodyB null: the world) in their current relative pose.</summary>
    public FixedJoint CreateFixed(PhysicsBody bodyA, PhysicsBody? bodyB)
    {
        Body b = CheckJointBodies(bodyA, bodyB);
        AVec anchor = bodyA.body.Position;
        var joint = new WeldJoint(bodyA.body, b, anchor, anchor, useWorldCoordinates: true);
        world.Add(joint);
        var weld = new FixedJoint(this, bodyA, bodyB, joint);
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
        return spring;
    }

    internal void RemoveJoint(PhysicsJoint joint)
    {
        CheckUnlocked();
        joints.Remove(joint);
        if (joint is SpringJoint spring) springs.Remove(spring);
        joint.Detach();
        WakePair(joint);
    }

    private static void WakePair(PhysicsJoint joint)
    {
        joint.BodyA.body.Awake = true;
        if (joint.BodyB != null) joint.BodyB.body.Awake = true;
    }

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
        world.Remove(body.body);
        FlushContactEvents();
    }

    private Body CheckJointBodies(PhysicsBody bodyA, PhysicsBody? bodyB)
    {
        CheckUnlocked();
        ArgumentNullException.ThrowIfNull(bodyA);
        if (bodyA.World != this || bodyA.IsDestroyed || (bodyB != null && (bodyB.World != this || bodyB.IsDestroyed)))
            throw new ArgumentException("A joint needs live bodies of its own world.");
        if (bodyA == bodyB) throw new ArgumentException("A joint needs two different bodies.");
        return bodyB?.body ?? (worldAnchor ??= world.CreateBody(AVec.Zero, 0f, BodyType.Static));
    }

    internal void CheckUnlocked()
    {
        if (world.IsLocked) throw new InvalidOperationException("The physics world is stepping.");
    }

    internal void ApplyFilter(Fixture fixture, int layer)
    {
        fixture.CollisionCategories = (Category)(1u << layer);
        fixture.CollidesWith = (Category)collisionMasks[layer];
    }

    // Bodies tied by one of our springs keep apart like bodies tied by a solver joint.
    private bool OnContactFilter(Fixture a, Fixture b)
    {
        if (springs.Count == 0) return true;
        object? bodyA = a.Body.Tag, bodyB = b.Body.Tag;
        for (int i = 0; i < springs.Count; i++)
        {
            SpringJoint s = springs[i];
            if ((s.BodyA == bodyA && s.BodyB == bodyB) || (s.BodyA == bodyB && s.BodyB == bodyA)) return false;
        }
        return true;
    }
}
