namespace Tarnwick.Brevane;

/// <summary>The editor's grid settings, kept in the preference store as compact JSON.</summary>
public partial record struct EditorSettings(bool GridEnabled, float GridSize)
{
    public const float MIN_GRID_SIZE = 1f;
    public const float MAX_GRID_SIZE = 3f;

    /// <summary>Grid off, size 1.</summary>
    public static readonly EditorSettings Default = new(false, 1f);

    /// <summary>
    /// A grid size inside [<see cref="MIN_GRID_SIZE"/>, <see cref="MAX_GRID_SIZE"/>]; a size that is
    /// not a number becomes the default, since a grid of size 0 or NaN never finishes drawing.
    /// </summary>
    public static float ClampGridSize(float size) =>
        float.IsNaN(size) ? Default.GridSize : Math.Clamp(size, MIN_GRID_SIZE, MAX_GRID_SIZE);
}
