/*
 * Tests the screens that list, import, export, save and open creature files by running the real
 * game and reading what it leaves behind. A typical test prepares files or a script, hands them to
 * GameProcess.Run, checks the exit code, then reads the widget dumps and the stored files. A run's
 * folder is wiped at its start, so files prepared beforehand live under another scenario name or
 * in the temporary folder. Several checks count on the five creatures a new data folder receives:
 * FROGGER, HAILER, ROO, SPIDER and SPRING.
 */
using System.Numerics;

namespace Tarnwick.Brevane.Desktop.Tests;

public class FileScreenTests
{
    private static string SaveFolder(GameProcess.Result run) => Path.Combine(run.WorkFolder, "data", "CreatureSaves");

    /// <summary>
    /// The ordinal sort makes the result independent of the order in which the file system lists
    /// files, so it can be compared with a fixed array.
    /// </summary>
    private static string[] Stored(GameProcess.Result run) =>
        Directory.GetFiles(SaveFolder(run)).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>
    /// Gives the bytes of a small readable creature file: two joints one unit apart, one bone and
    /// two empty lists. The name is stored inside the design, so it can differ from the name of the
    /// file the bytes are written to.
    /// </summary>
    private static byte[] Design(string name)
    {
        var design = new CreatureDesign(name, [new JointData(1, new Vector2(0, 0), 1, 0), new JointData(2, new Vector2(1, 0), 1, 0)],
            [new BoneData(3, 1, 2, 1, false, false, false)], [], []);
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it into the buffer before the bytes are taken. It closes
        // the buffer too, but ToArray still works on a closed MemoryStream.
        using (var writer = new BinaryWriter(buffer)) CreatureSerializer.WriteCreatureDesign(design, writer);
        return buffer.ToArray();
    }

