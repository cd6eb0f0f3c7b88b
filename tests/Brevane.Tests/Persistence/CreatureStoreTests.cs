/*
 * Exercises the folder of saved creatures through its public operations: save, load, rename,
 * delete, copy of the built-in set, migration, import and export. Each test works in its own
 * temporary folder, so no state passes between tests. Several tests write files directly to disk
 * first, so that the store meets names or contents it did not produce itself. Encoded samples come
 * from CreatureFileTests.
 */
using System.Text;

namespace Tarnwick.Brevane.Tests.Persistence;

public class CreatureStoreTests
{
    [Fact]
    public void SavingWithoutOverwriteChoosesAFreeNameIgnoringCase()
    {
        using var dir = new TempFolder();
        var store = new CreatureStore(dir.Path);
        // The lower-case file is written past the store, so the clash with "Walker" must be found
        // by comparing names without case, on any file system.
        File.WriteAllBytes(dir.File("walker.creat"), CreatureFileTests.Encode(CreatureFileTests.SampleDesign("walker")));
        var design = CreatureFileTests.SampleDesign("Walker");
        store.SaveCreatureDesign(design, overwrite: false);
        // Saving writes the chosen name back into the design passed in, so the caller sees where
        // it was stored.
        Assert.Equal("Walker (2)", design.Name);
        Assert.Equal("Walker (2)", store.LoadCreatureDesign("Walker (2)").Name);
        // The extension is dropped first, leaving "Walker"; that name and "Walker (2)" are taken,
        // so the number goes up to 3.
        var third = CreatureFileTests.SampleDesign("Walker.creat");
        store.SaveCreatureDesign(third, overwrite: false);
        Assert.Equal("Walker (3)", third.Name);
        Assert.Equal(["walker", "Walker (2)", "Walker (3)"], store.GetCreatureNames());
        Assert.True(store.CreatureExists("WALKER (2)"));
    }

