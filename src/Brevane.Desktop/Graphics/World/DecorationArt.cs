/*
 * Draws each decoration type as a few filled and stroked shapes on a PrimitiveBatch. Draw and
 * DrawIcon both build a Frame, the transform from a picture's local units to the target's, and
 * pass it to DrawLocal, whose switch picks the shapes. DrawLocal places them around the local
 * origin in half box sizes, and Frame's helpers send their points through P before the batch gets
 * them. Within a case the shapes run from back to front, so reordering calls changes what covers
 * what. Ellipse and Arc share one scratch array per thread, which holds a shape's points only
 * until the next such call.
 */
using Microsoft.Xna.Framework;
using Tarnwick.Brevane.Desktop.UI;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Graphics;

/// <summary>
/// The skins' pictures, drawn from a few shapes at run time (the game ships no sprite sheets).
/// Every picture fills its type's picking box, in the box's unscaled local units, so what a
/// player sees is what the pointer picks. Also draws the picker's cells.
/// </summary>
public static class DecorationArt
{
    private static readonly Color Ink = new(38, 34, 40);
    /// <summary>
    /// Flesh colour for noses, ears, hands and feet; not to be confused with the decorations, which
    /// the comments call skins.
    /// </summary>
    private static readonly Color Skin = new(244, 196, 160);
    private static readonly Color SkinEdge = new(196, 130, 100);
    private static readonly Color Lip = new(214, 84, 98);
    private static readonly Color Tongue = new(240, 120, 140);
    private static readonly Color Hair = new(92, 60, 40);
    private static readonly Color Pink = new(244, 160, 180);
    private static readonly Color ShoeRed = new(200, 56, 60);

    /// <summary>
    /// Created on first use in each thread, because an initializer on a ThreadStatic field runs for
    /// one thread only. Its 64 slots must cover the largest shape written to it: 28 points for an
    /// ellipse, 19 for an arc.
    /// </summary>
    [ThreadStatic] private static Vector2[]? scratch;

    private ref struct Frame
    {
        public Vector2 Origin;
        /// <summary>
        /// Sx and Sy carry the flips as signs and act on points. Scale multiplies stroke widths, so
        /// it has to stay positive: Rod draws nothing for a width of zero or less.
        /// </summary>
        public float Cos, Sin, Sx, Sy, Scale;
        public PrimitiveBatch Batch;

        /// <summary>
        /// Scales and flips first, then rotates, then moves. Flipping before the rotation mirrors
        /// the picture along its own axes, whatever way it is turned.
        /// </summary>
        public readonly Vector2 P(float x, float y)
        {
            float lx = x * Sx, ly = y * Sy;
            return Origin + new Vector2(lx * Cos - ly * Sin, lx * Sin + ly * Cos);
        }

        /// <summary>
        /// The tilt is applied in local units, before P, so a flipped picture has its tilts
        /// mirrored too. The last point stops one step short of the full turn and does not repeat
        /// the first.
        /// </summary>
        public readonly void Ellipse(float cx, float cy, float rx, float ry, Color color, float tilt = 0f)
        {
            Vector2[] pts = scratch ??= new Vector2[64];
            const int n = 28;
            float c = MathF.Cos(tilt), s = MathF.Sin(tilt);
            for (int i = 0; i < n; i++)
            {
                float a = MathF.Tau * i / n;
                float x = MathF.Cos(a) * rx, y = MathF.Sin(a) * ry;
                pts[i] = P(cx + x * c - y * s, cy + x * s + y * c);
            }
            Batch.FillConvex(pts.AsSpan(0, n), color);
        }

        /// <summary>
        /// The edge is a full-size ellipse with a smaller one laid over it, so the outline grows
        /// inwards and the radii given are the outer ones: 0.5 leaves a fill of 0.44. The clamp
        /// keeps a radius under 0.06 from going negative, which would make the fill grow again.
        /// </summary>
        public readonly void Outlined(float cx, float cy, float rx, float ry, Color fill, Color edge, float tilt = 0f)
        {
            float e = 0.06f;
            Ellipse(cx, cy, rx, ry, edge, tilt);
            Ellipse(cx, cy, MathF.Max(0, rx - e), MathF.Max(0, ry - e), fill, tilt);
        }

        /// <summary>An arc of the ellipse (cx, cy, rx, ry) from angle a0 to a1 (radians), stroked.</summary>
        public readonly void Arc(float cx, float cy, float rx, float ry, float a0, float a1, float width, Color color)
        {
            Vector2[] pts = scratch ??= new Vector2[64];
            const int n = 18;
            // Inclusive, so both end angles are hit exactly: 18 segments need 19 points.
            for (int i = 0; i <= n; i++)
            {
                float a = a0 + (a1 - a0) * i / n;
                pts[i] = P(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry);
            }
            // The points are already in target units after P, but the width is still local and
            // needs scaling here.
            Batch.Polyline(pts.AsSpan(0, n + 1), width * Scale, color);
        }

        public readonly void Poly(Color color, params ReadOnlySpan<Vector2> local)
        {
            // On the stack because Half passes 25 points here and the other callers three or four;
            // a very long polygon would not suit this.
            Span<Vector2> pts = stackalloc Vector2[local.Length];
            for (int i = 0; i < local.Length; i++) pts[i] = P(local[i].X, local[i].Y);
            Batch.FillConvex(pts, color);
        }

        /// <summary>
        /// The round ends reach half the width beyond both points, so leave that margin when
        /// placing a stroke near the box's edge.
        /// </summary>
        public readonly void Stroke(float x0, float y0, float x1, float y1, float width, Color color) =>
            CreatureRenderer.Rod(Batch, P(x0, y0), P(x1, y1), width * Scale, color);
    }

