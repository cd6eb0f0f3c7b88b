/*
 * Drives the creature editor's tools with scripted taps and drags, then checks the parts left in
 * the builder and the undo steps recorded. A test builds an EditorRig from an empty design or from
 * the Vee, picks a tool, runs its gestures and reads the builder, history, selection or alert. The
 * theories keep their scripts as delegates in TheoryData tables, so each case runs against a fresh
 * rig. Undo counts are checked beside part counts because a refused or abandoned gesture must
 * leave no history entry.
 */
using System.Numerics;
using Tarnwick.Brevane.Tests.Persistence;

namespace Tarnwick.Brevane.Tests.Editor;

/// <summary>
/// Building a rig replaces static state (Settings, EditorStateManager, PlatformInput.Current), and
/// its frames update the touches in InputUtils. Sharing one xUnit collection keeps these tests from
/// running in parallel with the others that use that state.
/// </summary>
[Collection(SettingsCollection.NAME)]
public class EditorToolTests
{
    /// <summary>
    /// These repeat the joint positions of EditorRig.Vee, so a change to one must be made in the
    /// other.
    /// </summary>
    private static readonly Vector2 A = new(-3, 0), B = new(0, 3), C = new(3, 0);
    private static Vector2 BoneAB => (A + B) / 2;
    private static Vector2 BoneBC => (B + C) / 2;

    /// <summary>
    /// At 50 pixels per world unit the 6 px limit is 0.12 units, so the 0.2 unit drag (10 px) is no
    /// click. The held press stays on one point for a single 0.35 s frame, so time alone rejects
    /// it; a tap releases after 1/60 s.
    /// </summary>
    public static TheoryData<string, Action<EditorRig>, int> JointCases => new()
    {
        { "a tap places a joint", r => r.Tap(new(1, 1)), 1 },
        { "two taps far apart place two", r => { r.Tap(new(1, 1)); r.Tap(new(4, 1)); }, 2 },
        { "0.59 from a joint is refused", r => { r.Tap(new(0, 0)); r.Tap(new(0.59f, 0)); }, 1 },
        { "just beyond 0.6 is placed", r => { r.Tap(new(0, 0)); r.Tap(new(0.62f, 0)); }, 2 },
        { "a mouse click without a touch places nothing", r => r.MouseOnlyClick(new(1, 1)), 0 },
        { "a press held longer than 0.3 s is no click", r => { r.Down(new(1, 1)); r.Move(new(1, 1), 0.35f); r.Up(new(1, 1)); }, 0 },
        { "a press that moved more than 6 px is no click", r => r.Drag(new(1, 1), new(1.2f, 1), new(1.2f, 1)), 0 },
        { "a press over the interface places nothing", r => r.Tap(new(1, 1), overUI: true), 0 },
    };

    [Theory]
    [MemberData(nameof(JointCases))]
    public void JointTool(string name, Action<EditorRig> script, int joints)
    {
        var rig = new EditorRig(null);
        rig.Tool(CreatureEditor.Tool.Joint);
        script(rig);
        // Assert.True is used for the first check because it can put the case name in the failure
        // message.
        Assert.True(joints == rig.Builder.joints.Count, name);
        Assert.Equal(joints, rig.UndoCount);
    }

    /// <summary>
    /// Bone counts are totals that include the Vee's own two; A to C is the only pair of joints it
    /// leaves unconnected. Drag sends its last point twice, as a move and then as the release, so
    /// the part has followed the finger there before it is let go.
    /// </summary>
    public static TheoryData<string, CreatureEditor.Tool, Action<EditorRig>, int, int, string?> DrawingCases => new()
    {
        { "bone from joint to joint", CreatureEditor.Tool.Bone, r => r.Drag(A, new(-1, 0), C), 3, 0, null },
        { "bone ending on nothing", CreatureEditor.Tool.Bone, r => r.Drag(A, new(-1, 0), new(0, -4)), 2, 0, null },
        { "bone dragged over C and back to its start", CreatureEditor.Tool.Bone, r => r.Drag(A, C, A), 2, 0, null },
        { "bone started off every joint", CreatureEditor.Tool.Bone, r => r.Drag(new(0, -5), C), 2, 0, null },
        { "muscle between the two bones", CreatureEditor.Tool.Muscle, r => r.Drag(BoneAB, new(0, 0), BoneBC), 2, 1, null },
        { "muscle ending on nothing", CreatureEditor.Tool.Muscle, r => r.Drag(BoneAB, new(0, -6)), 2, 0, null },
        { "muscle back onto its own bone", CreatureEditor.Tool.Muscle, r => r.Drag(BoneAB, BoneBC, BoneAB), 2, 0, null },
    };

