/*
 * Runs the game with scripted clicks and keys and compares the widget lists it writes, and in
 * places the pixels of a screenshot, with the expected values. A script line is a frame number and
 * an action, and a dump shows the state at its own frame, so its place between two actions
 * matters. Each run goes through AssertRan before its files are read. Tests that check what is
 * stored start a second process on the first one's folders, which Folders supplies. Some actions
 * use fixed pixel positions and some expectations are default values, so a change of layout or
 * defaults reaches these tests.
 */
using System.Reflection;
using Tarnwick.Brevane.UI;

namespace Tarnwick.Brevane.Desktop.Tests;

/// <summary>The settings screen, the editor's run panel and the pause screen in the window.</summary>
public class SettingsWindowTests
{
    /// <summary>
    /// Call this straight after a run: the error text explains a crash better than the missing dump
    /// that would follow from it.
    /// </summary>
    private static void AssertRan(GameProcess.Result run) => Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");

    /// <summary>
    /// Points a second run at the data and config the first one left in its work folder. That run
    /// needs ownFolders: false and a scenario name of its own, since a run wipes the folder of its
    /// scenario and would delete what it is meant to read.
    /// </summary>
    private static string[] Folders(GameProcess.Result first) =>
        ["--data-dir", Path.Combine(first.WorkFolder, "data"), "--config-dir", Path.Combine(first.WorkFolder, "config")];

    /// <summary>
    /// Population 5000 comes back as 1000 and time 0 as 1, the nearest allowed values. Tab after
    /// the population leads to the time field, which is why the 0 lands there without a click.
    /// </summary>
    [Fact]
    public void ChangedSettingsAreClampedStoredAndKeptAfterARestart()
    {
        // Every kind of control: text fields (one out of range each way), a switch, a stepper, a slider dragged past its end.
        const string script = """
            6 click #tab-simulation
            10 click #simulation-population-size
            14 text 5000
            18 key Tab
            22 text 0
            26 key Enter
            30 click #simulation-simulate-in-batches
            36 click #simulation-batch-size
            40 text 25
            44 key Enter
            48 click #simulation-selection-algorithm-next
            52 press 502 533
            54 move 560 533
            56 move 760 533
            58 release 760 533
            59 widgets slid.txt
            60 click #simulation-simulation-time
            62 screenshot changed.png
            62 widgets changed.txt
            63 text 45
            66 key Escape
            72 widgets closed.txt
            72 screenshot closed.png
            """;
        // The order of the dumps matters. slid.txt is taken at frame 59, before the click at 60
        // moves the help text to the time row. changed.txt is taken at 62, before 45 is typed, so
        // it still shows the time as 1.
        GameProcess.Result first = GameProcess.Run("settings-change", ["--screen", "settings"], script: script);
        AssertRan(first);
        WidgetList changed = WidgetList.Load(Path.Combine(first.WorkFolder, "changed.txt"));
        Assert.Equal("1000", changed.WithId("simulation-population-size").Text);
        Assert.Equal("1", changed.WithId("simulation-simulation-time").Text);
        Assert.Equal("25", changed.WithId("simulation-batch-size").Text);
        Assert.Equal("Tournament", changed.WithId("simulation-selection-algorithm").Text);
        // The drag ends far to the right of the slider, and the value stops at its upper end.
        Assert.Equal("100%", changed.WithId("simulation-mutation-rate-value").Text);
        Assert.True(WidgetList.Load(Path.Combine(first.WorkFolder, "slid.txt")).HasText("The probability for each offspring to receive any amount of random mutation."),
            "the slider's help text");
        Assert.True(changed.HasText("The number of seconds to simulate each creature."), "a click on a field selects its row");

        // Escape closed the screen, keeping the time typed but not confirmed, and the run panel beneath shows the new values.
        WidgetList closed = WidgetList.Load(Path.Combine(first.WorkFolder, "closed.txt"));
        Assert.DoesNotContain(closed.Entries, e => e.Id == "settings-title");
        // The 45 was never confirmed with Enter, so this shows that closing the screen takes over
        // a field's pending text.
        Assert.Equal(("1000", "45"), (closed.WithId("run-population").Text, closed.WithId("run-time").Text));

        // Only the tab is clicked in this run, so the values it shows were read from the first
        // run's folders.
        GameProcess.Result second = GameProcess.Run("settings-restart",
            ["--screen", "settings", .. Folders(first)], ownFolders: false,
            script: "4 click #tab-simulation\n10 widgets again.txt");
        AssertRan(second);
        WidgetList again = WidgetList.Load(Path.Combine(second.WorkFolder, "again.txt"));
        Assert.Equal("1000", again.WithId("simulation-population-size").Text);
        Assert.Equal("25", again.WithId("simulation-batch-size").Text);
        Assert.Equal("Tournament", again.WithId("simulation-selection-algorithm").Text);
        Assert.Equal("100%", again.WithId("simulation-mutation-rate-value").Text);
    }

