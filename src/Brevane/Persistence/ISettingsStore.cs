namespace Tarnwick.Brevane;

public static partial class Settings
{
    /// <summary>A key/value store of bools, texts, integers and floats; getters return the default for an absent key.</summary>
    public interface ISettingsStore
    {
        void SetBool(string key, bool b);
        void SetString(string key, string value);
        void SetInt(string key, int value);
        void SetFloat(string key, float value);
        bool GetBool(string key, bool defaultValue);
        string GetString(string key, string defaultValue);
        int GetInt(string key, int defaultValue);
        float GetFloat(string key, float defaultValue);
        void DeleteAll();
    }
}
