using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Tarnwick.Brevane.Cli.Commands;

/// <summary>
/// Options and checks the commands share: a value that does not parse or lies outside its range
/// is one line naming the option, and a usage exit.
/// </summary>
public static class CliOptions
{
    /// <summary>An option holding a whole number; anything else is a one-line error naming the option.</summary>
    public static Option<int?> Whole(string name, string description, string range) => new(name)
    {
        Description = description,
        CustomParser = r => int.TryParse(Token(r), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)
            ? v : Fail<int>(r, $"{name} must be a whole number {range}"),
    };

    /// <summary>An option holding a finite number written with a dot; anything else is a one-line error naming the option.</summary>
    public static Option<float?> Number(string name, string description, string range) => new(name)
    {
        Description = description,
        CustomParser = r => float.TryParse(Token(r), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v : Fail<float>(r, $"{name} must be a number {range}"),
    };

    public static int Choice(string option, string value, string[] names)
    {
        int i = Array.FindIndex(names, n => string.Equals(n, value.Trim(), StringComparison.OrdinalIgnoreCase));
        if (i < 0) throw Usage($"{option} must be one of {string.Join(", ", names)} (got {value})");
        return i;
    }

    public static int Range(string option, int value, int min, int max)
    {
        if (value < min || value > max) throw Usage($"{option} must be between {min} and {max} (got {value})");
        return value;
    }

    public static CliException Usage(string message) => new(message, Program.EXIT_USAGE);

    /// <summary>A design by built-in name or .creat path; a bad one is a one-line error naming the option.</summary>
    public static CreatureDesign LoadDesign(string nameOrPath, string option) => Launch(() => RunLaunch.LoadDesign(nameOrPath, option));

    public static T Launch<T>(Func<T> load)
    {
        try
        {
            return load();
        }
        catch (RunLaunchException e)
        {
            throw e.IsUsage ? Usage(e.Message) : new CliException(e.Message);
        }
    }

    public static string Token(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : "";

    public static T? Fail<T>(ArgumentResult r, string message) where T : struct
    {
        r.AddError($"{message} (got {Token(r)})");
        return null;
    }
}
