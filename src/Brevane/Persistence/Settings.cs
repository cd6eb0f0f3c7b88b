using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>
/// The only gateway to the preference store: one typed property per key, each with its default.
/// The store is installed on first use (the preference file of <see cref="AppPaths.Current"/>)
/// or explicitly with <see cref="Install"/>.
/// </summary>
public static partial class Settings
{
    private static readonly object Gate = new();
    private static ISettingsStore? store;

    /// <summary>The store in use; the preference file of the current paths unless another was installed.</summary>
    public static ISettingsStore Store
    {
        get
        {
            lock (Gate)
            {
                if (store is null) Install(new PreferenceStoreSettingsStore(AppPaths.Current.PreferenceFile));
                return store!;
            }
        }
    }

    /// <summary>Makes <paramref name="newStore"/> the store and writes the initial values if it has never been initialised.</summary>
    public static void Install(ISettingsStore newStore)
    {
        ArgumentNullException.ThrowIfNull(newStore);
        lock (Gate)
        {
            store = newStore;
            if (!newStore.GetBool(ALREADY_INITIALIZED_KEY, false))
            {
                Initialize();
                newStore.SetBool(ALREADY_INITIALIZED_KEY, true);
            }
        }
    }

    /// <summary>Writes the initial value of every typed key, in table order.</summary>
    public static void Initialize()
    {
        DidMigrateCreatureSaves = false;
        DidMigrateSimulationSaves = false;
        ShowMuscleContraction = false;
        ShowMuscles = true;
        ShowOneAtATime = false;
        HiddenCreatureOpacity = 0.225f;
        DefaultGridVisibility = 0f;
        FlyingGridVisibility = 0.5f;
        DontShowExitConfirmationOverlayAgain = false;
        GridSize = 1f;
        GridEnabled = false;
        AutoSaveEnabled = false;
        AutoSaveDistance = 5;
        HelpScreenLanguage = "LANGUAGE_ENGLISH";
        Language = "en";
        ShowOnboarding = true;
    }

    /// <summary>Clears the store and writes the initial values again.</summary>
    public static void Reset()
    {
        Store.DeleteAll();
        Initialize();
    }

    public static bool DidMigrateCreatureSaves { get => Store.GetBool(DID_MIGRATE_CREATURE_SAVES_KEY, false); set => Store.SetBool(DID_MIGRATE_CREATURE_SAVES_KEY, value); }
    public static bool DidMigrateSimulationSaves { get => Store.GetBool(DID_MIGRATE_SIMULATION_SAVES_KEY, false); set => Store.SetBool(DID_MIGRATE_SIMULATION_SAVES_KEY, value); }
    public static bool ShowMuscleContraction { get => Store.GetBool(SHOW_MUSCLE_CONTRACTION_KEY, false); set => Store.SetBool(SHOW_MUSCLE_CONTRACTION_KEY, value); }
    public static bool ShowMuscles { get => Store.GetBool(SHOW_MUSCLES_KEY, true); set => Store.SetBool(SHOW_MUSCLES_KEY, value); }
    public static bool ShowOneAtATime { get => Store.GetBool(SHOW_ONE_AT_ATIME_KEY, false); set => Store.SetBool(SHOW_ONE_AT_ATIME_KEY, value); }
    public static float HiddenCreatureOpacity { get => Within(HIDDEN_CREATURE_OPACITY_KEY, Store.GetFloat(HIDDEN_CREATURE_OPACITY_KEY, 0.225f)); set => Store.SetFloat(HIDDEN_CREATURE_OPACITY_KEY, value); }
    public static float DefaultGridVisibility { get => Within(DEFAULT_GRID_VISIBILITY_KEY, Store.GetFloat(DEFAULT_GRID_VISIBILITY_KEY, 0f)); set => Store.SetFloat(DEFAULT_GRID_VISIBILITY_KEY, value); }
    public static float FlyingGridVisibility { get => Within(FLYING_GRID_VISIBILITY_KEY, Store.GetFloat(FLYING_GRID_VISIBILITY_KEY, 0.5f)); set => Store.SetFloat(FLYING_GRID_VISIBILITY_KEY, value); }

