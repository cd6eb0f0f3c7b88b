using System.Numerics;

namespace Tarnwick.Brevane.Engine.Physics.Lanes;

/// <summary>
/// Up to L creature worlds as the lanes of one <see cref="LaneWorld"/>. Each lane's trial builds
/// into its <see cref="LaneView"/>; the first step turns lane 0's build into the design and the
/// static scene, binds every lane's bodies to their lane, and from then on a step is one step of
/// the lane world, after which each view gets its contact changes and its finite state.
/// </summary>
internal sealed class LaneGroup : PhysicsWorldGroup
{
    private static readonly LaneDesign EmptyDesign = new LaneDesignBuilder().Build();

    private readonly PhysicsConfiguration config;
    private readonly LaneView[] views;
    private readonly List<(LaneView View, LaneBody Body)> pending = new();
    private readonly bool[] parked;
    private LaneWorld? probe;
    private LaneStaticScene? probeScene;

    public LaneGroup(PhysicsConfiguration configuration, int count) : base(count)
    {
        config = configuration.Clone();
        views = new LaneView[count];
        for (int i = 0; i < count; i++) views[i] = new LaneView(this, i, config);
        parked = new bool[count];
    }

    public override PhysicsWorld this[int index] => views[index];

    /// <summary>The lane world, made at the first step.</summary>
    public LaneWorld? World { get; private set; }

    public bool IsStepping { get; private set; }

    public override void Step(float dt)
    {
        if (World == null) Freeze();
        LaneWorld world = World!;
        BindPending(world);
        ReadOnlySpan<bool> active = Active;
        for (int lane = 0; lane < views.Length; lane++)
        {
            // A lane whose trial ended is held still; it costs its lanes' share of the vector, nothing more.
            bool off = !active[lane];
            if (off == parked[lane]) continue;
            parked[lane] = off;
            if (off) world.SetKinematic(lane, true);
            else world.SetKinematic(lane, LaneIsKinematic(views[lane]));
        }
        IsStepping = true;
        try
        {
            world.Step(dt);
        }
        finally
        {
            IsStepping = false;
        }
        foreach (LaneContactEvent e in world.ContactEvents)
        {
            if (e.Lane >= views.Length) continue;
            LaneView view = views[e.Lane];
            Collider? a = Collider(view, e.Body);
            Collider? b = e.Shape >= 0 ? view.StaticColliders[e.Shape] : Collider(view, e.OtherBody);
            if (a != null && b != null) view.Events.Add(a, b, e.Began);
        }
        for (int lane = 0; lane < views.Length; lane++)
        {
            if (!active[lane]) continue;
            views[lane].MarkStepped(!world.IsBroken(lane));
            views[lane].Events.Flush();
        }
    }

    private static Collider? Collider(LaneView view, int body) =>
        (uint)body < (uint)view.BodyAt.Length && view.BodyAt[body] is { Colliders.Count: > 0 } b ? b.Colliders[0] : null;

    private static bool LaneIsKinematic(LaneView view)
    {
        foreach (LaneBody? b in view.BodyAt)
            if (b != null && b.Index >= 0 && b.Index < view.Group.World!.CreatureBodyCount) return b.Type == PhysicsBodyType.Kinematic;
        return true;
    }

    // A design body: tied by a hinge or spring, or not a ball (balls are free circles).
    private static bool IsDesignBody(LaneView view, LaneBody body)
    {
        if (body.Type == PhysicsBodyType.Static) return false;
        foreach (PhysicsJoint j in view.Joints) if (j.Connects(body)) return true;
        return body.Colliders.Count == 0 || body.Colliders[0].Kind != ColliderKind.Circle;
    }

