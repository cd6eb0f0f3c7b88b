using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>
/// A rigid body of a <see cref="PhysicsWorld"/>: position (units), rotation (radians,
/// counter-clockwise), velocities, mass, damping, the kinematic switch, forces, a collision layer
/// and its colliders. Made by <see cref="PhysicsWorld.CreateBody"/>. Setters must not be called
/// from inside a contact callback of the same world's step (callbacks run after the step, so
/// they may).
/// </summary>
public sealed class PhysicsBody
{
    internal readonly Body body;
    private readonly List<Collider> colliders = new();
    private float massOverride = float.NaN;
    private int layer;

    internal PhysicsBody(PhysicsWorld world, Body body)
    {
        World = world;
        this.body = body;
        body.Tag = this;
        body.SleepingAllowed = world.SleepingAllowed;
    }

    /// <summary>The world this body lives in.</summary>
    public PhysicsWorld World { get; }

    /// <summary>Anything the owner wants to find again from the body (e.g. its scene object).</summary>
    public object? UserData { get; set; }

    /// <summary>Whether <see cref="Destroy"/> has run.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The colliders attached to this body, in the order they were added.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>The body's origin in world units. Setting it teleports the body.</summary>
    public Vector2 Position
    {
        get => body.Position.ToNumerics();
        set => body.SetTransform(value.ToAether(), body.Rotation);
    }

    /// <summary>The body's rotation in radians, counter-clockwise. Setting it teleports the body.</summary>
    public float Rotation
    {
        get => body.Rotation;
        set => body.SetTransform(body.Position, value);
    }

    /// <summary>Sets position and rotation at once.</summary>
    public void SetTransform(Vector2 position, float rotation) => body.SetTransform(position.ToAether(), rotation);

    /// <summary>The centre of mass in world units.</summary>
    public Vector2 WorldCenter => body.WorldCenter.ToNumerics();

    public Vector2 LinearVelocity
    {
        get => body.LinearVelocity.ToNumerics();
        set => body.LinearVelocity = value.ToAether();
    }

