/*
 * Paints a creature under construction by issuing fills and lines to a batch that the caller has
 * already begun in world space. Draw sets the back-to-front order and hands each part to its own
 * method. Sizes are world units, while borders and halos are multiples of `px`, the world size of
 * one screen pixel, so they keep their thickness at any zoom. Borders come from painting a shape
 * in the edge colour and then a slightly smaller one over it. PointerHint must be set before Draw,
 * which only reads it.
 */
using Microsoft.Xna.Framework;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.Engine;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// The editor's picture of a creature: muscles behind, bones as rounded rods, joints as balls,
/// skins on top in their drawing order. Highlighted parts get an accent halo; the part under the
/// mouse (set by the screen, drawing only) a faint one.
/// </summary>
public sealed class EditorCreatureDrawer : IEditorCreatureDrawer
{
    public const float BONE_WIDTH = 0.34f;

    private static readonly Color BoneFill = new(250, 247, 240);
    private static readonly Color WingFill = new(214, 226, 240);
    private static readonly Color Feather = new(170, 190, 215);
    private static readonly Color MuscleFill = new(222, 92, 86);
    private static readonly Color MuscleEdge = new(170, 52, 56);
    private static readonly Color Halo = Palette.Accent;

    /// <summary>
    /// Scratch list refilled on each Draw, so sorting leaves the builder's own decoration order
    /// untouched.
    /// </summary>
    private readonly List<Decoration> ordered = new();

    /// <summary>The part under the mouse, drawn with a faint halo; none for no hint.</summary>
    public BodyComponent? PointerHint { get; set; }

    public void Draw(PrimitiveBatch batch, CreatureBuilder builder, OrthographicCamera camera)
    {
        float px = batch.Pixel;
        foreach (Muscle m in builder.muscles) DrawMuscle(batch, m, px);
        // A part still being dragged out may not be in the builder's list yet; the Contains check
        // stops it being painted twice once it is.
        if (builder.currentMuscle is { } cm && !builder.muscles.Contains(cm)) DrawMuscle(batch, cm, px);
        foreach (Bone b in builder.bones) DrawBone(batch, b, px);
        if (builder.currentBone is { } cb && !builder.bones.Contains(cb)) DrawBone(batch, cb, px);
        foreach (Joint j in builder.joints) DrawJoint(batch, j, px);

        ordered.Clear();
        ordered.AddRange(builder.decorations);
        if (builder.currentDecoration is { } cd && !ordered.Contains(cd)) ordered.Add(cd);
        ordered.Sort((a, b) => OrderOf(a).CompareTo(OrderOf(b)));
        foreach (Decoration d in ordered)
        {
            if (d.ShowsConnectionLine) batch.Line(d.ConnectionLineStart, d.ConnectionLineEnd, 2f * px, Palette.Accent * 0.7f);
            DecorationArt.Draw(batch, d.Type, d.Position, d.Rotation, d.Scale, d.FlipX, d.FlipY, d.googlyEye?.Eye ?? Vector2.Zero);
            // Unlike the other halos this one is an outline, so it is drawn after the art instead
            // of beneath it.
            if (d.IsHighlighted || ReferenceEquals(PointerHint, d)) DecorationHalo(batch, d, px);
        }
    }

    // Opaque, so the rounded ends of a rod do not show darker overlaps.
    private static Color HaloColor(float alpha) => Color.Lerp(Palette.Background, Halo, alpha);

    /// <summary>
    /// A googly eye sorts by its outline's order instead of the decoration's own.
    /// </summary>
    private static int OrderOf(Decoration d) => d.googlyEye is { } eye ? eye.OutlineOrder : d.SortingOrder;

    /// <summary>
    /// Highlighting wins over the pointer hint; 0 tells callers to skip the halo.
    /// </summary>
    private float HaloAlpha(BodyComponent c) => c.IsHighlighted ? 1f : ReferenceEquals(PointerHint, c) ? 0.45f : 0f;

    private void DrawMuscle(PrimitiveBatch batch, Muscle m, float px)
    {
        if (m.startingBone is null || m.endingBone is null) return;
        Vector2 a = m.LineStart, b = m.LineEnd;
        // Stronger muscles are drawn thicker, so a player can read strengths at a glance.
        float strength = Math.Clamp(m.MuscleData.strength / MuscleSettingsManager.MAX_STRENGTH, 0f, 1f);
        // Width runs from 0.16 to 0.36; half strength gives 0.26.
        float w = 0.16f + 0.2f * strength;
        float halo = HaloAlpha(m);
        if (halo > 0f) Rod(batch, a, b, w + 8f * px, HaloColor(halo));
        Rod(batch, a, b, w, MuscleEdge);
        // Leaves a 1.5 pixel edge on each side. Zoomed far out the width can drop to zero or
        // below, and then Rod skips the fill and only the edge colour remains.
        Rod(batch, a, b, w - 3f * px, MuscleFill);
    }

