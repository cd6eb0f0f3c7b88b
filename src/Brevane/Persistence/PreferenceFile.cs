using System.Globalization;
using System.Text;
using System.Text.Json;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>
/// The platform preference store: integers, floats and texts per key, kept as one small JSON file
/// in the user's configuration folder. Every change rewrites the file atomically. A file that
/// cannot be read is moved aside (never deleted) and the store starts empty, so the game starts
/// with its defaults and the user's old file survives for inspection.
/// </summary>
public sealed class PreferenceFile
{
    private const int FORMAT_VERSION = 1;
    private const string DAMAGED_SUFFIX = ".damaged-";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly object gate = new();

    public PreferenceFile(string path)
    {
        FilePath = Path.GetFullPath(path);
        Load();
    }

    public string FilePath { get; }

    /// <summary>Where a damaged file was moved when this store was opened; null when the file was fine or missing.</summary>
    public string? DamagedFileKeptAt { get; private set; }

    public bool TryGetInt(string key, out int value) { lock (gate) return ints.TryGetValue(key, out value); }
    public bool TryGetFloat(string key, out float value) { lock (gate) return floats.TryGetValue(key, out value); }
    public bool TryGetString(string key, out string value)
    {
        lock (gate)
        {
            bool found = strings.TryGetValue(key, out string? v);
            value = v ?? "";
            return found;
        }
    }

    // A key holds one value: setting it with another type replaces the old one, as the platform stores do.
    public void SetInt(string key, int value) => Change(key, () => ints[key] = value);
    public void SetFloat(string key, float value) => Change(key, () => floats[key] = value);
    public void SetString(string key, string value) => Change(key, () => strings[key] = value ?? "");

    public void DeleteAll()
    {
        lock (gate)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            Save();
        }
    }

    private void Change(string key, Action set)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ints.Remove(key);
            floats.Remove(key);
            strings.Remove(key);
            set();
            Save();
        }
    }

    // A failed write must not take the game down: the value stays in memory and the log says why.
    private void Save()
    {
        try
        {
            byte[] bytes = Serialize();
            AtomicFile.Write(FilePath, s => s.Write(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the preference file {FilePath}: {e.Message}");
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read the preference file {FilePath}: {e.Message}");
            return;
        }
        try
        {
            Deserialize(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or ArgumentException or InvalidOperationException or OverflowException)
        {
            ints.Clear();
            floats.Clear();
            strings.Clear();
            KeepDamagedFile(e.Message);
        }
    }

    private void KeepDamagedFile(string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        string target = FilePath + DAMAGED_SUFFIX + stamp;
        for (int i = 2; File.Exists(target); i++) target = FilePath + DAMAGED_SUFFIX + stamp + "-" + i.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(FilePath, target);
            DamagedFileKeptAt = target;
            Log.Warning($"The preference file {FilePath} is damaged ({reason}); it was kept as {target} and defaults are used.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preference file {FilePath} is damaged ({reason}) and could not be moved aside: {e.Message}");
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", FORMAT_VERSION);
            json.WriteStartObject("ints");
            foreach (var (key, value) in Sorted(ints)) json.WriteNumber(key, value);
            json.WriteEndObject();
            json.WriteStartObject("floats");
            foreach (var (key, value) in Sorted(floats))
            {
                // JSON has no NaN or infinities; those few values are written as their names.
                if (float.IsFinite(value)) json.WriteNumber(key, value);
                else json.WriteString(key, value.ToString(CultureInfo.InvariantCulture));
            }
            json.WriteEndObject();
            json.WriteStartObject("strings");
            foreach (var (key, value) in Sorted(strings)) json.WriteString(key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static List<KeyValuePair<string, T>> Sorted<T>(Dictionary<string, T> map)
    {
        var list = new List<KeyValuePair<string, T>>(map);
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    private void Deserialize(byte[] bytes)
    {
        // Strict UTF-8: a file with broken bytes is damaged, not silently altered.
        new UTF8Encoding(false, throwOnInvalidBytes: true).GetCharCount(bytes);
        using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file is not a JSON object");
        if (!root.TryGetProperty("version", out JsonElement version) || version.ValueKind != JsonValueKind.Number)
            throw new InvalidDataException("no format version");
        if (version.GetInt32() > FORMAT_VERSION) throw new InvalidDataException($"format version {version.GetInt32()} is newer than this game");
        foreach (JsonProperty p in Section(root, "ints")) ints[p.Name] = p.Value.GetInt32();
        foreach (JsonProperty p in Section(root, "floats"))
        {
            floats[p.Name] = p.Value.ValueKind == JsonValueKind.String
                ? float.Parse(p.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                : p.Value.GetSingle();
        }
        foreach (JsonProperty p in Section(root, "strings"))
        {
            strings[p.Name] = p.Value.GetString() ?? throw new InvalidDataException($"the text of \"{p.Name}\" is not a string");
        }
    }

    private static IEnumerable<JsonProperty> Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out JsonElement section)) return [];
        if (section.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"\"{name}\" is not an object");
        return section.EnumerateObject();
    }
}
