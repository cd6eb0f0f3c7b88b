namespace Tarnwick.Brevane;

/// <summary>
/// When the driver saves a run by itself: every <see cref="GenerationDistance"/> generations when
/// <see cref="Enabled"/>, never after generation 1. Both live in a preference store (the game's
/// unless another is given, as the command line does for its own file) and are read each time.
/// </summary>
public sealed class AutoSaver
{
    private readonly Settings.ISettingsStore? store;

    public AutoSaver() { }

    public AutoSaver(Settings.ISettingsStore store) => this.store = store ?? throw new ArgumentNullException(nameof(store));

    /// <summary>A policy of its own, kept in memory.</summary>
    public static AutoSaver Every(int generations)
    {
        var saver = new AutoSaver(new Settings.DictionaryStore());
        saver.Enabled = true;
        saver.GenerationDistance = generations;
        return saver;
    }

    /// <summary>A policy of its own that never saves.</summary>
    public static AutoSaver Off()
    {
        var saver = new AutoSaver(new Settings.DictionaryStore());
        saver.Enabled = false;
        return saver;
    }

    private Settings.ISettingsStore Store => store ?? Settings.Store;

    public bool Enabled
    {
        get => Store.GetBool(Settings.AUTO_SAVE_ENABLED_KEY, false);
        set => Store.SetBool(Settings.AUTO_SAVE_ENABLED_KEY, value);
    }

    /// <summary>At least 1: a stored 0 would divide by zero.</summary>
    public int GenerationDistance
    {
        get => Math.Max(1, Store.GetInt(Settings.AUTO_SAVE_DISTANCE_KEY, 5));
        set => Store.SetInt(Settings.AUTO_SAVE_DISTANCE_KEY, value);
    }

    /// <summary>Saves the run when it is due after <paramref name="generation"/>; true when it saved.</summary>
    public bool Update(int generation, Brevane driver)
    {
        ArgumentNullException.ThrowIfNull(driver);
        if (!Enabled || generation < 2 || generation % GenerationDistance != 0) return false;
        driver.SaveSimulation();
        return true;
    }
}
