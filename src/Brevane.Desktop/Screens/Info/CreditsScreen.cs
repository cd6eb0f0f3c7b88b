using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.UI;
using Tarnwick.UI;

namespace Tarnwick.Brevane.Desktop.Screens.Info;

using Grid = Myra.Graphics2D.UI.Grid;

/// <summary>
/// The credits: every library and font the game ships with, its licence, what it does here and
/// a button that opens its web page in the browser.
/// </summary>
public sealed class CreditsScreen : InfoOverlay
{
    private const int WIDTH = 1060;
    private const int NAME_WIDTH = 270;
    private const int LICENCE_WIDTH = 330;
    private const int USE_WIDTH = 246;
    // What the row needs besides the three text columns: the button with its padding, the gaps, the
    // table's right padding and the scroll bar beside it.
    private const int ROW_EXTRA = WIDTH - NAME_WIDTH - LICENCE_WIDTH - USE_WIDTH;
    private const int PANEL_MARGIN = 2 * 28 + 24;

    private readonly CreditsViewController controller = new();
    private readonly VerticalStackPanel layout;
    private readonly Label introduction;
    private readonly Grid table;
    private readonly List<Label>[] columns = [new(), new(), new()];
    private int laidOutFor;

    public CreditsScreen(BrevaneGame game) : base(game)
    {
        controller.VisibilityChanged += shown => { if (!shown) RequestClose(); };

        layout = new VerticalStackPanel { Spacing = 12, Width = WIDTH };
        layout.Widgets.Add(new Label(Theme.TITLE) { Text = Credits.TITLE, Id = "creditsTitle" });
        introduction = new Label { Text = Credits.INTRODUCTION, Wrap = true, Width = WIDTH };
        layout.Widgets.Add(introduction);

        // Room on the right for the scroll bar, so it never covers the buttons, and below for a last row that wraps.
        table = new Grid { ColumnSpacing = 18, RowSpacing = 8, Id = "libraries", Padding = new Thickness(0, 0, 26, 16) };
        table.ColumnsProportions.Add(new Proportion(ProportionType.Pixels, NAME_WIDTH));
        table.ColumnsProportions.Add(new Proportion(ProportionType.Pixels, LICENCE_WIDTH));
        table.ColumnsProportions.Add(new Proportion(ProportionType.Pixels, USE_WIDTH));
        table.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        for (int row = 0; row < Credits.Libraries.Count; row++)
        {
            CreditsLibrary library = Credits.Libraries[row];
            // Wrapped labels get their column's width: measured without it they count one line.
            Add(table, Column(0, new Label { Text = library.Name, Font = Theme.Bold, Wrap = true, Width = NAME_WIDTH }), row, 0);
            Add(table, Column(1, new Label { Text = library.Licence, Wrap = true, Width = LICENCE_WIDTH }), row, 1);
            Add(table, Column(2, new Label(Theme.DIM) { Text = library.Use, Wrap = true, Width = USE_WIDTH }), row, 2);
            // Every address opened comes from the game's own credits table; none is read from
            // files, settings or input.
            string url = library.Url;
            var link = new WebLink(url);
            Button open = TextButton("Web page", "link-" + row, () =>
            {
                if (!link.OpenLink()) ShowMessage(Theme.Literal($"The browser could not be opened.\nThe address is {url}"));
            });
            open.Tooltip = Theme.Literal(url);
            Add(table, open, row, 3);
        }
        Scroll = new ScrollViewer { Content = table, ShowHorizontalScrollBar = false, Id = "creditsScroll" };
        layout.Widgets.Add(Scroll);

        Button close = TextButton("Close", "close", controller.Close);
        close.HorizontalAlignment = HorizontalAlignment.Right;
        layout.Widgets.Add(close);
        Panel.Widgets.Add(layout);
        Panel.Padding = new Thickness(28, 20);
    }

    private ScrollViewer Scroll { get; }

    public CreditsViewController Controller => controller;

    private Label Column(int column, Label label)
    {
        columns[column].Add(label);
        return label;
    }

    // A window narrower than the table shrinks the three text columns alike (their text wraps), so
    // the web page buttons stay inside the panel.
    private void FitWidth(int windowWidth)
    {
        if (windowWidth == laidOutFor) return;
        laidOutFor = windowWidth;
        int width = Math.Clamp(windowWidth - PANEL_MARGIN, ROW_EXTRA + 240, WIDTH);
        float scale = (float)(width - ROW_EXTRA) / (NAME_WIDTH + LICENCE_WIDTH + USE_WIDTH);
        int[] widths = [(int)(NAME_WIDTH * scale), (int)(LICENCE_WIDTH * scale), (int)(USE_WIDTH * scale)];
        for (int c = 0; c < 3; c++)
        {
            table.ColumnsProportions[c].Value = widths[c];
            foreach (Label label in columns[c]) label.Width = widths[c];
        }
        layout.Width = width;
        introduction.Width = width;
    }

    protected override void UpdateOverlay(float deltaSeconds, IPlatformInput input) => FitWidth(Game.GraphicsDevice.Viewport.Width);

    private static void Add(Grid table, Widget widget, int row, int column)
    {
        widget.VerticalAlignment = VerticalAlignment.Center;
        Grid.SetRow(widget, row);
        Grid.SetColumn(widget, column);
        table.Widgets.Add(widget);
    }

    public override void OnShown()
    {
        FitWidth(Game.GraphicsDevice.Viewport.Width);
        Scroll.MaxHeight = Math.Max(200, Game.GraphicsDevice.Viewport.Height - 240);
        controller.Show();
    }

    public override void OnClosed() => controller.Close();
}
