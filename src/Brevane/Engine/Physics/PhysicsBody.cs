using System.Numerics;

namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>
/// A rigid body of a <see cref="PhysicsWorld"/>: position (units), rotation (radians,
/// counter-clockwise), velocities, mass, damping, the kinematic switch, forces, a collision layer
/// and its colliders. Made by <see cref="PhysicsWorld.CreateBody"/>. Setters must not be called
/// from inside a contact callback of the same world's step (callbacks run after the step, so
/// they may).
/// </summary>
public abstract class PhysicsBody
{
    private protected readonly List<Collider> colliders = new();
    private int layer;

    private protected PhysicsBody(PhysicsWorld world) => World = world;

    /// <summary>The world this body lives in.</summary>
    public PhysicsWorld World { get; }

    /// <summary>Anything the owner wants to find again from the body (e.g. its scene object).</summary>
    public object? UserData { get; set; }

    /// <summary>Whether <see cref="Destroy"/> has run.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The colliders attached to this body, in the order they were added.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>The body's origin in world units. Setting it teleports the body.</summary>
    public abstract Vector2 Position { get; set; }

    /// <summary>The body's rotation in radians, counter-clockwise. Setting it teleports the body.</summary>
    public abstract float Rotation { get; set; }

    /// <summary>Sets position and rotation at once (a teleport).</summary>
    public abstract void SetTransform(Vector2 position, float rotation);

    /// <summary>The centre of mass in world units.</summary>
    public abstract Vector2 WorldCenter { get; }

    public abstract Vector2 LinearVelocity { get; set; }

    /// <summary>Angular velocity in radians per second, counter-clockwise.</summary>
    public abstract float AngularVelocity { get; set; }

    /// <summary>Velocity of the body's material at a world point.</summary>
    public abstract Vector2 VelocityAtPoint(Vector2 worldPoint);

    /// <summary>
    /// The body's mass. By default it follows from its colliders' densities; once set, it stays at
    /// the set value (the rotational inertia is scaled with it) through collider changes and
    /// kinematic switches. Zero or less falls back to 1, as the solver requires.
    /// </summary>
    public abstract float Mass { get; set; }

    /// <summary>Rotational inertia about the centre of mass.</summary>
    public abstract float Inertia { get; }

    /// <summary>Angular damping per second (0 keeps spinning forever).</summary>
    public abstract float AngularDamping { get; set; }

    /// <summary>Linear damping per second.</summary>
    public abstract float LinearDamping { get; set; }

    public abstract PhysicsBodyType Type { get; set; }

    /// <summary>The kinematic switch: a kinematic body ignores forces and gravity and moves only
    /// where it is put or by its velocity; switching back makes it dynamic.</summary>
    public bool IsKinematic
    {
        get => Type == PhysicsBodyType.Kinematic;
        set => Type = value ? PhysicsBodyType.Kinematic : PhysicsBodyType.Dynamic;
    }

    /// <summary>Whether the body takes part in the simulation (an inactive scene object's body does not).</summary>
    public abstract bool Enabled { get; set; }

    /// <summary>Whether gravity acts on this body.</summary>
    public abstract bool IgnoreGravity { get; set; }

    /// <summary>Whether the body is kept from turning (a ball that must slide, not roll).</summary>
    public abstract bool FixedRotation { get; set; }

    /// <summary>Whether the body is awake (sleeping bodies cost nothing until touched or pushed).</summary>
    public abstract bool Awake { get; set; }

