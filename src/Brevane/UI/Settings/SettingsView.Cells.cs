namespace Tarnwick.UI;

/// <summary>A tab of the settings list; the widget colours it by <see cref="Selected"/>.</summary>
public sealed class SettingsTab
{
    public static readonly (float R, float G, float B, float A) selectedBackgroundColor = (1f, 1f, 1f, 1f);
    public static readonly (float R, float G, float B, float A) defaultBackgroundColor = (0.21f, 0.21f, 0.21f, 1f);
    public static readonly (float R, float G, float B, float A) selectedTextColor = (0.2f, 0.2f, 0.2f, 1f);
    public static readonly (float R, float G, float B, float A) defaultTextColor = (0.86f, 0.86f, 0.86f, 1f);

    public SettingsTab(string label) => this.label = label;

    public string label;

    public bool Selected { get; private set; }

    public (float R, float G, float B, float A) TextColor => Selected ? selectedTextColor : defaultTextColor;

    public (float R, float G, float B, float A) BackgroundColor => Selected ? selectedBackgroundColor : defaultBackgroundColor;

    public void SetSelected(bool selected) => Selected = selected;
}

/// <summary>
/// One row's cell as the widget should show it after a refresh. Only the values of the row's
/// <see cref="type"/> are meaningful; a row of an unknown type stays an empty cell.
/// </summary>
public sealed class AnySettingCell
{
    internal AnySettingCell(int tab, int index, SettingControl control, bool known)
    {
        Tab = tab;
        Index = index;
        this.control = control;
        Known = known;
        label = control.name;
    }

    public readonly SettingControl control;

    public SettingControlType type => control.type;

    public int Tab { get; }
    public int Index { get; }

    /// <summary>False for a row whose type is none of the six: the widget leaves its cell empty.</summary>
    public bool Known { get; }

    public string label;

    public bool Visible { get; internal set; }
    public bool selectionHighlight { get; internal set; }
    public bool Disabled { get; internal set; }

    public bool ToggleIsOn { get; internal set; }

    /// <summary>Whether the switch should slide to its state (it was visible before this refresh) or jump.</summary>
    public bool ToggleAnimated { get; internal set; }

    public float SliderValue { get; internal set; }
    public string valueLabel { get; internal set; } = "";
    public string InputText { get; internal set; } = "";

    /// <summary>The stepper of a multiselect row.</summary>
    public MultiselectControl? multiselectControl { get; internal set; }
}

public sealed partial class SettingsView
{
    private AnySettingCell? UsableCell(int tab, int index, SettingControlType type)
    {
        if (!isSetUp || tab != selectedTabIndex || tab < 0 || tab >= cells.Count) return null;
        AnySettingCell[] row = cells[tab];
        if (index < 0 || index >= row.Length) return null;
        AnySettingCell cell = row[index];
        // A disabled control cannot be used, whatever the widget lets through.
        if (cell.type != type || !cell.Known || (cell.control.disabledIf?.Invoke() ?? false)) return null;
        return cell;
    }

    private void AfterUserAction(int index)
    {
        selectedControlIndex = index;
        Refresh();
    }

    public void OnToggleValueChanged(int tab, int index, bool isOn)
    {
        if (UsableCell(tab, index, SettingControlType.Toggle) is not { } cell) { Refresh(); return; }
        cell.control.onToggleValueChanged?.Invoke(isOn);
        AfterUserAction(index);
    }

    public void OnSliderValueChanged(int tab, int index, float value)
    {
        if (UsableCell(tab, index, SettingControlType.Slider) is not { } cell) { Refresh(); return; }
        cell.control.onSliderValueChanged?.Invoke(value);
        AfterUserAction(index);
    }

    public void OnButtonPressed(int tab, int index)
    {
        if (UsableCell(tab, index, SettingControlType.Button) is not { } cell) return;
        cell.control.onButtonPressed?.Invoke();
        AfterUserAction(index);
    }

    /// <summary>Editing of an input row ended with <paramref name="text"/> in the field.</summary>
    public void OnInputValueChanged(int tab, int index, string text)
    {
        if (UsableCell(tab, index, SettingControlType.Input) is not { } cell) { Refresh(); return; }
        cell.control.onInputValueChanged?.Invoke(text ?? "");
        AfterUserAction(index);
    }

    private void OnMultiselectChanged(int tab, int index, int chosen)
    {
        if (UsableCell(tab, index, SettingControlType.Multiselect) is not { } cell) { Refresh(); return; }
        cell.control.onMultiselectIndexChanged?.Invoke(chosen);
        AfterUserAction(index);
    }

    /// <summary>Brings every cell up to date from the settings; does nothing before <see cref="SetupControls"/>.</summary>
    public void Refresh()
    {
        if (!isSetUp || controlGroups is null) return;
        bool tooltipShown = false;
        for (int t = 0; t < cells.Count; t++)
        {
            bool tabSelected = t == selectedTabIndex;
            tabList[t].label = controlGroups[t].name;
            tabList[t].SetSelected(tabSelected);
            AnySettingCell[] row = cells[t];
            for (int i = 0; i < row.Length; i++)
            {
                AnySettingCell cell = row[i];
                bool wasVisible = cell.Visible;
                cell.Visible = tabSelected;
                if (!tabSelected)
                {
                    cell.selectionHighlight = false;
                    continue;
                }
                SettingControl c = cell.control;
                cell.selectionHighlight = i == selectedControlIndex;
                if (cell.selectionHighlight && c.tooltip is not null)
                {
                    TooltipText = c.tooltip;
                    tooltipShown = true;
                }
                bool disabled = c.disabledIf?.Invoke() ?? false;
                cell.Disabled = disabled;
                if (!cell.Known) continue;
                switch (c.type)
                {
                    case SettingControlType.Toggle:
                        cell.ToggleIsOn = c.toggleValue?.Invoke() ?? false;
                        cell.ToggleAnimated = wasVisible;
                        break;
                    case SettingControlType.Slider:
                        cell.SliderValue = c.sliderValue?.Invoke() ?? c.sliderMinValue;
                        cell.valueLabel = c.sliderFormattedValue?.Invoke() ?? "";
                        break;
                    case SettingControlType.Input:
                        cell.InputText = c.inputValue?.Invoke() ?? "";
                        break;
                    case SettingControlType.Multiselect:
                        cell.multiselectControl!.SetCurrentIndexWithoutNotify(c.multiselectSelectedIndex?.Invoke() ?? 0);
                        cell.multiselectControl.interactable = !disabled;
                        break;
                }
            }
        }
        if (!tooltipShown) TooltipText = "";
        Refreshed?.Invoke();
    }

    /// <summary>Whether the ancillary view of tab <paramref name="tab"/> is shown (exactly while it is selected).</summary>
    public bool IsAnciliaryViewShown(int tab) => isSetUp && tab == selectedTabIndex;
}