    [Fact]
    public void TheCreatureListSearchesRenamesAndDeletesAfterConfirming()
    {
        // The search "sp" leaves SPIDER in row-0 and SPRING in row-1, so the script renames SPRING
        // and then deletes SPIDER. The filter still holds after the rename, which keeps SPIDER in
        // row-0. The typed slash is dropped: "SPRIN/GY" becomes "SPRINGY". Each dump must come
        // before the click that closes what it shows, as with asking.txt at 48 and the confirming
        // click at 50.
        const string script = """
            5 click #search
            9 text sp
            14 widgets searched.txt
            16 click #row-1
            20 click #rename
            26 text SPRIN/GY
            30 widgets renaming.txt
            30 screenshot renaming.png
            32 key Enter
            38 click #row-0
            42 click #delete
            48 widgets asking.txt
            48 screenshot asking.png
            50 click #confirm
            56 widgets deleted.txt
            56 screenshot deleted.png
            """;
        GameProcess.Result run = GameProcess.Run("creature-list", ["--screen", "creature-files"], script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        string At(string name) => Path.Combine(run.WorkFolder, name);

        WidgetList searched = WidgetList.Load(At("searched.txt"));
        Assert.Equal("Creature Designs", searched.WithId("listTitle").Text);
        Assert.True(searched.HasText("SPIDER") && searched.HasText("SPRING") && !searched.HasText("FROGGER"));
        Assert.Equal("SPRINGY", WidgetList.Load(At("renaming.txt")).WithId("nameField").Text);
        Assert.True(WidgetList.Load(At("asking.txt")).HasText("Delete SPIDER? This cannot be undone."));
        WidgetList deleted = WidgetList.Load(At("deleted.txt"));
        Assert.True(deleted.HasText("SPRINGY") && !deleted.HasText("SPIDER"));
        Assert.Equal("Selected: SPRINGY", deleted.WithId("selection").Text);
        // Five creatures at the start, less SPIDER, with SPRING stored under its new name, leave
        // four files; the old SPRING.creat must be gone too.
        Assert.Equal(["FROGGER.creat", "HAILER.creat", "ROO.creat", "SPRINGY.creat"], Stored(run));
        Assert.True(Png.Load(At("deleted.png")).Width > 0);
    }

    [Fact]
    public void ANameTooLongForItsRowEndsInAnEllipsisAndTheRowsStayInTheList()
    {
        const string LONG = "A creature with a really rather long name that goes on and on past the end of its row";
        string folder = GameProcess.WorkFolder("file-list-long-names");
        string saves = Path.Combine(folder, "data", "CreatureSaves");
        Directory.CreateDirectory(saves);
        foreach (string name in new[] { LONG, "Short" }) File.WriteAllBytes(Path.Combine(saves, name + ".creat"), Design(name));
        File.WriteAllText(Path.Combine(folder, "script.txt"), "20 widgets list.txt\n20 screenshot list.png\n");
        // This run has a scenario name of its own because Run empties its scenario's folder, which
        // would remove the creatures and script prepared above. With ownFolders off, the data and
        // config folders come from these arguments alone.
        GameProcess.Result run = GameProcess.Run("file-list-long-names-game", ["--screen", "creature-files", "--window-size", "800x600",
            "--data-dir", Path.Combine(folder, "data"), "--config-dir", Path.Combine(folder, "config"), "--script", Path.Combine(folder, "script.txt")],
            ownFolders: false);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");

        WidgetList list = WidgetList.Load(Path.Combine(folder, "list.txt"));
        WidgetList.Entry search = list.WithId("search");
        WidgetList.Entry[] rows = [.. list.Entries.Where(e => e.Id.StartsWith("row-", StringComparison.Ordinal))];
        Assert.NotEmpty(rows);
        // The edges of the search box stand for the edges of the list.
        foreach (WidgetList.Entry row in rows)
            Assert.True(row.X >= search.X && row.X + row.Width <= search.X + search.Width, $"{row.Id} ({row.X}+{row.Width}) runs out of the list ({search.X}+{search.Width})");
        // Exactly one label may be cut. Without its last character, the ellipsis, the text must be
        // a true beginning of LONG, so a name that was altered and not just shortened fails.
        string cut = Assert.Single(list.Entries, e => e.Kind == "Label" && e.Text.EndsWith('…')).Text;
        Assert.StartsWith(cut[..^1], LONG, StringComparison.Ordinal);
        Assert.True(list.HasText("Short"));
    }

    [Fact]
    public void TheChoosersLongNamesEndInAnEllipsisInsideTheirRows()
    {
        // The source has a scenario name other than the run's, so it survives when Run clears its
        // own folder.
        string source = GameProcess.WorkFolder("chooser-long-names-source");
        Directory.CreateDirectory(Path.Combine(source, "a folder whose name is much too long for one row of the chooser window"));
        File.WriteAllBytes(Path.Combine(source, "a design whose file name is much too long for one row of the chooser.creat"), Design("X"));
        GameProcess.Result run = GameProcess.Run("chooser-long-names", ["--screen", "creature-files", "--chooser-folder", source],
            script: "10 click #import\n20 widgets chooser.txt\n20 screenshot chooser.png\n");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");

        WidgetList chooser = WidgetList.Load(Path.Combine(run.WorkFolder, "chooser.txt"));
        WidgetList.Entry area = chooser.WithId("browserEntries");
        foreach (string id in new[] { "entry-0", "entry-1" })
        {
            WidgetList.Entry row = chooser.WithId(id);
            Assert.True(row.X + row.Width <= area.X + area.Width, $"{id} ({row.X}+{row.Width}) runs out of the chooser ({area.X}+{area.Width})");
        }
        // A folder keeps its closing slash after the cut, so its label ends in "…/", while a
        // file's label ends in the ellipsis itself.
        Assert.Contains(chooser.Entries, e => e.Kind == "Label" && e.Text.StartsWith("a folder whose", StringComparison.Ordinal) && e.Text.EndsWith("…/", StringComparison.Ordinal));
        Assert.Contains(chooser.Entries, e => e.Kind == "Label" && e.Text.StartsWith("a design whose", StringComparison.Ordinal) && e.Text.EndsWith('…'));
    }

    [Fact]
    public void ImportThroughTheWindowsChooserKeepsGoodFilesAndNamesTheBadOnes()
    {
        // The GUID gives each run a folder of its own in the shared temporary folder. GameProcess
        // does not clear it, so the finally block deletes it even when an assertion fails.
        string outside = Path.Combine(Path.GetTempPath(), "brevane-import-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            File.WriteAllText(Path.Combine(outside, "bad.creat"), "not a creature");
            File.WriteAllBytes(Path.Combine(outside, "good.creat"), Design("ROO"));
            File.WriteAllText(Path.Combine(outside, "other.txt"), "ignored");
            // The chooser leaves out other.txt, so entry-0 is bad.creat and entry-1 is good.creat,
            // and both go into the same import.
            const string script = """
                5 click #import
                12 widgets browser.txt
                14 click #entry-0
                18 click #entry-1
                22 screenshot picked.png
                24 click #browserConfirm
                34 widgets imported.txt
                34 screenshot imported.png
                """;
            GameProcess.Result run = GameProcess.Run("import", ["--screen", "creature-files", "--chooser-folder", outside], script: script);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
            WidgetList browser = WidgetList.Load(Path.Combine(run.WorkFolder, "browser.txt"));
            Assert.Equal(outside, browser.WithId("browserFolder").Text);
            Assert.False(browser.HasText("other.txt"));
            WidgetList imported = WidgetList.Load(Path.Combine(run.WorkFolder, "imported.txt"));
            // good.creat holds a design named ROO, and a ROO is already stored, so the import uses
            // the design's name with a number added. The five creatures from the start and this
            // one make the six files checked below.
            Assert.Equal("ROO (2)", imported.WithId("creatureName").Text);
            Assert.True(imported.HasText("Imported ROO (2). bad.creat: This file could not be read. Nothing was changed."));
            Assert.Contains("ROO (2).creat", Stored(run));
            Assert.Equal(6, Stored(run).Length);
            Assert.Equal("not a creature", File.ReadAllText(Path.Combine(outside, "bad.creat")));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void AFileOpenedFromTheCommandLineIsStoredAndLoaded()
    {
        string folder = GameProcess.WorkFolder("open-source");
        string file = Path.Combine(folder, "Leaper.creat");
        File.WriteAllBytes(file, Design("Leaper"));
        // The relative names w.txt and open.png resolve against the working directory of the
        // process, which is the run's folder.
        GameProcess.Result run = GameProcess.Run("open", [file, "--widgets", "w.txt", "--screenshot", "open.png", "--frames", "20"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        WidgetList widgets = WidgetList.Load(Path.Combine(run.WorkFolder, "w.txt"));
        Assert.Equal("Leaper", widgets.WithId("creature-name").Text);
        Assert.Contains("Leaper.creat", Stored(run));
    }

    [Fact]
    public void TheDesktopEntrysOpenWithoutAFileStartsTheGame()
    {
        // A menu launch of "--open %f" passes no file.
        GameProcess.Result run = GameProcess.Run("open-nothing", ["--frames", "5", "--open"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        // The run starts without a data folder, so the five files are the creatures the game
        // itself puts there, with nothing added by the empty --open.
        Assert.Equal(5, Stored(run).Length);
    }

    [Theory]
    [InlineData("broken.creat", "broken", "broken.creat: This file could not be read. Nothing was changed.")]
    [InlineData("missing.brev", null, "missing.brev does not exist.")]
    [InlineData("notes.txt", "hello", "notes.txt is not a Brevane file: the game opens .creat, .brev and .brevanegallery files.")]
    public void ABadFileOnTheCommandLineGivesAMessageAndWritesNothing(string name, string? content, string message)
    {
        string folder = GameProcess.WorkFolder("open-bad-source-" + name);
        string file = Path.Combine(folder, name);
        // A null content means the file is not created, which gives the case of a path that does
        // not exist.
        if (content is not null) File.WriteAllText(file, content);
        GameProcess.Result run = GameProcess.Run("open-bad-" + name, ["--open", file, "--widgets", "w.txt", "--frames", "20"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        Assert.True(WidgetList.Load(Path.Combine(run.WorkFolder, "w.txt")).HasText(message), File.ReadAllText(Path.Combine(run.WorkFolder, "w.txt")));
        Assert.Equal(5, Stored(run).Length);
        string runs = Path.Combine(run.WorkFolder, "data", "BrevaneSaves");
        // The folder may be absent, so that is tested before listing it. A file starting with
        // "missing" would mean that opening missing.brev had created a save.
        Assert.False(Directory.Exists(runs) && Directory.GetFiles(runs).Any(f => Path.GetFileName(f).StartsWith("missing", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheSaveDialogDropsPathCharactersWarnsBeforeOverwritingAndSaves()
    {
        // The suggestion is selected, so typing replaces it.
        const string script = """
            3 text SPI/DER
            34 widgets warned.txt
            34 screenshot warned.png
            36 click #nameConfirm
            42 widgets saved.txt
            """;
        GameProcess.Result run = GameProcess.Run("save-dialog", ["--screen", "save-dialog"], script: script);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
        WidgetList warned = WidgetList.Load(Path.Combine(run.WorkFolder, "warned.txt"));
        Assert.Equal("SPIDER", warned.WithId("nameField").Text);
        Assert.Equal("The existing save for SPIDER will be overwritten!", warned.WithId("nameError").Text);
        WidgetList saved = WidgetList.Load(Path.Combine(run.WorkFolder, "saved.txt"));
        Assert.Equal("SPIDER", saved.WithId("creatureName").Text);
        Assert.DoesNotContain(saved.Entries, e => e.Id == "nameField");
        // SPIDER was one of the five, so overwriting it keeps the count at five, while a save
        // under a new name would make six.
        Assert.Equal(5, Stored(run).Length);
    }

    [Fact]
    public void ExportCopiesTheStoredFileAndAsksBeforeReplacing()
    {
        string outside = Path.Combine(Path.GetTempPath(), "brevane-export-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            File.WriteAllText(Path.Combine(outside, "FROGGER.creat"), "older copy");
            // No row is clicked first, so the export takes the creature selected at the start,
            // FROGGER, whose file name matches the older copy in the target folder. The first
            // answer is cancel, and kept.txt shows that the chooser stays open; the second round
            // confirms and replaces the file.
            const string script = """
                5 click #export
                12 click #browserConfirm
                18 widgets asking.txt
                20 click #cancel
                24 widgets kept.txt
                26 click #browserConfirm
                32 click #confirm
                38 widgets exported.txt
                """;
            GameProcess.Result run = GameProcess.Run("export", ["--screen", "creature-files", "--chooser-folder", outside], script: script);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");
            Assert.True(WidgetList.Load(Path.Combine(run.WorkFolder, "asking.txt")).HasText("FROGGER.creat already exists in this folder. Replace it?"));
            Assert.Contains(WidgetList.Load(Path.Combine(run.WorkFolder, "kept.txt")).Entries, e => e.Id == "browserConfirm");
            Assert.True(WidgetList.Load(Path.Combine(run.WorkFolder, "exported.txt")).HasText($"Exported to {Path.Combine(outside, "FROGGER.creat")}"));
            Assert.Equal(File.ReadAllBytes(Path.Combine(SaveFolder(run), "FROGGER.creat")), File.ReadAllBytes(Path.Combine(outside, "FROGGER.creat")));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }
}
