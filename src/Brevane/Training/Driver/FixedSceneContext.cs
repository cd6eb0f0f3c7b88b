using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

/// <summary>
/// A scene context's answers taken once, on the loop's thread: what the trials of a batch are
/// built with on the workers, where the live context (which reads the run and may read its file)
/// must not be touched.
/// </summary>
public sealed class FixedSceneContext : ISceneContext
{
    private readonly float distanceOfBest;
    private readonly int background, staticForeground, dynamicForeground;

    private FixedSceneContext(float distanceOfBest, int background, int staticForeground, int dynamicForeground)
    {
        this.distanceOfBest = distanceOfBest;
        this.background = background;
        this.staticForeground = staticForeground;
        this.dynamicForeground = dynamicForeground;
    }

    public static FixedSceneContext Of(ISceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return new FixedSceneContext(context.GetDistanceOfBest(), context.GetBackgroundLayer(),
            context.GetStaticForegroundLayer(), context.GetDynamicForegroundLayer());
    }

    /// <summary>Not answered: the trials need only the distance of the best.</summary>
    public CreatureStats? GetStatsForBestOfGeneration(int generation) => null;

    public float GetDistanceOfBest() => distanceOfBest;
    public int GetBackgroundLayer() => background;
    public int GetStaticForegroundLayer() => staticForeground;
    public int GetDynamicForegroundLayer() => dynamicForeground;
}
