using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.Screens.Info;
using Tarnwick.Brevane.Desktop.UI;

namespace Tarnwick.Brevane.Desktop.Screens.Simulation;

/// <summary>
/// The pause screen over a paused run: the run settings (when the settings screens provide them,
/// see <see cref="SimulationHooks.PauseSettingsView"/>) and the continue button. Continue, Escape
/// or closing it in any way resumes the run.
/// </summary>
internal sealed class PauseScreen : InfoOverlay
{
    private Action? dismissed;

    public PauseScreen(BrevaneGame game, SessionRun run, Action onDismiss) : base(game)
    {
        dismissed = onDismiss;
        var column = new VerticalStackPanel { Spacing = 14, MinWidth = 360 };
        column.Widgets.Add(new Label(Theme.TITLE) { Text = "Paused", Id = "pausedTitle" });
        if (SimulationHooks.PauseSettingsView?.Invoke(run) is { } settings) column.Widgets.Add(settings);
        var resume = TextButton("Continue", "continue", () => RequestClose(), Theme.ACCENT);
        resume.HorizontalAlignment = HorizontalAlignment.Right;
        column.Widgets.Add(resume);
        Panel.Widgets.Add(column);
    }

    protected override void UpdateOverlay(float deltaSeconds, IPlatformInput input)
    {
        if (input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.Space)) RequestClose();
    }

    public override void OnClosed()
    {
        var then = dismissed;
        dismissed = null;
        then?.Invoke();
    }
}