    /// <summary>The collision layer (0–31) of all the body's colliders.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            CollisionLayers.CheckIndex(value);
            if (value == layer) return;
            layer = value;
            OnLayerChanged(layer);
        }
    }

    private protected abstract void OnLayerChanged(int newLayer);

    /// <summary>Adds a force (world units) acting at a world point for the next step.</summary>
    public abstract void ApplyForce(Vector2 force, Vector2 worldPoint);

    /// <summary>Adds a force acting at the centre of mass for the next step.</summary>
    public abstract void ApplyForce(Vector2 force);

    /// <summary>Adds a torque (counter-clockwise positive) for the next step.</summary>
    public abstract void ApplyTorque(float torque);

    /// <summary>Changes the velocity at once by impulse / mass, acting at a world point.</summary>
    public abstract void ApplyImpulse(Vector2 impulse, Vector2 worldPoint);

    public abstract Vector2 GetWorldPoint(Vector2 localPoint);
    public abstract Vector2 GetLocalPoint(Vector2 worldPoint);
    public abstract Vector2 GetWorldVector(Vector2 localVector);

    /// <summary>Adds a circle of the given radius centred at a local offset.</summary>
    public Collider AddCircle(float radius, Vector2 offset = default, float density = 1f)
    {
        CheckPositive(radius, nameof(radius));
        World.CheckUnlocked();
        return Attach(NewCircle(radius, offset, density));
    }

    /// <summary>Adds a box of the given full width and height, centred at a local offset and turned
    /// by a local angle (radians).</summary>
    public Collider AddBox(float width, float height, Vector2 offset = default, float angle = 0f, float density = 1f)
    {
        CheckPositive(width, nameof(width));
        CheckPositive(height, nameof(height));
        World.CheckUnlocked();
        return Attach(NewBox(width, height, offset, angle, density));
    }

    /// <summary>The most corners a polygon collider may have.</summary>
    public const int MAX_POLYGON_VERTICES = 16;

    /// <summary>Adds a convex polygon (3–16 vertices in local coordinates; a non-convex outline is
    /// replaced by its convex hull).</summary>
    public Collider AddPolygon(ReadOnlySpan<Vector2> vertices, float density = 1f)
    {
        if (vertices.Length < 3 || vertices.Length > MAX_POLYGON_VERTICES)
            throw new ArgumentException("A polygon collider needs 3 to 16 vertices.", nameof(vertices));
        float area2 = 0f;
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector2 v = vertices[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y))
                throw new ArgumentException("A polygon vertex is not a finite number.", nameof(vertices));
        }
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector2 a = vertices[i], b = vertices[(i + 1) % vertices.Length];
            area2 += a.X * b.Y - b.X * a.Y;
        }
        if (Math.Abs(area2 / 2f) < 1e-6f)
            throw new ArgumentException("A polygon collider needs a non-zero area.", nameof(vertices));
        World.CheckUnlocked();
        return Attach(NewPolygon(vertices, density));
    }

    /// <summary>Adds a line segment between two local points (for grounds and walls: it has no area and no mass).</summary>
    public Collider AddEdge(Vector2 start, Vector2 end)
    {
        if (Vector2.DistanceSquared(start, end) < 1e-10f)
            throw new ArgumentException("An edge collider needs two different points.", nameof(end));
        World.CheckUnlocked();
        return Attach(NewEdge(start, end));
    }

    private Collider Attach(Collider collider)
    {
        colliders.Add(collider);
        OnColliderAdded(collider);
        return collider;
    }

    // Each makes the engine's shape on this body; the world was checked unlocked.
    private protected abstract Collider NewCircle(float radius, Vector2 offset, float density);
    private protected abstract Collider NewBox(float width, float height, Vector2 offset, float angle, float density);
    private protected abstract Collider NewPolygon(ReadOnlySpan<Vector2> vertices, float density);
    private protected abstract Collider NewEdge(Vector2 start, Vector2 end);
    private protected virtual void OnColliderAdded(Collider collider) { }

    internal void RemoveCollider(Collider collider)
    {
        World.CheckUnlocked();
        colliders.Remove(collider);
        OnColliderRemoved(collider);
    }

    private protected abstract void OnColliderRemoved(Collider collider);

    /// <summary>Removes the body, its colliders and every joint attached to it from the world.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        World.DestroyBody(this);
        IsDestroyed = true;
        foreach (Collider c in colliders) c.MarkDestroyed();
    }

    /// <summary>Whether position, rotation and velocities are all finite numbers.</summary>
    internal bool IsFinite()
    {
        Vector2 p = Position, v = LinearVelocity;
        return float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(Rotation)
            && float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(AngularVelocity);
    }

    private static void CheckPositive(float value, string name)
    {
        if (!(value > 0f) || !float.IsFinite(value))
            throw new ArgumentOutOfRangeException(name, value, "A collider size must be a positive finite number.");
    }
}
