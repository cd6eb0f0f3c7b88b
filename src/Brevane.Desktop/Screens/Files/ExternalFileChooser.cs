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
        string folder = (directory.Length > 0 ? directory : StartFolder).TrimEnd('/') + "/";
        string patterns = string.Join(' ', fileTypes.SelectMany(t => t.MatchesAnyFile ? ["*"] : t.Extensions.Select(e => "*." + e)));
        string label = string.Join(", ", fileTypes.Select(t => t.Name));
        List<string> args = kind == Kind.Zenity
            ? ["--file-selection", "--title=" + (title.Length > 0 ? title : "Import"), "--filename=" + folder, $"--file-filter={label} | {patterns}"]
            : ["--getopenfilename", folder, $"{patterns}|{label}", "--title", title.Length > 0 ? title : "Import"];
        if (canSelectMultiple) args.AddRange(kind == Kind.Zenity ? ["--multiple", "--separator=\n"] : ["--multiple", "--separate-output"]);
        Run(args, (ok, output) =>
        {
            string[] paths = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(p => Path.IsPathRooted(p)).ToArray();
            onCompletion(ok && paths.Length > 0, ok ? paths : []);
        });
    }

    public void SelectSavePath(FileToSave file, string title, string directory, Action<bool, string?> onCompletion)
    {
        // The suggested name is a stored name (plain, no folders); the chooser gets it as one argument.
        string target = Path.Combine(directory.Length > 0 ? directory : StartFolder, Path.GetFileName(file.Name));
        string pattern = "*." + file.Extension;
        List<string> args = kind == Kind.Zenity
            ? ["--file-selection", "--save", "--confirm-overwrite", "--title=" + (title.Length > 0 ? title : "Export"), "--filename=" + target, $"--file-filter={file.FileType.Name} | {pattern}"]
            : ["--getsavefilename", target, $"{pattern}|{file.FileType.Name}", "--title", title.Length > 0 ? title : "Export"];
        Run(args, (ok, output) =>
        {
            string path = output.Trim('\n', '\r');
            onCompletion(ok && Path.IsPathRooted(path), ok && Path.IsPathRooted(path) ? path : null);
        });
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