    /// <summary>
    /// The first dump comes before any click and so shows the tab the screen opens on, the
    /// editor's. The others are taken four frames after their tab is clicked, with no row chosen,
    /// so the help text must be that of the first row.
    /// </summary>
    [Fact]
    public void EveryTabShowsItsRowsAndTheFirstRowsHelpText()
    {
        const string script = """
            4 widgets editor.txt
            4 screenshot editor.png
            6 click #tab-simulation
            10 widgets simulation.txt
            12 click #tab-neural-network
            16 widgets network.txt
            16 screenshot network.png
            18 click #tab-general
            22 widgets general.txt
            22 screenshot general.png
            """;
        GameProcess.Result run = GameProcess.Run("settings-tabs", ["--screen", "settings"], script: script);
        AssertRan(run);
        WidgetList Load(string name) => WidgetList.Load(Path.Combine(run.WorkFolder, name));

        WidgetList editor = Load("editor.txt");
        Assert.Equal("1.0", editor.WithId("editor-grid-size-value").Text);
        Assert.True(editor.HasText("When enabled, joints can only be placed on a fixed grid in the creature."));
        WidgetList simulation = Load("simulation.txt");
        // Another tab's rows must be gone, not merely covered, so one row of the previous tab is
        // looked for.
        Assert.DoesNotContain(simulation.Entries, e => e.Id == "editor-grid");
        // Both ends of the id are tested because a row's parts share its prefix, as
        // simulation-mutation-rate-value does. Adding or removing a simulation setting changes the
        // 17.
        Assert.Equal(17, simulation.Entries.Count(e => e.Id.StartsWith("simulation-", StringComparison.Ordinal) && e.Id.EndsWith("-row", StringComparison.Ordinal)));
        Assert.True(simulation.HasText("The number of creatures to simulate in each generation."));
        WidgetList network = Load("network.txt");
        // A bare lookup serves as the check that the row exists.
        network.WithId("network-layers");
        Assert.Equal("10", network.WithId("network-layer-1").Text);
        Assert.True(network.HasText("The total number of layers in the neural network that controls the creature's muscles."));
        WidgetList general = Load("general.txt");
        Assert.DoesNotContain(general.Entries, e => e.Id == "network-layers");
        Assert.True(general.HasText("Credits") && general.HasText("Legal Notice"));
    }

    /// <summary>
    /// A population of 1 is raised to 2, the smallest allowed. The task is chosen in two clicks,
    /// one to open the list and one on the entry.
    /// </summary>
    [Fact]
    public void TheRunPanelKeepsItsValuesInRangeAndItsTaskChoice()
    {
        const string script = """
            4 click #run-population
            8 text 1
            12 key Enter
            16 click #run-task
            22 click #run-task-climbing
            28 widgets panel.txt
            28 screenshot panel.png
            """;
        GameProcess.Result run = GameProcess.Run("run-panel", ["--screen", "run-settings"], script: script);
        AssertRan(run);
        WidgetList panel = WidgetList.Load(Path.Combine(run.WorkFolder, "panel.txt"));
        Assert.Equal("2", panel.WithId("run-population").Text);
        Assert.True(panel.HasText("Climbing"));

        // The run panel and the settings screen have different widgets for the same settings, so
        // reading the values back on the other screen after a restart shows that they were stored,
        // not just displayed.
        GameProcess.Result again = GameProcess.Run("run-panel-again",
            ["--screen", "settings", .. Folders(run)], ownFolders: false,
            script: "4 click #tab-simulation\n10 widgets tabs.txt");
        AssertRan(again);
        WidgetList tabs = WidgetList.Load(Path.Combine(again.WorkFolder, "tabs.txt"));
        Assert.Equal("Climbing", tabs.WithId("simulation-task").Text);
        Assert.Equal("2", tabs.WithId("simulation-population-size").Text);
    }

