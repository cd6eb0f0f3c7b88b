/*
 * Keeps a body's state in its own fields until Bind gives it an index in the group's LaneWorld,
 * and from then on sends pose, velocity and force calls to that world. Lanes is the switch: it is
 * null for an unbound body, so members test it first and fall back on the fields. Bind pushes the
 * built state into the world, and Unbind copies pose and velocities back, so callers see one
 * continuous body. What the solver takes as fixed, such as mass, layer and colliders, is refused
 * once the body is bound. Static bodies stay unbound and are locked by the view's IsFrozen
 * instead.
 */
using System.Numerics;

namespace Tarnwick.Brevane.Engine.Physics.Lanes;

/// <summary>
/// A body of a lane view. Until its group's first step it keeps its own state (the build); from
/// then on a creature body or rolling ball reads and writes its lane of the group's
/// <see cref="LaneWorld"/>, and a static body is part of the shared static scene.
/// </summary>
internal sealed class LaneBody : PhysicsBody
{
    private readonly LaneView view;
    /// <summary>
    /// Current only while unbound; a bound body leaves them stale until Unbind refreshes the pose
    /// and velocity. The force and torque fields sum what is applied before binding.
    /// </summary>
    private Vector2 position, velocity, force;
    private float rotation, angularVelocity, torque;
    /// <summary>
    /// NaN means no mass was set, so Mass derives one from the first collider.
    /// </summary>
    private float massOverride = float.NaN;
    private PhysicsBodyType type;

    // Set when the group's world takes the body over; −1 before, and for static or detached bodies.
    private int index = -1;
    private float unwrapped; // the rotation as a running angle, as the reference engine reports it
    private Vector2 lastRotation;

    public LaneBody(LaneView view, Vector2 position, float rotation, PhysicsBodyType type) : base(view)
    {
        this.view = view;
        this.position = position;
        this.rotation = rotation;
        this.type = type;
    }

    private LaneWorld? Lanes => index >= 0 ? view.Group.World : null;
    private int LaneIndex => view.Lane;

    /// <summary>The body's index in the lane world, or −1.</summary>
    public int Index => index;

    /// <summary>
    /// Needs the group's World to exist already. The running angle starts from the built rotation,
    /// so a start angle of 7 rad stays 7 although the world holds only its cosine and sine. The
    /// world's rotation is read back last, so the next Rotation read finds no turn.
    /// </summary>
    internal void Bind(int worldIndex)
    {
        index = worldIndex;
        unwrapped = rotation;
        LaneWorld w = view.Group.World!;
        w.SetTransform(index, LaneIndex, position, rotation);
        w.SetLinearVelocity(index, LaneIndex, velocity);
        w.SetAngularVelocity(index, LaneIndex, angularVelocity);
        if (force != Vector2.Zero) w.ApplyForce(index, LaneIndex, force);
        if (torque != 0f) w.ApplyTorque(index, LaneIndex, torque);
        // Cleared once handed over, so a later Bind cannot apply the same push twice.
        force = Vector2.Zero;
        torque = 0f;
        lastRotation = w.GetRotation(index, LaneIndex);
    }

    /// <summary>Keeps the body's last pose and leaves the lane world (a ball with no free slot, or a removed body).</summary>
    internal void Unbind()
    {
        if (Lanes is { } w)
        {
            position = w.GetPosition(index, LaneIndex);
            // Read through the property, which adds the turn since the last read to the running
            // angle. This must come before the index is cleared, as Rotation then returns the
            // stale field.
            rotation = Rotation;
            velocity = w.GetLinearVelocity(index, LaneIndex);
            angularVelocity = w.GetAngularVelocity(index, LaneIndex);
        }
        index = -1;
    }

    public override Vector2 Position
    {
        get => Lanes?.GetPosition(index, LaneIndex) ?? position;
        set => SetTransform(value, Rotation);
    }

    public override float Rotation
    {
        get
        {
            if (Lanes is not { } w) return rotation;
            // The solver keeps cos and sin; the angle runs on by the turn since the last read.
            Vector2 q = w.GetRotation(index, LaneIndex);
            if (q != lastRotation)
            {
                // The signed angle from the old direction to the new one, from their cross and dot
                // products: (1, 0) to (0, 1) gives atan2(1, 0), a quarter turn. The result lies
                // within ±π, so the angle follows whole turns only if it is read at least once per
                // half turn; an unread turn of 270° counts as −90°.
                float turn = MathF.Atan2(lastRotation.X * q.Y - lastRotation.Y * q.X, lastRotation.X * q.X + lastRotation.Y * q.Y);
                unwrapped += turn;
                lastRotation = q;
            }
            return unwrapped;
        }
        set => SetTransform(Position, value);
    }

