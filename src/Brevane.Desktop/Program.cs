/*
 * Starts the game from the command line: parses the options, sets the process-wide logging and
 * folder settings, then runs the game and returns its exit code. When parsing yields no options,
 * the parser's own exit code is returned and nothing else starts.
 */
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions? options = DesktopOptions.Parse(args, Console.Out, Console.Error, out int exitCode);
        if (options is null) return exitCode;

        Log.Verbose = options.Verbose;
        if (options.InstallDesktopEntry) return Screens.Files.DesktopEntryInstaller.Run(Console.Out, Console.Error);
        AppPaths defaults = AppPaths.Default();
        AppPaths.Current = new AppPaths(
            options.DataDir ?? defaults.DataFolder,
            options.ConfigDir is null ? defaults.PreferenceFile : Path.Combine(options.ConfigDir, AppPaths.PREFERENCE_FILE_NAME));

        // Failures while building or running the game give one line on the error stream, the full
        // details in the log and exit code 1.
        try
        {
            using var game = new BrevaneGame(options);
            game.Run();
            return game.ExitCode;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"Brevane: {e.Message.ReplaceLineEndings(" ")}");
            Log.Info(e.ToString());
            return 1;
        }
    }
}