    /// <summary>Draws a skin at a world position, rotation (radians) and scale.</summary>
    public static void Draw(PrimitiveBatch batch, DecorationType type, Vector2 position, float rotation, float scale,
        bool flipX, bool flipY, Vector2 pupil)
    {
        // A negative scale mirrors both axes, which equals a half turn; the absolute value keeps
        // strokes visible then.
        var f = new Frame
        {
            Origin = position, Cos = MathF.Cos(rotation), Sin = MathF.Sin(rotation),
            Sx = (flipX ? -scale : scale), Sy = (flipY ? -scale : scale), Scale = MathF.Abs(scale), Batch = batch,
        };
        DrawLocal(ref f, type, pupil);
    }

    /// <summary>Draws a skin fitted into a square of <paramref name="size"/> (screen or world units), for the picker.</summary>
    public static void DrawIcon(PrimitiveBatch batch, DecorationType type, Vector2 center, float size, bool yUp)
    {
        System.Numerics.Vector3 box = DecorationUtils.HitboxSizeForDecoration(type);
        // The longer side decides, so the shape keeps its proportions: a box of 2 by 1 in a square
        // of 40 gives a fit of 20 and covers 40 by 20.
        float fit = size / MathF.Max(box.X, box.Y);
        System.Numerics.Vector3 c = DecorationUtils.HitboxCenterForDecoration(type);
        float sy = yUp ? fit : -fit;
        // The origin is shifted so that P maps the box's centre exactly onto the requested centre.
        // The shift uses the signed sy, so this also holds where y runs downwards.
        var f = new Frame { Origin = center - new Vector2(c.X * fit, c.Y * sy), Cos = 1, Sin = 0, Sx = fit, Sy = sy, Scale = fit, Batch = batch };
        DrawLocal(ref f, type, Vector2.Zero);
    }