    private void Freeze()
    {
        LaneView first = views[0];
        var designBodies = new List<LaneBody>();
        foreach (PhysicsBody b in first.Bodies) if (IsDesignBody(first, (LaneBody)b)) designBodies.Add((LaneBody)b);

        var builder = new LaneDesignBuilder();
        var index = new Dictionary<PhysicsBody, int>();
        var lengths = new List<float>();
        foreach (LaneBody body in designBodies)
        {
            var shape = body.Colliders.Count > 0 ? (LaneCollider)body.Colliders[0] : null;
            float friction = shape?.Friction ?? 0.6f;
            if (shape is { Kind: ColliderKind.Box or ColliderKind.Polygon })
            {
                Vector2 h = shape.HalfExtents;
                float angle = body.Rotation;
                if (h.X > h.Y) angle -= MathF.PI / 2f;
                index[body] = builder.AddCapsule(body.Position, angle, MathF.Max(h.X, h.Y), MathF.Min(h.X, h.Y), body.Mass, body.Layer, friction);
                lengths.Add(2f * MathF.Max(h.X, h.Y));
            }
            else
            {
                float radius = shape?.Radius ?? 0.25f;
                index[body] = builder.AddCircle(body.Position, radius, body.Mass, body.Layer, friction, body.FixedRotation);
                lengths.Add(2f * radius);
            }
        }
        foreach (PhysicsJoint joint in first.Joints)
        {
            if (!index.TryGetValue(joint.BodyA, out int a)) continue;
            int b = -1;
            if (joint.BodyB != null && !index.TryGetValue(joint.BodyB, out b)) continue;
            if (joint is LaneHinge hinge)
                builder.AddHinge(a, b, hinge.WorldAnchor, MathF.Max(lengths[a], b >= 0 ? lengths[b] : 0f));
            else if (joint is SpringJoint spring && b >= 0)
                builder.AddSpring(a, spring.BodyA.GetWorldPoint(spring.LocalAnchorA), b, spring.BodyB!.GetWorldPoint(spring.LocalAnchorB),
                    spring.Stiffness, spring.Damping, spring.RestLength);
        }
        LaneDesign design = LaneCache.Design(builder);
        LaneStaticScene scene = BuildStaticScene(first, first.StaticColliders);
        var settings = new LaneWorldSettings { Gravity = first.Gravity, SubSteps = config.SubSteps }.WithLayers(config.Layers);
        var world = new LaneWorld(design, scene, settings);

        // Every lane must hold the same build: its design bodies bind to the same indices.
        for (int lane = 0; lane < views.Length; lane++)
        {
            LaneView view = views[lane];
            if (lane > 0) LaneImport.StaticColliders(view.Bodies, view.StaticColliders);
            if (view.StaticColliders.Count != first.StaticColliders.Count)
                throw new InvalidOperationException("Every world of a lane group must hold the same static scene.");
            view.BodyAt = new LaneBody?[design.BodyCount + world.BallSlots];
        }
        World = world;
        for (int lane = 0; lane < views.Length; lane++)
        {
            LaneView view = views[lane];
            int k = 0;
            foreach (PhysicsBody p in view.Bodies)
            {
                var body = (LaneBody)p;
                if (body.Type == PhysicsBodyType.Static) continue;
                if (!IsDesignBody(view, body)) { pending.Add((view, body)); continue; }
                if (k >= design.BodyCount) throw new InvalidOperationException("Every world of a lane group must hold the same creature.");
                view.BodyAt[k] = body;
                body.Bind(k++);
            }
            if (k != design.BodyCount) throw new InvalidOperationException("Every world of a lane group must hold the same creature.");
            world.SetKinematic(lane, LaneIsKinematic(view));
        }
        for (int lane = views.Length; lane < world.Lanes; lane++) world.SetKinematic(lane, true);
    }

    /// <summary>The static scene of a view's static bodies; their colliders in shape order go to the list.</summary>
    internal static LaneStaticScene BuildStaticScene(LaneView view, List<Collider> colliders) => LaneImport.StaticScene(view.Bodies, colliders, shared: true);

    /// <summary>A world with no creature over a scene, for rays while the lanes are still building.</summary>
    internal LaneWorld Probe(LaneStaticScene scene)
    {
        if (probe == null || probeScene != scene)
        {
            probe = new LaneWorld(EmptyDesign, scene, new LaneWorldSettings { BallSlots = 0 });
            probeScene = scene;
        }
        return probe;
    }

    // Bodies made since the last step: free circles become rolling balls of their lane.
    private void BindPending(LaneWorld world)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var (view, body) = pending[i];
            if (body.IsDestroyed || body.Index >= 0) continue;
            if (body.Colliders.Count == 0 || body.Colliders[0] is not LaneCollider { Kind: ColliderKind.Circle } c) continue;
            int slot = world.AddBall(view.Lane, body.Position, c.Radius, body.Mass, body.Layer, c.Friction);
            if (slot < 0) continue; // no free slot: the ball waits, still, until one frees
            view.BodyAt[slot] = body;
            body.Bind(slot);
        }
        pending.RemoveAll(p => p.Body.IsDestroyed || p.Body.Index >= 0);
    }

    /// <summary>A body made in a view once the group is running joins at the next step.</summary>
    internal void Adopt(LaneView view, LaneBody body) => pending.Add((view, body));

    internal void Remove(LaneView view, LaneBody body)
    {
        if (World is not { } world || body.Index < 0) return;
        int i = body.Index;
        body.Unbind();
        view.BodyAt[i] = null;
        if (i >= world.CreatureBodyCount) world.RemoveBall(i, view.Lane);
    }
}
