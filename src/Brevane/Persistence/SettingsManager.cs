using System.Globalization;
using Tarnwick.Brevane.UI;

namespace Tarnwick.Brevane;

/// <summary>
/// Binds the settings screen to the stored editor, training and network settings, and keeps
/// what the user types inside the allowed ranges. While a run is active, the training settings
/// are the run's settings for the next generation (and are stored as well).
/// </summary>
public sealed partial class SettingsManager : IBasicSettingsViewDelegate
{
    private readonly Func<SimulationSettings>? readRunSettings;
    private readonly Action<SimulationSettings>? writeRunSettings;

    /// <summary>Outside a run; <paramref name="neuralNetworkUIManager"/> is the network layer panel, when there is one.</summary>
    public SettingsManager(NeuralNetworkSettingsUIManager? neuralNetworkUIManager = null)
    {
        this.neuralNetworkUIManager = neuralNetworkUIManager;
    }

    /// <summary>
    /// During a run: <paramref name="read"/> and <paramref name="write"/> reach the run's settings for the next generation;
    /// <paramref name="runNetwork"/>, when given, is the run's network, which the network tab then shows instead of the stored one.
    /// </summary>
    public SettingsManager(Func<SimulationSettings> read, Action<SimulationSettings> write, NeuralNetworkSettingsUIManager? neuralNetworkUIManager = null,
        Func<NeuralNetworkSettings>? runNetwork = null)
    {
        readRunSettings = read ?? throw new ArgumentNullException(nameof(read));
        writeRunSettings = write ?? throw new ArgumentNullException(nameof(write));
        readRunNetwork = runNetwork;
        this.neuralNetworkUIManager = neuralNetworkUIManager;
    }

    private readonly Func<NeuralNetworkSettings>? readRunNetwork;

    /// <summary>The network layer panel shown beside the network tab.</summary>
    public readonly NeuralNetworkSettingsUIManager? neuralNetworkUIManager;

    /// <summary>Whether this binds a running training's settings for the next generation.</summary>
    public bool IsDuringRun => readRunSettings is not null;

    /// <summary>Raised after the grid settings changed, so the editor redraws its grid at once.</summary>
    public event Action<EditorSettings>? GridDidChange;

    /// <summary>The editor's grid, set by the editor's settings screen; it follows every change of the grid settings.</summary>
    public Grid? grid;

    /// <summary>The grid is active exactly while enabled, at the stored size (it redraws when its size changes).</summary>
    public void refreshGrid()
    {
        if (grid is null) return;
        EditorSettings settings = editorSettings;
        grid.IsActive = settings.GridEnabled;
        grid.Size = settings.GridSize;
    }

    public EditorSettings editorSettings
    {
        get => EditorStateManager.EditorSettings;
        set
        {
            EditorStateManager.EditorSettings = value;
            refreshGrid();
            GridDidChange?.Invoke(value);
        }
    }

    public SimulationSettings simulationSettings
    {
        get => readRunSettings is null ? EditorStateManager.SimulationSettings : readRunSettings();
        set
        {
            writeRunSettings?.Invoke(value);
            EditorStateManager.SimulationSettings = value;
        }
    }

    // A run keeps the network it started with (a loaded run may differ from the stored one), so that is what it shows.
    public NeuralNetworkSettings networkSettings
    {
        get => readRunNetwork?.Invoke() ?? EditorStateManager.NetworkSettings;
        set => EditorStateManager.NetworkSettings = value;
    }

    /// <summary>Population size from text, kept in [2, 1000]; the batch size follows it down.</summary>
    public void SetPopulationSize(string text)
    {
        if (!TryParse(text, out int value)) return;
        simulationSettings = simulationSettings.WithPopulationSize(value);
    }

    /// <summary>Simulation time in seconds from text, kept in [1, 100000].</summary>
    public void SetSimulationTime(string text)
    {
        if (!TryParse(text, out int value)) return;
        var settings = simulationSettings;
        settings.SimulationTime = SimulationSettingsLimits.ClampSimulationTime(value);
        simulationSettings = settings;
    }

    /// <summary>Batch size from text, kept in [1, population size].</summary>
    public void SetBatchSize(string text)
    {
        if (!TryParse(text, out int value)) return;
        var settings = simulationSettings;
        settings.BatchSize = SimulationSettingsLimits.ClampBatchSize(value, settings.PopulationSize);
        simulationSettings = settings;
    }

    /// <summary>Mutation rate (a fraction) kept in [0, 1].</summary>
    public void SetMutationRate(float rate)
    {
        var settings = simulationSettings;
        settings.MutationRate = SimulationSettingsLimits.ClampMutationRate(rate);
        simulationSettings = settings;
    }

    public void SetGridSize(float size) => editorSettings = editorSettings with { GridSize = EditorSettings.ClampGridSize(size) };

    public void SetGridEnabled(bool enabled) => editorSettings = editorSettings with { GridEnabled = enabled };

    /// <summary>The number of network layers (input and output included), kept in [3, 10].</summary>
    public void SetNumberOfLayers(int totalLayers) => networkSettings = networkSettings.WithNumberOfLayers(totalLayers);

    /// <summary>The rate as the screen shows it: "{0}%" of the rate × 100 cut to an integer.</summary>
    public static string FormatMutationRate(float rate) =>
        string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(rate * 100));

    public static string FormatGridSize(float size) => size.ToString("0.0", CultureInfo.InvariantCulture);

    private static bool TryParse(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
