using Tarnwick.Brevane.Desktop.Graphics;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// The screens of the game, last pushed on top. The top screen gets the frame's input and the
/// back action; drawing starts at the highest screen that is not an overlay.
/// </summary>
public sealed class ScreenStack : IDisposable
{
    private readonly List<Screen> screens = new();
    // Screens closed while the widgets are drawn (a click handler runs inside Render) are disposed
    // once the frame is drawn: the toolkit goes on drawing the closed screen's widgets meanwhile.
    private readonly List<Screen> closedWhileDrawing = new();
    private bool drawing;
    private readonly List<Screen> shown = new();

    public int Count => screens.Count;

    public Screen? Top => screens.Count > 0 ? screens[^1] : null;

    /// <summary>The highest screen of this kind, covered or not.</summary>
    public T? Find<T>() where T : Screen
    {
        for (int i = screens.Count - 1; i >= 0; i--)
            if (screens[i] is T found) return found;
        return null;
    }

    /// <summary>The screen right under <paramref name="screen"/>; none when it is the first or not on the stack.</summary>
    public Screen? Below(Screen screen)
    {
        int i = screens.IndexOf(screen);
        return i > 0 ? screens[i - 1] : null;
    }

    /// <summary>Raised after the top screen changed (pushed, popped or replaced).</summary>
    public event Action? TopChanged;

    public void Push(Screen screen)
    {
        if (screen.Stack is not null) throw new InvalidOperationException("The screen is already shown");
        Top?.OnCovered();
        screen.Stack = this;
        screens.Add(screen);
        screen.OnShown();
        TopChanged?.Invoke();
    }

    /// <summary>Closes the top screen and uncovers the one below.</summary>
    public void Pop()
    {
        if (screens.Count == 0) throw new InvalidOperationException("No screen to close");
        Screen top = screens[^1];
        screens.RemoveAt(screens.Count - 1);
        Close(top);
        Top?.OnUncovered();
        TopChanged?.Invoke();
    }

    /// <summary>Closes every screen and shows <paramref name="screen"/> alone.</summary>
    public void ReplaceAll(Screen screen)
    {
        while (screens.Count > 0)
        {
            Screen top = screens[^1];
            screens.RemoveAt(screens.Count - 1);
            Close(top);
        }
        Push(screen);
    }

    public void Update(float deltaSeconds, IPlatformInput input)
    {
        Screen? top = Top;
        if (top is null) return;
        // A modal Myra dialog handles Escape itself.
        if (input.GetKeyDown(KeyCode.Escape) && !top.HandlesBackItself && !top.UI.HasModalWidget) top.OnBack();
        if (Top != top) return;
        top.UpdateCommon(deltaSeconds);
        top.Update(deltaSeconds, input);
    }

    public void Draw(PrimitiveBatch batch)
    {
        drawing = true;
        try
        {
            DrawScreens(batch);
        }
        finally
        {
            drawing = false;
            foreach (Screen closed in closedWhileDrawing) closed.Dispose();
            closedWhileDrawing.Clear();
        }
    }

    private void DrawScreens(PrimitiveBatch batch)
    {
        int first = screens.Count - 1;
        while (first > 0 && screens[first].IsOverlay) first--;
        Screen? top = Top;
        // The screens shown this frame, fixed before any widget runs: a click can push or close
        // screens meanwhile; a closed one is skipped, a pushed one is drawn from the next frame.
        shown.Clear();
        for (int i = Math.Max(first, 0); i < screens.Count; i++) shown.Add(screens[i]);
        foreach (Screen screen in shown)
        {
            if (screen.Stack != this) continue;
            screen.Draw(batch);
            if (screen == top)
            {
                screen.UI.Render();
            }
            else
            {
                // Covered screens show their widgets but must not react to the pointer.
                screen.UI.UpdateLayout();
                screen.UI.RenderVisual();
            }
        }
    }

    private void Close(Screen screen)
    {
        screen.OnClosed();
        screen.Stack = null;
        if (drawing) closedWhileDrawing.Add(screen);
        else screen.Dispose();
    }

    public void Dispose()
    {
        while (screens.Count > 0)
        {
            Screen top = screens[^1];
            screens.RemoveAt(screens.Count - 1);
            Close(top);
        }
    }
}