    public override void SetTransform(Vector2 newPosition, float newRotation)
    {
        if (Lanes is { } w)
        {
            w.SetTransform(index, LaneIndex, newPosition, newRotation);
            // The given angle replaces the running one, whole turns included. Storing the world's
            // own cosine and sine keeps the exact comparison in Rotation from seeing a false turn.
            unwrapped = newRotation;
            lastRotation = w.GetRotation(index, LaneIndex);
            return;
        }
        if (type == PhysicsBodyType.Static && view.IsFrozen) throw new NotSupportedException("The static scene of a lane group is fixed once it has stepped.");
        position = newPosition;
        rotation = newRotation;
    }

    /// <summary>
    /// The body's origin serves as its centre of mass, whatever the colliders' offsets.
    /// </summary>
    public override Vector2 WorldCenter => Position;

    public override Vector2 LinearVelocity
    {
        get => Lanes?.GetLinearVelocity(index, LaneIndex) ?? velocity;
        set
        {
            if (Lanes is { } w) w.SetLinearVelocity(index, LaneIndex, value);
            else velocity = value;
        }
    }

    public override float AngularVelocity
    {
        get => Lanes?.GetAngularVelocity(index, LaneIndex) ?? angularVelocity;
        set
        {
            if (Lanes is { } w) w.SetAngularVelocity(index, LaneIndex, value);
            else angularVelocity = value;
        }
    }

    public override Vector2 VelocityAtPoint(Vector2 worldPoint)
    {
        Vector2 p = Position;
        float omega = AngularVelocity;
        // Adds the spin's share, ω × r: with ω = 2 and a point 1 unit to the right, that is (0,
        // 2).
        return LinearVelocity + new Vector2(-omega * (worldPoint.Y - p.Y), omega * (worldPoint.X - p.X));
    }

    /// <summary>The mass as set, else from the first collider's density and area (1 without one).</summary>
    public override float Mass
    {
        get
        {
            // Only the first collider counts. An edge is made with density 0, so a body that
            // starts with one falls back to 1; the result is above 0 in every case, which lets
            // ApplyImpulse divide by it.
            if (!float.IsNaN(massOverride)) return massOverride;
            if (colliders.Count == 0) return 1f;
            var c = (LaneCollider)colliders[0];
            float m = c.Density * c.Area;
            return m > 0f ? m : 1f;
        }
        set
        {
            if (index >= 0) throw new NotSupportedException("A lane body keeps the mass it was built with.");
            // Zero, negative, NaN and infinite values become 1, so the NaN marker never returns
            // once a mass has been set.
            massOverride = value > 0f && float.IsFinite(value) ? value : 1f;
        }
    }

    public override float Inertia
    {
        get
        {
            if (FixedRotation || colliders.Count == 0) return 0f;
            var c = (LaneCollider)colliders[0];
            if (c.Kind == ColliderKind.Circle) return 0.5f * Mass * c.Radius * c.Radius;
            Vector2 h = c.HalfExtents;
            // The box formula m(w² + h²)/12 written with half extents, and used for every kind but
            // circles. Mass 3 with half extents 1 and 0.5 gives 3 × (4 + 1) / 12 = 1.25.
            return Mass * (4f * h.X * h.X + 4f * h.Y * h.Y) / 12f;
        }
    }

    public override float AngularDamping { get; set; }
    public override float LinearDamping { get; set; }

    public override PhysicsBodyType Type
    {
        get => type;
        set
        {
            if (type == value) return;
            // Only changes to or from static are refused; dynamic and kinematic may still be
            // swapped after binding.
            if ((type == PhysicsBodyType.Static || value == PhysicsBodyType.Static) && (index >= 0 || view.IsFrozen))
                throw new NotSupportedException("A lane body cannot become or stop being static once its group has stepped.");
            type = value;
            // The call names the lane and not the body. Bodies at or past CreatureBodyCount only
            // store the new type.
            if (Lanes is { } w && index < w.CreatureBodyCount) w.SetKinematic(LaneIndex, value == PhysicsBodyType.Kinematic);
        }
    }

    public override bool Enabled { get; set; } = true;
    public override bool IgnoreGravity { get; set; }
    public override bool FixedRotation { get; set; }
    public override bool Awake { get; set; } = true;

    private protected override void OnLayerChanged(int newLayer)
    {
        if (index >= 0) throw new NotSupportedException("A lane body keeps the layer it was built with.");
    }

    public override void ApplyForce(Vector2 f, Vector2 worldPoint)
    {
        if (Lanes is { } w) { w.ApplyForce(index, LaneIndex, f, worldPoint); return; }
        Vector2 r = worldPoint - position;
        force += f;
        // The arm is measured from the position at this call, so moving the body before Bind does
        // not change the torque already gathered.
        torque += r.X * f.Y - r.Y * f.X;
    }

