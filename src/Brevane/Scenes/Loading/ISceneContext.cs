namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// What the structures and creatures of a scene ask of the scene they live in: the layers to use
/// and the best distance reached so far (shown by the distance markers). Layers are indices;
/// users turn index l into the mask 1 &lt;&lt; l.
/// </summary>
public interface ISceneContext
{
    CreatureStats? GetStatsForBestOfGeneration(int generation);

    /// <summary>The best distance of the run so far; NaN when unknown.</summary>
    float GetDistanceOfBest();

    int GetBackgroundLayer();
    int GetStaticForegroundLayer();
    int GetDynamicForegroundLayer();
}
