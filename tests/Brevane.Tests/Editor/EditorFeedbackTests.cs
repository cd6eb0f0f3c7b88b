/*
 * Exercises the editor parts that inform the player: timed messages, the snapping grid, the skin
 * button, the name label, and the ordering and placement of skins. The message and grid tests use
 * their objects alone and drive them with explicit times and coordinates. The others build an
 * EditorRig around a small creature, act through taps, drags or buttons, and then read the editor,
 * the design and the undo count.
 */
using System.Numerics;
using Tarnwick.Brevane.UI;
using Tarnwick.UI;

namespace Tarnwick.Brevane.Tests.Editor;

/// <summary>What the editor tells the player besides the drawing: messages, labels, the grid and the skin tools.</summary>
public class EditorFeedbackTests
{
    /// <summary>
    /// Opacity climbs over the first 0.2 seconds and falls over the last 0.2 of a 2-second life, so
    /// 0.1 s and 1.9 s both give one half.
    /// </summary>
    [Theory]
    [InlineData(0.1f, true, 0.5f)]
    [InlineData(0.2f, true, 1f)]
    [InlineData(1f, true, 1f)]
    [InlineData(1.79f, true, 1f)]
    [InlineData(1.9f, true, 0.5f)]
    [InlineData(2.01f, false, 0f)]
    public void AMessageFadesInForAFifthOfASecondStaysAndFadesOutWithinTwoSeconds(float after, bool visible, float opacity)
    {
        var alert = new InfoAlert();
        alert.Show("hello");
        Assert.Equal((true, 0f), (alert.IsVisible, alert.Opacity));
        // In frames, as the editor updates it.
        for (float t = 0; t + 1e-4f < after; t += 0.01f) alert.Update(MathF.Min(0.01f, after - t));
        // The loop above feeds steps of at most 0.01 s, the last one cut to land on the target.
        // Its 1e-4 margin keeps rounding in t from adding a stray step, and opacity is compared to
        // two decimals for the same reason.
        Assert.Equal(visible, alert.IsVisible);
        Assert.Equal(opacity, alert.Opacity, 2);
        Assert.Equal("hello", alert.Text);
    }

    [Fact]
    public void ANewMessageStartsItsFadeOver()
    {
        var alert = new InfoAlert();
        alert.Show("first");
        alert.Update(1.9f);
        alert.Show("second");
        Assert.Equal(0f, alert.Opacity);
        // Without a restart, this second would bring the age to 2.9 s and the message would be
        // gone.
        alert.Update(1f);
        Assert.Equal((true, 1f, "second"), (alert.IsVisible, alert.Opacity, alert.Text));
    }

    /// <summary>
    /// Right and bottom lie exactly 60 from the position, while left and top are pushed out to a
    /// whole number of spacings. For 1.6, 60 / 1.6 = 37.5 goes up to 38, and 38 * 1.6 = 60.8.
    /// </summary>
    [Theory]
    [InlineData(1.6f, 0f, 0f, -60.8f, 60.8f, 60f, -60f)]
    [InlineData(2f, 0f, 0f, -60f, 60f, 60f, -60f)]
    [InlineData(1.6f, 1f, -2f, -59.8f, 58.8f, 61f, -62f)]
    public void TheGridReachesWholeSpacingsLeftAndUpFromItsPosition(float spacing, float x, float y, float left, float top, float right, float bottom)
    {
        var grid = new Grid { Size = spacing, Position = new Vector2(x, y) };
        Assert.Equal(left, grid.left, 3);
        Assert.Equal(top, grid.top, 3);
        Assert.Equal(right, grid.right, 3);
        Assert.Equal(bottom, grid.bottom, 3);
    }

    /// <summary>
    /// On a tie the lower line means the more negative one, not the one nearer zero: with spacing
    /// 2, 1 goes to 0 but -1 goes to -2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]      // half-way: the lower line
    [InlineData(1.01f, 2f)]
    [InlineData(-1f, -2f)]
    [InlineData(2.9f, 2f)]
    public void APointSnapsToTheNearestGridLineAndHalfWayToTheLowerOne(float value, float line)
    {
        var grid = new Grid { Size = 2f };
        Assert.Equal(line, grid.ClosestVerticalLine(value), 3);
        Assert.Equal(line, grid.ClosestHorizontalLine(value), 3);
        var point = grid.ClosestPointOnGrid(new Vector2(value, value));
        Assert.Equal(line, point.X, 3);
        Assert.Equal(line, point.Y, 3);
    }

