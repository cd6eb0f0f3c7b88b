namespace Tarnwick.Brevane.Scenes;

/// <summary>The context of a training scene.</summary>
public sealed class SimulationSceneContext(IBestCreatureSource? driver) : BaseSceneContext(driver)
{
}

/// <summary>The generation a best-creature replay shows (the replay controller).</summary>
public interface IPlaybackGenerationSource
{
    int CurrentGeneration { get; }
}

/// <summary>The context of the best-creature replay: its own layers, and the shown generation's distance as the best.</summary>
public sealed class PlaybackSceneContext(IBestCreatureSource? driver, IPlaybackGenerationSource? controller) : BaseSceneContext(driver)
{
    public IPlaybackGenerationSource? BestCreaturesController { get; } = controller;

    protected override string backgroundLayerName => BrevaneLayers.PLAYBACK_BACKGROUND;
    protected override string staticForegroundLayerName => BrevaneLayers.PLAYBACK_STATIC_FOREGROUND;
    protected override string dynamicForegroundLayerName => BrevaneLayers.PLAYBACK_DYNAMIC_FOREGROUND;

    public int GetCurrentGeneration() => BestCreaturesController?.CurrentGeneration ?? 0;

    public override float GetDistanceOfBest()
    {
        int generation = GetCurrentGeneration();
        if (generation == 0 || data is null) return float.NaN;
        var stats = GetStatsForBestOfGeneration(generation);
        return stats is null ? float.NaN : GetDistanceForObjective(stats, data.Settings.Objective);
    }
}

/// <summary>The context of a gallery replay: playback layers, no run behind it; the recording's own statistics stand for every generation.</summary>
public sealed class GalleryPlaybackSceneContext() : BaseSceneContext(null)
{
    public GalleryPlaybackSceneContext(CreatureStats? stats, Objective task) : this()
    {
        this.stats = stats;
        this.task = task;
    }

    public CreatureStats? stats { get; }
    public Objective task { get; }

    public override CreatureStats? GetStatsForBestOfGeneration(int generation) => stats;

    public override float GetDistanceOfBest() => GetDistanceForObjective(stats, task);

    protected override string backgroundLayerName => BrevaneLayers.PLAYBACK_BACKGROUND;
    protected override string staticForegroundLayerName => BrevaneLayers.PLAYBACK_STATIC_FOREGROUND;
    protected override string dynamicForegroundLayerName => BrevaneLayers.PLAYBACK_DYNAMIC_FOREGROUND;
}
