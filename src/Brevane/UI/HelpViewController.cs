using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.UI;

/// <summary>
/// The help screen: a language drop-down over one <see cref="HelpPagesView"/> per language. The
/// chosen language is stored as <see cref="Settings.Language"/> at once, so it survives restarts
/// and is shared with everything else that reads it. While open, the screen takes every kind of
/// input, so nothing beneath it reacts.
/// </summary>
public sealed class HelpViewController
{
    /// <summary>A help language: its id (the resource name), its label, and its font and flag in the screen's tables.</summary>
    public readonly record struct Language(string id, string label, int fontIndex, int flagIndex);

    public const string HELP_RESOURCE_PATH = "Text/Help/{0}";
    public const string DEFAULT_LANGUAGE = "en";

    /// <summary>The languages in display order.</summary>
    public static readonly IReadOnlyList<Language> languages =
    [
        new("en", "English", 0, 0),
        new("ru", "Russian", 1, 1),
        new("pt", "Portuguese", 2, 2),
        new("de", "German", 2, 3),
    ];

    private readonly Dictionary<string, HelpPagesView> helpPagesViews = new(StringComparer.Ordinal);
    private readonly InputRegistry registry;
    private readonly GestureRecognizerCollection gestures;
    private readonly Func<string, string> loadText;
    private string? shownLanguage;
    private bool started;

    public HelpViewController(InputRegistry? registry = null, GestureRecognizerCollection? gestures = null, Func<string, string>? loadText = null)
    {
        this.registry = registry ?? InputRegistry.shared;
        this.gestures = gestures ?? GestureRecognizerCollection.shared;
        this.loadText = loadText ?? TextResources.Load;
    }

    /// <summary>Raised when the screen is opened (true) or closed (false).</summary>
    public event Action<bool>? VisibilityChanged;

    /// <summary>Raised after another language's pages were shown.</summary>
    public event Action<string>? LanguageShown;

    public IReadOnlyDictionary<string, HelpPagesView> HelpPagesViews => helpPagesViews;
    public bool IsShown { get; private set; }

    /// <summary>The position of the drop-down: the index of the shown language in <see cref="languages"/>.</summary>
    public int SelectedLanguageIndex { get; private set; }

    /// <summary>The id of the language whose pages are shown.</summary>
    public string ShownLanguage => shownLanguage ?? DEFAULT_LANGUAGE;

    public HelpPagesView ShownPagesView => helpPagesViews[ShownLanguage];

    public static int IndexOfLanguage(string id)
    {
        for (int i = 0; i < languages.Count; i++)
            if (languages[i].id == id) return i;
        return -1;
    }

    /// <summary>
    /// Builds the page views of every language and shows the stored language. A stored id
    /// outside the table (a newer version's language, a damaged store) shows English without
    /// overwriting the stored value.
    /// </summary>
    public void Start()
    {
        if (started) return;
        started = true;
        foreach (Language language in languages)
        {
            var view = new HelpPagesView();
            view.Setup(LoadHelpPagesForLanguage(language, language.fontIndex));
            helpPagesViews[language.id] = view;
        }
        string stored = Settings.Language;
        if (IndexOfLanguage(stored) >= 0)
        {
            LanguageSelected(stored);
        }
        else
        {
            Log.Warning($"The help language \"{stored}\" is unknown; showing English.");
            ShowLanguage(DEFAULT_LANGUAGE);
        }
    }

    /// <summary>
    /// The parsed help resource of <paramref name="language"/>. A missing or unreadable resource
    /// gives one page saying so, so the screen still opens.
    /// </summary>
    public HelpPages LoadHelpPagesForLanguage(Language language, int font)
    {
        string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, HELP_RESOURCE_PATH, language.id);
        try
        {
            HelpPage[] pages = HelpPageParser.Parse(loadText(path));
            if (pages.Length > 0) return new HelpPages(font, pages);
            Log.Warning($"The help text \"{path}\" has no pages.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The help text \"{path}\" cannot be read: {e.Message}");
        }
        return new HelpPages(font, [new HelpPage(language.label, "This help text could not be loaded.")]);
    }

    /// <summary>Stores <paramref name="id"/> as the language and shows its pages.</summary>
    public void LanguageSelected(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (IndexOfLanguage(id) < 0) throw new ArgumentException($"No help language has the id \"{id}\".", nameof(id));
        Settings.Language = id;
        ShowLanguage(id);
    }

    private void ShowLanguage(string id)
    {
        if (shownLanguage is not null && helpPagesViews.TryGetValue(shownLanguage, out HelpPagesView? old)) old.SetVisible(false);
        shownLanguage = id;
        SelectedLanguageIndex = IndexOfLanguage(id);
        if (helpPagesViews.TryGetValue(id, out HelpPagesView? view)) view.SetVisible(true);
        LanguageShown?.Invoke(id);
    }

    /// <summary>Opens the screen over everything else.</summary>
    public void HelpButtonClicked()
    {
        Start();
        if (IsShown) return;
        IsShown = true;
        registry.Register(InputType.All, this, EventHandleMode.ConsumeEvent);
        gestures.GetAndroidBackButtonGestureRecognizer().OnGesture += OnBackGesture;
        VisibilityChanged?.Invoke(true);
    }

    /// <summary>Closes the screen.</summary>
    public void BackButtonClicked()
    {
        if (!IsShown) return;
        registry.Deregister(this);
        gestures.GetAndroidBackButtonGestureRecognizer().OnGesture -= OnBackGesture;
        IsShown = false;
        VisibilityChanged?.Invoke(false);
    }

    private void OnBackGesture(AndroidBackButtonGestureRecognizer recognizer)
    {
        if (registry.MayHandle(InputType.AndroidBack, this)) BackButtonClicked();
    }
}
