/*
 * Tests the help screen: choosing and remembering a language, falling back when a language or a
 * text is missing, taking over input while open, and moving between sections. A HelpViewController
 * gets its own input registry and gesture collection, so these are not shared between tests. The
 * chosen language is the exception: it goes through the static Settings, which is how a second
 * controller learns of the first one's choice.
 */
using Tarnwick.Brevane.Tests.Persistence;
using Tarnwick.Brevane.UI;

namespace Tarnwick.Brevane.Tests.UI;

/// <summary>
/// Settings are shared by the whole process. xUnit does not run classes of one collection in
/// parallel, so they can't change each other's language.
/// </summary>
[Collection(SettingsCollection.NAME)]
public class HelpViewControllerTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every one starts with an empty settings
    /// store.
    /// </summary>
    public HelpViewControllerTests() => Settings.Install(new Settings.DictionaryStore());

    [Fact]
    public void ALanguageChoiceIsStoredAndOpensTheNextHelpScreen()
    {
        var first = new HelpViewController(new InputRegistry(), new GestureRecognizerCollection());
        first.Start();
        Assert.Equal(("en", 0), (first.ShownLanguage, first.SelectedLanguageIndex));
        Assert.True(first.HelpPagesViews["en"].IsVisible);

        first.LanguageSelected("de");
        Assert.Equal("de", Settings.Language);
        Assert.True(first.HelpPagesViews["de"].IsVisible);
        Assert.Single(first.HelpPagesViews.Values, v => v.IsVisible);
        Assert.StartsWith("Willkommen", first.ShownPagesView.Pages.Pages[0].Title);

        // Nothing is passed on from the first controller, so German at index 3 can only come from
        // the stored setting.
        var next = new HelpViewController(new InputRegistry(), new GestureRecognizerCollection());
        next.Start();
        Assert.Equal(("de", 3, "German"), (next.ShownLanguage, next.SelectedLanguageIndex, HelpViewController.languages[next.SelectedLanguageIndex].label));
        Assert.True(next.HelpPagesViews["de"].IsVisible);
    }

    [Fact]
    public void AnUnknownStoredLanguageShowsEnglishAndKeepsTheStoredValue()
    {
        Settings.Language = "fr";
        var help = new HelpViewController(new InputRegistry(), new GestureRecognizerCollection());
        help.Start();
        Assert.Equal(("en", 0), (help.ShownLanguage, help.SelectedLanguageIndex));
        Assert.True(help.HelpPagesViews["en"].IsVisible);
        // Falling back to English must not overwrite the setting; the stored "fr" stays.
        Assert.Equal("fr", Settings.Language);
        // A stored unknown language is tolerated, but choosing one by a call is an error.
        Assert.Throws<ArgumentException>(() => help.LanguageSelected("fr"));
    }

    [Fact]
    public void AMissingHelpTextStillOpensWithAPageSayingSo()
    {
        // A loader that fails for Russian alone and reads the real texts for the others.
        var help = new HelpViewController(new InputRegistry(), new GestureRecognizerCollection(),
            path => path.EndsWith("/ru", StringComparison.Ordinal) ? throw new FileNotFoundException(path) : TextResources.Load(path));
        help.Start();
        HelpPage page = Assert.Single(help.HelpPagesViews["ru"].Pages.Pages);
        // The substitute page has the language's label as its title, and the other languages are
        // not affected.
        Assert.Equal("Russian", page.Title);
        Assert.True(help.HelpPagesViews["en"].SectionCount > 1);
    }

    [Fact]
    public void WhileOpenTheScreenTakesAllInputAndTheBackActionClosesIt()
    {
        var registry = new InputRegistry();
        var gestures = new GestureRecognizerCollection();
        var input = new ScriptedInput();
        object editor = new();
        // Registered before the screen opens, so the help screen's handler comes on top of the
        // editor's.
        registry.Register((InputType)23, editor, EventHandleMode.PassthroughEvent);
        var help = new HelpViewController(registry, gestures);
        var shown = new List<bool>();
        help.VisibilityChanged += shown.Add;

        help.HelpButtonClicked();
        Assert.True(help.IsShown);
        // The editor may handle neither clicks nor keys while the screen is open, though it
        // registered first.
        Assert.False(registry.MayHandle(InputType.Click | InputType.Touch, editor));
        Assert.False(registry.MayHandle(InputType.Key, editor));

        input.SetKey(KeyCode.Escape, true);
        // The gesture collection reads the key press and runs the back action, which hides the
        // screen and frees the input again.
        gestures.Update(input);
        Assert.False(help.IsShown);
        Assert.Equal([true, false], shown);
        Assert.True(registry.MayHandle(InputType.Key, editor));

        // Closed, it no longer reacts to the back action.
        input.NextFrame(0.016f);
        input.SetKey(KeyCode.Escape, false);
        gestures.Update(input);
        input.NextFrame(0.016f);
        input.SetKey(KeyCode.Escape, true);
        gestures.Update(input);
        Assert.Equal([true, false], shown);
    }

    [Fact]
    public void SectionsStartOnTheFirstAndMarkTheShownOne()
    {
        var view = new HelpPagesView();
        var scrolled = new List<int>();
        view.SectionShown += scrolled.Add;
        view.Setup(new HelpPages(0, [new("a", "1"), new("b", "2"), new("c", "3")]));
        // Setup selects section 0 at once: its button is fully opaque and the others are at half
        // strength.
        Assert.Equal((0, 1f, 0.5f), (view.CurrentSection, view.ButtonAlpha(0), view.ButtonAlpha(1)));

        view.ShowSection(2);
        Assert.Equal([1f * HelpPagesView.DEFAULT_BUTTON_ALPHA, HelpPagesView.DEFAULT_BUTTON_ALPHA, HelpPagesView.SELECTED_BUTTON_ALPHA],
            [view.ButtonAlpha(0), view.ButtonAlpha(1), view.ButtonAlpha(2)]);
        Assert.Equal([false, false, true], [view.IsTextShown(0), view.IsTextShown(1), view.IsTextShown(2)]);
        // The event fired once for section 0 during Setup and once for the call to ShowSection.
        Assert.Equal([0, 2], scrolled);

        // A second Setup replaces the pages and starts again at section 0, although section 2 was
        // shown before.
        view.Setup(new HelpPages(0, [new("x", "y")]));
        Assert.Equal((1, 0, true), (view.SectionCount, view.CurrentSection, view.IsTextShown(0)));
        // With a single section, 0 is the sole valid index.
        Assert.Throws<ArgumentOutOfRangeException>(() => view.ShowSection(1));
    }
}
