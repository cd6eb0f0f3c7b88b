/*
 * Binds two toggles to the flip flags of one decoration. Each handler ignores an unchanged value,
 * announces the change, sets the flag directly in the decoration's data, updates the orientation
 * and refreshes both toggles. The announcement comes first because the flag is overwritten in
 * place and its old value is gone afterwards.
 */
using Tarnwick.UI;

namespace Tarnwick.Brevane;

public sealed class DecorationSettingsManager : BodyComponentSettingsManager
{
    public const string TITLE = "Skin Settings";

    private readonly Decoration decoration;
    private readonly LabelledToggle flipXToggle;
    private readonly LabelledToggle flipYToggle;

    public DecorationSettingsManager(Decoration decoration, AdvancedBodyControlsViewController host)
    {
        this.decoration = decoration;
        host.Reset();
        host.SetTitle(TITLE);
        flipXToggle = host.AddToggle("Flip Horizontal", null);
        flipYToggle = host.AddToggle("Flip Vertical", null);
        flipXToggle.onValueChanged += on =>
        {
            if (on == decoration.DecorationData.flipX) return;
            DataWillChange();
            decoration.DecorationData.flipX = on;
            decoration.UpdateOrientation();
            Refresh();
        };
        flipYToggle.onValueChanged += on =>
        {
            if (on == decoration.DecorationData.flipY) return;
            DataWillChange();
            decoration.DecorationData.flipY = on;
            decoration.UpdateOrientation();
            Refresh();
        };
        // New toggles start as off, so the stored flags are pushed in at once.
        Refresh();
    }

    public override void Refresh()
    {
        flipXToggle.Refresh(decoration.DecorationData.flipX);
        flipYToggle.Refresh(decoration.DecorationData.flipY);
    }
}
