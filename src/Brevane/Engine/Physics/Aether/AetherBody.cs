/*
 * Backs a PhysicsBody with a body in an Aether world, converting vectors to the solver's type on
 * the way in and back on the way out. Motion state lives in the solver body; the mass override is
 * the one physical value held on this side. The shape factories end in NewCollider, which creates
 * the fixture, wraps it and sets its collision filter. Changes of mass, type or colliders end in
 * ApplyMass, which puts the override back over the mass the solver worked out.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Engine.Physics.Aether;

/// <summary>A <see cref="PhysicsBody"/> of an <see cref="AetherWorld"/>: its Aether body and fixtures.</summary>
internal sealed class AetherBody : PhysicsBody
{
    internal readonly Body body;
    private readonly AetherWorld world;
    /// <summary>
    /// NaN means no mass was set and the solver's own value stands. The Mass setter never stores
    /// NaN, so an override, once set, stays.
    /// </summary>
    private float massOverride = float.NaN;

    internal AetherBody(AetherWorld world, Body body)
        : base(world)
    {
        this.world = world;
        this.body = body;
        // The world's contact filter reads this tag to get from a fixture's body back to its
        // PhysicsBody.
        body.Tag = this;
        body.SleepingAllowed = world.SleepingAllowed;
    }

    public override Vector2 Position
    {
        get => body.Position.ToNumerics();
        set => body.SetTransform(value.ToAether(), body.Rotation);
    }

    public override float Rotation
    {
        get => body.Rotation;
        set => body.SetTransform(body.Position, value);
    }

    /// <summary>
    /// Moves and turns in one solver update, where setting Position and then Rotation takes two.
    /// </summary>
    public override void SetTransform(Vector2 position, float rotation) => body.SetTransform(position.ToAether(), rotation);

    public override Vector2 WorldCenter => body.WorldCenter.ToNumerics();

    public override Vector2 LinearVelocity
    {
        get => body.LinearVelocity.ToNumerics();
        set => body.LinearVelocity = value.ToAether();
    }

    public override float AngularVelocity
    {
        get => body.AngularVelocity;
        set => body.AngularVelocity = value;
    }

    /// <summary>
    /// Adds the spin to the linear velocity: at velocity (1, 0) and 2 rad/s, a point 3 units to the
    /// right of the centre of mass moves at (1, 6).
    /// </summary>
    public override Vector2 VelocityAtPoint(Vector2 worldPoint) => body.GetLinearVelocityFromWorldPoint(worldPoint.ToAether()).ToNumerics();

    public override float Mass
    {
        get => body.BodyType == BodyType.Dynamic ? body.Mass : (float.IsNaN(massOverride) ? body.Mass : massOverride);
        set
        {
            // Zero, negative, infinite and NaN masses become 1. On a static or kinematic body the
            // number is just remembered, and takes hold when the body turns dynamic.
            massOverride = value > 0f && float.IsFinite(value) ? value : 1f;
            ApplyMass();
        }
    }

    /// <summary>
    /// Aether gives inertia about the body's origin; subtracting mass × distance² moves it to the
    /// centre of mass. An inertia of 5 with mass 2 and a centre 1 unit away gives 3.
    /// </summary>
    public override float Inertia => body.Inertia - body.Mass * body.LocalCenter.LengthSquared();

    public override float AngularDamping
    {
        get => body.AngularDamping;
        set => body.AngularDamping = value;
    }

    public override float LinearDamping
    {
        get => body.LinearDamping;
        set => body.LinearDamping = value;
    }

    public override PhysicsBodyType Type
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

    public override bool Enabled
    {
        get => body.Enabled;
        set => body.Enabled = value;
    }

    public override bool IgnoreGravity
    {
        get => body.IgnoreGravity;
        set => body.IgnoreGravity = value;
    }

    public override bool FixedRotation
    {
        get => body.FixedRotation;
        set => body.FixedRotation = value;
    }

    public override bool Awake
    {
        get => body.Awake;
        set => body.Awake = value;
    }

    private protected override void OnLayerChanged(int newLayer)
    {
        // The filter bits are stored per fixture, so a new layer has to be written to each of
        // them.
        foreach (Collider c in Colliders) world.ApplyFilter(((AetherCollider)c).fixture, newLayer);
    }

    public override void ApplyForce(Vector2 force, Vector2 worldPoint)
    {
        var f = force.ToAether();
        var p = worldPoint.ToAether();
        body.ApplyForce(ref f, ref p);
    }

    public override void ApplyForce(Vector2 force)
    {
        var f = force.ToAether();
        body.ApplyForce(ref f);
    }

    public override void ApplyTorque(float torque) => body.ApplyTorque(torque);

    public override void ApplyImpulse(Vector2 impulse, Vector2 worldPoint) => body.ApplyLinearImpulse(impulse.ToAether(), worldPoint.ToAether());

    public override Vector2 GetWorldPoint(Vector2 localPoint) => body.GetWorldPoint(localPoint.ToAether()).ToNumerics();
    public override Vector2 GetLocalPoint(Vector2 worldPoint) => body.GetLocalPoint(worldPoint.ToAether()).ToNumerics();
    public override Vector2 GetWorldVector(Vector2 localVector) => body.GetWorldVector(localVector.ToAether()).ToNumerics();

    private protected override Collider NewCircle(float radius, Vector2 offset, float density) =>
        NewCollider(new CircleShape(radius, density) { Position = offset.ToAether() }, ColliderKind.Circle);

    private protected override Collider NewBox(float width, float height, Vector2 offset, float angle, float density)
    {
        // CreateRectangle takes half extents: a 4 × 2 box has corners at (±2, ±1), turned by the
        // angle about the box's own centre and then moved by the offset.
        var vertices = PolygonTools.CreateRectangle(width / 2f, height / 2f, offset.ToAether(), angle);
        return NewCollider(new PolygonShape(vertices, density), ColliderKind.Box);
    }

    private protected override Collider NewPolygon(ReadOnlySpan<Vector2> vertices, float density)
    {
        // AetherSetup turns convex hulls on, so the shape may reorder or drop points; vertex
        // indices read back need not match the input.
        var list = new Vertices(vertices.Length);
        foreach (Vector2 v in vertices) list.Add(v.ToAether());
        return NewCollider(new PolygonShape(list, density), ColliderKind.Polygon);
    }

    private protected override Collider NewEdge(Vector2 start, Vector2 end) =>
        NewCollider(new EdgeShape(start.ToAether(), end.ToAether()), ColliderKind.Edge);

    private AetherCollider NewCollider(Shape shape, ColliderKind kind)
    {
        Fixture fixture = body.CreateFixture(shape);
        // The wrapper's constructor tags the fixture. Contact events and queries skip fixtures
        // without that tag.
        var collider = new AetherCollider(this, fixture, kind);
        world.ApplyFilter(fixture, Layer);
        return collider;
    }

    private protected override void OnColliderAdded(Collider collider) => ApplyMass();

    private protected override void OnColliderRemoved(Collider collider)
    {
        // Removing the fixture ends its contacts, which queues exit events. The mass is put right
        // before the flush, so handlers see the final body and need not wait for the next step.
        body.Remove(((AetherCollider)collider).fixture);
        ApplyMass();
        world.FlushContactEvents();
    }

    // The solver recomputes mass from densities whenever colliders or the body type change.
    private void ApplyMass()
    {
        if (float.IsNaN(massOverride) || body.BodyType != BodyType.Dynamic) return;
        float computed = body.Mass;
        // Inertia about the centre of mass scales with mass, so it is separated from the offset
        // term before the mass changes. With computed mass 2, centroidal inertia 3, a centre 1
        // unit away and an override of 4, the inertia written is 3 × 2 + 4 × 1 = 10.
        float centroidal = body.Inertia - computed * body.LocalCenter.LengthSquared();
        body.Mass = massOverride;
        if (centroidal > 0f)
            body.Inertia = centroidal * (massOverride / computed) + massOverride * body.LocalCenter.LengthSquared();
    }
}
