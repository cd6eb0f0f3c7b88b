namespace Tarnwick;

/// <summary>
/// Arbitrates which of several active screens, dialogs and cameras may react to an input kind.
/// Handlers register on a stack (index 0 = newest) and ask <see cref="MayHandle"/> before acting.
/// </summary>
public sealed class InputRegistry
{
    public readonly record struct Handler(InputType inputType, object handler, EventHandleMode eventHandleMode);

    private static InputRegistry? sharedInstance;

    /// <summary>The process-wide registry, created on first use.</summary>
    public static InputRegistry shared => sharedInstance ??= new InputRegistry();

    private readonly List<Handler> handlerStack = new();

    public IReadOnlyList<Handler> HandlerStack => handlerStack;

    public void Register(InputType inputType, object handler, EventHandleMode mode) =>
        handlerStack.Insert(0, new Handler(inputType, handler, mode));

    public void Deregister(object handler) =>
        handlerStack.RemoveAll(h => ReferenceEquals(h.handler, handler));

    public void DeregisterAll() => handlerStack.Clear();

    public bool MayHandle(InputType inputType, object handler)
    {
        bool passthrough = false;
        foreach (Handler entry in handlerStack)
        {
            if ((entry.inputType & inputType) == 0) continue;
            if (ReferenceEquals(entry.handler, handler))
                return !(entry.eventHandleMode == EventHandleMode.RequireUnique && passthrough);
            if (entry.eventHandleMode == EventHandleMode.ConsumeEvent) return false;
            if (entry.eventHandleMode == EventHandleMode.RequireUnique && !passthrough) return false;
            passthrough = true;
        }
        return false;
    }
}
