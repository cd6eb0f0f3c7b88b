/*
 * Gathers the user's data folder, the start command and the embedded icons, has
 * DesktopIntegration.Install write them out, then runs two external tools on the folders just
 * written. The install has to come first, because the tools index what is already on disk. Only
 * the install decides the exit code: a caught failure gives 1 and skips the tools, while a missing
 * or failing tool is just reported and still gives 0.
 */
using System.Diagnostics;

namespace Tarnwick.Brevane.Desktop.Screens.Files;

/// <summary>
/// `Brevane --install-desktop-entry`: writes the desktop entry and the file types for this user
/// and refreshes the desktop's databases when their tools are installed (run directly, no shell).
/// </summary>
public static class DesktopEntryInstaller
{
    public static int Run(TextWriter output, TextWriter error)
    {
        string dataHome = DesktopIntegration.DataHome();
        try
        {
            var (entry, mime) = DesktopIntegration.Install(dataHome, StartCommand(), Icons());
            output.WriteLine($"Wrote {entry}");
            output.WriteLine($"Wrote {mime}");
            output.WriteLine($"Wrote the icon under {Path.Combine(dataHome, "icons", "hicolor")}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error.WriteLine($"Brevane: cannot install the desktop entry: {e.Message}");
            return 1;
        }
        Refresh("update-mime-database", Path.Combine(dataHome, "mime"), output);
        Refresh("update-desktop-database", Path.Combine(dataHome, "applications"), output);
        return 0;
    }

    /// <summary>The icon theme's files built into the game, by their path under the icon folder.</summary>
    public static IReadOnlyDictionary<string, byte[]> Icons()
    {
        const string prefix = "Icons/";
        var assembly = typeof(DesktopEntryInstaller).Assembly;
        var icons = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (string name in assembly.GetManifestResourceNames().Where(n => n.StartsWith(prefix, StringComparison.Ordinal)))
        {
            using Stream stream = assembly.GetManifestResourceStream(name)!;
            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            // The key drops the prefix, so "Icons/a/b.png" is stored as "a/b.png", relative to the
            // icon folder.
            icons[name[prefix.Length..]] = bytes.ToArray();
        }
        return icons;
    }

    /// <summary>How this game was started: its own executable, or the runtime with the game's assembly.</summary>
    public static IReadOnlyList<string> StartCommand()
    {
        string process = Environment.ProcessPath ?? "Brevane";
        string assembly = typeof(DesktopEntryInstaller).Assembly.Location;
        bool runtime = Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase);
        // Under the shared runtime the process is "dotnet", which needs the assembly as its first
        // argument: ["/usr/bin/dotnet", "/opt/game/Brevane.dll"]. Location is empty for an
        // assembly bundled into a single file, so then the process stands alone.
        return runtime && assembly.Length > 0 ? [process, assembly] : [process];
    }

    private static void Refresh(string tool, string folder, TextWriter output)
    {
        if (ExternalFileChooser.FindOnPath(tool) is not { } path)
        {
            output.WriteLine($"{tool} is not installed; the desktop picks the new files up at its next refresh.");
            return;
        }
        var start = new ProcessStartInfo(path) { UseShellExecute = false };
        start.ArgumentList.Add(folder);
        try
        {
            using Process? process = Process.Start(start);
            process?.WaitForExit();
            // A null process compares unequal to 0, so it is reported as failed, like a non-zero
            // exit code.
            output.WriteLine(process?.ExitCode == 0 ? $"Ran {tool}." : $"{tool} failed.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            output.WriteLine($"{tool} could not run: {e.Message}");
        }
    }
}
