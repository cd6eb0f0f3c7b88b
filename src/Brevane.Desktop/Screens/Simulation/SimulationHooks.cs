using Myra.Graphics2D.UI;

namespace Tarnwick.Brevane.Desktop.Screens.Simulation;

/// <summary>
/// What other parts of the game plug into the simulation screen; set once at start-up.
/// </summary>
public static class SimulationHooks
{
    /// <summary>
    /// The run settings shown on the pause screen (tabs of settings that apply from the next
    /// generation). Given the run, it returns the widget to show; none shows the pause screen
    /// with its continue button only. Changes go to the driver through
    /// <c>run.Session.Invoke(d => d.SettingsForNextGeneration = ...)</c>.
    /// </summary>
    public static Func<SessionRun, Widget?>? PauseSettingsView { get; set; }

    /// <summary>Where "back" goes when the screen is the only one (started from the command line): the editor once it exists.</summary>
    public static Func<BrevaneGame, Screen>? BackScreen { get; set; }
}
