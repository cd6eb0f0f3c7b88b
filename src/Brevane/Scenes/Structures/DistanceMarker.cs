using System.Numerics;

namespace Tarnwick.Brevane.Scenes;

/// <summary>A distance marker: where it stands, its turn about z (degrees) and what it reads.</summary>
public sealed record DistanceMarker(Vector3 Position, float Rotation, string Text, Vector4 TextColor, bool IsBestMarker)
{
    public static readonly Vector4 DEFAULT_TEXT_COLOR = new(1f, 1f, 1f, 1f);
    public static readonly Vector4 BEST_MARKER_TEXT_COLOR = new(0.23f, 0.23f, 0.23f, 0.36f);
    public const string BEST_MARKER_TEXT = "---  ";
}
