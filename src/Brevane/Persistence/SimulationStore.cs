using System.Globalization;
using System.Text;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>
/// The training runs of one save folder, one ".brev" file per run. <see cref="SimulationSerializer"/>
/// offers the same operations on the game's own folder; tests and tools make their own stores.
/// </summary>
public sealed class SimulationStore
{
    /// <summary>The built-in run that a first launch puts into the folder.</summary>
    public const string DEFAULT_SIMULATION_NAME = "FROGGER - Running - Default - Gen 40";

    public SimulationStore(string folder) => Folder = new SaveFolder(folder, SimulationSerializer.FILE_EXTENSION);

    public SaveFolder Folder { get; }

    public string PathToSimulationSave(string name) => Folder.PathFor(name);

    /// <summary>The folder joined with a file name that carries its extension.</summary>
    public string GetSavePathForFile(string filename) => Folder.PathForFileName(filename);

    public void CreateSaveFolder() => Folder.CreateFolder();

    public string SaveSimulation(SimulationData data, string? copyMissingBestCreaturesDataFromFilePath) =>
        SaveSimulationFile(GetSuggestedSimulationName(data), data, overwrite: false, copyMissingBestCreaturesDataFromFilePath);

    /// <summary>
    /// Writes the complete run under <paramref name="name"/> (trailing ".brev" removed, made plain);
    /// without <paramref name="overwrite"/> under a free name, never replacing a file. Returns the name used.
    /// </summary>
    public string SaveSimulationFile(string name, SimulationData data, bool overwrite, string? copyMissingBestCreaturesDataFromFilePath)
    {
        ArgumentNullException.ThrowIfNull(data);
        SimulationFile.ChromosomeLengthOf(data);
        string stored = Folder.StoredName(name);
        void Write(Stream s)
        {
            using var writer = new BinaryWriter(s, Encoding.UTF8, leaveOpen: true);
            SimulationFile.WriteSimulationData(data, writer, copyMissingBestCreaturesDataFromFilePath);
        }
        return overwrite ? Folder.Write(stored, Write) : Folder.WriteNew(stored, Write);
    }

    /// <summary>
    /// Saves a run that was loaded from (or saved to) <paramref name="filePath"/>: in place when the
    /// file allows it, then under the run's current suggested name; otherwise a complete new file
    /// replaces the old one atomically. Returns the path that now holds the run.
    /// </summary>
    public string SaveSimulationDataUpdatesIntoExistingFile(SimulationData data, string filePath)
    {
        ArgumentNullException.ThrowIfNull(data);
        string full = Path.GetFullPath(filePath);
        if (File.Exists(full) && SimulationFile.TrySaveSimulationDataUpdatesToExistingFile(data, full))
        {
            string suggested = GetSuggestedSimulationName(data);
            string suggestedPath = PathToSimulationSave(suggested);
            if (string.Equals(suggestedPath, full, StringComparison.Ordinal)) return full;
            string target = PathToSimulationSave(GetAvailableSimulationName(suggested));
            File.Move(full, target, overwrite: false);
            return target;
        }
        AtomicFile.Write(full, s =>
        {
            using var writer = new BinaryWriter(s, Encoding.UTF8, leaveOpen: true);
            SimulationFile.WriteSimulationData(data, writer, File.Exists(full) ? full : null);
        });
        return full;
    }

    /// <summary>The run stored under <paramref name="name"/>, with only its newest best creature in memory; none when missing or unreadable.</summary>
    public SimulationData? LoadSimulationData(string name)
    {
        string path = PathToSimulationSave(name);
        if (!File.Exists(path)) return null;
        return LoadSimulationFile(path, Folder.StoredName(name));
    }

    /// <summary>A run file at any path (a picked file, a file from the command line).</summary>
    public static SimulationData? LoadSimulationFile(string path, string name)
    {
        using (BinaryReader reader = SimulationFile.OpenRead(path))
        {
            SimulationData? data = SimulationFile.DecodeSimulationData(reader, loadAllBestCreatures: false);
            if (data is not null) return data;
            if (reader.BaseStream.Length > CreatureStore.MAX_TEXT_FILE_BYTES * 64)
            {
                Log.Error("The file is too large to be a simulation text file: " + path);
                return null;
            }
        }
        return SimulationSerializer.ParseLegacySimulationData(File.ReadAllText(path, Encoding.UTF8), name);
    }

