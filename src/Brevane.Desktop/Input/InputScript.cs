using System.Globalization;
using Microsoft.Xna.Framework.Input;

namespace Tarnwick.Brevane.Desktop.Input;

/// <summary>
/// A scripted session for window tests (`--script FILE`): one step a line, "FRAME COMMAND ARGS",
/// frames counted from 1, a line starting with '#' is a comment. Commands:
/// press/release/move X Y [left|right|middle] (window pixels, y down); click X Y or click #id
/// (pressed at FRAME, released two frames later, so it is held for a frame); wheel N; key NAME
/// (down for two frames), keydown NAME, keyup NAME (toolkit key names: Escape, Enter, Left, A…);
/// text STRING (typed characters); screenshot FILE; widgets FILE; waitfile FILE (holds the game
/// until FILE exists, up to ten minutes, so a test can change the world outside at a known step); exit.
/// </summary>
public sealed class InputScript
{
    public enum Kind { Press, Release, Move, Click, ClickWidget, Wheel, Key, KeyDown, KeyUp, Text, Screenshot, Widgets, WaitFile, Exit }

    public sealed record Step(int Frame, Kind What, int X, int Y, int Button, Keys Key, string Text, int Line);

    private InputScript(IReadOnlyList<Step> steps) => Steps = steps;

    public IReadOnlyList<Step> Steps { get; }

    /// <summary>The last frame that something happens in, releases included.</summary>
    public int LastFrame => Steps.Count == 0 ? 1 : Steps.Max(s => s.Frame + (s.What is Kind.Click or Kind.ClickWidget or Kind.Key ? 2 : 0));

    /// <summary>Reads a script; a bad line fails with a <see cref="FormatException"/> naming it.</summary>
    public static InputScript Load(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"cannot read the script {path}: {e.Message}");
        }
        return Parse(lines, Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    public static InputScript Parse(IReadOnlyList<string> lines, string folder)
    {
        var steps = new List<Step>();
        for (int i = 0; i < lines.Count; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            steps.Add(ParseStep(line, i + 1, folder));
        }
        return new InputScript(steps.OrderBy(s => s.Frame).ThenBy(s => s.Line).ToList());
    }

    private static Step ParseStep(string line, int number, string folder)
    {
        FormatException Bad(string why) => new($"script line {number}: {why}");
        string[] parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            throw Bad($"a step starts with its frame number (1 or more), not '{parts[0]}'");
        if (parts.Length < 2) throw Bad("a command must follow the frame number");
        string command = parts[1].ToLowerInvariant();
        string rest = parts.Length > 2 ? parts[2].Trim() : "";
        string[] w = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        int Int(int index)
        {
            if (index >= w.Length || !int.TryParse(w[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
                throw Bad($"'{command}' needs a whole number as argument {index + 1}");
            return v;
        }
        int ButtonAt(int index) => index >= w.Length ? 0 : w[index].ToLowerInvariant() switch
        {
            "left" => 0,
            "right" => 1,
            "middle" => 2,
            _ => throw Bad($"unknown mouse button '{w[index]}'"),
        };
        Keys KeyAt(int index)
        {
            if (index >= w.Length || !Enum.TryParse(w[index], true, out Keys key) || !Enum.IsDefined(key) || int.TryParse(w[index], out _))
                throw Bad($"'{command}' needs a key name");
            return key;
        }
        string Rest() => rest.Length > 0 ? rest : throw Bad($"'{command}' needs an argument");
        string FileArg() => Path.GetFullPath(Path.Combine(folder, Rest()));

        return command switch
        {
            "press" => new Step(frame, Kind.Press, Int(0), Int(1), ButtonAt(2), Keys.None, "", number),
            "release" => new Step(frame, Kind.Release, Int(0), Int(1), ButtonAt(2), Keys.None, "", number),
            "move" => new Step(frame, Kind.Move, Int(0), Int(1), 0, Keys.None, "", number),
            "click" when w.Length == 1 && w[0].StartsWith('#') && w[0].Length > 1 =>
                new Step(frame, Kind.ClickWidget, 0, 0, 0, Keys.None, w[0][1..], number),
            "click" => new Step(frame, Kind.Click, Int(0), Int(1), ButtonAt(2), Keys.None, "", number),
            "wheel" => new Step(frame, Kind.Wheel, Int(0), 0, 0, Keys.None, "", number),
            "key" => new Step(frame, Kind.Key, 0, 0, 0, KeyAt(0), "", number),
            "keydown" => new Step(frame, Kind.KeyDown, 0, 0, 0, KeyAt(0), "", number),
            "keyup" => new Step(frame, Kind.KeyUp, 0, 0, 0, KeyAt(0), "", number),
            "text" => new Step(frame, Kind.Text, 0, 0, 0, Keys.None, Rest(), number),
            "screenshot" => new Step(frame, Kind.Screenshot, 0, 0, 0, Keys.None, FileArg(), number),
            "widgets" => new Step(frame, Kind.Widgets, 0, 0, 0, Keys.None, FileArg(), number),
            "waitfile" => new Step(frame, Kind.WaitFile, 0, 0, 0, Keys.None, FileArg(), number),
            "exit" => new Step(frame, Kind.Exit, 0, 0, 0, Keys.None, "", number),
            _ => throw Bad($"unknown command '{parts[1]}'"),
        };
    }
}
