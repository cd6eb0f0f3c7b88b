using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Tarnwick.Brevane.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly struct ContactEvent(Collider a, Collider b, bool began)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly bool Began = began;
    }

    private readonly List<ContactEvent> contactEvents = new();
    private bool flushing;

    // The solver reports contact changes while it is locked; they are queued and delivered after
    // the step so handlers may create or destroy bodies.
    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b)
            contactEvents.Add(new ContactEvent(a, b, true));
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b)
            contactEvents.Add(new ContactEvent(a, b, false));
    }

    internal void FlushContactEvents()
    {
        if (flushing || contactEvents.Count == 0) return;
        flushing = true;
        try
        {
            // Handlers may destroy things and so queue more events; they are delivered in this pass.
            for (int i = 0; i < contactEvents.Count; i++)
            {
                ContactEvent e = contactEvents[i];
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
            contactEvents.Clear();
            flushing = false;
        }
    }
}
