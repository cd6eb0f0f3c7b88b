/*
 * Turns a list of timed script steps into mouse, keyboard and text input. BeginFrame first runs
 * the delayed releases that have come due, then applies each step whose frame has been reached,
 * changing the pointer, button, wheel and key fields. The Mouse and Keyboard properties and the
 * getters that Attach installs in Myra read those same fields, so both readers see one state.
 * Typed and Captures hold only what the current frame's steps added, so they must be read before
 * the next BeginFrame.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Myra;
using Myra.Graphics2D.UI;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;

namespace Tarnwick.Brevane.Desktop.Input;

/// <summary>
/// Plays an <see cref="InputScript"/>: it stands in for the mouse and keyboard, for the game's
/// input layer and for Myra alike, frame by frame.
/// </summary>
public sealed class ScriptPlayer
{
    private readonly IReadOnlyList<InputScript.Step> steps;
    private readonly HashSet<Keys> held = new();
    /// <summary>
    /// Releases waiting for their frame; Click and the Key step add to it, and BeginFrame runs and
    /// removes what is due.
    /// </summary>
    private readonly List<(int Frame, Action Do)> later = new();
    /// <summary>
    /// Index 0 is left, 1 is right and 2 is middle, the numbering a step's Button uses.
    /// </summary>
    private readonly bool[] buttons = new bool[3];
    /// <summary>
    /// Index of the first step not yet applied; it only moves forward, so a step runs once.
    /// </summary>
    private int next;
    private int x = BrevaneGame.DEFAULT_WIDTH / 2, y = BrevaneGame.DEFAULT_HEIGHT / 2;
    private int wheel;

    public ScriptPlayer(InputScript script)
    {
        steps = script.Steps;
        LastFrame = script.LastFrame;
    }

    public int LastFrame { get; }

    private static readonly TimeSpan WaitFileLimit = TimeSpan.FromMinutes(10);

    /// <summary>Characters typed this frame.</summary>
    public List<char> Typed { get; } = new();

    /// <summary>Files to write after this frame is drawn.</summary>
    public List<InputScript.Step> Captures { get; } = new();

    public bool ExitRequested { get; private set; }

    /// <summary>
    /// The MouseState constructor takes left, middle, right, which is why index 2 comes before
    /// index 1 here.
    /// </summary>
    public MouseState Mouse => new(x, y, wheel,
        buttons[0] ? ButtonState.Pressed : ButtonState.Released,
        buttons[2] ? ButtonState.Pressed : ButtonState.Released,
        buttons[1] ? ButtonState.Pressed : ButtonState.Released,
        ButtonState.Released, ButtonState.Released);

    public KeyboardState Keyboard => new(held.ToArray());

    /// <summary>Makes Myra read the scripted devices instead of the real ones.</summary>
    public void Attach()
    {
        MyraEnvironment.MouseInfoGetter = () => new MouseInfo
        {
            Position = new Point(x, y),
            IsLeftButtonDown = buttons[0],
            IsRightButtonDown = buttons[1],
            IsMiddleButtonDown = buttons[2],
            Wheel = wheel,
        };
        MyraEnvironment.DownKeysGetter = keys =>
        {
            // The loop below only sets entries to true, so without this clearing a released key
            // would stay down in Myra's array.
            Array.Clear(keys);
            foreach (Keys key in held)
                if ((int)key < keys.Length) keys[(int)key] = true;
        };
    }

    /// <summary>Applies the steps of <paramref name="frame"/>; <paramref name="ui"/> finds widgets for clicks by id.</summary>
    public void BeginFrame(int frame, MyraDesktop? ui)
    {
        Typed.Clear();
        Captures.Clear();
        // Runs backwards so that RemoveAt doesn't shift entries still to be visited. Releases come
        // before this frame's steps, so a button released and pressed again in the same frame ends
        // up pressed.
        for (int i = later.Count - 1; i >= 0; i--)
        {
            if (later[i].Frame > frame) continue;
            later[i].Do();
            later.RemoveAt(i);
        }
        // Needs the steps sorted by frame, since the loop stops at the first one that lies ahead.
        // Steps from skipped frames are caught up here, in order.
        while (next < steps.Count && steps[next].Frame <= frame)
        {
            Apply(steps[next], frame, ui);
            next++;
        }
    }

    private void Apply(InputScript.Step step, int frame, MyraDesktop? ui)
    {
        switch (step.What)
        {
            case InputScript.Kind.Move:
                (x, y) = (step.X, step.Y);
                break;
            case InputScript.Kind.Press:
                (x, y) = (step.X, step.Y);
                buttons[step.Button] = true;
                break;
            case InputScript.Kind.Release:
                (x, y) = (step.X, step.Y);
                buttons[step.Button] = false;
                break;
            case InputScript.Kind.Click:
                (x, y) = (step.X, step.Y);
                Click(step.Button, frame);
                break;
            case InputScript.Kind.ClickWidget:
                Widget? widget = ui?.FindChild(w => w.Id == step.Text && w.Visible);
                // A missing desktop also ends here, because the lookup then yields null; the
                // script stops with its line number instead of clicking at the old position.
                if (widget is null) throw new InvalidOperationException($"script line {step.Line}: no visible widget with id '{step.Text}'");
                // The click goes to the widget's centre in window coordinates: an origin of (100,
                // 40) and a size of 80 by 20 give (140, 50).
                Point origin = widget.ToGlobal(Point.Zero);
                (x, y) = (origin.X + widget.Bounds.Width / 2, origin.Y + widget.Bounds.Height / 2);
                Click(0, frame);
                break;
            case InputScript.Kind.Wheel:
                // The wheel value is a running total, as MouseState reports it, with 120 units to
                // a notch: X = 2 adds 240, X = -1 takes 120 away.
                wheel += step.X * 120;
                break;
            case InputScript.Kind.Key:
                held.Add(step.Key);
                later.Add((frame + 2, () => held.Remove(step.Key)));
                break;
            case InputScript.Kind.KeyDown:
                held.Add(step.Key);
                break;
            case InputScript.Kind.KeyUp:
                held.Remove(step.Key);
                break;
            case InputScript.Kind.Text:
                Typed.AddRange(step.Text);
                break;
            case InputScript.Kind.WaitFile:
                var until = DateTime.UtcNow + WaitFileLimit;
                // Blocks the calling thread, so no frame passes while waiting and the following
                // steps keep their frame numbers. The file is looked for every 20 ms until the
                // limit is exceeded.
                while (!File.Exists(step.Text))
                {
                    if (DateTime.UtcNow > until) throw new InvalidOperationException($"script line {step.Line}: {step.Text} did not appear within {WaitFileLimit.TotalMinutes:0} minutes");
                    Thread.Sleep(20);
                }
                break;
            case InputScript.Kind.Screenshot:
            case InputScript.Kind.Widgets:
                Captures.Add(step);
                break;
            case InputScript.Kind.Exit:
                ExitRequested = true;
                break;
        }
    }

    // Held for at least one whole frame, so every reader sees the press.
    private void Click(int button, int frame)
    {
        buttons[button] = true;
        // A click at frame 10 is released at the start of frame 12, so frames 10 and 11 both show
        // the button down.
        later.Add((frame + 2, () => buttons[button] = false));
    }
}
