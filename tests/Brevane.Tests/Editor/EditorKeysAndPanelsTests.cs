/*
 * Drives the creature editor as a player would, through keys, taps and the controls of the
 * settings panels, and checks the resulting tool, design and undo history. EditorRig supplies the
 * editor and its input, while a recording launcher stands in for starting a run. The panel tests
 * either select a body part in a full editor or attach a settings manager to a bare host and pick
 * its controls by index, so they depend on the order in which controls are added.
 */
using System.Globalization;
using System.Numerics;
using Tarnwick.Brevane.Tests.Persistence;
using Tarnwick.UI;

namespace Tarnwick.Brevane.Tests.Editor;

/// <summary>
/// xunit runs the tests of one collection one after another, which matters here because the run
/// test reads the static EditorStateManager.LastCreatureDesign.
/// </summary>
[Collection(SettingsCollection.NAME)]
public class EditorKeysAndPanelsTests
{
    /// <summary>
    /// Only records the configurations it receives, so a test can tell whether a run was requested
    /// and with which design.
    /// </summary>
    private sealed class Launcher : IRunLauncher
    {
        public readonly List<SimulationConfig> Launched = new();
        public void Launch(SimulationConfig config) => Launched.Add(config);
    }

    [Theory]
    [InlineData(KeyCode.J, CreatureEditor.Tool.Joint)]
    [InlineData(KeyCode.B, CreatureEditor.Tool.Bone)]
    [InlineData(KeyCode.V, CreatureEditor.Tool.Move)]
    [InlineData(KeyCode.M, CreatureEditor.Tool.Muscle)]
    [InlineData(KeyCode.S, CreatureEditor.Tool.Select)]
    [InlineData(KeyCode.D, CreatureEditor.Tool.Delete)]
    public void ToolKeys(KeyCode key, CreatureEditor.Tool tool)
    {
        var rig = new EditorRig(EditorRig.Vee());
        // Starts from a tool other than the expected one, so a key that did nothing would fail the
        // test.
        rig.Tool(tool == CreatureEditor.Tool.Joint ? CreatureEditor.Tool.Bone : CreatureEditor.Tool.Joint);
        rig.Keys(key);
        Assert.Equal(tool, rig.Editor.SelectedTool);
    }

    [Fact]
    public void ControlZUndoesAndControlShiftZOrControlYRedo()
    {
        var rig = new EditorRig(EditorRig.Vee());
        rig.Tap(new Vector2(-6, 6));
        rig.Tap(new Vector2(6, 6));
        Assert.Equal(5, rig.Builder.joints.Count);

        // Keys passed in one call act together as a chord. The count goes from 5 to 3 over two
        // undos, then to 4 and 5 over two redos; Command works as the modifier as well as Control.
        rig.Keys(KeyCode.LeftControl, KeyCode.Z);
        rig.Keys(KeyCode.RightCommand, KeyCode.Z);
        Assert.Equal(3, rig.Builder.joints.Count);
        rig.Keys(KeyCode.LeftControl, KeyCode.LeftShift, KeyCode.Z);
        Assert.Equal(4, rig.Builder.joints.Count);
        rig.Keys(KeyCode.RightControl, KeyCode.Y);
        Assert.Equal(5, rig.Builder.joints.Count);
        // Z alone is no shortcut.
        rig.Keys(KeyCode.Z);
        Assert.Equal(5, rig.Builder.joints.Count);
    }

    [Fact]
    public void KeysAreLeftToAFocusedTextField()
    {
        var rig = new EditorRig(EditorRig.Vee());
        bool typing = true;
        // The lambda reads the local variable on each call, so clearing it later hands the keys
        // back to the editor without a new assignment.
        rig.Editor.KeyboardFocusOnUI = () => typing;
        rig.Keys(KeyCode.B);
        rig.Keys(KeyCode.LeftControl, KeyCode.Z);
        Assert.Equal(CreatureEditor.Tool.Joint, rig.Editor.SelectedTool);
        typing = false;
        rig.Keys(KeyCode.B);
        Assert.Equal(CreatureEditor.Tool.Bone, rig.Editor.SelectedTool);
    }