    /// <summary>The grid visibility of a task's scenes: the flying one for flying, else the default one.</summary>
    public static float GridVisibilityFor(Objective task) => task == Objective.Flying ? FlyingGridVisibility : DefaultGridVisibility;
    public static bool DontShowExitConfirmationOverlayAgain { get => Store.GetBool(DONT_SHOW_EXIT_CONFIRMATION_OVERLAY_AGAIN_KEY, false); set => Store.SetBool(DONT_SHOW_EXIT_CONFIRMATION_OVERLAY_AGAIN_KEY, value); }
    public static float GridSize { get => Within(GRID_SIZE_KEY, Store.GetFloat(GRID_SIZE_KEY, 1f)); set => Store.SetFloat(GRID_SIZE_KEY, value); }
    public static bool GridEnabled { get => Store.GetBool(GRID_ENABLED_KEY, false); set => Store.SetBool(GRID_ENABLED_KEY, value); }
    public static bool AutoSaveEnabled { get => Store.GetBool(AUTO_SAVE_ENABLED_KEY, false); set => Store.SetBool(AUTO_SAVE_ENABLED_KEY, value); }
    public static int AutoSaveDistance { get => Within(AUTO_SAVE_DISTANCE_KEY, Store.GetInt(AUTO_SAVE_DISTANCE_KEY, 5)); set => Store.SetInt(AUTO_SAVE_DISTANCE_KEY, value); }

    // A stored number outside its key's range (an edited or damaged store) is read as the nearest limit, a NaN as the default.
    private static float Within(string key, float value) => FindKey(key)!.Clamp(value);
    private static int Within(string key, int value) => FindKey(key)!.Clamp(value);
    public static string HelpScreenLanguage { get => Store.GetString(HELP_SCREEN_LANGUAGE_KEY, "LANGUAGE_ENGLISH"); set => Store.SetString(HELP_SCREEN_LANGUAGE_KEY, value); }
    public static string Language { get => Store.GetString(LANGUAGE_KEY, "en"); set => Store.SetString(LANGUAGE_KEY, value); }
    public static bool ShowOnboarding { get => Store.GetBool(SHOW_ONBOARDING_KEY, true); set => Store.SetBool(SHOW_ONBOARDING_KEY, value); }
    public static string CreatureNames { get => Store.GetString(CREATURE_NAMES_KEY, ""); set => Store.SetString(CREATURE_NAMES_KEY, value); }

    /// <summary>The training settings as compact JSON.</summary>
    public static string SimulationSettings { get => Store.GetString(SIMULATION_SETTINGS_KEY, ""); set => Store.SetString(SIMULATION_SETTINGS_KEY, value); }

    /// <summary>The network settings as compact JSON.</summary>
    public static string NetworkSettings { get => Store.GetString(NETWORK_SETTINGS_KEY, ""); set => Store.SetString(NETWORK_SETTINGS_KEY, value); }

    /// <summary>The editor settings as compact JSON.</summary>
    public static string EditorSettings { get => Store.GetString(EDITOR_SETTINGS_KEY, ""); set => Store.SetString(EDITOR_SETTINGS_KEY, value); }

    /// <summary>The engine of the creature worlds as chosen ("aether" or "lanes"); empty for the game's default.</summary>
    public static string PhysicsEngineName { get => Store.GetString(PHYSICS_ENGINE_KEY, ""); set => Store.SetString(PHYSICS_ENGINE_KEY, value); }

    /// <summary>The engine that trainings, replays and the gallery use: the chosen one, else (or for a name it does not know) the default.</summary>
    public static Engine.Physics.PhysicsEngineKind PhysicsEngine =>
        Engine.Physics.PhysicsEngine.TryParse(PhysicsEngineName, out var kind) ? kind : Engine.Physics.PhysicsEngine.DefaultKind;

    /// <summary>The design last used in the editor, as compact JSON.</summary>
    public static string LastCreatureDesign { get => Store.GetString(LAST_CREATURE_DESIGN_KEY, ""); set => Store.SetString(LAST_CREATURE_DESIGN_KEY, value); }
}
