/*
 * Answers ray casts and overlap tests for one lane and guards changes to it, in two phases split
 * by whether the group has a world yet. While building, queries read a static scene made on demand
 * and cached in buildScene, and adding or removing a static body drops that cache. Once the group
 * has a world, rays go to it under this lane's number, and its scene replaces the cached one for
 * overlaps. From then on gravity, statics, hinges and springs are refused, while other bodies may
 * still come and go through the group.
 */
using System.Numerics;

namespace Tarnwick.Brevane.Engine.Physics.Lanes;

/// <summary>
/// One lane of a <see cref="LaneGroup"/> as a world of its own: the trial builds its scene and
/// creature in it as in any world. At the group's first step the build becomes the group's lane
/// world (lane 0's build is the design; every lane must have built the same); bodies made later
/// (rolling balls) join the lane at the next step.
/// </summary>
internal sealed class LaneView : PhysicsWorld
{
    private readonly PhysicsConfiguration config;
    private Vector2 gravity;
    /// <summary>
    /// Null means stale: the next query while building makes it again. Its shape numbers index
    /// buildSceneColliders, so the two must be refilled together.
    /// </summary>
    private LaneStaticScene? buildScene;
    private readonly List<Collider> buildSceneColliders = new();

    public LaneView(LaneGroup group, int lane, PhysicsConfiguration config) : base(config)
    {
        Group = group;
        Lane = lane;
        this.config = config;
        gravity = config.Gravity;
    }

    public LaneGroup Group { get; }
    public int Lane { get; }
    /// <summary>
    /// Turns true as soon as the group holds a world; the guards below and the choice of scene in
    /// the queries hang on it.
    /// </summary>
    public bool IsFrozen => Group.World != null;

    /// <summary>This lane's static colliders in the shared scene's shape order.</summary>
    internal readonly List<Collider> StaticColliders = new();

    /// <summary>This lane's bodies by lane-world index (creature bodies, then ball slots).</summary>
    internal LaneBody?[] BodyAt = [];

    internal readonly ContactEventQueue Events = new();

    public override Vector2 Gravity
    {
        get => gravity;
        set
        {
            if (IsFrozen) throw new NotSupportedException("A lane group's gravity is fixed once it has stepped.");
            gravity = value;
        }
    }

    public override int PositionIterations => config.PositionIterations;
    public override int VelocityIterations => config.VelocityIterations;

    /// <summary>
    /// Stores the IsFinite flag that Step hands back to its caller.
    /// </summary>
    internal void MarkStepped(bool finite)
    {
        StepCount++;
        IsFinite = finite;
    }

    /// <summary>A group of one steps with its world; in a larger group only the group steps.</summary>
    public override bool Step(float dt)
    {
        if (Group.Count != 1) throw new InvalidOperationException("A lane world steps with its group.");
        Group.Step(dt);
        return IsFinite;
    }

    internal void StaticsChanged() => buildScene = null;

    public override bool RayCast(Vector2 origin, Vector2 direction, float maxDistance, uint layerMask, out RaycastHit hit)
    {
        hit = default;
        if (Group.World is { } world)
        {
            if (!world.RayCast(Lane, origin, direction, maxDistance, layerMask, out LaneRayHit h)) return false;
            // A shape number of zero or more is a static hit and indexes StaticColliders; a
            // negative one means a body was hit, found through BodyAt. If that slot is empty or
            // its body has no collider, the ray reports a miss, since a hit needs a collider to
            // name.
            Collider? collider = h.Shape >= 0 ? StaticColliders[h.Shape] : FirstCollider(h.Body);
            if (collider == null) return false;
            hit = new RaycastHit(h.Point, h.Normal, h.Distance, collider);
            return true;
        }
        // While building (e.g. measuring the spawn height): the static shapes built so far.
        buildScene ??= LaneGroup.BuildStaticScene(this, buildSceneColliders);
        // Hits here are looked up by shape number alone, so bodies that are not static go
        // unreported until the group has a world.
        var probe = Group.Probe(buildScene);
        if (!probe.RayCast(0, origin, direction, maxDistance, layerMask, out LaneRayHit b)) return false;
        hit = new RaycastHit(b.Point, b.Normal, b.Distance, buildSceneColliders[b.Shape]);
        return true;
    }

    /// <summary>
    /// The unsigned cast rejects negative and too large indexes in one comparison.
    /// </summary>
    private Collider? FirstCollider(int index) =>
        (uint)index < (uint)BodyAt.Length && BodyAt[index] is { Colliders.Count: > 0 } body ? body.Colliders[0] : null;

    public override int OverlapCircle(Vector2 center, float radius, uint layerMask, List<Collider>? results = null)
    {
        // Written as a negated comparison so that a NaN radius is refused along with zero and
        // negative ones.
        if (!(radius > 0f) || !float.IsFinite(radius) || layerMask == 0) return 0;
        LaneStaticScene scene = Group.World?.Scene ?? (buildScene ??= LaneGroup.BuildStaticScene(this, buildSceneColliders));
        List<Collider> colliders = Group.World != null ? StaticColliders : buildSceneColliders;
        int count = 0;
        for (int s = 0; s < scene.ShapeTotal; s++)
        {
            if ((layerMask & (1u << scene.ShapeLayer[s])) == 0) continue;
            // Negative separation means overlap, so a shape that just touches the circle is not
            // counted.
            if (LaneGeometry.CircleShape(scene, s, center, radius).Separation >= 0f) continue;
            count++;
            // Matches are appended and the list is not cleared first, so the returned count covers
            // this call only.
            results?.Add(colliders[s]);
        }
        foreach (PhysicsBody b in Bodies)
        {
            // Static bodies are skipped because the scene loop above has already tested their
            // shapes.
            if (b.Type == PhysicsBodyType.Static || (layerMask & (1u << b.Layer)) == 0 || b.Colliders.Count == 0) continue;
            Collider c = b.Colliders[0];
            // Only a circle collider brings its own radius; another kind counts as a point at the
            // body's position. With a query radius of 1 and a body circle of 0.5, a distance of
            // 1.4 counts and 1.5 does not.
            float r = c.Kind == ColliderKind.Circle ? c.Radius : 0f;
            if (Vector2.Distance(b.Position, center) >= radius + r) continue;
            count++;
            results?.Add(c);
        }
        return count;
    }

