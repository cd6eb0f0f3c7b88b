/*
 * Tests the creature list from the buttons and dialogs down to the files on disk: search,
 * selection, rename, delete, load and cancel. A test fills a CreatureListRig with named creatures,
 * sets Editor.Name to choose the entry selected at opening, calls ShowUI and then works the list's
 * click methods. Results are read back from the list's labels, the store and the fake editor.
 * Loading is put off by a frame, so those tests call Frames.RunDue before they look at the editor.
 */
using Tarnwick.Brevane.Tests.Persistence;
using Tarnwick.Brevane.UI;

namespace Tarnwick.Brevane.Tests.UI.Files;

public class FileListTests
{
    /// <summary>
    /// An empty query matches all four titles. The query may sit anywhere in a title: "er" is in
    /// Walker (0), Sidewalker (2) and Jumper (3), but not in Frog (1).
    /// </summary>
    [Theory]
    [InlineData("", new[] { 0, 1, 2, 3 })]
    [InlineData("walk", new[] { 0, 2 })]
    [InlineData("WALK", new[] { 0, 2 })]
    [InlineData("er", new[] { 0, 2, 3 })]
    [InlineData("zzz", new int[0])]
    public void SearchFindsTitlesContainingTheQueryIgnoringCase(string query, int[] expected)
    {
        var result = new Search(["Walker", "Frog", "Sidewalker", "Jumper"]).Find(query);
        Assert.Equal(expected, result.indices);
        // The indices point into the full title list and run parallel to the results, which is
        // what lets a filtered row be traced back to its entry.
        Assert.Equal(expected.Select(i => new[] { "Walker", "Frog", "Sidewalker", "Jumper" }[i]), result.results);
    }

    [Fact]
    public void ListShowsTheEditorsCreatureAndSearchTranslatesRowsToEntries()
    {
        using var rig = new CreatureListRig("Alpha", "Beta", "Gamma");
        // ShowUI looks for the editor's creature among the entries, so this must be set before the
        // call for row 1 to be selected.
        rig.Editor.Name = "Beta";
        rig.Manager.ShowUI();
        Assert.Equal(CreatureFileManager.TITLE, rig.List.titleLabel);
        Assert.Equal(["Alpha", "Beta", "Gamma"], rig.Titles);
        Assert.Equal("Beta", rig.List.currentSelectionLabel);
        Assert.Equal(1, rig.List.SelectedRow);

        // A search that hides the selected entry moves the selection to its first match, so what the
        // actions apply to is always in sight.
        rig.List.SetSearchText("MA");
        Assert.Equal(["Gamma"], rig.Titles);
        Assert.Equal(0, rig.List.SelectedRow);
        // Row and entry numbers differ under a search: Gamma is row 0 of the filtered list but
        // entry 2 of the full one, and the manager keeps the entry number.
        Assert.Equal(2, rig.Manager.selectedIndex);
        Assert.Equal("Gamma", rig.List.currentSelectionLabel);
        // Selecting filtered row 0 must again be translated to entry 2; passing the row number
        // through unchanged would pick Alpha.
        rig.List.SelectRow(0);
        Assert.Equal(2, rig.Manager.selectedIndex);

        // With no match nothing is selected, and the actions have nothing to apply to.
        rig.List.SetSearchText("nothing");
        Assert.Empty(rig.List.Rows);
        // The empty message is for a folder without creatures; a search without matches has its
        // own label.
        Assert.False(rig.List.EmptyMessageVisible);
        Assert.Equal("No names contain \"nothing\".", rig.List.noMatchesLabel);
        Assert.Equal("", rig.List.currentSelectionLabel);
        rig.List.DeleteClicked();
        rig.List.EditClicked();
        Assert.False(rig.List.renameDialog.IsShown);
        Assert.Equal(["Alpha", "Beta", "Gamma"], rig.Store.GetCreatureNames().Order());
        rig.List.SetSearchText("MA");
        Assert.Equal("", rig.List.noMatchesLabel);
        // The selection comes back once the search has a match again, without a click.
        Assert.Equal("Gamma", rig.List.currentSelectionLabel);
    }