    [Fact]
    public void OnlyALiteralExtensionIsRemovedAndOverwriteReplaces()
    {
        using var dir = new TempFolder();
        var store = new CreatureStore(dir.Path);
        // The name ends in the letters of the extension but has no dot, so nothing may be cut from
        // it.
        var design = CreatureFileTests.SampleDesign("Democreat");
        store.SaveCreatureDesign(design, overwrite: false);
        Assert.Equal("Democreat", design.Name);
        Assert.True(File.Exists(dir.File("Democreat.creat")));
        design.Joints.Clear();
        store.SaveCreatureDesign(design, overwrite: true);
        Assert.Empty(store.LoadCreatureDesign("Democreat").Joints);
        // Overwriting must end with the same single file, neither a numbered copy nor a leftover
        // temporary one.
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void MissingFilesGiveANewDesignAndTextFilesAreRead()
    {
        using var dir = new TempFolder();
        var store = new CreatureStore(dir.Path);
        CreatureDesign missing = store.LoadCreatureDesign("Nobody");
        Assert.Equal("Unnamed", missing.Name);
        Assert.Empty(missing.Joints);
        // The old text form has no name of its own, so the design is named after the file; the
        // JSON file below keeps its inner name ROO although the file is called Json.
        File.WriteAllText(dir.File("Old.creat"), "1%0%0%0\n--%%--\n--%%--\n");
        Assert.Equal("Old", store.LoadCreatureDesign("Old").Name);
        File.WriteAllText(dir.File("Json.creat"), DefaultCreatures.ROO);
        Assert.Equal("ROO", store.LoadCreatureDesign("Json").Name);
        File.WriteAllBytes(dir.File("Junk.creat"), [0, 1, 2, 3]);
        Assert.Throws<FormatException>(() => store.LoadCreatureDesign("Junk"));
        // A failed load must leave the file's bytes as they were, so an unreadable save is not
        // lost.
        Assert.Equal(new byte[] { 0, 1, 2, 3 }, File.ReadAllBytes(dir.File("Junk.creat")));
    }

    [Fact]
    public void RenameMovesTheFileAndTheNameDeleteRemovesIt()
    {
        using var dir = new TempFolder();
        var store = new CreatureStore(dir.Path);
        store.SaveCreatureDesign(CreatureFileTests.SampleDesign("A"), overwrite: false);
        store.RenameCreatureDesign("A", "B");
        Assert.Equal(["B"], store.GetCreatureNames());
        Assert.Equal("B", store.LoadCreatureDesign("B").Name);
        // Changing only the case is a rename as well, although on a file system that ignores case
        // the old and new names point to the same file.
        store.RenameCreatureDesign("B", "b");
        Assert.Equal(["b"], store.GetCreatureNames());
        // Renaming a creature that does not exist, and the second delete below, must pass quietly
        // and create nothing.
        store.RenameCreatureDesign("missing", "C");
        store.DeleteCreatureSave("b");
        store.DeleteCreatureSave("b");
        Assert.Empty(store.GetCreatureNames());
    }

    [Fact]
    public void BuiltInCreaturesComeBackWhenDeleted()
    {
        using var dir = new TempFolder();
        var store = new CreatureStore(dir.Path);
        store.CopyDefaultCreatures();
        Assert.Equal(CreatureSerializer.GetDefaultCreatureNames(), store.GetCreatureNames());
        store.DeleteCreatureSave("ROO");
        // SPRING is edited from five joints to four to show that the second copy restores only
        // what is missing: ROO returns with its seven joints, while the edited SPRING keeps four.
        var edited = store.LoadCreatureDesign("SPRING");
        edited.Joints.RemoveAt(0);
        store.SaveCreatureDesign(edited, overwrite: true);
        store.CopyDefaultCreatures();
        Assert.Equal(5, store.GetCreatureNames().Count);
        Assert.Equal(7, store.LoadCreatureDesign("ROO").Joints.Count);
        Assert.Equal(4, store.LoadCreatureDesign("SPRING").Joints.Count);
    }

    [Fact]
    public void MigrationMovesOldPreferenceCreaturesOnce()
    {
        using var dir = new TempFolder();
        var store = new CreatureStore(dir.Path);
        var prefs = new Settings.DictionaryStore();
        // The name list is split at line breaks. The blank entry is skipped, "Gone" has no stored
        // design and gives no file, and "../evil" is turned into a plain file name.
        prefs.SetString(Settings.CREATURE_NAMES_KEY, "Old\n\nGone\n../evil");
        prefs.SetString("Old", "1%0%0%0\n--%%--\n--%%--\n");
        prefs.SetString("../evil", "1%0%0%0\n--%%--\n--%%--\n");
        int began = 0, ended = 0;
        store.MigrateToFiles(prefs, () => began++, () => ended++);
        // The second call finds the migration flag set and does nothing, so neither callback runs
        // again.
        store.MigrateToFiles(prefs, () => began++, () => ended++);
        Assert.Equal((1, 1), (began, ended));
        Assert.Equal(["___evil", "Old"], store.GetCreatureNames());
        Assert.True(prefs.GetBool(Settings.DID_MIGRATE_CREATURE_SAVES_KEY, false));
    }

    [Theory]
    [InlineData("../../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("CON")]
    [InlineData("a\\b:c")]
    [InlineData("")]
    public void ImportsStayInsideTheFolderAndNeverOverwrite(string hostileName)
    {
        using var dir = new TempFolder();
        // The store gets a subfolder, so that anything created beside it shows up in the parent
        // folder listing.
        string folder = Path.Combine(dir.Path, "saves");
        var store = new CreatureStore(folder);
        byte[] bytes = CreatureFileTests.Encode(CreatureFileTests.SampleDesign(hostileName));
        CreatureDesign first = store.ImportCreatureFile(bytes, "picked.creat")!;
        // Importing the same bytes twice must give a second file under another name, even when the
        // name had to be changed to become usable.
        CreatureDesign second = store.ImportCreatureFile(bytes, "picked.creat")!;
        Assert.NotEqual(first.Name, second.Name);
        Assert.Equal([folder], Directory.GetDirectories(dir.Path));
        string[] files = Directory.GetFiles(folder);
        Assert.Equal(2, files.Length);
        Assert.All(files, f => Assert.Equal(folder, Path.GetDirectoryName(f)));
        Assert.All(files, f => Assert.False(Path.GetFileName(f).StartsWith('.')));
        // The returned design carries the name it was stored under, so it can be loaded by that
        // name.
        Assert.Equal(first.Joints, store.LoadCreatureDesign(first.Name).Joints);
    }

    [Fact]
    public void ImportReadsTheOldTextFormNamedAfterTheFileAndRejectsJunk()
    {
        using var dir = new TempFolder();
        var store = new CreatureStore(dir.Path);
        // The folder part and the extension of the picked path are dropped before the rest is used
        // as the name.
        CreatureDesign old = store.ImportCreatureFile(Encoding.UTF8.GetBytes("1%0%0%0\n--%%--\n--%%--\n"), "/some/where/My Old Frog.creat")!;
        Assert.Equal("My Old Frog", old.Name);
        // Unlike loading a stored file, importing unreadable data returns null and does not throw,
        // and it writes no file; only the frog's file remains at the end.
        Assert.Null(store.ImportCreatureFile([1, 2, 3, 4, 5], "junk.creat"));
        Assert.Null(store.ImportCreatureFile(Encoding.UTF8.GetBytes("{\"name\":"), "broken.creat"));
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void ExportCopiesTheStoredFile()
    {
        using var dir = new TempFolder();
        var store = new CreatureStore(Path.Combine(dir.Path, "saves"));
        store.SaveCreatureDesign(CreatureFileTests.SampleDesign("W"), overwrite: false);
        string target = dir.File("out/W copy.creat");
        store.ExportCreatureDesign("W", target);
        // Equal bytes mean that the export does not encode the design anew under the target's file
        // name.
        Assert.Equal(File.ReadAllBytes(store.PathToCreatureDesign("W")), File.ReadAllBytes(target));
    }
}
