/*
 * Finds where bodies meet the static scene and the balls, and reports which touches began or
 * ended. FindContacts fills the slots with normals, arms, offsets and friction, and carries over
 * the impulses of contacts that persist, so it must run before the solver prepares its masses.
 * CurrentSeparation and CurrentPairSeparation then re-measure those same contacts as the bodies
 * move, without a new search. UpdateTouching uses them at the final pose and compares the result
 * with the previous state to build the events. The search and the event report work lane by lane,
 * while separations are computed for whole vectors.
 */
using System.Numerics;
using static Tarnwick.Brevane.Engine.Physics.Lanes.LaneVector;

namespace Tarnwick.Brevane.Engine.Physics.Lanes;

// The contact search, once per step and lane by lane (each lane's bodies are somewhere else):
// up to two contacts per body against the static scene, and one per pair of a body and a ball.
public sealed partial class LaneWorld
{
    /// <summary>
    /// Slot indices are turned into bodies by dividing by this. The search (best0, best1) and the
    /// event report (two old and two new shapes) are written out for exactly two slots, so they
    /// must change with it.
    /// </summary>
    private const int SLOTS = 2;
    /// <summary>
    /// The search also stores contacts that are still apart; only those with a gap up to this count
    /// as touching in the report.
    /// </summary>
    private const float TOUCH_DISTANCE = 0.01f;

    // Static contact slots, [body * SLOTS + slot].
    private Vector<float>[] cNx = null!, cNy = null!, cRlx = null!, cRly = null!, cRx = null!, cRy = null!, cOffset = null!,
        cFriction = null!, cPresent = null!, cNormalMass = null!, cTangentMass = null!, cLn = null!, cLt = null!, cDirect = null!;
    /// <summary>
    /// Shape indices, with -1 for an empty slot. Store also sets an entry of prevShape to -1 once
    /// its impulses have been claimed.
    /// </summary>
    private int[] cShape = null!, prevShape = null!;   // [(slotIndex) * lanes + lane]
    /// <summary>
    /// Copies of last step's impulses, needed because the search clears and may reorder the slots
    /// before it hands them on.
    /// </summary>
    private float[] prevLn = null!, prevLt = null!;
    /// <summary>
    /// For each shape, the number of the last cell query that met it. It keeps a shape that lies in
    /// several cells from being tested more than once per query.
    /// </summary>
    private int[] stamp = null!;
    private int stampCounter;

    // Ball pairs: body A (creature body or ball) against ball B.
    private int[] pairA = null!, pairB = null!, activePairs = null!;
    /// <summary>
    /// Only this many leading entries of activePairs are valid; the rest are left from earlier
    /// steps.
    /// </summary>
    private int activePairCount;
    private Vector<float>[] pNx = null!, pNy = null!, pRlAx = null!, pRlAy = null!, pRlBx = null!, pRlBy = null!, pRAx = null!, pRAy = null!,
        pRBx = null!, pRBy = null!, pOffset = null!, pFriction = null!, pPresent = null!, pNormalMass = null!, pTangentMass = null!, pLn = null!, pLt = null!;

    // Touching now and after the last step, for the begin/end report.
    private int[] touchShape = null!, prevTouchShape = null!;
    /// <summary>
    /// Indexed [pair * lanes + lane]. The two arrays swap roles at each report.
    /// </summary>
    private bool[] pairTouch = null!, prevPairTouch = null!;
    /// <summary>
    /// Grows when full; only the first eventCount entries belong to the last report.
    /// </summary>
    private LaneContactEvent[] events = null!;
    private int eventCount;

