/*
 * Runs the command-line program inside the test process with both output streams captured as
 * strings, so tests can check exit code and text.
 */
namespace Tarnwick.Brevane.Tests.Cli;

/// <summary>Runs `brevane` in-process and keeps what it wrote.</summary>
public sealed record CliRun(int ExitCode, string Out, string Err)
{
    public static CliRun Of(params string[] args)
    {
        var output = new StringWriter();
        var err = new StringWriter();
        int code = Tarnwick.Brevane.Cli.Program.Run(args, output, err);
        return new CliRun(code, output.ToString(), err.ToString());
    }
}