    /// <summary>
    /// Switches the grid on and types a population on the settings screen, then closes it with
    /// Escape. The 77 has no Enter after it, so the panel shows it only if closing keeps the typed
    /// text.
    /// </summary>
    [Fact]
    public void TheEditorsRunPanelOpensTheSettingsScreenAndShowsWhatWasChosenThere()
    {
        const string script = """
            6 click #open-settings
            12 click #editor-grid
            18 click #tab-simulation
            22 click #simulation-population-size
            26 text 77
            30 key Escape
            38 widgets editor.txt
            38 screenshot editor.png
            """;
        GameProcess.Result run = GameProcess.Run("editor-settings", ["--screen", "editor"], script: script);
        AssertRan(run);
        WidgetList editor = WidgetList.Load(Path.Combine(run.WorkFolder, "editor.txt"));
        Assert.DoesNotContain(editor.Entries, e => e.Id == "settings-title");
        Assert.Equal("77", editor.WithId("run-population").Text);
        // The editor's own grid controls follow the switch turned on in the settings screen.
        Png shot = Png.Load(Path.Combine(run.WorkFolder, "editor.png"));
        // Samples one point inside the snap box, 3 pixels right of and 10 below the control's
        // corner. A light pixel such as (255, 255, 255) fails on red and a dark one such as (30,
        // 30, 30) fails on green, so only a coloured fill passes.
        WidgetList.Entry grid = editor.WithId("grid");
        (byte r, byte g, byte b) = shot.Pixel(grid.X + 3, grid.Y + 10);
        Assert.True(g > 120 && r < 120, $"the snap box is ticked (accent), not {r},{g},{b}");
    }

    /// <summary>
    /// The pause screen is the settings screen with another title and without the editor tab.
    /// Clicking the task row selects it, which brings up the help text with the note about a
    /// running simulation.
    /// </summary>
    [Fact]
    public void ThePauseScreenOfATrainingOffersItsSettingsAndContinueResumes()
    {
        const string script = """
            20 click #pause
            28 screenshot pause.png
            28 widgets pause.txt
            30 click #simulation-task-row
            34 widgets task.txt
            36 click #tab-neural-network
            40 screenshot pause-network.png
            42 click #continue
            52 widgets resumed.txt
            """;
        GameProcess.Result run = GameProcess.Run("pause", ["--screen", "simulation"], script: script);
        AssertRan(run);
        WidgetList pause = WidgetList.Load(Path.Combine(run.WorkFolder, "pause.txt"));
        Assert.Equal("Paused", pause.WithId("settings-title").Text);
        Assert.DoesNotContain(pause.Entries, e => e.Id == "tab-editor");
        pause.WithId("tab-simulation");
        WidgetList task = WidgetList.Load(Path.Combine(run.WorkFolder, "task.txt"));
        Assert.True(task.HasText("This cannot be changed during a simulation."), "the task's help text ends with the run's note");
        Assert.Equal("Running", task.WithId("simulation-task").Text); // pressing the disabled stepper changed nothing

        WidgetList resumed = WidgetList.Load(Path.Combine(run.WorkFolder, "resumed.txt"));
        // The continue button has gone and the pause button is back, so the training view is in
        // front again.
        Assert.DoesNotContain(resumed.Entries, e => e.Id == "continue");
        resumed.WithId("pause");
    }

