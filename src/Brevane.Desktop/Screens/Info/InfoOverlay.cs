using Microsoft.Xna.Framework.Graphics;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Screens.Info;

/// <summary>
/// A screen that only informs (help, walkthrough, text, credits): drawn over the screen below
/// it, which it dims, with one panel of widgets. Its controller takes the back action; the
/// screen leaves the stack on the frame after the controller closed it, so the Escape that
/// closed it does not also reach the screen below.
/// </summary>
public abstract class InfoOverlay : Screen
{
    private bool closeRequested;
    private Action? afterClose;

    protected InfoOverlay(BrevaneGame game) : base(game)
    {
        Panel = new Panel
        {
            Background = Theme.SolidPanelBrush,
            Padding = new Thickness(24, 18),
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Center,
        };
        Root.Widgets.Add(Panel);
    }

    /// <summary>The panel that holds the screen's widgets.</summary>
    protected Panel Panel { get; }

    public override bool IsOverlay => true;

    public override bool HandlesBackItself => true;

    /// <summary>Leaves the stack at the start of the next update, then runs <paramref name="then"/> (such as opening another screen).</summary>
    protected void RequestClose(Action? then = null)
    {
        closeRequested = true;
        if (then is not null) afterClose = then;
    }

    public sealed override void Update(float deltaSeconds, IPlatformInput input)
    {
        if (closeRequested)
        {
            closeRequested = false;
            Action? then = afterClose;
            afterClose = null;
            if (Stack is { } stack && stack.Top == this) stack.Pop();
            then?.Invoke();
            return;
        }
        UpdateOverlay(deltaSeconds, input);
    }

    protected virtual void UpdateOverlay(float deltaSeconds, IPlatformInput input) { }

    public override void Draw(PrimitiveBatch batch)
    {
        Viewport viewport = batch.GraphicsDevice.Viewport;
        batch.BeginScreen();
        batch.FillRectangle(Vector2.Zero, new Vector2(viewport.Width, viewport.Height), Palette.Dimmer);
        batch.End();
    }

    /// <summary>A button with a text label, an id for scripts and tests, and its action.</summary>
    protected static Button TextButton(string text, string id, Action onClick, string? style = null)
    {
        var button = style is null ? new Button() : new Button(style);
        button.Content = new Label { Text = text };
        button.Id = id;
        button.Click += (_, _) => onClick();
        return button;
    }
}
