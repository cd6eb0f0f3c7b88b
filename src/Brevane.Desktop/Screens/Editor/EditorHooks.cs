using Myra.Graphics2D.UI;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// Where other screens plug into the editor. Each hook is set once at start-up; without it the
/// editor uses a plain built-in form (or, for a run, a message that training cannot start).
/// </summary>
public static class EditorHooks
{
    /// <summary>The run-settings panel shown when no single part is selected (the built-in one has task, population and time).</summary>
    public static Func<EditorScreen, Widget>? BasicSettingsView { get; set; }

    /// <summary>Opens the save dialog for the current design (it calls <see cref="EditorScreen.Save"/> or the editor's <c>SaveCurrentDesign</c>).</summary>
    public static Action<EditorScreen>? OpenSaveDialog { get; set; }

    /// <summary>Opens the list of designs to load (it calls <see cref="EditorScreen.Load"/>).</summary>
    public static Action<EditorScreen>? OpenLoadScreen { get; set; }

    /// <summary>Opens the list of saved runs (a run loaded there starts through the editor's <c>StartSimulation</c>); without it the editor shows no runs button.</summary>
    public static Action<EditorScreen>? OpenRunList { get; set; }

    /// <summary>Opens the gallery of recorded creatures; without it the editor shows no gallery button.</summary>
    public static Action<EditorScreen>? OpenGallery { get; set; }

    /// <summary>Opens the help; without it the editor shows no help button.</summary>
    public static Action<EditorScreen>? OpenHelp { get; set; }

    /// <summary>
    /// The screen that trains a packed run; the editor pushes it and takes its input back when
    /// it is popped. Null from the factory means the run could not start (the factory says why).
    /// </summary>
    public static Func<EditorScreen, SimulationConfig, Screen?>? OpenRun { get; set; }
}
