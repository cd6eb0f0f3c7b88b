namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>
/// Creature worlds stepped together: every world of the group takes one step at once. A world
/// that is switched off (its trial ended) is not stepped and costs nothing visible; one that
/// turned non-finite stops by itself (its <see cref="PhysicsWorld.IsFinite"/> turns false) and
/// the others go on. A group is used by one thread at a time.
/// </summary>
public abstract class PhysicsWorldGroup
{
    private readonly bool[] active;

    private protected PhysicsWorldGroup(int count)
    {
        active = new bool[count];
        Array.Fill(active, true);
    }

    /// <summary>Worlds in the group.</summary>
    public int Count => active.Length;

    /// <summary>World <paramref name="index"/> (0 … <see cref="Count"/> − 1).</summary>
    public abstract PhysicsWorld this[int index] { get; }

    /// <summary>Whether world <paramref name="index"/> takes part in the next steps.</summary>
    public bool IsActive(int index) => active[index];

    public void SetActive(int index, bool value) => active[index] = value;

    private protected ReadOnlySpan<bool> Active => active;

    /// <summary>One step of dt seconds of every active world, forces applied since the last step included.</summary>
    public abstract void Step(float dt);
}