    [Theory]
    [MemberData(nameof(DrawingCases))]
    public void DrawingBonesAndMuscles(string name, CreatureEditor.Tool tool, Action<EditorRig> script, int bones, int muscles, string? message)
    {
        var rig = new EditorRig(EditorRig.Vee());
        rig.Tool(tool);
        script(rig);
        Assert.True(bones == rig.Builder.bones.Count, name);
        Assert.Equal(muscles, rig.Builder.muscles.Count);
        // One undo step for each part added to the two starting bones: a new bone gives 3 - 2 + 0
        // = 1, a new muscle 2 - 2 + 1 = 1, an abandoned drag 0.
        Assert.Equal(bones - 2 + muscles, rig.UndoCount);
        // Whether the drag was completed or dropped, no half-drawn part may stay behind in the
        // builder.
        Assert.Null(rig.Builder.currentBone);
        Assert.Null(rig.Builder.currentMuscle);
        if (message is null) Assert.False(rig.Editor.infoAlert.IsVisible);
    }

    [Fact]
    public void ASecondMuscleBetweenTheSameBonesIsRefusedEitherWay()
    {
        var rig = new EditorRig(EditorRig.Vee(muscle: true));
        rig.Tool(CreatureEditor.Tool.Muscle);
        // The Vee's muscle runs from bone 3 to bone 4, so this drag tries the reverse order and
        // the next one the same order.
        rig.Drag(BoneBC, new(0, 0), BoneAB);
        rig.Drag(BoneAB, new(0, 0), BoneBC);
        Assert.Single(rig.Builder.muscles);
        Assert.Equal(0, rig.UndoCount);
    }

    public static TheoryData<CreatureEditor.Tool, string> MessageCases => new()
    {
        { CreatureEditor.Tool.Bone, CreatureEditor.MESSAGE_ADD_JOINTS_BEFORE_ADDING_BONES },
        { CreatureEditor.Tool.Muscle, CreatureEditor.MESSAGE_ADD_BONES_BEFORE_ADDING_MUSCLES },
        { CreatureEditor.Tool.Decoration, CreatureEditor.MESSAGE_ADD_BONES_BEFORE_ADDING_DECORATIONS },
    };

    [Theory]
    [MemberData(nameof(MessageCases))]
    public void StartingAPartWithNothingToAttachToShowsItsMessage(CreatureEditor.Tool tool, string message)
    {
        // An empty design has neither joints nor bones, so each tool lacks the part it would
        // attach to.
        var rig = new EditorRig(null);
        rig.Tool(tool);
        rig.Drag(new(0, 0), new(2, 2));
        Assert.True(rig.Editor.infoAlert.IsVisible);
        Assert.Equal(message, rig.Editor.infoAlert.Text);
        Assert.True(rig.Design.IsEmpty);
        Assert.Equal(0, rig.UndoCount);

        // With something to attach to, a press on empty space says nothing.
        var withParts = new EditorRig(EditorRig.Vee());
        // A decoration can be started in open space, away from any bone, so the muscle tool takes
        // its place in this half.
        withParts.Tool(tool == CreatureEditor.Tool.Decoration ? CreatureEditor.Tool.Muscle : tool);
        withParts.Drag(new(0, -7), new(0, -8));
        Assert.False(withParts.Editor.infoAlert.IsVisible);
    }

