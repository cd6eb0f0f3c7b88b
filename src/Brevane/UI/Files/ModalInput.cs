namespace Tarnwick.Brevane.UI;

/// <summary>
/// The input claim of a list or dialog while it is shown: it registers its owner for the given
/// input kinds so nothing beneath reacts, listens to the back action, and can raise the keyboard
/// shortcut gate while a text field has the keys.
/// </summary>
internal sealed class ModalInput
{
    private readonly object owner;
    private readonly InputType kinds;
    private readonly InputRegistry registry;
    private readonly GestureRecognizerCollection gestures;
    private readonly KeyInputManager? keys;
    private readonly Action onBack;
    private bool active;

    public ModalInput(object owner, InputType kinds, InputRegistry registry, GestureRecognizerCollection gestures, KeyInputManager? keys, Action onBack)
    {
        this.owner = owner;
        this.kinds = kinds;
        this.registry = registry;
        this.gestures = gestures;
        this.keys = keys;
        this.onBack = onBack;
    }

    public void Begin()
    {
        if (active) return;
        active = true;
        registry.Register(kinds, owner, EventHandleMode.ConsumeEvent);
        gestures.GetAndroidBackButtonGestureRecognizer().OnGesture += OnBackGesture;
        keys?.Register();
    }

    public void End()
    {
        if (!active) return;
        active = false;
        registry.Deregister(owner);
        gestures.GetAndroidBackButtonGestureRecognizer().OnGesture -= OnBackGesture;
        keys?.Deregister();
    }

    private void OnBackGesture(AndroidBackButtonGestureRecognizer recognizer)
    {
        if (active && registry.MayHandle(InputType.AndroidBack, owner)) onBack();
    }
}

/// <summary>The registry, gestures and key gate a list or dialog claims; the shared ones unless a test gives its own.</summary>
public sealed record InputServices(InputRegistry registry, GestureRecognizerCollection gestures, KeyInputManager keys)
{
    public static InputServices Shared => new(InputRegistry.shared, GestureRecognizerCollection.shared, KeyInputManager.shared);

    /// <summary>Fresh services of their own, for tests and tools.</summary>
    public static InputServices Isolated() => new(new InputRegistry(), new GestureRecognizerCollection(), new KeyInputManager());
}
