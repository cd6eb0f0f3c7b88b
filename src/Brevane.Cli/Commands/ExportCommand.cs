/*
 * Turns a run file into JSON text. Create declares the two arguments and binds them to Export,
 * which decodes the run, encodes it in memory and only then writes, so a run that cannot be read
 * leaves an existing OUT untouched. Missing, unreadable and unwritable files end as a CliException
 * with a one-line message.
 */
using System.CommandLine;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Cli.Commands;

/// <summary>
/// `brevane export RUN.brev OUT.json`: a run with every generation's best creature as JSON text,
/// the text form the game imports and installs its built-in run from.
/// </summary>
public sealed class ExportCommand : ICliCommand
{
    public Command Create(CliContext context)
    {
        var run = new Argument<FileInfo>("RUN") { Description = "A .brev run file" };
        var output = new Argument<FileInfo>("OUT") { Description = "The JSON file to write (replaced when it exists)" };
        var command = new Command("export", "Write a run file as JSON text");
        command.Arguments.Add(run);
        command.Arguments.Add(output);
        command.SetAction(parse => Export(context, parse.GetValue(run)!, parse.GetValue(output)!));
        return command;
    }

    private static int Export(CliContext context, FileInfo run, FileInfo output)
    {
        if (!run.Exists) throw new CliException($"{run.Name}: no such file");
        // Compares full paths, so a.brev and ./a.brev count as the same file.
        if (string.Equals(run.FullName, output.FullName, StringComparison.Ordinal)) throw new CliException("OUT must not be the run file itself", Program.EXIT_USAGE);
        // Gathers what the decoder logs; the last line becomes the reason shown when it returns
        // null.
        var logged = new List<string>();
        string text;
        int generations;
        try
        {
            using var capture = Log.Capture((_, line) => logged.Add(line));
            SimulationData? data;
            // The inner using closes the run file before encoding starts.
            using (var reader = new BinaryReader(File.OpenRead(run.FullName)))
                data = SimulationFile.DecodeSimulationData(reader, loadAllBestCreatures: true);
            // Passes the catch below, whose filter takes only I/O and access errors.
            if (data is null) throw new CliException($"{run.Name} is not a readable run file{(logged.Count > 0 ? ": " + logged[^1] : "")}");
            generations = data.BestCreatures.Count;
            text = data.Encode().ToString();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CliException($"{run.Name} could not be read: {e.Message}");
        }
        try
        {
            AtomicFile.Write(output.FullName, s => s.Write(System.Text.Encoding.UTF8.GetBytes(text)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CliException($"{output.Name} could not be written: {e.Message}");
        }
        context.Out.WriteLine($"Wrote {generations} generations to {output.FullName}");
        return Program.EXIT_OK;
    }
}
