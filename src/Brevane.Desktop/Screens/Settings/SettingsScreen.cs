using Tarnwick.Brevane.UI;

namespace Tarnwick.Brevane.Desktop.Screens.SettingsScreens;

/// <summary>
/// The settings screen opened from the editor: four tabs (Editor, Simulation, Neural Network,
/// General), every change stored at once. Closing it runs <paramref name="didHide"/>, so the
/// editor's run panel shows the values just chosen.
/// </summary>
public sealed class SettingsScreen : SettingsOverlay
{
    private readonly SettingsViewController controller;

    /// <param name="grid">The editor's grid, which follows the grid settings changed here.</param>
    public SettingsScreen(BrevaneGame game, Action? didHide = null, Grid? grid = null)
        : this(game, new SettingsViewController(new NeuralNetworkSettingsUIManager()) { grid = grid }, didHide) { }

    private SettingsScreen(BrevaneGame game, SettingsViewController controller, Action? didHide)
        : base(game, "Settings", controller, "Close", "close")
    {
        this.controller = controller;
        controller.DidHideScreen += () =>
        {
            didHide?.Invoke();
            RequestClose();
        };
    }

    public SettingsViewController Controller => controller;

    /// <summary>Raised when the grid was switched or resized here, so the editor redraws it at once.</summary>
    public event Action<EditorSettings>? GridDidChange
    {
        add => controller.settingsManager.GridDidChange += value;
        remove => controller.settingsManager.GridDidChange -= value;
    }

    public override void OnShown() => controller.Show();

    public override void OnClosed() => controller.Hide();
}
