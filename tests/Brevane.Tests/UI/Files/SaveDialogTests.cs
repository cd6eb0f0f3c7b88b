/*
 * Tests the save dialog as CreatureFileManager drives it: PromptCreatureSave opens it with the
 * editor's name, SetText plays the typing, and Confirm or DidConfirmSave tries to save. Warnings
 * and refusals appear in ErrorMessage, while changes made to the name are told in Notice. The fake
 * editor writes to the rig's store, so a test can check the folder afterwards.
 */
using Tarnwick.Brevane.UI;

namespace Tarnwick.Brevane.Tests.UI.Files;

public class SaveDialogTests
{
    /// <summary>
    /// The existing save is found whatever the casing, and the warning repeats the name as typed.
    /// An empty text gives no message while typing; it is refused on confirming.
    /// </summary>
    [Theory]
    [InlineData("Walker", "The existing save for Walker will be overwritten!")]
    [InlineData("walker", "The existing save for walker will be overwritten!")]
    [InlineData("Runner", null)]
    [InlineData("", null)]
    public void TypingWarnsAboutAnExistingSave(string typed, string? warning)
    {
        using var rig = new CreatureListRig("Walker");
        rig.Editor.Name = "New";
        rig.Manager.PromptCreatureSave();
        Assert.Equal("New", rig.Save.Text);
        rig.Save.SetText(typed);
        Assert.Equal(warning, rig.Save.ErrorMessage);
    }

    [Fact]
    public void CharactersLeftOutAndANameStoredChangedAreSaidBeforeSaving()
    {
        using var rig = new CreatureListRig();
        rig.Editor.Name = "New";
        rig.Manager.PromptCreatureSave();
        rig.Save.SetText("../../tmp/evil<>:|?*name");
        Assert.Equal("....tmpevilname", rig.Save.Text);
        // Each left-out character is named once, in order of first appearance, although the slash
        // occurs three times. The four leading dots that remain become four underscores in the
        // stored name.
        Assert.Equal(string.Format(NameDialog.LEFT_OUT_NOTICE, "/<>:|?*") + " " + string.Format(NameDialog.STORED_AS_NOTICE, "____tmpevilname"),
            rig.Save.Notice);
        // It stays said while typing on, with what the name will become: a leading dot cannot start a file name.
        rig.Save.SetText("....tmpevilnames");
        Assert.Equal(string.Format(NameDialog.LEFT_OUT_NOTICE, "/<>:|?*") + " " + string.Format(NameDialog.STORED_AS_NOTICE, "____tmpevilnames"),
            rig.Save.Notice);
        // Cancelling and opening again forgets the characters left out before, so the next notice
        // speaks of the stored name alone.
        rig.Save.Cancel();
        rig.Manager.PromptCreatureSave();
        rig.Save.SetText("..name");
        Assert.Equal(string.Format(NameDialog.STORED_AS_NOTICE, "__name"), rig.Save.Notice);
        rig.Save.SetText("Walker");
        Assert.Null(rig.Save.Notice);
    }

    [Fact]
    public void TheSuggestedNameIsCheckedAtOnceAndAConfirmedSaveOverwrites()
    {
        using var rig = new CreatureListRig("Walker");
        rig.Editor.Name = "Walker";
        rig.Manager.PromptCreatureSave();
        // Nothing has been typed yet: the suggested name is checked as the dialog opens.
        Assert.Equal("The existing save for Walker will be overwritten!", rig.Save.ErrorMessage);
        // The overwrite message is a warning and does not stop the save, unlike the errors for bad
        // names.
        rig.Save.Confirm();
        Assert.False(rig.Save.IsShown);
        Assert.Equal(["Walker"], rig.Store.GetCreatureNames());
    }

    [Theory]
    [InlineData("", CreatureFileManager.EMPTY_NAME_ERROR)]
    [InlineData("   ", CreatureFileManager.EMPTY_NAME_ERROR)]
    [InlineData("a/b:c", "The creature name cannot contain: /:")]
    public void BadNamesAreRefusedAndNothingIsWritten(string name, string error)
    {
        using var rig = new CreatureListRig();
        rig.Manager.PromptCreatureSave();
        // Calls the manager's handler directly, because SetText would drop the slash and the colon
        // before they got this far.
        rig.Manager.DidConfirmSave(rig.Save, name);
        Assert.Equal(error, rig.Save.ErrorMessage);
        Assert.True(rig.Save.IsShown);
        Assert.Empty(Directory.GetFiles(rig.Dir.Path));
    }

    [Fact]
    public void InvalidCharactersNeverEnterAndAFailedWriteKeepsTheDialogOpen()
    {
        using var rig = new CreatureListRig();
        rig.Editor.Name = "";
        rig.Manager.PromptCreatureSave();
        // SetText returns the text that was kept; the angle brackets, the bar and the control
        // character U+0007 are dropped.
        Assert.Equal("Frog", rig.Save.SetText("F<r>o|g\u0007"));
        // Makes the fake editor throw on saving. The manager must catch it and show its message,
        // with the dialog left open.
        rig.Editor.SaveFailure = new IOException("disk full");
        rig.Save.Confirm();
        Assert.True(rig.Save.IsShown);
        Assert.Contains("disk full", rig.Save.ErrorMessage);
    }
}
