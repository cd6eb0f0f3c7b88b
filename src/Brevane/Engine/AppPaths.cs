namespace Tarnwick.Brevane.Engine;

/// <summary>
/// Where the game keeps its files. Defaults follow the XDG base directories; tests and the
/// command line pass their own folders so they never touch a player's files.
/// </summary>
public sealed class AppPaths
{
    public const string CREATURE_SAVES = "CreatureSaves";
    public const string SIMULATION_SAVES = "BrevaneSaves";
    public const string GALLERY_RECORDINGS = "GalleryRecordings";
    public const string PREFERENCE_FILE_NAME = "preferences.json";

    public AppPaths(string dataFolder, string preferenceFile)
    {
        DataFolder = Path.GetFullPath(dataFolder);
        PreferenceFile = Path.GetFullPath(preferenceFile);
    }

    /// <summary>The persistent data folder; the save folders live beneath it.</summary>
    public string DataFolder { get; }

    /// <summary>The preference store's file.</summary>
    public string PreferenceFile { get; }

    public string CreatureSavesFolder => Path.Combine(DataFolder, CREATURE_SAVES);
    public string SimulationSavesFolder => Path.Combine(DataFolder, SIMULATION_SAVES);
    public string GalleryRecordingsFolder => Path.Combine(DataFolder, GALLERY_RECORDINGS);

    /// <summary>A layout rooted in one folder (data in it, preferences beside), for tests and tools.</summary>
    public static AppPaths InFolder(string root) =>
        new(Path.Combine(root, "data"), Path.Combine(root, "config", PREFERENCE_FILE_NAME));

    /// <summary>The user's default layout: $XDG_DATA_HOME/Brevane and $XDG_CONFIG_HOME/Brevane.</summary>
    public static AppPaths Default()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string data = XdgOr("XDG_DATA_HOME", Path.Combine(home, ".local", "share"));
        string config = XdgOr("XDG_CONFIG_HOME", Path.Combine(home, ".config"));
        return new AppPaths(Path.Combine(data, "Brevane"), Path.Combine(config, "Brevane", PREFERENCE_FILE_NAME));
    }

    // XDG says a relative value is invalid and must be ignored.
    private static string XdgOr(string variable, string fallback)
    {
        string? value = Environment.GetEnvironmentVariable(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : fallback;
    }

    /// <summary>The process-wide layout; the desktop and the CLI set it once at start.</summary>
    public static AppPaths Current { get; set; } = Default();

    /// <summary>Creates the save folders if they are missing.</summary>
    public void EnsureFolders()
    {
        Directory.CreateDirectory(CreatureSavesFolder);
        Directory.CreateDirectory(SimulationSavesFolder);
        Directory.CreateDirectory(GalleryRecordingsFolder);
        Directory.CreateDirectory(Path.GetDirectoryName(PreferenceFile)!);
    }
}
