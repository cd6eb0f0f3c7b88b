using System.Globalization;

namespace Tarnwick.UI;

/// <summary>Text and box height of a control's tooltip.</summary>
public readonly record struct TooltipData(string text, float height);

/// <summary>Common part of the panel controls: a label and an optional tooltip.</summary>
public abstract class LabelledControl
{
    public string Description { get; set; } = "";

    /// <summary>Without tooltip data the control's tooltip button is hidden.</summary>
    public TooltipData? TooltipData { get; set; }

    /// <summary>Raised after the shown value changed (for the view to redraw).</summary>
    public event Action? Refreshed;

    protected void RaiseRefreshed() => Refreshed?.Invoke();
}

/// <summary>A slider over [0, 1] with a value label.</summary>
public sealed class LabelledSlider : LabelledControl
{
    public event Action<float>? onValueChanged;
    public event Action? onDragWillBegin;

    public float Value { get; private set; }
    public string ValueText { get; private set; } = "";

    public void Refresh(float value, string? valueText = null)
    {
        Value = Math.Clamp(value, 0f, 1f);
        ValueText = valueText ?? value.ToString(CultureInfo.InvariantCulture);
        RaiseRefreshed();
    }

    /// <summary>The user starts dragging the slider.</summary>
    public void BeginDrag() => onDragWillBegin?.Invoke();

    /// <summary>The user moved the slider to <paramref name="position"/>.</summary>
    public void SetValueFromUser(float position)
    {
        float s = float.IsNaN(position) ? Value : Math.Clamp(position, 0f, 1f);
        Value = s;
        onValueChanged?.Invoke(s);
    }
}

public sealed class LabelledToggle : LabelledControl
{
    public event Action<bool>? onValueChanged;

    public bool Enabled { get; private set; }

    public void Refresh(bool enabled)
    {
        Enabled = enabled;
        RaiseRefreshed();
    }

    public void SetValueFromUser(bool enabled) => onValueChanged?.Invoke(enabled);
}

public sealed class LabelledInput : LabelledControl
{
    /// <summary>Raised when editing ends.</summary>
    public event Action<string?>? onValueChanged;

    public string Value { get; private set; } = "";

    public void Refresh(string? value)
    {
        Value = value ?? "";
        RaiseRefreshed();
    }

    public void EndEditing(string? text) => onValueChanged?.Invoke(text);
}
