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
    private const int LICENCE_WIDTH = 330;
    private const int USE_WIDTH = 270;

    private readonly CreditsViewController controller = new();

    public CreditsScreen(BrevaneGame game) : base(game)
    {
        controller.VisibilityChanged += shown => { if (!shown) RequestClose(); };

        var layout = new VerticalStackPanel { Spacing = 12, Width = WIDTH };
        layout.Widgets.Add(new Label(Theme.TITLE) { Text = Credits.TITLE, Id = "creditsTitle" });
        layout.Widgets.Add(new Label { Text = Credits.INTRODUCTION, Wrap = true, Width = WIDTH });

        // Room on the right for the scroll bar, so it never covers the buttons, and below for a last row that wraps.
        var table = new Grid { ColumnSpacing = 18, RowSpacing = 8, Id = "libraries", Padding = new Thickness(0, 0, 26, 16) };
        table.ColumnsProportions.Add(new Proportion(ProportionType.Pixels, 270));
        table.ColumnsProportions.Add(new Proportion(ProportionType.Pixels, LICENCE_WIDTH));
        table.ColumnsProportions.Add(new Proportion(ProportionType.Pixels, USE_WIDTH));
        table.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        for (int row = 0; row < Credits.Libraries.Count; row++)
        {
            CreditsLibrary library = Credits.Libraries[row];
            Add(table, new Label { Text = library.Name, Font = Theme.Bold }, row, 0);
            // Wrapped labels get their column's width: measured without it they count one line.
            Add(table, new Label { Text = library.Licence, Wrap = true, Width = LICENCE_WIDTH }, row, 1);
            Add(table, new Label(Theme.DIM) { Text = library.Use, Wrap = true, Width = USE_WIDTH }, row, 2);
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

    private static void Add(Grid table, Widget widget, int row, int column)
    {
        widget.VerticalAlignment = VerticalAlignment.Center;
        Grid.SetRow(widget, row);
        Grid.SetColumn(widget, column);
        table.Widgets.Add(widget);
    }

    public override void OnShown()
    {
        Scroll.MaxHeight = Math.Max(200, Game.GraphicsDevice.Viewport.Height - 240);
        controller.Show();
    }

    public override void OnClosed() => controller.Close();
}