    private void DrawBone(PrimitiveBatch batch, Bone bone, float px)
    {
        if (bone.startingJoint is null || bone.endingJoint is null) return;
        Vector2 a = bone.startingPoint, b = bone.endingPoint;
        bool wing = bone.BoneData.isWing;
        // Feathers go first so the rod covers their bases.
        if (wing) Feathers(batch, bone, a, b);
        float halo = HaloAlpha(bone);
        if (halo > 0f) Rod(batch, a, b, BONE_WIDTH + 8f * px, HaloColor(halo));
        Rod(batch, a, b, BONE_WIDTH, Palette.Outline);
        Rod(batch, a, b, BONE_WIDTH - 3f * px, wing ? WingFill : BoneFill);
    }

    // Feathers on the side the wing pushes against; inverting the wing flips them.
    private static void Feathers(PrimitiveBatch batch, Bone bone, Vector2 a, Vector2 b)
    {
        Vector2 d = b - a;
        float length = d.Length();
        // Avoids dividing by a near-zero length below.
        if (length < 1e-4f) return;
        Vector2 along = d / length;
        // Perpendicular to the bone: a bone along (1, 0) gets feathers towards (0, -1), or (0, 1)
        // when inverted.
        Vector2 side = new Vector2(along.Y, -along.X) * (bone.BoneData.inverted ? -1f : 1f);
        // A length of 2 gives 4 feathers; 0.5 would give 1 and is raised to 2.
        int n = Math.Max(2, (int)(length / 0.45f));
        Span<Vector2> tri = stackalloc Vector2[3];
        for (int i = 0; i < n; i++)
        {
            float t0 = (float)i / n, t1 = (float)(i + 1) / n;
            Vector2 p0 = a + d * t0, p1 = a + d * t1;
            // Sine of the feather's midpoint makes the middle ones longest: with 4 feathers, reach
            // is about 0.69, 0.96, 0.96, 0.69.
            float reach = 0.5f + 0.5f * MathF.Sin(MathF.PI * (t0 + t1) * 0.5f);
            tri[0] = p0;
            tri[1] = p1;
            tri[2] = p0 + side * (0.9f * reach) + along * 0.1f;
            batch.FillConvex(tri, i % 2 == 0 ? Feather : Feather * 0.85f);
        }
    }

    private void DrawJoint(PrimitiveBatch batch, Joint joint, float px)
    {
        Vector2 c = joint.center;
        float halo = HaloAlpha(joint);
        if (halo > 0f) batch.FillCircle(c, Joint.RADIUS + 5f * px, HaloColor(halo));
        batch.FillCircle(c, Joint.RADIUS, Palette.Outline);
        batch.FillCircle(c, Joint.RADIUS - 2.5f * px, Color.White);
        // Maps the allowed weight range to 0..1, which grows the core from 0.25 to 0.6 of the
        // joint's radius.
        float weight = Math.Clamp((joint.JointData.weight - JointSettingsManager.MIN_WEIGHT) / (JointSettingsManager.MAX_WEIGHT - JointSettingsManager.MIN_WEIGHT), 0f, 1f);
        // Heavier joints get a darker core.
        batch.FillCircle(c, Joint.RADIUS * (0.25f + 0.35f * weight), Palette.Outline * (0.25f + 0.5f * weight));
    }

    private static void DecorationHalo(PrimitiveBatch batch, Decoration d, float px)
    {
        if (PickShape.Of(d) is not { } shape) return;
        if (shape.IsCircle)
        {
            batch.Ring(shape.Center, shape.HalfExtents.X + 3f * px, 3f * px, Halo);
            return;
        }
        // Rotated half-axes; adding and subtracting them from the centre gives the corners, listed
        // in order around the box so the outline does not cross itself.
        Vector2 ax = Rotate(new Vector2(shape.HalfExtents.X, 0), shape.Angle), ay = Rotate(new Vector2(0, shape.HalfExtents.Y), shape.Angle);
        Span<Vector2> box = [shape.Center - ax - ay, shape.Center + ax - ay, shape.Center + ax + ay, shape.Center - ax + ay];
        batch.Polyline(box, 3f * px, Halo, closed: true);
    }

    private static Vector2 Rotate(Vector2 v, float a) => new(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));

    /// <summary>A line with round ends.</summary>
    public static void Rod(PrimitiveBatch batch, Vector2 a, Vector2 b, float width, Color color)
    {
        // Callers subtract pixel borders from the width, so it can arrive as zero or negative.
        if (width <= 0f) return;
        batch.Line(a, b, width, color);
        // The caps reach half a width past each end, so a rod of length 2 and width 0.34 spans
        // 2.34.
        batch.FillCircle(a, width * 0.5f, color);
        batch.FillCircle(b, width * 0.5f, color);
    }
}
