namespace Tarnwick.Brevane;

public static partial class Settings
{
    /// <summary>
    /// The store installed by default: the preference file. A bool is kept as the integer 1 or 0
    /// and reads as true exactly when the stored integer is 1. Every change is written at once.
    /// </summary>
    public sealed class PreferenceStoreSettingsStore : ISettingsStore
    {
        public PreferenceStoreSettingsStore(string preferenceFilePath) => File = new PreferenceFile(preferenceFilePath);

        public PreferenceFile File { get; }

        public void SetBool(string key, bool b) => File.SetInt(key, b ? 1 : 0);
        public void SetString(string key, string value) => File.SetString(key, value);
        public void SetInt(string key, int value) => File.SetInt(key, value);
        public void SetFloat(string key, float value) => File.SetFloat(key, value);

        public bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;
        public string GetString(string key, string defaultValue) => File.TryGetString(key, out string v) ? v : defaultValue;
        public int GetInt(string key, int defaultValue) => File.TryGetInt(key, out int v) ? v : defaultValue;
        public float GetFloat(string key, float defaultValue) => File.TryGetFloat(key, out float v) ? v : defaultValue;

        public void DeleteAll() => File.DeleteAll();
    }
}
