using System.Collections.Concurrent;
using System.Diagnostics;
using Tarnwick.Brevane.Engine;
using Tarnwick.NFSO;

namespace Tarnwick.Brevane.Desktop.Screens.Files;

/// <summary>
/// The desktop's own file chooser through zenity or kdialog. The program is found on PATH and
/// started directly with each argument separate, never through a shell, so no file name can
/// change what runs. It runs beside the game; its answer comes back on the game's thread.
/// </summary>
public sealed class ExternalFileChooser : INativeFileSODesktop
{
    public enum Kind { Zenity, Kdialog }

    private readonly Kind kind;
    private readonly string program;
    private readonly ConcurrentQueue<Action> answers = new();

    public ExternalFileChooser(BrevaneGame game, Kind kind, string program)
    {
        this.kind = kind;
        this.program = program;
        game.Updating += _ =>
        {
            while (answers.TryDequeue(out Action? answer)) answer();
        };
    }

    /// <summary>The chooser program's full path on PATH; none when it is not installed.</summary>
    public static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathRooted(dir)) continue;
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static string StartFolder => FileBrowser.DefaultFolder;

    public void SelectOpenPaths(SupportedFileType[] fileTypes, bool canSelectMultiple, string title, string directory, Action<bool, string[]> onCompletion)
    {
        Run(OpenArguments(kind, fileTypes, canSelectMultiple, title, directory.Length > 0 ? directory : StartFolder), (ok, output) =>
        {
            string[] paths = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(p => Path.IsPathRooted(p)).ToArray();
            onCompletion(ok && paths.Length > 0, ok ? paths : []);
        });
    }

    /// <summary>The chooser's arguments to pick files of the types in <paramref name="folder"/>, each one a separate argument.</summary>
    public static List<string> OpenArguments(Kind kind, SupportedFileType[] fileTypes, bool canSelectMultiple, string title, string folder)
    {
        folder = folder.TrimEnd('/') + "/";
        string patterns = string.Join(' ', fileTypes.SelectMany(t => t.MatchesAnyFile ? ["*"] : t.Extensions.Select(e => "*." + e)));
        string label = string.Join(", ", fileTypes.Select(t => t.Name));
        if (title.Length == 0) title = "Import";
        List<string> args = kind == Kind.Zenity
            ? ["--file-selection", "--title=" + title, "--filename=" + folder, $"--file-filter={label} | {patterns}"]
            : ["--getopenfilename", folder, $"{patterns}|{label}", "--title", title];
        if (canSelectMultiple) args.AddRange(kind == Kind.Zenity ? ["--multiple", "--separator=\n"] : ["--multiple", "--separate-output"]);
        return args;
    }

    public void SelectSavePath(FileToSave file, string title, string directory, Action<bool, string?> onCompletion)
    {
        Run(SaveArguments(kind, file, title, directory.Length > 0 ? directory : StartFolder), (ok, output) =>
        {
            string path = output.Trim('\n', '\r');
            onCompletion(ok && Path.IsPathRooted(path), ok && Path.IsPathRooted(path) ? path : null);
        });
    }

    /// <summary>
    /// The chooser's arguments to pick where <paramref name="file"/> goes: the suggested name is
    /// reduced to a file name inside <paramref name="folder"/> and passed as part of one argument.
    /// </summary>
    public static List<string> SaveArguments(Kind kind, FileToSave file, string title, string folder)
    {
        string target = Path.Combine(folder, Path.GetFileName(file.Name));
        string pattern = "*." + file.Extension;
        if (title.Length == 0) title = "Export";
        return kind == Kind.Zenity
            ? ["--file-selection", "--save", "--confirm-overwrite", "--title=" + title, "--filename=" + target, $"--file-filter={file.FileType.Name} | {pattern}"]
            : ["--getsavefilename", target, $"{pattern}|{file.FileType.Name}", "--title", title];
    }

    private void Run(List<string> args, Action<bool, string> onDone)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
        };
        foreach (string a in args) start.ArgumentList.Add(a);
        Task.Run(() =>
        {
            bool ok;
            string output;
            try
            {
                using Process process = Process.Start(start) ?? throw new InvalidOperationException("the chooser did not start");
                Task<string> stderr = process.StandardError.ReadToEndAsync();
                output = process.StandardOutput.ReadToEnd();
                process.WaitForExit();
                ok = process.ExitCode == 0;
                if (!ok && stderr.Result.Length > 0) Log.Info($"{Path.GetFileName(program)}: {stderr.Result.Trim()}");
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                Log.Error($"The file chooser {program} could not run: {e.Message}");
                ok = false;
                output = "";
            }
            answers.Enqueue(() => onDone(ok, output));
        });
    }
}