    [Fact]
    public void ADecorationAttachesToTheNearestBoneWhereItIsReleased()
    {
        var rig = new EditorRig(EditorRig.Vee());
        rig.Tool(CreatureEditor.Tool.Decoration);
        rig.Editor.SelectedDecorationType = DecorationType.GooglyEye;
        // The press is about 1.4 units from bone 4, so a decoration need not start on a bone. The
        // release at (2, 1.8) is about 0.57 from bone 4 and 2.3 from bone 3, which gives id 4
        // below.
        rig.Drag(new(2.5f, 2.5f), new(2.2f, 2), new(2, 1.8f));
        var decoration = Assert.Single(rig.Builder.decorations);
        Assert.Equal(4, decoration.DecorationData.boneId);
        Assert.Equal(2f, decoration.Position.X, 3);
        Assert.Equal(1.8f, decoration.Position.Y, 3);
        Assert.Equal(1, rig.UndoCount);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ASkinDraggedFromThePickerIsPlacedWhereItIsDroppedAndNotOverThePanels(bool dropOnPanel, int placed)
    {
        var rig = new EditorRig(EditorRig.Vee());
        rig.Tool(CreatureEditor.Tool.Decoration);
        // The press lands on a picker cell: the panel takes it, then tells the editor which skin it carries.
        rig.Down(new(-9, 9), overUI: true);
        // This must follow the press frame, since the skin is carried by a finger that is already
        // down.
        rig.Editor.BeginSkinDragFromPicker(DecorationType.MouthSmile);
        rig.Move(new(-5, 5));
        rig.Move(new(-2.5f, 2.5f));
        // Near bone 3 on the way, dropped near bone 4: the skin belongs to the bone it is dropped at.
        rig.Move(new(2, 1.8f));
        // Only the release differs between the two cases. The finger began over the interface in
        // both, so that alone must not prevent the drop.
        rig.Up(new(2, 1.8f), overUI: dropOnPanel);
        rig.Idle();
        Assert.Equal(placed, rig.Builder.decorations.Count);
        Assert.Equal(placed, rig.UndoCount);
        // A drop on the panel must also discard the carried skin, not just leave it unplaced.
        Assert.Null(rig.Builder.currentDecoration);
        if (placed == 0) return;
        var skin = rig.Builder.decorations[0];
        Assert.Equal(DecorationType.MouthSmile, skin.Type);
        Assert.Equal(4, skin.DecorationData.boneId);
        Assert.Equal(2f, skin.Position.X, 3);
        Assert.Equal(1.8f, skin.Position.Y, 3);

        // A plain click on a cell afterwards carries nothing: the next press on the creature still places one.
        rig.Down(new(-9, 9), overUI: true);
        rig.Editor.BeginSkinDragFromPicker(DecorationType.GooglyEye);
        rig.Up(new(-9, 9), overUI: true);
        rig.Idle();
        // No type is set on the editor here, so the GooglyEye found below shows that the picker
        // click also chose the type for later presses.
        rig.Tap(new(-2, 1.8f));
        Assert.Equal(2, rig.Builder.decorations.Count);
        Assert.Equal(DecorationType.GooglyEye, rig.Builder.decorations[1].Type);
    }

    [Fact]
    public void SwitchingToDeleteDeletesTheSelectionWithOneUndoStep()
    {
        var rig = new EditorRig(EditorRig.Vee(muscle: true));
        rig.Tool(CreatureEditor.Tool.Select);
        // The box ends just short of joint 0's centre at (-3, 0), which is enough to catch the
        // joint but not bone 3 leaving it.
        rig.Drag(new(-4, -1), new(-3.1f, -0.1f));
        Assert.Single(rig.Editor.selectionManager.Selection);
        rig.Tool(CreatureEditor.Tool.Delete);
        // Joint 0 takes bone 3 with it, and bone 3 takes the muscle. Three parts go, yet a single
        // undo step must cover them.
        Assert.Equal(2, rig.Builder.joints.Count);
        Assert.Single(rig.Builder.bones);
        Assert.Empty(rig.Builder.muscles);
        Assert.Equal(1, rig.UndoCount);
        Assert.False(rig.Editor.selectionManager.IsAnythingSelected());
    }

    /// <summary>
    /// Expected counts are what remains of 3 joints, 2 bones and 1 muscle. The muscle spans the
    /// bone midpoints (-1.5, 1.5) and (1.5, 1.5), so (0, 1.5) hits it and no bone.
    /// </summary>
    public static TheoryData<string, Vector2, int, int, int> DeleteCases => new()
    {
        { "a joint takes its bones and their muscle", A, 2, 1, 0 },
        { "a bone takes its muscle", BoneBC, 3, 1, 0 },
        { "a muscle alone", new(0, 1.5f), 3, 2, 0 },
        { "empty space deletes nothing", new(0, -8), 3, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(DeleteCases))]
    public void DeleteToolDeletesWhatIsUnderTheFinger(string name, Vector2 at, int joints, int bones, int muscles)
    {
        var rig = new EditorRig(EditorRig.Vee(muscle: true));
        rig.Tool(CreatureEditor.Tool.Delete);
        rig.Tap(at);
        Assert.True(joints == rig.Builder.joints.Count, name);
        Assert.Equal(bones, rig.Builder.bones.Count);
        Assert.Equal(muscles, rig.Builder.muscles.Count);
        // The muscle survives only in the empty space case, so a remaining muscle means nothing
        // was deleted and no undo step is due.
        Assert.Equal(muscles == 1 ? 0 : 1, rig.UndoCount);
    }

    [Fact]
    public void WithTwoFingersDownNothingIsHoveredSoNothingStarts()
    {
        var rig = new EditorRig(EditorRig.Vee());
        rig.Tool(CreatureEditor.Tool.Bone);
        Vector2 a = rig.ToScreen(A), far = rig.ToScreen(new(0, -8));
        // The frame is built by hand because Down reports a single touch. The first finger is on
        // joint A, where it would start a bone if it were alone.
        rig.Frame(i => { i.SetMouseButton(0, true); i.MousePosition = a; i.SetTouches(new Touch(0, a, TouchPhase.Began), new Touch(1, far, TouchPhase.Began)); });
        Assert.Null(rig.Editor.selectionManager.CurrentHovering);
        Assert.Null(rig.Builder.currentBone);
    }
}
