using System.Globalization;
using System.Numerics;

namespace Tarnwick.Brevane;

/// <summary>
/// Reads the line-based text form of creatures from old versions: joints, bones and muscles in
/// three sections, one component per line with '%'-separated fields.
/// </summary>
public static class LegacyCreatureParser
{
    public const string COMPONENT_SEPARATOR = "--%%--\n";

    // The force a legacy muscle had; the muscle's default maximum force.
    private const float LEGACY_MUSCLE_STRENGTH = 1500f;

    /// <summary>Parses the legacy text; fewer than three sections or missing fields fail with a <see cref="FormatException"/>.</summary>
    public static CreatureDesign ParseCreatureDesign(string name, string contents)
    {
        ArgumentNullException.ThrowIfNull(contents);
        string[] sections = contents.Split(COMPONENT_SEPARATOR);
        if (sections.Length < 3) throw new FormatException("The creature text does not have its three sections.");

        var joints = new List<JointData>();
        foreach (string line in sections[0].Split('\n'))
        {
            if (line.Length == 0) continue;
            string[] f = Fields(line, 4, "joint");
            joints.Add(new JointData(ParseInt(f[0]), new Vector2(ParseFloat(f[1]), ParseFloat(f[2])), 1f, 0f));
        }

        var bones = new List<BoneData>();
        foreach (string line in sections[1].Split('\n'))
        {
            if (line.Length == 0) continue;
            string[] f = Fields(line, 3, "bone");
            bones.Add(new BoneData(ParseInt(f[0]), ParseInt(f[1]), ParseInt(f[2]), 1f, false, false, true));
        }

        var muscles = new List<MuscleData>();
        foreach (string line in sections[2].Split('\n'))
        {
            if (line.Length < 2) continue;
            string[] f = Fields(line, 3, "muscle");
            muscles.Add(new MuscleData(ParseInt(f[0]), ParseInt(f[1]), ParseInt(f[2]), LEGACY_MUSCLE_STRENGTH, true, ""));
        }

        return new CreatureDesign(name ?? "", joints, bones, muscles, new List<DecorationData>());
    }

    /// <summary>A number with '.' as decimal separator, else in the user's format, else 0.</summary>
    public static float ParseFloat(string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)) return value;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out value)) return value;
        return 0f;
    }

    private static int ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new FormatException($"\"{Shorten(text)}\" is not a whole number.");

    private static string[] Fields(string line, int needed, string what)
    {
        string[] fields = line.Split('%');
        if (fields.Length < needed) throw new FormatException($"A {what} line of the creature text has too few fields.");
        return fields;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
