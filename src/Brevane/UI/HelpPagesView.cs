namespace Tarnwick.Brevane.UI;

/// <summary>
/// The pages of one language: a row of section buttons and one text area per page, of which
/// one is shown. This holds what is shown; the window draws it and calls
/// <see cref="ShowSection"/> when a section button is pressed.
/// </summary>
public sealed class HelpPagesView
{
    public const float DEFAULT_BUTTON_ALPHA = 0.5f;
    public const float SELECTED_BUTTON_ALPHA = 1.0f;

    private HelpPages pages = new(0, Array.Empty<HelpPage>());
    private float[] buttonAlphas = Array.Empty<float>();
    private bool[] textShown = Array.Empty<bool>();
    private int currentSection;

    /// <summary>Raised after <see cref="Setup"/> built new sections (the window rebuilds its widgets).</summary>
    public event Action? SectionsChanged;

    /// <summary>Raised with the section's index after it became the shown one; the window scrolls it to the top.</summary>
    public event Action<int>? SectionShown;

    /// <summary>Raised when the whole view is shown or hidden.</summary>
    public event Action<bool>? VisibilityChanged;

    public HelpPages Pages => pages;
    public int SectionCount => pages.Pages.Count;
    public int CurrentSection => currentSection;
    public bool IsVisible { get; private set; }

    public float ButtonAlpha(int section) => buttonAlphas[section];
    public bool IsTextShown(int section) => textShown[section];

    /// <summary>Replaces the sections of an earlier set-up with one per page and shows the first.</summary>
    public void Setup(HelpPages newPages)
    {
        ArgumentNullException.ThrowIfNull(newPages);
        pages = newPages;
        int count = newPages.Pages.Count;
        buttonAlphas = new float[count];
        textShown = new bool[count];
        Array.Fill(buttonAlphas, DEFAULT_BUTTON_ALPHA);
        currentSection = 0;
        SectionsChanged?.Invoke();
        if (count > 0) ShowSection(0);
    }

    public void ShowSection(int section)
    {
        if ((uint)section >= (uint)SectionCount) throw new ArgumentOutOfRangeException(nameof(section), section, "No help section has this index.");
        if (currentSection < SectionCount)
        {
            buttonAlphas[currentSection] = DEFAULT_BUTTON_ALPHA;
            textShown[currentSection] = false;
        }
        currentSection = section;
        textShown[section] = true;
        buttonAlphas[section] = SELECTED_BUTTON_ALPHA;
        SectionShown?.Invoke(section);
    }

    public void SetVisible(bool visible)
    {
        if (IsVisible == visible) return;
        IsVisible = visible;
        VisibilityChanged?.Invoke(visible);
    }
}
