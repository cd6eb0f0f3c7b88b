using FontStashSharp;
using Microsoft.Xna.Framework;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;
using Vector2 = System.Numerics.Vector2;
using Vector4 = System.Numerics.Vector4;

namespace Tarnwick.Brevane.Desktop.Graphics;

/// <summary>
/// Draws a task's world as its <see cref="SimulationScene"/> holds it: the distance markers' ticks
/// and the best marker's dashed post behind, then the ground (a surface band with a notch every
/// metre), walls and staircase steps with their walkable top edges, then the rolling obstacles, and
/// last the markers' labels ("5 m", "Best: 34.7 m"), above the creatures and clear of the panels. Only what the camera sees is drawn: the ground
/// is cut to the view and only the steps under it are visited, so a staircase of thousands of
/// steps costs a few dozen shapes. One instance per view (keeps its lists; a frame allocates
/// nothing once they have grown). Call inside <c>batch.BeginWorld(camera)…End()</c>; best while
/// the scene is not being stepped (a scene stepped meanwhile draws, possibly mixing two steps).
/// </summary>
public sealed class SceneRenderer
{
    /// <summary>Pixels of world kept around the view, so shapes' soft edges never show at the window's border.</summary>
    private const float VIEW_MARGIN_PIXELS = 4f;

    private readonly SceneView view = new();
    private readonly Vector2[] corners = new Vector2[16];
    private const int PILL_END_SEGMENTS = 12;
    private readonly Vector2[] pill = new Vector2[2 * (PILL_END_SEGMENTS + 1)];
    private readonly FontSystem labels;
    private readonly List<PendingLabel> pending = new();
    private readonly Dictionary<string, string> withUnit = new(StringComparer.Ordinal);
    private float bestLabelMetres = float.NaN;
    private string bestLabel = "";
    private OrthographicCamera? lastCamera;
    private Vector2 viewMin, viewMax;

    private readonly record struct PendingLabel(string Text, Vector2 Centre, Color Plate, Color Ink);

    public SceneRenderer(FontSystem labelFont) => labels = labelFont ?? throw new ArgumentNullException(nameof(labelFont));

    public Color GroundFill { get; set; } = Palette.Ground;
    public Color GroundTop { get; set; } = Palette.GroundTop;
    public Color WallFill { get; set; } = Palette.Structure;

    /// <summary>The staircase's steps: pale paper with a darker tread.</summary>
    public Color StepFill { get; set; } = new(221, 212, 194);
    public Color StepTop { get; set; } = new(150, 138, 116);

    public Color ObstacleFill { get; set; } = Palette.Bodies[2];

    /// <summary>The plate behind a marker's label; the label's own colour comes from the marker.</summary>
    public Color MarkerPlate { get; set; } = new Color(92, 104, 120) * 0.85f;

    /// <summary>Height of a marker's label, world units; on screen never below <see cref="MinLabelPixels"/> nor above <see cref="MaxLabelPixels"/>.</summary>
    public float LabelHeight { get; set; } = 1.1f;
    public float MinLabelPixels { get; set; } = 11f;
    // A camera zoomed in on a small creature would blow the numbers up to the size of its legs.
    public float MaxLabelPixels { get; set; } = 24f;

    /// <summary>Length of the best marker's dashed line, world units, centred on the best distance.</summary>
    public float BestMarkerLength { get; set; } = 9f;

    /// <summary>Top edges, in screen pixels.</summary>
    public float TopEdgePixels { get; set; } = 2f;

    /// <summary>The ground's surface band and its notches, one a metre.</summary>
    public Color GroundBand { get; set; } = new(72, 82, 96);
    public Color GroundSurface { get; set; } = new(128, 142, 160);

    /// <summary>The plate of the best distance's label, and its text.</summary>
    public Color BestPlate { get; set; } = new Color(250, 250, 250) * 0.92f;
    public Color BestInk { get; set; } = new(70, 70, 70);

