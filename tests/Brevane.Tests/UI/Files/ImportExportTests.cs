/*
 * Tests how creature files get in and out of the save folder, through the native chooser, through
 * files opened from the desktop and through direct calls to TryImport. Files are made in a second
 * temporary folder or in memory, handed to the manager, and the save folder is then compared with
 * what should have landed there. The fake chooser answers at once unless Hold is set, so most
 * steps need no waiting. The editor receives an imported design when Frames.RunDue is called.
 */
using System.Text;
using Tarnwick.Brevane.Tests.Persistence;
using Tarnwick.NFSO;

namespace Tarnwick.Brevane.Tests.UI.Files;

public class ImportExportTests
{
    [Fact]
    public void PickedFilesLandUnderFreeNamesAndTheListOpensOnTheLastDesign()
    {
        using var rig = new CreatureListRig("Walker");
        byte[] original = File.ReadAllBytes(rig.Dir.File("Walker.creat"));
        // The stored name comes from the design, not the file: first.creat holds a Walker, which
        // is taken, so it becomes "Walker (2)". The upper-case extension is accepted, and
        // notes.txt is passed over without counting as a failure.
        rig.Chooser.OpenAnswer =
        [
            rig.WriteOutside("first.creat", CreatureFileTests.Encode(CreatureFileTests.SampleDesign("Walker"))),
            rig.WriteOutside("second.CREAT", CreatureFileTests.Encode(CreatureFileTests.SampleDesign("Hopper"))),
            rig.WriteOutside("notes.txt", Encoding.UTF8.GetBytes("hello")),
        ];
        rig.Manager.ShowUI();
        rig.List.ImportClicked();
        Assert.Equal(["Hopper", "Walker", "Walker (2)"], rig.Store.GetCreatureNames());
        // The creature that was there first must keep its bytes, since the import carries the same
        // name.
        Assert.Equal(original, File.ReadAllBytes(rig.Dir.File("Walker.creat")));
        Assert.True(rig.Manager.importIndicator.IsVisible);
        Assert.False(rig.Manager.failedImportIndicator.IsVisible);
        Assert.False(rig.List.IsShown);
        rig.Frames.RunDue();
        // Of the two imported designs, the later one, Hopper, is the one that is loaded.
        Assert.Equal("Hopper", Assert.Single(rig.Editor.Loaded).Name);
    }

    [Theory]
    [InlineData("../../evil.creat", "not a creature")]
    [InlineData("bad.creat", "")]
    [InlineData("cut.creat", "BREVDSGN\u0001\u0000\u00ff\u00ff\u00ff\u00ff")]
    [InlineData("text.creat", "0%1%2\n--%%--\n")]
    public void DamagedFilesAreRefusedWithAMessageAndWriteNothing(string name, string content)
    {
        using var rig = new CreatureListRig("Walker");
        string[] before = Directory.GetFiles(rig.Dir.Path);
        rig.Manager.TryImport([new OpenedFile(name, Encoding.Latin1.GetBytes(content))]);
        Assert.Equal(before, Directory.GetFiles(rig.Dir.Path));
        Assert.True(rig.Manager.failedImportIndicator.IsVisible);
        Assert.Contains(CreatureFileManager.IMPORT_FAILED, rig.Manager.failedImportIndicator.Text);
        // The first case has a path as its name, so the message must leave the folder part out.
        Assert.DoesNotContain("/", rig.Manager.failedImportIndicator.Text);
        rig.Frames.RunDue();
        Assert.Empty(rig.Editor.Loaded);
    }

