using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

/// <summary>
/// Chooses which creature of the running batch the training view follows and which creatures
/// are drawn in full (the followed one) or faded behind it (the others).
/// </summary>
public sealed class CameraFollowController
{
    private readonly ISimulationRun brevane;
    private readonly TrackedCamera cameraFollow;
    private int watchingIndex;

    public CameraFollowController(ISimulationRun brevane, TrackedCamera cameraFollow)
    {
        this.brevane = brevane ?? throw new ArgumentNullException(nameof(brevane));
        this.cameraFollow = cameraFollow ?? throw new ArgumentNullException(nameof(cameraFollow));
        brevane.NewBatchDidBegin += OnNewBatch;
    }

    /// <summary>Index into the current batch of the creature followed.</summary>
    public int WatchingIndex => watchingIndex;

    /// <summary>The creature followed; none while there is no batch.</summary>
    public Creature? Watched
    {
        get
        {
            var batch = brevane.CurrentCreatureBatch;
            return watchingIndex >= 0 && watchingIndex < batch.Length ? batch[watchingIndex] : null;
        }
    }

    /// <summary>
    /// Whether moving a creature between the visible and invisible layers may touch its bodies
    /// now. Layers change collision filters, which must not happen while worker threads step the
    /// batch; when this answers false, only <see cref="Watched"/> tells the renderer who is in front.
    /// </summary>
    public Func<bool> MayChangeBodyLayers { get; set; } = static () => true;

    private void OnNewBatch()
    {
        watchingIndex = 0;
        RefreshCameraFocus();
        RefreshVisibleCreatures();
    }

    public void RefreshCameraFocus()
    {
        var batch = brevane.CurrentCreatureBatch;
        if (batch.Length == 0) return;
        if (watchingIndex >= batch.Length) watchingIndex = 0;
        cameraFollow.Target = batch[watchingIndex];
    }

    public void FocusOnNextCreature()
    {
        int count = brevane.CurrentCreatureBatch.Length;
        if (count == 0) return;
        watchingIndex = (watchingIndex + 1) % count;
        RefreshCameraFocus();
        RefreshVisibleCreatures();
    }

    public void FocusOnPreviousCreature()
    {
        int count = brevane.CurrentCreatureBatch.Length;
        if (count == 0) return;
        watchingIndex = watchingIndex <= 0 ? count - 1 : Math.Min(watchingIndex, count) - 1;
        RefreshCameraFocus();
        RefreshVisibleCreatures();
    }

    public void RefreshVisibleCreatures()
    {
        var batch = brevane.CurrentCreatureBatch;
        if (batch.Length == 0) return;
        bool showContraction = Settings.ShowMuscleContraction;
        bool layers = MayChangeBodyLayers();
        for (int i = 0; i < batch.Length; i++)
        {
            var creature = batch[i];
            creature.RefreshMuscleContractionVisibility(showContraction);
            if (!layers) continue;
            if (i == watchingIndex) creature.SetOnVisibleLayer();
            else creature.SetOnInvisibleLayer();
        }
    }

    /// <summary>Stops listening to the run.</summary>
    public void Destroy() => brevane.NewBatchDidBegin -= OnNewBatch;
}