    public override int OverlapBox(Vector2 center, Vector2 size, float angle, uint layerMask, List<Collider>? results = null)
    {
        if (!(size.X > 0f) || !(size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y) || !float.IsFinite(angle) || layerMask == 0) return 0;
        LaneStaticScene scene = Group.World?.Scene ?? (buildScene ??= LaneGroup.BuildStaticScene(this, buildSceneColliders));
        List<Collider> colliders = Group.World != null ? StaticColliders : buildSceneColliders;
        float c = MathF.Cos(angle), s = MathF.Sin(angle), hx = size.X / 2f, hy = size.Y / 2f;
        Span<Vector2> box = stackalloc Vector2[4];
        // Corners run counter-clockwise from local (-hx, -hy), each turned by the angle and then
        // moved to the centre.
        box[0] = center + new Vector2(-c * hx + s * hy, -s * hx - c * hy);
        box[1] = center + new Vector2(c * hx + s * hy, s * hx - c * hy);
        box[2] = center + new Vector2(c * hx - s * hy, s * hx + c * hy);
        box[3] = center + new Vector2(-c * hx - s * hy, -s * hx + c * hy);
        int count = 0;
        for (int k = 0; k < scene.ShapeTotal; k++)
        {
            if ((layerMask & (1u << scene.ShapeLayer[k])) == 0 || !LaneGeometry.BoxMeetsShape(scene, k, box)) continue;
            count++;
            results?.Add(colliders[k]);
        }
        var axisX = new Vector2(c, s);
        var axisY = new Vector2(-s, c);
        foreach (PhysicsBody b in Bodies)
        {
            if (b.Type == PhysicsBodyType.Static || (layerMask & (1u << b.Layer)) == 0 || b.Colliders.Count == 0) continue;
            Collider collider = b.Colliders[0];
            float r = collider.Kind == ColliderKind.Circle ? collider.Radius : 0f;
            Vector2 d = b.Position - center;
            // Clamping the offset along the box's own axes gives the box point nearest the body.
            // With hx = 2 and a body 3 along axisX, that point lies at 2, leaving a distance of 1:
            // a circle of radius 1.5 overlaps, one of radius 1 only touches.
            float lx = Math.Clamp(Vector2.Dot(d, axisX), -hx, hx), ly = Math.Clamp(Vector2.Dot(d, axisY), -hy, hy);
            if (Vector2.Distance(center + axisX * lx + axisY * ly, b.Position) >= r) continue;
            count++;
            results?.Add(collider);
        }
        return count;
    }

    private protected override PhysicsBody NewBody(Vector2 position, float rotation, PhysicsBodyType type)
    {
        // Checked before anything is created, so a refused static leaves the lane unchanged, and
        // only bodies of other types reach Adopt.
        if (IsFrozen && type == PhysicsBodyType.Static) throw new NotSupportedException("The static scene of a lane group is fixed once it has stepped.");
        if (type == PhysicsBodyType.Static) StaticsChanged();
        var body = new LaneBody(this, position, rotation, type);
        if (IsFrozen) Group.Adopt(this, body);
        return body;
    }

    private protected override HingeJoint NewHinge(PhysicsBody bodyA, PhysicsBody? bodyB, Vector2 worldAnchor)
    {
        CheckBuilding();
        // A null second body stays null through the cast, and the hinge then holds the first body
        // to a fixed world point.
        return new LaneHinge(this, (LaneBody)bodyA, (LaneBody?)bodyB, worldAnchor);
    }

    private protected override FixedJoint NewFixed(PhysicsBody bodyA, PhysicsBody? bodyB) =>
        throw new NotSupportedException("Welds are not part of creature worlds; use the reference engine.");

    private protected override void OnSpringAdded(SpringJoint spring) => CheckBuilding();

    internal override void CheckUnlocked()
    {
        // The flag belongs to the group, so a step in progress locks all of its lanes at once.
        if (Group.IsStepping) throw new InvalidOperationException("The physics world is stepping.");
    }

    internal void CheckBuilding()
    {
        if (IsFrozen) throw new NotSupportedException("A lane group's creature is fixed once the group has stepped.");
    }

    private protected override void RemoveBody(PhysicsBody body)
    {
        var b = (LaneBody)body;
        if (b.Type == PhysicsBodyType.Static)
        {
            if (IsFrozen) throw new NotSupportedException("The static scene of a lane group is fixed once it has stepped.");
            StaticsChanged();
            // Statics return here without reaching the group; dropping the cached scene is all
            // their removal needs.
            return;
        }
        Group.Remove(this, b);
    }
}
