namespace Tarnwick.Brevane.Desktop.Tests;

public class GalleryWindowTests
{
    [Fact]
    public void TheGalleryShowsLiveCellsPagesOpensFullScreenAndDeletes()
    {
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

    private static int Distinct(Png png, WidgetList.Entry area)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = area.Y; y < area.Y + area.Height; y += 3)
            for (int x = area.X; x < area.X + area.Width; x += 3)
                colours.Add(png.Pixel(x, y));
        return colours.Count;
    }
}
