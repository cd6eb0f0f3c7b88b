/*
 * Lays out a language choice, a list of section buttons and a wrapped text, and redraws them when
 * the controller's events say so. A click or a language choice only calls the controller or its
 * pages view; LanguageShown then leads to ShowLanguage, which rebuilds the buttons and follows the
 * new view, and that view's SectionShown leads to OnSectionShown, which fills the text. Closing
 * takes the same route: the controller reports itself hidden, and the base class pops the screen
 * on its next update. FitToWindow runs when the screen is shown and again on updates, resizing the
 * panel and moving the left column into or out of a scroll viewer.
 */
using Microsoft.Xna.Framework.Graphics;
using Myra.Graphics2D;
using Myra.Graphics2D.TextureAtlases;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.UI;

namespace Tarnwick.Brevane.Desktop.Screens.Info;

using Grid = Myra.Graphics2D.UI.Grid;

/// <summary>
/// The help: a language choice with flags, the section buttons of the shown language on the
/// left and the chosen section's text on the right, scrolling. The controller holds what is
/// shown and stores the language; this screen draws it. While open it takes every input.
/// Links at the bottom of the sections open the credits and the text screens.
/// </summary>
public sealed class HelpScreen : InfoOverlay
{
    private const int MARGIN = 36;
    private const int SECTION_WIDTH = 270;
    private const int SCROLLBAR_ROOM = 28;

    private readonly HelpViewController controller;
    private readonly Texture2D[] flags;
    private readonly ComboView languageChoice;
    private readonly Label title;
    private readonly Button close;
    private readonly VerticalStackPanel sectionList;
    private readonly VerticalStackPanel moreList;
    private readonly ScrollViewer scroll;
    // In a window too short for every section and link, the left column scrolls (the links then follow the sections).
    private readonly Grid left, body;
    private readonly ScrollViewer leftScroll;
    /// <summary>
    /// Compared with the whole viewport height, not the panel's: 559 scrolls, 560 does not. It has
    /// to stay above 392 (320 + 2 * MARGIN), because below that the panel height is clamped and
    /// FitToWindow would return before noticing that the limit was crossed.
    /// </summary>
    private const int SHORT_WINDOW = 560;
    private readonly Label languageLabel = new(Theme.DIM) { Id = "languageLabel", VerticalAlignment = VerticalAlignment.Center };
    private readonly Label text;
    /// <summary>
    /// Index i is section i of shownView; ShowLanguage refills the list whenever it takes up a
    /// view.
    /// </summary>
    private readonly List<Button> sectionButtons = new();
    /// <summary>
    /// The view whose SectionShown this screen is subscribed to, kept so that it can be
    /// unsubscribed; null until ShowLanguage first runs.
    /// </summary>
    private HelpPagesView? shownView;
    /// <summary>
    /// True while ShowLanguage sets the combo's index itself, so that OnLanguageChosen does not
    /// take it for the player's choice.
    /// </summary>
    private bool choosingLanguage;

