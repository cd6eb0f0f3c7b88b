/*
 * Binds the weight, wing and invert controls of the panel to one bone. A user edit reads the
 * current BoneData, goes through Write, which stores a new record, and comes back to the controls
 * through Refresh. Refreshing a control raises no onValueChanged, so the loop stops there.
 * DataWillChange has to come before the write, so that its listeners still see the old data.
 */
using Tarnwick.UI;

namespace Tarnwick.Brevane;

public sealed class BoneSettingsManager : BodyComponentSettingsManager
{
    public const float MIN_WEIGHT = 0.5f;
    public const float MAX_WEIGHT = 5f;
    public const string TITLE = "Bone Settings";
    public const string WING_TOOLTIP = "These wings generate force when they are moved in the direction of their feathers.\nTip: Reduce the weight of wing bones and increase their connected muscle strengths for better results.";
    public const string INVERT_TOOLTIP = "Flips the wing and therefore the direction of the force that it generates.";

    private readonly Bone bone;
    private readonly List<Decoration> decorations;
    private readonly LabelledSlider weightSlider;
    private readonly LabelledToggle wingToggle;
    private readonly LabelledToggle invertToggle;

    public BoneSettingsManager(Bone bone, List<Decoration> decorations, AdvancedBodyControlsViewController host)
    {
        this.bone = bone;
        this.decorations = decorations;
        host.Reset();
        host.SetTitle(TITLE);
        weightSlider = host.AddSlider("Weight", null);
        wingToggle = host.AddToggle("Wing", new TooltipData(WING_TOOLTIP, 146));
        invertToggle = host.AddToggle("Invert", new TooltipData(INVERT_TOOLTIP, 70));
        // Announced once at the start, so the many value changes of one drag share a single
        // announcement.
        weightSlider.onDragWillBegin += DataWillChange;
        weightSlider.onValueChanged += s =>
        {
            var d = bone.BoneData;
            Write(MIN_WEIGHT + s * (MAX_WEIGHT - MIN_WEIGHT), d.isWing, d.inverted);
        };
        wingToggle.onValueChanged += on =>
        {
            var d = bone.BoneData;
            // An unchanged value is dropped, so it announces nothing.
            if (on == d.isWing) return;
            DataWillChange();
            Write(d.weight, on, d.inverted);
        };
        invertToggle.onValueChanged += on =>
        {
            var d = bone.BoneData;
            if (on == d.inverted) return;
            DataWillChange();
            Write(d.weight, d.isWing, on);
            // Comes after Write, so that WorldToLocal is asked of the bone with its new inverted
            // value.
            KeepDecorationsInPlace();
        };
        Refresh();
    }

    // Every bone edit makes it a current (non-legacy) bone.
    private void Write(float weight, bool isWing, bool inverted)
    {
        // Read for the ids, which the panel does not edit and must carry over.
        var d = bone.BoneData;
        bone.BoneData = new BoneData(d.id, d.startJointID, d.endJointID, weight, isWing, inverted, false);
        bone.UpdateFeatherVisibility();
        Refresh();
    }

    // Mirroring the bone would flip its decorations to the other side; re-anchor them where they are.
    private void KeepDecorationsInPlace()
    {
        int id = bone.GetId();
        foreach (var decoration in decorations)
        {
            if (decoration.DecorationData.boneId != id) continue;
            decoration.DecorationData.offset = bone.WorldToLocal(decoration.Position);
            decoration.UpdateOrientation();
        }
    }

    public override void Refresh()
    {
        var d = bone.BoneData;
        // Inverse of the slider formula: weight 2.75 gives (2.75 - 0.5) / 4.5 = 0.5. A weight
        // outside the range pins the slider at one end, while the label shows the real weight.
        weightSlider.Refresh((d.weight - MIN_WEIGHT) / (MAX_WEIGHT - MIN_WEIGHT), string.Format("{0}x", Format("0.0", d.weight)));
        wingToggle.Refresh(d.isWing);
        invertToggle.Refresh(d.inverted);
    }
}
