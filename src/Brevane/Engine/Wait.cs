namespace Tarnwick.Brevane.Engine;

/// <summary>
/// What a routine (a C# iterator run by <see cref="GameLoop.StartRoutine"/>) may yield to pause:
/// <c>yield return null</c> waits for the next frame; <see cref="Seconds"/>,
/// <see cref="EndOfFrame"/>, <see cref="NextPhysicsStep"/>, <see cref="For(Task)"/> and
/// <see cref="Until"/> wait as named; yielding another <see cref="Routine"/> or an
/// <see cref="System.Collections.IEnumerator"/> waits until that one has finished.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Waits until this many seconds of game time have passed (nothing passes while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);

    /// <summary>Resumes at the end of the current frame, after every frame callback.</summary>
    public static Wait EndOfFrame { get; } = new WaitEndOfFrame();

    /// <summary>Resumes right after the next physics step's callbacks and world steps.</summary>
    public static Wait NextPhysicsStep { get; } = new WaitPhysicsStep();

    /// <summary>Resumes in the first frame after the task has completed (in any way).</summary>
    public static Wait For(Task task) => new WaitTask(task ?? throw new ArgumentNullException(nameof(task)));

    /// <summary>Checks the condition once per frame and resumes when it holds.</summary>
    public static Wait Until(Func<bool> condition) => new WaitCondition(condition ?? throw new ArgumentNullException(nameof(condition)));
}

internal sealed class WaitSeconds(float seconds) : Wait
{
    public readonly float Duration = seconds;
}

internal sealed class WaitEndOfFrame : Wait;

internal sealed class WaitPhysicsStep : Wait;

internal sealed class WaitTask(Task task) : Wait
{
    public readonly Task Task = task;
}

internal sealed class WaitCondition(Func<bool> condition) : Wait
{
    public readonly Func<bool> Condition = condition;
}
