namespace Tarnwick.Brevane;

/// <summary>
/// Runs work items on dedicated worker threads, each worker taking the next item when it has
/// finished one. Used with one item per trial, a worker steps one trial for its whole duration,
/// the fastest layout for many small independent worlds.
/// </summary>
public static class TrialWorkers
{
    /// <summary>The cores this process may use.</summary>
    public static int DefaultThreadCount => Math.Max(1, Environment.ProcessorCount);

    /// <summary>
    /// Calls <paramref name="body"/> for 0 … <paramref name="count"/> − 1 on up to
    /// <paramref name="threads"/> threads. The task fails with the first item's exception; a
    /// stopped gate ends the workers before their next item.
    /// </summary>
    public static Task ForEach(int count, int threads, Action<int> body, BatchGate? gate = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (count <= 0) return Task.CompletedTask;
        int workers = Math.Clamp(threads, 1, count);
        var next = new int[] { -1 };
        var failed = new int[1];
        void Work()
        {
            while (true)
            {
                if (gate is { IsStopped: true } || Volatile.Read(ref failed[0]) != 0) return;
                int i = Interlocked.Increment(ref next[0]);
                if (i >= count) return;
                try
                {
                    body(i);
                }
                catch
                {
                    Volatile.Write(ref failed[0], 1);
                    throw;
                }
            }
        }
        if (workers == 1) return Task.Factory.StartNew(Work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        var tasks = new Task[workers];
        for (int w = 0; w < workers; w++) tasks[w] = Task.Factory.StartNew(Work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return Task.WhenAll(tasks);
    }
}