    /// <summary>
    /// The sizes come from bodyTotal, lanes, ballSlots and the scene, so those must be set before
    /// this runs.
    /// </summary>
    private void AllocateContacts()
    {
        int slots = bodyTotal * SLOTS;
        cNx = new Vector<float>[slots]; cNy = new Vector<float>[slots];
        cRlx = new Vector<float>[slots]; cRly = new Vector<float>[slots];
        cRx = new Vector<float>[slots]; cRy = new Vector<float>[slots];
        cOffset = new Vector<float>[slots]; cFriction = new Vector<float>[slots];
        cPresent = new Vector<float>[slots]; cNormalMass = new Vector<float>[slots]; cTangentMass = new Vector<float>[slots];
        cLn = new Vector<float>[slots]; cLt = new Vector<float>[slots]; cDirect = new Vector<float>[slots];
        cShape = new int[slots * lanes];
        prevShape = new int[slots * lanes];
        prevLn = new float[slots * lanes];
        prevLt = new float[slots * lanes];
        // Zero is a valid shape index, so empty slots need an explicit -1.
        Array.Fill(cShape, -1);
        Array.Fill(prevShape, -1);
        stamp = new int[Math.Max(1, scene.ShapeTotal)];

        // Pairs each ball with the creature bodies and with balls of lower slots, so no pair comes
        // twice and B is always a ball. With 3 creature bodies and 2 ball slots, the first ball
        // gives 3 pairs and the second 4, or 7 in all.
        var a = new List<int>();
        var b = new List<int>();
        for (int k = 0; k < ballSlots; k++)
            for (int i = 0; i < creatureBodies + k; i++)
            {
                a.Add(i);
                b.Add(creatureBodies + k);
            }
        pairA = a.ToArray();
        pairB = b.ToArray();
        int pairs = pairA.Length;
        activePairs = new int[pairs];
        pNx = new Vector<float>[pairs]; pNy = new Vector<float>[pairs];
        pRlAx = new Vector<float>[pairs]; pRlAy = new Vector<float>[pairs]; pRlBx = new Vector<float>[pairs]; pRlBy = new Vector<float>[pairs];
        pRAx = new Vector<float>[pairs]; pRAy = new Vector<float>[pairs]; pRBx = new Vector<float>[pairs]; pRBy = new Vector<float>[pairs];
        pOffset = new Vector<float>[pairs]; pFriction = new Vector<float>[pairs]; pPresent = new Vector<float>[pairs];
        pNormalMass = new Vector<float>[pairs]; pTangentMass = new Vector<float>[pairs]; pLn = new Vector<float>[pairs]; pLt = new Vector<float>[pairs];
    }

    /// <summary>
    /// Must follow AllocateContacts, as it takes the number of pairs from pairA.
    /// </summary>
    private void AllocateEvents()
    {
        touchShape = new int[bodyTotal * SLOTS * lanes];
        prevTouchShape = new int[bodyTotal * SLOTS * lanes];
        Array.Fill(touchShape, -1);
        Array.Fill(prevTouchShape, -1);
        pairTouch = new bool[pairA.Length * lanes];
        prevPairTouch = new bool[pairA.Length * lanes];
        events = new LaneContactEvent[Math.Max(64, bodyTotal * lanes * 4)];
    }

    /// <summary>The contacts that began or ended in the last step, in a fixed order (lane, then body).</summary>
    public ReadOnlySpan<LaneContactEvent> ContactEvents => events.AsSpan(0, eventCount);

    /// <summary>Whether a body of a lane touched a static shape after the last step; the shape, or −1.</summary>
    public int TouchedShape(int body, int lane, int slot) => touchShape[(CheckBody(body) * SLOTS + slot) * lanes + CheckLane(lane)];

    /// <summary>
    /// Wipes the impulses too, so the lane's next contacts start without a warm start. The active
    /// pair list is left alone: a pair may stay in it for the sake of other lanes, and its cleared
    /// mask keeps this lane out of the solve.
    /// </summary>
    private void ClearLaneContacts(int lane)
    {
        for (int cs = 0; cs < bodyTotal * SLOTS; cs++)
        {
            Lane(ref cPresent[cs], lane) = 0f;
            Lane(ref cLn[cs], lane) = 0f;
            Lane(ref cLt[cs], lane) = 0f;
            cShape[cs * lanes + lane] = -1;
            prevShape[cs * lanes + lane] = -1;
            prevLn[cs * lanes + lane] = 0f;
            prevLt[cs * lanes + lane] = 0f;
        }
        for (int p = 0; p < pairA.Length; p++)
        {
            Lane(ref pPresent[p], lane) = 0f;
            Lane(ref pLn[p], lane) = 0f;
            Lane(ref pLt[p], lane) = 0f;
        }
        // The touching state stays, so the next report ends what was touching.
    }

