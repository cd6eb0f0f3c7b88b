/*
 * Supplies layer indices and best-creature results to a scene. The constructor resolves the three
 * layers from overridable names and takes the simulation data from the driver, if there is one.
 * GetDistanceOfBest keeps a running maximum over the generations, taking each from memory or, when
 * it is not loaded, from the save file's stored distances. The two static methods choose the
 * measure for an objective, one from loaded statistics and one from a binary block, and must
 * agree.
 */
namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// The layers of a kind of scene, looked up once by name, and the run's best distance, cached
/// over the generations already examined so markers cost nothing once a run is long.
/// </summary>
public abstract class BaseSceneContext : ISceneContext
{
    /// <summary>
    /// Null when there is no driver; the methods that use it then return null or NaN.
    /// </summary>
    protected readonly SimulationData? data;
    protected readonly IBestCreatureSource? driver;
    protected readonly int backgroundLayer;
    protected readonly int staticForegroundLayer;
    protected readonly int dynamicForegroundLayer;
    protected float cachedBestDistance;
    /// <summary>
    /// Zero-based index of the last generation covered by the cached maximum; -1 makes the first
    /// scan start at index 0.
    /// </summary>
    protected int lastGenerationIncludedInCachedBestDistance = -1;

    protected BaseSceneContext(IBestCreatureSource? driver)
    {
        this.driver = driver;
        data = driver?.SimulationData;
        // The names are virtual and read during base construction, so an override must not depend
        // on anything set in its subclass's constructor body.
        backgroundLayer = LayerIndex(backgroundLayerName);
        staticForegroundLayer = LayerIndex(staticForegroundLayerName);
        dynamicForegroundLayer = LayerIndex(dynamicForegroundLayerName);
    }

    protected virtual string backgroundLayerName => BrevaneLayers.SIMULATION_BACKGROUND;
    protected virtual string staticForegroundLayerName => BrevaneLayers.STATIC_FOREGROUND;
    protected virtual string dynamicForegroundLayerName => BrevaneLayers.DYNAMIC_FOREGROUND;

    /// <summary>
    /// A negative index, as for a name that is not found, becomes layer 0.
    /// </summary>
    static int LayerIndex(string name) => Math.Max(0, BrevaneLayers.IndexOf(name));

    public int GetBackgroundLayer() => backgroundLayer;
    public int GetStaticForegroundLayer() => staticForegroundLayer;
    public int GetDynamicForegroundLayer() => dynamicForegroundLayer;

    public virtual CreatureStats? GetStatsForBestOfGeneration(int generation)
    {
        if (data is null || driver is null) return null;
        // Generations count from 1 and the list from 0, so generation 3 is entry 2.
        if (generation < 1 || generation > data.BestCreatures.Count) return null;
        // An entry can be null until its creature is loaded, so this has to come before the read
        // below.
        driver.LoadBestCreatureOfGenerationIfNecessary(generation);
        return data.BestCreatures[generation - 1]?.Stats;
    }

    public virtual float GetDistanceOfBest()
    {
        if (data is null || data.BestCreatures.Count == 0) return float.NaN;
        var objective = data.Settings.Objective;
        var best = data.BestCreatures;
        IReadOnlyList<float>? stored = null;
        bool storedRead = false;
        // Looks at new generations only. With distances 4, 7 and 5 the first call returns 7 and
        // stores index 2; once there are five entries, the next call examines indices 3 and 4.
        for (int i = lastGenerationIncludedInCachedBestDistance + 1; i < best.Count; i++)
        {
            float contribution;
            if (best[i] is { } entry) contribution = GetDistanceForObjective(entry.Stats, objective);
            else
            {
                if (!storedRead)
                {
                    // The save file is read at most once per call, its statistics only.
                    storedRead = true;
                    string path = driver?.CurrentSaveFilePath ?? "";
                    // A non-empty path can only have come from a driver, so driver is not null
                    // here.
                    stored = path.Length > 0 && File.Exists(path) ? driver!.ReadStoredBestDistances(path, objective) : null;
                }
                // The stored list is indexed like the generations. A missing value counts as 0,
                // which cannot raise a maximum that starts at 0.
                contribution = stored is not null && i < stored.Count ? stored[i] : 0f;
            }
            // A NaN contribution, from an entry without statistics, fails this comparison and
            // leaves the maximum alone.
            if (contribution > cachedBestDistance) cachedBestDistance = contribution;
        }
        lastGenerationIncludedInCachedBestDistance = best.Count - 1;
        return cachedBestDistance;
    }

    /// <summary>The distance a task measures: NaN without statistics.</summary>
    public static float GetDistanceForObjective(CreatureStats? stats, Objective objective)
    {
        if (stats is null) return float.NaN;
        // Running takes the last arm. Keep this mapping in step with the offsets chosen below, or
        // loaded and stored generations would be compared by different measures.
        return objective switch
        {
            Objective.Jumping or Objective.Flying => stats.maxJumpingHeight,
            Objective.ObstacleJump or Objective.Climbing => stats.verticalDistanceTravelled,
            _ => stats.horizontalDistanceTravelled,
        };
    }

    /// <summary>
    /// Reads the task's distance from a statistics block at the reader's position and leaves the
    /// reader at the block's end.
    /// </summary>
    public static float GetDistanceForObjectiveAndAdvancePastCreatureStats(BinaryReader reader, Objective objective)
    {
        ArgumentNullException.ThrowIfNull(reader);
        int offset;
        switch (objective)
        {
            case Objective.Running: offset = CreatureStats.HORIZONTAL_DISTANCE_OFFSET; break;
            case Objective.Jumping:
            case Objective.Flying: offset = CreatureStats.MAX_JUMPING_HEIGHT_OFFSET; break;
            case Objective.ObstacleJump:
            case Objective.Climbing: offset = CreatureStats.VERTICAL_DISTANCE_OFFSET; break;
            default:
                // An unlisted objective is logged and read as horizontal distance, so the reader
                // still ends up past the block and whatever follows is read from the right
                // position.
                Engine.Log.Error("Handle all cases explicitly");
                offset = CreatureStats.HORIZONTAL_DISTANCE_OFFSET;
                break;
        }
        return CreatureStats.ReadFloatAtOffsetAndAdvanceToEnd(reader, offset);
    }
}