    public string GetSuggestedSimulationName(SimulationData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        string date = DateTime.Now.ToString("MMM dd, yyyy", CultureInfo.CurrentCulture);
        string task = ObjectiveUtil.IsDefined(data.Settings.Objective) ? ObjectiveUtil.StringRepresentation(data.Settings.Objective) : "Running";
        return string.Format(CultureInfo.InvariantCulture, "{0} - {1} - {2} - Gen {3}", data.CreatureDesign.Name, task, date, data.BestCreatures.Count + 1);
    }

    public string GetAvailableSimulationName(string suggestedName) => Folder.AvailableName(suggestedName);

    public string GetAvailableSimulationName(SimulationData data) => GetAvailableSimulationName(GetSuggestedSimulationName(data));

    public List<string> GetBrevaneSaveFilenames() => Folder.FileNames();

    public bool SimulationSaveExists(string name) => Folder.Exists(name);

    public void RenameSimulationSave(string oldName, string newName) => Folder.Rename(oldName, newName);

    public void DeleteSaveFile(string name) => Folder.Delete(name);

    /// <summary>Renames the ".txt" saves of old versions to ".brev", once.</summary>
    public void MigrateSimulationSaves(Settings.ISettingsStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (preferences.GetBool(Settings.DID_MIGRATE_SIMULATION_SAVES_KEY, false)) return;
        Log.Info("Beginning simulation save migration.");
        CreateSaveFolder();
        foreach (string path in Directory.EnumerateFiles(Folder.FolderPath, "*.txt"))
        {
            string name = Path.GetFileName(path);
            if (!name.EndsWith(".txt", StringComparison.Ordinal)) continue;
            string target = Path.Combine(Folder.FolderPath, name[..^4] + SimulationSerializer.FILE_EXTENSION);
            if (File.Exists(target)) continue;
            File.Move(path, target, overwrite: false);
        }
        preferences.SetBool(Settings.DID_MIGRATE_SIMULATION_SAVES_KEY, true);
    }

    /// <summary>
    /// Puts the built-in run into the folder when it is missing. <paramref name="resource"/> gives
    /// its text (the application resource "DefaultSaves/" + name), or null while none is bundled.
    /// </summary>
    public void CopyDefaultSimulations(Func<string, string?>? resource)
    {
        if (resource is null) return;
        string fileName = DEFAULT_SIMULATION_NAME + SimulationSerializer.FILE_EXTENSION;
        if (Folder.FileNames().Contains(fileName)) return;
        string? text = resource(DEFAULT_SIMULATION_NAME);
        if (text is null) return;
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        try
        {
            AtomicFile.WriteNew(PathToSimulationSave(DEFAULT_SIMULATION_NAME), s => s.Write(bytes));
        }
        catch (IOException) when (File.Exists(PathToSimulationSave(DEFAULT_SIMULATION_NAME)))
        {
        }
    }

    /// <summary>
    /// Imports a picked run file: the binary form with every best creature, else the old text
    /// forms; saved under a free name made from the file name. Logs
    /// "Failed to parse .brev file contents with name {0}" and gives none when it cannot be read.
    /// </summary>
    public string? ImportSimulationFile(byte[] bytes, string fileName)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        string shown = Path.GetFileName(fileName ?? "");
        try
        {
            SimulationData? data;
            using (var reader = new BinaryReader(new MemoryStream(bytes, writable: false)))
            {
                data = SimulationFile.DecodeSimulationData(reader, loadAllBestCreatures: true);
            }
            if (data is null && bytes.Length <= CreatureStore.MAX_TEXT_FILE_BYTES * 64)
            {
                data = SimulationSerializer.ParseLegacySimulationData(Encoding.UTF8.GetString(bytes), shown);
            }
            if (data is not null) return SaveSimulationFile(shown, data, overwrite: false, null);
        }
        catch (Exception e) when (CreatureSerializer.IsDecodingFailure(e) || e is UnauthorizedAccessException)
        {
            Log.Error(e.Message);
        }
        Log.Error("Failed to parse .brev file contents with name " + shown);
        return null;
    }

    /// <summary>Copies a stored run's file to <paramref name="destinationPath"/> (a path the user picked).</summary>
    public void ExportSimulation(string name, string destinationPath)
    {
        string source = PathToSimulationSave(name);
        AtomicFile.Write(destinationPath, s =>
        {
            using var input = File.OpenRead(source);
            input.CopyTo(s);
        });
    }
}