    private void FindContacts(float dt)
    {
        for (int lane = 0; lane < lanes; lane++)
        {
            bool frozen = broken[lane];
            for (int b = 0; b < bodyTotal; b++)
            {
                // A lane that isn't searched still goes through the call below, which empties its
                // slots. In a kinematic lane only the creature's bodies skip the static scene; its
                // balls are still searched, and the pair search below still matches the creature
                // against them.
                bool search = !frozen && Exists(b, lane) && !(b < creatureBodies && kinematic[lane]);
                FindStaticContacts(b, lane, search, dt);
            }
        }
        activePairCount = 0;
        for (int p = 0; p < pairA.Length; p++)
        {
            // A ball slot empty in every lane has no contacts to look for.
            if (!AnyBall(pairB[p] - creatureBodies))
            {
                pPresent[p] = Vector<float>.Zero;
                pLn[p] = Vector<float>.Zero;
                pLt[p] = Vector<float>.Zero;
                continue;
            }
            Vector<float> present = Vector<float>.Zero;
            for (int lane = 0; lane < lanes; lane++)
            {
                // A pair keeps its index from step to step, so its impulses simply stay in place
                // while it is found. A lane that loses the contact has them zeroed, or they would
                // warm-start a later, unrelated touch.
                bool found = !broken[lane] && FindPairContact(p, lane, dt);
                if (found) present = Or(present, LaneMask(lane));
                else
                {
                    Lane(ref pLn[p], lane) = 0f;
                    Lane(ref pLt[p], lane) = 0f;
                }
            }
            pPresent[p] = present;
            // One lane with a contact is enough to make the pair active; the present mask sorts
            // out the others.
            if (Any(present)) activePairs[activePairCount++] = p;
        }
    }

    private bool AnyBall(int slot)
    {
        for (int lane = 0; lane < lanes; lane++) if (ballActive[slot * lanes + lane]) return true;
        return false;
    }

    /// <summary>
    /// How far apart a contact is still worth storing, so that a body can't pass through a surface
    /// between two searches. The reach turns spin into the speed of the body's farthest point. At
    /// speed 3, no spin, dt = 1/60 and a speculative distance of 0.02, it gives 0.02 + 2 * 3 / 60 =
    /// 0.12, if the cap allows.
    /// </summary>
    private float Margin(int b, int lane, float dt, float reach)
    {
        float v = MathF.Sqrt(Lane(ref vx[b], lane) * Lane(ref vx[b], lane) + Lane(ref vy[b], lane) * Lane(ref vy[b], lane));
        float spin = MathF.Abs(Lane(ref w[b], lane)) * reach;
        // Twice the travel at the start speed: muscles can nearly double a joint's speed within a step.
        float m = settings.SpeculativeDistance + 2f * (v + spin) * dt;
        // A speed that is NaN or overflows would make the search box useless, so only the base
        // distance is used then.
        return float.IsFinite(m) ? MathF.Min(m, 4f * settings.MaxTranslation) : settings.SpeculativeDistance;
    }

