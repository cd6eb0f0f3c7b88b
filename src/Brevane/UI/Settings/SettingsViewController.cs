using Tarnwick.UI;

namespace Tarnwick.Brevane.UI;

/// <summary>
/// The settings screen opened from the editor: a settings list with the editor's rows (no driver,
/// so every change is stored at once). While shown it takes the back action; hiding it refreshes
/// the editor's view, so the run panel shows the values just chosen.
/// </summary>
public sealed class SettingsViewController
{
    private readonly InputRegistry registry;
    private readonly GestureRecognizerCollection gestures;
    private bool subscribed;

    public SettingsViewController(NeuralNetworkSettingsUIManager? neuralNetworkSettingsUIManager = null,
        EditorViewController? editorViewController = null, InputRegistry? registry = null, GestureRecognizerCollection? gestures = null)
    {
        this.neuralNetworkSettingsUIManager = neuralNetworkSettingsUIManager;
        this.editorViewController = editorViewController;
        this.registry = registry ?? InputRegistry.shared;
        this.gestures = gestures ?? GestureRecognizerCollection.shared;
        settingsManager = new SettingsManager(neuralNetworkSettingsUIManager);
        settingsManager.Setup(settingsView, setupForPauseScreen: false);
        settingsView.Refresh();
    }

    public readonly SettingsView settingsView = new();
    public readonly SettingsManager settingsManager;
    public readonly NeuralNetworkSettingsUIManager? neuralNetworkSettingsUIManager;
    public EditorViewController? editorViewController;

    public bool IsShown { get; private set; }

    /// <summary>Raised after <see cref="Show"/> and <see cref="Hide"/>, so the widget appears or goes.</summary>
    public event Action? VisibilityChanged;

    /// <summary>Also raised when hidden, for the editor's own refresh when it keeps no view controller here.</summary>
    public event Action? DidHide;

    public void Show()
    {
        if (IsShown) return;
        IsShown = true;
        registry.Register(InputType.AndroidBack, this, EventHandleMode.ConsumeEvent);
        if (!subscribed)
        {
            gestures.GetAndroidBackButtonGestureRecognizer().OnGesture += OnBack;
            subscribed = true;
        }
        neuralNetworkSettingsUIManager?.Refresh();
        settingsView.Refresh();
        VisibilityChanged?.Invoke();
    }

    public void Hide()
    {
        if (!IsShown) return;
        IsShown = false;
        registry.Deregister(this);
        if (subscribed)
        {
            gestures.GetAndroidBackButtonGestureRecognizer().OnGesture -= OnBack;
            subscribed = false;
        }
        VisibilityChanged?.Invoke();
        editorViewController?.Refresh();
        DidHide?.Invoke();
    }

    public void Refresh() => settingsView.Refresh();

    private void OnBack(AndroidBackButtonGestureRecognizer recognizer)
    {
        if (IsShown && registry.MayHandle(InputType.AndroidBack, this)) Hide();
    }
}
