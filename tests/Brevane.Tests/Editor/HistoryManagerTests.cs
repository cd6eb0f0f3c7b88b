/*
 * Checks undo and redo on plain strings, with a provider whose Current field plays the edited
 * document. The tests push the present state first and change Current afterwards, so the undo
 * stack holds the states before each change.
 */
namespace Tarnwick.Brevane.Tests.Editor;

public class HistoryManagerTests
{
    private sealed class Provider : HistoryManager<string>.IStateProvider
    {
        public string Current = "s0";
        public string GetState(HistoryManager<string> historyManager) => Current;
        public void SetState(string state) => Current = state;
    }

    [Fact]
    public void EmptyStacksChangeNothing()
    {
        var p = new Provider();
        var h = new HistoryManager<string>(p);
        h.Undo();
        h.Redo();
        Assert.Equal("s0", p.Current);
        Assert.Equal("Undo Stack:" + Environment.NewLine + "Redo Stack:" + Environment.NewLine, h.GetDebugState());
    }

    [Fact]
    public void PushAfterUndoDropsRedo()
    {
        var p = new Provider();
        var h = new HistoryManager<string>(p);
        h.Push("s0"); p.Current = "s1";
        h.Push("s1"); p.Current = "s2";
        // Undo restores s1 and keeps s2 for redo. The push that follows drops s2 and leaves s0 and
        // s1 to undo.
        h.Undo();
        Assert.Equal("s1", p.Current);
        h.Push("s1"); p.Current = "s3";
        Assert.False(h.CanRedo());
        Assert.Equal(2, h.UndoCount);
    }

    [Fact]
    public void UndoTwiceRedoTwiceRestoresNewest()
    {
        var p = new Provider();
        var h = new HistoryManager<string>(p);
        h.Push("s0"); p.Current = "s1";
        h.Push("s1"); p.Current = "s2";
        // The state s2 was never pushed, so Undo must fetch it through GetState for Redo to
        // restore it.
        h.Undo(); h.Undo();
        Assert.Equal("s0", p.Current);
        h.Redo(); h.Redo();
        Assert.Equal("s2", p.Current);
        string nl = Environment.NewLine;
        // The debug text lists the newest entry first.
        Assert.Equal("Undo Stack:" + nl + "s1" + nl + "s0" + nl + "Redo Stack:" + nl, h.GetDebugState());
    }
}
