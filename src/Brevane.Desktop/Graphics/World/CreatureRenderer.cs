using Microsoft.Xna.Framework;
using Tarnwick.Brevane.Desktop.UI;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Graphics;

/// <summary>
/// Draws a creature inside a world block of the batch, from the state its components hold: a
/// design under construction (a builder, with the part being drawn), or a creature that is
/// simulated or replayed (positions from its bodies or its recording, muscle colour and width
/// from its contraction). Muscles lie behind, then feathers and bones, joints, and skins on top
/// in their drawing order. Selected parts get an accent halo, the part under the pointer a faint one.
/// One renderer per view: it keeps scratch lists between frames and allocates nothing per frame.
/// </summary>
public sealed class CreatureRenderer
{
    /// <summary>Drawn thickness of a bone (its picking box is wider, so bones are easy to hit).</summary>
    public const float BONE_WIDTH = 0.34f;

    /// <summary>Smallest drawn joint radius and bone width in pixels, so a creature seen from far stays readable.</summary>
    public const float MIN_JOINT_RADIUS_PIXELS = 7f;
    public const float MIN_BONE_PIXELS = 6f;

    /// <summary>Thickness of a living muscle at width multiplier 1.</summary>
    public const float LIVE_MUSCLE_WIDTH = 0.2f;

    public static readonly Color BoneFill = new(250, 247, 240);
    public static readonly Color WingFill = new(214, 226, 240);
    public static readonly Color FeatherLight = new(178, 198, 222);
    public static readonly Color FeatherDark = new(150, 172, 202);
    public static readonly Color ContractFill = new(222, 92, 86);
    public static readonly Color ContractEdge = new(170, 52, 56);
    public static readonly Color ExpandFill = new(86, 140, 222);
    public static readonly Color ExpandEdge = new(48, 88, 170);
    public static readonly Color JointFill = Color.White;

    private readonly List<Decoration> ordered = new();
    private CreatureDesign? cachedDesign;
    private CreatureBuilder? cachedBuilder;

    /// <summary>The part under the pointer, drawn with a faint halo; none for no hint.</summary>
    public BodyComponent? PointerHint { get; set; }

    /// <summary>Whether selection and hover halos are drawn (off for a playback view).</summary>
    public bool ShowHalos { get; set; } = true;

    /// <summary>Whether skins are drawn.</summary>
    public bool ShowDecorations { get; set; } = true;

    /// <summary>Multiplies every colour (1 opaque); for a creature drawn behind others without an off-screen layer.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>A design under construction, the bone, muscle or skin being placed included.</summary>
    public void Draw(PrimitiveBatch batch, CreatureBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Bone? pendingBone = builder.currentBone is { } cb && !builder.bones.Contains(cb) ? cb : null;
        Muscle? pendingMuscle = builder.currentMuscle is { } cm && !builder.muscles.Contains(cm) ? cm : null;
        Decoration? pendingSkin = builder.currentDecoration is { } cd && !builder.decorations.Contains(cd) ? cd : null;
        DrawParts(batch, builder.joints, builder.bones, builder.muscles, builder.decorations, pendingBone, pendingMuscle, pendingSkin);
    }

    /// <summary>A creature as it stands in its world or its replay (call its per-frame update first).</summary>
    public void Draw(PrimitiveBatch batch, Creature creature)
    {
        ArgumentNullException.ThrowIfNull(creature);
        DrawParts(batch, creature.joints, creature.bones, creature.muscles, creature.decorations, null, null, null);
    }

    /// <summary>A stored design in its drawn pose (a list cell, a thumbnail); the parts are built once per design object.</summary>
    public void Draw(PrimitiveBatch batch, CreatureDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        if (!ReferenceEquals(design, cachedDesign))
        {
            cachedBuilder = new CreatureBuilder(design);
            cachedDesign = design;
        }
        Draw(batch, cachedBuilder!);
    }