    [Theory]
    [InlineData("../../../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("C:\\x\\y")]
    public void HostileNamesStayInsideTheSaveFolder(string hostile)
    {
        using var rig = new CreatureListRig();
        // Two routes to a file name are tried: the binary design carries the hostile name inside,
        // while the legacy text has it in its file name alone.
        byte[] binary = CreatureFileTests.Encode(CreatureFileTests.SampleDesign(hostile));
        byte[] legacy = Encoding.UTF8.GetBytes("0%1%2%0\n--%%--\n\n--%%--\n");
        rig.Manager.TryImport([new OpenedFile("x.creat", binary), new OpenedFile(hostile + ".creat", legacy)]);
        string[] files = Directory.GetFiles(rig.Dir.Path);
        Assert.Equal(2, files.Length);
        // Comparing the parent folder also rules out a file placed in a subfolder.
        Assert.All(files, f => Assert.Equal(rig.Dir.Path, Path.GetDirectoryName(f)));
        Assert.Empty(Directory.GetFileSystemEntries(rig.Outside.Path));
    }

    [Fact]
    public void ExportHandsOverExactlyTheStoredBytes()
    {
        using var rig = new CreatureListRig("Walker");
        rig.Editor.Name = "Walker";
        string target = rig.Outside.File("copy.creat");
        rig.Chooser.SaveAnswer = target;
        rig.Manager.ShowUI();
        rig.List.ExportClicked();
        Assert.Equal(File.ReadAllBytes(rig.Dir.File("Walker.creat")), File.ReadAllBytes(target));
        Assert.Contains("Exported", rig.Manager.messageIndicator.Text);

        // A null answer stands for a cancelled dialog. The earlier copy is deleted first, so a
        // file at the target could only come from a new export.
        rig.Chooser.SaveAnswer = null;
        File.Delete(target);
        rig.List.ExportClicked();
        Assert.False(File.Exists(target));
    }

    [Fact]
    public void OnlyOnePickerAtATimeAndACancelledPickFreesTheBridge()
    {
        using var rig = new CreatureListRig();
        rig.Chooser.Hold = true;
        rig.Manager.ShowUI();
        rig.List.ImportClicked();
        // The first request is still unanswered because of Hold, so this click must not reach the
        // chooser; the count stays at 1.
        rig.List.ImportClicked();
        Assert.Equal(1, rig.Chooser.OpenRequests);
        // Reports a cancelled pick. Without this callback the bridge would stay busy and the next
        // click would be ignored too.
        rig.Chooser.PendingOpen!(false, []);
        rig.List.ImportClicked();
        Assert.Equal(2, rig.Chooser.OpenRequests);
        // Cancelling is not a failed import, so no message appears.
        Assert.False(rig.Manager.failedImportIndicator.IsVisible);
    }

    [Fact]
    public void FilesOpenedFromTheDesktopReachTheListOfTheirKind()
    {
        using var rig = new CreatureListRig();
        var bridge = new NativeFileSO();
        // A second manager over the same list and store, because the rig's own one listens to a
        // different bridge.
        var manager = new CreatureFileManager(rig.Editor, rig.List, rig.Save, rig.Store, bridge, rig.Frames);
        manager.Start();
        // The run file has another kind's extension, so this manager leaves it alone and stores
        // Frog.
        bridge.SendFileOpenedEvent([new OpenedFile("Frog.creat", CreatureFileTests.Encode(CreatureFileTests.SampleDesign("Frog"))), new OpenedFile("run.brev", [1])]);
        manager.Stop();
        // Sent after Stop, so Toad must not be stored.
        bridge.SendFileOpenedEvent([new OpenedFile("Toad.creat", CreatureFileTests.Encode(CreatureFileTests.SampleDesign("Toad")))]);
        Assert.Equal(["Frog"], rig.Store.GetCreatureNames());
        rig.Frames.RunDue();
        Assert.Equal("Frog", Assert.Single(rig.Editor.Loaded).Name);
    }

    /// <summary>
    /// The extension is what follows the last dot, without the dot itself: "c.tar.gz" gives "gz",
    /// and a path without a dot gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("/a/b/c.creat", "creat")]
    [InlineData("/a/b/c", "")]
    [InlineData("c.tar.gz", "gz")]
    public void ExtensionOfAPath(string path, string expected) => Assert.Equal(expected, FileToSave.GetExtension(path));

    [Fact]
    public void UnreadablePathsAreLeftOut()
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File("a.creat"), [7]);
        // One missing file, one readable file and a folder: the first and the last cannot be read
        // as files and are skipped without an exception.
        OpenedFile[] files = NativeFileSOMacWin.FilesFromPaths([dir.File("missing.creat"), dir.File("a.creat"), dir.Path]);
        OpenedFile file = Assert.Single(files);
        // OpenedFile.Extension keeps the leading dot, unlike FileToSave.GetExtension.
        Assert.Equal(("a.creat", ".creat"), (file.Name, file.Extension));
        Assert.Equal([7], file.Data);
    }
}
