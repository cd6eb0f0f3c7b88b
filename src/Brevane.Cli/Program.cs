using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.Reflection;
using Tarnwick.Brevane.Cli.Commands;

namespace Tarnwick.Brevane.Cli;

public static class Program
{
    public const int EXIT_OK = 0;
    public const int EXIT_FAILURE = 1;
    public const int EXIT_USAGE = 2;

    // Every sub-command: add one class under Commands/ and one line here.
    private static ICliCommand[] Commands() =>
    [
        new PathsCommand(),
        new InfoCommand(),
        new SaveSoakCommand(),
        new TrainCommand(),
        new ExportCommand(),
        new SimulateCommand(),
    ];

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the command line in-process; errors become one line on <paramref name="err"/>.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter err)
    {
        var context = new CliContext(output, err);
        Command root = BuildRoot(context);
        try
        {
            ParseResult parse = root.Parse(args);
            if (parse.Errors.Count > 0)
            {
                err.WriteLine($"brevane: {OneLine(parse.Errors[0].Message)} (see 'brevane --help')");
                return EXIT_USAGE;
            }
            return parse.Invoke(new InvocationConfiguration
            {
                Output = output,
                Error = err,
                EnableDefaultExceptionHandler = false,
            });
        }
        catch (CliException e)
        {
            err.WriteLine($"brevane: {e.Message}");
            return e.ExitCode;
        }
        catch (Exception e)
        {
            err.WriteLine($"brevane: {OneLine(e.Message)}");
            return EXIT_FAILURE;
        }
    }

    // A plain command rather than RootCommand, whose name is the host executable's (testhost
    // under the tests, dotnet under `dotnet brevane.dll`).
    public static Command BuildRoot(CliContext context)
    {
        var root = new Command("brevane", "Train Brevane creatures without a window and inspect the game's files.");
        root.Options.Add(new HelpOption());
        root.Options.Add(new VersionOption { Action = new VersionAction() });
        root.Options.Add(context.DataDir);
        root.Options.Add(context.ConfigDir);
        // Without a command there is nothing to do: show what there is.
        root.SetAction(parse => new HelpAction().Invoke(parse));
        foreach (ICliCommand command in Commands()) root.Subcommands.Add(command.Create(context));
        return root;
    }

    /// <summary>The program's version text, e.g. "0.1.0".</summary>
    public static string VersionText =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    private sealed class VersionAction : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(VersionText);
            return EXIT_OK;
        }
    }

    private static string OneLine(string message) =>
        string.Join(' ', message.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