    [Fact]
    public void AnEmptyFolderShowsTheEmptyMessageAndButtonsDoNothing()
    {
        using var rig = new CreatureListRig();
        rig.Manager.ShowUI();
        Assert.True(rig.List.EmptyMessageVisible);
        Assert.Equal(CreatureFileManager.EMPTY_MESSAGE, rig.List.emptyMessageLabel);
        rig.List.DeleteClicked();
        rig.List.EditClicked();
        // A load would run on a later frame, so the queue is run before checking that the editor
        // received nothing.
        rig.List.LoadClicked();
        rig.Frames.RunDue();
        Assert.False(rig.List.deleteConfirmation.IsShown);
        Assert.False(rig.List.renameDialog.IsShown);
        Assert.Empty(rig.Editor.Loaded);
    }

    /// <summary>
    /// Walker is the entry being renamed. Its own exact name is accepted, while "walker", differing
    /// in case alone, counts as used, as does any casing of Hopper. A name of nothing but spaces
    /// counts as empty.
    /// </summary>
    [Theory]
    [InlineData("Walker", null)]
    [InlineData("Runner", null)]
    [InlineData("hopper", FileSelectionViewController.NAME_ALREADY_USED)]
    [InlineData("HOPPER", FileSelectionViewController.NAME_ALREADY_USED)]
    [InlineData("walker", FileSelectionViewController.NAME_ALREADY_USED)]
    [InlineData("  ", FileSelectionViewController.NAME_EMPTY)]
    public void RenameRefusesNamesInUse(string typed, string? error)
    {
        using var rig = new CreatureListRig("Hopper", "Walker");
        rig.Editor.Name = "Walker";
        rig.Manager.ShowUI();
        rig.List.EditClicked();
        RenameDialog dialog = rig.List.renameDialog;
        Assert.Equal("Walker", dialog.Text);
        // Typed over something else first, so that typing the entry's own name is a change.
        dialog.SetText("Somebody");
        dialog.SetText(typed);
        Assert.Equal(error, dialog.ErrorMessage);
        Assert.Equal(error is null, dialog.ConfirmEnabled);
        Assert.Equal(error is null ? 1f : RenameDialog.DISABLED_OPACITY, dialog.ConfirmOpacity);
        // Confirming while an error is shown does nothing, so the dialog stays open exactly when
        // there is an error.
        dialog.Confirm();
        Assert.Equal(error is not null, dialog.IsShown);
    }

    [Fact]
    public void ARenameOntoAnotherFilesNameChangesNoFile()
    {
        using var rig = new CreatureListRig("Hopper", "Walker");
        rig.Manager.ShowUI();
        byte[] hopper = File.ReadAllBytes(rig.Dir.File("Hopper.creat"));
        // Calls the manager's handler directly, past the dialog that would refuse the name, to
        // show that the files survive even when the dialog's check is not in the way.
        rig.Manager.DidEditTitleAtIndex(rig.List, rig.Titles.IndexOf("Walker"), "Hopper");
        Assert.Equal(["Hopper.creat", "Walker.creat"], Directory.GetFiles(rig.Dir.Path).Select(Path.GetFileName).Order());
        // Comparing the bytes shows that Hopper's content was not replaced by Walker's, which the
        // file names alone could not tell.
        Assert.Equal(hopper, File.ReadAllBytes(rig.Dir.File("Hopper.creat")));
    }

    [Fact]
    public void RenameDropsInvalidCharactersAndKeepsTheExtension()
    {
        using var rig = new CreatureListRig("Hopper", "Walker");
        rig.Manager.ShowUI();
        // The editor's name is empty and matches no entry, so the selection is the first one,
        // Hopper; that is the file that is gone below.
        rig.List.EditClicked();
        rig.List.renameDialog.SetText("Ju/mp:er?");
        // The slash, the colon and the question mark are dropped as the text is set, so the dialog
        // already shows the name that will be used.
        Assert.Equal("Jumper", rig.List.renameDialog.Text);
        rig.List.renameDialog.Confirm();
        Assert.Equal(["Jumper.creat", "Walker.creat"], Directory.GetFiles(rig.Dir.Path).Select(Path.GetFileName).Order());
        // The name inside the stored design must change along with the file name.
        Assert.Equal("Jumper", rig.Store.LoadCreatureDesign("Jumper").Name);
        Assert.Equal(["Jumper", "Walker"], rig.Titles);
        Assert.Equal("Jumper", rig.List.currentSelectionLabel);
    }