    /// <summary>The box around the joints (with their balls) and skins; false for a creature without joints.</summary>
    public static bool TryGetBounds(IReadOnlyList<Joint> joints, IReadOnlyList<Decoration> decorations, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < joints.Count; i++)
        {
            Vector2 c = joints[i].center;
            min = Vector2.Min(min, c - new Vector2(Joint.RADIUS));
            max = Vector2.Max(max, c + new Vector2(Joint.RADIUS));
        }
        if (joints.Count == 0) return false;
        for (int i = 0; i < decorations.Count; i++)
        {
            Decoration d = decorations[i];
            System.Numerics.Vector3 size = DecorationUtils.HitboxSizeForDecoration(d.Type);
            float r = 0.5f * MathF.Max(size.X, size.Y) * MathF.Abs(d.Scale);
            min = Vector2.Min(min, d.Position - new Vector2(r));
            max = Vector2.Max(max, d.Position + new Vector2(r));
        }
        return true;
    }

    private void DrawParts(PrimitiveBatch batch, List<Joint> joints, List<Bone> bones, List<Muscle> muscles,
        List<Decoration> decorations, Bone? pendingBone, Muscle? pendingMuscle, Decoration? pendingSkin)
    {
        float px = batch.Pixel;
        for (int i = 0; i < muscles.Count; i++) DrawMuscle(batch, muscles[i], px);
        if (pendingMuscle is not null) DrawMuscle(batch, pendingMuscle, px);
        for (int i = 0; i < bones.Count; i++) DrawFeathers(batch, bones[i]);
        if (pendingBone is not null) DrawFeathers(batch, pendingBone);
        for (int i = 0; i < bones.Count; i++) DrawBone(batch, bones[i], px);
        if (pendingBone is not null) DrawBone(batch, pendingBone, px);
        for (int i = 0; i < joints.Count; i++) DrawJoint(batch, joints[i], px);
        if (!ShowDecorations) return;

        ordered.Clear();
        ordered.AddRange(decorations);
        if (pendingSkin is not null) ordered.Add(pendingSkin);
        // Stable for equal orders, so skins added later stay on top.
        for (int i = 1; i < ordered.Count; i++)
        {
            Decoration d = ordered[i];
            int k = i - 1;
            while (k >= 0 && OrderOf(ordered[k]) > OrderOf(d)) { ordered[k + 1] = ordered[k]; k--; }
            ordered[k + 1] = d;
        }
        for (int i = 0; i < ordered.Count; i++) DrawDecoration(batch, ordered[i], px);
        ordered.Clear();
    }

    private Color Shade(Color c) => Opacity >= 1f ? c : c * Opacity;

    // Opaque, so the rounded ends of a rod do not show darker overlaps.
    private Color HaloColor(float alpha) => Shade(Color.Lerp(Palette.Background, Palette.Accent, alpha));

    private static int OrderOf(Decoration d) => d.googlyEye is { } eye ? eye.OutlineOrder : d.SortingOrder;

    private float HaloAlpha(BodyComponent c)
    {
        if (!ShowHalos) return 0f;
        if (c.IsHighlighted) return 1f;
        return ReferenceEquals(PointerHint, c) ? 0.45f : 0f;
    }

    private void DrawMuscle(PrimitiveBatch batch, Muscle m, float px)
    {
        if (m.startingBone is null) return;
        // Placed muscles follow their bones even before their line is refreshed (the editor moves joints).
        Vector2 a = m.startingBone.Position;
        Vector2 b = m.endingBone is { } end ? end.Position : m.LineEnd;
        Color fill = ContractFill, edge = ContractEdge;
        float width;
        if (m.living)
        {
            if (m.Material == Muscle.LineMaterial.Invisible) return;
            if (m.Material == Muscle.LineMaterial.Blue) { fill = ExpandFill; edge = ExpandEdge; }
            width = LIVE_MUSCLE_WIDTH * m.LineWidthMultiplier;
        }
        else
        {
            // Stronger muscles are drawn thicker, so strengths read at a glance.
            float strength = Math.Clamp(m.MuscleData.strength / MuscleSettingsManager.MAX_STRENGTH, 0f, 1f);
            width = 0.16f + 0.2f * strength;
        }
        width = MathF.Max(width, 4f * px);
        float halo = HaloAlpha(m);
        if (halo > 0f) Rod(batch, a, b, width + 12f * px, HaloColor(halo));
        Rod(batch, a, b, width, Shade(edge));
        Rod(batch, a, b, width - 3f * px, Shade(fill));
    }

    private static (Vector2 Start, Vector2 End) Ends(Bone bone)
    {
        if (bone.startingJoint is { } s && bone.endingJoint is { } e) return (s.center, e.center);
        Vector2 up = Geometry2D.Rotate(new Vector2(0f, bone.HalfLength), bone.Angle);
        return (bone.Position - up, bone.Position + up);
    }

    private void DrawBone(PrimitiveBatch batch, Bone bone, float px)
    {
        if (bone.startingJoint is null) return;
        (Vector2 a, Vector2 b) = Ends(bone);
        float width = MathF.Max(BONE_WIDTH, MIN_BONE_PIXELS * px);
        float halo = HaloAlpha(bone);
        if (halo > 0f) Rod(batch, a, b, width + 12f * px, HaloColor(halo));
        Rod(batch, a, b, width, Shade(Palette.Outline));
        Rod(batch, a, b, width - 3f * px, Shade(bone.BoneData.isWing ? WingFill : BoneFill));
    }

    // Feathers on the side the wing pushes against (its local +x); a mirrored wing has them on the other side.
    private void DrawFeathers(PrimitiveBatch batch, Bone bone)
    {
        if (!bone.ShowsFeathers || bone.startingJoint is null) return;
        (Vector2 a, Vector2 b) = Ends(bone);
        Vector2 d = b - a;
        float length = d.Length();
        if (length < 1e-4f) return;
        Vector2 along = d / length;
        Vector2 side = new Vector2(along.Y, -along.X) * (bone.IsMirrored ? -1f : 1f);
        int n = Math.Max(3, (int)(length / 0.4f));
        Span<Vector2> quad = stackalloc Vector2[4];
        for (int i = 0; i < n; i++)
        {
            float t0 = (float)i / n, t1 = (float)(i + 1) / n;
            Vector2 p0 = a + d * t0, p1 = a + d * t1;
            // Longest in the middle of the wing, swept towards its end.
            float reach = 0.45f + 0.55f * MathF.Sin(MathF.PI * (t0 + t1) * 0.5f);
            Vector2 tip = side * (0.95f * reach) + along * 0.22f;
            quad[0] = p0;
            quad[1] = p1;
            quad[2] = p1 + tip * 0.8f;
            quad[3] = p0 + tip;
            batch.FillConvex(quad, Shade(i % 2 == 0 ? FeatherLight : FeatherDark));
        }
    }

    private void DrawJoint(PrimitiveBatch batch, Joint joint, float px)
    {
        Vector2 c = joint.center;
        float radius = MathF.Max(Joint.RADIUS, MIN_JOINT_RADIUS_PIXELS * px);
        float halo = HaloAlpha(joint);
        if (halo > 0f) batch.FillCircle(c, radius + 5f * px, HaloColor(halo));
        batch.FillCircle(c, radius, Shade(Palette.Outline));
        batch.FillCircle(c, radius - 2f * px, Shade(JointFill));
        float weight = Math.Clamp((joint.JointData.weight - JointSettingsManager.MIN_WEIGHT)
            / (JointSettingsManager.MAX_WEIGHT - JointSettingsManager.MIN_WEIGHT), 0f, 1f);
        // Heavier joints get a larger, darker core.
        batch.FillCircle(c, radius * (0.25f + 0.35f * weight), Shade(Palette.Outline * (0.25f + 0.5f * weight)));
    }

    private void DrawDecoration(PrimitiveBatch batch, Decoration d, float px)
    {
        if (d.ShowsConnectionLine) batch.Line(d.ConnectionLineStart, d.ConnectionLineEnd, 2f * px, Shade(Palette.Accent * 0.7f));
        DecorationArt.Draw(batch, d.Type, d.Position, d.Rotation, d.Scale, d.FlipX, d.FlipY, d.googlyEye?.Eye ?? Vector2.Zero);
        float halo = HaloAlpha(d);
        if (halo > 0f) DecorationHalo(batch, d, px, Shade(Palette.Accent * halo));
    }

    private static void DecorationHalo(PrimitiveBatch batch, Decoration d, float px, Color color)
    {
        if (PickShape.Of(d) is not { } shape) return;
        if (shape.IsCircle)
        {
            batch.Ring(shape.Center, shape.HalfExtents.X + 3f * px, 3f * px, color);
            return;
        }
        Vector2 ax = Geometry2D.Rotate(new Vector2(shape.HalfExtents.X, 0), shape.Angle);
        Vector2 ay = Geometry2D.Rotate(new Vector2(0, shape.HalfExtents.Y), shape.Angle);
        Span<Vector2> box = [shape.Center - ax - ay, shape.Center + ax - ay, shape.Center + ax + ay, shape.Center - ax + ay];
        batch.Polyline(box, 3f * px, color, closed: true);
    }

    /// <summary>A line with round ends.</summary>
    public static void Rod(PrimitiveBatch batch, Vector2 a, Vector2 b, float width, Color color)
    {
        if (width <= 0f) return;
        batch.Line(a, b, width, color);
        batch.FillCircle(a, width * 0.5f, color);
        batch.FillCircle(b, width * 0.5f, color);
    }
}
