using System.Runtime.CompilerServices;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.UI;
using Tarnwick.NFSO;

namespace Tarnwick.Brevane.Desktop.Screens.Files;

/// <summary>
/// The game's file lists, save dialog and file bridge, made once per game. The screen that plays
/// the editor's part sets <see cref="Editor"/>; the lists load designs into it and start runs
/// through it. Messages go to whichever screen is on top.
/// </summary>
public sealed class FileScreens
{
    /// <summary>The screen that stands in for the editor until one plugs in.</summary>
    public const string HOST_SCREEN = "files";

    private static readonly ConditionalWeakTable<BrevaneGame, FileScreens> Instances = new();

    private readonly BrevaneGame game;
    private readonly ForwardingEditor editor = new();

    private FileScreens(BrevaneGame game)
    {
        this.game = game;
        Chooser = CreateChooser(game);
        NativeFileSO.shared.Use(new NativeFileSOMacWin(Chooser));
        var list = new FileSelectionViewController();
        Creatures = new CreatureFileManager(editor, list, new SaveDialog(), bridge: NativeFileSO.shared, frames: Frames);
        Runs = new SimulationFileManager(editor, list, bridge: NativeFileSO.shared, frames: Frames);
        Creatures.Notified += Show;
        Runs.Notified += Show;
        Creatures.Start();
        Runs.Start();
        InstallEditorHooks();
        game.Updating += dt =>
        {
            Frames.RunDue();
            Creatures.Update(dt);
            Runs.Update(dt);
            ShowPending();
        };
    }

    public static FileScreens For(BrevaneGame game) => Instances.GetValue(game, g => new FileScreens(g));

    public FrameQueue Frames { get; } = new();
    public CreatureFileManager Creatures { get; }
    public SimulationFileManager Runs { get; }
    public INativeFileSODesktop Chooser { get; }

    /// <summary>The editor the lists serve; none until a screen plugs in (loads and runs then only give a message).</summary>
    public IFileListEditor? Editor
    {
        get => editor.Target;
        set => editor.Target = value;
    }

    public void OpenCreatureList() => game.Screens.Push(new FileListScreen(game, Creatures, Creatures.ShowUI));

    public void OpenRunList() => game.Screens.Push(new FileListScreen(game, Runs, Runs.ShowUI));

    /// <summary>The save dialog for the editor's creature, over the top screen.</summary>
    public void OpenSaveDialog()
    {
        if (game.Screens.Top is not { } top) return;
        Creatures.PromptCreatureSave();
        new NameDialogWindow(Creatures.saveDialog, "Save creature", "A name for your creature:", "Save").Show(top.UI);
    }


    /// <summary>
    /// Opens a file given on the command line as the desktop's "file opened" event does: a design
    /// is stored and loaded, a run is stored and started, a recording is stored in the gallery.
    /// A file that cannot be read gives a message; nothing is written.
    /// </summary>
    public static void OpenFromCommandLine(BrevaneGame game, string path)
    {
        FileScreens files = For(game);
        if (game.Screens.Top is EditorScreen editor) files.Editor = new EditorScreenFiles(editor);
        string shown = FileUtil.Sanitize(Path.GetFileName(path));
        string extension = Path.GetExtension(path).ToLowerInvariant();
        if (extension is not (CreatureSerializer.FILE_EXTENSION or SimulationSerializer.FILE_EXTENSION or CreatureRecordingSerializer.FILE_EXTENSION))
        {
            files.Show($"{shown} is not a Brevane file: the game opens .creat, .brev and .brevanegallery files.");
            return;
        }
        if (!File.Exists(path))
        {
            files.Show($"{shown} does not exist.");
            return;
        }
        if (NativeFileSOMacWin.FileFromPath(path) is not { } file)
        {
            files.Show($"{shown} could not be read.");
            return;
        }
        if (extension == CreatureRecordingSerializer.FILE_EXTENSION)
        {
            // The gallery imports it (under a free name, refusing damaged files) and says how it went.
            var gallery = new Gallery.GalleryScreen(game);
            game.Screens.Push(gallery);
            gallery.ImportPicked([(file.Name, file.Data)]);
            return;
        }
        NativeFileSO.shared.SendFileOpenedEvent([file]);
        if (extension == SimulationSerializer.FILE_EXTENSION && files.Runs.LastImported.Count > 0)
            files.Runs.StartRun(files.Runs.LastImported[0]);
    }

    /// <summary>The editor's save and load buttons open these screens, for the editor that pressed them.</summary>
    private static void InstallEditorHooks()
    {
        EditorHooks.OpenSaveDialog = editor => Serve(editor).OpenSaveDialog();
        EditorHooks.OpenLoadScreen = editor => Serve(editor).OpenCreatureList();
        EditorHooks.OpenRunList = editor => Serve(editor).OpenRunList();
    }

    private static FileScreens Serve(EditorScreen editor)
    {
        FileScreens files = For(editor.Game);
        files.Editor = new EditorScreenFiles(editor);
        return files;
    }

    private readonly List<string> pending = new();

    // A message waits while the top screen is a list about to leave, so it lands on the screen that stays.
    private void Show(string message)
    {
        Log.Info(message);
        pending.Add(message);
        ShowPending();
    }

    private void ShowPending()
    {
        if (pending.Count == 0 || game.Screens.Top is not { } top) return;
        if (top is FileListScreen list && list.IsLeaving) return;
        top.ShowMessage(string.Join(" ", pending), 4f + pending.Count);
        pending.Clear();
    }

    private static INativeFileSODesktop CreateChooser(BrevaneGame game)
    {
        string wanted = game.Options.FileChooser;
        // Scripted sessions and tests always use the in-window chooser.
        if (wanted == "auto" && !game.Captures)
        {
            if (ExternalFileChooser.FindOnPath("zenity") is { } zenity) return new ExternalFileChooser(game, ExternalFileChooser.Kind.Zenity, zenity);
            if (ExternalFileChooser.FindOnPath("kdialog") is { } kdialog) return new ExternalFileChooser(game, ExternalFileChooser.Kind.Kdialog, kdialog);
        }
        else if (wanted is "zenity" or "kdialog")
        {
            if (ExternalFileChooser.FindOnPath(wanted) is { } found)
                return new ExternalFileChooser(game, wanted == "zenity" ? ExternalFileChooser.Kind.Zenity : ExternalFileChooser.Kind.Kdialog, found);
            Log.Warning($"{wanted} is not installed; the in-window file chooser is used.");
        }
        return new InWindowFileChooser(game) { StartFolder = game.Options.ChooserFolder };
    }

    /// <summary>Forwards to the editor of the moment; without one, says what could not be done.</summary>
    private sealed class ForwardingEditor : IFileListEditor
    {
        public IFileListEditor? Target;

        public string GetCreatureName() => Target?.GetCreatureName() ?? "";

        public void LoadDesign(CreatureDesign design)
        {
            if (Target is null) Log.Warning($"No editor to load {design.Name} into.");
            Target?.LoadDesign(design);
        }

        public void SaveCurrentDesign(string name)
        {
            if (Target is null) throw new InvalidOperationException("There is no creature to save.");
            Target.SaveCurrentDesign(name);
        }

        public void StartSimulation(SimulationData simulationData, SimulationOptions options)
        {
            if (Target is null) Log.Warning("No editor to start the run from.");
            Target?.StartSimulation(simulationData, options);
        }

        public void CreatureWasRenamed(string oldName, string newName) => Target?.CreatureWasRenamed(oldName, newName);
    }
}