    /// <summary>
    /// Empties the body's two slots in this lane, then refills them with the deepest distinct
    /// contacts found. With search false it stops after the emptying.
    /// </summary>
    private void FindStaticContacts(int b, int lane, bool search, float dt)
    {
        int cs0 = b * SLOTS;
        // Keep last step's impulses to warm-start the same shapes.
        for (int s = 0; s < SLOTS; s++)
        {
            int i = (cs0 + s) * lanes + lane;
            // The copy has to come before the clearing below; Store looks up these values by
            // shape.
            prevShape[i] = cShape[i];
            prevLn[i] = Lane(ref cLn[cs0 + s], lane);
            prevLt[i] = Lane(ref cLt[cs0 + s], lane);
            cShape[i] = -1;
            Lane(ref cPresent[cs0 + s], lane) = 0f;
            Lane(ref cLn[cs0 + s], lane) = 0f;
            Lane(ref cLt[cs0 + s], lane) = 0f;
        }
        if (!search || scene.ShapeTotal == 0) return;

        var p = new Vector2(Lane(ref px[b], lane), Lane(ref py[b], lane));
        var q = new Vector2(Lane(ref qc[b], lane), Lane(ref qs[b], lane));
        bool capsule = b < creatureBodies && design.Shape[b] == LaneShape.Capsule;
        float radius = b < creatureBodies ? design.Radius[b] : ballRadius[(b - creatureBodies) * lanes + lane];
        float half = capsule ? design.HalfLength[b] : 0f;
        var axis = new Vector2(-q.Y * half, q.X * half); // local y turned into the world
        // For a circle half is 0, so both ends fall on the centre.
        Vector2 e0 = p - axis, e1 = p + axis;
        float margin = Margin(b, lane, dt, half + radius);
        // Leaves the slots empty for a body without a finite position, before that position is
        // used to pick cells.
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return;
        // The box around the body, widened by the margin. It picks the cells and also rejects
        // shapes in Consider.
        float x0 = MathF.Min(e0.X, e1.X) - radius - margin, x1 = MathF.Max(e0.X, e1.X) + radius + margin;
        float y0 = MathF.Min(e0.Y, e1.Y) - radius - margin, y1 = MathF.Max(e0.Y, e1.Y) + radius + margin;
        uint mask = masks[LayerOf(b, lane)];

        LaneGeometry.Candidate best0 = default, best1 = default;
        // An infinite separation loses to any real candidate, and a shape of -1 marks the place as
        // empty.
        best0.Separation = float.PositiveInfinity;
        best1.Separation = float.PositiveInfinity;
        best0.Shape = best1.Shape = -1;

        int stampValue = ++stampCounter;
        // Before the counter can overflow, the stamps are wiped and counting restarts at 1; 0 then
        // means not met yet. Without the wipe, old stamps could match new numbers and hide shapes.
        if (stampValue == int.MaxValue) { Array.Clear(stamp); stampCounter = stampValue = 1; }
        for (int i = 0; i < scene.AlwaysChecked.Length; i++)
            Consider(scene.AlwaysChecked[i]);
        // Cells divide the scene along x only, so height is left to the bounds test in Consider.
        // The last cell is included.
        var (c0, c1) = scene.CellRange(x0, x1);
        for (int c = c0; c <= c1; c++)
            for (int k = scene.CellStart[c]; k < scene.CellStart[c + 1]; k++)
            {
                int shape = scene.CellShapes[k];
                if (stamp[shape] == stampValue) continue;
                stamp[shape] = stampValue;
                Consider(shape);
            }

        // The deeper contact goes into slot 0, and first, so it has first claim on the old
        // impulses.
        if (best0.Shape >= 0) Store(b, lane, 0, best0, p, q);
        if (best1.Shape >= 0) Store(b, lane, 1, best1, p, q);

        void Consider(int shape)
        {
            // The layer bit and the bounds are cheap and come before the geometry. The shape's
            // layer must be set in the mask of the body's layer.
            if ((mask & (1u << scene.ShapeLayer[shape])) == 0) return;
            if (scene.MaxX[shape] < x0 || scene.MinX[shape] > x1 || scene.MaxY[shape] < y0 || scene.MinY[shape] > y1) return;
            if (!capsule)
            {
                Offer(LaneGeometry.CircleShape(scene, shape, p, radius));
                return;
            }
            // A capsule meets a flat face first with one of its round ends, so each end is tested
            // as a circle. What the ends miss is a corner that pokes the side between them, which
            // the loop below looks for.
            Offer(LaneGeometry.CircleShape(scene, shape, e0, radius));
            Offer(LaneGeometry.CircleShape(scene, shape, e1, radius));
            int start = scene.ShapeStart[shape], count = scene.ShapeCount[shape];
            for (int k = 0; k < count; k++)
            {
                var cand = LaneGeometry.CornerSegment(scene, shape, start + k, e0, e1, radius);
                if (!(cand.Separation < margin)) continue;
                // Only a corner whose outward cone holds the normal pokes the side.
                int prev = k == 0 ? count - 1 : k - 1;
                // Corner k is checked against the normals at k - 1 and k, and corner 0 wraps round
                // to the last. With the normals (0, 1) and (1, 0), a candidate normal of (0.7,
                // 0.7) stays and (-0.7, 0.7) is dropped. The small tolerance keeps a normal at
                // right angles to one of them despite rounding. Shapes with fewer than three
                // corners skip the test.
                if (count >= 3)
                {
                    float d0 = cand.NormalX * scene.NormalX[start + prev] + cand.NormalY * scene.NormalY[start + prev];
                    float d1 = cand.NormalX * scene.NormalX[start + k] + cand.NormalY * scene.NormalY[start + k];
                    if (d0 < -1e-3f || d1 < -1e-3f) continue;
                }
                Offer(cand);
            }
        }

        // Keeps best0 at least as deep as best1. Candidates of 0.05, 0.02 and -0.01 at well
        // separated points end as best0 = -0.01 and best1 = 0.02, and 0.05 falls out.
        void Offer(LaneGeometry.Candidate cand)
        {
            // Written as a negated comparison so that a NaN separation is dropped as well.
            if (!(cand.Separation < margin)) return;
            // A second contact close to the first adds nothing: keep the deeper one.
            if (best0.Shape >= 0 && Near(best0, cand))
            {
                if (cand.Separation < best0.Separation) best0 = cand;
                return;
            }
            if (best1.Shape >= 0 && Near(best1, cand))
            {
                if (cand.Separation < best1.Separation) best1 = cand;
                // The replaced second contact may now be deeper than the first, so the two trade
                // places.
                if (best1.Separation < best0.Separation) (best0, best1) = (best1, best0);
                return;
            }
            if (cand.Separation < best0.Separation) { best1 = best0; best0 = cand; }
            else if (cand.Separation < best1.Separation) best1 = cand;
        }
    }