    /// <summary>
    /// The pointer is moved over the help box before the wheel is turned, so that the notches go to
    /// the credits. The first dump comes before that and gives the position to compare with.
    /// </summary>
    [Fact]
    public void TheGeneralTabShowsTheVersionAndKeepsTheCreditsInsideTheirBox()
    {
        const string script = """
            6 click #tab-general
            12 widgets general.txt
            12 screenshot general.png
            14 move 950 400
            16 wheel -1
            17 wheel -1
            18 wheel -1
            22 widgets wheeled.txt
            """;
        GameProcess.Result run = GameProcess.Run("settings-general", ["--screen", "settings"], script: script);
        AssertRan(run);
        WidgetList general = WidgetList.Load(Path.Combine(run.WorkFolder, "general.txt"));
        // The expected version is read from the game's own assembly, so a new release needs no
        // change here. The check for an empty value comes first, because a missing attribute would
        // leave nothing to compare with.
        string? version = typeof(BrevaneGame).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        Assert.False(string.IsNullOrEmpty(version));
        Assert.Equal(version, general.WithId("general-version-value").Text);

        // A long address parts after a slash (the report shows the line break as a blank), not at "github.".
        Assert.True(general.HasText("https:////github.com//FontStashSharp// FontStashSharp"), "the address breaks after its slash");

        // The credits are longer than the box: they scroll inside it, and nothing is drawn under its border.
        WidgetList.Entry box = general.WithId("settings-help-box");
        // This has to hold for the next check to mean anything: credits that fit in the box could
        // not run past its border.
        Assert.True(general.WithId("settings-tooltip").Height > box.Height, "the credits are longer than their box");
        Png shot = Png.Load(Path.Combine(run.WorkFolder, "general.png"));
        // Looks at the nine pixel rows just below the box, leaving out 4 pixels at each side.
        // Plain background gives exactly one colour, and any letter drawn there adds more.
        var below = new HashSet<(byte, byte, byte)>();
        for (int y = box.Y + box.Height + 1; y < box.Y + box.Height + 10; y++)
            for (int x = box.X + 4; x < box.X + box.Width - 4; x++)
                below.Add(shot.Pixel(x, y));
        Assert.True(below.Count == 1, $"{below.Count} colours under the help box: text runs past it");

        // Three notches of the wheel over the box go a fair way down the credits (the toolkit alone moves a few pixels a notch).
        int before = Assert.Single(general.Entries, e => e.Text == "MonoGame").Y;
        int after = Assert.Single(WidgetList.Load(Path.Combine(run.WorkFolder, "wheeled.txt")).Entries, e => e.Text == "MonoGame").Y;
        Assert.True(before - after >= 100, $"the wheel moved the credits {before - after} px");
    }

    /// <summary>
    /// The same layout is checked on the settings screen and on a training's pause screen. The
    /// latter needs no click on a tab, as it opens with the simulation rows.
    /// </summary>
    [Theory]
    [InlineData("settings", "#tab-simulation")]
    [InlineData("simulation", "#pause")]
    public void InASmallWindowTheHelpTextFitsUnderTheRows(string screen, string open)
    {
        string script = $"""
            20 click {open}
            28 widgets small.txt
            28 screenshot small.png
            """;
        GameProcess.Result run = GameProcess.Run("settings-small-" + screen, ["--screen", screen, "--window-size", "800x600"], script: script);
        AssertRan(run);
        WidgetList small = WidgetList.Load(Path.Combine(run.WorkFolder, "small.txt"));
        WidgetList.Entry box = small.WithId("settings-help-box");
        WidgetList.Entry row = small.WithId("simulation-population-size-row");
        // The first check keeps the box within the 800×600 window. The second tells a box below
        // the rows from one beside them: it must start no higher than the first row's lower edge
        // and be at least as wide.
        Assert.True(box.X >= 0 && box.X + box.Width <= 800 && box.Y + box.Height <= 600, $"help box {box} inside the window");
        Assert.True(box.Y >= row.Y + row.Height && box.Width >= row.Width, $"help box {box} under the rows, as wide as {row}");
        Assert.True(small.HasText("The number of creatures to simulate in each generation."));
    }

