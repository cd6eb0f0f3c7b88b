using System.Globalization;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

/// <summary>
/// Reads the two line-based text forms of runs from old versions. Sections are separated by
/// "--?%%%?--" and the file's line break; the first section tells the version.
/// </summary>
public static class LegacySimulationLoader
{
    public static class SplitOptions
    {
        public const string COMPONENT_SEPARATOR_BASE = "--?%%%?--";

        /// <summary>The section separators for a text whose line break is <paramref name="newline"/>.</summary>
        public static string[] SPLIT_ARRAY(string newline) => [COMPONENT_SEPARATOR_BASE + newline];

        /// <summary>"\r\n" when the text holds that pair anywhere, else "\n".</summary>
        public static string NEWLINE_SPLIT(string text) => text.Contains("\r\n", StringComparison.Ordinal) ? "\r\n" : "\n";
    }

    /// <summary>
    /// Parses an old text run named after <paramref name="filename"/>. A version line naming another
    /// version than 2 fails with "Unknown Save file format!"; any other error is logged and gives none.
    /// </summary>
    public static SimulationData? ParseSimulationData(string filename, string contents)
    {
        ArgumentNullException.ThrowIfNull(contents);
        string newline = SplitOptions.NEWLINE_SPLIT(contents);
        string[] sections = contents.Split(SplitOptions.SPLIT_ARRAY(newline), StringSplitOptions.None);
        bool isV2 = sections[0].Length > 0 && char.ToUpperInvariant(sections[0][0]) == 'V';
        if (isV2)
        {
            string[] fields = sections[0].Split(' ');
            if (fields.Length < 2 || !int.TryParse(fields[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int version) || version != 2)
                throw new InvalidDataException("Unknown Save file format!");
        }
        try
        {
            string name = CreatureNameFromFilename(filename ?? "");
            return isV2 ? ParseV2(name, sections, newline) : ParseV1(name, sections, newline);
        }
        catch (Exception e) when (CreatureSerializer.IsDecodingFailure(e))
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>The part of the file name before the first '-', spaces removed; "Unnamed" when empty.</summary>
    public static string CreatureNameFromFilename(string filename)
    {
        string stem = filename.Split('-')[0].Replace(" ", "", StringComparison.Ordinal);
        return stem.Length == 0 ? "Unnamed" : stem;
    }

    private static SimulationData ParseV1(string name, string[] sections, string newline)
    {
        Require(sections, 5);
        var objective = ObjectiveUtil.ObjectiveForNumber(ParseInt(sections[0].Replace(newline, "", StringComparison.Ordinal)));
        int simulationTime = ParseInt(sections[1].Replace(newline, "", StringComparison.Ordinal));
        CreatureDesign design = CreatureSerializer.ParseLegacyCreatureDesign(sections[2], name);

        var best = new List<ChromosomeData?>();
        foreach (string line in Lines(sections[3], newline))
        {
            string[] parts = line.Split(':');
            if (parts.Length < 2) throw new FormatException("A best creature line of the old run has no fitness.");
            var stats = new CreatureStats();
            float fitness = float.Parse(parts[1], NumberStyles.Float, CultureInfo.CurrentCulture);
            stats.fitness = fitness;
            best.Add(new StringChromosomeData(parts[0], stats).ToChromosomeData());
        }
        float[][] current = ReadChromosomes(sections[4], newline);

        // The first version stored nothing else: every other setting is zero.
        SimulationSettings settings = default;
        settings.SimulationTime = simulationTime;
        settings.PopulationSize = current.Length;
        settings.Objective = objective;
        return Build(settings, NeuralNetworkSettings.Default, design, best, current);
    }

    private static SimulationData ParseV2(string name, string[] sections, string newline)
    {
        Require(sections, 10);
        SimulationSettings settings = SimulationSettings.Decode(sections[1]);
        NeuralNetworkSettings network = NeuralNetworkSettings.Decode(sections[6]);
        CreatureDesign design = CreatureSerializer.ParseLegacyCreatureDesign(sections[7], "");
        design.Name = name;
        var best = new List<ChromosomeData?>();
        foreach (string line in Lines(sections[8], newline))
        {
            ChromosomeStats pair = ChromosomeStats.FromString(line);
            best.Add(new StringChromosomeData(pair.chromosome, pair.stats).ToChromosomeData());
        }
        return Build(settings, network, design, best, ReadChromosomes(sections[9], newline));
    }

    private static SimulationData Build(SimulationSettings settings, NeuralNetworkSettings network, CreatureDesign design, List<ChromosomeData?> best, float[][] current)
    {
        // A copy: the shared default scene must keep its own physics configuration.
        SimulationSceneDescription scene = DefaultSimulationScenes.DefaultSceneForObjective(settings.Objective)
            .WithPhysicsConfiguration(ScenePhysicsConfiguration.Legacy);
        return new SimulationData(settings, network, design, scene, best, current, best.Count);
    }

    private static float[][] ReadChromosomes(string section, string newline)
    {
        var result = new List<float[]>();
        foreach (string line in Lines(section, newline)) result.Add(ConversionUtils.BinaryStringToFloatArray(line));
        return result.ToArray();
    }

    private static IEnumerable<string> Lines(string section, string newline)
    {
        foreach (string line in section.Split(newline))
        {
            if (line.Length > 0) yield return line;
        }
    }

    private static void Require(string[] sections, int count)
    {
        if (sections.Length < count) throw new FormatException($"The old run text has {sections.Length} sections; it needs {count}.");
    }

    private static int ParseInt(string text) => int.Parse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);
}
