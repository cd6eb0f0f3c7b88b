using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Tarnwick.Brevane.Engine.Physics.Aether;

internal sealed partial class AetherWorld
{
    private readonly ContactEventQueue contactEvents = new();

    // The solver reports contact changes while it is locked; they are queued and delivered after
    // the step so handlers may create or destroy bodies.
    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b)
            contactEvents.Add(a, b, true);
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b)
            contactEvents.Add(a, b, false);
    }

    internal void FlushContactEvents() => contactEvents.Flush();
}
