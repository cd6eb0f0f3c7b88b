using System.Numerics;
using Tarnwick.Brevane.Tests.Persistence;

namespace Tarnwick.Brevane.Tests.Editor;

[Collection(SettingsCollection.NAME)]
public class SelectionAndGizmoTests
{
    private static int[] SelectedIds(EditorRig rig) => rig.Editor.selectionManager.GetSelectedIds().Order().ToArray();

    private static Vector2 JointAt(EditorRig rig, int id) => rig.Builder.FindJointWithId(id)!.center;

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void SelectTapsPickOnePartAndOpenItsPanelWhileAreasFollowTheRectangle()
    {
        var rig = new EditorRig(EditorRig.Vee());
        rig.Tool(CreatureEditor.Tool.Select);

        rig.Tap(new Vector2(0, 3));
        Assert.Equal([1], SelectedIds(rig));
        Assert.False(rig.Editor.viewController.IsShowingBasicSettingsControls());
        Assert.Equal(JointSettingsManager.TITLE, rig.Editor.viewController.advancedBodyControlsViewController.Title);

        // A box over joint 0 and the bone leaving it; two parts, so the run panel comes back.
        rig.Drag(new Vector2(-4, -1), new Vector2(-3, 0), new Vector2(-2, 1));
        Assert.Equal([0, 3], SelectedIds(rig));
        Assert.True(rig.Editor.viewController.IsShowingBasicSettingsControls());

        // A box over nothing empties the selection and leaves nothing highlighted.
        rig.Drag(new Vector2(6, 6), new Vector2(7, 7), new Vector2(8, 8));
        Assert.Empty(SelectedIds(rig));
        Assert.DoesNotContain(rig.Builder.joints, j => j.IsHighlighted);
        Assert.DoesNotContain(rig.Builder.bones, b => b.IsHighlighted);

        rig.Tap(new Vector2(1.5f, 1.5f));
        Assert.Equal([4], SelectedIds(rig));
        rig.Tap(new Vector2(8, -8));
        Assert.Empty(SelectedIds(rig));
    }

    // The whole V selected, then the Move tool's click on it: the gizmo sits at the mean of the
    // joints and bone centres, (0, 1.2), its scale handle 2 above and its rotation handle 2 right.
    private static EditorRig GizmoOnWholeVee()
    {
        var rig = new EditorRig(EditorRig.Vee());
        rig.Tool(CreatureEditor.Tool.Select);
        rig.Drag(new Vector2(-5, -1), new Vector2(0, 2), new Vector2(5, 5));
        rig.Tool(CreatureEditor.Tool.Move);
        rig.Tap(new Vector2(0, 3));
        return rig;
    }

    [Fact]
    public void AClickOnTheSelectionShowsTheGizmoAndMovesNothing()
    {
        var rig = GizmoOnWholeVee();
        TransformGizmo gizmo = rig.Editor.transformGizmo;
        Assert.True(gizmo.IsVisible);
        AssertNear(new Vector2(0, 1.2f), new Vector2(gizmo.Position.X, gizmo.Position.Y));
        AssertNear(new Vector2(0, 3.2f), gizmo.ScaleHandlePosition);
        AssertNear(new Vector2(2, 1.2f), gizmo.RotationHandlePosition);
        Assert.True(rig.Design.ContentEquals(EditorRig.Vee()));
        Assert.Equal(0, rig.UndoCount);

        // A click on empty space hides it and ends the selection.
        rig.Tap(new Vector2(8, -8));
        Assert.False(gizmo.IsVisible);
        Assert.Empty(SelectedIds(rig));
    }

