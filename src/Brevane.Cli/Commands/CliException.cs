namespace Tarnwick.Brevane.Cli.Commands;

/// <summary>
/// A failure a command reports to the user as it is: one line on stderr and a non-zero exit,
/// without a stack trace.
/// </summary>
public sealed class CliException : Exception
{
    public CliException(string message, int exitCode = Program.EXIT_FAILURE) : base(message) => ExitCode = exitCode;

    public int ExitCode { get; }
}
