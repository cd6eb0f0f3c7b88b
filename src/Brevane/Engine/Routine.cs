using System.Collections;

namespace Tarnwick.Brevane.Engine;

/// <summary>
/// A running timed routine: a C# iterator that yields <see cref="Wait"/> values (or null for
/// "next frame"). Started by <see cref="GameLoop.StartRoutine"/> or
/// <see cref="Component.StartRoutine"/>; it runs to its first yield at once. A routine owned by
/// a component stops when that component's object is destroyed or deactivated. An exception
/// inside a routine ends it and goes to the log; the routine keeps it in <see cref="Exception"/>.
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { None, Frame, Seconds, EndOfFrame, PhysicsStep, Task, Condition, Routine }

    private readonly Stack<IEnumerator> stack = new();
    private readonly GameLoop loop;
    internal WaitKind kind;
    internal long resumeFrame;
    internal long resumeStep;
    internal double resumeTime;
    internal Task? task;
    internal Func<bool>? condition;
    internal Routine? awaited;

    internal Routine(GameLoop loop, IEnumerator body, Component? owner)
    {
        this.loop = loop;
        Owner = owner;
        stack.Push(body);
    }

    /// <summary>The component whose object bounds this routine's life, if any.</summary>
    public Component? Owner { get; }

    /// <summary>True once the routine has finished, failed or been stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>What ended the routine, when it failed.</summary>
    public Exception? Exception { get; private set; }

    /// <summary>Ends the routine now; its pending finally blocks run.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        while (stack.Count > 0)
            if (stack.Pop() is IDisposable disposable) disposable.Dispose();
    }

    internal bool OwnerGone => Owner != null && (Owner.IsDestroyed || !Owner.GameObject.ActiveInHierarchy);

    /// <summary>Runs the iterator until it yields something to wait for, or ends.</summary>
    internal void Advance()
    {
        while (!IsDone)
        {
            IEnumerator top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Exception = e;
                Log.Error($"A routine failed: {e}");
                Stop();
                return;
            }
            if (!more)
            {
                stack.Pop();
                (top as IDisposable)?.Dispose();
                if (stack.Count == 0) IsDone = true;
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            Park(top.Current);
            return;
        }
    }

    private void Park(object? instruction)
    {
        task = null;
        condition = null;
        awaited = null;
        resumeFrame = loop.FrameCount + 1;
        switch (instruction)
        {
            case null:
                kind = WaitKind.Frame;
                break;
            case WaitSeconds s:
                kind = WaitKind.Seconds;
                resumeTime = loop.Time + Math.Max(0f, s.Duration);
                break;
            case WaitEndOfFrame:
                kind = WaitKind.EndOfFrame;
                resumeFrame = loop.InEndOfFramePhase ? loop.FrameCount + 1 : loop.FrameCount;
                break;
            case WaitPhysicsStep:
                kind = WaitKind.PhysicsStep;
                resumeStep = loop.PhysicsStepCount + 1;
                break;
            case WaitTask t:
                kind = WaitKind.Task;
                task = t.Task;
                break;
            case WaitCondition c:
                kind = WaitKind.Condition;
                condition = c.Condition;
                break;
            case Routine r:
                kind = WaitKind.Routine;
                awaited = r;
                break;
            default:
                Log.Warning($"A routine yielded {instruction.GetType().Name}, which is not a wait; it resumes next frame.");
                kind = WaitKind.Frame;
                break;
        }
    }

    /// <summary>Whether the frame-phase wait is over (frame, seconds, task, condition, routine).</summary>
    internal bool FrameWaitOver()
    {
        if (loop.FrameCount < resumeFrame) return false;
        switch (kind)
        {
            case WaitKind.Frame: return true;
            case WaitKind.Seconds: return loop.Time >= resumeTime;
            case WaitKind.Task: return task!.IsCompleted;
            case WaitKind.Routine: return awaited!.IsDone;
            case WaitKind.Condition:
                try
                {
                    return condition!();
                }
                catch (Exception e)
                {
                    Exception = e;
                    Log.Error($"A routine's wait condition failed: {e}");
                    Stop();
                    return false;
                }
            default: return false;
        }
    }
}