    [Fact]
    public void EStartsARunOfTheDesignAndEscapeDeselects()
    {
        var launcher = new Launcher();
        // Nothing starts for a creature that cannot move; the player is told what is missing.
        foreach (var (design, missing) in new[]
        {
            (new CreatureDesign(), CreatureEditor.MESSAGE_ADD_JOINTS_BEFORE_ADDING_BONES),
            (EditorRig.Make([new(0, 0), new(2, 0)]), CreatureEditor.MESSAGE_ADD_JOINTS_BEFORE_ADDING_BONES),
            (EditorRig.Make([new(0, 0), new(2, 0)], [(0, 1)]), CreatureEditor.MESSAGE_ADD_MUSCLES_BEFORE_TRAINING),
            (EditorRig.Vee(), CreatureEditor.MESSAGE_ADD_MUSCLES_BEFORE_TRAINING),
        })
        {
            var still = new EditorRig(design);
            string? told = null;
            still.Editor.RunNotStarted += m => told = m;
            still.Editor.RunLauncher = launcher;
            still.Keys(KeyCode.E);
            // One launcher serves all the cases, so it must still be empty after each of them; the
            // run below is then its only entry.
            Assert.Empty(launcher.Launched);
            Assert.Equal(missing, told);
        }

        var rig = new EditorRig(EditorRig.Vee(muscle: true));
        rig.Editor.RunLauncher = launcher;
        rig.Tool(CreatureEditor.Tool.Select);
        rig.Tap(new Vector2(0, 3));
        Assert.True(rig.Editor.selectionManager.IsAnythingSelected());
        rig.Keys(KeyCode.Escape);
        Assert.False(rig.Editor.selectionManager.IsAnythingSelected());
        Assert.True(rig.Editor.viewController.IsShowingBasicSettingsControls());

        rig.Keys(KeyCode.E);
        SimulationConfig config = Assert.Single(launcher.Launched);
        Assert.True(config.SimulationData.CreatureDesign.ContentEquals(rig.Design));
        // Starting a run also stores the design statically, apart from the copy inside the
        // configuration.
        Assert.True(EditorStateManager.LastCreatureDesign.ContentEquals(rig.Design));
        // The run has the input now: the editor's keys do nothing until it comes back.
        rig.Keys(KeyCode.B);
        Assert.Equal(CreatureEditor.Tool.Select, rig.Editor.SelectedTool);
        // Until this call the editor ignores its keys, as the unchanged Select tool has just
        // shown.
        rig.Editor.ResumeAfterRun();
        rig.Keys(KeyCode.B);
        Assert.Equal(CreatureEditor.Tool.Bone, rig.Editor.SelectedTool);
    }

    /// <summary>
    /// Builds the expected label with one decimal and a point in any culture, such as "5.0x".
    /// </summary>
    private static string X(float weight) => weight.ToString("0.0", CultureInfo.InvariantCulture) + "x";

    /// <summary>
    /// The slider position runs from 0 to 1, and its ends stand for weights 0.2 and 5.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(0f, 0.2f)]
    public void JointWeightSliderEnds(float position, float weight)
    {
        var host = new AdvancedBodyControlsViewController();
        var joint = Joint.CreateFromData(new JointData(1, Vector2.Zero, 1, 0));
        _ = new JointSettingsManager(joint, host);
        var slider = (LabelledSlider)host.Controls[0];
        slider.SetValueFromUser(position);
        Assert.Equal(weight, joint.JointData.weight, 4);
        Assert.Equal(X(weight), slider.ValueText);
    }

    /// <summary>
    /// The fraction is cut off, not rounded, so 0.999 reads 99% and 100% is not shown early.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "50%")]
    [InlineData(0.999f, "99%")]
    [InlineData(0f, "0%")]
    public void FitnessPenaltyIsShownTruncated(float penalty, string text)
    {
        var host = new AdvancedBodyControlsViewController();
        var joint = Joint.CreateFromData(new JointData(1, Vector2.Zero, 1, 0));
        _ = new JointSettingsManager(joint, host);
        var slider = (LabelledSlider)host.Controls[1];
        slider.SetValueFromUser(penalty);
        Assert.Equal(text, slider.ValueText);
    }

