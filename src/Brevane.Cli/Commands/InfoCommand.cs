/*
 * Identifies a file by its first eight bytes and prints a short description. Describe chooses a
 * binary reader by that magic; a file with no known magic goes to DescribeText, which chooses by
 * extension. Binary and text runs meet in WriteRun, and both forms of creature in
 * DescribeCreature. The binary decoders report damage by returning null and logging the reason, so
 * Describe keeps a log capture open throughout and passes the gathered lines down to Damaged,
 * which quotes the last one.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using Spectre.Console;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Cli.Commands;

/// <summary>
/// `brevane info FILE`: what kind of game file FILE is, its version and its main contents. A file
/// that is damaged or of no known kind is one line on stderr and a non-zero exit.
/// </summary>
public sealed class InfoCommand : ICliCommand
{
    // Longer runs show this many generations, spread over the run, first and last included.
    private const int MAX_TABLE_ROWS = 20;

    public Command Create(CliContext context)
    {
        var file = new Argument<FileInfo>("FILE") { Description = "A .creat, .brev or .brevanegallery file" };
        var command = new Command("info", "Describe a creature, run or gallery recording file");
        command.Arguments.Add(file);
        command.SetAction(parse => Describe(context, parse.GetValue(file)!));
        return command;
    }

    private static int Describe(CliContext context, FileInfo file)
    {
        string path = file.FullName;
        // File.Exists is false for a folder too, so a folder gets the same message.
        if (!File.Exists(path)) throw new CliException($"{file.Name}: no such file");
        // Plain lines are kept only while the list is empty, so they cannot displace a later
        // explanation as the last line. Plain "a", a warning "b", then plain "c" leaves a and b,
        // and Damaged quotes b.
        var logged = new List<string>();
        // The readers explain damage in the log; gather it so the user sees one line.
        using var capture = Log.Capture((level, line) => { if (level != LogLevel.Plain || logged.Count == 0) logged.Add(line); });
        string magic = ReadMagic(path);
        switch (magic)
        {
            // The design is decoded before the call, which lets DescribeCreature serve the text
            // forms as well.
            case CreatureSerializer.MAGIC: DescribeCreature(context, file, Read(path, CreatureSerializer.DecodeCreatureDesign), "binary", logged); break;
            case SimulationFile.MAGIC: DescribeRun(context, file, logged); break;
            case CreatureRecordingSerializer.MAGIC: DescribeRecording(context, file, logged); break;
            default: DescribeText(context, file, logged); break;
        }
        return Program.EXIT_OK;
    }

    private static string ReadMagic(string path)
    {
        var bytes = new byte[8];
        using var stream = File.OpenRead(path);
        // A single Read may return fewer bytes than asked for; ReadAtLeast goes on until eight or
        // the end. A shorter file gives a shorter string and no exception.
        int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        return Encoding.ASCII.GetString(bytes, 0, read);
    }

    private static ushort ReadVersion(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        reader.BaseStream.Position = 8;
        // The version is a little-endian 16-bit number right after the magic: bytes 02 00 mean 2.
        // A file under 10 bytes gives 0, which is never above the latest version, so Damaged calls
        // it damaged rather than too new.
        return reader.BaseStream.Length >= 10 ? reader.ReadUInt16() : (ushort)0;
    }

    private static T? Read<T>(string path, Func<BinaryReader, T?> decode) where T : class
    {
        // The reader closes on return, so decode must hand back a finished object that no longer
        // needs the stream. The 64 KB buffer serves the decoder's many small reads from memory.
        using var reader = new BinaryReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024));
        return decode(reader);
    }

    /// <summary>
    /// Returns the exception for the caller to throw, so the compiler knows that the value tested
    /// for null is set afterwards.
    /// </summary>
    private static CliException Damaged(FileInfo file, string kind, ushort version, List<string> logged, ushort latest = 1)
    {
        // Checked before the log, since a file from a newer version fails to decode as well:
        // version 3 with latest 2 is reported as newer, not as damaged.
        if (version > latest) return new CliException($"{file.Name}: {kind} version {version} is newer than this program can read");
        string reason = logged.Count > 0 ? ": " + logged[^1].ReplaceLineEndings(" ") : "";
        return new CliException($"{file.Name}: damaged {kind}{reason}");
    }

    private static void DescribeCreature(CliContext context, FileInfo file, CreatureDesign? design, string form, List<string> logged)
    {
        if (design is null) throw Damaged(file, "creature design file", ReadVersion(file.FullName), logged);
        TextWriter o = context.Out;
        // The form doubles as a switch: only the binary one has its version bytes read here.
        o.WriteLine(form == "binary" ? $"Creature design file, version {ReadVersion(file.FullName)}" : $"Creature design file, {form}");
        o.WriteLine($"  name:        {design.Name}");
        o.WriteLine($"  joints:      {design.Joints.Count}");
        o.WriteLine($"  bones:       {design.Bones.Count}");
        o.WriteLine($"  muscles:     {design.Muscles.Count}");
        o.WriteLine($"  decorations: {design.Decorations.Count}");
    }

    private static void DescribeRun(CliContext context, FileInfo file, List<string> logged)
    {
        // Does not ask for all best creatures; the table's figures come from the second pass in
        // ReadBestStats.
        SimulationData? data = Read(file.FullName, r => SimulationFile.DecodeSimulationData(r, loadAllBestCreatures: false));
        if (data is null) throw Damaged(file, "simulation file", ReadVersion(file.FullName), logged, SimulationFile.LATEST_SERIALIZATION_VERSION);
        CreatureStats[] best;
        try
        {
            best = SimulationFile.ReadBestStats(file.FullName);
        }
        catch (Exception e) when (CreatureSerializer.IsDecodingFailure(e))
        {
            // Added last so that Damaged quotes this message instead of an earlier log line.
            logged.Add(e.Message);
            // The data has already decoded, so the version is known to be readable; passing 1
            // keeps Damaged from taking its "newer" branch.
            throw Damaged(file, "simulation file", 1, logged);
        }
        WriteRun(context, $"Simulation file, version {ReadVersion(file.FullName)}", data, best);
    }

    private static void WriteRun(CliContext context, string title, SimulationData data, CreatureStats[] best)
    {
        TextWriter o = context.Out;
        SimulationSettings s = data.Settings;
        o.WriteLine(title);
        o.WriteLine($"  creature:    {data.CreatureDesign.Name}");
        o.WriteLine($"  task:        {TaskName(s.Objective)}");
        o.WriteLine($"  population:  {s.PopulationSize} ({s.SimulationTime} s per creature)");
        o.WriteLine($"  network:     {data.NetworkSettings}");
        o.WriteLine($"  breeding:    {TrainCommand.Breeding(s)}");
        o.WriteLine($"  generations: {data.BestCreatures.Count}");
        if (best.Length == 0) return;
        // A run file keeps each generation's best creature only; the population's mean is not stored.
        o.WriteLine("  (per generation: the best creature's fitness, distance and speed; run files do not store the mean fitness)");
        var table = new Table().AddColumn("Generation").AddColumn(new TableColumn("Best fitness").RightAligned())
            .AddColumn(new TableColumn("Mean fitness").RightAligned()).AddColumn(new TableColumn("Distance (m)").RightAligned())
            .AddColumn(new TableColumn("Speed (m/s)").RightAligned());
        var invariant = CultureInfo.InvariantCulture;
        // Indexes count from 0 and the Generation column from 1, hence g + 1 below.
        foreach (int g in RowsToShow(best.Length))
        {
            CreatureStats b = best[g];
            // The invariant culture keeps the decimal point a dot whatever the user's locale.
            table.AddRow((g + 1).ToString(invariant), b.unclampedFitness.ToString("0.0000", invariant), "not stored",
                (b.horizontalDistanceTravelled / CreatureStats.UNITS_PER_METRE).ToString("0.0", invariant),
                (b.averageSpeed / CreatureStats.UNITS_PER_METRE).ToString("0.00", invariant));
        }
        // Goes through the Spectre console, which writes to the same Out, so the table follows the
        // lines above.
        context.Console.Write(table);
    }

    /// <summary>All generations of a short run; of a long one, an even spread with the first and the last.</summary>
    internal static IEnumerable<int> RowsToShow(int count)
    {
        if (count <= MAX_TABLE_ROWS)
        {
            for (int g = 0; g < count; g++) yield return g;
            yield break;
        }
        int last = -1;
        for (int row = 0; row < MAX_TABLE_ROWS; row++)
        {
            // Spreads 20 rows over 0 to count - 1. For 100 generations the spacing is 99 / 19,
            // about 5.21, giving 0, 5, 10, 16 and so on; the last row is 19 * 99 / 19 = 99.
            int g = (int)Math.Round(row * (count - 1) / (double)(MAX_TABLE_ROWS - 1));
            // Yields a generation once if two neighbouring rows round to the same index.
            if (g != last) yield return g;
            last = g;
        }
    }

    private static void DescribeRecording(CliContext context, FileInfo file, List<string> logged)
    {
        CreatureRecording? recording = Read(file.FullName, CreatureRecordingSerializer.DecodeCreatureRecording);
        if (recording is null) throw Damaged(file, "gallery recording file", ReadVersion(file.FullName), logged);
        TextWriter o = context.Out;
        CreatureRecordingMovementData motion = recording.movementData;
        o.WriteLine($"Gallery recording file, version {ReadVersion(file.FullName)}");
        o.WriteLine($"  creature:    {recording.creatureDesign.Name}");
        o.WriteLine($"  task:        {TaskName(recording.task)}");
        o.WriteLine($"  generation:  {recording.generation}");
        o.WriteLine($"  recorded:    {recording.date.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)}");
        o.WriteLine($"  fitness:     {recording.stats.unclampedFitness.ToString("0.0000", CultureInfo.InvariantCulture)}");
        o.WriteLine($"  length:      {motion.Duration.ToString("0.00", CultureInfo.InvariantCulture)} s, {motion.SampleCount} samples of {motion.numberOfJoints} joints and {motion.numberOfMuscles} muscles");
    }

    // The older text forms carry no magic: the extension says which reader to try.
    private static void DescribeText(CliContext context, FileInfo file, List<string> logged)
    {
        // Lower-cased so that .CREAT matches too; the extension constants must therefore be lower
        // case.
        string extension = file.Extension.ToLowerInvariant();
        if (extension != CreatureSerializer.FILE_EXTENSION && extension != SimulationSerializer.FILE_EXTENSION)
            throw new CliException($"{file.Name}: not a Brevane creature, run or gallery file");
        // Checked before the whole file is read into memory. The limit is 67,108,864 bytes, and a
        // file of exactly that size still passes.
        if (file.Length > 64L * 1024 * 1024) throw new CliException($"{file.Name}: not a Brevane file (too large for a text form)");
        string text = File.ReadAllText(file.FullName, Encoding.UTF8);
        try
        {
            if (extension == CreatureSerializer.FILE_EXTENSION)
            {
                string name = Path.GetFileNameWithoutExtension(file.Name);
                // Only a label for the output: the same parser gets the text either way. Anything
                // before the brace, even a space, makes it "old text form".
                string form = text.StartsWith('{') ? "JSON text form" : "old text form";
                DescribeCreature(context, file, CreatureSerializer.ParseLegacyCreatureDesign(text, name), form, logged);
                return;
            }
            SimulationData? data = SimulationSerializer.ParseLegacySimulationData(text, file.Name);
            if (data is null) throw Damaged(file, "simulation text file", 1, logged);
            var best = new CreatureStats[data.BestCreatures.Count];
            // A generation without a best creature gets blank stats, so that the index still
            // equals the generation.
            for (int g = 0; g < best.Length; g++) best[g] = data.BestCreatures[g]?.Stats ?? new CreatureStats();
            WriteRun(context, text.StartsWith('{') ? "Simulation file, JSON text form" : "Simulation file, old text form", data, best);
        }
        catch (Exception e) when (e is not CliException && CreatureSerializer.IsDecodingFailure(e))
        {
            // Reports decoding failures only; the CliException thrown by Damaged above keeps its
            // own message.
            throw new CliException($"{file.Name}: not a readable Brevane file ({e.Message.ReplaceLineEndings(" ")})");
        }
    }

    /// <summary>
    /// Guards against a number from the file that matches no known task: 42, if undefined, prints
    /// as "unknown task 42".
    /// </summary>
    private static string TaskName(Objective task) =>
        ObjectiveUtil.IsDefined(task) ? ObjectiveUtil.StringRepresentation(task) : "unknown task " + (int)task;
}
