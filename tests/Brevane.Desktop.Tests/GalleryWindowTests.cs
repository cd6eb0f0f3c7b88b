/*
 * Tests the gallery of recorded creature runs: its pages and live cells, the full-screen view,
 * deletion, import, and the layout in a small window. A test runs the game with a script, then
 * reads widget dumps for texts and positions and, where drawing matters, screenshots. Widget
 * positions are used as pixel positions in a screenshot, so a dump and a screenshot that are
 * compared must be taken at the same script step. Distinct tells a drawn replay from a blank area,
 * and the files in data/GalleryRecordings confirm what was stored or removed.
 */
namespace Tarnwick.Brevane.Desktop.Tests;

public class GalleryWindowTests
{
    [Fact]
    public void TheGalleryShowsLiveCellsPagesOpensFullScreenAndDeletes()
    {
        // A page holds six cells, so the eight recordings fill page one and leave cell0 and cell1
        // on page two. The script opens cell1 there and deletes that recording; seven are left,
        // which still need a second page.
        const string script = """
            40 screenshot grid.png
            40 widgets grid.txt
            42 click #nextPage
            60 widgets page2.txt
            62 click #cell1
            90 screenshot full.png
            90 widgets full.txt
            92 click #delete
            100 widgets asked.txt
            102 click #confirm
            120 widgets deleted.txt
            """;
        // A fresh data folder: the samples screen records its eight recordings first.
        GameProcess.Result run = GameProcess.Run("gallery", ["--screen", "gallery-samples"], script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        // This local function hides the Path class inside the method, so the class is written out
        // as System.IO.Path.
        string Path(string name) => System.IO.Path.Combine(run.WorkFolder, name);
        string recordings = Path("data/GalleryRecordings");

        WidgetList grid = WidgetList.Load(Path("grid.txt"));
        Assert.Equal("Page 1/2", grid.WithId("pageLabel").Text);
        for (int c = 0; c < 6; c++) grid.WithId("cellImage" + c);
        // Live cells: the replays are drawn, not left blank.
        var picture = Png.Load(Path("grid.png"));
        var cell = grid.WithId("cellImage0");
        Assert.True(Distinct(picture, cell) > 8, "the first cell shows no replay");

        WidgetList page2 = WidgetList.Load(Path("page2.txt"));
        Assert.Equal("Page 2/2", page2.WithId("pageLabel").Text);
        page2.WithId("cell1");
        Assert.DoesNotContain(page2.Entries, e => e.Id == "cell2");
        // The name is read from the page and not fixed in the test, then followed through the
        // full-screen title, the question, the list after deletion and the file name on disk.
        string shown = page2.WithId("cellName1").Text;

        WidgetList full = WidgetList.Load(Path("full.txt"));
        Assert.Equal(shown, full.WithId("fullName").Text);
        Assert.Contains("Generation: ", full.WithId("statistics").Text);
        Assert.True(Distinct(Png.Load(Path("full.png")), full.WithId("fullImage")) > 8, "the full-screen replay is blank");

        Assert.Contains(WidgetList.Load(Path("asked.txt")).Entries, e => e.Text.Contains(shown, StringComparison.Ordinal) && e.Id == "message");
        WidgetList deleted = WidgetList.Load(Path("deleted.txt"));
        Assert.Equal("Page 2/2", deleted.WithId("pageLabel").Text);
        Assert.DoesNotContain(deleted.Entries, e => e.Text == shown);
        Assert.Equal(7, Directory.GetFiles(recordings, "*.brevanegallery").Length);
        Assert.False(File.Exists(System.IO.Path.Combine(recordings, shown + ".brevanegallery")));
    }

    [Fact]
    public void TheBestOfEachGenerationOfAShortRunIsSavedAndReplayed()
    {
        // Generation 2 is in cell0 and generation 1 in cell1, so the click on cell1 must open the
        // statistics of generation 1.
        const string script = """
            30 screenshot grid.png
            30 widgets grid.txt
            32 click #cell1
            60 screenshot full.png
            60 widgets full.txt
            """;
        GameProcess.Result run = GameProcess.Run("gallery-run", ["--screen", "gallery-run"], script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        string Path(string name) => System.IO.Path.Combine(run.WorkFolder, name);

        Assert.Equal(2, Directory.GetFiles(Path("data/GalleryRecordings"), "*.brevanegallery").Length);
        WidgetList grid = WidgetList.Load(Path("grid.txt"));
        Assert.Equal("Page 1/1", grid.WithId("pageLabel").Text);
        Assert.EndsWith("Gen 2", grid.WithId("cellName0").Text, StringComparison.Ordinal); // newest first
        Assert.EndsWith("Gen 1", grid.WithId("cellName1").Text, StringComparison.Ordinal);
        Assert.DoesNotContain(grid.Entries, e => e.Id == "cell2");
        Assert.True(Distinct(Png.Load(Path("grid.png")), grid.WithId("cellImage1")) > 8, "the cell shows no replay");

        WidgetList full = WidgetList.Load(Path("full.txt"));
        Assert.Contains("Generation: 1", full.WithId("statistics").Text);
        Assert.Contains("Task: Running", full.WithId("statistics").Text);
        Assert.True(Distinct(Png.Load(Path("full.png")), full.WithId("fullImage")) > 8, "the full-screen replay is blank");
    }

    [Fact]
    public void TheEditorOpensTheGalleryAndCloseReturnsToIt()
    {
        const string script = """
            10 click #gallery
            20 widgets gallery.txt
            22 click #galleryClose
            30 widgets editor.txt
            """;
        GameProcess.Result run = GameProcess.Run("gallery-from-editor", ["--screen", "editor"], script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        WidgetList gallery = WidgetList.Load(Path.Combine(run.WorkFolder, "gallery.txt"));
        // The data folder is new and holds no recordings, yet the label reads "Page 1/1": an empty
        // gallery counts as one page.
        Assert.Equal("Page 1/1", gallery.WithId("pageLabel").Text);
        gallery.WithId("empty");
        WidgetList editor = WidgetList.Load(Path.Combine(run.WorkFolder, "editor.txt"));
        editor.WithId("creature-name");
        Assert.DoesNotContain(editor.Entries, e => e.Id == "pageLabel");
    }

    [Fact]
    public void ImportThroughTheChooserTakesARecordingAndRefusesADamagedOne()
    {
        string source = GameProcess.WorkFolder("gallery-import-source");
        var recording = SampleRecordings.Record(DefaultCreatures.Load("SPRING")!, Objective.Running, seconds: 2, seed: 4, candidates: 1);
        new CreatureRecordingStore(source).SaveCreatureRecordingFile("good", recording, overwrite: false);
        byte[] good = File.ReadAllBytes(Path.Combine(source, "good.brevanegallery"));
        // The first half of a valid recording gives a file that starts correctly and breaks off,
        // which the import must refuse while it still takes good.brevanegallery.
        File.WriteAllBytes(Path.Combine(source, "half.brevanegallery"), good[..(good.Length / 2)]);

        // The chooser's folder field starts at the home folder: clear it, go to the source, pick both.
        var script = new System.Text.StringBuilder("10 click #import\n16 click #browserFolder\n");
        // One hundred key presses, three steps apart, clear a folder path of up to 100 characters;
        // a home folder with a longer path needs a larger number. The last press falls at 20 + 3 *
        // 99 = 317, and the source path is typed at f = 320.
        const int keys = 100;
        for (int i = 0; i < keys; i++) script.Append(20 + 3 * i).Append(" key Back\n");
        int f = 20 + 3 * keys;
        script.Append($"{f} text {source}\n{f + 2} click #browserGo\n{f + 8} click #entry-0\n{f + 12} click #entry-1\n")
            .Append($"{f + 18} click #browserConfirm\n{f + 28} widgets imported.txt\n");
        GameProcess.Result run = GameProcess.Run("gallery-import", ["--screen", "gallery"], script: script.ToString());
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");

        WidgetList imported = WidgetList.Load(Path.Combine(run.WorkFolder, "imported.txt"));
        Assert.True(imported.HasText("Imported 1; could not import half.brevanegallery: not a gallery recording, or damaged"),
            File.ReadAllText(Path.Combine(run.WorkFolder, "imported.txt")));
        Assert.Equal("Page 1/1", imported.WithId("pageLabel").Text);
        imported.WithId("cell0");
        string[] stored = Directory.GetFiles(Path.Combine(run.WorkFolder, "data", "GalleryRecordings"));
        // Exactly one file is stored and its bytes equal the source, so the import neither changes
        // the good recording nor keeps the damaged one.
        Assert.Equal(good, File.ReadAllBytes(Assert.Single(stored)));
    }

    [Fact]
    public void InASmallWindowTheHeaderButtonsAreWholeAndNamesStayInsideTheirCells()
    {
        const string LONG = "SPRING - a name far too long for any cell of the gallery - Gen 3";
        string folder = GameProcess.WorkFolder("gallery-small-window");
        var store = new CreatureRecordingStore(Path.Combine(folder, "data", "GalleryRecordings"));
        // All three recordings replay the same creature, since only the names matter: one short,
        // one too long for a cell, and one long but still expected to fit.
        foreach (string name in new[] { "ROO - Gen 1", LONG, "SPIDER - Dec 30, 2026 - Gen 10" })
            store.SaveCreatureRecordingFile(name, SampleRecordings.Record(DefaultCreatures.Load("SPRING")!, Objective.Running, seconds: 1, seed: 2, candidates: 1), overwrite: false);
        const string script = """
            30 screenshot grid.png
            30 widgets grid.txt
            32 click #cell1
            50 widgets full.txt
            """;
        File.WriteAllText(Path.Combine(folder, "script.txt"), script);
        // The game runs under a second scenario name because Run clears its scenario's folder, and
        // the store filled above must survive. The folders and script are passed by hand, so the
        // dumps land in folder.
        GameProcess.Result run = GameProcess.Run("gallery-small-window-game", ["--screen", "gallery", "--window-size", "800x600",
            "--data-dir", Path.Combine(folder, "data"), "--config-dir", Path.Combine(folder, "config"), "--script", Path.Combine(folder, "script.txt")],
            ownFolders: false);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        WidgetList grid = WidgetList.Load(Path.Combine(folder, "grid.txt"));
        WidgetList full = WidgetList.Load(Path.Combine(folder, "full.txt"));

        // The header's buttons are as tall as the other screens' buttons, their text in the middle.
        int buttonHeight = full.WithId("fullClose").Height;
        foreach (string id in new[] { "galleryClose", "import", "previousPage", "nextPage" })
        {
            WidgetList.Entry button = grid.WithId(id);
            Assert.Equal(buttonHeight, button.Height);
            // A button's text is a separate label without an id, found by its position inside the
            // button. The centres may differ by two pixels, which leaves room for integer halving.
            WidgetList.Entry label = Assert.Single(grid.Entries, e => e.Kind == "Label" && e.Id == "" && Inside(e, button));
            Assert.InRange(label.Y + label.Height / 2 - (button.Y + button.Height / 2), -2, 2);
        }

        // Every name ends inside its cell: the long one is cut with "…", the others are whole, and
        // nothing is drawn in the gaps between the cells beside the names.
        string[] names = [.. Enumerable.Range(0, 3).Select(c => grid.WithId("cellName" + c).Text)];
        Assert.Contains("ROO - Gen 1", names);
        Assert.Contains("SPIDER - Dec 30, 2026 - Gen 10", names);
        string cut = Assert.Single(names, n => n.EndsWith('…'));
        Assert.StartsWith(cut[..^1], LONG, StringComparison.Ordinal);
        var picture = Png.Load(Path.Combine(folder, "grid.png"));
        for (int c = 0; c < 2; c++)
        {
            WidgetList.Entry left = grid.WithId("cell" + c), right = grid.WithId("cell" + (c + 1)), name = grid.WithId("cellName" + c);
            // The scan leaves out a column at each side: with the left cell ending at 250 and the
            // next starting at 260, x runs from 251 to 258. One colour means that only background
            // is there; an empty scan gives a count of 0 and fails as well.
            var gap = new HashSet<(byte, byte, byte)>();
            for (int y = name.Y; y < name.Y + name.Height; y++)
                for (int x = left.X + left.Width + 1; x < right.X - 1; x++)
                    gap.Add(picture.Pixel(x, y));
            Assert.True(gap.Count == 1, $"something is drawn between cell {c} and cell {c + 1} beside the names");
        }

        // Full screen: the name does not run under the button bar, it moves below it.
        WidgetList.Entry delete = full.WithId("delete"), fullName = full.WithId("fullName");
        // With the bottom of the delete button at 50, the bottom of the name's box must be at 80
        // or further down, because 30 is taken off before the comparison.
        Assert.True(fullName.Y + fullName.Height - 30 >= delete.Y + delete.Height, $"the name ({fullName}) is drawn over the button bar ({delete})");
    }

    /// <summary>
    /// Edges that touch count as inside, so a label as large as its button passes.
    /// </summary>
    private static bool Inside(WidgetList.Entry inner, WidgetList.Entry outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    /// <summary>
    /// Counts the different colours in an area, sampling every third pixel both ways: 30 by 30
    /// pixels give 100 samples. Callers ask for more than 8, while an area filled with one colour
    /// gives 1. The area must lie within the picture.
    /// </summary>
    private static int Distinct(Png png, WidgetList.Entry area)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = area.Y; y < area.Y + area.Height; y += 3)
            for (int x = area.X; x < area.X + area.Width; x += 3)
                colours.Add(png.Pixel(x, y));
        return colours.Count;
    }
}
