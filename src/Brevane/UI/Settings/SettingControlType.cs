namespace Tarnwick.UI;

/// <summary>The kinds of cell a settings list can show.</summary>
public enum SettingControlType
{
    Toggle = 0,
    Slider = 1,
    Button = 2,
    Input = 3,
    Multiselect = 4,
    Label = 5,
}