    /// <summary>Angular velocity in radians per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => body.AngularVelocity;
        set => body.AngularVelocity = value;
    }

    /// <summary>Velocity of the body's material at a world point.</summary>
    public Vector2 VelocityAtPoint(Vector2 worldPoint) => body.GetLinearVelocityFromWorldPoint(worldPoint.ToAether()).ToNumerics();

    /// <summary>
    /// The body's mass. By default it follows from its colliders' densities; once set, it stays at
    /// the set value (the rotational inertia is scaled with it) through collider changes and
    /// kinematic switches. Zero or less falls back to 1, as the solver requires.
    /// </summary>
    public float Mass
    {
        get => body.BodyType == BodyType.Dynamic ? body.Mass : (float.IsNaN(massOverride) ? body.Mass : massOverride);
        set
        {
            massOverride = value > 0f && float.IsFinite(value) ? value : 1f;
            ApplyMass();
        }
    }

    /// <summary>Rotational inertia about the centre of mass.</summary>
    public float Inertia => body.Inertia - body.Mass * body.LocalCenter.LengthSquared();

    /// <summary>Angular damping per second (0 keeps spinning forever).</summary>
    public float AngularDamping
    {
        get => body.AngularDamping;
        set => body.AngularDamping = value;
    }

    /// <summary>Linear damping per second.</summary>
    public float LinearDamping
    {
        get => body.LinearDamping;
        set => body.LinearDamping = value;
    }

    public PhysicsBodyType Type
    {
        get => body.BodyType switch
        {
            BodyType.Static => PhysicsBodyType.Static,
            BodyType.Kinematic => PhysicsBodyType.Kinematic,
            _ => PhysicsBodyType.Dynamic,
        };
        set
        {
            BodyType type = value switch
            {
                PhysicsBodyType.Static => BodyType.Static,
                PhysicsBodyType.Kinematic => BodyType.Kinematic,
                _ => BodyType.Dynamic,
            };
            if (type == body.BodyType) return;
            body.BodyType = type;
            ApplyMass();
        }
    }

    /// <summary>The kinematic switch: a kinematic body ignores forces and gravity and moves only
    /// where it is put or by its velocity; switching back makes it dynamic.</summary>
    public bool IsKinematic
    {
        get => body.BodyType == BodyType.Kinematic;
        set => Type = value ? PhysicsBodyType.Kinematic : PhysicsBodyType.Dynamic;
    }

    /// <summary>Whether the body takes part in the simulation (an inactive scene object's body does not).</summary>
    public bool Enabled
    {
        get => body.Enabled;
        set => body.Enabled = value;
    }

    /// <summary>Whether gravity acts on this body.</summary>
    public bool IgnoreGravity
    {
        get => body.IgnoreGravity;
        set => body.IgnoreGravity = value;
    }

    /// <summary>Whether the body is kept from turning (a ball that must slide, not roll).</summary>
    public bool FixedRotation
    {
        get => body.FixedRotation;
        set => body.FixedRotation = value;
    }

    /// <summary>Whether the body is awake (sleeping bodies cost nothing until touched or pushed).</summary>
    public bool Awake
    {
        get => body.Awake;
        set => body.Awake = value;
    }

    /// <summary>The collision layer (0–31) of all the body's colliders.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            CollisionLayers.CheckIndex(value);
            if (value == layer) return;
            layer = value;
            foreach (Collider c in colliders) World.ApplyFilter(c.fixture, layer);
        }
    }

    /// <summary>Adds a force (world units) acting at a world point for the next step.</summary>
    public void ApplyForce(Vector2 force, Vector2 worldPoint)
    {
        var f = force.ToAether();
        var p = worldPoint.ToAether();
        body.ApplyForce(ref f, ref p);
    }

    /// <summary>Adds a force acting at the centre of mass for the next step.</summary>
    public void ApplyForce(Vector2 force)
    {
        var f = force.ToAether();
        body.ApplyForce(ref f);
    }

    /// <summary>Adds a torque (counter-clockwise positive) for the next step.</summary>
    public void ApplyTorque(float torque) => body.ApplyTorque(torque);

    /// <summary>Changes the velocity at once by impulse / mass, acting at a world point.</summary>
    public void ApplyImpulse(Vector2 impulse, Vector2 worldPoint) => body.ApplyLinearImpulse(impulse.ToAether(), worldPoint.ToAether());

    public Vector2 GetWorldPoint(Vector2 localPoint) => body.GetWorldPoint(localPoint.ToAether()).ToNumerics();
    public Vector2 GetLocalPoint(Vector2 worldPoint) => body.GetLocalPoint(worldPoint.ToAether()).ToNumerics();
    public Vector2 GetWorldVector(Vector2 localVector) => body.GetWorldVector(localVector.ToAether()).ToNumerics();

    /// <summary>Adds a circle of the given radius centred at a local offset.</summary>
    public Collider AddCircle(float radius, Vector2 offset = default, float density = 1f)
    {
        CheckPositive(radius, nameof(radius));
        var shape = new CircleShape(radius, density) { Position = offset.ToAether() };
        return Attach(shape, ColliderKind.Circle);
    }

    /// <summary>Adds a box of the given full width and height, centred at a local offset and turned
    /// by a local angle (radians).</summary>
    public Collider AddBox(float width, float height, Vector2 offset = default, float angle = 0f, float density = 1f)
    {
        CheckPositive(width, nameof(width));
        CheckPositive(height, nameof(height));
        var vertices = PolygonTools.CreateRectangle(width / 2f, height / 2f, offset.ToAether(), angle);
        return Attach(new PolygonShape(vertices, density), ColliderKind.Box);
    }

    /// <summary>Adds a convex polygon (3–16 vertices in local coordinates; a non-convex outline is
    /// replaced by its convex hull).</summary>
    public Collider AddPolygon(ReadOnlySpan<Vector2> vertices, float density = 1f)
    {
        if (vertices.Length < 3 || vertices.Length > nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
            throw new ArgumentException("A polygon collider needs 3 to 16 vertices.", nameof(vertices));
        var list = new Vertices(vertices.Length);
        foreach (Vector2 v in vertices)
        {
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
                throw new ArgumentException("A polygon vertex is not a finite number.", nameof(vertices));
            list.Add(v.ToAether());
        }
        if (Math.Abs(list.GetArea()) < 1e-6f)
            throw new ArgumentException("A polygon collider needs a non-zero area.", nameof(vertices));
        return Attach(new PolygonShape(list, density), ColliderKind.Polygon);
    }

    /// <summary>Adds a line segment between two local points (for grounds and walls: it has no area and no mass).</summary>
    public Collider AddEdge(Vector2 start, Vector2 end)
    {
        if (Vector2.DistanceSquared(start, end) < 1e-10f)
            throw new ArgumentException("An edge collider needs two different points.", nameof(end));
        return Attach(new EdgeShape(start.ToAether(), end.ToAether()), ColliderKind.Edge);
    }

    private Collider Attach(Shape shape, ColliderKind kind)
    {
        World.CheckUnlocked();
        Fixture fixture = body.CreateFixture(shape);
        var collider = new Collider(this, fixture, kind);
        World.ApplyFilter(fixture, layer);
        colliders.Add(collider);
        ApplyMass();
        return collider;
    }

    internal void RemoveCollider(Collider collider)
    {
        World.CheckUnlocked();
        colliders.Remove(collider);
        body.Remove(collider.fixture);
        ApplyMass();
        World.FlushContactEvents();
    }

    // The solver recomputes mass from densities whenever colliders or the body type change.
    internal void ApplyMass()
    {
        if (float.IsNaN(massOverride) || body.BodyType != BodyType.Dynamic) return;
        float computed = body.Mass;
        float centroidal = body.Inertia - computed * body.LocalCenter.LengthSquared();
        body.Mass = massOverride;
        if (centroidal > 0f)
            body.Inertia = centroidal * (massOverride / computed) + massOverride * body.LocalCenter.LengthSquared();
    }

    /// <summary>Removes the body, its colliders and every joint attached to it from the world.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        World.DestroyBody(this);
        IsDestroyed = true;
        foreach (Collider c in colliders) c.MarkDestroyed();
    }

    internal bool IsFinite()
    {
        var p = body.Position;
        var v = body.LinearVelocity;
        return float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(body.Rotation)
            && float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(body.AngularVelocity);
    }

    private static void CheckPositive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "A collider size must be a positive finite number.");
    }
}
