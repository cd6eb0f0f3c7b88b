namespace Tarnwick.Brevane.UI;

/// <summary>
/// The credits screen. While open it takes the back action, which closes it.
/// </summary>
public sealed class CreditsViewController
{
    private readonly InputRegistry registry;
    private readonly GestureRecognizerCollection gestures;
    private readonly Action<bool>? showOfflineImprintPage;
    private bool started;

    /// <param name="showOfflineImprintPage">Shows or hides the offline legal-notice page, when the screen has one.</param>
    public CreditsViewController(InputRegistry? registry = null, GestureRecognizerCollection? gestures = null, Action<bool>? showOfflineImprintPage = null)
    {
        this.registry = registry ?? InputRegistry.shared;
        this.gestures = gestures ?? GestureRecognizerCollection.shared;
        this.showOfflineImprintPage = showOfflineImprintPage;
    }

    public bool IsShown { get; private set; }

    /// <summary>Raised when the screen is shown (true) or closed (false).</summary>
    public event Action<bool>? VisibilityChanged;

    public string Text => Credits.Text();

    /// <summary>Subscribes to the back gesture, once.</summary>
    public void Start()
    {
        if (started) return;
        started = true;
        gestures.GetAndroidBackButtonGestureRecognizer().OnGesture += OnBackGesture;
    }

    public void Show()
    {
        Start();
        if (IsShown) return;
        IsShown = true;
        registry.Register(InputType.AndroidBack, this, EventHandleMode.ConsumeEvent);
        showOfflineImprintPage?.Invoke(false);
        VisibilityChanged?.Invoke(true);
    }

    public void Close()
    {
        if (!IsShown) return;
        registry.Deregister(this);
        IsShown = false;
        VisibilityChanged?.Invoke(false);
    }

    private void OnBackGesture(AndroidBackButtonGestureRecognizer recognizer)
    {
        if (IsShown && registry.MayHandle(InputType.AndroidBack, this)) Close();
    }
}
