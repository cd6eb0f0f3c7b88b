/*
 * Starts the game as a separate process, drives it with a script, and checks the widget lists and
 * screenshots the run leaves in its work folder. Each script line is a frame number followed by an
 * action, and the frames between a click and the next dump give the new screen time to appear.
 * Tests about a restart take one config folder from SharedConfig and pass it to RunWithConfig,
 * under a different scenario name each time there is a second run. The others use GameProcess.Run
 * directly. The exit code is checked before any output file is read, so a crash is reported with
 * its error text instead of as a missing file.
 */
namespace Tarnwick.Brevane.Desktop.Tests;

/// <summary>The help, the first-launch walkthrough and the text screens in a real window.</summary>
public class InfoScreenTests
{
    // Runs that must share settings (a restart) keep their config folder here, outside the
    // scenario folders that each run wipes.
    private static string SharedConfig(string name)
    {
        // The name must differ between tests: a walkthrough already finished in one test's folder
        // would not greet another test's run.
        string folder = Path.Combine(AppContext.BaseDirectory, "window-tests", name + "-config");
        // Deleting the folder makes the next run a first launch. Call this once per test, before
        // its first run: a second call between the two runs would erase the very settings the
        // restart must find.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        return folder;
    }

    /// <summary>
    /// Runs the game on a given config folder and fails with the process's error text unless it
    /// exits with 0. The caller's arguments come after the two folder options, and an empty list
    /// starts the game as a plain launch.
    /// </summary>
    private static GameProcess.Result RunWithConfig(string scenario, string config, IEnumerable<string> args, string script)
    {
        // The data folder is named after the scenario, so two runs that share a config still have
        // separate data. What the second run remembers therefore comes from the config folder.
        string data = Path.Combine(AppContext.BaseDirectory, "window-tests", scenario + "-data");
        GameProcess.Result run = GameProcess.Run(scenario, ["--data-dir", data, "--config-dir", config, .. args], ownFolders: false, script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        return run;
    }

    /// <summary>
    /// The screen name also serves as scenario and screenshot name, which keeps the four languages'
    /// output apart. No script is needed: the widget list and the picture are asked for by
    /// arguments, and the run is limited to 20 frames.
    /// </summary>
    [Theory]
    [InlineData("help-en", "Help", "Close", "Welcome")]
    [InlineData("help-ru", "Справка", "Закрыть", "Добро пожаловать")]
    [InlineData("help-pt", "Ajuda", "Fechar", "Bem-vindo")]
    [InlineData("help-de", "Hilfe", "Schließen", "Willkommen")]
    public void TheHelpOpensInEachLanguageWithItsSectionsAndText(string screen, string title, string close, string firstSection)
    {
        GameProcess.Result run = GameProcess.Run(screen, ["--screen", screen, "--screenshot", screen + ".png", "--widgets", "widgets.txt", "--frames", "20"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");

        WidgetList widgets = WidgetList.Load(Path.Combine(run.WorkFolder, "widgets.txt"));
        Assert.Equal(title, widgets.WithId("helpTitle").Text);
        Assert.True(widgets.HasText(close));
        Assert.True(widgets.HasText(firstSection), $"no section \"{firstSection}\"");
        // Every language has the same sections, and the first one's text is shown.
        Assert.Equal(8, widgets.Entries.Count(e => e.Id.StartsWith("section-", StringComparison.Ordinal)));
        WidgetList.Entry text = widgets.WithId("helpText");
        Assert.True(text.Text.Length > 200, "the first section's text is missing");
        // The text's right edge must lie within the 1280 pixels of the window's width, so a long
        // translation has to wrap rather than run out of view.
        Assert.InRange(text.X + text.Width, 1, 1280);

        // The title is drawn: its glyphs are light on the dark panel (a missing glyph set would leave it blank).
        Png shot = Png.Load(Path.Combine(run.WorkFolder, screen + ".png"));
        // Counts the pixels in the title's rectangle whose red value is above 180. More than 40
        // are required, so a few stray bright pixels do not pass for a drawn title.
        WidgetList.Entry heading = widgets.WithId("helpTitle");
        int light = 0;
        for (int x = heading.X; x < heading.X + heading.Width; x++)
            for (int y = heading.Y; y < heading.Y + heading.Height; y++)
                if (shot.Pixel(x, y).R > 180) light++;
        Assert.True(light > 40, $"the title shows {light} light pixels");
    }

    [Fact]
    public void AChosenLanguageIsShownAtOnceAndAgainAfterARestart()
    {
        // The first run picks German from the drop-down; the second starts on the same config and
        // touches nothing, so German there can only have been stored.
        string config = SharedConfig("language");
        // chosen.txt is written at frame 16, before section 2 is clicked at 18, because that click
        // replaces the help text. The second dump shows that a section opened after the change is
        // in German too.
        GameProcess.Result first = RunWithConfig("language-choose", config, ["--screen", "help"], """
            3 click #language
            9 click #language-de
            16 widgets chosen.txt
            18 click #section-2
            24 widgets section.txt
            26 exit
            """);
        WidgetList chosen = WidgetList.Load(Path.Combine(first.WorkFolder, "chosen.txt"));
        Assert.Equal("Hilfe", chosen.WithId("helpTitle").Text);
        Assert.True(chosen.HasText("Willkommen"));
        Assert.False(chosen.HasText("Welcome"));
        WidgetList section = WidgetList.Load(Path.Combine(first.WorkFolder, "section.txt"));
        Assert.StartsWith("Die Werkzeugschaltflächen", section.WithId("helpText").Text);

        GameProcess.Result again = RunWithConfig("language-again", config, ["--screen", "help"], "10 widgets again.txt\n12 exit");
        WidgetList restarted = WidgetList.Load(Path.Combine(again.WorkFolder, "again.txt"));
        Assert.Equal("Hilfe", restarted.WithId("helpTitle").Text);
        // The drop-down names the language in English even while the screen itself is in German.
        Assert.True(restarted.HasText("German"), "the drop-down does not show German");
    }

    // What each of the six steps shows: the pictures, the start button's picture and the buttons.
    private static readonly (string[] Shown, string[] Hidden)[] Steps =
    [
        (["joints", "next", "skip"], ["bones", "muscles", "wing", "brevanize", "questionMark", "help", "done"]),
        (["joints", "bones", "next", "skip"], ["muscles", "wing", "brevanize", "questionMark", "help", "done"]),
        (["joints", "bones", "muscles", "next", "skip"], ["wing", "brevanize", "questionMark", "help", "done"]),
        (["wing", "next", "skip"], ["joints", "bones", "muscles", "brevanize", "questionMark", "help", "done"]),
        (["brevanize", "next", "skip"], ["joints", "bones", "muscles", "wing", "questionMark", "help", "done"]),
        (["questionMark", "help", "done"], ["joints", "bones", "muscles", "wing", "brevanize", "next", "skip"]),
    ];

    [Fact]
    public void TheWalkthroughGreetsTheFirstLaunchStepByStepAndNotTheNext()
    {
        string config = SharedConfig("walkthrough");
        var script = new System.Text.StringBuilder();
        for (int step = 0; step < 6; step++)
        {
            // Step 1 is recorded at frame 5, step 2 at 15, and so on to step 6 at 55. Next is
            // clicked two frames after each dump, which leaves eight frames for the following step
            // to appear. The last step has no next button, so its done button is clicked at 62.
            int frame = 5 + step * 10;
            script.AppendLine($"{frame} widgets step{step + 1}.txt");
            script.AppendLine($"{frame} screenshot step{step + 1}.png");
            if (step < 5) script.AppendLine($"{frame + 2} click #next");
        }
        script.AppendLine("62 click #done");
        script.AppendLine("70 widgets after.txt");
        script.AppendLine("72 exit");
        GameProcess.Result first = RunWithConfig("walkthrough-first", config, [], script.ToString());

        // Collects the height at which the forward button stands in each step, with done taking
        // the place of next in the sixth. A set with one value means that it never moved up or
        // down.
        var buttonRows = new HashSet<int>();
        for (int step = 0; step < 6; step++)
        {
            WidgetList widgets = WidgetList.Load(Path.Combine(first.WorkFolder, $"step{step + 1}.txt"));
            buttonRows.Add(widgets.WithId(step < 5 ? "next" : "done").Y);
            string[] ids = widgets.Entries.Select(e => e.Id).ToArray();
            // Shown and Hidden together name the same ten widgets for each step, so a picture left
            // over from the step before fails just as a missing one does.
            Assert.All(Steps[step].Shown, id => Assert.Contains(id, ids));
            Assert.All(Steps[step].Hidden, id => Assert.DoesNotContain(id, ids));
            Assert.Equal($"{step + 1} / 6", widgets.WithId("step").Text);
        }
        // The buttons stay in place from step to step, so clicking on through never misses.
        Assert.Single(buttonRows);
        Assert.Equal("1. Place joints", WidgetList.Load(Path.Combine(first.WorkFolder, "step1.txt")).WithId("description").Text);
        Assert.Equal("Click on the Question mark for more details about how everything works",
            WidgetList.Load(Path.Combine(first.WorkFolder, "step6.txt")).WithId("description").Text);
        // The description widget belongs to the walkthrough, so its absence shows that the
        // walkthrough has closed.
        Assert.DoesNotContain(WidgetList.Load(Path.Combine(first.WorkFolder, "after.txt")).Entries, e => e.Id == "description");

        // The second launch has the same config and again names no screen, so only the stored
        // settings can keep the walkthrough away.
        GameProcess.Result second = RunWithConfig("walkthrough-second", config, [], "10 widgets second.txt\n12 exit");
        Assert.DoesNotContain(WidgetList.Load(Path.Combine(second.WorkFolder, "second.txt")).Entries, e => e.Id is "description" or "next");
    }

    [Fact]
    public void TheWalkthroughsQuestionMarkOpensTheHelpAndEscapeSkipsIt()
    {
        // Five clicks on next lead from step 1 to step 6, the only step with the help button. The
        // config folders are new, so the walkthrough appears and the help opens in English.
        GameProcess.Result toHelp = RunWithConfig("walkthrough-help", SharedConfig("walkthrough-help"), [], """
            3 click #next
            6 click #next
            9 click #next
            12 click #next
            15 click #next
            20 click #help
            30 widgets help.txt
            32 exit
            """);
        WidgetList help = WidgetList.Load(Path.Combine(toHelp.WorkFolder, "help.txt"));
        Assert.Equal("Help", help.WithId("helpTitle").Text);
        Assert.DoesNotContain(help.Entries, e => e.Id == "description");

        GameProcess.Result skipped = RunWithConfig("walkthrough-escape", SharedConfig("walkthrough-escape"), [], """
            5 key Escape
            14 widgets skipped.txt
            16 exit
            """);
        WidgetList after = WidgetList.Load(Path.Combine(skipped.WorkFolder, "skipped.txt"));
        Assert.DoesNotContain(after.Entries, e => e.Id == "description");
        // Escape left only the walkthrough: the first screen is still there.
        Assert.NotEmpty(after.Entries);
    }

    [Fact]
    public void TheHelpOpensTheTextScreensAndCreditsAndEachClosesBackToIt()
    {
        // The two ways of closing are tried in turn: the button for the text screen, Escape for
        // the credits. The click on credits at frame 20 only finds its target if the close at 12
        // has brought the help back.
        GameProcess.Result run = GameProcess.Run("help-links", ["--screen", "help"], script: """
            3 click #aboutSaving
            10 widgets saving.txt
            10 screenshot saving.png
            12 click #close
            20 click #credits
            28 widgets credits.txt
            28 screenshot credits.png
            30 key Escape
            38 widgets back.txt
            40 exit
            """);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        WidgetList saving = WidgetList.Load(Path.Combine(run.WorkFolder, "saving.txt"));
        Assert.Equal("About saving", saving.WithId("textTitle").Text);
        Assert.Contains("Save Simulation", saving.WithId("infoText").Text);
        WidgetList credits = WidgetList.Load(Path.Combine(run.WorkFolder, "credits.txt"));
        Assert.True(credits.HasText("MonoGame") && credits.HasText("Aether.Physics2D"));
        WidgetList back = WidgetList.Load(Path.Combine(run.WorkFolder, "back.txt"));
        // The result is dropped because the lookup itself is the check that the help title is
        // present.
        back.WithId("helpTitle");
        Assert.DoesNotContain(back.Entries, e => e.Id == "creditsTitle");
    }

    [Fact]
    public void TheEditorsButtonsOpenTheHelpAndTheGalleryAndEscapeComesBack()
    {
        // The gallery is clicked at frame 20, after Escape at 12, so reaching it also shows that
        // Escape led from the help back to the editor.
        GameProcess.Result run = GameProcess.Run("editor-links", ["--screen", "editor"], script: """
            3 click #help
            10 widgets help.txt
            12 key Escape
            20 click #gallery
            28 widgets gallery.txt
            30 key Escape
            38 widgets back.txt
            40 exit
            """);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        Assert.Equal("Help", WidgetList.Load(Path.Combine(run.WorkFolder, "help.txt")).WithId("helpTitle").Text);
        WidgetList gallery = WidgetList.Load(Path.Combine(run.WorkFolder, "gallery.txt"));
        // The page label stands for the gallery and the start button for the editor. Both lookups
        // serve as presence checks, and the last line makes sure that the gallery has gone.
        gallery.WithId("pageLabel");
        WidgetList back = WidgetList.Load(Path.Combine(run.WorkFolder, "back.txt"));
        back.WithId("start");
        Assert.DoesNotContain(back.Entries, e => e.Id == "pageLabel");
    }
}
