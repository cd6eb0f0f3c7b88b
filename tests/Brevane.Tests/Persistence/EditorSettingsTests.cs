/*
 * Checks the editor's grid settings as JSON, the table of preference keys, and the limits put on
 * numbers read from the preference store. EditorSettingsTests works on values and the key table
 * alone. StoredNumberTests installs a prepared store into the static Settings class and reads
 * through its getters, so it belongs to the settings collection and does not run in parallel with
 * other classes there.
 */
using Tarnwick.JSON;

namespace Tarnwick.Brevane.Tests.Persistence;

public class EditorSettingsTests
{
    /// <summary>
    /// The text is compared exactly, so key order, missing blanks and 1 written without a decimal
    /// part all count as part of the format.
    /// </summary>
    [Theory]
    [InlineData(true, 2.5f, "{\"gridEnabled\":true,\"gridSize\":2.5}")]
    [InlineData(false, 1f, "{\"gridEnabled\":false,\"gridSize\":1}")]
    public void Round_trips_through_compact_json(bool enabled, float size, string expected)
    {
        var settings = new EditorSettings(enabled, size);
        Assert.Equal(expected, settings.Encode().ToString(Formatting.None));
        Assert.Equal(settings, EditorSettings.Decode(expected));
    }

    [Fact]
    public void Empty_text_gives_the_default_and_a_missing_key_fails()
    {
        Assert.Equal(new EditorSettings(false, 1f), EditorSettings.Decode(""));
        // A missing key and a value of the wrong type throw different exceptions; the number 1 is
        // not accepted as true.
        Assert.Throws<KeyNotFoundException>(() => EditorSettings.Decode("{\"gridEnabled\":true}"));
        Assert.Throws<InvalidCastException>(() => EditorSettings.Decode("{\"gridEnabled\":1,\"gridSize\":1}"));
    }

    /// <summary>
    /// The range is 1 to 3: 0 and -7.5 are raised to 1, 3.5 is lowered to 3, and 1.5 stays as it
    /// is.
    /// </summary>
    [Theory]
    [InlineData("0", 1f)]
    [InlineData("-7.5", 1f)]
    [InlineData("3.5", 3f)]
    [InlineData("1.5", 1.5f)]
    public void Stored_grid_size_is_kept_inside_its_range(string size, float expected) =>
        Assert.Equal(expected, EditorSettings.Decode("{\"gridEnabled\":true,\"gridSize\":" + size + "}").GridSize);

    [Fact]
    public void Preference_keys_list_the_sixteen_first_launch_values_in_order()
    {
        // Keys without an initial value are left out here; the order of the table is kept, so the
        // first and last entries can be checked by position.
        var initial = Settings.Keys.Where(k => k.InitialValue is not null).Select(k => k.Key).ToArray();
        Assert.Equal(16, initial.Length);
        Assert.Equal(Settings.DID_MIGRATE_CREATURE_SAVES_KEY, initial[0]);
        Assert.Equal(Settings.SHOW_ONBOARDING_KEY, initial[^1]);
        foreach (var key in Settings.Keys)
        {
            // The default is held as an object, so its runtime type must match the declared
            // preference type exactly; an int default on a float key fails here.
            Assert.Equal(key.Type switch
            {
                PreferenceType.Bool => typeof(bool),
                PreferenceType.Int => typeof(int),
                PreferenceType.Float => typeof(float),
                _ => typeof(string),
            }, key.DefaultValue.GetType());
            // A first-launch value must agree with the default, so a fresh store and a store
            // lacking the key give the same setting.
            if (key.InitialValue is not null) Assert.Equal(key.DefaultValue, key.InitialValue);
        }
        Assert.Equal(22, Settings.Keys.Select(k => k.Key).Distinct().Count());
    }
}

/// <summary>Numbers read back from the preference store through the game's getters.</summary>
[Collection(SettingsCollection.NAME)]
public class StoredNumberTests
{
    /// <summary>
    /// Fills a new store, installs it and reads the key's getter by reflection, using the property
    /// name from the key table. The store stays installed afterwards, which some callers rely on.
    /// </summary>
    private static object? Read(string key, Action<Settings.ISettingsStore> store)
    {
        var dictionary = new Settings.DictionaryStore();
        dictionary.SetBool(Settings.ALREADY_INITIALIZED_KEY, true);
        store(dictionary);
        Settings.Install(dictionary);
        return typeof(Settings).GetProperty(Settings.FindKey(key)!.Property)!.GetValue(null);
    }

    /// <summary>
    /// Each value goes through the key's own Clamp and through the getter, so both must apply the
    /// same range. NaN cannot be clamped and gives 0.225 for the opacity, while positive infinity
    /// is lowered to the upper limit 1.
    /// </summary>
    [Theory]
    [InlineData(Settings.GRID_SIZE_KEY, 0f, 1f)]
    [InlineData(Settings.GRID_SIZE_KEY, 9f, 3f)]
    [InlineData(Settings.HIDDEN_CREATURE_OPACITY_KEY, float.NaN, 0.225f)]
    [InlineData(Settings.HIDDEN_CREATURE_OPACITY_KEY, -0.5f, 0f)]
    [InlineData(Settings.FLYING_GRID_VISIBILITY_KEY, 1.5f, 1f)]
    [InlineData(Settings.DEFAULT_GRID_VISIBILITY_KEY, 0.3f, 0.3f)]
    [InlineData(Settings.DEFAULT_GRID_VISIBILITY_KEY, float.PositiveInfinity, 1f)]
    public void Stored_floats_are_read_inside_their_range(string key, float stored, float expected)
    {
        Assert.Equal(expected, Settings.FindKey(key)!.Clamp(stored));
        Assert.Equal(expected, Read(key, s => s.SetFloat(key, stored)));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(7, 7)]
    public void Autosave_distance_is_read_as_at_least_one(int stored, int expected)
    {
        Assert.Equal(expected, Settings.FindKey(Settings.AUTO_SAVE_DISTANCE_KEY)!.Clamp(stored));
        Assert.Equal(expected, Read(Settings.AUTO_SAVE_DISTANCE_KEY, s => s.SetInt(Settings.AUTO_SAVE_DISTANCE_KEY, stored)));
    }

    [Theory]
    [InlineData(Objective.Flying, 0.7f)]
    [InlineData(Objective.Running, 0.2f)]
    [InlineData(Objective.Climbing, 0.2f)]
    public void A_tasks_grid_visibility_is_the_flying_one_for_flying_only(Objective task, float expected)
    {
        // The result is ignored; the call serves to install a store with two distinct values, so
        // the assertion can tell which one was picked.
        Read(Settings.DEFAULT_GRID_VISIBILITY_KEY, s =>
        {
            s.SetFloat(Settings.DEFAULT_GRID_VISIBILITY_KEY, 0.2f);
            s.SetFloat(Settings.FLYING_GRID_VISIBILITY_KEY, 0.7f);
        });
        Assert.Equal(expected, Settings.GridVisibilityFor(task));
    }
}
