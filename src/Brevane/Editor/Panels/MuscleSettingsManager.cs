/*
 * Binds the strength, expansion and id controls to one muscle. All three edits end in Write, which
 * replaces MuscleData as a whole and refreshes the controls. The slider announces its change when
 * a drag starts, while the toggle and the text field announce theirs in their value handlers,
 * before writing.
 */
using Tarnwick.UI;

namespace Tarnwick.Brevane;

public sealed class MuscleSettingsManager : BodyComponentSettingsManager
{
    public const float MIN_STRENGTH = 0f;
    public const float MAX_STRENGTH = 4500f;
    public const int MAX_USER_ID_STR_LENGTH = 1000;
    public const string TITLE = "Muscle Settings";
    public const string CAN_EXPAND_TOOLTIP = "Whether the muscle should be able to expand or only contract.";
    public const string USER_ID_TOOLTIP = "All muscles with the same id expand and contract at the same time.";

    private readonly Muscle muscle;
    private readonly LabelledSlider strengthSlider;
    private readonly LabelledToggle canExpandToggle;
    private readonly LabelledInput idInput;

    public MuscleSettingsManager(Muscle muscle, AdvancedBodyControlsViewController host)
    {
        this.muscle = muscle;
        host.Reset();
        host.SetTitle(TITLE);
        strengthSlider = host.AddSlider("Strength", null);
        canExpandToggle = host.AddToggle("Can Expand", new TooltipData(CAN_EXPAND_TOOLTIP, 70));
        idInput = host.AddInput("Id", new TooltipData(USER_ID_TOOLTIP, 70));
        strengthSlider.onDragWillBegin += DataWillChange;
        strengthSlider.onValueChanged += s =>
        {
            var d = muscle.MuscleData;
            // The range starts at 0, so no offset is needed: a position of 0.5 stores 2250.
            Write(s * MAX_STRENGTH, d.canExpand, d.userId);
        };
        canExpandToggle.onValueChanged += on =>
        {
            var d = muscle.MuscleData;
            if (on == d.canExpand) return;
            DataWillChange();
            Write(d.strength, on, d.userId);
        };
        idInput.onValueChanged += text =>
        {
            DataWillChange();
            string id = text ?? "";
            // Longer text is cut, not rejected: 1200 characters keep their first 1000.
            if (id.Length > MAX_USER_ID_STR_LENGTH) id = id[..MAX_USER_ID_STR_LENGTH];
            var d = muscle.MuscleData;
            Write(d.strength, d.canExpand, id);
        };
        Refresh();
    }

    private void Write(float strength, bool canExpand, string userId)
    {
        // The muscle's id and bone ids are carried over from the current record, as no control
        // edits them.
        var d = muscle.MuscleData;
        muscle.MuscleData = new MuscleData(d.id, d.startBoneID, d.endBoneID, strength, canExpand, userId);
        Refresh();
    }

    public override void Refresh()
    {
        var d = muscle.MuscleData;
        // The slider position is relative to MAX_STRENGTH, but the label is a multiple of
        // Muscle.Defaults.MaxForce, so the label need not read 1.0x at the slider's end.
        strengthSlider.Refresh(d.strength / MAX_STRENGTH, string.Format("{0}x", Format("0.0", d.strength / Muscle.Defaults.MaxForce)));
        canExpandToggle.Refresh(d.canExpand);
        idInput.Refresh(d.userId);
    }
}
