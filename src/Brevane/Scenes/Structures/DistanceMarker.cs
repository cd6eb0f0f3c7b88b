using System.Numerics;

namespace Tarnwick.Brevane.Scenes;

/// <summary>A distance marker: where it stands, its turn about z (degrees) and what it reads.</summary>
public sealed record DistanceMarker(Vector3 Position, float Rotation, string Text, Vector4 TextColor, bool IsBestMarker)
{
    /// <summary>The direction its course runs in the plane (its spawner's right axis): (0, 1) for heights.</summary>
    public Vector2 Axis { get; init; } = Vector2.UnitX;

    /// <summary>What the marker stands for in metres, as its course reads (NaN when not known).</summary>
    public float Metres { get; init; } = float.NaN;

    /// <summary>Whether the course measures heights, so the marker holds for every x.</summary>
    public bool MeasuresHeight => MathF.Abs(Axis.Y) > MathF.Abs(Axis.X);

    public static readonly Vector4 DEFAULT_TEXT_COLOR = new(1f, 1f, 1f, 1f);
    public static readonly Vector4 BEST_MARKER_TEXT_COLOR = new(0.23f, 0.23f, 0.23f, 0.36f);
    public const string BEST_MARKER_TEXT = "---  ";
}
