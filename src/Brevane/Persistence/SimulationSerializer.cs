using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>
/// The user's training runs, one file per run in the "BrevaneSaves" folder. First use renames
/// the ".txt" saves of old versions and puts the built-in run into the folder when a resource for
/// it is installed (<see cref="DefaultSimulationResource"/>).
/// </summary>
public static class SimulationSerializer
{
    public const string SAVE_FOLDER = AppPaths.SIMULATION_SAVES;
    public const string FILE_EXTENSION = ".brev";
    public const string EXTENSION_PATTERN = FILE_EXTENSION;
    public const ushort LATEST_SERIALIZATION_VERSION = SimulationFile.LATEST_SERIALIZATION_VERSION;

    private static readonly object Gate = new();
    private static SimulationStore? store;

    /// <summary>
    /// Gives the text of an application resource by name (the built-in run "DefaultSaves/" + name);
    /// the runs built into this assembly unless replaced before first use. While it is null, no
    /// built-in run is installed.
    /// </summary>
    public static Func<string, string?>? DefaultSimulationResource { get; set; } = BuiltInSimulationText;

    /// <summary>The text of a run built into this assembly ("DefaultSaves/" + name); none when there is no such run.</summary>
    public static string? BuiltInSimulationText(string name)
    {
        using var stream = typeof(SimulationSerializer).Assembly.GetManifestResourceStream("DefaultSaves/" + name);
        if (stream is null) return null;
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>The game's run folder; set up on first use from <see cref="AppPaths.Current"/>.</summary>
    public static SimulationStore Store
    {
        get
        {
            lock (Gate)
            {
                if (store is null) Use(new SimulationStore(AppPaths.Current.SimulationSavesFolder));
                return store!;
            }
        }
    }

    /// <summary>Puts another run folder in place without the first-use work and gives the one it replaced (none: set up again on next use).</summary>
    internal static SimulationStore? SwapStore(SimulationStore? newStore)
    {
        lock (Gate)
        {
            var old = store;
            store = newStore;
            return old;
        }
    }

    /// <summary>Makes <paramref name="newStore"/> the game's run folder and runs the first-use work on it.</summary>
    public static void Use(SimulationStore newStore)
    {
        ArgumentNullException.ThrowIfNull(newStore);
        lock (Gate)
        {
            store = newStore;
            newStore.MigrateSimulationSaves(Settings.Store);
            newStore.CopyDefaultSimulations(DefaultSimulationResource);
        }
    }

    public static string RESOURCE_PATH => Store.Folder.FolderPath;

    public static string SaveSimulation(SimulationData data, string? copyMissingBestCreaturesDataFromFilePath) =>
        Store.SaveSimulation(data, copyMissingBestCreaturesDataFromFilePath);

    public static string SaveSimulationFile(string name, SimulationData data, bool overwrite, string? copyMissingBestCreaturesDataFromFilePath) =>
        Store.SaveSimulationFile(name, data, overwrite, copyMissingBestCreaturesDataFromFilePath);

    public static string SaveSimulationDataUpdatesIntoExistingFile(SimulationData data, string filePath) =>
        Store.SaveSimulationDataUpdatesIntoExistingFile(data, filePath);

    public static bool TrySaveSimulationDataUpdatesToExistingFile(SimulationData data, string filePath) =>
        SimulationFile.TrySaveSimulationDataUpdatesToExistingFile(data, filePath);

    public static SimulationData? LoadSimulationData(string name) => Store.LoadSimulationData(name);

    public static SimulationData? DecodeSimulationData(BinaryReader reader, bool loadAllBestCreatures) =>
        SimulationFile.DecodeSimulationData(reader, loadAllBestCreatures);

    public static void WriteSimulationData(SimulationData data, BinaryWriter writer, string? copyMissingBestCreaturesDataFromFilePath) =>
        SimulationFile.WriteSimulationData(data, writer, copyMissingBestCreaturesDataFromFilePath);

    public static void LoadBestCreatureData(string filepath, SimulationData simulationData, int generationIndex) =>
        SimulationFile.LoadBestCreatureData(filepath, simulationData, generationIndex);

    public static int SkipUntilBestCreaturesDataAndReturnChromosomeLength(BinaryReader reader) =>
        SimulationFile.SkipUntilBestCreaturesDataAndReturnChromosomeLength(reader);

    public static void SkipBestCreatureEntries(BinaryReader reader, int count, int chromosomeLength) =>
        SimulationFile.SkipBestCreatureEntries(reader, count, chromosomeLength);

    public static ChromosomeData LoadChromosomeData(BinaryReader reader, int chromosomeLength) =>
        SimulationFile.LoadChromosomeData(reader, chromosomeLength);

    /// <summary>A run from one of the text forms: JSON when it starts with "{", else the old line-based forms.</summary>
    public static SimulationData? ParseLegacySimulationData(string encoded, string filename)
    {
        ArgumentNullException.ThrowIfNull(encoded);
        if (encoded.StartsWith('{')) return SimulationData.Decode(encoded);
        return LegacySimulationLoader.ParseSimulationData(filename, encoded);
    }

    public static string GetSuggestedSimulationName(SimulationData data) => Store.GetSuggestedSimulationName(data);
    public static string GetAvailableSimulationName(string suggestedName) => Store.GetAvailableSimulationName(suggestedName);
    public static string GetAvailableSimulationName(SimulationData data) => Store.GetAvailableSimulationName(data);
    public static List<string> GetBrevaneSaveFilenames() => Store.GetBrevaneSaveFilenames();
    public static bool SimulationSaveExists(string name) => Store.SimulationSaveExists(name);
    public static void RenameSimulationSave(string oldName, string newName) => Store.RenameSimulationSave(oldName, newName);
    public static void DeleteSaveFile(string name) => Store.DeleteSaveFile(name);
    public static string PathToSimulationSave(string name) => Store.PathToSimulationSave(name);
    public static string GetSavePathForFile(string filename) => Store.GetSavePathForFile(filename);
    public static void CreateSaveFolder() => Store.CreateSaveFolder();
    public static string? ImportSimulationFile(byte[] bytes, string fileName) => Store.ImportSimulationFile(bytes, fileName);
}