    private static bool Near(in LaneGeometry.Candidate a, in LaneGeometry.Candidate b)
    {
        // Compares squared distances, so the limit is 0.1: points 0.06 apart on both axes count as
        // one contact (0.0072), points 0.08 apart on both don't (0.0128).
        float dx = a.PointX - b.PointX, dy = a.PointY - b.PointY;
        return dx * dx + dy * dy < 0.01f;
    }

    /// <summary>
    /// Writes a candidate into one lane of a slot, in the form the solver and CurrentSeparation
    /// read, and then looks for impulses to start from.
    /// </summary>
    private void Store(int b, int lane, int slot, in LaneGeometry.Candidate c, Vector2 p, Vector2 q)
    {
        int cs = b * SLOTS + slot;
        float rx = c.PointX - p.X, ry = c.PointY - p.Y;
        Lane(ref cNx[cs], lane) = c.NormalX;
        Lane(ref cNy[cs], lane) = c.NormalY;
        Lane(ref cRx[cs], lane) = rx;
        Lane(ref cRy[cs], lane) = ry;
        // The arm turned back into the body's own frame, so that CurrentSeparation can turn it
        // again with a capsule's later rotation.
        Lane(ref cRlx[cs], lane) = q.X * rx + q.Y * ry;
        Lane(ref cRly[cs], lane) = -q.Y * rx + q.X * ry;
        // Chosen so that the normal times the contact point, less this offset, gives the
        // separation. With the normal (0, 1), a point at height 1.03 and a separation of 0.03 the
        // offset is 1; once the point sinks to 0.98 the separation reads -0.02.
        Lane(ref cOffset[cs], lane) = c.NormalX * c.PointX + c.NormalY * c.PointY - c.Separation;
        // The geometric mean: 0.9 and 0.4 give 0.6, and a zero on either side means no friction.
        Lane(ref cFriction[cs], lane) = MathF.Sqrt(FrictionOf(b, lane) * scene.ShapeFriction[c.Shape]);
        // All bits set, which is a NaN when read as a number, so it may serve only as a mask.
        Lane(ref cPresent[cs], lane) = BitConverter.Int32BitsToSingle(-1);
        cShape[cs * lanes + lane] = c.Shape;
        // Warm start from the same shape last step: same slot first, else the other one.
        for (int k = 0; k < SLOTS; k++)
        {
            int from = (b * SLOTS + (slot + k) % SLOTS) * lanes + lane;
            if (prevShape[from] != c.Shape) continue;
            Lane(ref cLn[cs], lane) = prevLn[from];
            Lane(ref cLt[cs], lane) = prevLt[from];
            // Marks the impulse as taken. If both slots now lie on a shape that had one contact
            // before, only one of them inherits it and the other keeps the zeros from the
            // clearing.
            prevShape[from] = -1;
            break;
        }
    }