    /// <summary>
    /// Window areas (pixels from the bottom-left, as cameras count) that labels keep clear of:
    /// the panels over the view. Set by the view before drawing.
    /// </summary>
    public List<(Vector2 Min, Vector2 Max)> KeepOut { get; } = new();

    /// <summary>The followed creature's box in the world: labels stand clear of it, so none covers its face.</summary>
    public (Vector2 Min, Vector2 Max)? Avoid { get; set; }

    /// <summary>The part of the scene collected by the last draw (for tests and hit checks).</summary>
    public SceneView View => view;

    /// <summary>Markers, then structures and obstacles, then the labels.</summary>
    public void Draw(PrimitiveBatch batch, OrthographicCamera camera, SimulationScene scene)
    {
        Collect(batch, camera, scene);
        DrawMarkers(batch);
        DrawStructures(batch);
        DrawLabels(batch);
    }

    /// <summary>
    /// Markers only: the layer behind the creatures, for a view that draws faded creatures
    /// between the markers and the structures. Follow with <see cref="DrawForeground"/>.
    /// </summary>
    public void DrawBackground(PrimitiveBatch batch, OrthographicCamera camera, SimulationScene scene)
    {
        Collect(batch, camera, scene);
        DrawMarkers(batch);
    }

    /// <summary>Ground, walls, steps and obstacles of the scene given to the last <see cref="DrawBackground"/>.</summary>
    public void DrawForeground(PrimitiveBatch batch) => DrawStructures(batch);

    /// <summary>
    /// The markers' labels of the last <see cref="DrawBackground"/>, over everything drawn since
    /// (the creature included), so a number is never hidden under a bone.
    /// </summary>
    public void DrawLabels(PrimitiveBatch batch)
    {
        float height = LabelWorldHeight(batch);
        float plateHeight = height * 1.15f;
        for (int i = 0; i < pending.Count; i++)
        {
            PendingLabel label = pending[i];
            Vector2 size = batch.MeasureText(labels, label.Text, height);
            Vector2 at = label.Centre;
            // A pill filled as one shape: the plate is see-through, so overlapping pieces would show darker.
            batch.FillConvex(Pill(at, size.X, plateHeight * 0.5f), label.Plate);
            // Text is placed by its top-left corner as seen on screen.
            batch.Text(labels, label.Text, new Vector2(at.X - size.X * 0.5f, at.Y + size.Y * 0.5f), height, label.Ink);
        }
    }

    // Finds where a label may stand: at the first of the candidate centres whose plate lies wholly in
    // the view and clear of the panels (a label that may shift first slides into the view). False
    // when none: the label, and what points to it, is left out until it can be read whole.
    private bool PlaceLabel(PrimitiveBatch batch, string text, ReadOnlySpan<Vector2> candidates, bool mayShift, out Vector2 centre)
    {
        float height = LabelWorldHeight(batch);
        float plateHeight = height * 1.15f;
        Vector2 size = batch.MeasureText(labels, text, height);
        float halfW = (size.X + plateHeight) * 0.5f, halfH = plateHeight * 0.5f;
        float inset = 6f * batch.Pixel;
        foreach (Vector2 candidate in candidates)
        {
            Vector2 at = candidate;
            if (mayShift)
            {
                at.X = Math.Clamp(at.X, viewMin.X + halfW + inset, MathF.Max(viewMin.X + halfW + inset, viewMax.X - halfW - inset));
                at.Y = Math.Clamp(at.Y, viewMin.Y + halfH + inset, MathF.Max(viewMin.Y + halfH + inset, viewMax.Y - halfH - inset));
            }
            if (at.X - halfW < viewMin.X || at.X + halfW > viewMax.X || at.Y - halfH < viewMin.Y || at.Y + halfH > viewMax.Y) continue;
            if (Covered(at - new Vector2(halfW, halfH), at + new Vector2(halfW, halfH))) continue;
            centre = at;
            return true;
        }
        centre = default;
        return false;
    }

