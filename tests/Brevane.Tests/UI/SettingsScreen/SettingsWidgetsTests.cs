/*
 * Drives the settings widgets by direct calls and checks their state and the values they report,
 * without a screen. The switch, stepper and drop-down are plain objects whose change events are
 * collected into lists, so a test can tell a reported change from a quiet one. The run panel also
 * needs the static settings store and the editor state, which have to be set up in that order
 * before the panel is built. Because that store is shared, the class joins the settings
 * collection, whose tests xUnit does not run in parallel with one another.
 */
using Tarnwick.Brevane.Tests.Persistence;
using Tarnwick.Brevane.UI;
using Tarnwick.UI;

namespace Tarnwick.Brevane.Tests.UI.SettingsScreen;

/// <summary>The small widgets of the settings screens: switch, stepper, typed drop-down, run panel and help-text tags.</summary>
[Collection(SettingsCollection.NAME)]
public class SettingsWidgetsTests
{
    [Fact]
    public void TheSwitchEasesToItsSideAndTakesTheNewTintHalfWay()
    {
        // The argument is the handle's distance from the centre, so off rests at -10, on at +10,
        // and the full travel is 20.
        var toggle = new SlideToggle(10f);
        var seen = new List<bool>();
        toggle.onValueChanged += seen.Add;
        Assert.Equal((-10f, false), (toggle.HandleX, toggle.ShowsOnTint));

        toggle.OnUserPressed();
        Assert.Equal([true], seen);
        toggle.Update(0.05f); // p = 0.25: e = 4p³ = 0.0625
        // An eased value of 0.0625 over a travel of 20 moves the handle by 1.25, to -8.75.
        Assert.Equal(-10f + 0.0625f * 20f, toggle.HandleX, 3);
        Assert.False(toggle.ShowsOnTint);
        toggle.Update(0.05f); // p = 0.5: e = 0.5, the tint changes
        Assert.Equal(0f, toggle.HandleX, 3);
        Assert.True(toggle.ShowsOnTint);
        // Only 0.1 s of the 0.2 s animation is left, so this step overshoots; the handle must stop
        // exactly at 10.
        toggle.Update(0.2f);
        Assert.Equal((10f, false), (toggle.HandleX, toggle.IsAnimating));

        // A refresh sets the state quietly; with paused game time an animation ends at once.
        toggle.SetIsOn(false, animated: true, withoutNotify: true);
        // The count stays at 1 because the quiet change adds no report to the one from the press.
        toggle.Update(0f);
        Assert.Equal((-10f, false, 1), (toggle.HandleX, toggle.ShowsOnTint, seen.Count));
        toggle.Interactable = false;
        // A press on a disabled switch is ignored; otherwise it would turn on again here.
        toggle.OnUserPressed();
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void TheStepperClampsItsIndexAndReportsOnlyWhenAsked()
    {
        var control = new MultiselectControl { Items = [new("A"), new("B"), new("C")] };
        var reported = new List<int>();
        control.onCurrentIndexChanged += reported.Add;
        // The upper limit is the item count, not the last index: with three items, 7 becomes 3,
        // which is a valid position without a label.
        control.CurrentIndex = 7; // one past the last: an empty label
        Assert.Equal((3, ""), (control.CurrentIndex, control.Label));
        control.CurrentIndex = -2;
        Assert.Equal((0, "A"), (control.CurrentIndex, control.Label));
        control.SetCurrentIndexWithoutNotify(2);
        control.CurrentIndex = 2; // no change, no report
        // The list holds the clamped values 3 and 0, not the requested 7 and -2. The quiet move to
        // 2 and the repeated 2 add nothing.
        Assert.Equal([3, 0], reported);
        control.interactable = false;
        // Disabling blocks the button, so the index stays at 2, and it also halves the alpha.
        control.OnNextButton();
        Assert.Equal((2, 0.5f), (control.CurrentIndex, control.Alpha));
    }

    [Fact]
    public void TheDropDownReportsTheChosenItemsValue()
    {
        var dropdown = new Dropdown<int>();
        dropdown.SetItems([new(10, "ten"), new(20, "twenty")]);
        var values = new List<int>();
        dropdown.onValueChanged += values.Add;
        dropdown.Choose(1);
        // Index 5 lies outside the two items, so the choice is dropped without a report.
        dropdown.Choose(5);
        // Looks the item up by its value: 10 belongs to index 0, which becomes selected without a
        // report.
        dropdown.SetValueWithoutNotify(10);
        Assert.Equal([20], values);
        Assert.Equal((0, 10), (dropdown.SelectedIndex, dropdown.SelectedValue));
        dropdown.SetItems([new(30, "thirty")]);
        Assert.Equal(0, dropdown.SelectedIndex);
        // An index outside the list means no selection here (-1), unlike the stepper, which clamps
        // to its nearest limit.
        dropdown.SetSelectedIndexWithoutNotify(4);
        Assert.Equal(-1, dropdown.SelectedIndex);
    }

    [Fact]
    public void TheRunPanelShowsTheStoredClampedValuesAfterEveryEdit()
    {
        Settings.Install(new Settings.DictionaryStore());
        // Has to follow the installation of the empty store, so that the editor state is read from
        // it and not from what another test left behind.
        EditorStateManager.Reload();
        var panel = new BasicSettingsView();
        Assert.Equal(["Running", "Jumping", "Obstacle Jump", "Climbing", "Flying"], panel.dropdownWrapper.Labels);
        Assert.Equal([0, 1, 2, 3, 4], panel.dropdownWrapper.Items.Select(i => i.Value));
        panel.Delegate = new SettingsManager();

        // The panel shows the stored value and not the typed one: 5000 is cut to 1000, and a
        // duration of 0 is raised to 1.
        panel.OnPopulationSizeEditingEnded("5000");
        panel.OnGenerationDurationEditingEnded("0");
        Assert.Equal(("1000", "1"), (panel.populationSizeText, panel.generationDurationText));
        // Text that is not a number leaves the stored value alone, and the field goes back to
        // showing it.
        panel.OnPopulationSizeEditingEnded("abc");
        Assert.Equal("1000", panel.populationSizeText);
        panel.OnTaskChosen(2);
        Assert.Equal((Objective.ObstacleJump, 2), (EditorStateManager.SimulationSettings.Objective, panel.dropdownWrapper.SelectedIndex));
    }

    /// <summary>
    /// Expected lines read text|size|bold, with nothing between the bars when a line has no size. A
    /// blank line is kept as an empty entry, unknown or malformed tags stay in the text, and
    /// trailing spaces and a final newline add nothing.
    /// </summary>
    [Theory]
    [InlineData("<size=20><b>Title</b></size>\n\nBody", new[] { "Title|20|True", "||False", "Body||False" })]
    [InlineData("<size=18>Running</size>\nMove.", new[] { "Running|18|False", "Move.||False" })]
    [InlineData("a <c> b <size=x>", new[] { "a <c> b <size=x>||False" })]
    [InlineData("tail   \n", new[] { "tail||False" })]
    public void HelpTextTagsBecomeStyledLines(string text, string[] expected)
    {
        Assert.Equal(expected, RichText.Parse(text).Select(l => $"{l.Text}|{l.Size}|{l.Bold}"));
    }
}
