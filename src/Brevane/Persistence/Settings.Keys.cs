namespace Tarnwick.Brevane;

/// <summary>The preference keys. The store and the typed properties live in the other part.</summary>
public static partial class Settings
{
    public const string DID_MIGRATE_CREATURE_SAVES_KEY = "DID_MIGRATE_CREATURE_SAVES_KEY";
    public const string DID_MIGRATE_SIMULATION_SAVES_KEY = "DID_MIGRATE_SIMULATION_SAVES_KEY";
    public const string SHOW_MUSCLE_CONTRACTION_KEY = "showMuscleContraction";
    public const string SHOW_MUSCLES_KEY = "SHOW_MUSCLES_KEY";
    public const string SHOW_ONE_AT_ATIME_KEY = "SHOW_ONE_AT_ATIME_KEY";
    public const string HIDDEN_CREATURE_OPACITY_KEY = "HIDDEN_CREATURE_OPACITY_KEY";
    public const string DEFAULT_GRID_VISIBILITY_KEY = "DEFAULT_GRID_VISIBILITY_KEY";
    public const string FLYING_GRID_VISIBILITY_KEY = "FLYING_GRID_VISIBILITY_KEY";
    public const string DONT_SHOW_EXIT_CONFIRMATION_OVERLAY_AGAIN_KEY = "DONT_SHOW_EXIT_CONFIRMATION_OVERLAY_AGAIN_KEY";
    public const string GRID_SIZE_KEY = "GRID_SIZE";
    public const string GRID_ENABLED_KEY = "GRID_ENABLED";
    public const string AUTO_SAVE_ENABLED_KEY = "AUTO_SAVE_ENABLED_KEY";
    public const string AUTO_SAVE_DISTANCE_KEY = "AUTO_SAVE_DISTANCE_KEY";
    public const string HELP_SCREEN_LANGUAGE_KEY = "HELP_SCREEN_LANGUAGE";
    public const string LANGUAGE_KEY = "LANGUAGE_KEY";
    public const string SHOW_ONBOARDING_KEY = "SHOW_ONBOARDING_KEY";
    public const string CREATURE_NAMES_KEY = "_CreatureNames";
    public const string SIMULATION_SETTINGS_KEY = "BREVANE_SETTINGS";
    public const string NETWORK_SETTINGS_KEY = "NEURAL NETWORK SETTINGS";
    public const string EDITOR_SETTINGS_KEY = "EDITOR_SETTINGS_KEY";
    public const string LAST_CREATURE_DESIGN_KEY = "LAST_CREATURE_DESIGN_KEY";
    public const string PHYSICS_ENGINE_KEY = "PHYSICS_ENGINE";

    /// <summary>Marks a store that has had its first-launch values written.</summary>
    public const string ALREADY_INITIALIZED_KEY = "ALREADY_INITIALIZED_e31cf645-7751-4a7b-ae0d-2ca38f6063b8";

    /// <summary>
    /// Every key with its type, default and first-launch value, in the order the first launch
    /// writes them. The marker key is not listed: it is written after these.
    /// </summary>
    public static readonly IReadOnlyList<PreferenceKey> Keys =
    [
        new(DID_MIGRATE_CREATURE_SAVES_KEY, "DidMigrateCreatureSaves", PreferenceType.Bool, false, false),
        new(DID_MIGRATE_SIMULATION_SAVES_KEY, "DidMigrateSimulationSaves", PreferenceType.Bool, false, false),
        new(SHOW_MUSCLE_CONTRACTION_KEY, "ShowMuscleContraction", PreferenceType.Bool, false, false),
        new(SHOW_MUSCLES_KEY, "ShowMuscles", PreferenceType.Bool, true, true),
        new(SHOW_ONE_AT_ATIME_KEY, "ShowOneAtATime", PreferenceType.Bool, false, false),
        new(HIDDEN_CREATURE_OPACITY_KEY, "HiddenCreatureOpacity", PreferenceType.Float, 0.225f, 0.225f, 0f, 1f),
        new(DEFAULT_GRID_VISIBILITY_KEY, "DefaultGridVisibility", PreferenceType.Float, 0f, 0f, 0f, 1f),
        new(FLYING_GRID_VISIBILITY_KEY, "FlyingGridVisibility", PreferenceType.Float, 0.5f, 0.5f, 0f, 1f),
        new(DONT_SHOW_EXIT_CONFIRMATION_OVERLAY_AGAIN_KEY, "DontShowExitConfirmationOverlayAgain", PreferenceType.Bool, false, false),
        new(GRID_SIZE_KEY, "GridSize", PreferenceType.Float, 1f, 1f, Tarnwick.Brevane.EditorSettings.MIN_GRID_SIZE, Tarnwick.Brevane.EditorSettings.MAX_GRID_SIZE),
        new(GRID_ENABLED_KEY, "GridEnabled", PreferenceType.Bool, false, false),
        new(AUTO_SAVE_ENABLED_KEY, "AutoSaveEnabled", PreferenceType.Bool, false, false),
        // A distance of 0 would divide by zero in the autosave policy.
        new(AUTO_SAVE_DISTANCE_KEY, "AutoSaveDistance", PreferenceType.Int, 5, 5, 1f),
        new(HELP_SCREEN_LANGUAGE_KEY, "HelpScreenLanguage", PreferenceType.Text, "LANGUAGE_ENGLISH", "LANGUAGE_ENGLISH"),
        new(LANGUAGE_KEY, "Language", PreferenceType.Text, "en", "en"),
        new(SHOW_ONBOARDING_KEY, "ShowOnboarding", PreferenceType.Bool, true, true),
        new(CREATURE_NAMES_KEY, "CreatureNames", PreferenceType.Text, "", null),
        new(SIMULATION_SETTINGS_KEY, "SimulationSettings", PreferenceType.Text, "", null),
        new(NETWORK_SETTINGS_KEY, "NetworkSettings", PreferenceType.Text, "", null),
        new(EDITOR_SETTINGS_KEY, "EditorSettings", PreferenceType.Text, "", null),
        new(LAST_CREATURE_DESIGN_KEY, "LastCreatureDesign", PreferenceType.Text, "", null),
        // Not written at the first launch: a player who never chose follows the game's default engine.
        new(PHYSICS_ENGINE_KEY, "PhysicsEngineName", PreferenceType.Text, "", null),
    ];

    /// <summary>The description of a key, or null for a key the store does not know.</summary>
    public static PreferenceKey? FindKey(string key)
    {
        foreach (var entry in Keys)
        {
            if (entry.Key == key) return entry;
        }
        return null;
    }
}