    public HelpScreen(BrevaneGame game, HelpViewController? controller = null) : base(game)
    {
        this.controller = controller ?? new HelpViewController();
        flags = FlagPictures.Create(game.GraphicsDevice);

        title = new Label(Theme.TITLE) { VerticalAlignment = VerticalAlignment.Center, Id = "helpTitle" };
        languageChoice = new ComboView { Id = "language", Width = 260, VerticalAlignment = VerticalAlignment.Center };
        // Items go in the order of the languages list, so the combo's selected index is also an
        // index into that list; OnLanguageChosen and ShowLanguage both depend on this. The flag
        // has its own index and need not follow that order.
        foreach (HelpViewController.Language language in HelpViewController.languages)
        {
            var item = new HorizontalStackPanel { Spacing = 10, Id = "language-" + language.id };
            item.Widgets.Add(new Image
            {
                Renderable = new TextureRegion(flags[language.flagIndex]),
                Width = FlagPictures.WIDTH,
                Height = FlagPictures.HEIGHT,
                VerticalAlignment = VerticalAlignment.Center,
            });
            item.Widgets.Add(new Label { Text = language.label, VerticalAlignment = VerticalAlignment.Center });
            // Beside it the language's own name, so a reader finds it without knowing English.
            string ownName = HelpScreenLabels.For(language.id).LanguageName;
            if (ownName != language.label)
                item.Widgets.Add(new Label(Theme.DIM) { Text = ownName, VerticalAlignment = VerticalAlignment.Center });
            languageChoice.Widgets.Add(item);
        }
        languageChoice.SelectedIndexChanged += (_, _) => OnLanguageChosen();
        // The lambda needs the field: the parameter of the same name may be null.
        close = TextButton("Close", "close", () => this.controller.BackButtonClicked());
        close.HorizontalAlignment = HorizontalAlignment.Right;
        close.VerticalAlignment = VerticalAlignment.Center;

        var header = new Grid { ColumnSpacing = 16 };
        header.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        header.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        header.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        header.ColumnsProportions.Add(new Proportion(ProportionType.Fill));
        header.Widgets.Add(title);
        // A word beside the choice rather than a tooltip, which would cover the list's first entry when it opens.
        Grid.SetColumn(languageLabel, 1);
        header.Widgets.Add(languageLabel);
        Grid.SetColumn(languageChoice, 2);
        header.Widgets.Add(languageChoice);
        Grid.SetColumn(close, 3);
        header.Widgets.Add(close);

        sectionList = new VerticalStackPanel { Spacing = 6, Id = "sections" };
        moreList = new VerticalStackPanel { Spacing = 6, VerticalAlignment = VerticalAlignment.Bottom };
        var left = new Grid { Width = SECTION_WIDTH, RowSpacing = 12 };
        left.RowsProportions.Add(new Proportion(ProportionType.Auto));
        left.RowsProportions.Add(new Proportion(ProportionType.Fill));
        left.Widgets.Add(sectionList);
        Grid.SetRow(moreList, 1);
        left.Widgets.Add(moreList);

        text = new Label { Wrap = true, Id = "helpText", Padding = new Thickness(4, 2, 12, 12) };
        scroll = new ScrollViewer { Content = text, ShowHorizontalScrollBar = false, Id = "helpScroll" };
        var textBox = new Panel { Background = Theme.PanelBrush, Padding = new Thickness(16, 12, 4, 4) };
        textBox.Widgets.Add(scroll);

        var body = new Grid { ColumnSpacing = 18 };
        body.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        body.ColumnsProportions.Add(new Proportion(ProportionType.Fill));
        body.Widgets.Add(left);
        this.left = left;
        this.body = body;
        // Stays empty and outside the body until FitToWindow meets a short window. Whichever of
        // the two stands in the body sets no column, so it falls into column 0.
        leftScroll = new ScrollViewer { ShowHorizontalScrollBar = false, Id = "sectionScroll" };
        Grid.SetColumn(textBox, 1);
        body.Widgets.Add(textBox);

        var layout = new Grid { RowSpacing = 16 };
        layout.RowsProportions.Add(new Proportion(ProportionType.Auto));
        layout.RowsProportions.Add(new Proportion(ProportionType.Fill));
        layout.Widgets.Add(header);
        Grid.SetRow(body, 1);
        layout.Widgets.Add(body);
        Panel.Widgets.Add(layout);

        this.controller.VisibilityChanged += shown => { if (!shown) RequestClose(); };
        this.controller.LanguageShown += _ => ShowLanguage();
    }

    public HelpViewController Controller => controller;

    /// <summary>The help with <paramref name="languageId"/> chosen (stored as the language, as a choice in the screen would).</summary>
    public static HelpScreen InLanguage(BrevaneGame game, string languageId)
    {
        // The screen comes back unpushed; putting it on the stack is left to the caller.
        var screen = new HelpScreen(game);
        screen.controller.Start();
        screen.controller.LanguageSelected(languageId);
        return screen;
    }

    public override void OnShown()
    {
        FitToWindow();
        controller.HelpButtonClicked();
        // Called directly, so the words and buttons are filled even if the controller raised no
        // LanguageShown on opening.
        ShowLanguage();
    }

    public override void OnClosed()
    {
        // Leaving by any way (a replaced stack included) gives the input back.
        controller.BackButtonClicked();
    }

    protected override void UpdateOverlay(float deltaSeconds, IPlatformInput input) => FitToWindow();

    private void OnLanguageChosen()
    {
        if (choosingLanguage || languageChoice.SelectedIndex is not int index) return;
        if (index < 0 || index >= HelpViewController.languages.Count) return;
        controller.LanguageSelected(HelpViewController.languages[index].id);
    }