    [Fact]
    public void TheScaleHandleScalesAboutTheGizmoUpToTenTimes()
    {
        var rig = GizmoOnWholeVee();
        Vector2 o = new(0, 1.2f);
        // Handle distance 2 is ×1, so dragging it to distance 4 doubles every offset from the origin.
        rig.Drag(new Vector2(0, 3.2f), new Vector2(0, 4.2f), new Vector2(0, 5.2f));
        AssertNear(o + 2 * (new Vector2(3, 0) - o), JointAt(rig, 2));
        Assert.Equal(1, rig.UndoCount);
        Assert.True(rig.Editor.transformGizmo.IsVisible);

        rig.Drag(new Vector2(0, 5.2f), new Vector2(0, 20f), new Vector2(0, 41.2f));
        AssertNear(o + 10 * (new Vector2(3, 0) - o), JointAt(rig, 2));
        Assert.Equal(2, rig.UndoCount);

        rig.Editor.Undo();
        AssertNear(o + 2 * (new Vector2(3, 0) - o), JointAt(rig, 2));
    }

    [Fact]
    public void TheRotationHandleTurnsTheSelectionAboutTheGizmo()
    {
        var rig = GizmoOnWholeVee();
        // A quarter turn anticlockwise: (3, 0) is (3, −1.2) from the origin and ends at (1.2, 3) from it.
        rig.Drag(new Vector2(2, 1.2f), new Vector2(1.5f, 2.6f), new Vector2(0, 3.2f));
        AssertNear(new Vector2(1.2f, 4.2f), JointAt(rig, 2));
        AssertNear(new Vector2(1.2f, -1.8f), JointAt(rig, 0));
        Assert.Equal(90f, rig.Editor.transformGizmo.Rotation, 3);
    }

    [Theory]
    [InlineData(1.3f, 0.6f, 2f, 0f)]
    [InlineData(1f, 1f, 0f, 0f)] // exactly half-way snaps to the lower lines
    [InlineData(-2.9f, 5.1f, -2f, 6f)]
    public void WithTheGridOnJointsLandOnItsCrossings(float x, float y, float gx, float gy)
    {
        var rig = new EditorRig(new CreatureDesign());
        rig.Editor.ApplyEditorSettings(new EditorSettings(true, 2f));
        rig.Tap(new Vector2(x, y));
        AssertNear(new Vector2(gx, gy), Assert.Single(rig.Builder.joints).center);
    }

    [Fact]
    public void DraggingWithTheGridOnPutsTheJointNearestThePressOnACrossing()
    {
        var rig = new EditorRig(EditorRig.Vee());
        rig.Editor.ApplyEditorSettings(new EditorSettings(true, 2f));
        rig.Tool(CreatureEditor.Tool.Move);
        // Joint 1 at (0, 3) lies between lines; the first drag step puts it on (2, 4), a crossing.
        rig.Drag(new Vector2(0.2f, 3.1f), new Vector2(1.2f, 4.4f), new Vector2(2.3f, 5.2f));
        AssertNear(new Vector2(2, 4), JointAt(rig, 1));
        AssertNear(new Vector2(-3, 0), JointAt(rig, 0));
    }

    [Fact]
    public void ASecondFingerDuringADragPutsThePartsBackAndRecordsNothing()
    {
        var rig = new EditorRig(EditorRig.Vee());
        rig.Tool(CreatureEditor.Tool.Move);
        rig.Down(new Vector2(0, 3));
        rig.Move(new Vector2(1, 4));
        AssertNear(new Vector2(1, 4), JointAt(rig, 1));

        Vector2 a = rig.ToScreen(new Vector2(1, 4)), b = rig.ToScreen(new Vector2(4, 4));
        rig.Frame(i => i.SetTouches(new Touch(0, a, TouchPhase.Stationary), new Touch(1, b, TouchPhase.Began)));
        rig.Frame(i => i.SetTouches(new Touch(0, a, TouchPhase.Moved), new Touch(1, b + new Vector2(40, 0), TouchPhase.Moved)));
        rig.Frame(i => { i.SetMouseButton(0, false); i.SetTouches(); });
        rig.Idle();

        AssertNear(new Vector2(0, 3), JointAt(rig, 1));
        Assert.Equal(0, rig.UndoCount);
        Assert.Empty(SelectedIds(rig));
    }
}
