using System.CommandLine;
using Spectre.Console;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Cli.Commands;

/// <summary>
/// What every command shares: the output and error writers (so tests run the CLI in-process)
/// and the global options that choose the game's folders.
/// </summary>
public sealed class CliContext
{
    private IAnsiConsole? console;

    public CliContext(TextWriter output, TextWriter error)
    {
        Out = output;
        Err = error;
    }

    public TextWriter Out { get; }
    public TextWriter Err { get; }

    /// <summary>Overrides the data folder (the save folders live beneath it).</summary>
    public Option<DirectoryInfo?> DataDir { get; } = new("--data-dir")
    {
        Description = "Use this data folder instead of the game's default one",
        Recursive = true,
    };

    /// <summary>Overrides the folder of the preference file.</summary>
    public Option<DirectoryInfo?> ConfigDir { get; } = new("--config-dir")
    {
        Description = "Use this folder for the preference file",
        Recursive = true,
    };

    /// <summary>A Spectre console writing to <see cref="Out"/>, for progress bars and tables.</summary>
    public IAnsiConsole Console => console ??= AnsiConsole.Create(new AnsiConsoleSettings
    {
        Out = new AnsiConsoleOutput(Out),
    });

    /// <summary>The folders chosen by the global options, falling back to the user's defaults.</summary>
    public AppPaths PathsFrom(ParseResult parse)
    {
        AppPaths defaults = AppPaths.Default();
        DirectoryInfo? data = parse.GetValue(DataDir);
        DirectoryInfo? config = parse.GetValue(ConfigDir);
        return new AppPaths(
            data?.FullName ?? defaults.DataFolder,
            config is null ? defaults.PreferenceFile : Path.Combine(config.FullName, AppPaths.PREFERENCE_FILE_NAME));
    }
}
