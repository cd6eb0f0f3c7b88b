/*
 * Answers ray casts and circle or box overlap tests against the solver world. A query checks its
 * input, puts its mask and working state in fields, and hands Aether a cached callback that
 * filters fixtures through Accepts and records what it finds. The fields are shared, so a world
 * can run one query at a time. Overlap tests first gather candidates by bounding box and then test
 * the exact shapes.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Engine.Physics.Aether;

internal sealed partial class AetherWorld
{
    private readonly RayCastReportFixtureDelegate rayCastCallback;
    private readonly QueryReportFixtureDelegate overlapCallback;

    // Query state lives in fields so the cached callbacks allocate nothing per query.
    private uint queryMask;
    private Fixture? rayFixture;
    private AVec rayPoint, rayNormal;
    private float rayFraction;
    private Shape? overlapShape;
    private ATransform overlapTransform;
    private List<Collider>? overlapResults;
    private int overlapCount;
    /// <summary>
    /// Query shapes are made on first use and reshaped for later queries. They belong to no body,
    /// so their density is 0.
    /// </summary>
    private CircleShape? queryCircle;
    private PolygonShape? queryBox;
    private readonly Vertices queryBoxVertices = new(4);

    public override bool RayCast(Vector2 origin, Vector2 direction, float maxDistance, uint layerMask, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        // The negated comparisons also reject NaN. A zero-length direction has no heading and
        // would divide by zero below.
        if (!(length > 0f) || !float.IsFinite(length) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y)
            || !(maxDistance > 0f) || layerMask == 0)
            return false;
        float distance = Math.Min(maxDistance, MAX_RAY_LENGTH);
        // The direction need not be a unit vector. From the origin along (3, 4) with a distance of
        // 10, the ray ends at (6, 8), and a hit at fraction 0.25 is reported at distance 2.5.
        Vector2 end = origin + direction / length * distance;
        queryMask = layerMask;
        rayFixture = null;
        rayFraction = 1f;
        world.RayCast(rayCastCallback, origin.ToAether(), end.ToAether());
        if (rayFixture == null) return false;
        var collider = (Collider)rayFixture.Tag;
        // Dropping the reference keeps a fixture that is later removed from being held in memory
        // by this field.
        rayFixture = null;
        hit = new RaycastHit(rayPoint.ToNumerics(), rayNormal.ToNumerics(), rayFraction * distance, collider);
        return true;
    }

    private float RayCastCallback(Fixture fixture, AVec point, AVec normal, float fraction)
    {
        // Returning -1 tells Aether to ignore this fixture and carry on with the ray unclipped.
        if (!Accepts(fixture)) return -1f;
        rayFixture = fixture;
        rayPoint = point;
        rayNormal = normal;
        rayFraction = fraction;
        return fraction; // clip the ray: only closer hits can follow
    }

    public override int OverlapCircle(Vector2 center, float radius, uint layerMask, List<Collider>? results = null)
    {
        if (!(radius > 0f) || !float.IsFinite(radius)) return 0;
        queryCircle ??= new CircleShape(radius, 0f);
        queryCircle.Radius = radius;
        // The circle stays at its local origin; the transform carries the centre.
        queryCircle.Position = AVec.Zero;
        var transform = new ATransform(center.ToAether(), 0f);
        var r = new AVec(radius, radius);
        return Overlap(queryCircle, transform, center.ToAether() - r, center.ToAether() + r, layerMask, results);
    }

    public override int OverlapBox(Vector2 center, Vector2 size, float angle, uint layerMask, List<Collider>? results = null)
    {
        if (!(size.X > 0f) || !(size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y) || !float.IsFinite(angle)) return 0;
        float hx = size.X / 2f, hy = size.Y / 2f;
        queryBoxVertices.Clear();
        queryBoxVertices.Add(new AVec(-hx, -hy));
        queryBoxVertices.Add(new AVec(hx, -hy));
        queryBoxVertices.Add(new AVec(hx, hy));
        queryBoxVertices.Add(new AVec(-hx, hy));
        if (queryBox == null) queryBox = new PolygonShape(queryBoxVertices, 0f);
        else queryBox.Vertices = queryBoxVertices;
        var transform = new ATransform(center.ToAether(), angle);
        float c = MathF.Abs(MathF.Cos(angle)), s = MathF.Abs(MathF.Sin(angle));
        // Half extents of the upright box that encloses the turned one. A 4 × 2 box at 90° has c =
        // 0 and s = 1, giving (1, 2).
        var extent = new AVec(hx * c + hy * s, hx * s + hy * c);
        return Overlap(queryBox, transform, center.ToAether() - extent, center.ToAether() + extent, layerMask, results);
    }

    /// <summary>
    /// Returns the number of touching fixtures. Hits are appended to results, which is not cleared
    /// first; with a null list they are just counted.
    /// </summary>
    private int Overlap(Shape shape, ATransform transform, AVec min, AVec max, uint layerMask, List<Collider>? results)
    {
        if (layerMask == 0) return 0;
        queryMask = layerMask;
        overlapShape = shape;
        overlapTransform = transform;
        overlapResults = results;
        overlapCount = 0;
        var box = new AABB(min, max);
        world.QueryAABB(overlapCallback, ref box);
        overlapShape = null;
        overlapResults = null;
        return overlapCount;
    }

    private bool OverlapCallback(Fixture fixture)
    {
        // True keeps the search going, so a rejected fixture does not end it.
        if (!Accepts(fixture)) return true;
        fixture.Body.GetTransform(out ATransform bodyTransform);
        bool touching = false;
        // A shape can have several children; stopping at the first touch counts the fixture once.
        for (int child = 0; child < fixture.Shape.ChildCount && !touching; child++)
            touching = Collision.TestOverlap(overlapShape!, 0, fixture.Shape, child, ref overlapTransform, ref bodyTransform);
        if (touching)
        {
            overlapCount++;
            overlapResults?.Add((Collider)fixture.Tag);
        }
        return true;
    }

    private bool Accepts(Fixture fixture)
    {
        if (fixture.Tag is not Collider collider || !fixture.Body.Enabled) return false;
        // Layer n is bit n of the mask: a mask of 5 accepts layers 0 and 2.
        if ((queryMask & (1u << collider.Body.Layer)) == 0) return false;
        return QueriesHitTriggers || !fixture.IsSensor;
    }
}