    // Whether a world rectangle meets the creature or one of the keep-out areas.
    private bool Covered(Vector2 min, Vector2 max)
    {
        if (Avoid is var (lo0, hi0) && min.X < hi0.X && max.X > lo0.X && min.Y < hi0.Y && max.Y > lo0.Y) return true;
        if (KeepOut.Count == 0 || lastCamera is null) return false;
        var a = lastCamera.WorldToScreenPoint(new System.Numerics.Vector3(min, 0f));
        var b = lastCamera.WorldToScreenPoint(new System.Numerics.Vector3(max, 0f));
        for (int i = 0; i < KeepOut.Count; i++)
        {
            var (lo, hi) = KeepOut[i];
            if (a.X < hi.X && b.X > lo.X && a.Y < hi.Y && b.Y > lo.Y) return true;
        }
        return false;
    }

    private void Collect(PrimitiveBatch batch, OrthographicCamera camera, SimulationScene scene)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(scene);
        var (min, max) = camera.WorldBounds();
        lastCamera = camera;
        (viewMin, viewMax) = (min, max);
        var margin = new Vector2(VIEW_MARGIN_PIXELS * batch.Pixel);
        // A label reaches a few of its heights from its marker.
        view.Collect(scene, min - margin, max + margin, 4f * LabelWorldHeight(batch) + BestMarkerLength);
    }

    private float LabelWorldHeight(PrimitiveBatch batch) => LabelWorldHeight(batch.Pixel);

    /// <summary>A label's height in world units when one pixel is <paramref name="pixel"/> world units.</summary>
    public float LabelWorldHeight(float pixel) =>
        Math.Clamp(LabelHeight, MinLabelPixels * pixel, MathF.Max(MinLabelPixels, MaxLabelPixels) * pixel);

    private void DrawStructures(PrimitiveBatch batch)
    {
        float px = batch.Pixel;
        IReadOnlyList<Vector2> points = view.Points;
        IReadOnlyList<SceneShape> shapes = view.Shapes;
        for (int s = 0; s < shapes.Count; s++)
        {
            SceneShape shape = shapes[s];
            int n = Math.Min(shape.Count, corners.Length);
            for (int i = 0; i < n; i++) corners[i] = points[shape.Start + i];
            ReadOnlySpan<Vector2> polygon = corners.AsSpan(0, n);
            Color fill = shape.Kind switch
            {
                SceneShapeKind.Ground => GroundFill,
                SceneShapeKind.Wall => WallFill,
                _ => StepFill,
            };
            batch.FillConvex(polygon, fill);
            if (shape.Kind == SceneShapeKind.Wall) Outline(batch, polygon, px, BodyRenderer.Darker(fill));
            if (shape.TopEdge >= 0)
            {
                SceneEdge edge = view.TopEdges[shape.TopEdge];
                if (shape.Kind == SceneShapeKind.Ground) DrawGroundSurface(batch, edge, px);
                else
                {
                    // Inside the step, not half over the air beside it.
                    Vector2 inward = Inward(edge) * (TopEdgePixels * px * 0.5f);
                    batch.Line(edge.A + inward, edge.B + inward, TopEdgePixels * px, StepTop);
                }
            }
        }

        IReadOnlyList<SceneBall> balls = view.Balls;
        Color edgeColor = BodyRenderer.Darker(ObstacleFill);
        for (int i = 0; i < balls.Count; i++)
        {
            SceneBall ball = balls[i];
            float w = 2f * px;
            batch.FillCircle(ball.Center, ball.Radius, ObstacleFill);
            batch.Ring(ball.Center, ball.Radius - w * 0.5f, w, edgeColor);
            // Two spokes, so the roll shows.
            for (int k = 0; k < 2; k++)
            {
                float a = ball.Rotation + k * MathF.PI * 0.5f;
                var spoke = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (ball.Radius - w);
                batch.Line(ball.Center - spoke, ball.Center + spoke, w, edgeColor * 0.6f);
            }
        }
    }

    // The inward normal of a walkable edge (its shape lies below it).
    private static Vector2 Inward(SceneEdge edge)
    {
        Vector2 d = edge.B - edge.A;
        float length = d.Length();
        return length < 1e-6f ? new Vector2(0f, -1f) : new Vector2(d.Y, -d.X) / length;
    }

    // A lighter band under the surface and a notch every metre (5 world units) along it, fewer
    // when zoomed far out, so the ground reads as ground and distances as distances.
    private void DrawGroundSurface(PrimitiveBatch batch, SceneEdge edge, float px)
    {
        Vector2 inward = Inward(edge);
        float band = MathF.Max(0.45f, 7f * px);
        Span<Vector2> quad = [edge.A, edge.A + inward * band, edge.B + inward * band, edge.B];
        batch.FillConvex(quad, GroundBand);
        Vector2 along = new(-inward.Y, inward.X);
        float s0 = Vector2.Dot(edge.A, along), s1 = Vector2.Dot(edge.B, along);
        if (s1 < s0) (s0, s1) = (s1, s0);
        float spacing = 5f;
        while (spacing / px < 14f) spacing *= 2f;
        float notch = MathF.Max(0.3f, 5f * px);
        Vector2 origin = edge.A - along * Vector2.Dot(edge.A, along);
        for (float s = MathF.Ceiling(s0 / spacing) * spacing; s <= s1; s += spacing)
        {
            Vector2 p = origin + along * s;
            batch.Line(p, p + inward * notch, 2f * px, GroundSurface);
        }
        Vector2 half = inward * (1.5f * px);
        batch.Line(edge.A + half, edge.B + half, 3f * px, GroundSurface);
    }

    // Ticks and posts now; their labels wait for DrawLabels, above the creatures.
    private void DrawMarkers(PrimitiveBatch batch)
    {
        float px = batch.Pixel;
        float height = LabelWorldHeight(batch);
        float plateHalf = height * 1.15f * 0.5f;
        pending.Clear();
        IReadOnlyList<DistanceMarker> markers = view.Markers;
        for (int i = 0; i < markers.Count; i++)
        {
            DistanceMarker m = markers[i];
            var at = new Vector2(m.Position.X, m.Position.Y);
            if (m.IsBestMarker)
            {
                DrawBestMarker(batch, m, at, ToColor(m.TextColor), px, height);
                continue;
            }
            if (m.Text.Length == 0) continue;
            Color plate = MarkerPlate;
            string text = WithUnit(m.Text);
            if (m.MeasuresHeight)
            {
                // A height: a line across the view, its label at the left.
                batch.Line(new Vector2(viewMin.X, at.Y), new Vector2(viewMax.X, at.Y), 1.5f * px, plate * 0.5f);
                if (PlaceLabel(batch, text, [new Vector2(viewMin.X + 60f * px, at.Y), new Vector2(viewMax.X - 60f * px, at.Y)], true, out Vector2 side))
                    pending.Add(new PendingLabel(text, side, plate, ToColor(m.TextColor)));
                continue;
            }
            // A distance: its label, and a tick from under it down to the surface.
            if (!PlaceLabel(batch, text, [at], false, out at)) continue;
            if (SurfaceBelow(at, out float surface))
                batch.Line(new Vector2(at.X, at.Y - plateHalf), new Vector2(at.X, surface), 2f * px, plate);
            pending.Add(new PendingLabel(text, at, plate, ToColor(m.TextColor)));
        }
    }

    // Over the post, just above the creature standing at it.
    private Vector2 AboveCreature(Vector2 at, float labelHeight) =>
        Avoid is var (_, hi) ? new Vector2(at.X, hi.Y + labelHeight) : at;

    private string WithUnit(string text)
    {
        if (!withUnit.TryGetValue(text, out string? labelled))
        {
            labelled = text + " m";
            withUnit[text] = labelled;
        }
        return labelled;
    }

    // The highest walkable edge under x, below the point; false when none is near.
    private bool SurfaceBelow(Vector2 point, out float y)
    {
        y = float.NegativeInfinity;
        IReadOnlyList<SceneEdge> edges = view.TopEdges;
        for (int i = 0; i < edges.Count; i++)
        {
            SceneEdge e = edges[i];
            float x0 = MathF.Min(e.A.X, e.B.X), x1 = MathF.Max(e.A.X, e.B.X);
            if (point.X < x0 || point.X > x1 || x1 - x0 < 1e-6f) continue;
            float t = (point.X - e.A.X) / (e.B.X - e.A.X);
            float ey = e.A.Y + t * (e.B.Y - e.A.Y);
            if (ey <= point.Y && ey > y) y = ey;
        }
        return y > float.NegativeInfinity && point.Y - y < 12f;
    }

    // The outline of a box of the given straight length with half-discs at both ends, counter-clockwise.
    private ReadOnlySpan<Vector2> Pill(Vector2 centre, float straight, float radius)
    {
        int k = 0;
        for (int end = 0; end < 2; end++)
        {
            var c = centre + new Vector2(end == 0 ? straight * 0.5f : -straight * 0.5f, 0f);
            for (int i = 0; i <= PILL_END_SEGMENTS; i++)
            {
                float a = MathF.PI * (end - 0.5f + (float)i / PILL_END_SEGMENTS);
                pill[k++] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
        return pill;
    }

    // The best marker reads as a row of dashes: upright at rotation 0 (a post at the best distance,
    // labelled at its top), lying at 90 (a bar at the best height, across the whole view wherever
    // the creature jumps, labelled at the left).
    private void DrawBestMarker(PrimitiveBatch batch, DistanceMarker m, Vector2 at, Color color, float px, float labelHeight)
    {
        float a = m.Rotation * (MathF.PI / 180f);
        var along = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        float width = MathF.Max(0.16f, 2f * px);
        float dash = MathF.Max(0.55f, 8f * px), gap = dash * 0.6f;
        float from = -BestMarkerLength * 0.5f, to = BestMarkerLength * 0.5f;
        bool acrossView = MathF.Abs(along.X) > MathF.Abs(along.Y);
        if (acrossView)
        {
            at.X = viewMin.X;
            from = 0f;
            to = viewMax.X - viewMin.X;
            along = new Vector2(1f, 0f);
        }
        for (float t = from; t < to; t += dash + gap)
            batch.Line(at + along * t, at + along * MathF.Min(t + dash, to), width, color);
        if (!float.IsFinite(m.Metres)) return;
        if (m.Metres != bestLabelMetres)
        {
            bestLabelMetres = m.Metres;
            // Small heights (a first jump) need the second decimal to show at all.
            bestLabel = MathF.Abs(m.Metres) < 1f
                ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Best: {m.Metres:0.00} m")
                : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Best: {m.Metres:0.0} m");
        }
        // Above the post's top, else beside its middle, else under its foot; a bar's at its left or right end.
        Span<Vector2> places = acrossView
            ? [new Vector2(viewMin.X + 90f * px, at.Y + labelHeight), new Vector2(viewMax.X - 90f * px, at.Y + labelHeight)]
            : [at + along * (to + labelHeight), AboveCreature(at, labelHeight), at + new Vector2(-6f * labelHeight, 0f), at + new Vector2(6f * labelHeight, 0f), at - along * (to + labelHeight)];
        if (PlaceLabel(batch, bestLabel, places, true, out Vector2 label)) pending.Add(new PendingLabel(bestLabel, label, BestPlate, BestInk));
    }

    private static void Outline(PrimitiveBatch batch, ReadOnlySpan<Vector2> polygon, float width, Color color)
    {
        for (int i = 0; i < polygon.Length; i++) batch.Line(polygon[i], polygon[(i + 1) % polygon.Length], width, color);
    }

    // Marker colours are straight (not premultiplied) RGBA; the batch blends premultiplied.
    private static Color ToColor(Vector4 c) => new Color(c.X, c.Y, c.Z) * c.W;
}
