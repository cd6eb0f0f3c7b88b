using System.Globalization;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>
/// The user's creature designs, one file per creature in the "CreatureSaves" folder, and the
/// design's binary encoding that run and gallery files embed. First use moves designs kept in
/// the preferences by old versions into files, then puts back any missing built-in creature.
/// </summary>
public static partial class CreatureSerializer
{
    public const string SAVE_FOLDER = AppPaths.CREATURE_SAVES;
    public const string FILE_EXTENSION = ".creat";
    public const string EXTENSION_PATTERN = @"\.creat$";

    private static readonly object Gate = new();
    private static CreatureStore? store;

    public static event Action? MigrationDidBegin;
    public static event Action? MigrationDidEnd;

    /// <summary>The game's creature folder; set up on first use from <see cref="AppPaths.Current"/>.</summary>
    public static CreatureStore Store
    {
        get
        {
            lock (Gate)
            {
                if (store is null) Use(new CreatureStore(AppPaths.Current.CreatureSavesFolder));
                return store!;
            }
        }
    }

    /// <summary>Makes <paramref name="newStore"/> the game's creature folder and runs the first-use work on it.</summary>
    public static void Use(CreatureStore newStore)
    {
        ArgumentNullException.ThrowIfNull(newStore);
        lock (Gate)
        {
            store = newStore;
            newStore.MigrateToFiles(Settings.Store, () => MigrationDidBegin?.Invoke(), () => MigrationDidEnd?.Invoke());
            newStore.CopyDefaultCreatures();
        }
    }

    public static string RESOURCE_PATH => Store.Folder.FolderPath;

    public static void SaveCreatureDesign(CreatureDesign design, bool overwrite) => Store.SaveCreatureDesign(design, overwrite);
    public static CreatureDesign LoadCreatureDesign(string name) => Store.LoadCreatureDesign(name);
    public static string PathToCreatureDesign(string name) => Store.PathToCreatureDesign(name);
    public static void CreateSaveFolder() => Store.CreateSaveFolder();
    public static List<string> GetCreatureNames() => Store.GetCreatureNames();
    public static bool CreatureExists(string name) => Store.CreatureExists(name);
    public static string GetAvailableCreatureName(string suggestedName) => Store.GetAvailableCreatureName(suggestedName);
    public static void DeleteCreatureSave(string name) => Store.DeleteCreatureSave(name);
    public static void RenameCreatureDesign(string oldName, string newName) => Store.RenameCreatureDesign(oldName, newName);
    public static CreatureDesign? ImportCreatureFile(byte[] bytes, string fileName) => Store.ImportCreatureFile(bytes, fileName);

    /// <summary>
    /// A design from one of the text forms: empty gives a new "Unnamed" design, a text starting
    /// with "{" is the JSON form (its own name), anything else the legacy text named <paramref name="name"/>.
    /// </summary>
    public static CreatureDesign ParseLegacyCreatureDesign(string encoded, string name)
    {
        if (string.IsNullOrEmpty(encoded)) return new CreatureDesign();
        if (encoded.StartsWith('{')) return CreatureDesign.Decode(encoded);
        return LegacyCreatureParser.ParseCreatureDesign(name, encoded);
    }

    public static List<string> GetDefaultCreatureNames()
    {
        var names = new List<string>(DefaultCreatures.defaultCreatures.Keys);
        names.Sort(StringComparer.Create(CultureInfo.CurrentCulture, ignoreCase: false));
        return names;
    }

    public static CreatureDesign GetDefaultCreatureDesign(string name)
    {
        if (DefaultCreatures.defaultCreatures.TryGetValue(name, out string? text)) return ParseLegacyCreatureDesign(text, name);
        Log.Info("Creature not found!");
        return new CreatureDesign();
    }

    /// <summary>The "_CreatureNames" preference split at line feeds, empty entries kept.</summary>
    public static string[] GetCreatureNamesFromPreferences() => Settings.CreatureNames.Split('\n');
}
