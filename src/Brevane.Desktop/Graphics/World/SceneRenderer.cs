using FontStashSharp;
using Microsoft.Xna.Framework;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;
using Vector2 = System.Numerics.Vector2;
using Vector4 = System.Numerics.Vector4;

namespace Tarnwick.Brevane.Desktop.Graphics;

/// <summary>
/// Draws a task's world as its <see cref="SimulationScene"/> holds it: the distance markers with
/// their labels and the best marker behind, then the ground, walls and staircase steps with their
/// walkable top edges, then the rolling obstacles. Only what the camera sees is drawn: the ground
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

    /// <summary>The part of the scene collected by the last draw (for tests and hit checks).</summary>
    public SceneView View => view;

    /// <summary>Markers, then structures and obstacles.</summary>
    public void Draw(PrimitiveBatch batch, OrthographicCamera camera, SimulationScene scene)
    {
        Collect(batch, camera, scene);
        DrawMarkers(batch);
        DrawStructures(batch);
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

    private void Collect(PrimitiveBatch batch, OrthographicCamera camera, SimulationScene scene)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(scene);
        var (min, max) = camera.WorldBounds();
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
                batch.Line(edge.A, edge.B, TopEdgePixels * px, shape.Kind == SceneShapeKind.Step ? StepTop : GroundTop);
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

    private void DrawMarkers(PrimitiveBatch batch)
    {
        float px = batch.Pixel;
        float height = LabelWorldHeight(batch);
        IReadOnlyList<DistanceMarker> markers = view.Markers;
        for (int i = 0; i < markers.Count; i++)
        {
            DistanceMarker m = markers[i];
            var at = new Vector2(m.Position.X, m.Position.Y);
            if (m.IsBestMarker)
            {
                DrawBestMarker(batch, at, m.Rotation, ToColor(m.TextColor), px);
                continue;
            }
            if (m.Text.Length == 0) continue;
            Vector2 size = batch.MeasureText(labels, m.Text, height);
            float plateHeight = height * 1.15f;
            float plateWidth = size.X + plateHeight;
            // A pill filled as one shape: the plate is see-through, so overlapping pieces would show darker.
            batch.FillConvex(Pill(at, plateWidth - plateHeight, plateHeight * 0.5f), MarkerPlate);
            // Text is placed by its top-left corner as seen on screen.
            batch.Text(labels, m.Text, new Vector2(at.X - size.X * 0.5f, at.Y + size.Y * 0.5f), height, ToColor(m.TextColor));
        }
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

    // The best marker reads as a row of dashes: upright at rotation 0 (a post at the best distance),
    // lying at 90 (a bar at the best height).
    private void DrawBestMarker(PrimitiveBatch batch, Vector2 at, float rotationDegrees, Color color, float px)
    {
        float a = rotationDegrees * (MathF.PI / 180f);
        var along = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        float width = MathF.Max(0.16f, 2f * px);
        float dash = MathF.Max(0.55f, 8f * px), gap = dash * 0.6f;
        float half = BestMarkerLength * 0.5f;
        for (float t = -half; t < half; t += dash + gap)
            batch.Line(at + along * t, at + along * MathF.Min(t + dash, half), width, color);
    }

    private static void Outline(PrimitiveBatch batch, ReadOnlySpan<Vector2> polygon, float width, Color color)
    {
        for (int i = 0; i < polygon.Length; i++) batch.Line(polygon[i], polygon[(i + 1) % polygon.Length], width, color);
    }

    // Marker colours are straight (not premultiplied) RGBA; the batch blends premultiplied.
    private static Color ToColor(Vector4 c) => new Color(c.X, c.Y, c.Z) * c.W;
}
