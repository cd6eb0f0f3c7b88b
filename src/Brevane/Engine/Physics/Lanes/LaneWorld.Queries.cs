/*
 * Finds the nearest hit of a ray in one lane. RayCast tests the lane's bodies first, then the
 * static shapes: those always checked, and those in the grid cells along the ray. The best
 * distance so far is passed to each test, so early hits shorten the later search. The stamps that
 * keep a shape from being tested twice are fields of the world, so two casts must not run on it at
 * once.
 */
using System.Numerics;
using static Tarnwick.Brevane.Engine.Physics.Lanes.LaneVector;

namespace Tarnwick.Brevane.Engine.Physics.Lanes;

public sealed partial class LaneWorld
{
    /// <summary>Rays longer than this are cut to it.</summary>
    public const float MAX_RAY_LENGTH = 100_000f;

    /// <summary>
    /// The closest shape on a layer of the mask that a ray of a lane meets within maxDistance:
    /// static shapes, the lane's balls and its creature's bodies. A ray that starts inside a shape
    /// does not hit that shape.
    /// </summary>
    public bool RayCast(int lane, Vector2 origin, Vector2 direction, float maxDistance, uint layerMask, out LaneRayHit hit)
    {
        CheckLane(lane);
        hit = default;
        float length = direction.Length();
        // The negated comparisons also reject NaN, which would pass a plain length <= 0 test.
        if (!(length > 0f) || !float.IsFinite(length) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y)
            || !(maxDistance > 0f) || layerMask == 0)
            return false;
        Vector2 d = direction / length;
        // Even an infinite maxDistance becomes finite here, which keeps the end point for the cell
        // search finite.
        float best = MathF.Min(maxDistance, MAX_RAY_LENGTH);
        bool found = false;
        // At most one of the two is set in a hit; −1 says that the hit is not of that kind.
        int bestShape = -1, bestBody = -1;
        Vector2 bestNormal = default;

        for (int b = 0; b < bodyTotal; b++)
        {
            if (!Exists(b, lane) || (layerMask & (1u << LayerOf(b, lane))) == 0) continue;
            var p = new Vector2(Lane(ref px[b], lane), Lane(ref py[b], lane));
            float t;
            Vector2 normal;
            if (b < creatureBodies && design.Shape[b] == LaneShape.Capsule)
            {
                float half = design.HalfLength[b];
                // Half the capsule's axis, the local vector (0, half) turned by the body's
                // rotation.
                var axis = new Vector2(-Lane(ref qs[b], lane) * half, Lane(ref qc[b], lane) * half);
                t = LaneGeometry.RayCapsule(origin, d, p - axis, p + axis, design.Radius[b], best, out normal);
            }
            else
            {
                // Balls follow the creature's bodies, with a radius per ball and lane: with 10
                // creature bodies and 8 lanes, body 12 in lane 3 reads entry 2·8 + 3 = 19.
                float r = b < creatureBodies ? design.Radius[b] : ballRadius[(b - creatureBodies) * lanes + lane];
                t = LaneGeometry.RayCircle(origin, d, p, r, best, out normal);
            }
            // On equal distances the body found first stays.
            if (t < best) { best = t; bestBody = b; bestShape = -1; bestNormal = normal; found = true; }
        }

        if (scene.ShapeTotal > 0)
        {
            int stampValue = ++stampCounter;
            // Before the counter can overflow, the marks are cleared and counting restarts at 1,
            // so no old mark equals a new value.
            if (stampValue == int.MaxValue) { Array.Clear(stamp); stampCounter = stampValue = 1; }
            for (int i = 0; i < scene.AlwaysChecked.Length; i++) Try(scene.AlwaysChecked[i]);
            // best may already be shorter than the ray's length, which narrows the range of cells.
            float endX = origin.X + d.X * best;
            var (first, last) = scene.CellRange(MathF.Min(origin.X, endX), MathF.Max(origin.X, endX));
            int startCell = d.X >= 0f ? first : last, step = d.X >= 0f ? 1 : -1;
            for (int c = startCell; c >= first && c <= last; c += step)
            {
                // Cells are met in order along the ray: a hit before this cell ends the walk.
                if (found && d.X != 0f)
                {
                    // The side where the ray enters the cell. From x 0 with d.X 0.5 a border at 3
                    // is reached at distance 6, so a hit at 5 ends the walk. A vertical ray skips
                    // this, as it would divide by zero.
                    float boundary = d.X > 0f ? scene.CellLeft(c) : scene.CellLeft(c + 1);
                    float entry = (boundary - origin.X) / d.X;
                    if (entry > best) break;
                }
                for (int k = scene.CellStart[c]; k < scene.CellStart[c + 1]; k++)
                {
                    int shape = scene.CellShapes[k];
                    // A shape can be listed in several cells; the mark limits it to one test per
                    // cast.
                    if (stamp[shape] == stampValue) continue;
                    stamp[shape] = stampValue;
                    Try(shape);
                }
            }
        }
        if (!found) return false;
        // d has length 1, so best is a distance in world units whatever the length of direction.
        hit = new LaneRayHit(origin + d * best, bestNormal, best, bestShape, bestBody);
        return true;

        void Try(int shape)
        {
            if ((layerMask & (1u << scene.ShapeLayer[shape])) == 0) return;
            float t = LaneGeometry.RayShape(scene, shape, origin, d, best, out Vector2 normal);
            // While nothing is found, a hit exactly at the limit counts; after that only a nearer
            // one replaces it.
            if (t < best || (!found && t <= best))
            {
                best = t; bestShape = shape; bestBody = -1; bestNormal = normal; found = true;
            }
        }
    }
}
