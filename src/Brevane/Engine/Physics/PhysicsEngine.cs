using System.Numerics;
using Tarnwick.Brevane.Engine.Physics.Aether;

namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>Which engine runs the creature worlds of a run.</summary>
public enum PhysicsEngineKind
{
    /// <summary>Aether.Physics2D, one world per creature: the reference engine.</summary>
    Aether,

    /// <summary>Our lane solver: the creatures of a design stepped together, one per SIMD lane.</summary>
    Lanes,
}

/// <summary>
/// An engine that makes groups of creature worlds. Both engines group trials the same way, by
/// <see cref="LaneCount"/>, so a batch is cut into the same groups whichever engine runs it, and a
/// creature's numbers never depend on the group it landed in.
/// </summary>
public abstract class PhysicsEngine
{
    /// <summary>The reference engine.</summary>
    public static PhysicsEngine Aether { get; } = new AetherEngine();

    /// <summary>The lane solver (none in a build without it).</summary>
    public static PhysicsEngine? Lanes { get; } = new Lanes.LaneEngine();

    /// <summary>The engine of creature trials when nothing else is chosen: the lane solver once it is there.</summary>
    public static PhysicsEngineKind DefaultKind => Lanes is null ? PhysicsEngineKind.Aether : PhysicsEngineKind.Lanes;

    /// <summary>Whether this build can run an engine of the kind.</summary>
    public static bool IsAvailable(PhysicsEngineKind kind) => kind == PhysicsEngineKind.Aether || Lanes is not null;

    /// <summary>The engine of a kind; the reference engine stands in while the lane solver is missing.</summary>
    public static PhysicsEngine For(PhysicsEngineKind kind) => kind == PhysicsEngineKind.Lanes && Lanes is { } l ? l : Aether;

    /// <summary>The lower-case name used on the command line and in messages: "aether" or "lanes".</summary>
    public static string NameOf(PhysicsEngineKind kind) => kind == PhysicsEngineKind.Lanes ? "lanes" : "aether";

    /// <summary>Reads a name as <see cref="NameOf"/> writes it (any case).</summary>
    public static bool TryParse(string? name, out PhysicsEngineKind kind)
    {
        kind = PhysicsEngineKind.Aether;
        if (string.Equals(name, "aether", StringComparison.OrdinalIgnoreCase)) return true;
        if (!string.Equals(name, "lanes", StringComparison.OrdinalIgnoreCase)) return false;
        kind = PhysicsEngineKind.Lanes;
        return true;
    }

    public abstract PhysicsEngineKind Kind { get; }

    /// <summary>Creature worlds per group: the float lanes of a SIMD vector on this machine.</summary>
    public static int LaneCount => Vector<float>.Count;

    /// <summary>
    /// Whether scenes must build their static structures whole (the full staircase) instead of a
    /// window around the creature: an engine that shares one static scene between worlds needs it.
    /// </summary>
    public abstract bool NeedsWholeStaticScene { get; }

    /// <summary>
    /// A group of <paramref name="count"/> (1 to <see cref="LaneCount"/>) empty worlds of one
    /// configuration, stepped together. Every world of the group is then given the same structures
    /// and the same creature design, built in the same order.
    /// </summary>
    public PhysicsWorldGroup CreateGroup(PhysicsConfiguration configuration, int count)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        if (count < 1 || count > LaneCount)
            throw new ArgumentOutOfRangeException(nameof(count), count, $"A group holds 1 to {LaneCount} worlds.");
        return NewGroup(configuration, count);
    }

    private protected abstract PhysicsWorldGroup NewGroup(PhysicsConfiguration configuration, int count);
}
