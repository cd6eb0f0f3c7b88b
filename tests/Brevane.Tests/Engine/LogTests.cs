/*
 * Checks that a log capture receives only the lines of its own flow of work, including threads and
 * tasks started from it, and that captures nest.
 */
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Tests.Engine;

public class LogTests
{
    [Fact]
    public async Task CapturesKeepParallelWorkApartAndFollowTheThreadsItStarts()
    {
        // Holds both workers until each has opened its capture, so that their logging overlaps.
        using var start = new Barrier(2);
        async Task<string[]> Work(string name)
        {
            using var log = Log.Capture();
            start.SignalAndWait();
            for (int i = 0; i < 200; i++) Log.Warning(name);
            var worker = new Thread(() => Log.Error(name + " worker"));
            worker.Start();
            worker.Join();
            await Task.Run(() => Log.Info(name + " task"));
            return log.Texts;
        }
        // Task.Run is needed: called directly, the first Work would block at the barrier before
        // the second could start.
        var both = await Task.WhenAll(Task.Run(() => Work("a")), Task.Run(() => Work("b")));
        Assert.All(new[] { (both[0], "a"), (both[1], "b") }, pair =>
        {
            // 200 warnings, one line from the thread and one from the task.
            Assert.Equal(202, pair.Item1.Length);
            Assert.All(pair.Item1, line => Assert.StartsWith(pair.Item2, line));
        });
    }

    [Fact]
    public void AnInnerCaptureEndsBackInTheOuterOne()
    {
        using var outer = Log.Capture();
        using (var inner = Log.Capture())
        {
            Log.Error("inner");
            Assert.Equal(new[] { (LogLevel.Error, "inner") }, inner.Lines);
        }
        Log.Warning("outer");
        Assert.Equal(new[] { "outer" }, outer.Texts);
    }
}
