using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;

namespace Tarnwick.Brevane.Desktop.Screens.Simulation;

/// <summary>
/// The training view's progress, under the generation counter: the followed creature's distance
/// and trial clock, the last generation's best and mean score with the best's distance, and the
/// best so far. Read from the run once a frame.
/// </summary>
internal sealed class TrainingProgressView
{
    private readonly Label followed = new(Theme.DIM) { Id = "progressFollowed" };
    // Small, so the panel stays as wide as its generation counter and focus buttons.
    private readonly Label last = new() { Id = "progressLast", Font = Theme.Small };
    private readonly Label best = new() { Id = "progressBest", Font = Theme.Small };
    private int seenHistory = -1;
    private int seenStored = -1;

    public TrainingProgressView()
    {
        Root.Widgets.Add(followed);
        Root.Widgets.Add(last);
        Root.Widgets.Add(best);
    }

    public VerticalStackPanel Root { get; } = new() { Spacing = 2 };

    /// <param name="watching">0-based index of the followed creature in the batch.</param>
    public void Refresh(SessionRun run, int watching)
    {
        var trials = run.CurrentTrials;
        Widgets.SetLabel(followed, watching >= 0 && watching < trials.Length ? TrainingProgress.Followed(trials[watching], run.Settings.SimulationTime) : "");
        // The scores change only when a generation ends.
        var history = run.History;
        int stored = run.SimulationData.BestCreatures.Count;
        if (history.Count == seenHistory && stored == seenStored) return;
        (seenHistory, seenStored) = (history.Count, stored);
        Widgets.SetLabel(last, TrainingProgress.LastGeneration(history.Count > 0 ? history[^1] : null));
        Widgets.SetLabel(best, TrainingProgress.BestSoFarLine(TrainingProgress.BestSoFar(run.SimulationData.BestCreatures, history)));
        best.Visible = best.Text.Length > 0;
    }
}
