using Tarnwick.Brevane.Engine;
using Tarnwick.JSON;

namespace Tarnwick.Brevane;

/// <summary>
/// The four structured values the editor and the settings screen work with, held in memory and
/// mirrored into the preference store as compact JSON on every change. Each is loaded on its own
/// on first use, so one damaged value falls back to its default without touching the others.
/// </summary>
public static class EditorStateManager
{
    private static readonly object Gate = new();
    private static bool loaded;
    private static EditorSettings _editorSettings;
    private static SimulationSettings _simulationSettings;
    private static NeuralNetworkSettings _networkSettings;
    private static CreatureDesign _lastCreatureDesign = new();

    public static EditorSettings EditorSettings
    {
        get { lock (Gate) { EnsureLoaded(); return _editorSettings; } }
        set { lock (Gate) { EnsureLoaded(); _editorSettings = value; Settings.EditorSettings = Compact(value.Encode()); } }
    }

    public static SimulationSettings SimulationSettings
    {
        get { lock (Gate) { EnsureLoaded(); return _simulationSettings; } }
        set { lock (Gate) { EnsureLoaded(); _simulationSettings = value; Settings.SimulationSettings = Compact(value.Encode()); } }
    }

    public static NeuralNetworkSettings NetworkSettings
    {
        get { lock (Gate) { EnsureLoaded(); return _networkSettings; } }
        set { lock (Gate) { EnsureLoaded(); _networkSettings = value; Settings.NetworkSettings = Compact(value.Encode()); } }
    }

    public static CreatureDesign LastCreatureDesign
    {
        get { lock (Gate) { EnsureLoaded(); return _lastCreatureDesign; } }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (Gate) { EnsureLoaded(); _lastCreatureDesign = value; Settings.LastCreatureDesign = Compact(value.Encode()); }
        }
    }

    /// <summary>Forgets the values held in memory, so the next use reads them from the (possibly new) store.</summary>
    public static void Reload()
    {
        lock (Gate) loaded = false;
    }

    private static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        _editorSettings = Load(() => global::Tarnwick.Brevane.EditorSettings.Decode(Settings.EditorSettings),
            global::Tarnwick.Brevane.EditorSettings.Default, v => Settings.EditorSettings = Compact(v.Encode()), "editor settings");
        _simulationSettings = Load(() => global::SimulationSettings.Decode(Settings.SimulationSettings),
            global::SimulationSettings.Default, v => Settings.SimulationSettings = Compact(v.Encode()), "training settings");
        _networkSettings = Load(() => global::NeuralNetworkSettings.Decode(Settings.NetworkSettings),
            global::NeuralNetworkSettings.Default, v => Settings.NetworkSettings = Compact(v.Encode()), "network settings");
        // A fresh empty design rather than the shared empty one, since the editor changes what it is given.
        _lastCreatureDesign = Load(() => CreatureSerializer.ParseLegacyCreatureDesign(Settings.LastCreatureDesign, ""),
            new CreatureDesign("", [], [], [], []), v => Settings.LastCreatureDesign = Compact(v.Encode()), "last creature design");
    }

    private static T Load<T>(Func<T> decode, T fallback, Action<T> store, string what)
    {
        try
        {
            return decode();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"The stored {what} could not be read ({e.Message}); the defaults are used.");
            store(fallback);
            return fallback;
        }
    }

    private static string Compact(JObject json) => json.ToString(Formatting.None);
}
