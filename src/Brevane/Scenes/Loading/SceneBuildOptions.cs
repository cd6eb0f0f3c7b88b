namespace Tarnwick.Brevane.Scenes;

/// <summary>How a scene's structures are built.</summary>
public sealed class SceneBuildOptions
{
    public static readonly SceneBuildOptions Default = new();

    /// <summary>
    /// Build every step of a staircase at once instead of the steps near the creature. Costs
    /// thousands of colliders per world; for checks and for tools that need the whole course.
    /// </summary>
    public bool FullStaircase { get; init; }
}
