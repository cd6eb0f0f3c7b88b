/*
 * Checks which handler may act on an input type when several are registered, using plain objects
 * as handlers. A later registration stands above earlier ones, and its mode decides whether those
 * below still receive the types it covers. The last test covers the separate busy count of
 * KeyInputManager.
 */
using Tarnwick;

namespace Tarnwick.Brevane.Tests.Editor;

public class InputRegistryTests
{
    private readonly object editor = new(), saveDialog = new(), pause = new(), inputManager = new(), camera = new();

    [Fact]
    public void UnregisteredHandlerMayHandleNothing()
    {
        var r = new InputRegistry();
        Assert.False(r.MayHandle(InputType.All, editor));
        r.Register(InputType.Click, camera, EventHandleMode.PassthroughEvent);
        // Another handler's passthrough entry gives no rights to a handler that has none itself.
        Assert.False(r.MayHandle(InputType.Click, editor));
    }

    [Fact]
    public void ConsumingDialogBlocksEditorUntilItLeaves()
    {
        var r = new InputRegistry();
        r.Register((InputType)23, editor, EventHandleMode.PassthroughEvent);
        Assert.True(r.MayHandle(InputType.Click | InputType.Touch, editor));
        r.Register(InputType.All, saveDialog, EventHandleMode.ConsumeEvent);
        Assert.False(r.MayHandle(InputType.Click | InputType.Touch, editor));
        Assert.False(r.MayHandle(InputType.Key, editor));
        Assert.True(r.MayHandle(InputType.Key, saveDialog));
        // Removing the dialog is enough to restore the editor, which does not register again.
        r.Deregister(saveDialog);
        Assert.True(r.MayHandle(InputType.Key, editor));
    }

    [Fact]
    public void PauseScreenTakesBackButtonWhileKeysReachInputManager()
    {
        var r = new InputRegistry();
        r.Register(InputType.AndroidBack, inputManager, EventHandleMode.ConsumeEvent);
        r.Register(InputType.Key, inputManager, EventHandleMode.ConsumeEvent);
        // Consuming works per input type: pause takes only AndroidBack, so the Key entry beneath
        // it stays reachable.
        r.Register(InputType.AndroidBack, pause, EventHandleMode.ConsumeEvent);
        Assert.True(r.MayHandle(InputType.AndroidBack, pause));
        Assert.False(r.MayHandle(InputType.AndroidBack, inputManager));
        Assert.True(r.MayHandle(InputType.Key, inputManager));
    }

    [Fact]
    public void RequireUniqueActsOnlyWithoutPassthroughAbove()
    {
        var r = new InputRegistry();
        var unique = new object();
        r.Register(InputType.Touch, unique, EventHandleMode.RequireUnique);
        Assert.True(r.MayHandle(InputType.Touch, unique));
        // A passthrough entry above is enough to deny the RequireUnique handler, although
        // passthrough normally lets lower handlers act.
        r.Register(InputType.Touch, camera, EventHandleMode.PassthroughEvent);
        Assert.False(r.MayHandle(InputType.Touch, unique));
        Assert.True(r.MayHandle(InputType.Touch, camera));

        var below = new object();
        var r2 = new InputRegistry();
        r2.Register(InputType.Touch, below, EventHandleMode.PassthroughEvent);
        // In the opposite order, RequireUnique on top shuts out the passthrough handler below.
        r2.Register(InputType.Touch, unique, EventHandleMode.RequireUnique);
        Assert.False(r2.MayHandle(InputType.Touch, below));
    }

    [Fact]
    public void DeregisterRemovesEveryEntryOfHandler()
    {
        var r = new InputRegistry();
        r.Register(InputType.Scroll, camera, EventHandleMode.PassthroughEvent);
        r.Register(InputType.Touch, camera, EventHandleMode.PassthroughEvent);
        r.Register(InputType.Key, editor, EventHandleMode.PassthroughEvent);
        r.Deregister(camera);
        // Both camera entries go in one call, leaving only the editor's.
        Assert.Single(r.HandlerStack);
        Assert.False(r.MayHandle(InputType.Scroll, camera));
        r.DeregisterAll();
        Assert.Empty(r.HandlerStack);
    }

    [Fact]
    public void KeyInputManagerCountNeverGoesNegative()
    {
        var k = new KeyInputManager();
        // If this took the count to -1, two registrations and one removal would give 0 and the
        // manager would not be busy below.
        k.Deregister();
        Assert.False(k.IsBusy);
        k.Register();
        k.Register();
        k.Deregister();
        Assert.True(k.IsBusy);
        k.Deregister();
        Assert.False(k.IsBusy);
    }
}
