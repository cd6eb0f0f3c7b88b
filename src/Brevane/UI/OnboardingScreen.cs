using Tarnwick.Brevane;

/// <summary>
/// The first-launch walkthrough: six steps from placing joints to starting a training run, each
/// with its text and the illustrations and buttons of that step. Shown on the first launch only.
/// </summary>
public sealed class OnboardingScreen
{
    public const int totalScreenCount = 6;

    /// <summary>The text of each step (a line feed per line break).</summary>
    public static readonly IReadOnlyList<string> descriptions =
    [
        "1. Place joints",
        "2. Connect the joints with bones",
        "3. Connect the bones with muscles",
        "4. Select bones and turn them into wings (Optional)",
        "Click on \"Brevanize\" and \nwatch your creature improve\nat the selected task using\nbasic machine learning.",
        "Click on the Question mark\nfor more details\nabout how everything works",
    ];

    private readonly Action? openHelp;

    /// <param name="openHelp">Opens the help screen (its <c>HelpButtonClicked</c>).</param>
    public OnboardingScreen(Action? openHelp = null) => this.openHelp = openHelp;

    /// <summary>Raised after anything shown changed.</summary>
    public event Action? Changed;

    public int currentScreenIndex { get; private set; }

    public bool IsShown { get; private set; }
    public bool ShowsJoints { get; private set; }
    public bool ShowsBones { get; private set; }
    public bool ShowsMuscles { get; private set; }
    public bool ShowsWing { get; private set; }
    public bool ShowsBrevanizeButton { get; private set; }
    public bool ShowsNextButton { get; private set; }
    public bool ShowsSkipButton { get; private set; }
    public bool ShowsHelpButton { get; private set; }
    public bool ShowsDoneButton { get; private set; }

    /// <summary>Every step after the first can go back to the one before.</summary>
    public bool ShowsBackButton { get; private set; }
    public string Description { get; private set; } = descriptions[0];

    /// <summary>Shows the walkthrough if it was never shown, and records at once that it has been.</summary>
    public void Start()
    {
        if (!Settings.ShowOnboarding) return;
        Settings.ShowOnboarding = false;
        Show();
    }

    public void Show()
    {
        IsShown = true;
        currentScreenIndex = 0;
        Refresh();
    }

    public void Hide()
    {
        IsShown = false;
        Changed?.Invoke();
    }

    public void GoToNextScreen()
    {
        currentScreenIndex = Math.Min(currentScreenIndex + 1, totalScreenCount - 1);
        Refresh();
    }

    public void GoToPreviousScreen()
    {
        currentScreenIndex = Math.Max(currentScreenIndex - 1, 0);
        Refresh();
    }

    public void GoToHelp()
    {
        Hide();
        openHelp?.Invoke();
    }

    private void Refresh()
    {
        int k = currentScreenIndex;
        ShowsJoints = k <= 2;
        ShowsBones = k is 1 or 2;
        ShowsMuscles = k == 2;
        ShowsWing = k == 3;
        ShowsBrevanizeButton = k == 4;
        ShowsNextButton = k < 5;
        ShowsSkipButton = k < 5;
        ShowsHelpButton = k == 5;
        ShowsDoneButton = k == 5;
        ShowsBackButton = k > 0;
        Description = descriptions[k];
        Changed?.Invoke();
    }
}
