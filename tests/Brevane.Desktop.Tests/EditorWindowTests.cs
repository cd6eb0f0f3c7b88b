/*
 * Plays the editor in a game process of its own, with scripted mouse and keys, and checks what the
 * run leaves behind: widget lists, screenshots, the stored design and saved creature files. A
 * script line starts with the frame on which it acts, so the gaps between the numbers give clicks,
 * dialogs and slides time to take effect. The game must have exited before its files are read, and
 * the exit code is checked first so that a crash shows its error output and not a missing file.
 */
namespace Tarnwick.Brevane.Desktop.Tests;

// A player at the editor, through the window's own mouse and keys.
public class EditorWindowTests
{
    // Three joints, two bones between them and a muscle between the bones, in window pixels.
    private const string DRAW_CREATURE = """
        5 click #new
        10 click 350 450
        16 click 600 450
        22 click 475 250
        30 key B
        36 press 350 450
        38 move 420 450
        40 move 520 450
        42 move 600 450
        44 release 600 450
        50 press 600 450
        52 move 560 380
        54 move 500 290
        56 move 475 250
        58 release 475 250
        64 key M
        70 press 475 450
        72 move 500 420
        74 move 530 370
        76 move 537 350
        78 release 537 350
        84 move 700 600
        """;

    /// <summary>
    /// Reads the last design from the preference file in the config folder under the given one.
    /// Pass the work folder of the run that owns the settings: a restart on borrowed folders writes
    /// to the first run's config, not to its own.
    /// </summary>
    internal static CreatureDesign StoredDesign(string folder)
    {
        var store = new Settings.PreferenceStoreSettingsStore(Path.Combine(folder, "config", Engine.AppPaths.PREFERENCE_FILE_NAME));
        return CreatureSerializer.ParseLegacyCreatureDesign(store.GetString(Settings.LAST_CREATURE_DESIGN_KEY, ""), "");
    }

    private static (int, int, int) Counts(CreatureDesign d) => (d.Joints.Count, d.Bones.Count, d.Muscles.Count);

    /// <summary>
    /// Counts reddish pixels in the part of the window where DRAW_CREATURE draws. Its muscle joins
    /// the middles of the two bones, (475, 450) and about (537, 350), well inside x 300 to 699 and
    /// y 200 to 499. A muscle red such as (222, 92, 86) counts; the blue (86, 140, 222) does not.
    /// </summary>
    private static int MusclePixels(Png shot)
    {
        int n = 0;
        for (int y = 200; y < 500; y++)
            for (int x = 300; x < 700; x++)
            {
                (byte r, byte g, byte b) = shot.Pixel(x, y);
                if (r > 180 && g < 120 && b < 120) n++;
            }
        return n;
    }

    /// <summary>
    /// A line holds the widget's type, id and text, separated by tabs. The id may be empty, which
    /// is why some expected lines have two tabs in a row.
    /// </summary>
    private static string[] Widgets(GameProcess.Result run, string file) => File.ReadAllLines(Path.Combine(run.WorkFolder, file));