    [Fact]
    public void TheSkinButtonOpensThePickerAndItsBackButtonReturnsToMove()
    {
        var rig = new EditorRig(EditorRig.Vee());
        rig.Tool(CreatureEditor.Tool.Bone);
        var buttons = new ButtonManager(rig.Editor);
        Assert.Equal((false, ButtonManager.SKIN_LABEL), (buttons.ShowsDecorationPicker, buttons.decorationsButtonLabel));
        buttons.OnDecorationsButton();
        Assert.Equal((CreatureEditor.Tool.Decoration, true, ButtonManager.BACK_LABEL), (rig.Editor.SelectedTool, buttons.ShowsDecorationPicker, buttons.decorationsButtonLabel));
        // Going back selects Move, not the Bone tool that was active before the picker opened.
        buttons.OnDecorationsButton();
        Assert.Equal((CreatureEditor.Tool.Move, false, ButtonManager.SKIN_LABEL), (rig.Editor.SelectedTool, buttons.ShowsDecorationPicker, buttons.decorationsButtonLabel));
    }

    [Theory]
    [InlineData("", "Unnamed")]
    [InlineData("Walker", "Walker")]
    public void TheNameLabelShowsTheCreaturesNameOrUnnamed(string name, string label)
    {
        var rig = new EditorRig(EditorRig.Vee());
        rig.Builder.Name = name;
        rig.Editor.viewController.Refresh();
        Assert.Equal(label, rig.Editor.viewController.CreatureNameLabel);
    }

    /// <summary>
    /// Places two skins by dragging, one on each side of the creature. Each drag is one undo step,
    /// and the check on 2 gives the tests that use this a known starting count.
    /// </summary>
    private static EditorRig TwoSkins()
    {
        var rig = new EditorRig(EditorRig.Vee());
        rig.Tool(CreatureEditor.Tool.Decoration);
        rig.Editor.SelectedDecorationType = DecorationType.GooglyEye;
        rig.Drag(new(2.5f, 2.5f), new(2.2f, 2), new(2, 1.8f));
        rig.Drag(new(-2.5f, 2.5f), new(-2.2f, 2), new(-2, 1.8f));
        Assert.Equal(2, rig.UndoCount);
        return rig;
    }

    [Fact]
    public void BringingASkinForwardIsOneUndoStepAndAMoveThatChangesNothingNone()
    {
        var rig = TwoSkins();
        var first = rig.Builder.decorations[0];
        rig.Tool(CreatureEditor.Tool.Select);
        rig.Tap(new(2, 1.8f));
        Assert.Equal([first], rig.Editor.selectionManager.Selection);
        rig.Editor.BringSelectedDecorationsForward();
        Assert.Equal(3, rig.UndoCount);
        Assert.Equal(first.GetId(), rig.Design.Decorations[1].id);
        // The skin is already last in the list, so this call changes nothing and must not add a
        // step. The single undo below therefore reverts the first call.
        rig.Editor.BringSelectedDecorationsForward();
        Assert.Equal(3, rig.UndoCount);
        rig.Editor.viewController.OnUndoButton();
        Assert.Equal(first.GetId(), rig.Design.Decorations[0].id);
    }

    [Fact]
    public void InvertingABoneKeepsItsSkinsWhereTheyAre()
    {
        var rig = TwoSkins();
        var skin = rig.Builder.decorations[0];
        // Remembered before the bone is inverted. If inverting left the skin's stored placement as
        // it was, recomputing the position from it would move the skin.
        var at = skin.Position;
        var host = new AdvancedBodyControlsViewController();
        // Constructing the manager fills host.Controls, so the object itself is not kept; the
        // toggles are then reached by position.
        _ = new BoneSettingsManager(rig.Builder.bones[1], rig.Builder.decorations, host);
        ((LabelledToggle)host.Controls[1]).SetValueFromUser(true);
        ((LabelledToggle)host.Controls[2]).SetValueFromUser(true);
        Assert.True(rig.Design.Bones[1].inverted);
        // Re-placed from its record, as every later edit of the creature does.
        skin.UpdateOrientation();
        Assert.Equal(at.X, skin.Position.X, 3);
        Assert.Equal(at.Y, skin.Position.Y, 3);
    }
}