    [Fact]
    public void APanelDragIsOneUndoStepAndAnUnchangedToggleNone()
    {
        var design = EditorRig.Vee(muscle: true);
        var legacy = design.Bones[0];
        // Swaps in a bone with weight 1 and the legacy flag set before the rig is built, so the
        // test can watch an edit clear the flag and undo restore it.
        design.Bones[0] = new BoneData(legacy.id, legacy.startJointID, legacy.endJointID, 1, false, false, true);
        var rig = new EditorRig(design);
        rig.Tool(CreatureEditor.Tool.Select);
        rig.Tap(new Vector2(-1.5f, 1.5f));
        var controls = rig.Editor.viewController.advancedBodyControlsViewController.Controls;
        Assert.Equal(BoneSettingsManager.TITLE, rig.Editor.viewController.advancedBodyControlsViewController.Title);

        var weight = (LabelledSlider)controls[0];
        // Marks the start of the drag; the two values that follow then share one undo step.
        weight.BeginDrag();
        weight.SetValueFromUser(0.2f);
        weight.SetValueFromUser(0.6f);
        Assert.Equal(1, rig.UndoCount);
        BoneData edited = rig.Design.Bones[0];
        // Position 0.6 maps linearly onto the weight range that starts at 0.5 and spans 4.5,
        // giving 0.5 + 2.7 = 3.2.
        Assert.Equal(0.5f + 0.6f * 4.5f, edited.weight, 4);
        Assert.False(edited.legacy); // any edit makes it a current bone

        ((LabelledToggle)controls[1]).SetValueFromUser(false); // already not a wing
        Assert.Equal(1, rig.UndoCount);
        ((LabelledToggle)controls[1]).SetValueFromUser(true);
        Assert.Equal(2, rig.UndoCount);
        Assert.True(rig.Design.Bones[0].isWing);

        // The first undo takes back the wing and the second the whole drag, which brings back both
        // the old weight and the legacy flag.
        rig.Editor.viewController.OnUndoButton();
        rig.Editor.viewController.OnUndoButton();
        Assert.Equal(1f, rig.Design.Bones[0].weight);
        Assert.True(rig.Design.Bones[0].legacy);
    }

    [Fact]
    public void AMuscleIdIsCutToItsLimitAndNoneBecomesEmpty()
    {
        var rig = new EditorRig(EditorRig.Vee(muscle: true));
        rig.Tool(CreatureEditor.Tool.Select);
        rig.Builder.RefreshMuscleColliders();
        Muscle muscle = Assert.Single(rig.Builder.muscles);
        var host = new AdvancedBodyControlsViewController();
        _ = new MuscleSettingsManager(muscle, host);
        var id = (LabelledInput)host.Controls[2];
        // Five characters over the limit are dropped from the entry; the text is shortened, not
        // refused.
        id.EndEditing(new string('a', MuscleSettingsManager.MAX_USER_ID_STR_LENGTH + 5));
        Assert.Equal(MuscleSettingsManager.MAX_USER_ID_STR_LENGTH, muscle.MuscleData.userId.Length);
        id.EndEditing(null);
        Assert.Equal("", muscle.MuscleData.userId);
    }

    /// <summary>
    /// Numbers out of range are clamped and surrounding spaces ignored. Text that is not a whole
    /// number, such as "7.5", leaves the layer at its former 10.
    /// </summary>
    [Theory]
    [InlineData("0", 1)]
    [InlineData("500", NeuralNetworkSettings.MAX_NODES_PER_LAYER)]
    [InlineData(" 12 ", 12)]
    [InlineData("abc", 10)]
    [InlineData("7.5", 10)]
    public void HiddenLayerSizesAreWholeNumbersFromOneToTheLimit(string text, int stored)
    {
        var settings = new NeuralNetworkSettings([10, 10]);
        // The panel reads and replaces the settings only through these two lambdas, so the local
        // variable shows what was stored.
        var panel = new NeuralNetworkSettingsUIManager(() => settings, s => settings = s);
        panel.Refresh();
        panel.OnLayerEditingEnded(1, text);
        Assert.Equal([10, stored], settings.NodesPerIntermediateLayer);
        // The field shows the stored size, not the typed text, also when the entry was clamped or
        // refused.
        Assert.Equal(stored, panel.Fields[1].Size);
        // Layer indices start at 0, so 2 lies past the two layers; the call is ignored and does
        // not add a third.
        panel.OnLayerEditingEnded(2, "5"); // no such layer
        Assert.Equal(2, settings.NodesPerIntermediateLayer.Length);
    }
}
