/*
 * Prints where the game's files live, one labelled line per location, and exits with 0. Create
 * only builds the command; the action asks the context for the paths when it runs, because they
 * are worked out from the parse result, which does not exist before then.
 */
using System.CommandLine;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Cli.Commands;

/// <summary>`brevane paths`: where the game keeps designs, runs, recordings and preferences.</summary>
public sealed class PathsCommand : ICliCommand
{
    public Command Create(CliContext context)
    {
        var command = new Command("paths", "Show where the game keeps its files");
        command.SetAction(parse =>
        {
            AppPaths paths = context.PathsFrom(parse);
            context.Out.WriteLine($"data:        {paths.DataFolder}");
            context.Out.WriteLine($"designs:     {paths.CreatureSavesFolder}");
            context.Out.WriteLine($"runs:        {paths.SimulationSavesFolder}");
            context.Out.WriteLine($"recordings:  {paths.GalleryRecordingsFolder}");
            context.Out.WriteLine($"preferences: {paths.PreferenceFile}");
            return 0;
        });
        return command;
    }
}