    private static void DrawLocal(ref Frame f, DecorationType type, Vector2 pupil)
    {
        System.Numerics.Vector3 box = DecorationUtils.HitboxSizeForDecoration(type);
        // Half sizes, so x runs from -w to w and y from -h to h. Stroke widths below are plain
        // local units and do not follow the box.
        float w = box.X / 2, h = box.Y / 2;
        switch (type)
        {
            case DecorationType.GooglyEye:
                f.Outlined(0, 0, w, w, Color.White, Ink);
                // The only picture that uses the pupil offset, in local units. With half the eye's
                // radius, the pupil touches the rim once the offset reaches w * 0.5.
                f.Ellipse(pupil.X, pupil.Y, w * 0.5f, w * 0.5f, Ink);
                break;
            case DecorationType.ShiftyEyes:
                f.Outlined(-w * 0.48f, 0, w * 0.46f, h * 0.4f, Color.White, Ink);
                f.Outlined(w * 0.48f, 0, w * 0.46f, h * 0.4f, Color.White, Ink);
                // Both pupils sit 0.18 w to the right of their eye's centre, so the eyes look the
                // same way; flipX turns the gaze.
                f.Ellipse(-w * 0.3f, -h * 0.05f, w * 0.16f, w * 0.16f, Ink);
                f.Ellipse(w * 0.66f, -h * 0.05f, w * 0.16f, w * 0.16f, Ink);
                break;
            case DecorationType.EmptyEyeOval:
            case DecorationType.EmptyEyeCircle:
            case DecorationType.EmptyEyeRounded:
                f.Outlined(0, 0, w, h, Color.White, Ink);
                break;
            case DecorationType.EmptyEyeSlanted:
                f.Outlined(0, 0, w, h * 0.8f, Color.White, Ink, 0.35f);
                break;
            case DecorationType.EmptyEyeHappy:
                f.Arc(0, -h * 0.6f, w * 0.9f, h * 1.2f, 0.25f, MathF.PI - 0.25f, 0.14f, Ink);
                break;
            case DecorationType.PupilDot:
                f.Ellipse(0, 0, w, h, Ink);
                break;
            case DecorationType.PupilTriangleCut:
                f.Ellipse(0, 0, w, h, Ink);
                // Painted white over the pupil, not cut out of it, so it stays white on any
                // background.
                f.Poly(Color.White, new(-w * 0.2f, h * 0.75f), new(w * 0.55f, h * 0.35f), new(w * 0.1f, h * 0.1f));
                break;
            case DecorationType.PupilReflection:
                f.Ellipse(0, 0, w, h, Ink);
                f.Ellipse(w * 0.35f, h * 0.35f, w * 0.25f, h * 0.25f, Color.White);
                break;
            case DecorationType.EyebrowNormal:
                f.Arc(0, -h * 1.2f, w * 0.95f, h * 1.9f, 0.55f, MathF.PI - 0.55f, 0.2f, Hair);
                break;
            case DecorationType.EyebrowRaised:
                f.Arc(0, -h * 0.8f, w * 0.9f, h * 1.6f, 0.4f, MathF.PI - 0.4f, 0.18f, Hair);
                break;
            case DecorationType.EyebrowAngry:
                f.Stroke(-w * 0.85f, h * 0.6f, w * 0.85f, -h * 0.5f, 0.2f, Hair);
                break;
            case DecorationType.MouthSmile:
                // Negative angles run along the underside of the ellipse, which turns the ends up;
                // the brows and the worried mouth use the positive, upper side.
                f.Arc(0, h * 2.2f, w * 0.9f, h * 4f, -MathF.PI + 0.5f, -0.5f, 0.12f, Ink);
                break;
            case DecorationType.MouthLaugh:
                f.Poly(Ink, Half(w, h, 0, 24));
                f.Ellipse(0, -h * 0.6f, w * 0.45f, h * 0.3f, Tongue);
                break;
            case DecorationType.MouthLipSmile:
                // The centre lies above the box and only the ellipse's bottom shows: the lowest
                // point is 1.6 h - 2.6 h = -h, and the ends rise to about 0.24 h.
                f.Arc(0, h * 1.6f, w * 0.9f, h * 2.6f, -MathF.PI + 0.55f, -0.55f, 0.3f, Lip);
                break;
            case DecorationType.MouthWorried:
                f.Arc(0, -h * 1.9f, w * 0.85f, h * 2.6f, 0.55f, MathF.PI - 0.55f, 0.12f, Ink);
                break;
            case DecorationType.MouthLips:
            case DecorationType.MouthLipsSmall:
                f.Ellipse(0, h * 0.28f, w * 0.95f, h * 0.55f, Lip);
                f.Ellipse(0, -h * 0.3f, w * 0.85f, h * 0.6f, Lip);
                // Covers the band around y = 0 where the two lips overlap.
                f.Stroke(-w * 0.8f, 0, w * 0.8f, 0, 0.05f, Ink);
                break;
            case DecorationType.MouthTongue:
                f.Arc(0, h * 1.2f, w * 0.9f, h * 1.7f, -MathF.PI + 0.5f, -0.5f, 0.12f, Ink);
                f.Ellipse(w * 0.2f, -h * 0.55f, w * 0.3f, h * 0.45f, Tongue);
                break;
            case DecorationType.NoseBigFront:
            case DecorationType.NoseDroopy:
            case DecorationType.NoseCrooked:
                f.Outlined(0, -h * 0.1f, w * 0.9f, h * 0.85f, Skin, SkinEdge);
                f.Ellipse(-w * 0.35f, -h * 0.45f, w * 0.14f, h * 0.1f, SkinEdge);
                f.Ellipse(w * 0.35f, -h * 0.45f, w * 0.14f, h * 0.1f, SkinEdge);
                break;
            case DecorationType.NoseRaised:
            case DecorationType.NoseSmall:
                f.Poly(SkinEdge, new(-w * 0.2f, h), new(w * 0.8f, -h * 0.8f), new(-w * 0.9f, -h * 0.8f));
                f.Poly(Skin, new(-w * 0.2f, h * 0.8f), new(w * 0.65f, -h * 0.7f), new(-w * 0.75f, -h * 0.7f));
                break;
            case DecorationType.Moustache1:
            case DecorationType.Moustache2:
            case DecorationType.Moustache3:
                // The opposite tilts raise the outer ends, and the halves overlap slightly in the
                // middle so no gap shows.
                f.Ellipse(-w * 0.45f, 0, w * 0.5f, h * 0.7f, Hair, -0.25f);
                f.Ellipse(w * 0.45f, 0, w * 0.5f, h * 0.7f, Hair, 0.25f);
                break;
            case DecorationType.EarSide:
            case DecorationType.EarFront:
                f.Outlined(0, 0, w * 0.9f, h * 0.95f, Skin, SkinEdge);
                f.Ellipse(0, 0, w * 0.45f, h * 0.55f, SkinEdge * 0.8f);
                break;
            case DecorationType.HandOpenPalm:
            case DecorationType.HandBack:
            case DecorationType.Fist:
                f.Outlined(-w * 0.15f, -h * 0.05f, w * 0.55f, h * 0.7f, Skin, SkinEdge);
                // Fingers start at 0.25 w, inside the palm's edge at 0.4 w, so they join it. Their
                // tips are spaced a little wider than their roots, which fans them out.
                if (type != DecorationType.Fist)
                    for (int i = 0; i < 4; i++)
                        f.Stroke(w * 0.25f, h * (0.45f - 0.3f * i), w * 0.9f, h * (0.55f - 0.32f * i), 0.22f, SkinEdge);
                break;
            case DecorationType.Foot:
                f.Outlined(0, -h * 0.2f, w * 0.95f, h * 0.7f, Skin, SkinEdge);
                break;
            case DecorationType.Shoe:
            case DecorationType.ShoeHighHeel:
            case DecorationType.ShoeCartoon:
                f.Outlined(w * 0.1f, -h * 0.25f, w * 0.9f, h * 0.6f, ShoeRed, Ink);
                f.Poly(Ink, new(-w * 0.95f, -h * 0.9f), new(w * 0.95f, -h * 0.9f), new(w * 0.95f, -h * 0.7f), new(-w * 0.95f, -h * 0.7f));
                break;
            case DecorationType.Brain:
                f.Outlined(0, 0, w * 0.95f, h * 0.9f, Pink, Lip);
                // The two arcs bulge towards each other, each sweeping 3.4 radians, a little over
                // a half turn.
                f.Arc(-w * 0.3f, 0, w * 0.25f, h * 0.35f, -1.2f, 2.2f, 0.08f, Lip);
                f.Arc(w * 0.3f, h * 0.1f, w * 0.25f, h * 0.35f, 1.0f, 4.4f, 0.08f, Lip);
                break;
            case DecorationType.Bone:
                f.Poly(Ink, new(-w * 0.75f, -h * 0.3f), new(w * 0.75f, -h * 0.3f), new(w * 0.75f, h * 0.3f), new(-w * 0.75f, h * 0.3f));
                foreach (float sx in new[] { -1f, 1f })
                    foreach (float sy in new[] { -1f, 1f })
                        f.Outlined(sx * w * 0.75f, sy * h * 0.45f, w * 0.22f, h * 0.5f, Color.White, Ink);
                // Drawn last to cover the knobs' outlines where the shaft meets them; the 0.08 h
                // left of the dark bar on either side becomes the shaft's outline.
                f.Poly(Color.White, new(-w * 0.75f, -h * 0.22f), new(w * 0.75f, -h * 0.22f), new(w * 0.75f, h * 0.22f), new(-w * 0.75f, h * 0.22f));
                break;
            case DecorationType.CatEar:
                f.Poly(Ink, new(-w * 0.8f, -h * 0.8f), new(w * 0.8f, -h * 0.8f), new(0, h * 0.9f));
                f.Poly(Pink, new(-w * 0.45f, -h * 0.6f), new(w * 0.45f, -h * 0.6f), new(0, h * 0.4f));
                break;
            case DecorationType.CatWhiskers:
                for (int i = -1; i <= 1; i++)
                {
                    // The outer end is at 0.5 h * i and the inner at 0.12 h * i, so the whiskers
                    // spread outwards and the middle one is level.
                    f.Stroke(-w * 0.95f, h * 0.4f * i + h * 0.1f * i, -w * 0.2f, h * 0.12f * i, 0.05f, Ink);
                    f.Stroke(w * 0.2f, h * 0.12f * i, w * 0.95f, h * 0.4f * i + h * 0.1f * i, 0.05f, Ink);
                }
                break;
            default:
                // CatSnout and any value a newer file might hold.
                f.Outlined(-w * 0.3f, -h * 0.1f, w * 0.35f, h * 0.35f, Color.White, Ink);
                f.Outlined(w * 0.3f, -h * 0.1f, w * 0.35f, h * 0.35f, Color.White, Ink);
                f.Poly(Pink, new(-w * 0.2f, h * 0.35f), new(w * 0.2f, h * 0.35f), new(0, h * 0.05f));
                break;
        }
    }

    // The lower half of an ellipse as a polygon.
    private static Vector2[] Half(float w, float h, float cy, int n)
    {
        var pts = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            // From a half turn to a full turn: left end, bottom, right end. The polygon's closing
            // side forms the flat top; n must be above zero.
            float a = MathF.PI + MathF.PI * i / n;
            pts[i] = new Vector2(MathF.Cos(a) * w * 0.95f, cy + MathF.Sin(a) * h * 0.95f);
        }
        return pts;
    }
}
