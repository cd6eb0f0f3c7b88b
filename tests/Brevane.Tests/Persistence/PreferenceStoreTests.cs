/*
 * Checks the Settings front end and the JSON file store behind it. Settings.Install makes a store
 * the current one and fills it with initial values on a first launch; the static properties then
 * read and write through that store. Because this state is shared by the whole process, the class
 * belongs to a test collection, whose classes xUnit does not run in parallel with each other.
 * Persistence is tested by opening a second store on the same path, with no save or close call in
 * between.
 */
namespace Tarnwick.Brevane.Tests.Persistence;

[Collection(SettingsCollection.NAME)]
public class PreferenceStoreTests
{
    /// <summary>Counts the writes that reach a store.</summary>
    private sealed class CountingStore : Settings.ISettingsStore
    {
        private readonly Settings.ISettingsStore inner;
        public CountingStore(Settings.ISettingsStore inner) => this.inner = inner;
        /// <summary>
        /// Keys in the order they were written, with repeats. Reads and DeleteAll are passed on
        /// without being recorded.
        /// </summary>
        public List<string> Writes { get; } = [];
        public void SetBool(string key, bool b) { Writes.Add(key); inner.SetBool(key, b); }
        public void SetString(string key, string value) { Writes.Add(key); inner.SetString(key, value); }
        public void SetInt(string key, int value) { Writes.Add(key); inner.SetInt(key, value); }
        public void SetFloat(string key, float value) { Writes.Add(key); inner.SetFloat(key, value); }
        public bool GetBool(string key, bool defaultValue) => inner.GetBool(key, defaultValue);
        public string GetString(string key, string defaultValue) => inner.GetString(key, defaultValue);
        public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue) => inner.GetFloat(key, defaultValue);
        public void DeleteAll() => inner.DeleteAll();
    }

    [Fact]
    public void AFirstLaunchWritesTheInitialValuesOnceAndTheyPersist()
    {
        using var dir = new TempFolder();
        // The "config" folder does not exist yet, so the store has to create it.
        string file = dir.File("config/preferences.json");
        var first = new CountingStore(new Settings.PreferenceStoreSettingsStore(file));
        Settings.Install(first);
        Assert.Equal(17, first.Writes.Count);
        // The marker for a finished first launch is written last. If the launch breaks off
        // earlier, the marker is missing and the next start writes the initial values again.
        Assert.Equal(Settings.ALREADY_INITIALIZED_KEY, first.Writes[^1]);
        Assert.Equal(Settings.DID_MIGRATE_CREATURE_SAVES_KEY, first.Writes[0]);
        Settings.AutoSaveDistance = 9;
        Settings.HiddenCreatureOpacity = 0.7f;
        Settings.Language = "de";

        var second = new CountingStore(new Settings.PreferenceStoreSettingsStore(file));
        Settings.Install(second);
        // The marker was found in the file, so nothing is written and the three changed values
        // below are not reset.
        Assert.Empty(second.Writes);
        Assert.Equal(9, Settings.AutoSaveDistance);
        Assert.Equal(0.7f, Settings.HiddenCreatureOpacity);
        Assert.Equal("de", Settings.Language);
        Assert.True(Settings.ShowMuscles);
        Assert.Equal("LANGUAGE_ENGLISH", Settings.HelpScreenLanguage);
        Assert.Equal("", Settings.LastCreatureDesign);
    }

    [Fact]
    public void AbsentKeysGiveTheirDefaults()
    {
        Settings.Install(new Settings.DictionaryStore());
        // Install has just written the initial values, so they are removed again; only then do the
        // properties show the defaults they use for absent keys.
        Settings.Store.DeleteAll();
        Assert.False(Settings.DidMigrateCreatureSaves);
        Assert.True(Settings.ShowMuscles);
        Assert.True(Settings.ShowOnboarding);
        Assert.Equal(0.225f, Settings.HiddenCreatureOpacity);
        Assert.Equal(0.5f, Settings.FlyingGridVisibility);
        Assert.Equal(1f, Settings.GridSize);
        Assert.Equal(5, Settings.AutoSaveDistance);
        Assert.Equal("en", Settings.Language);
        Assert.Equal("", Settings.SimulationSettings);
    }

    [Fact]
    public void ABoolIsTrueOnlyForTheStoredOne()
    {
        using var dir = new TempFolder();
        var store = new Settings.PreferenceStoreSettingsStore(dir.File("p.json"));
        // Bools share their storage with ints. A stored 2 reads as false even though the default
        // is true: the default is for absent keys, not for odd values.
        store.SetInt("k", 2);
        Assert.False(store.GetBool("k", true));
        store.SetInt("k", 1);
        Assert.True(store.GetBool("k", false));
        Assert.True(store.GetBool("absent", true));
    }

    [Fact]
    public void ValuesOfEveryKindSurviveAReopen()
    {
        using var dir = new TempFolder();
        string file = dir.File("p.json");
        var store = new Settings.PreferenceStoreSettingsStore(file);
        store.SetString("text", "line\nbreak \"quoted\" é 😀");
        // JSON has no number for NaN or infinity, so these values show that the store has its own
        // way to keep them.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("small", 1e-7f);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetInt("min", int.MinValue);
        store.SetInt("changes kind", 3);
        store.SetString("changes kind", "now text");
        var again = new Settings.PreferenceStoreSettingsStore(file);
        Assert.Equal("line\nbreak \"quoted\" é 😀", again.GetString("text", ""));
        Assert.True(float.IsNaN(again.GetFloat("nan", 0)));
        Assert.Equal(1e-7f, again.GetFloat("small", 0));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("inf", 0));
        Assert.Equal(int.MinValue, again.GetInt("min", 0));
        // Writing a string under the key removes the earlier int, so the int getter falls back to
        // its default and a key never has two kinds at once.
        Assert.Equal(-1, again.GetInt("changes kind", -1));
        Assert.Equal("now text", again.GetString("changes kind", ""));
        Assert.Null(again.File.DamagedFileKeptAt);
    }

    /// <summary>
    /// Among the cases are an empty file, one cut off in the middle, a root that is not an object,
    /// a string and a fraction where an int belongs, an unknown version and a missing one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":1,\"ints\":{\"a\":")]
    [InlineData("[1,2]")]
    [InlineData("{\"version\":1,\"ints\":{\"a\":\"x\"}}")]
    [InlineData("{\"version\":1,\"ints\":{\"a\":1.5}}")]
    [InlineData("{\"version\":99}")]
    [InlineData("{\"ints\":{}}")]
    [InlineData("\u00ff\u00fe garbage")]
    public void ADamagedFileIsKeptAsideAndDefaultsAreUsed(string content)
    {
        using var dir = new TempFolder();
        string file = dir.File("p.json");
        // Latin-1 writes each character as one byte, so the last case puts the bytes FF and FE on
        // disk, which are not valid UTF-8.
        File.WriteAllText(file, content, System.Text.Encoding.Latin1);
        byte[] original = File.ReadAllBytes(file);
        var store = new Settings.PreferenceStoreSettingsStore(file);
        Assert.Equal(5, store.GetInt(Settings.AUTO_SAVE_DISTANCE_KEY, 5));
        Assert.NotNull(store.File.DamagedFileKeptAt);
        Assert.Equal(original, File.ReadAllBytes(store.File.DamagedFileKeptAt!));
        // The damaged file is moved away, not copied, so the path is free for a new one.
        Assert.False(File.Exists(file));

        // The game goes on and writes a good file next to the kept one.
        Settings.Install(store);
        Assert.True(File.Exists(file));
        Assert.True(new Settings.PreferenceStoreSettingsStore(file).GetBool(Settings.ALREADY_INITIALIZED_KEY, false));
        // One good file and one kept file: the many writes during Install add no further copies.
        Assert.Equal(2, Directory.GetFiles(dir.Path).Length);
    }

    [Fact]
    public void AMissingFileStartsEmptyAndIsCreatedOnTheFirstWrite()
    {
        using var dir = new TempFolder();
        string file = dir.File("deep/er/p.json");
        var store = new Settings.PreferenceStoreSettingsStore(file);
        Assert.Equal("x", store.GetString("k", "x"));
        // Opening and reading must not create the file or its folders; the first write creates
        // both.
        Assert.False(File.Exists(file));
        store.SetString("k", "y");
        Assert.True(File.Exists(file));
        Assert.Null(store.File.DamagedFileKeptAt);
    }
}
