using Tarnwick.UI;

namespace Tarnwick.Brevane;

/// <summary>
/// The component panel's host: a title and a vertical list of controls that a panel manager
/// fills. The view draws whatever the host holds and forwards the user's changes to the controls.
/// </summary>
public sealed class AdvancedBodyControlsViewController
{
    private readonly List<LabelledControl> listItems = new();

    public string Title { get; private set; } = "";

    public IReadOnlyList<LabelledControl> Controls => listItems;

    /// <summary>Raised after the list of controls was rebuilt.</summary>
    public event Action? ControlsChanged;

    public void Reset()
    {
        listItems.Clear();
        ControlsChanged?.Invoke();
    }

    public void SetTitle(string title)
    {
        Title = title;
        ControlsChanged?.Invoke();
    }

    public LabelledSlider AddSlider(string title, TooltipData? tooltip) => Add(new LabelledSlider(), title, tooltip);
    public LabelledToggle AddToggle(string title, TooltipData? tooltip) => Add(new LabelledToggle(), title, tooltip);
    public LabelledInput AddInput(string title, TooltipData? tooltip) => Add(new LabelledInput(), title, tooltip);

    private T Add<T>(T control, string title, TooltipData? tooltip) where T : LabelledControl
    {
        control.Description = title;
        control.TooltipData = tooltip;
        listItems.Add(control);
        ControlsChanged?.Invoke();
        return control;
    }
}
