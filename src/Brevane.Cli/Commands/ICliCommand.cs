using System.CommandLine;

namespace Tarnwick.Brevane.Cli.Commands;

/// <summary>
/// One `brevane` sub-command. Each command is its own class, listed once in
/// <see cref="Program"/>; it builds its System.CommandLine command against the shared context.
/// </summary>
public interface ICliCommand
{
    Command Create(CliContext context);
}
