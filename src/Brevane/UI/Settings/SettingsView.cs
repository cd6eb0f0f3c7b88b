using Tarnwick.Brevane.Engine;

namespace Tarnwick.UI;

/// <summary>
/// The tabbed settings list as state: one tab per <see cref="SettingControlGroup"/>, one cell per
/// control, a selected tab and row, and one help-text area. A builder sets
/// <see cref="controlGroups"/> and calls <see cref="SetupControls"/> once; after every user action
/// the cells are refreshed from the settings, so they always show the stored, clamped values.
/// The widget reads <see cref="tabs"/>, <see cref="settingCellsPerTab"/> and
/// <see cref="TooltipText"/> after <see cref="Refreshed"/>, and reports the user's actions here.
/// </summary>
public sealed partial class SettingsView
{
    public SettingControlGroup[]? controlGroups;

    public int selectedTabIndex;
    public int selectedControlIndex;

    private readonly List<SettingsTab> tabList = new();
    private readonly List<AnySettingCell[]> cells = new();
    private bool isSetUp;
    private bool? previousFullscreenState;

    /// <summary>Raised after every refresh, so the widget redraws.</summary>
    public event Action? Refreshed;

    public IReadOnlyList<SettingsTab> tabs => tabList;

    /// <summary>Per tab, one cell per control.</summary>
    public IReadOnlyList<AnySettingCell[]> settingCellsPerTab => cells;

    /// <summary>The help text of the selected row, empty when it has none.</summary>
    public string TooltipText { get; private set; } = "";

    public bool IsSetUp => isSetUp;

    /// <summary>The selected tab's cells, or none before set-up.</summary>
    public IReadOnlyList<AnySettingCell> SelectedCells =>
        isSetUp && selectedTabIndex >= 0 && selectedTabIndex < cells.Count ? cells[selectedTabIndex] : [];

    /// <summary>Builds the tabs and cells from <see cref="controlGroups"/>; without groups it logs a warning and stays empty.</summary>
    public void SetupControls()
    {
        if (controlGroups is null)
        {
            Log.Warning("controlGroups must be set before SetupControls is called!");
            return;
        }
        tabList.Clear();
        cells.Clear();
        for (int t = 0; t < controlGroups.Length; t++)
        {
            SettingControlGroup group = controlGroups[t];
            tabList.Add(new SettingsTab(group.name));
            var row = new AnySettingCell[group.controls.Length];
            for (int i = 0; i < row.Length; i++) row[i] = MakeCell(t, i, group.controls[i]);
            cells.Add(row);
        }
        isSetUp = true;
        Refresh();
    }

    private AnySettingCell MakeCell(int tab, int index, SettingControl control)
    {
        if (!Enum.IsDefined(control.type))
        {
            Log.Error("Unknown settings control type");
            return new AnySettingCell(tab, index, control, known: false);
        }
        var cell = new AnySettingCell(tab, index, control, known: true);
        if (control.type == SettingControlType.Multiselect)
        {
            var multiselect = new MultiselectControl
            {
                Items = Array.ConvertAll(control.multiselectNames, n => new MultiselectControlItem(n)),
            };
            multiselect.SetCurrentIndexWithoutNotify(control.multiselectSelectedIndex?.Invoke() ?? 0);
            multiselect.onCurrentIndexChanged += chosen => OnMultiselectChanged(tab, index, chosen);
            cell.multiselectControl = multiselect;
        }
        return cell;
    }

    /// <summary>The user pressed tab <paramref name="tab"/>: it becomes selected with its first row.</summary>
    public void SelectTab(int tab)
    {
        if (!isSetUp || tab < 0 || tab >= tabList.Count) return;
        selectedTabIndex = tab;
        selectedControlIndex = 0;
        Refresh();
    }

    /// <summary>A pointer went down on row <paramref name="index"/> of the selected tab.</summary>
    public void SelectControl(int index)
    {
        if (!isSetUp) return;
        selectedControlIndex = index;
        Refresh();
    }

    /// <summary>Called once per frame with the window's full-screen state; a change refreshes the cells.</summary>
    public void WatchFullscreen(bool fullscreen)
    {
        if (previousFullscreenState is null)
        {
            previousFullscreenState = fullscreen;
            return;
        }
        if (previousFullscreenState == fullscreen) return;
        previousFullscreenState = fullscreen;
        Refresh();
    }
}
