using System.CommandLine;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Cli.Commands;

/// <summary>`--physics aether|lanes`: the engine of the creature worlds, shared by the commands that simulate creatures.</summary>
public static class PhysicsOption
{
    public static Option<string?> Create() => new("--physics")
    {
        Description = $"Engine of the creature worlds: aether (the reference) or lanes (our lane solver); default {PhysicsEngine.NameOf(PhysicsEngine.DefaultKind)}",
    };

    /// <summary>The engine named, or the default one when none is; a wrong or missing engine is an error that names the option.</summary>
    public static PhysicsEngineKind Check(string? value)
    {
        if (value is null) return PhysicsEngine.DefaultKind;
        if (!PhysicsEngine.TryParse(value, out var kind))
            throw new CliException($"--physics must be aether or lanes (got {value})", Program.EXIT_USAGE);
        if (!PhysicsEngine.IsAvailable(kind))
            throw new CliException($"--physics {PhysicsEngine.NameOf(kind)}: this build has no such engine", Program.EXIT_USAGE);
        return kind;
    }
}