    /// <summary>
    /// Fills one lane of a pair's geometry and returns true if the bodies are close enough. On
    /// false the old geometry stays, and the caller's mask keeps it from being used. The impulses
    /// aren't touched here.
    /// </summary>
    private bool FindPairContact(int p, int lane, float dt)
    {
        int a = pairA[p], b = pairB[p];
        if (!Exists(a, lane) || !Exists(b, lane)) return false;
        // Only the mask of A's layer is asked about B's layer.
        if ((masks[LayerOf(a, lane)] & (1u << LayerOf(b, lane))) == 0) return false;
        var pa = new Vector2(Lane(ref px[a], lane), Lane(ref py[a], lane));
        var qa = new Vector2(Lane(ref qc[a], lane), Lane(ref qs[a], lane));
        var pb = new Vector2(Lane(ref px[b], lane), Lane(ref py[b], lane));
        var qb = new Vector2(Lane(ref qc[b], lane), Lane(ref qs[b], lane));
        float rb = ballRadius[(b - creatureBodies) * lanes + lane];
        bool capsule = a < creatureBodies && design.Shape[a] == LaneShape.Capsule;
        float ra = a < creatureBodies ? design.Radius[a] : ballRadius[(a - creatureBodies) * lanes + lane];
        float half = capsule ? design.HalfLength[a] : 0f;
        var axis = new Vector2(-qa.Y * half, qa.X * half);
        // The ball is round, so the closest point on the capsule's axis is enough to find the
        // contact.
        Vector2 closest = capsule ? LaneGeometry.ClosestOnSegment(pa - axis, pa + axis, pb) : pa;
        Vector2 d = closest - pb;
        float dist = d.Length();
        // Both bodies may move towards each other, so their margins add up.
        float margin = Margin(a, lane, dt, half + ra) + Margin(b, lane, dt, rb);
        float separation = dist - ra - rb;
        // With the centre of B practically on A's closest point there is no direction for a
        // normal, so no contact is made. The negated tests also reject NaN.
        if (!(separation < margin) || !(dist > 1e-6f)) return false;
        Vector2 n = d / dist;
        Vector2 pointA = closest - n * ra, pointB = pb + n * rb;
        Vector2 rA = pointA - pa, rB = pointB - pb;
        Lane(ref pNx[p], lane) = n.X;
        Lane(ref pNy[p], lane) = n.Y;
        Lane(ref pRAx[p], lane) = rA.X; Lane(ref pRAy[p], lane) = rA.Y;
        Lane(ref pRBx[p], lane) = rB.X; Lane(ref pRBy[p], lane) = rB.Y;
        Lane(ref pRlAx[p], lane) = qa.X * rA.X + qa.Y * rA.Y; Lane(ref pRlAy[p], lane) = -qa.Y * rA.X + qa.X * rA.Y;
        Lane(ref pRlBx[p], lane) = qb.X * rB.X + qb.Y * rB.Y; Lane(ref pRlBy[p], lane) = -qb.Y * rB.X + qb.X * rB.Y;
        // Both points lie on the normal, so this comes out as zero but for rounding: at a distance
        // of 1 with radii 0.3 and 0.5 the separation and the projected gap are both 0.2.
        Lane(ref pOffset[p], lane) = separation - (n.X * (pointA.X - pointB.X) + n.Y * (pointA.Y - pointB.Y));
        Lane(ref pFriction[p], lane) = MathF.Sqrt(FrictionOf(a, lane) * FrictionOf(b, lane));
        return true;
    }

