using System.Diagnostics;

namespace Tarnwick.Brevane.Desktop.Tests;

/// <summary>
/// Runs the game in a process of its own (one MonoGame game per process) under a virtual
/// screen, with its own data and config folders, so a test never touches a player's files.
/// </summary>
public sealed class GameProcess
{
    public static readonly TimeSpan DEFAULT_TIMEOUT = TimeSpan.FromSeconds(90);

    public sealed record Result(int ExitCode, string Out, string Err, string WorkFolder);

    /// <summary>The game's assembly: the referenced desktop project is copied beside the tests.</summary>
    public static string GameAssembly
    {
        get
        {
            string path = Path.Combine(AppContext.BaseDirectory, "Brevane.dll");
            if (!File.Exists(path) || !File.Exists(Path.Combine(AppContext.BaseDirectory, "Brevane.runtimeconfig.json")))
                throw new FileNotFoundException($"The game was not built beside the tests: {path}");
            return path;
        }
    }

    /// <summary>Where this scenario's screenshots and folders go, under the tests' output folder.</summary>
    public static string WorkFolder(string scenario)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "window-tests", scenario);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Starts the game with <paramref name="args"/> (and <paramref name="script"/>, scripted input
    /// in the game's --script form, when given) (under xvfb-run unless told otherwise, with
    /// its data and config folders in the scenario's folder) and waits for it to exit.
    /// </summary>
    public static Result Run(string scenario, IEnumerable<string> args, bool virtualScreen = true, bool ownFolders = true,
        TimeSpan? timeout = null, string? script = null)
    {
        Result result = RunOnce(scenario, args, virtualScreen, ownFolders, timeout, script);
        // The virtual screen's wrapper may fail around the game (a display number taken by a test
        // starting beside it, a temporary folder it cannot clean up) and then replaces the game's
        // exit code with its own; such a run says nothing about the game, so it is run again once.
        if (virtualScreen && result.Err.Contains("xvfb-run: error:", StringComparison.Ordinal))
            result = RunOnce(scenario, args, virtualScreen, ownFolders, timeout, script);
        return result;
    }

    private static Result RunOnce(string scenario, IEnumerable<string> args, bool virtualScreen, bool ownFolders,
        TimeSpan? timeout, string? script)
    {
        string work = WorkFolder(scenario);
        if (script is not null)
        {
            // Files the script names land beside it, in the scenario's folder.
            File.WriteAllText(Path.Combine(work, "script.txt"), script);
            args = args.Concat(["--script", Path.Combine(work, "script.txt")]);
        }
        var start = new ProcessStartInfo
        {
            FileName = virtualScreen ? "xvfb-run" : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = work,
        };
        if (virtualScreen)
        {
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(GameAssembly);
        if (ownFolders)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(Path.Combine(work, "data"));
            start.ArgumentList.Add("--config-dir");
            start.ArgumentList.Add(Path.Combine(work, "config"));
        }
        foreach (string a in args) start.ArgumentList.Add(a);

        using Process process = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout ?? DEFAULT_TIMEOUT))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit within {(timeout ?? DEFAULT_TIMEOUT).TotalSeconds} s: {error.Result}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, error.Result, work);
    }
}
