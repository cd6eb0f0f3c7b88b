using System.Text;

namespace Tarnwick.Brevane;

/// <summary>
/// Undo/redo store of whole snapshots. The current state lives with the provider; undo swaps the
/// newest snapshot with it. Both stacks are unbounded: a design is small and the history lives only
/// as long as the editor screen.
/// </summary>
public sealed class HistoryManager<State>
{
    public interface IStateProvider
    {
        State GetState(HistoryManager<State> historyManager);
        void SetState(State state);
    }

    private readonly Stack<State> undoStack = new();
    private readonly Stack<State> redoStack = new();
    private readonly IStateProvider stateProvider;
    private readonly Func<State, string> describe;

    /// <param name="provider">Owner of the current state.</param>
    /// <param name="describe">Debug description of one snapshot (a design gives its own).</param>
    public HistoryManager(IStateProvider provider, Func<State, string>? describe = null)
    {
        stateProvider = provider;
        this.describe = describe ?? (s => s?.ToString() ?? "");
    }

    public int UndoCount => undoStack.Count;
    public int RedoCount => redoStack.Count;

    /// <summary>Records the state as it was before a change; any redo path is gone after it.</summary>
    public void Push(State state)
    {
        undoStack.Push(state);
        redoStack.Clear();
    }

    public bool CanUndo() => undoStack.Count > 0;
    public bool CanRedo() => redoStack.Count > 0;

    public void Undo()
    {
        if (undoStack.Count == 0) return;
        State s = undoStack.Pop();
        redoStack.Push(stateProvider.GetState(this));
        stateProvider.SetState(s);
    }

    public void Redo()
    {
        if (redoStack.Count == 0) return;
        State s = redoStack.Pop();
        undoStack.Push(stateProvider.GetState(this));
        stateProvider.SetState(s);
    }

    /// <summary>Both stacks, top first, one snapshot description a line.</summary>
    public string GetDebugState()
    {
        var text = new StringBuilder();
        text.Append("Undo Stack:").Append(Environment.NewLine);
        foreach (State s in undoStack) text.Append(describe(s)).Append(Environment.NewLine);
        text.Append("Redo Stack:").Append(Environment.NewLine);
        foreach (State s in redoStack) text.Append(describe(s)).Append(Environment.NewLine);
        return text.ToString();
    }
}