    // After the step: which slots touch now, and the report of what began and ended.
    private void UpdateTouching()
    {
        // The swap below turns the last result into the previous one and leaves older data in the
        // arrays about to be filled, so each entry has to be written again.
        eventCount = 0;
        (touchShape, prevTouchShape) = (prevTouchShape, touchShape);
        (pairTouch, prevPairTouch) = (prevPairTouch, pairTouch);
        for (int b = 0; b < bodyTotal; b++)
        {
            for (int s = 0; s < SLOTS; s++)
            {
                int cs = b * SLOTS + s;
                Vector<float> sep = CurrentSeparation(cs);
                Vector<float> touching = And(cPresent[cs], LessOrEqual(sep, Splat(TOUCH_DISTANCE)));
                for (int lane = 0; lane < lanes; lane++)
                    touchShape[cs * lanes + lane] = IsSet(touching, lane) ? cShape[cs * lanes + lane] : -1;
            }
        }
        // Pairs outside the active list aren't visited by the next loop, so their old flags must
        // be cleared here, or they would seem to touch again.
        for (int p = 0; p < pairA.Length; p++)
            for (int lane = 0; lane < lanes; lane++) pairTouch[p * lanes + lane] = false;
        for (int i = 0; i < activePairCount; i++)
        {
            int p = activePairs[i];
            Vector<float> touching = And(pPresent[p], LessOrEqual(CurrentPairSeparation(p), Splat(TOUCH_DISTANCE)));
            for (int lane = 0; lane < lanes; lane++) pairTouch[p * lanes + lane] = IsSet(touching, lane);
        }

        for (int lane = 0; lane < lanes; lane++)
        {
            for (int b = 0; b < bodyTotal; b++)
            {
                int i0 = (b * SLOTS) * lanes + lane, i1 = (b * SLOTS + 1) * lanes + lane;
                // The slots are compared as sets of shapes, so a shape that only changes slots
                // gives no event, and one held by both slots is reported once. Going from (4, 7)
                // to (7, -1) reports just the end of 4.
                int n0 = touchShape[i0], n1 = touchShape[i1], o0 = prevTouchShape[i0], o1 = prevTouchShape[i1];
                if (o0 >= 0 && o0 != n0 && o0 != n1) AddEvent(new LaneContactEvent(lane, b, -1, o0, false));
                if (o1 >= 0 && o1 != o0 && o1 != n0 && o1 != n1) AddEvent(new LaneContactEvent(lane, b, -1, o1, false));
                if (n0 >= 0 && n0 != o0 && n0 != o1) AddEvent(new LaneContactEvent(lane, b, -1, n0, true));
                if (n1 >= 0 && n1 != n0 && n1 != o0 && n1 != o1) AddEvent(new LaneContactEvent(lane, b, -1, n1, true));
            }
            for (int p = 0; p < pairA.Length; p++)
            {
                bool now = pairTouch[p * lanes + lane], before = prevPairTouch[p * lanes + lane];
                if (now != before) AddEvent(new LaneContactEvent(lane, pairA[p], pairB[p], -1, now));
            }
        }
    }

    private void AddEvent(in LaneContactEvent e)
    {
        // The array never has fewer than 64 entries, so doubling always makes room. A span taken
        // earlier from ContactEvents keeps pointing at the old array.
        if (eventCount == events.Length) Array.Resize(ref events, events.Length * 2);
        events[eventCount++] = e;
    }

    // Separation of a static slot at the bodies' current pose. A circle's contact point stays
    // under its centre however the circle turns; a capsule's turns with it.
    private Vector<float> CurrentSeparation(int cs)
    {
        // Lanes without a contact give a number with no meaning, so callers must combine the
        // result with cPresent.
        int b = cs / SLOTS;
        Vector<float> ax, ay;
        if (IsCapsule(b))
        {
            ax = qc[b] * cRlx[cs] - qs[b] * cRly[cs];
            ay = qs[b] * cRlx[cs] + qc[b] * cRly[cs];
        }
        else
        {
            // The arm as it was in the world at the search, unturned.
            ax = cRx[cs];
            ay = cRy[cs];
        }
        Vector<float> dx = px[b] + ax, dy = py[b] + ay;
        return Dot(cNx[cs], cNy[cs], dx, dy) - cOffset[cs];
    }

    /// <summary>
    /// The index test comes first because balls have no entry among the design's shapes. The shape
    /// doesn't vary by lane, so one answer serves the whole vector.
    /// </summary>
    private bool IsCapsule(int b) => b < creatureBodies && design.Shape[b] == LaneShape.Capsule;

    private Vector<float> CurrentPairSeparation(int p)
    {
        // B is a ball, so only A's arm may need turning. As in the static case, the normal stays
        // the one found by the search, and lanes outside pPresent carry no meaning.
        int a = pairA[p], b = pairB[p];
        Vector<float> ax = px[a] + (IsCapsule(a) ? qc[a] * pRlAx[p] - qs[a] * pRlAy[p] : pRAx[p]);
        Vector<float> ay = py[a] + (IsCapsule(a) ? qs[a] * pRlAx[p] + qc[a] * pRlAy[p] : pRAy[p]);
        Vector<float> bx = px[b] + pRBx[p];
        Vector<float> by = py[b] + pRBy[p];
        return Dot(pNx[p], pNy[p], ax - bx, ay - by) + pOffset[p];
    }
}