    public override void ApplyForce(Vector2 f)
    {
        if (Lanes is { } w) w.ApplyForce(index, LaneIndex, f);
        else force += f;
    }

    public override void ApplyTorque(float t)
    {
        if (Lanes is { } w) w.ApplyTorque(index, LaneIndex, t);
        else torque += t;
    }

    public override void ApplyImpulse(Vector2 impulse, Vector2 worldPoint)
    {
        if (Lanes is { } w) { w.ApplyImpulse(index, LaneIndex, impulse, worldPoint); return; }
        if (type != PhysicsBodyType.Dynamic) return;
        float m = Mass;
        // Unlike a force, an impulse changes the velocity at once, using the mass and inertia of
        // this moment. Set the mass and add the colliders first.
        velocity += impulse / m;
        float i = Inertia;
        Vector2 r = worldPoint - position;
        // Inertia is 0 for a fixed rotation or a body without colliders; such a body takes no
        // spin, and the division by zero is avoided.
        if (i > 0f) angularVelocity += (r.X * impulse.Y - r.Y * impulse.X) / i;
    }

    // Cosine and sine of the rotation: the solver's own in a lane world, else from the angle.
    private (float C, float S) Basis()
    {
        if (Lanes is { } w)
        {
            Vector2 q = w.GetRotation(index, LaneIndex);
            return (q.X, q.Y);
        }
        return (MathF.Cos(rotation), MathF.Sin(rotation));
    }

    public override Vector2 GetWorldPoint(Vector2 localPoint)
    {
        var (c, s) = Basis();
        Vector2 p = Position;
        return new Vector2(p.X + c * localPoint.X - s * localPoint.Y, p.Y + s * localPoint.X + c * localPoint.Y);
    }

    public override Vector2 GetLocalPoint(Vector2 worldPoint)
    {
        Vector2 d = worldPoint - Position;
        var (c, s) = Basis();
        // Undoes GetWorldPoint in reverse order: subtract the position, then turn back with the
        // transposed rotation. At 90° (c = 0, s = 1) a world offset of (0, 1) becomes local (1,
        // 0).
        return new Vector2(c * d.X + s * d.Y, -s * d.X + c * d.Y);
    }

    public override Vector2 GetWorldVector(Vector2 localVector)
    {
        var (c, s) = Basis();
        return new Vector2(c * localVector.X - s * localVector.Y, s * localVector.X + c * localVector.Y);
    }

    private protected override Collider NewCircle(float radius, Vector2 offset, float density) =>
        Add(new LaneCollider(this, ColliderKind.Circle, radius, offset, [], density));

    private protected override Collider NewBox(float width, float height, Vector2 offset, float angle, float density)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle), hx = width / 2f, hy = height / 2f;
        Vector2[] corners = [new(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy)];
        // Each corner turns about the box's own centre and is then shifted, so the offset itself
        // is not rotated. The counter-clockwise order is kept.
        for (int i = 0; i < 4; i++)
            corners[i] = offset + new Vector2(c * corners[i].X - s * corners[i].Y, s * corners[i].X + c * corners[i].Y);
        return Add(new LaneCollider(this, ColliderKind.Box, 0f, offset, corners, density));
    }

    /// <summary>
    /// Vertices that are already convex and counter-clockwise keep their order; others are replaced
    /// by their convex hull, which fills in any dents.
    /// </summary>
    private protected override Collider NewPolygon(ReadOnlySpan<Vector2> vertices, float density) =>
        Add(new LaneCollider(this, ColliderKind.Polygon, 0f, Vector2.Zero,
            LaneGeometry.IsConvexCounterClockwise(vertices) ? vertices.ToArray() : LaneGeometry.ConvexHull(vertices), density));

    private protected override Collider NewEdge(Vector2 start, Vector2 end) =>
        Add(new LaneCollider(this, ColliderKind.Edge, 0f, Vector2.Zero, [start, end], 0f));

    private Collider Add(LaneCollider collider)
    {
        // An unbound body that is not static may still take colliders after the view has frozen.
        if (index >= 0 || (type == PhysicsBodyType.Static && view.IsFrozen)) throw new NotSupportedException("A lane body takes colliders only before its group's first step.");
        view.StaticsChanged();
        return collider;
    }

    private protected override void OnColliderRemoved(Collider collider)
    {
        if (index >= 0 || (type == PhysicsBodyType.Static && view.IsFrozen))
            throw new NotSupportedException("A lane body keeps its colliders once its group has stepped.");
    }
}
