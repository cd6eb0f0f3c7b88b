/*
 * Binds a weight slider and a ground-contact penalty slider to one joint. The start of a drag
 * announces the change; each movement then stores a new JointData through Write, which shows it
 * again through Refresh.
 */
using Tarnwick.UI;

namespace Tarnwick.Brevane;

public sealed class JointSettingsManager : BodyComponentSettingsManager
{
    public const float MIN_WEIGHT = 0.2f;
    public const float MAX_WEIGHT = 5f;
    public const string TITLE = "Joint Settings";
    public const string PENALTY_TOOLTIP = "The fitness of the creature is reduced by this amount if this joint ever touches the ground.";

    private readonly Joint joint;
    private readonly LabelledSlider weightSlider;
    private readonly LabelledSlider penaltySlider;

    public JointSettingsManager(Joint joint, AdvancedBodyControlsViewController host)
    {
        this.joint = joint;
        host.Reset();
        host.SetTitle(TITLE);
        weightSlider = host.AddSlider("Weight", null);
        penaltySlider = host.AddSlider("Fitness Penalty", new TooltipData(PENALTY_TOOLTIP, 90));
        weightSlider.onDragWillBegin += DataWillChange;
        penaltySlider.onDragWillBegin += DataWillChange;
        // A position of 0.5 gives 0.2 + 0.5 * 4.8 = 2.6. The penalty is read when the event
        // arrives, so an earlier penalty edit is kept.
        weightSlider.onValueChanged += s => Write(MIN_WEIGHT + s * (MAX_WEIGHT - MIN_WEIGHT), joint.JointData.fitnessPenaltyForTouchingGround);
        penaltySlider.onValueChanged += s => Write(joint.JointData.weight, s);
        Refresh();
    }

    private void Write(float weight, float penalty)
    {
        var d = joint.JointData;
        joint.JointData = new JointData(d.id, d.position, weight, penalty);
        Refresh();
    }

    public override void Refresh()
    {
        var d = joint.JointData;
        weightSlider.Refresh((d.weight - MIN_WEIGHT) / (MAX_WEIGHT - MIN_WEIGHT), string.Format("{0}x", Format("0.0", d.weight)));
        float penalty = d.fitnessPenaltyForTouchingGround;
        // The penalty is its own slider position, with no rescaling. The cast drops the fraction,
        // so 0.559 is shown as 55%.
        penaltySlider.Refresh(penalty, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}%", (int)(penalty * 100)));
    }
}
