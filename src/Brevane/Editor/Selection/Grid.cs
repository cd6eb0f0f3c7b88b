using System.Numerics;

namespace Tarnwick.Brevane;

/// <summary>
/// The editor's square grid: drawn behind the creature and used to snap points to its nearest
/// crossing. Lines pass through the grid's position; the drawn area is <see cref="gridAreaSize"/>
/// units across.
/// </summary>
public sealed class Grid
{
    public const float gridAreaSize = 120f;
    public const float LINE_WIDTH = 0.11f;
    public const float LINE_OPACITY = 0.4f;

    private float gridSize = 2f;
    private readonly List<Vector2> linePoints = new();

    /// <summary>The grid object's position; lines pass through it.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The grid is on exactly when active.</summary>
    public bool IsActive { get; set; }

    /// <summary>Grid spacing; a different value rebuilds the drawn lines.</summary>
    public float Size
    {
        get => gridSize;
        set
        {
            // A spacing of 0 or NaN would never finish drawing.
            float size = float.IsFinite(value) && value > 0 ? value : EditorSettings.Default.GridSize;
            if (size == gridSize && linePoints.Count > 0) return;
            gridSize = size;
            SetupGrid();
        }
    }

    public Grid() => SetupGrid();

    private float HalfExtentInSpacings => MathF.Ceiling(gridAreaSize / 2f / gridSize) * gridSize;

    public float left => Position.X - HalfExtentInSpacings;
    public float top => Position.Y + HalfExtentInSpacings;
    public float right => Position.X + gridAreaSize / 2f;
    public float bottom => Position.Y - gridAreaSize / 2f;

    public Vector3 ClosestPointOnGrid(Vector3 point) =>
        new(ClosestVerticalLine(point.X), ClosestHorizontalLine(point.Y), 0);

    public Vector2 ClosestPointOnGrid(Vector2 point) => new(ClosestVerticalLine(point.X), ClosestHorizontalLine(point.Y));

    /// <summary>A point exactly half-way between two lines snaps to the lower x.</summary>
    public float ClosestVerticalLine(float x)
    {
        float s = gridSize, l0 = left;
        float n = MathF.Floor((x - l0) / s);
        float l = l0 + n * s;
        return x - l > l + s - x ? l + s : l;
    }

    /// <summary>A point exactly half-way between two lines snaps to the lower y.</summary>
    public float ClosestHorizontalLine(float y)
    {
        float s = gridSize, t0 = top;
        float n = MathF.Floor((t0 - y) / s);
        float t = t0 - n * s;
        return y - (t - s) > t - y ? t : t - s;
    }

    /// <summary>The one line strip the grid is drawn as (meanders down the columns, then across the rows).</summary>
    public IReadOnlyList<Vector2> LinePoints => linePoints;

    public void VisualRefresh() => SetupGrid();

    private void SetupGrid()
    {
        linePoints.Clear();
        float s = gridSize, l = left, r = right, t = top, b = bottom;
        for (int i = 0; i < gridAreaSize / (2 * s); i++)
        {
            float x = l + 2 * i * s;
            linePoints.Add(new Vector2(x, t));
            linePoints.Add(new Vector2(x, b));
            linePoints.Add(new Vector2(x + s, b));
            linePoints.Add(new Vector2(x + s, t));
        }
        linePoints.Add(new Vector2(l, t));
        for (int i = 0; i < gridAreaSize / (2 * s); i++)
        {
            float y = t - 2 * i * s;
            linePoints.Add(new Vector2(l, y));
            linePoints.Add(new Vector2(r, y));
            linePoints.Add(new Vector2(r, y - s));
            linePoints.Add(new Vector2(l, y - s));
        }
    }
}
