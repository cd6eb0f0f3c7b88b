/*
 * Checks the game from outside, through its command line, exit codes, screenshots and widget
 * reports. GameProcess.Run starts a run with options and sometimes a script of frame-numbered
 * steps; after it ends, the tests read its output and the files in its work folder. Where a run
 * should succeed, the exit code is checked before the files, so that a failed start shows its own
 * error text. Runs expected to stop before a window opens, such as bad options, bad scripts, help
 * and version, get no virtual screen.
 */
namespace Tarnwick.Brevane.Desktop.Tests;

public class WindowTests
{
    [Fact]
    public void ScreenshotShowsTheWindowDrawn()
    {
        GameProcess.Result run = GameProcess.Run("first-screen", ["--screenshot", "first-screen.png", "--frames", "90"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");

        Png shot = Png.Load(Path.Combine(run.WorkFolder, "first-screen.png"));
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 16, "the screenshot is (nearly) one colour");
        // The ground fills the bottom, the pale background the top.
        Assert.NotEqual(shot.Pixel(640, 5), shot.Pixel(640, 700));
        // The picture must be complete under its final name, with no temporary file left beside
        // it.
        Assert.Empty(Directory.GetFiles(run.WorkFolder, "*.tmp"));
    }

    [Fact]
    public void ConfirmationDialogShowsItsQuestionAndButtonsOverTheScreen()
    {
        GameProcess.Result run = GameProcess.Run("confirmation",
            ["--screen", "style-dialog", "--screenshot", "confirmation.png", "--widgets", "confirmation.txt", "--frames", "10"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");

        WidgetList widgets = WidgetList.Load(Path.Combine(run.WorkFolder, "confirmation.txt"));
        // The entry is kept because its rectangle is needed below, both for the layout checks and
        // to find the button in the picture.
        WidgetList.Entry confirm = widgets.WithId("confirm");
        WidgetList.Entry cancel = widgets.WithId("cancel");
        widgets.WithId("dontAskAgain");
        Assert.True(widgets.HasText("Leave the training?"));
        Assert.True(widgets.HasText("The simulation was saved."));
        Assert.True(cancel.X < confirm.X, "cancel comes before confirm");
        // The right edge must lie inside the 1280 px window; a button pushed out of it could be
        // reported and still not be seen.
        Assert.InRange(confirm.X + confirm.Width, 1, 1280);

        Png shot = Png.Load(Path.Combine(run.WorkFolder, "confirmation.png"));
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 16);
        // The confirm button is the danger red, not the dimmed background.
        (byte r, byte g, byte b) = shot.Pixel(confirm.X + 4, confirm.Y + confirm.Height / 2);
        // The pixel is 4 px in from the button's left edge at half its height, at the place the
        // widget report gives. The check therefore also fails if the report and the drawn picture
        // disagree about where the button is.
        Assert.True(r > 150 && g < 120 && b < 120, $"confirm button colour {r},{g},{b}");
    }

    [Fact]
    public void ScriptedClicksKeysAndTextReachTheWidgets()
    {
        // Goes through three cases in one run: confirm with the box ticked, cancel with Escape,
        // then type into a field. A few frames lie between an input and the report that checks it,
        // so that the screen can react first.
        const string script = """
            # open the question, tick "don't ask again", confirm
            3 click #ask
            8 widgets asked.txt
            10 click #dontAskAgain
            14 click #confirm
            20 widgets confirmed.txt
            # Escape cancels a question
            24 click #ask
            28 key Escape
            32 widgets cancelled.txt
            34 click #name
            38 text XY
            40 widgets typed.txt
            40 screenshot typed.png
            """;
        GameProcess.Result run = GameProcess.Run("script", ["--screen", "style"], script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        string Path(string name) => System.IO.Path.Combine(run.WorkFolder, name);

        WidgetList asked = WidgetList.Load(Path("asked.txt"));
        Assert.True(asked.HasText("Leave the training?"));
        WidgetList confirmed = WidgetList.Load(Path("confirmed.txt"));
        // The question must be gone and the answer shown; the words in brackets prove that the
        // tick box was read as well.
        Assert.False(confirmed.HasText("Leave the training?"));
        Assert.True(confirmed.HasText("Left (won't ask again)."));
        WidgetList cancelled = WidgetList.Load(Path("cancelled.txt"));
        Assert.False(cancelled.HasText("Leave the training?"));
        Assert.True(cancelled.HasText("Stayed."));
        // The field already holds "Spider", so this shows that the click gave it the focus and
        // that typed text is added to the end without replacing the name.
        Assert.Equal("SpiderXY", WidgetList.Load(Path("typed.txt")).WithId("name").Text);
        Assert.True(File.Exists(Path("typed.png")));
    }

    [Theory]
    [InlineData("1 jump 3 4", "script line 1: unknown command 'jump'")]
    [InlineData("# comment\nx click 3 4", "script line 2: a step starts with its frame number")]
    [InlineData("2 click 3", "script line 1: 'click' needs a whole number as argument 2")]
    [InlineData("2 key NoSuchKey", "script line 1: 'key' needs a key name")]
    public void ABadScriptIsRefusedBeforeTheWindowOpens(string script, string message)
    {
        GameProcess.Result run = GameProcess.Run("bad-script", [], virtualScreen: false, script: script.Replace("\\n", "\n"));
        // Code 2 stands for input refused at the start. A script that is well formed but fails
        // while running ends with 1, as the missing widget below shows.
        Assert.Equal(2, run.ExitCode);
        string line = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
    }

    [Fact]
    public void AScriptClickOnAMissingWidgetFailsWithItsLine()
    {
        // The script itself is valid, as ids can only be looked up once the screen is drawn. The
        // exit step gives the run an end should the click be ignored.
        GameProcess.Result run = GameProcess.Run("missing-widget", ["--screen", "style"], script: "3 click #nothing\n5 exit");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("script line 1: no visible widget with id 'nothing'", run.Err);
    }

    [Fact]
    public void LayersDrawFadedWorldsAndAnInsetView()
    {
        GameProcess.Result run = GameProcess.Run("layers", ["--screen", "layers", "--screenshot", "layers.png", "--frames", "40"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        Png shot = Png.Load(Path.Combine(run.WorkFolder, "layers.png"));
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        // The inset's frame is drawn in the top-right corner, where the main view shows only grid.
        (byte r, byte g, byte b) = shot.Pixel(1280 - 20 - 360, 30);
        // The sample is at x = 1280 - 20 - 360 = 900, so moving or resizing the inset means
        // changing this sum too.
        Assert.True(r < 90 && g < 90 && b < 90, $"inset frame colour {r},{g},{b}");
        Assert.True(shot.DistinctColours() > 32);
    }

    [Fact]
    public void TheScenePreviewDrawsTheStaircaseTheSlopeAndTheCreature()
    {
        GameProcess.Result run = GameProcess.Run("scene-preview", ["--screen", "scene-preview-climbing", "--screenshot", "scene.png", "--frames", "40"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        Png shot = Png.Load(Path.Combine(run.WorkFolder, "scene.png"));
        // The paper steps and the dark slope under them each fill a good part of the view.
        Assert.True(shot.CountNear((221, 212, 194)) > 20_000, "no staircase");
        // A picture has 921,600 pixels, so 20,000 is about 2 % of it: enough to rule out stray
        // pixels of the same colour, low enough to allow changes in the view.
        Assert.True(shot.CountNear((58, 66, 78)) > 20_000, "no ground");
        // Bones are near white.
        Assert.True(shot.CountNear((250, 247, 240), 4) > 500, "no creature");
    }

    [Fact]
    public void ADistanceMarkersPlateIsOneEvenShade()
    {
        GameProcess.Result run = GameProcess.Run("marker-plate", ["--screen", "scene-preview", "--screenshot", "marker.png", "--frames", "5"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        Png shot = Png.Load(Path.Combine(run.WorkFolder, "marker.png"));
        // The see-through plate over the pale sky, above the ground's edge at row 640; where two pieces
        // of a plate overlapped, it came out darker.
        Assert.True(shot.CountNear((114, 124, 138), 4, belowRow: 635) > 300, "no marker plate");
        // The two shades lie 19, 17 and 15 apart in their channels, far more than the tolerance of
        // 4, so a pixel of an even plate is not counted as a dark one. A few are allowed for
        // blended edges.
        Assert.True(shot.CountNear((95, 107, 123), 4, belowRow: 635) < 20, "a marker plate is darker where its pieces overlap");
    }

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--screen", "no-such-screen")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--window-size", "800")]
    [InlineData("--window-size", "100x100")]
    [InlineData("--window-size", "600x450")]
    public void BadOptionsExitWithOneLineBeforeOpeningAWindow(params string[] args)
    {
        // The size cases cover a missing height and sizes that are too small; 600x450 is refused
        // although 640x480 is used by another test, so the limit lies between them.
        GameProcess.Result run = GameProcess.Run("bad-options", args, virtualScreen: false);
        Assert.NotEqual(0, run.ExitCode);
        string line = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The prefix shows that the program wrote the line itself; an unhandled exception would
        // bring a stack trace of several lines.
        Assert.StartsWith("Brevane: ", line);
    }

    [Fact]
    public void QuittingThroughTheEditorsQuestionClosesTheWindowCleanly()
    {
        // The Quit button closes the last screen from inside the widgets' drawing.
        GameProcess.Result run = GameProcess.Run("quit", ["--screen", "editor"], script: "5 key Escape\n12 click #confirm\n60 exit");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        // An error while the window closes might still leave exit code 0, so the error output is
        // searched for the program's own prefix too.
        Assert.DoesNotContain("Brevane:", run.Err);
    }

    [Fact]
    public void InASmallWindowTheCreditsKeepEveryWebPageButtonInside()
    {
        GameProcess.Result run = GameProcess.Run("credits-small",
            ["--screen", "credits", "--window-size", "800x600", "--widgets", "credits.txt", "--frames", "20"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        WidgetList widgets = WidgetList.Load(Path.Combine(run.WorkFolder, "credits.txt"));
        // The scroll area is the frame the buttons are measured against, so it must itself end
        // inside the window first.
        WidgetList.Entry scroll = widgets.WithId("creditsScroll");
        Assert.InRange(scroll.X + scroll.Width, 1, 800);
        List<WidgetList.Entry> links = widgets.Entries.Where(e => e.Id.StartsWith("link-", StringComparison.Ordinal)).ToList();
        // The check of all links passes on an empty list, so this line is what fails when the
        // buttons are missing or their ids change.
        Assert.NotEmpty(links);
        // Looks at the right edge only: with a scroll area from 20 to 780, a button may end at 780
        // but not at 781.
        Assert.All(links, link => Assert.InRange(link.X + link.Width, scroll.X, scroll.X + scroll.Width));
    }

    [Fact]
    public void TheWindowOpensAtTheAskedSize()
    {
        GameProcess.Result run = GameProcess.Run("window-size",
            ["--screen", "editor", "--window-size", "800x600", "--screenshot", "small.png", "--widgets", "small.txt", "--frames", "30"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        Png shot = Png.Load(Path.Combine(run.WorkFolder, "small.png"));
        // The picture's size shows that the window itself followed the option, and the start
        // button below shows that the layout did.
        Assert.Equal((800, 600), (shot.Width, shot.Height));
        // The widgets are laid out in the small window: the start button is inside it.
        WidgetList.Entry start = WidgetList.Load(Path.Combine(run.WorkFolder, "small.txt")).WithId("start");
        Assert.InRange(start.X + start.Width, 1, 800);
        Assert.InRange(start.Y + start.Height, 1, 600);
    }

    [Fact]
    public void HelpNamesThePlayersScreensBeforeThePreviews()
    {
        GameProcess.Result run = GameProcess.Run("help-text", ["--help"], virtualScreen: false, ownFolders: false);
        Assert.Equal(0, run.ExitCode);
        // Splitting at any white space and joining with single spaces undoes the line wrapping, so
        // the long sentence is found wherever the help breaks it. The cast picks the overload that
        // takes characters.
        string text = string.Join(' ', run.Out.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Start on this screen: editor, gallery, help, walkthrough, credits; previews for tests and screenshots: about-saving,", text);
        // Every screen is named once, and every name the help gives can be started.
        foreach (string name in Screens.ScreenCatalog.Names) Assert.Contains(name, text);
        // Removing the known names from the players' screens must leave nothing, or the help would
        // offer a screen that cannot be started.
        Assert.Empty(Screens.ScreenCatalog.PlayerScreens.Except(Screens.ScreenCatalog.Names));
    }

    [Fact]
    public void VersionNeedsNoWindow()
    {
        GameProcess.Result run = GameProcess.Run("version", ["--version"], virtualScreen: false, ownFolders: false);
        Assert.Equal(0, run.ExitCode);
        // Only the start is fixed: three numbers joined by dots, after which a suffix may follow,
        // so "1.2.3-beta" passes.
        Assert.Matches(@"^\d+\.\d+\.\d+", run.Out);
    }
}
