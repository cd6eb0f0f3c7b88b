namespace Tarnwick.Brevane.UI;

/// <summary>
/// The settings screen opened from the editor: the editor's variant of the settings list (no
/// driver, so every change is stored at once). Hiding it refreshes the editor's view, so the
/// run panel shows the values just chosen.
/// </summary>
public sealed class SettingsViewController : SettingsScreenController
{
    public SettingsViewController(NeuralNetworkSettingsUIManager? neuralNetworkSettingsUIManager = null,
        EditorViewController? editorViewController = null, InputRegistry? registry = null, GestureRecognizerCollection? gestures = null)
        : base(new SettingsManager(neuralNetworkSettingsUIManager), false, neuralNetworkSettingsUIManager, registry, gestures)
    {
        this.editorViewController = editorViewController;
        settingsView.Refresh();
    }

    public EditorViewController? editorViewController;

    /// <summary>The editor's grid: it follows the grid settings changed here.</summary>
    public Grid? grid
    {
        get => settingsManager.grid;
        set
        {
            settingsManager.grid = value;
            settingsManager.refreshGrid();
        }
    }

    /// <summary>Raised when hidden, for an editor that keeps no view controller here.</summary>
    public event Action? DidHideScreen;

    protected override void DidHide()
    {
        editorViewController?.Refresh();
        DidHideScreen?.Invoke();
    }
}
