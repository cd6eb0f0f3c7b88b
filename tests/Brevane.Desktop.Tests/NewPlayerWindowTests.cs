namespace Tarnwick.Brevane.Desktop.Tests;

// What a new player meets first: skins on a training creature, the exit question, the best
// view's generation field, a creature that cannot move, and the smallest window.
public class NewPlayerWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(4);

    private static WidgetList Widgets(GameProcess.Result run, string file) => WidgetList.Load(Path.Combine(run.WorkFolder, file));

    // A googly eye's white: pure white in a 3×3 block (a joint's white ring is mostly too thin for one).
    private static bool EyeWhite(Png shot, int x, int y)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
                if (shot.Pixel(x + dx, y + dy) != (255, 255, 255)) return false;
        return true;
    }

    private static bool BoneFill(Png shot, int x, int y)
    {
        var (r, g, b) = shot.Pixel(x, y);
        return Math.Abs(r - 250) <= 2 && Math.Abs(g - 247) <= 2 && Math.Abs(b - 240) <= 2;
    }

    // The eyes in the view's upper left part (clear of the panels and the corner picture), each
    // as its white pixels, found by joining neighbouring ones.
    private static List<List<(int X, int Y)>> Eyes(Png shot)
    {
        var white = new HashSet<(int, int)>();
        for (int y = 110; y < 575; y++)
            for (int x = 3; x < 930; x++)
                if (EyeWhite(shot, x, y)) white.Add((x, y));
        var eyes = new List<List<(int X, int Y)>>();
        while (white.Count > 0)
        {
            var seed = white.First();
            white.Remove(seed);
            var eye = new List<(int X, int Y)>();
            var open = new Stack<(int, int)>([seed]);
            while (open.Count > 0)
            {
                var (x, y) = open.Pop();
                eye.Add((x, y));
                for (int dy = -2; dy <= 2; dy++)
                    for (int dx = -2; dx <= 2; dx++)
                        if (white.Remove((x + dx, y + dy))) open.Push((x + dx, y + dy));
            }
            // The odd block inside a joint's ring is no eye.
            if (eye.Count >= 40) eyes.Add(eye);
        }
        return eyes;
    }

    [Fact]
    public void ASkinDraggedFromThePickerStaysOnItsBoneWhileTheCreatureTrains()
    {
        // SPIDER at 1280×720: its body bone runs from (537, 391) to (606, 391). An eye is dragged
        // out of the picker onto it, a second one clicked onto it; then the training runs at 1×.
        const string script = """
            5 click #tool-skin
            12 press 37 220
            14 move 100 250
            16 move 300 350
            18 move 500 380
            20 move 590 391
            22 release 590 391
            30 click #skin-GooglyEye
            34 click 550 391
            44 key E
            300 screenshot early.png
            600 screenshot later.png
            602 exit
            """;
        GameProcess.Result run = GameProcess.Run("skins-follow", ["--screen", "editor"], timeout: Timeout, script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        // One eye came with the drag, the other with the click.
        Assert.Equal([DecorationType.GooglyEye, DecorationType.GooglyEye],
            EditorWindowTests.StoredDesign(run.WorkFolder).Decorations.Select(d => d.decorationType));

        foreach (string file in new[] { "early.png", "later.png" })
        {
            Png shot = Png.Load(Path.Combine(run.WorkFolder, file));
            List<List<(int X, int Y)>> eyes = Eyes(shot);
            Assert.True(eyes.Count == 2, $"{file}: {eyes.Count} eyes seen");
            foreach (var eye in eyes)
            {
                // On its bone: some bone is right beside the eye's white.
                int minX = eye.Min(p => p.X) - 12, maxX = eye.Max(p => p.X) + 12, minY = eye.Min(p => p.Y) - 12, maxY = eye.Max(p => p.Y) + 12;
                int bone = 0;
                for (int y = minY; y <= maxY; y++)
                    for (int x = minX; x <= maxX; x++)
                        if (BoneFill(shot, x, y) && eye.Any(p => Math.Abs(p.X - x) <= 8 && Math.Abs(p.Y - y) <= 8)) bone++;
                Assert.True(bone > 0, $"{file}: the eye near ({eye[0].X}, {eye[0].Y}) hangs away from every bone");
            }
        }
    }

    [Fact]
    public void ACreatureWithoutMusclesIsNotTrainedAndThePlayerIsToldWhy()
    {
        const string script = """
            5 click #new
            10 click 400 400
            16 click 600 400
            22 key B
            28 press 400 400
            30 move 450 400
            32 move 550 400
            34 move 600 400
            36 release 600 400
            42 key E
            48 widgets told.txt
            48 screenshot told.png
            50 exit
            """;
        GameProcess.Result run = GameProcess.Run("no-muscles", ["--screen", "editor"], script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        CreatureDesign drawn = EditorWindowTests.StoredDesign(run.WorkFolder);
        Assert.Equal((2, 1, 0), (drawn.Joints.Count, drawn.Bones.Count, drawn.Muscles.Count));
        WidgetList told = Widgets(run, "told.txt");
        Assert.Equal(CreatureEditor.MESSAGE_ADD_MUSCLES_BEFORE_TRAINING, told.WithId("info-alert").Text);
        Assert.DoesNotContain(told.Entries, e => e.Id == "generationLabel");
    }

    [Fact]
    public void EnterOnTheExitQuestionKeepsTrainingAndTheGenerationFieldFollowsTheArrows()
    {
        // 16 generations of 10 s unsaved: back asks first. The picture opens the view at a recent
        // generation (two digits), so the field is emptied with a Back every few frames.
        const string script = """
            2 key D5
            8 click #back
            14 widgets asked.txt
            16 key Enter
            22 widgets entered.txt
            24 click #back
            30 key Escape
            36 widgets escaped.txt
            40 click #pipButton
            46 click #autoplay
            50 click #generationField
            54 key End
            58 key Back
            62 key Back
            66 key Back
            70 key Back
            74 text 1
            76 key Enter
            80 widgets typed.txt
            82 click #nextGeneration
            86 click #nextGeneration
            90 click #nextGeneration
            94 click #nextGeneration
            98 click #nextGeneration
            102 click #nextGeneration
            106 click #nextGeneration
            110 click #nextGeneration
            116 widgets stepped.txt
            116 screenshot stepped.png
            """;
        GameProcess.Result run = GameProcess.Run("exit-enter", ["--new", "SPIDER", "--task", "Running", "--population", "10", "--wait-generation", "16"],
            timeout: Timeout, script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        Assert.True(Widgets(run, "asked.txt").HasText("Exit the simulation?"));
        foreach (string file in new[] { "entered.txt", "escaped.txt" })
        {
            WidgetList after = Widgets(run, file);
            Assert.False(after.HasText("Exit the simulation?"), $"{file}: the question is still open");
            after.WithId("generationLabel");
        }
        Assert.Equal("1", Widgets(run, "typed.txt").WithId("generationField").Text);
        Assert.Equal("9", Widgets(run, "stepped.txt").WithId("generationField").Text);
    }

    [Fact]
    public void AtTheSmallestWindowTheToolsScrollAndTheHintReadsInLines()
    {
        const string script = """
            4 widgets start.txt
            5 screenshot start.png
            8 move 80 300
            10 wheel -1
            12 wheel -1
            14 wheel -1
            16 wheel -1
            18 wheel -1
            20 wheel -1
            22 wheel -1
            24 wheel -1
            26 wheel -1
            28 wheel -1
            32 widgets scrolled.txt
            32 screenshot scrolled.png
            34 click #tool-skin
            40 widgets picker.txt
            40 screenshot picker.png
            42 exit
            """;
        GameProcess.Result run = GameProcess.Run("editor-smallest", ["--screen", "editor", "--window-size", "640x480"], script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        WidgetList start = Widgets(run, "start.txt");
        WidgetList.Entry hint = start.WithId("tool-hint");
        WidgetList.Entry tools = start.WithId("tool-scroll");
        int sideLeft = start.WithId("side-panel").X;
        // The hint has the width of a sentence, not of a word, and the tool column ends above it.
        Assert.True(hint.Width >= 250, $"the hint is {hint.Width} px wide");
        Assert.InRange(hint.X + hint.Width, 0, sideLeft);
        Assert.True(tools.Y + tools.Height <= hint.Y, $"the tools end at {tools.Y + tools.Height}, the hint starts at {hint.Y}");
        Assert.InRange(hint.Y + hint.Height, 0, 480);

        // Scrolled, the last tool is inside the column's window and opens the picker.
        WidgetList.Entry skin = Widgets(run, "scrolled.txt").WithId("tool-skin");
        Assert.InRange(skin.Y + skin.Height, tools.Y, tools.Y + tools.Height);
        Widgets(run, "picker.txt").WithId("skin-picker");
    }

    // A first launch's walkthrough, the help, a file list and the best view at the smallest window: what the
    // player must press lies inside the window, and the panels do not cover each other.
    [Theory]
    [InlineData("walkthrough", new[] { "skip", "next" })]
    [InlineData("help", new[] { "close", "sectionScroll", "helpScroll" })]
    [InlineData("creature-files", new[] { "search", "load", "delete", "close" })]
    public void AtTheSmallestWindowTheInformationScreensKeepTheirButtonsInside(string screen, string[] ids)
    {
        // The walkthrough greets a first launch over the editor; naming a screen skips it.
        string[] args = screen == "walkthrough" ? [] : ["--screen", screen];
        GameProcess.Result run = GameProcess.Run($"smallest-{screen}", [.. args, "--window-size", "640x480", "--widgets", "shown.txt", "--frames", "20"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        WidgetList shown = Widgets(run, "shown.txt");
        foreach (string id in ids)
        {
            WidgetList.Entry e = shown.WithId(id);
            Assert.True(e.X >= 0 && e.Y >= 0 && e.X + e.Width <= 640 && e.Y + e.Height <= 480, $"{id} lies at {e.X},{e.Y} {e.Width}x{e.Height}");
        }
    }

    [Fact]
    public void AtTheSmallestWindowTheBestViewsPanelsLieSideBySide()
    {
        const string script = """
            2 key D5
            6 click #pipButton
            14 widgets best.txt
            14 screenshot best.png
            """;
        GameProcess.Result run = GameProcess.Run("smallest-best", ["--new", "SPIDER", "--population", "10", "--wait-generation", "2",
            "--window-size", "640x480"], timeout: Timeout, script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        WidgetList best = Widgets(run, "best.txt");
        WidgetList.Entry pip = best.WithId("pip"), stats = best.WithId("statsLabel"), back = best.WithId("back");
        Assert.True(stats.X + stats.Width < pip.X, $"the statistics end at {stats.X + stats.Width}, the picture-in-picture starts at {pip.X}");
        Assert.True(pip.Y >= back.Y + back.Height && pip.X + pip.Width <= 640, $"the picture-in-picture lies at {pip.X},{pip.Y}");
    }
}