    /// <summary>
    /// The switch's help is recorded after three presses of Tab and the batch size's after the
    /// fourth. The modifier keys are held with keydown and keyup around each key, and must be let
    /// go before the next step.
    /// </summary>
    [Fact]
    public void TheKeyboardReachesEveryTabAndTheFieldTabMovesToIsShownWithItsHelp()
    {
        // A small window, so the rows scroll: Tab from the time past the task and two switches to the batch size below the fold.
        const string script = """
            6 click #tab-simulation
            10 click #simulation-simulate-in-batches
            14 click #simulation-simulation-time
            16 key Tab
            19 key Tab
            22 key Tab
            26 widgets switch.txt
            28 key Tab
            34 widgets field.txt
            36 keydown LeftControl
            38 key Tab
            42 keyup LeftControl
            44 widgets next.txt
            46 keydown LeftControl
            46 keydown LeftShift
            48 key Tab
            52 keyup LeftShift
            52 keyup LeftControl
            56 keydown LeftControl
            58 key PageUp
            62 keyup LeftControl
            64 widgets editor.txt
            """;
        GameProcess.Result run = GameProcess.Run("settings-keys", ["--screen", "settings", "--window-size", "800x600"], script: script);
        AssertRan(run);
        WidgetList Load(string name) => WidgetList.Load(Path.Combine(run.WorkFolder, name));

        Assert.True(Load("switch.txt").HasText(SettingsTooltips.SIMULATE_IN_BATCHES), "a switch reached by Tab shows its own help");
        WidgetList field = Load("field.txt");
        Assert.True(field.HasText("The number of creatures of the same generation to simulate at once."), "Tab went on to the batch size");
        WidgetList.Entry box = field.WithId("simulation-batch-size"), help = field.WithId("settings-help-box");
        // Being focused is not enough: the field must end at least 10 pixels above the help box,
        // so the rows have to scroll along with Tab.
        Assert.True(box.Y + box.Height <= help.Y - 10, $"the batch size {box} scrolled into view above {help}");

        Assert.True(Load("next.txt").HasText("Number of Layers"), "Ctrl+Tab: the next tab");
        WidgetList editor = Load("editor.txt");
        // The two steps back are checked by one dump. From the network tab, one step would stop at
        // the simulation tab, which has no Grid Size, so both shortcuts must have worked.
        Assert.True(editor.HasText("Grid Size") && !editor.HasText("Number of Layers"), "Ctrl+Shift+Tab, then Ctrl+Page Up: back two tabs");
    }

    /// <summary>
    /// Population, task and mutation rate are all changed before Reset is pressed, so finding 10,
    /// Running and 50% afterwards shows that each was put back. Reset is reached by four presses of
    /// Tab from the rate; a new stop between them changes that count.
    /// </summary>
    [Fact]
    public void TabStopsAtTheSteppersSlidersAndButtonsWhichTheKeysThenWork()
    {
        const string script = """
            6 click #tab-simulation
            10 click #simulation-population-size
            12 text 50
            14 key Enter
            16 click #simulation-simulation-time
            18 key Tab
            22 widgets task.txt
            24 key Space
            28 key Right
            32 widgets stepped.txt
            34 click #simulation-mutation-rate
            36 key Right
            40 widgets slid.txt
            42 key Tab
            45 key Tab
            48 key Tab
            51 key Tab
            54 key Enter
            58 widgets reset.txt
            58 screenshot reset.png
            """;
        GameProcess.Result run = GameProcess.Run("settings-tab-stops", ["--screen", "settings"], script: script);
        AssertRan(run);
        WidgetList Load(string name) => WidgetList.Load(Path.Combine(run.WorkFolder, name));

        Assert.True(Load("task.txt").Entries.Any(e => e.Text.StartsWith("The task that the creatures", StringComparison.Ordinal)),
            "Tab from the time reached the task and shows its help");
        Assert.Equal("Obstacle Jump", Load("stepped.txt").WithId("simulation-task").Text); // Space, then Right: two steps on
        // One press of Right leaves the rate at 55%, against the default of 50% that Reset
        // restores later.
        Assert.Equal("55%", Load("slid.txt").WithId("simulation-mutation-rate-value").Text);
        // From the rate, Tab passes the elite count, the weight limit and Fast Learning (the rows that wait for their algorithm take no stop) to Reset.
        WidgetList reset = Load("reset.txt");
        Assert.Equal(("10", "50%", "Running"), (reset.WithId("simulation-population-size").Text,
            reset.WithId("simulation-mutation-rate-value").Text, reset.WithId("simulation-task").Text));
    }
}