    // Rebuilds the section buttons and words for the shown language.
    private void ShowLanguage()
    {
        // Without the flag, a change of index here would reach OnLanguageChosen, which would
        // select the language again while it is being shown.
        choosingLanguage = true;
        languageChoice.SelectedIndex = controller.SelectedLanguageIndex;
        choosingLanguage = false;

        HelpScreenLabels labels = HelpScreenLabels.For(controller.ShownLanguage);
        title.Text = labels.Title;
        languageLabel.Text = labels.Language;
        ((Label)close.Content).Text = labels.Close;
        moreList.Widgets.Clear();
        moreList.Widgets.Add(LinkButton(labels.Credits, "credits", () => Stack?.Push(new CreditsScreen(Game))));
        moreList.Widgets.Add(LinkButton(labels.AboutSaving, "aboutSaving", () => Stack?.Push(TextInfoScreen.AboutSaving(Game))));
        moreList.Widgets.Add(LinkButton(labels.Privacy, "privacy", () => Stack?.Push(TextInfoScreen.Privacy(Game))));

        // Unsubscribing first keeps a view left behind from changing the text, and keeps a view
        // shown twice from being subscribed twice.
        if (shownView is not null) shownView.SectionShown -= OnSectionShown;
        shownView = controller.ShownPagesView;
        shownView.SectionShown += OnSectionShown;
        sectionList.Widgets.Clear();
        sectionButtons.Clear();
        for (int i = 0; i < shownView.SectionCount; i++)
        {
            // A copy for each button: the loop variable is shared by the lambdas, so with 5
            // sections every click would otherwise ask for section 5, one past the last.
            int section = i;
            var label = new Label { Text = shownView.Pages.Pages[i].Title, Wrap = true };
            var button = new Button { Content = label, HorizontalAlignment = HorizontalAlignment.Stretch, Id = "section-" + i };
            button.Click += (_, _) => shownView.ShowSection(section);
            sectionButtons.Add(button);
            sectionList.Widgets.Add(button);
        }
        // Subscribing raises nothing by itself, so the current section is drawn here; the count
        // check avoids indexing an empty page list.
        if (shownView.SectionCount > 0) OnSectionShown(shownView.CurrentSection);
    }

    private static Button LinkButton(string text, string id, Action onClick)
    {
        Button button = TextButton(text, id, onClick);
        button.HorizontalAlignment = HorizontalAlignment.Stretch;
        return button;
    }

    private void OnSectionShown(int section)
    {
        if (shownView is null) return;
        for (int i = 0; i < sectionButtons.Count; i++)
        {
            sectionButtons[i].Opacity = shownView.ButtonAlpha(i);
        }
        text.Text = shownView.Pages.Pages[section].Text.TrimEnd('\n');
        // A newly shown section starts at its top.
        scroll.ScrollPosition = Microsoft.Xna.Framework.Point.Zero;
    }

    private void FitToWindow()
    {
        Viewport viewport = Game.GraphicsDevice.Viewport;
        int width = Math.Max(480, viewport.Width - 2 * MARGIN);
        int height = Math.Max(320, viewport.Height - 2 * MARGIN);
        // Runs on updates, so an unchanged size must cost nothing. A 1280 x 720 viewport gives a
        // panel of 1208 x 648.
        if (Panel.Width == width && Panel.Height == height) return;
        Panel.Width = width;
        Panel.Height = height;
        bool scrolls = viewport.Height < SHORT_WINDOW;
        // The column's parent records which arrangement is in force, so widgets move only when the
        // limit is crossed. Each branch detaches the column from its old parent before giving it
        // the new one, and inserts at 0 to keep it ahead of the text box.
        if (scrolls != (left.Parent == leftScroll))
        {
            if (scrolls)
            {
                body.Widgets.Remove(left);
                left.RowsProportions[1] = new Proportion(ProportionType.Auto);
                leftScroll.Content = left;
                left.Width = SECTION_WIDTH;
                leftScroll.Width = SECTION_WIDTH + SCROLLBAR_ROOM;
                body.Widgets.Insert(0, leftScroll);
            }
            else
            {
                body.Widgets.Remove(leftScroll);
                leftScroll.Content = null;
                left.RowsProportions[1] = new Proportion(ProportionType.Fill);
                body.Widgets.Insert(0, left);
            }
        }
        // Wrapping needs a width: the text column's, less the panel's padding and the scroll bar.
        text.Width = width - 48 - SECTION_WIDTH - 18 - 20 - SCROLLBAR_ROOM - (scrolls ? SCROLLBAR_ROOM : 0);
    }

    public override void Dispose()
    {
        base.Dispose();
        // The textures are made once per screen and shared by the combo's items, so they last as
        // long as the screen, whatever language is shown.
        foreach (Texture2D flag in flags) flag.Dispose();
    }
}
