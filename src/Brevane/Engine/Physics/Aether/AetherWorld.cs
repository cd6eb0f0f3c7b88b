/*
 * Runs a PhysicsWorld on one Aether world, creating bodies and joints in it and wrapping them in
 * the adapter types. Step divides the time into sub-steps, applies the springs and solves in each,
 * then clears forces, delivers the queued contact events and checks that the bodies are still
 * finite. Contact callbacks, filter and query delegates are hooked up in the constructor before
 * any body exists. Collision masks are copied there too, and ApplyFilter reads that copy.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Engine.Physics.Aether;

/// <summary>
/// A <see cref="PhysicsWorld"/> run by Aether.Physics2D, the reference engine: one world per
/// creature, each stepped on its own.
/// </summary>
internal sealed partial class AetherWorld : PhysicsWorld
{
    internal readonly World world;
    private readonly uint[] collisionMasks = new uint[CollisionLayers.MAX_LAYERS];
    private SolverIterations iterations;
    /// <summary>
    /// A static body without fixtures that stands in for a missing second body of a joint; made on
    /// first need and then shared.
    /// </summary>
    private Body? worldAnchor;

    /// <summary>Creates an empty world from a configuration (defaults when none is given).</summary>
    public AetherWorld(PhysicsConfiguration? configuration = null)
        : this(Initialized(configuration ?? new PhysicsConfiguration()), 0)
    {
    }

    /// <summary>
    /// Evaluated as a constructor argument, so the solver's global settings are in place before the
    /// base constructor and the World are run.
    /// </summary>
    private static PhysicsConfiguration Initialized(PhysicsConfiguration config)
    {
        AetherSetup.EnsureInitialized();
        return config;
    }

    /// <summary>
    /// The unused int tells this constructor apart from the public one, since nullability alone
    /// does not make a different signature.
    /// </summary>
    private AetherWorld(PhysicsConfiguration config, int _)
        : base(config)
    {
        // For example, 8 iterations over 3 sub-steps give (8 + 2) / 3 = 3 each, 9 in total.
        int velocityIterations = SpreadOverSubSteps(config.VelocityIterations, SubSteps);
        iterations = new SolverIterations
        {
            PositionIterations = SpreadOverSubSteps(config.PositionIterations, SubSteps),
            VelocityIterations = velocityIterations,
            TOIPositionIterations = 20,
            TOIVelocityIterations = velocityIterations,
            // Forces are meant for the whole step; they are cleared after the last sub-step.
            AutoClearForces = false,
        };
        for (int i = 0; i < CollisionLayers.MAX_LAYERS; i++) collisionMasks[i] = config.Layers.CollisionMask(i);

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

    public override Vector2 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToAether();
    }

    /// <summary>
    /// These report the share of one sub-step, not the configured count.
    /// </summary>
    public override int PositionIterations => iterations.PositionIterations;
    public override int VelocityIterations => iterations.VelocityIterations;

    public override bool Step(float dt)
    {
        // Once a body has gone non-finite, the world refuses to step again. A zero, negative or
        // non-finite dt is different: it does nothing and reports success.
        if (!IsFinite) return false;
        if (!(dt > 0f) || !float.IsFinite(dt)) return true;
        int subSteps = SubSteps;
        float h = dt / subSteps;
        for (int i = 0; i < subSteps; i++)
        {
            // Springs act before each solve and get the sub-step's length, not the whole dt.
            for (int s = 0; s < springs.Count; s++) springs[s].Apply(h);
            world.Step(h, ref iterations);
        }
        // A force of 10 held over 4 sub-steps of 0.005 s gives the impulse of one 0.02 s step,
        // 0.2. Clearing now stops it leaking into the next step.
        world.ClearForces();
        StepCount++;
        // The solver is unlocked here, and the finite check comes afterwards, so it also covers
        // what handlers did to the bodies.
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

    private protected override PhysicsBody NewBody(Vector2 position, float rotation, PhysicsBodyType type)
    {
        BodyType bodyType = type switch
        {
            PhysicsBodyType.Static => BodyType.Static,
            PhysicsBodyType.Kinematic => BodyType.Kinematic,
            _ => BodyType.Dynamic,
        };
        Body body = world.CreateBody(position.ToAether(), rotation, bodyType);
        return new AetherBody(this, body);
    }

    private protected override HingeJoint NewHinge(PhysicsBody bodyA, PhysicsBody? bodyB, Vector2 worldAnchor)
    {
        var anchor = worldAnchor.ToAether();
        // Both anchors are the same world point, which the joint converts to each body's frame.
        // The wrapper gets the original bodyB, so a hinge to the world still shows null and not
        // the shared anchor.
        var joint = new RevoluteJoint(Of(bodyA), OrAnchor(bodyB), anchor, anchor, useWorldCoordinates: true);
        world.Add(joint);
        return new AetherHinge(this, bodyA, bodyB, joint);
    }

    private protected override FixedJoint NewFixed(PhysicsBody bodyA, PhysicsBody? bodyB)
    {
        // Welding at A's position holds the two bodies in the relative pose they have now.
        AVec anchor = Of(bodyA).Position;
        var joint = new WeldJoint(Of(bodyA), OrAnchor(bodyB), anchor, anchor, useWorldCoordinates: true);
        world.Add(joint);
        return new AetherWeld(this, bodyA, bodyB, joint);
    }

    private protected override void OnJointRemoved(PhysicsJoint joint)
    {
        // A sleeping body would otherwise stay where the joint had held it.
        Of(joint.BodyA).Awake = true;
        if (joint.BodyB != null) Of(joint.BodyB).Awake = true;
    }

    private protected override void RemoveBody(PhysicsBody body)
    {
        world.Remove(Of(body));
        // Removing a body ends its contacts, so the exit events are delivered now and not after
        // the next step.
        FlushContactEvents();
    }

    /// <summary>
    /// The cast fails for a body that belongs to another engine.
    /// </summary>
    internal static Body Of(PhysicsBody body) => ((AetherBody)body).body;

    private Body OrAnchor(PhysicsBody? body) => body != null ? Of(body) : (worldAnchor ??= world.CreateBody(AVec.Zero, 0f, BodyType.Static));

    internal override void CheckUnlocked()
    {
        // Changing the world during a solve would break the solver's lists. Contact handlers run
        // after the lock is released, so they pass.
        if (world.IsLocked) throw new InvalidOperationException("The physics world is stepping.");
    }

    internal void ApplyFilter(Fixture fixture, int layer)
    {
        // Layer 3 becomes category bit 8; the mask lists the layers it may touch.
        fixture.CollisionCategories = (Category)(1u << layer);
        fixture.CollidesWith = (Category)collisionMasks[layer];
    }

    // Bodies tied by one of our springs keep apart like bodies tied by a solver joint.
    private bool OnContactFilter(Fixture a, Fixture b) =>
        springs.Count == 0 || !SpringTies(a.Body.Tag as PhysicsBody, b.Body.Tag as PhysicsBody);
}
