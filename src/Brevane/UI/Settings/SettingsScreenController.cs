using Tarnwick.UI;

namespace Tarnwick.Brevane.UI;

/// <summary>
/// What the editor's settings screen and the pause screen share: a settings list filled by a
/// <see cref="SettingsManager"/> in one of its variants, shown and hidden, holding the back
/// action while shown (the back action hides it).
/// </summary>
public abstract class SettingsScreenController
{
    private readonly BackAction back;

    protected SettingsScreenController(SettingsManager settingsManager, bool setupForPauseScreen,
        NeuralNetworkSettingsUIManager? neuralNetworkSettingsUIManager, InputRegistry? registry, GestureRecognizerCollection? gestures)
    {
        this.settingsManager = settingsManager;
        this.neuralNetworkSettingsUIManager = neuralNetworkSettingsUIManager;
        back = new BackAction(this, Hide, registry, gestures);
        settingsManager.Setup(settingsView, setupForPauseScreen);
    }

    public readonly SettingsView settingsView = new();
    public readonly SettingsManager settingsManager;
    public readonly NeuralNetworkSettingsUIManager? neuralNetworkSettingsUIManager;

    public bool IsShown { get; private set; }

    /// <summary>Raised after <see cref="Show"/> and <see cref="Hide"/>, so the widget appears or goes.</summary>
    public event Action? VisibilityChanged;

    public void Show()
    {
        if (IsShown) return;
        IsShown = true;
        back.Take();
        neuralNetworkSettingsUIManager?.Refresh();
        settingsView.Refresh();
        VisibilityChanged?.Invoke();
    }

    /// <summary>The close or continue button, and the back action.</summary>
    public void Hide()
    {
        if (!IsShown) return;
        IsShown = false;
        back.Release();
        VisibilityChanged?.Invoke();
        DidHide();
    }

    public void Refresh() => settingsView.Refresh();

    /// <summary>After hiding: tell whoever waits for the screen to close.</summary>
    protected abstract void DidHide();
}
