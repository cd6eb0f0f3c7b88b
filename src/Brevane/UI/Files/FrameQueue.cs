namespace Tarnwick.Brevane.UI;

/// <summary>
/// Work put off to the next frame (a list closes first, then the design loads). The screen that
/// owns it calls <see cref="RunDue"/> once per frame; work posted meanwhile waits for the next call.
/// </summary>
public sealed class FrameQueue
{
    private List<Action> pending = new();
    private List<Action> running = new();

    public int Count => pending.Count;

    public void Post(Action work) => pending.Add(work ?? throw new ArgumentNullException(nameof(work)));

    public void RunDue()
    {
        (pending, running) = (running, pending);
        try
        {
            foreach (Action work in running) work();
        }
        finally
        {
            running.Clear();
        }
    }
}
