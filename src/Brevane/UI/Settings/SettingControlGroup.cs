namespace Tarnwick.UI;

/// <summary>One tab of a settings list: its title, its rows, and a view shown exactly while the tab is selected.</summary>
public sealed record SettingControlGroup(string name, SettingControl[] controls, object? anciliaryView = null);
