namespace Tarnwick.Brevane.UI;

/// <summary>
/// A screen's hold on the back action (Escape, the phone's back button) while it is shown: it
/// registers with the input registry so that the screens beneath do not also react, and runs
/// its action when the registry lets it handle the gesture.
/// </summary>
public sealed class BackAction
{
    private readonly object owner;
    private readonly Action onBack;
    private readonly InputRegistry registry;
    private readonly GestureRecognizerCollection gestures;

    public BackAction(object owner, Action onBack, InputRegistry? registry = null, GestureRecognizerCollection? gestures = null)
    {
        this.owner = owner ?? throw new ArgumentNullException(nameof(owner));
        this.onBack = onBack ?? throw new ArgumentNullException(nameof(onBack));
        this.registry = registry ?? InputRegistry.shared;
        this.gestures = gestures ?? GestureRecognizerCollection.shared;
    }

    public bool IsTaken { get; private set; }

    public void Take()
    {
        if (IsTaken) return;
        IsTaken = true;
        registry.Register(InputType.AndroidBack, owner, EventHandleMode.ConsumeEvent);
        gestures.GetAndroidBackButtonGestureRecognizer().OnGesture += OnGesture;
    }

    public void Release()
    {
        if (!IsTaken) return;
        IsTaken = false;
        registry.Deregister(owner);
        gestures.GetAndroidBackButtonGestureRecognizer().OnGesture -= OnGesture;
    }

    private void OnGesture(AndroidBackButtonGestureRecognizer recognizer)
    {
        if (IsTaken && registry.MayHandle(InputType.AndroidBack, owner)) onBack();
    }
}
