using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;
using Tarnwick.Brevane.Desktop.Graphics;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// One screen of the game: it updates from the frame's input, draws its world and owns a Myra
/// desktop for its widgets. Screens live on a <see cref="ScreenStack"/>; only the top one gets
/// input, the ones below it are drawn when the top is an overlay.
/// Screens draw the state the core holds; rules a test would want belong in the core.
/// </summary>
public abstract class Screen : IDisposable
{
    protected Screen(BrevaneGame game)
    {
        Game = game;
        Root = new Panel();
        UI = new MyraDesktop { HasExternalTextInput = true, Root = Root };
    }

    /// <summary>The widgets' root; add the screen's widgets here (do not replace <see cref="UI"/>'s root).</summary>
    public Panel Root { get; }

    private MessageLine? message;

    /// <summary>The fading message line, created on first use and kept above the other widgets.</summary>
    public MessageLine Message
    {
        get
        {
            if (message is null)
            {
                message = new MessageLine();
                Root.Widgets.Add(message.Widget);
            }
            return message;
        }
    }

    /// <summary>Shows a short message that fades by itself.</summary>
    public void ShowMessage(string text, float seconds = MessageLine.DEFAULT_SECONDS)
    {
        MessageLine line = Message;
        // Keep it above widgets added since.
        if (Root.Widgets.IndexOf(line.Widget) != Root.Widgets.Count - 1)
        {
            Root.Widgets.Remove(line.Widget);
            Root.Widgets.Add(line.Widget);
        }
        line.Show(text, seconds);
    }

    internal void UpdateCommon(float deltaSeconds) => message?.Update(deltaSeconds);

    public BrevaneGame Game { get; }

    /// <summary>This screen's widgets.</summary>
    public MyraDesktop UI { get; }

    public ScreenStack? Stack { get; internal set; }

    /// <summary>An overlay is drawn over the screen below it (dialogs, pause); a full screen hides it.</summary>
    public virtual bool IsOverlay => false;

    /// <summary>Called once when pushed.</summary>
    public virtual void OnShown() { }

    /// <summary>Called once when popped; dispose what the screen holds here or in <see cref="Dispose"/>.</summary>
    public virtual void OnClosed() { }

    /// <summary>Another screen was pushed over this one.</summary>
    public virtual void OnCovered() { }

    /// <summary>The screen over this one was popped.</summary>
    public virtual void OnUncovered() { }

    /// <summary>Once per frame while this screen is on top.</summary>
    public virtual void Update(float deltaSeconds, IPlatformInput input) { }

    /// <summary>Once per frame, before the widgets; world drawing goes here.</summary>
    public virtual void Draw(PrimitiveBatch batch) { }

    /// <summary>
    /// Whether the screen takes the back action itself (through the input registry and the
    /// back-button recognizer); otherwise the stack calls <see cref="OnBack"/> on Escape.
    /// </summary>
    public virtual bool HandlesBackItself => false;

    /// <summary>The back action (Escape). The default leaves this screen unless it is the last one.</summary>
    public virtual void OnBack()
    {
        if (Stack is { Count: > 1 } stack && stack.Top == this) stack.Pop();
    }

    public virtual void Dispose() => UI.Dispose();
}
