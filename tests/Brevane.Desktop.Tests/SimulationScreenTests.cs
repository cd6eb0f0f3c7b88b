/*
 * Runs the game in a separate process and judges the simulation screen by what that process leaves
 * behind. A test hands GameProcess.Run the command-line options and a script whose steps begin
 * with a frame number; the steps click, press keys and write widget reports and screenshots into
 * the run's work folder. Once the process has ended, the test checks the exit code first and only
 * then loads those files through WidgetList and Png, so a crash is reported with its error text
 * and not as a missing file. The pixel helpers find what the widget report does not list: the
 * muscles and the ground line. The last test covers run options that are refused with an error.
 */
namespace Tarnwick.Brevane.Desktop.Tests;

/// <summary>The simulation screen on a live run of a built-in creature, each scenario in its own process.</summary>
public class SimulationScreenTests
{
    /// <summary>
    /// Passed to the runs that really simulate. Some of them wait for a number of generations to
    /// finish, so the limit has to leave room for a slow machine.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    /// <summary>
    /// Holds only for runs at the default window size, since it demands exactly 1280 by 720; the
    /// layout tests with other sizes load their pictures directly. The colour count catches a frame
    /// that was saved before anything was drawn: a plain fill has one colour and fails the limit of
    /// 16.
    /// </summary>
    private static void AssertPicture(string folder, string file)
    {
        Png shot = Png.Load(Path.Combine(folder, file));
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 16, $"{file} is (nearly) one colour");
    }

    [Fact]
    public void TrainsFastShowsTheBestCreatureAndItsMenusThenSavesARunThatReopens()
    {
        // Leaving asks first once 150 s of simulation are unsaved: 16 generations of 10 s.
        const string script = """
            # the fastest speed; the frame after it waits for generation 16
            2 key D5
            6 widgets training.txt
            6 screenshot training.png
            8 click #back
            14 widgets exit.txt
            14 screenshot exit.png
            16 click #cancel
            20 widgets stayed.txt
            22 click #plotToggle
            26 screenshot plot.png
            28 click #pipButton
            36 widgets best.txt
            36 screenshot best.png
            38 click #save
            42 widgets savemenu.txt
            42 screenshot savemenu.png
            44 click #saveSimulation
            50 click #pause
            54 widgets pause.txt
            54 screenshot pause.png
            56 click #continue
            62 click #back
            70 widgets left.txt
            """;
        // The script's order matters: the first back click must come while the run is unsaved to
        // raise the question, and the second after the save so that it does not. The 16
        // generations waited for give 160 s, just over the 150 s at which leaving starts to ask.
        GameProcess.Result run = GameProcess.Run("simulation", ["--new", "SPIDER", "--task", "Running", "--population", "20", "--wait-generation", "16"],
            timeout: Timeout, script: script);
        // The error output goes into the message, because a bare exit code would not tell which
        // script step failed.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        // Inside this method the local function hides the Path class, which is why its body spells
        // out System.IO.Path.
        string Path(string name) => System.IO.Path.Combine(run.WorkFolder, name);
        foreach (string shot in new[] { "training.png", "plot.png", "best.png", "savemenu.png", "pause.png", "exit.png" })
            AssertPicture(run.WorkFolder, shot);

        // Written at frame 6, after the wait for generation 16, so the label must already show a
        // later one.
        WidgetList training = WidgetList.Load(Path("training.txt"));
        // Cuts off the fixed words and parses the rest: "Generation 17" gives 17. Any text after
        // the number would make the parse throw and fail the test.
        int generation = int.Parse(training.WithId("generationLabel").Text["Generation ".Length..]);
        Assert.True(generation >= 17, $"training shows generation {generation}");
        Assert.StartsWith("Best of Gen. ", training.WithId("pipLabel").Text);
        // WithId fails unless exactly one visible widget has the id, so a call whose result is
        // dropped is a check that the widget is there.
        training.WithId("speedMax");
        training.WithId("focusNext");

        // Written 8 frames after the click on the picture-in-picture, when the best-creature view
        // has taken the place of the training view.
        WidgetList best = WidgetList.Load(Path("best.txt"));
        // The picture kept up with the training, so the view opens at a recent generation, not the first.
        int opened = int.Parse(best.WithId("generationField").Text);
        // Two generations of lag are allowed: with the training at 17, the view may open at 15 or
        // later. Opening at 1 would mean the picture had stayed with the first generation.
        Assert.True(opened >= generation - 2, $"the best-creature view opened at generation {opened}, training at {generation}");
        // Accepts a whole percentage or one decimal, with an optional minus sign: "Fitness: -3.5%"
        // passes, "Fitness: 12.25%" does not.
        Assert.Matches(@"^Fitness: -?\d+(\.\d)?%$", best.WithId("fitnessLabel").Text);
        Assert.Contains("Simulation Time:  10s", best.WithId("statsLabel").Text);
        Assert.StartsWith("Generation ", best.WithId("pipLabel").Text);
        // The generation label belongs to the training view, so its absence proves that the view
        // really changed. The same sign is used below, and in the editor test, to tell that the
        // training was left.
        Assert.DoesNotContain(best.Entries, e => e.Id == "generationLabel");

        WidgetList menu = WidgetList.Load(Path("savemenu.txt"));
        menu.WithId("saveSimulation");
        menu.WithId("saveToGallery");
        menu.WithId("cancelSave");

        WidgetList pause = WidgetList.Load(Path("pause.txt"));
        Assert.True(pause.HasText("Paused"));
        pause.WithId("continue");

        // This report is from frame 14, earlier in the run than the ones checked above; the checks
        // need not follow the script's order because the files are read after the process has
        // ended.
        WidgetList exit = WidgetList.Load(Path("exit.txt"));
        Assert.True(exit.HasText("Exit the simulation?"));
        exit.WithId("dontAskAgain");
        // Four frames after the cancel click the question must be gone.
        Assert.False(WidgetList.Load(Path("stayed.txt")).HasText("Exit the simulation?"));
        // Saved just before, so back leaves at once.
        Assert.DoesNotContain(WidgetList.Load(Path("left.txt")).Entries, e => e.Id == "generationLabel");

        // The saved run opens again where it stopped.
        string saved = Assert.Single(Directory.GetFiles(Path("data"), "SPIDER*.brev", SearchOption.AllDirectories));
        // A second process opens the file, so nothing held in memory by the first run can help. It
        // needs no script: the options alone ask for a report and a run of 5 frames.
        GameProcess.Result reopened = GameProcess.Run("simulation-open", ["--open", saved, "--widgets", "open.txt", "--frames", "5"], timeout: Timeout);
        Assert.True(reopened.ExitCode == 0, $"exit {reopened.ExitCode}: {reopened.Err}");
        WidgetList open = WidgetList.Load(System.IO.Path.Combine(reopened.WorkFolder, "open.txt"));
        int continued = int.Parse(open.WithId("generationLabel").Text["Generation ".Length..]);
        // A run that had started afresh would show a generation near 1; only one restored from the
        // file can be past 16 within 5 frames.
        Assert.True(continued > 16, $"the reopened run shows generation {continued}");
    }

    [Fact]
    public void TheEditorsStartOpensTheTrainingAndEscapeReturns()
    {
        // The raw string drops the indentation of its closing quotes, so the script's lines start
        // with their frame numbers. The gaps between a click and the next report give the screen
        // time to change.
        const string script = """
            10 click #start
            20 widgets training.txt
            20 screenshot training.png
            22 click #focusNext
            26 widgets next.txt
            28 key Escape
            36 widgets editor.txt
            """;
        GameProcess.Result run = GameProcess.Run("simulation-editor", ["--screen", "editor"], timeout: Timeout, script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        string Path(string name) => System.IO.Path.Combine(run.WorkFolder, name);
        AssertPicture(run.WorkFolder, "training.png");
        WidgetList training = WidgetList.Load(Path("training.txt"));
        // Exact, because this run neither waits for a generation nor raises the speed: 10 frames
        // after the start it must still be in its first generation.
        Assert.Equal("Generation 1", training.WithId("generationLabel").Text);
        // The population comes from the editor's settings, so only the position is fixed. After
        // one click on focusNext the next report must say 2.
        Assert.Matches(@"^Creature 1 of \d+$", training.WithId("creatureLabel").Text);
        Assert.Matches(@"^Creature 2 of \d+$", WidgetList.Load(Path("next.txt")).WithId("creatureLabel").Text);
        WidgetList editor = WidgetList.Load(Path("editor.txt"));
        // Finding the start button and no generation label shows that Escape led back to the
        // editor and did not just open something over the training.
        editor.WithId("start");
        Assert.DoesNotContain(editor.Entries, e => e.Id == "generationLabel");
    }

    /// <summary>
    /// Counts clearly red pixels as a measure of how much muscle is drawn. Needs a picture at least
    /// 1280 wide and 630 high, since the scanned area is fixed.
    /// </summary>
    private static int MusclePixels(Png shot)
    {
        int n = 0;
        // Leaves out the top 110 rows, the left 380 columns and, in a 720-row picture, the bottom
        // 90, so that red in the controls there is not counted as muscle.
        for (int y = 110; y < 630; y++)
            for (int x = 380; x < 1280; x++)
            {
                (byte r, byte g, byte b) = shot.Pixel(x, y);
                // Red must be strong and the other two weak: (200, 80, 80) counts, while a pale
                // (230, 200, 190) does not.
                if (r > 180 && g < 120 && b < 120) n++;
            }
        return n;
    }

    [Fact]
    public void VisibilityOptionsSlideOpenAndHideTheMuscles()
    {
        // Toggle at 12, report at 40: the 28 frames let the panel finish sliding before its
        // widgets are looked up and showMuscles is clicked.
        const string script = """
            10 widgets closed.txt
            12 click #visibilityToggle
            40 widgets open.txt
            40 screenshot with.png
            42 click #showMuscles
            48 screenshot without.png
            """;
        GameProcess.Result run = GameProcess.Run("simulation-visibility", ["--new", "SPIDER", "--population", "10"], timeout: Timeout, script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        string Path(string name) => System.IO.Path.Combine(run.WorkFolder, name);
        // Only visible widgets are reported, so a shut panel must not list its options.
        Assert.DoesNotContain(WidgetList.Load(Path("closed.txt")).Entries, e => e.Id == "gridVisibility");
        WidgetList open = WidgetList.Load(Path("open.txt"));
        open.WithId("gridVisibility");
        open.WithId("hiddenCreatureOpacity");
        open.WithId("showMuscleContraction");
        int with = MusclePixels(Png.Load(Path("with.png")));
        // Gives the next check its meaning: if no muscles had been drawn in the first place, their
        // absence later would prove nothing.
        Assert.True(with > 200, $"muscle pixels {with}");
        // Compares by ratio because the creatures keep moving between the two pictures. The
        // division is whole: 205 pixels before allow at most 19 after, which leaves room for a few
        // stray red ones.
        Assert.True(MusclePixels(Png.Load(Path("without.png"))) < with / 10, "hiding the muscles left them drawn");
    }

    [Fact]
    public void ASaveSaysTheNameItWasSavedUnder()
    {
        // The save finishes on the training thread: a few dumps after each click, the flash lasts seconds.
        const string script = """
            2 key D5
            6 click #save
            10 click #saveSimulation
            20 widgets run1.txt
            40 widgets run2.txt
            60 widgets run3.txt
            62 click #save
            66 click #saveToGallery
            76 widgets gallery1.txt
            96 widgets gallery2.txt
            116 widgets gallery3.txt
            """;
        GameProcess.Result run = GameProcess.Run("simulation-saved-name", ["--new", "SPIDER", "--population", "10", "--wait-generation", "2"],
            timeout: Timeout, script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        // Looks through the three reports in order and returns the first label text that is not
        // empty, so it does not matter in which of them the message is caught. A report without
        // the label counts as empty; if none has it the result is empty and the comparison fails.
        string Saved(string prefix) => Enumerable.Range(1, 3)
            .Select(i => WidgetList.Load(System.IO.Path.Combine(run.WorkFolder, $"{prefix}{i}.txt")).Entries.FirstOrDefault(e => e.Id == "savedLabel")?.Text ?? "")
            .FirstOrDefault(t => t.Length > 0) ?? "";
        // Both saves are done by now, yet exactly one matching file may lie under the data folder,
        // so the gallery save must not add a second. Its name without the extension is what the
        // first message has to quote.
        string file = Path.GetFileNameWithoutExtension(Assert.Single(Directory.GetFiles(Path.Combine(run.WorkFolder, "data"), "SPIDER*.brev", SearchOption.AllDirectories)));
        Assert.Equal($"Saved as \"{file}\"", Saved("run"));
        Assert.Matches("^Saved to the gallery as \"SPIDER.+\"$", Saved("gallery"));
    }

    // The first row (from the top) where the window's left edge turns into the dark ground band for good.
    private static int GroundTop(Png shot)
    {
        // Twelve dark rows in a row are needed, so a thin dark line or a small dark shape at the
        // left edge is not taken for the ground.
        const int x = 4, run = 12;
        // Stops while a full run still fits: in a picture of 720 rows the last start tried is 707.
        for (int y = 0; y + run < shot.Height; y++)
        {
            bool dark = true;
            for (int k = 0; k < run && dark; k++)
            {
                (byte r, byte g, byte b) = shot.Pixel(x, y + k);
                // The sum of the channels serves as brightness: a dark (58, 66, 78) gives 202 and
                // passes, a pale (221, 212, 194) gives 627 and ends the run.
                dark = r + g + b < 400;
            }
            if (dark) return y;
        }
        // Without any ground the result is the height, below every row, so the checks that want
        // the ground well above the panels fail.
        return shot.Height;
    }

    /// <summary>
    /// Both axes must overlap, and touching edges do not count: a widget ending at x=100 and
    /// another starting at 100 are clear of each other.
    /// </summary>
    private static bool Overlap(WidgetList.Entry a, WidgetList.Entry b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 600)]
    [InlineData(800, 600)]
    public void TheGroundAndThePanelsStayClearOfEachOther(int width, int height)
    {
        // The plot is opened before the training report so that its place can be checked. The 30
        // frames after the visibility click let the panel slide fully open.
        const string script = """
            2 key D5
            4 click #plotToggle
            8 widgets training.txt
            8 screenshot training.png
            10 click #pipButton
            30 widgets best.txt
            30 screenshot best.png
            32 click #visibilityToggle
            62 screenshot bestopen.png
            62 widgets bestopen.txt
            """;
        // The three cases differ in width, so the width is enough to give the runs different
        // names.
        GameProcess.Result run = GameProcess.Run($"simulation-layout-{width}", ["--new", "SPIDER", "--population", "10", "--wait-generation", "2",
            "--window-size", $"{width}x{height}"], timeout: Timeout, script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        string Path(string name) => System.IO.Path.Combine(run.WorkFolder, name);
        foreach (string view in new[] { "training", "best" })
        {
            WidgetList widgets = WidgetList.Load(Path(view + ".txt"));
            // The collapsed visibility panel starts 10 px above its button.
            int bottomRow = widgets.WithId("visibilityToggle").Y - 10;
            // The speed bar is looked up in the training view only, and the higher of the two
            // panels decides. With tops of 670 and 650 the ground must start above row 610.
            if (view == "training") bottomRow = Math.Min(bottomRow, widgets.WithId("speed1").Y - 10);
            int ground = GroundTop(Png.Load(Path(view + ".png")));
            Assert.True(ground < bottomRow - 40, $"{view}: the ground starts at y={ground}, the bottom panels at {bottomRow}");
        }

        // Opening the visibility panel over the view does not move the view.
        int before = GroundTop(Png.Load(Path("best.png"))), after = GroundTop(Png.Load(Path("bestopen.png")));
        // Three pixels of tolerance cover small shifts in the picture while the creatures run on.
        Assert.True(Math.Abs(after - before) <= 3, $"the ground moved from y={before} to {after} as the visibility panel opened");
        // Open, the panel keeps below the ground line: the creatures lying on the ground at the left stay in view.
        // (the panel's reported extent includes its 16 px margin)
        int openTop = WidgetList.Load(Path("bestopen.txt")).WithId("visibilityPanel").Y + 16;
        Assert.True(openTop >= after - 3, $"the open visibility panel starts at y={openTop}, above the ground line at {after}");

        WidgetList training = WidgetList.Load(Path("training.txt"));
        var pip = training.WithId("pip");
        // Looking the buttons up also asserts that each is on screen exactly once, so a button
        // dropped for lack of room fails here.
        var bottomBar = new[] { "speed1", "speed2", "speed4", "speed8", "speedMax", "plotToggle" }.Select(training.WithId).ToArray();
        var controls = new[] { "autosave", "save", "pause", "back" }.Select(training.WithId).ToArray();
        // The plot's drawn panel is 250 px high from the top of its texts.
        var plotEntry = training.WithId("fitnessPlot");
        // Copies the entry with another height and leaves the reported one as it was; the position
        // and width still come from the report.
        var plot = plotEntry with { Height = 250 };
        foreach (var button in bottomBar)
        {
            Assert.False(Overlap(button, training.WithId("visibilityToggle")), $"{button.Id} under the visibility panel");
            Assert.False(Overlap(button, pip), $"{button.Id} under the picture-in-picture");
        }
        foreach (var other in bottomBar.Concat(controls).Append(pip).Append(training.WithId("focusNext")))
            Assert.False(Overlap(plot, other), $"the plot covers {other.Id}");
        // In the empty sky, away from the ground the creature runs on.
        Assert.True(plot.Y < height / 4, $"the plot starts at y={plot.Y}");

        WidgetList best = WidgetList.Load(Path("best.txt"));
        var stats = best.WithId("statsLabel");
        foreach (var control in new[] { "autosave", "save", "pause", "back" }.Select(best.WithId))
            Assert.False(Overlap(stats, control), $"the statistics run under {control.Id}");
        Assert.False(Overlap(best.WithId("pip"), best.WithId("visibilityToggle")), "the picture-in-picture covers the visibility button");
        // The replayed creature walks on the ground: the picture-in-picture keeps above it, clear of the statistics.
        var bestPip = best.WithId("pip");
        int bestGround = GroundTop(Png.Load(Path("best.png")));
        // The gap must exceed 60 px to leave room for the creature: a picture ending at y=400
        // needs the ground at 461 or lower.
        Assert.True(bestPip.Y + bestPip.Height < bestGround - 60, $"the picture-in-picture ends at y={bestPip.Y + bestPip.Height}, the ground starts at {bestGround}");
        Assert.False(Overlap(bestPip, stats), "the picture-in-picture covers the statistics");
    }

    [Fact]
    public void InTheSmallestWindowTheVisibilityButtonLeavesTheSpeedBarAlone()
    {
        const string script = """
            2 key D5
            8 widgets closed.txt
            10 click #visibilityToggle
            40 widgets open.txt
            40 screenshot open.png
            """;
        // AssertPicture would fail at this size, so only the layout is checked.
        GameProcess.Result run = GameProcess.Run("simulation-visibility-small", ["--new", "SPIDER", "--population", "10", "--window-size", "640x480"],
            timeout: Timeout, script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        string Path(string name) => System.IO.Path.Combine(run.WorkFolder, name);
        WidgetList closed = WidgetList.Load(Path("closed.txt"));
        // Even shut, the panel is reported with its own rectangle. Testing that, not just its
        // button, catches an invisible part that lies over the speed buttons.
        var panel = closed.WithId("visibilityPanel");
        foreach (var button in new[] { "speed1", "speed2", "speed4", "speed8", "speedMax", "plotToggle" }.Select(closed.WithId))
            Assert.False(Overlap(button, panel), $"{button.Id} under the shut visibility panel");
        // Opened, it spreads over the speed bar but not over the ground line (its extent includes a 16 px margin).
        int openTop = WidgetList.Load(Path("open.txt")).WithId("visibilityPanel").Y + 16, ground = GroundTop(Png.Load(Path("open.png")));
        Assert.True(openTop >= ground - 3, $"the open visibility panel starts at y={openTop}, above the ground line at {ground}");
    }

    [Theory]
    [InlineData(new[] { "--new", "NOBODY" }, "--new must be a built-in creature")]
    [InlineData(new[] { "--new", "SPIDER", "--task", "Swimming" }, "--task must be one of")]
    [InlineData(new[] { "--open", "a.brev", "--new", "SPIDER" }, "--open and --new cannot be used together")]
    [InlineData(new[] { "--task", "Running" }, "--task needs --new")]
    public void BadRunOptionsSayWhyInOneLine(string[] args, string message)
    {
        // Runs without a virtual screen, so the options have to be refused before a window is
        // needed.
        GameProcess.Result run = GameProcess.Run("simulation-bad", args, virtualScreen: false);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Err);
        // The trim removes the final line break, which would otherwise split off an empty second
        // item.
        Assert.Single(run.Err.Trim().Split('\n'));
    }
}
