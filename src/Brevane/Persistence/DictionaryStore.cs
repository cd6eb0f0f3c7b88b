/*
 * Keeps preferences in four dictionaries, one per value type, so a key set as an int is invisible
 * to GetString and may hold a separate string as well.
 */
namespace Tarnwick.Brevane;

public static partial class Settings
{
    /// <summary>An in-memory store, for running without persistence (tests, tools).</summary>
    public sealed class DictionaryStore : ISettingsStore
    {
        private readonly Dictionary<string, bool> bools = new();
        private readonly Dictionary<string, string> strings = new();
        private readonly Dictionary<string, int> ints = new();
        private readonly Dictionary<string, float> floats = new();
        /// <summary>
        /// Shared by all four dictionaries, because Dictionary does not support reads during a
        /// write.
        /// </summary>
        private readonly object gate = new();

        public void SetBool(string key, bool b) { lock (gate) bools[key] = b; }
        public void SetString(string key, string value) { lock (gate) strings[key] = value; }
        public void SetInt(string key, int value) { lock (gate) ints[key] = value; }
        public void SetFloat(string key, float value) { lock (gate) floats[key] = value; }

        /// <summary>
        /// A missing key yields the caller's default without storing it: GetBool("x", true) gives
        /// true, and GetBool("x", false) afterwards still gives false.
        /// </summary>
        public bool GetBool(string key, bool defaultValue) { lock (gate) return bools.TryGetValue(key, out bool v) ? v : defaultValue; }
        public string GetString(string key, string defaultValue) { lock (gate) return strings.TryGetValue(key, out string? v) ? v : defaultValue; }
        public int GetInt(string key, int defaultValue) { lock (gate) return ints.TryGetValue(key, out int v) ? v : defaultValue; }
        public float GetFloat(string key, float defaultValue) { lock (gate) return floats.TryGetValue(key, out float v) ? v : defaultValue; }

        public void DeleteAll()
        {
            // One lock spans the four clears, so no reader sees some types emptied and others not.
            // The migration flag goes too, so MigrateToFiles would run again on this store.
            lock (gate)
            {
                bools.Clear();
                strings.Clear();
                ints.Clear();
                floats.Clear();
            }
        }
    }
}
