namespace Tarnwick.UI;

/// <summary>
/// One row of a settings list, described by data: only the members of its <see cref="type"/> are
/// used, and an absent callback is skipped. Values are read through functions so that a refresh
/// always shows what is stored, not what the cell last showed.
/// </summary>
public sealed record SettingControl
{
    public SettingControlType type { get; init; }

    /// <summary>The row's label; a button also shows it on the button.</summary>
    public string name { get; init; } = "";

    public Func<bool>? toggleValue { get; init; }
    public Action<bool>? onToggleValueChanged { get; init; }

    public float sliderMinValue { get; init; }
    public float sliderMaxValue { get; init; } = 1f;
    public Func<float>? sliderValue { get; init; }
    public Func<string>? sliderFormattedValue { get; init; }
    public Action<float>? onSliderValueChanged { get; init; }

    public Action? onButtonPressed { get; init; }

    /// <summary>The field accepts whole numbers only.</summary>
    public bool inputIsNumeric { get; init; }
    public Func<string>? inputValue { get; init; }

    /// <summary>Editing ended (Enter, Tab or focus lost); the argument is the field's text.</summary>
    public Action<string>? onInputValueChanged { get; init; }

    public string[] multiselectNames { get; init; } = [];
    public Func<int>? multiselectSelectedIndex { get; init; }
    public Action<int>? onMultiselectIndexChanged { get; init; }

    /// <summary>While this returns true the control is shown but cannot be used; absent means always usable.</summary>
    public Func<bool>? disabledIf { get; init; }

    /// <summary>Help text shown while this is the selected row (rich text with size and bold tags).</summary>
    public string? tooltip { get; init; }

    /// <summary>For a label row, a value shown beside its name (the version).</summary>
    public Func<string>? labelValue { get; init; }
}
