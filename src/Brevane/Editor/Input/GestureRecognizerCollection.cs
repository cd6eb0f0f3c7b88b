namespace Tarnwick;

/// <summary>
/// Holds at most one recognizer of each kind (one drag recognizer per mouse button), created on
/// first request and updated once per frame for the rest of the process.
/// </summary>
public sealed class GestureRecognizerCollection
{
    private static GestureRecognizerCollection? sharedInstance;

    public static GestureRecognizerCollection shared => sharedInstance ??= new GestureRecognizerCollection();

    private ScrollGestureRecognizer? scrollGestureRecognizer;
    private readonly SortedDictionary<int, DragGestureRecognizer> dragGestureRecognizers = new();
    private PinchGestureRecognizer? pinchGestureRecognizer;
    private ClickGestureRecognizer? clickGestureRecognizer;
    private AndroidBackButtonGestureRecognizer? androidBackButtonGestureRecognizer;

    public ScrollGestureRecognizer GetScrollGestureRecognizer() => scrollGestureRecognizer ??= new();
    public PinchGestureRecognizer GetPinchGestureRecognizer() => pinchGestureRecognizer ??= new();
    public ClickGestureRecognizer GetClickGestureRecognizer() => CreateClickGestureRecognizerIfNecessary();
    public AndroidBackButtonGestureRecognizer GetAndroidBackButtonGestureRecognizer() => androidBackButtonGestureRecognizer ??= new();

    public DragGestureRecognizer GetDragGestureRecognizer(int mouseButton)
    {
        if (!dragGestureRecognizers.TryGetValue(mouseButton, out var recognizer))
        {
            recognizer = new DragGestureRecognizer(mouseButton);
            dragGestureRecognizers[mouseButton] = recognizer;
        }
        return recognizer;
    }

    private ClickGestureRecognizer CreateClickGestureRecognizerIfNecessary() => clickGestureRecognizer ??= new();

    /// <summary>Runs every existing recognizer for this frame (after the platform input has been
    /// refreshed and <see cref="InputUtils.UpdateTouches"/> has run).</summary>
    public void Update(IPlatformInput input)
    {
        scrollGestureRecognizer?.Update(input);
        foreach (var drag in dragGestureRecognizers.Values) drag.Update(input);
        pinchGestureRecognizer?.Update(input);
        clickGestureRecognizer?.Update(input);
        androidBackButtonGestureRecognizer?.Update(input);
    }

    public void Update() => Update(PlatformInput.Current);
}
