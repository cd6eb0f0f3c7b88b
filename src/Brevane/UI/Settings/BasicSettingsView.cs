using System.Globalization;
using Tarnwick.UI;

namespace Tarnwick.Brevane.UI;

/// <summary>
/// The editor's compact run panel as state: population size, simulation time and task. The
/// widget shows <see cref="populationSizeText"/>, <see cref="generationDurationText"/> and the
/// drop-down, and reports the end of editing here; after every edit the fields show the stored,
/// clamped values again.
/// </summary>
public sealed class BasicSettingsView
{
    private IBasicSettingsViewDelegate? @delegate;

    public BasicSettingsView()
    {
        dropdownWrapper.SetItems(ObjectiveUtil.ALL_OBJECTIVES.Select(o => new Dropdown<int>.Data((int)o, ObjectiveUtil.StringRepresentation(o))));
        dropdownWrapper.onValueChanged += value => @delegate?.ObjectiveDidChange((Objective)value);
    }

    /// <summary>The task drop-down: items ("Running", 0) … ("Flying", 4), in the order of the objectives' numbers.</summary>
    public readonly Dropdown<int> dropdownWrapper = new();

    public IBasicSettingsViewDelegate? Delegate
    {
        get => @delegate;
        set
        {
            @delegate = value;
            Refresh();
        }
    }

    public string populationSizeText { get; private set; } = "";
    public string generationDurationText { get; private set; } = "";

    /// <summary>Raised after every refresh, so the widget redraws.</summary>
    public event Action? Refreshed;

    public void OnPopulationSizeEditingEnded(string? text)
    {
        if (TryParse(text, out int n)) @delegate?.PopulationSizeDidChange(n);
        Refresh();
    }

    public void OnGenerationDurationEditingEnded(string? text)
    {
        if (TryParse(text, out int n)) @delegate?.SimulationTimeDidChange(n);
        Refresh();
    }

    /// <summary>The user chose drop-down item <paramref name="index"/>.</summary>
    public void OnTaskChosen(int index)
    {
        dropdownWrapper.Choose(index);
        Refresh();
    }

    public void Refresh()
    {
        if (@delegate is null) return;
        populationSizeText = @delegate.GetPopulationSize().ToString(CultureInfo.InvariantCulture);
        generationDurationText = @delegate.GetGenerationDuration().ToString(CultureInfo.InvariantCulture);
        dropdownWrapper.SetSelectedIndexWithoutNotify((int)@delegate.GetObjective());
        Refreshed?.Invoke();
    }

    private static bool TryParse(string? text, out int value) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