    [Fact]
    public void RenamingTheEditorsCreatureRenamesItInTheEditorAndAChangedNameIsShownFirst()
    {
        using var rig = new CreatureListRig("Hopper", "Walker");
        rig.Editor.Name = "Walker";
        rig.Manager.ShowUI();
        rig.List.EditClicked();
        RenameDialog dialog = rig.List.renameDialog;
        Assert.Null(dialog.Notice);
        dialog.SetText("..");
        // A name that would be stored differently is still allowed: ".." brings up a notice that
        // it becomes "_", and confirming stays possible.
        Assert.Equal(string.Format(NameDialog.STORED_AS_NOTICE, "_"), dialog.Notice);
        Assert.True(dialog.ConfirmEnabled);
        dialog.SetText("Strider");
        Assert.Null(dialog.Notice);
        dialog.Confirm();
        // The manager reports the rename through CreatureWasRenamed, which gives the fake editor
        // the new name because it held the old one.
        Assert.Equal("Strider", rig.Editor.Name);
        Assert.Equal(["Hopper", "Strider"], rig.Titles);

        // Another entry's rename leaves the editor's creature as it is.
        rig.List.SelectRow(0);
        rig.List.EditClicked();
        rig.List.renameDialog.SetText("Leaper");
        rig.List.renameDialog.Confirm();
        Assert.Equal("Strider", rig.Editor.Name);
    }

    [Fact]
    public void DeleteHappensOnlyAfterConfirming()
    {
        using var rig = new CreatureListRig("Alpha", "Beta", "Gamma");
        rig.Editor.Name = "Gamma";
        rig.Manager.ShowUI();
        // The letter is in all three names, so the search hides nothing and Gamma, the editor's
        // creature, stays selected.
        rig.List.SetSearchText("a");
        rig.List.DeleteClicked();
        Assert.Equal("Gamma", rig.List.deleteConfirmation.filenameLabel);
        rig.List.deleteConfirmation.Cancel();
        Assert.True(rig.Store.CreatureExists("Gamma"));

        rig.List.DeleteClicked();
        rig.List.deleteConfirmation.Confirm();
        Assert.False(rig.Store.CreatureExists("Gamma"));
        Assert.Equal(["Alpha", "Beta"], rig.Titles);
        // The deleted entry was the selected one, so the selection has to move to an entry that
        // still exists.
        Assert.Equal("Alpha", rig.List.currentSelectionLabel);
    }

    [Fact]
    public void LoadClosesTheListThenLoadsOnTheNextFrameAndADamagedFileChangesNothing()
    {
        using var rig = new CreatureListRig("Alpha", "Beta");
        // Written past the store, since the store would only produce a readable file.
        File.WriteAllBytes(rig.Dir.File("Broken.creat"), [1, 2, 3, 4]);
        rig.Editor.Name = "Beta";
        rig.Manager.ShowUI();
        rig.List.LoadClicked();
        Assert.False(rig.List.IsShown);
        // Still empty here because the load is queued; the list is closed first and the editor
        // gets the design when the frame queue runs.
        Assert.Empty(rig.Editor.Loaded);
        rig.Frames.RunDue();
        Assert.Equal("Beta", Assert.Single(rig.Editor.Loaded).Name);

        // Makes the damaged file the selected entry the next time the list opens.
        rig.Editor.Name = "Broken";
        rig.Manager.ShowUI();
        Assert.Equal("Broken", rig.List.currentSelectionLabel);
        rig.List.LoadClicked();
        rig.Frames.RunDue();
        // The one design is Beta from the first load; the damaged file added nothing.
        Assert.Single(rig.Editor.Loaded);
        Assert.True(rig.Manager.failedImportIndicator.IsVisible);
        Assert.Equal([1, 2, 3, 4], File.ReadAllBytes(rig.Dir.File("Broken.creat")));
    }

    [Fact]
    public void CancelAndBackCloseTheList()
    {
        using var rig = new CreatureListRig("Alpha", "Beta");
        rig.Editor.Name = "Beta";
        rig.Manager.ShowUI();
        rig.List.CancelClicked();
        Assert.False(rig.List.IsShown);
        // Beta was entry 1 while the list was open; cancelling puts the index back to 0.
        Assert.Equal(0, rig.Manager.selectedIndex);
    }
}