    [Fact]
    public void APlayerDrawsJointsBonesAndAMuscleThenUndoesAndRedoes()
    {
        // The frame number decides when a line acts, not its place in the text: the list at frame
        // 3 is taken before the drawing clears the page at frame 5. Control goes down a frame
        // before Z or Y and up four frames after, so that the key is seen as a shortcut.
        string script = DRAW_CREATURE + "\n" + """
            3 widgets first.txt
            86 screenshot drawn.png
            90 keydown LeftControl
            91 key Z
            95 keyup LeftControl
            98 screenshot undone.png
            100 keydown LeftControl
            101 key Y
            105 keyup LeftControl
            108 screenshot redone.png
            110 key E
            114 widgets after.txt
            116 exit
            """;
        GameProcess.Result run = GameProcess.Run("editor-draw", ["--screen", "editor"], script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");

        // A first launch shows the built-in creature.
        Assert.Contains(Widgets(run, "first.txt"), l => l.StartsWith("Label\tcreature-name\tSPIDER", StringComparison.Ordinal));
        // Three joints, two bones and one muscle, as drawn: the design left in the settings is the
        // player's and not the built-in creature of the first launch.
        Assert.Equal((3, 2, 1), Counts(StoredDesign(run.WorkFolder)));

        // The later two shots are measured against this count. With 400 muscle pixels drawn, fewer
        // than 40 may remain after undo and more than 200 must return after redo. The minimum of
        // 100 keeps the undo check meaningful, since no count could be below a tenth of nothing.
        int drawn = MusclePixels(Png.Load(Path.Combine(run.WorkFolder, "drawn.png")));
        Assert.True(drawn > 100, $"muscle pixels {drawn}");
        Assert.True(MusclePixels(Png.Load(Path.Combine(run.WorkFolder, "undone.png"))) < drawn / 10, "undo left the muscle");
        Assert.True(MusclePixels(Png.Load(Path.Combine(run.WorkFolder, "redone.png"))) > drawn / 2, "redo did not bring the muscle back");
        // Starting opens the training on the drawn creature.
        Assert.Contains(Widgets(run, "after.txt"), l => l.StartsWith("Label\tgenerationLabel\tGeneration 1", StringComparison.Ordinal));
    }

    [Fact]
    public void ASavedCreatureIsThereAfterARestartAndLoadsFromTheList()
    {
        string first = DRAW_CREATURE + "\n" + """
            90 click #save
            100 text Walker
            104 click #nameConfirm
            110 widgets saved.txt
            112 exit
            """;
        GameProcess.Result saved = GameProcess.Run("editor-save", ["--screen", "editor"], script: first);
        Assert.True(saved.ExitCode == 0, $"exit {saved.ExitCode}: {saved.Err}");
        // The name typed in the dialog becomes the file name, under the run's data folder.
        Assert.True(File.Exists(Path.Combine(saved.WorkFolder, "data", "CreatureSaves", "Walker.creat")), "no creature file");
        Assert.Contains(Widgets(saved, "saved.txt"), l => l.StartsWith("Label\tcreature-name\tWalker", StringComparison.Ordinal));

        // A second start on the same folders: the design is restored; a built-in one loads from the list.
        string second = """
            3 widgets restored.txt
            4 screenshot restored.png
            8 click #load
            14 widgets list.txt
            15 click #row-0
            18 click #load
            22 widgets loaded.txt
            24 key Escape
            28 widgets quit.txt
            30 click #cancel
            34 key Escape
            40 click #confirm
            60 widgets never.txt
            62 exit
            """;
        // With ownFolders off and both folders passed in, this run works on the first run's data
        // and settings. Its widget lists and screenshots still go to its own work folder, so the
        // checks below read from two places.
        GameProcess.Result restarted = GameProcess.Run("editor-restart", ["--screen", "editor",
            "--data-dir", Path.Combine(saved.WorkFolder, "data"), "--config-dir", Path.Combine(saved.WorkFolder, "config")],
            ownFolders: false, script: second);
        Assert.True(restarted.ExitCode == 0, $"exit {restarted.ExitCode}: {restarted.Err}");
        Assert.Contains(Widgets(restarted, "restored.txt"), l => l.StartsWith("Label\tcreature-name\tWalker", StringComparison.Ordinal));
        // The name label alone would not show that the body came back too, so the muscle is looked
        // for as well.
        Assert.True(MusclePixels(Png.Load(Path.Combine(restarted.WorkFolder, "restored.png"))) > 100, "the restored creature is not drawn");

        // This list was taken at frame 14, before the click on the first row at 15, so the
        // selection is still the one the dialog opened with.
        string[] list = Widgets(restarted, "list.txt");
        Assert.Contains(list, l => l.StartsWith("Label\tlistTitle\tCreature Designs", StringComparison.Ordinal));
        Assert.Contains(list, l => l.StartsWith("Label\tselection\tSelected: Walker", StringComparison.Ordinal));
        // The list opens on the editor's creature; the first entry is the built-in FROGGER.
        Assert.Contains(Widgets(restarted, "loaded.txt"), l => l.StartsWith("Label\tcreature-name\tFROGGER", StringComparison.Ordinal));
        // Loading from the list also replaces the stored last design, here in the first run's
        // config folder.
        Assert.Equal("FROGGER", StoredDesign(saved.WorkFolder).Name);
        // Escape with nothing selected asks before leaving; "Stay" keeps the editor, "Quit" ends the game at once.
        Assert.Contains(Widgets(restarted, "quit.txt"), l => l.StartsWith("ConfirmationDialog\t\tQuit Brevane?", StringComparison.Ordinal));
        // Quit is confirmed at frame 40, so the list due at frame 60 must not be written. The
        // check of the exit code above also makes this a normal end and not a crash.
        Assert.False(File.Exists(Path.Combine(restarted.WorkFolder, "never.txt")), "the game went on after Quit");
    }

    [Fact]
    public void ThePanelOfAClickedBoneMakesItAWingAndThePickerPlacesAChosenSkin()
    {
        // The built-in FROGGER, loaded from the list, shown whole: its upper body bone runs
        // from (397, 341) to (621, 304) in the window. The part's panel slides in for 0.3 s
        // (18 frames) before its wing toggle is clicked.
        string script = """
            5 click #load
            9 click #row-0
            12 click #load
            16 key S
            20 click 510 322
            40 widgets panel.txt
            44 click #panel-wing
            50 key Escape
            53 widgets deselected.txt
            54 click #tool-skin
            60 click #skin-MouthSmile
            66 press 560 390
            68 move 565 392
            70 release 565 392
            74 screenshot skin.png
            76 exit
            """;
        // The click at (510, 322) hits the middle of the bone: (397 + 621) / 2 = 509 and (341 +
        // 304) / 2 = 322.5. It comes at frame 20, so the slide is over by about frame 38, before
        // the list at 40 and the toggle at 44. Moving the creature or changing the slide time
        // means new numbers here.
        GameProcess.Result run = GameProcess.Run("editor-panel", ["--screen", "editor"], script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        Assert.Contains(Widgets(run, "panel.txt"), l => l.StartsWith("Label\tcomponent-title\tBone Settings", StringComparison.Ordinal));
        // Escape with a part selected only deselects: the run panel is back and nothing asks to quit.
        string[] deselected = Widgets(run, "deselected.txt");
        Assert.Contains(deselected, l => l.StartsWith("Label\t\tTraining", StringComparison.Ordinal));
        Assert.DoesNotContain(deselected, l => l.Contains("Quit Brevane?", StringComparison.Ordinal));

        CreatureDesign design = StoredDesign(run.WorkFolder);
        Assert.Equal("FROGGER", design.Name);
        // Exactly one wing: this fails when the click missed the toggle and also when it changed
        // more than the selected bone.
        Assert.Single(design.Bones, b => b.isWing);
        // The press, short move and release must place one skin, not one for each position of the
        // pointer.
        DecorationData skin = Assert.Single(design.Decorations);
        Assert.Equal(DecorationType.MouthSmile, skin.decorationType);
    }

    [Fact]
    public void APartsPanelSlidesInAndItsTooltipClosesOnAClickElsewhere()
    {
        // The bone is selected at frame 20. The list at 22 catches its panel in motion and the one
        // at 50 shows it at rest; the tooltip clicks start only after that.
        string script = """
            5 click #load
            9 click #row-0
            12 click #load
            16 key S
            20 click 510 322
            22 widgets sliding.txt
            50 widgets panel.txt
            52 click #panel-wing-help
            56 widgets open.txt
            58 click #component-title
            62 widgets closed.txt
            64 click #panel-wing-help
            68 click #panel-wing-help
            72 widgets toggled.txt
            74 exit
            """;
        GameProcess.Result run = GameProcess.Run("editor-tooltip", ["--screen", "editor"], script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        // The title's x stands for the position of the whole panel, as the title moves along with
        // it.
        int Title(string file) => WidgetList.Load(System.IO.Path.Combine(run.WorkFolder, file)).WithId("component-title").X;
        // Two frames into the 0.3 s slide the part's settings are still well right of where they come to rest.
        Assert.True(Title("sliding.txt") > Title("panel.txt") + 100, $"{Title("sliding.txt")} vs {Title("panel.txt")}");
        // The four lists follow the tooltip: not there at first, opened by its help button, closed
        // by a click on the title, then opened and closed again by two clicks on the same button.
        // The last pair shows that the button toggles.
        bool Tip(string file) => WidgetList.Load(System.IO.Path.Combine(run.WorkFolder, file)).Entries.Any(e => e.Id == "panel-wing-tooltip");
        Assert.False(Tip("panel.txt"));
        Assert.True(Tip("open.txt"));
        Assert.False(Tip("closed.txt"));
        Assert.False(Tip("toggled.txt"));
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 600)]
    [InlineData(1280, 720)]
    public void InASmallWindowTheBarNameHintAndMessagesStayClearOfTheSidePanel(int width, int height)
    {
        // Escape in a text field only leaves it, and in the skin picker goes back to the tools; Brevanize on an
        // empty page says what is missing.
        string script = """
            4 widgets start.txt
            5 screenshot start.png
            6 click #run-population
            7 key Escape
            10 click #tool-skin
            13 key Escape
            18 widgets back.txt
            20 click #save
            24 text A creature with a rather long name for the list
            28 click #nameConfirm
            34 widgets saved.txt
            40 click #new
            44 click #start
            60 widgets empty.txt
            62 exit
            """;
        // The size is part of the run's name, which keeps the three cases apart.
        GameProcess.Result run = GameProcess.Run($"editor-{width}x{height}",
            ["--screen", "editor", "--window-size", $"{width}x{height}"], script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");

        WidgetList start = WidgetList.Load(Path.Combine(run.WorkFolder, "start.txt"));
        // The panel's left edge is the right-hand limit for the checks below, including those on
        // later lists, so they count on the panel staying where it was at the start.
        int sideLeft = AssertBarClearOfSidePanel(start);
        WidgetList.Entry tools = start.WithId("tool-joint");
        WidgetList.Entry hint = start.WithId("tool-hint");
        Assert.Contains("Click to place a joint", hint.Text, StringComparison.Ordinal);
        // Both ends of the hint must lie between the tools' right edge and the side panel;
        // checking one end alone would let a long text run under a panel. Its bottom must be in
        // the last 40 pixels, so from 560 to 600 in a window 600 high.
        Assert.InRange(hint.X, tools.X + tools.Width, sideLeft);
        Assert.InRange(hint.X + hint.Width, tools.X + tools.Width, sideLeft);
        Assert.InRange(hint.Y + hint.Height, height - 40, height);

        // The task drop-down shows an arrow in its right end (its item text stays at the left).
        WidgetList.Entry task = start.WithId("run-task");
        // The screenshot is taken one frame after the widget list, so the list's positions can be
        // used on it. Only the 16 columns near the right end are searched, 4 pixels in from top
        // and bottom to leave out the border. Light item text further left cannot count as an
        // arrow.
        Png shot = Png.Load(Path.Combine(run.WorkFolder, "start.png"));
        int light = 0;
        for (int y = task.Y + 4; y < task.Y + task.Height - 4; y++)
            for (int x = task.X + task.Width - 18; x < task.X + task.Width - 2; x++)
                if (shot.Pixel(x, y).R > 180) light++;
        Assert.True(light >= 8, $"no arrow in the task drop-down ({light} light pixels)");

        // By frame 18 Escape has been pressed twice, once in the population field and once in the
        // skin picker. The tools must be back and no question about quitting may be open.
        WidgetList back = WidgetList.Load(Path.Combine(run.WorkFolder, "back.txt"));
        Assert.Contains(back.Entries, e => e.Id == "tool-joint");
        Assert.DoesNotContain(back.Entries, e => e.Id == "skin-picker");
        Assert.False(back.HasText("Quit Brevane?"), "Escape in the field or the picker asked to quit");

        // A long name is cut short in the bar; the "Saved" line wraps between the panels.
        WidgetList saved = WidgetList.Load(Path.Combine(run.WorkFolder, "saved.txt"));
        WidgetList.Entry name = saved.WithId("creature-name");
        // Only the beginning is compared, because the end of the name may be cut off, at a point
        // that depends on the window's width.
        Assert.StartsWith("A creature with", name.Text, StringComparison.Ordinal);
        Assert.True(name.X + name.Width < sideLeft, $"the name ends at {name.X + name.Width}, under the side panel at {sideLeft}");
        // Assert.Single also returns the line, and fails if the message is shown twice.
        WidgetList.Entry line = Assert.Single(saved.Entries, e => e.Text.StartsWith("Saved ", StringComparison.Ordinal));
        Assert.InRange(line.X, tools.X + tools.Width, sideLeft);
        Assert.InRange(line.X + line.Width, tools.X + tools.Width, sideLeft);

        WidgetList empty = WidgetList.Load(Path.Combine(run.WorkFolder, "empty.txt"));
        WidgetList.Entry alert = empty.WithId("info-alert");
        // Start was clicked on the page emptied by New. The text comes from the editor's own
        // constant, so a new wording needs no change here.
        Assert.Equal(CreatureEditor.MESSAGE_ADD_JOINTS_BEFORE_ADDING_BONES, alert.Text);
        Assert.InRange(alert.X, tools.X + tools.Width, sideLeft);
        Assert.InRange(alert.X + alert.Width, tools.X + tools.Width, sideLeft);
        // The training's generation label must be missing: the refused start has to leave the
        // player in the editor.
        Assert.DoesNotContain(empty.Entries, e => e.Id == "generationLabel");
    }

    // Every bar button ends left of the side panel; returns the panel's left edge.
    private static int AssertBarClearOfSidePanel(WidgetList widgets)
    {
        int sideLeft = widgets.WithId("side-panel").X;
        foreach (string id in new[] { "new", "load", "save", "runs", "gallery", "undo", "redo", "help" })
        {
            WidgetList.Entry b = widgets.WithId(id);
            Assert.True(b.X + b.Width < sideLeft, $"{id} ends at {b.X + b.Width}, under the side panel at {sideLeft}");
        }
        return sideLeft;
    }

    [Fact]
    public void InAVerySmallWindowTheFileActionsWrapToo()
    {
        // No script is needed: the options write the widget list and end the run after 20 frames.
        GameProcess.Result run = GameProcess.Run("editor-640x480",
            ["--screen", "editor", "--window-size", "640x480", "--widgets", "bar.txt", "--frames", "20"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        WidgetList bar = WidgetList.Load(Path.Combine(run.WorkFolder, "bar.txt"));
        AssertBarClearOfSidePanel(bar);
        // Window y grows downwards, so a larger y puts Gallery on a lower row than New. The check
        // before it would also pass with one row of very narrow buttons.
        Assert.True(bar.WithId("gallery").Y > bar.WithId("new").Y, "the file actions did not wrap");
    }

    [Fact]
    public void AnOldSavedMessageIsGoneAfterATrainingRun()
    {
        // Saves the creature the editor opens with, as only the message matters. The list at frame
        // 18 proves that it was shown before the training starts at 20; without it the last check
        // could pass on a message that never appeared.
        string script = """
            5 click #save
            10 text Walker
            14 click #nameConfirm
            18 widgets saved.txt
            20 click #start
            40 click #back
            50 widgets back.txt
            52 exit
            """;
        GameProcess.Result run = GameProcess.Run("editor-message", ["--screen", "editor"], script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        Assert.Contains(WidgetList.Load(Path.Combine(run.WorkFolder, "saved.txt")).Entries, e => e.Text == "Saved \"Walker\".");
        WidgetList back = WidgetList.Load(Path.Combine(run.WorkFolder, "back.txt"));
        // The Start button shows that the editor is on screen again, so the message is missing
        // there and not just hidden by the training view.
        Assert.Contains(back.Entries, e => e.Id == "start");
        Assert.DoesNotContain(back.Entries, e => e.Text.StartsWith("Saved ", StringComparison.Ordinal));
    }
}
