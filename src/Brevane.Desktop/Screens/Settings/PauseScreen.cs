using Tarnwick.Brevane.UI;

namespace Tarnwick.Brevane.Desktop.Screens.SettingsScreens;

/// <summary>
/// The pause screen of a running training: the run's settings for the next generation, with the
/// task, the layer count and the resets disabled. Continue (or Escape) closes it and runs
/// <c>onDismiss</c>, which resumes the run.
/// </summary>
public sealed class PauseScreen : SettingsOverlay, IPauseViewControllerDelegate
{
    private readonly PauseViewController controller;
    private readonly Action onDismiss;

    /// <param name="read">The run's settings for the next generation.</param>
    /// <param name="write">Sets them (they take effect when the next generation starts).</param>
    /// <param name="onDismiss">Runs once when the screen closes: resume the run here.</param>
    /// <param name="runNetwork">The run's network, shown read-only.</param>
    public PauseScreen(BrevaneGame game, Func<SimulationSettings> read, Action<SimulationSettings> write, NeuralNetworkSettings runNetwork, Action onDismiss)
        : this(game, new PauseViewController(read, write, runNetwork), onDismiss) { }

    private PauseScreen(BrevaneGame game, PauseViewController controller, Action onDismiss)
        : base(game, "Paused", controller, "Continue", "continue")
    {
        this.controller = controller;
        this.onDismiss = onDismiss;
        controller.Delegate = this;
    }

    /// <summary>The pause screen of <paramref name="session"/>; closing it resumes the session unless <paramref name="onDismiss"/> says otherwise.</summary>
    public static PauseScreen ForSession(BrevaneGame game, TrainingSession session, Action? onDismiss = null)
    {
        var link = new RunSettingsLink(session);
        return new PauseScreen(game, link.Read, link.Write, link.NetworkSettings, onDismiss ?? session.Resume);
    }

    public PauseViewController Controller => controller;

    public override void OnShown() => controller.Show();

    public override void OnClosed() => controller.Hide();

    public void DidDismiss(PauseViewController viewController)
    {
        onDismiss();
        RequestClose();
    }
}
