using Tarnwick;
using Tarnwick.Brevane.UI;

/// <summary>
/// A plain text screen (about saving, the legal notice, ...). Its text is the English resource
/// "Text/{assetFolderName}/en". While it is open, game time stands still: the time scale is 0,
/// so nothing running on game time beneath it moves on.
/// </summary>
public sealed class BasicTextInfoView
{
    public const string TEXT_RESOURCE_PATH = "Text/{0}/en";

    private readonly Func<float> getTimeScale;
    private readonly Action<float> setTimeScale;
    private readonly InputRegistry registry;
    private readonly GestureRecognizerCollection gestures;
    private readonly Func<string, string> loadText;
    private float timeScaleBeforeShow = 1f;

    /// <param name="assetFolderName">The folder of the text under "Text/".</param>
    /// <param name="getTimeScale">Reads the game loop's time scale.</param>
    /// <param name="setTimeScale">Sets the game loop's time scale.</param>
    public BasicTextInfoView(string assetFolderName, Func<float> getTimeScale, Action<float> setTimeScale,
        InputRegistry? registry = null, GestureRecognizerCollection? gestures = null, Func<string, string>? loadText = null)
    {
        this.assetFolderName = assetFolderName ?? throw new ArgumentNullException(nameof(assetFolderName));
        this.getTimeScale = getTimeScale ?? throw new ArgumentNullException(nameof(getTimeScale));
        this.setTimeScale = setTimeScale ?? throw new ArgumentNullException(nameof(setTimeScale));
        this.registry = registry ?? InputRegistry.shared;
        this.gestures = gestures ?? GestureRecognizerCollection.shared;
        this.loadText = loadText ?? TextResources.Load;
    }

    public readonly string assetFolderName;

    /// <summary>The text shown, loaded by <see cref="Start"/>.</summary>
    public string Text { get; private set; } = "";

    public bool IsShown { get; private set; }

    /// <summary>Raised when the screen is shown (true) or closed (false).</summary>
    public event Action<bool>? VisibilityChanged;

    /// <summary>Loads the text; a missing resource leaves a line saying so rather than an empty screen.</summary>
    public void Start()
    {
        string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, TEXT_RESOURCE_PATH, assetFolderName);
        try
        {
            Text = loadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tarnwick.Brevane.Engine.Log.Warning($"The text \"{path}\" cannot be read: {e.Message}");
            Text = "This text could not be loaded.";
        }
    }

    /// <summary>Opens the screen and stops game time. The argument has no effect.</summary>
    public void Show(bool hideToggle = false)
    {
        if (IsShown) return;
        IsShown = true;
        registry.Register(InputType.AndroidBack, this, EventHandleMode.ConsumeEvent);
        gestures.GetAndroidBackButtonGestureRecognizer().OnGesture += OnBackGesture;
        // Remember the scale so that closing over a paused screen keeps it paused.
        timeScaleBeforeShow = getTimeScale();
        setTimeScale(0f);
        VisibilityChanged?.Invoke(true);
    }

    /// <summary>Closes the screen and lets game time run again as before it opened.</summary>
    public void Close()
    {
        if (!IsShown) return;
        setTimeScale(timeScaleBeforeShow);
        registry.Deregister(this);
        gestures.GetAndroidBackButtonGestureRecognizer().OnGesture -= OnBackGesture;
        IsShown = false;
        VisibilityChanged?.Invoke(false);
    }

    private void OnBackGesture(AndroidBackButtonGestureRecognizer recognizer)
    {
        if (registry.MayHandle(InputType.AndroidBack, this)) Close();
    }
}
