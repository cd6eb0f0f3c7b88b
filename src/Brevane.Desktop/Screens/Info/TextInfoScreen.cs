using Microsoft.Xna.Framework.Graphics;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Desktop.Screens.Info;

/// <summary>
/// A plain text screen (about saving, privacy) with a close button. Game time stands still while
/// it is open: the given loop's time scale, when the screen below runs one, is 0 until it closes.
/// </summary>
public sealed class TextInfoScreen : InfoOverlay
{
    private const int WIDTH = 720;

    private readonly BasicTextInfoView view;
    private float ownTimeScale = 1f;

    /// <param name="assetFolderName">The text's folder under "Text/", e.g. "AboutSaving".</param>
    /// <param name="title">The heading over the text.</param>
    /// <param name="loop">The game loop beneath whose time stops while the text is open.</param>
    public TextInfoScreen(BrevaneGame game, string assetFolderName, string? title = null, GameLoop? loop = null) : base(game)
    {
        view = new BasicTextInfoView(assetFolderName,
            () => loop?.TimeScale ?? ownTimeScale,
            scale => { if (loop is not null) loop.TimeScale = scale; else ownTimeScale = scale; });
        view.Start();
        view.VisibilityChanged += shown => { if (!shown) RequestClose(); };

        var layout = new VerticalStackPanel { Spacing = 14, Width = WIDTH };
        if (!string.IsNullOrEmpty(title)) layout.Widgets.Add(new Label(Theme.TITLE) { Text = title, Id = "textTitle" });
        var text = new Label { Text = view.Text.TrimEnd('\n'), Wrap = true, Width = WIDTH - 28, Id = "infoText" };
        Scroll = new ScrollViewer { Content = text, ShowHorizontalScrollBar = false };
        layout.Widgets.Add(Scroll);
        Button close = TextButton("Close", "close", view.Close);
        close.HorizontalAlignment = HorizontalAlignment.Right;
        layout.Widgets.Add(close);
        Panel.Widgets.Add(layout);
        Panel.Padding = new Thickness(28, 20);
    }

    /// <summary>What the game keeps and where, over <paramref name="loop"/> when given.</summary>
    public static TextInfoScreen AboutSaving(BrevaneGame game, GameLoop? loop = null) => new(game, "AboutSaving", "About saving", loop);

    /// <summary>What the game does (and does not do) with the player's data.</summary>
    public static TextInfoScreen Privacy(BrevaneGame game, GameLoop? loop = null) => new(game, "Privacy", "Privacy", loop);

    public BasicTextInfoView View => view;

    private ScrollViewer Scroll { get; }

    /// <summary>Game seconds per real second beneath the screen (0 while it is open).</summary>
    public float TimeScale => ownTimeScale;

    public override void OnShown()
    {
        Scroll.MaxHeight = Math.Max(200, Game.GraphicsDevice.Viewport.Height - 220);
        view.Show();
    }

    public override void OnClosed() => view.Close();
}
