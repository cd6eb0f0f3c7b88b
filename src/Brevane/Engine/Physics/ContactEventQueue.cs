namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>
/// Contact changes an engine found while it stepped, kept until the step is over and then
/// delivered to the colliders in the order they happened, so handlers may create or destroy
/// bodies. Keeps its buffer; adds nothing to the heap once it has grown.
/// </summary>
internal sealed class ContactEventQueue
{
    private readonly struct ContactEvent(Collider a, Collider b, bool began)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly bool Began = began;
    }

    private readonly List<ContactEvent> events = new();
    private bool flushing;

    public int Count => events.Count;

    public void Add(Collider a, Collider b, bool began) => events.Add(new ContactEvent(a, b, began));

    public void Flush()
    {
        if (flushing || events.Count == 0) return;
        flushing = true;
        try
        {
            // Handlers may destroy things and so queue more events; they are delivered in this pass.
            for (int i = 0; i < events.Count; i++)
            {
                ContactEvent e = events[i];
                if (e.Began)
                {
                    if (!e.A.IsDestroyed) e.A.RaiseEntered(e.B);
                    if (!e.B.IsDestroyed) e.B.RaiseEntered(e.A);
                }
                else
                {
                    if (!e.A.IsDestroyed) e.A.RaiseExited(e.B);
                    if (!e.B.IsDestroyed) e.B.RaiseExited(e.A);
                }
            }
        }
        finally
        {
            events.Clear();
            flushing = false;
        }
    }
}
