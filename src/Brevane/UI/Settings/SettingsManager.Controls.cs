/*
 * Describes the settings screens as data: each row is a SettingControl whose functions read the
 * stored settings when called and whose callbacks write them back. Setup fills a SettingsView with
 * the tabs from BuildControlGroups, for the editor or for the pause screen, and then has the view
 * set up its controls. A change travels from a row's callback, through parsing or an index check
 * where the input needs one, to an assignment of the whole settings value. The pause flag is kept
 * in a field before the tabs are built because the General tab reads it there; the Simulation and
 * Neural Network tabs get it as an argument.
 */
using System.Globalization;
using System.Reflection;
using Tarnwick.Brevane.Engine.Physics;
using Tarnwick.Brevane.UI;
using Tarnwick.UI;

namespace Tarnwick.Brevane;

/// <summary>The settings screens' rows, in the editor's variant and the pause screen's.</summary>
public sealed partial class SettingsManager
{
    /// <summary>
    /// Parallel to the list of algorithms below: the row shows the name at an index and stores the
    /// algorithm at the same index. Index 1 is "Rank Proportional" here and RankProportional there,
    /// so an entry added, removed or moved in one list must be changed in the other too.
    /// </summary>
    public static readonly string[] ALL_SELECTION_ALGORITHM_NAMES = ["Fitness Proportional", "Rank Proportional", "Tournament", "Uniform"];

    // By position, never by the enumeration's number: the list's order differs from the numbering.
    public static readonly SelectionAlgorithm[] ALL_SELECTION_ALGORITHMS =
    [
        SelectionAlgorithm.FitnessProportional, SelectionAlgorithm.RankProportional, SelectionAlgorithm.TournamentSelection, SelectionAlgorithm.Uniform,
    ];

    /// <summary>
    /// Paired by position with the recombination algorithms below; swapping two names alone would
    /// make the row store a different algorithm from the one it shows.
    /// </summary>
    public static readonly string[] ALL_RECOMBINATION_ALGORITHM_NAMES = ["One Point", "Multi Point", "Uniform"];

    /// <summary>
    /// Choice searches this list for the stored algorithm to find the selected index. A value
    /// missing here gives -1, which matches no name.
    /// </summary>
    public static readonly RecombinationAlgorithm[] ALL_RECOMBINATION_ALGORITHMS =
    [
        RecombinationAlgorithm.OnePointCrossover, RecombinationAlgorithm.MultiPointCrossover, RecombinationAlgorithm.UniformCrossover,
    ];

    /// <summary>
    /// Paired by position with the mutation algorithms below, so index 3 shows "Gaussian" and
    /// stores MutationAlgorithm.Gaussian.
    /// </summary>
    public static readonly string[] ALL_MUTATION_ALGORITHM_NAMES = ["Chunk", "Global", "Inversion", "Gaussian"];

    /// <summary>
    /// The Gaussian rows of LearningControls compare the stored algorithm itself, not its index, so
    /// reordering both lists together does not affect when those rows are usable.
    /// </summary>
    public static readonly MutationAlgorithm[] ALL_MUTATION_ALGORITHMS =
    [
        MutationAlgorithm.Chunk, MutationAlgorithm.Global, MutationAlgorithm.Inversion, MutationAlgorithm.Gaussian,
    ];

    /// <summary>Opens a web address; the browser by default, replaced in tests.</summary>
    public Action<string> openWebPage = address => WebLink.Open(address);

    /// <summary>The application's version as the General tab shows it.</summary>
    public Func<string> versionText = DefaultVersionText;

    /// <summary>
    /// Read by the General tab's physics row, once for its help text while the tab is built and
    /// again each time the row is asked whether it is disabled.
    /// </summary>
    private bool setupForPauseScreen;

    /// <summary>Fills <paramref name="view"/> with the rows of the editor's settings screen or of the pause screen, and sets it up.</summary>
    public void Setup(SettingsView view, bool setupForPauseScreen)
    {
        // Checked before anything is assigned, so a null view leaves the flag and the network
        // manager as they were.
        ArgumentNullException.ThrowIfNull(view);
        this.setupForPauseScreen = setupForPauseScreen;
        // The network view follows the same variant as the rows: editable in the editor, fixed on
        // the pause screen. The manager may be absent, and the rows are then built without it.
        if (neuralNetworkUIManager is not null) neuralNetworkUIManager.networkIsEditable = !setupForPauseScreen;
        // The groups have to be in place before SetupControls runs, since they are what the view
        // is to show.
        view.controlGroups = BuildControlGroups(setupForPauseScreen);
        view.SetupControls();
    }

    /// <summary>
    /// The tabs "Editor" (not on the pause screen), "Simulation", "Neural Network" and "General".
    /// On the pause screen the task, the layer count and both resets are disabled.
    /// </summary>
    public SettingControlGroup[] BuildControlGroups(bool setupForPauseScreen)
    {
        // Set here as well as in Setup because this method is public and can be called alone; it
        // must come before GeneralGroup, which takes no argument and reads the field.
        this.setupForPauseScreen = setupForPauseScreen;
        var groups = new List<SettingControlGroup>();
        // The editor gets four tabs and the pause screen three, so "Simulation" is at index 1 in
        // the first and index 0 in the second. Code that looks for a tab should not rely on a
        // fixed index.
        if (!setupForPauseScreen) groups.Add(EditorGroup());
        groups.Add(SimulationGroup(setupForPauseScreen));
        groups.Add(NetworkGroup(setupForPauseScreen));
        groups.Add(GeneralGroup());
        return groups.ToArray();
    }

    /// <summary>
    /// The rows read editorSettings inside lambdas, so they show the value stored at that moment.
    /// Reset assigns the complete default value and therefore covers the grid switch and the grid
    /// size at once.
    /// </summary>
    private SettingControlGroup EditorGroup() => new("Editor",
    [
        new SettingControl
        {
            type = SettingControlType.Toggle, name = "Grid", tooltip = SettingsTooltips.GRID,
            toggleValue = () => editorSettings.GridEnabled,
            onToggleValueChanged = SetGridEnabled,
        },
        new SettingControl
        {
            type = SettingControlType.Slider, name = "Grid Size", tooltip = SettingsTooltips.GRID_SIZE,
            sliderMinValue = EditorSettings.MIN_GRID_SIZE, sliderMaxValue = EditorSettings.MAX_GRID_SIZE,
            sliderValue = () => editorSettings.GridSize,
            sliderFormattedValue = () => FormatGridSize(editorSettings.GridSize),
            onSliderValueChanged = SetGridSize,
        },
        new SettingControl
        {
            type = SettingControlType.Button, name = "Reset", tooltip = SettingsTooltips.EDITOR_RESET,
            onButtonPressed = () => editorSettings = EditorSettings.Default,
        },
    ]);

    /// <summary>
    /// The pause variant keeps the same rows in the same order and disables just the task and the
    /// reset; the other rows stay governed by their own conditions. The rows from LearningControls
    /// are spliced in between the mutation rate and the reset.
    /// </summary>
    private SettingControlGroup SimulationGroup(bool pause)
    {
        // Empty in the editor, so the help text can be joined with it in both variants without a
        // further test.
        string suffix = pause ? SettingsTooltips.CANNOT_CHANGE_DURING_SIMULATION : "";
        // Captures the argument, so these rows keep the variant they were built for even if the
        // field changes later.
        Func<bool> onPause = () => pause;
        return new SettingControlGroup("Simulation",
        [
            new SettingControl
            {
                // Typed text passes two stages: TryParse must accept it as a number, then
                // PopulationSizeDidChange brings that number into range. Text that fails the first
                // stage writes nothing, and the next refresh shows the stored value again.
                type = SettingControlType.Input, name = "Population Size", tooltip = SettingsTooltips.POPULATION_SIZE, inputIsNumeric = true,
                inputValue = () => FormatInt(simulationSettings.PopulationSize),
                onInputValueChanged = text => { if (TryParse(text, out int n)) PopulationSizeDidChange(n); },
            },
            new SettingControl
            {
                type = SettingControlType.Input, name = "Simulation Time", tooltip = SettingsTooltips.SIMULATION_TIME, inputIsNumeric = true,
                inputValue = () => FormatInt(simulationSettings.SimulationTime),
                onInputValueChanged = text => { if (TryParse(text, out int n)) SimulationTimeDidChange(n); },
            },
            new SettingControl
            {
                type = SettingControlType.Multiselect, name = "Task", tooltip = SettingsTooltips.TASK + suffix,
                multiselectNames = ObjectiveUtil.GetAllObjectiveNames(),
                multiselectSelectedIndex = () => Array.IndexOf(ObjectiveUtil.ALL_OBJECTIVES, simulationSettings.Objective),
                onMultiselectIndexChanged = index => { if (InRange(index, ObjectiveUtil.ALL_OBJECTIVES)) ObjectiveDidChange(ObjectiveUtil.ALL_OBJECTIVES[index]); },
                disabledIf = onPause,
            },
            new SettingControl
            {
                type = SettingControlType.Toggle, name = "Keep Best Creatures", tooltip = SettingsTooltips.KEEP_BEST_CREATURES,
                toggleValue = () => simulationSettings.KeepBestCreatures,
                onToggleValueChanged = on => EditSimulation(s => { s.KeepBestCreatures = on; return s; }),
            },
            new SettingControl
            {
                type = SettingControlType.Toggle, name = "Simulate In Batches", tooltip = SettingsTooltips.SIMULATE_IN_BATCHES,
                toggleValue = () => simulationSettings.SimulateInBatches,
                onToggleValueChanged = on => EditSimulation(s => { s.SimulateInBatches = on; return s; }),
            },
            new SettingControl
            {
                type = SettingControlType.Input, name = "Batch Size", tooltip = SettingsTooltips.BATCH_SIZE, inputIsNumeric = true,
                inputValue = () => FormatInt(simulationSettings.BatchSize),
                onInputValueChanged = SetBatchSize,
                disabledIf = () => !simulationSettings.SimulateInBatches,
            },
            Choice("Selection Algorithm", SettingsTooltips.SELECTION_ALGORITHM, ALL_SELECTION_ALGORITHM_NAMES, ALL_SELECTION_ALGORITHMS,
                () => simulationSettings.SelectionAlgorithm, (s, v) => { s.SelectionAlgorithm = v; return s; }),
            Choice("Recombination Algorithm", SettingsTooltips.RECOMBINATION_ALGORITHM, ALL_RECOMBINATION_ALGORITHM_NAMES, ALL_RECOMBINATION_ALGORITHMS,
                () => simulationSettings.RecombinationAlgorithm, (s, v) => { s.RecombinationAlgorithm = v; return s; }),
            Choice("Mutation Algorithm", SettingsTooltips.MUTATION_ALGORITHM, ALL_MUTATION_ALGORITHM_NAMES, ALL_MUTATION_ALGORITHMS,
                () => simulationSettings.MutationAlgorithm, (s, v) => { s.MutationAlgorithm = v; return s; }),
            new SettingControl
            {
                type = SettingControlType.Slider, name = "Mutation Rate", tooltip = SettingsTooltips.MUTATION_RATE,
                sliderMinValue = 0f, sliderMaxValue = 1f,
                sliderValue = () => simulationSettings.MutationRate,
                sliderFormattedValue = () => FormatMutationRate(simulationSettings.MutationRate),
                onSliderValueChanged = SetMutationRate,
            },
            .. LearningControls(),
            new SettingControl
            {
                type = SettingControlType.Button, name = "Reset", tooltip = SettingsTooltips.SIMULATION_RESET,
                onButtonPressed = () => simulationSettings = SimulationSettings.Default,
                disabledIf = onPause,
            },
        ]);
    }

    /// <summary>
    /// Builds a multiselect row for one algorithm setting from a pair of parallel lists. The
    /// current function supplies the stored value, whose position becomes the selected index;
    /// assign puts the value at the chosen index into the settings and returns them for
    /// EditSimulation to store.
    /// </summary>
    private SettingControl Choice<T>(string name, string tooltip, string[] names, T[] values, Func<T> current,
        Func<SimulationSettings, T, SimulationSettings> assign) => new()
    {
        type = SettingControlType.Multiselect, name = name, tooltip = tooltip,
        multiselectNames = names,
        multiselectSelectedIndex = () => Array.IndexOf(values, current()),
        onMultiselectIndexChanged = index =>
        {
            // An index outside the list, such as -1 for no selection, is ignored. The settings are
            // read when the choice is made, not when the row is built, so edits made through other
            // rows in the meantime are kept.
            if (InRange(index, values)) EditSimulation(s => assign(s, values[index]));
        },
    };

    /// <summary>
    /// The network manager is handed over as the tab's extra view at build time, so it has to be
    /// set before the groups are built to appear with this tab.
    /// </summary>
    private SettingControlGroup NetworkGroup(bool pause)
    {
        string suffix = pause ? SettingsTooltips.CANNOT_CHANGE_DURING_SIMULATION : "";
        Func<bool> onPause = () => pause;
        return new SettingControlGroup("Neural Network",
        [
            new SettingControl
            {
                // Disabled on the pause screen because the network does not change during a run;
                // the suffix tells the user so in the help text.
                type = SettingControlType.Input, name = "Number of Layers", tooltip = SettingsTooltips.NETWORK_NUMBER_OF_LAYERS + suffix, inputIsNumeric = true,
                inputValue = () => FormatInt(networkSettings.NumberOfLayers),
                onInputValueChanged = SetNumberOfLayers,
                disabledIf = onPause,
            },
            new SettingControl
            {
                type = SettingControlType.Button, name = "Reset", tooltip = SettingsTooltips.NETWORK_RESET,
                onButtonPressed = () =>
                {
                    // The defaults are stored before the refresh, so that the network view is
                    // redrawn after the change and not before it.
                    networkSettings = NeuralNetworkSettings.Default;
                    neuralNetworkUIManager?.Refresh();
                },
                disabledIf = onPause,
            },
        ], neuralNetworkUIManager);
    }

    /// <summary>
    /// The help texts, including the credits and the legal notice, are fetched while the tab is
    /// built, not when a row is selected. The version row takes the versionText delegate at that
    /// time, so a replacement must be set beforehand; openWebPage is looked up on each press and
    /// can be replaced later.
    /// </summary>
    private SettingControlGroup GeneralGroup() => new("General",
    [
        new SettingControl { type = SettingControlType.Label, name = "Credits", tooltip = SettingsTooltips.CREDITS },
        new SettingControl
        {
            type = SettingControlType.Label, name = "Version", labelValue = versionText,
            tooltip = string.Format(CultureInfo.InvariantCulture, SettingsTooltips.VERSION_FORMAT, versionText()),
        },
        new SettingControl
        {
            type = SettingControlType.Button, name = "Source Code", tooltip = SettingsTooltips.SOURCE_CODE,
            onButtonPressed = () => openWebPage(SettingsTooltips.SOURCE_CODE),
        },
        new SettingControl { type = SettingControlType.Label, name = SettingsTooltips.LEGAL_NOTICE_TITLE, tooltip = SettingsTooltips.GetLegalNotice() },
        new SettingControl
        {
            type = SettingControlType.Multiselect, name = "Physics Engine",
            tooltip = SettingsTooltips.PHYSICS_ENGINE + (setupForPauseScreen ? SettingsTooltips.CANNOT_CHANGE_DURING_SIMULATION : ""),
            multiselectNames = PHYSICS_ENGINE_NAMES,
            multiselectSelectedIndex = () => Array.IndexOf(PHYSICS_ENGINES, Settings.PhysicsEngine),
            onMultiselectIndexChanged = index => { if (InRange(index, PHYSICS_ENGINES)) Settings.PhysicsEngineName = PhysicsEngine.NameOf(PHYSICS_ENGINES[index]); },
            disabledIf = () => setupForPauseScreen,
        },
    ]);

    /// <summary>
    /// Paired by position with the names below. The row stores the engine by the name
    /// PhysicsEngine.NameOf gives, not by its index, so these lists can be reordered together
    /// without changing what a stored setting means.
    /// </summary>
    private static readonly PhysicsEngineKind[] PHYSICS_ENGINES = [PhysicsEngineKind.Lanes, PhysicsEngineKind.Aether];
    private static readonly string[] PHYSICS_ENGINE_NAMES = ["Lanes", "Aether"];

    /// <summary>The number of layers from text: not a whole number, or the current count, changes nothing.</summary>
    public void SetNumberOfLayers(string text)
    {
        if (!TryParse(text, out int value)) return;
        // The limits apply before the comparison: with the count already at MAX_LAYERS, a larger
        // number is clamped to the same count and ends at the next line without a write or a
        // refresh.
        int total = Math.Clamp(value, NeuralNetworkSettings.MIN_LAYERS, NeuralNetworkSettings.MAX_LAYERS);
        if (total == networkSettings.NumberOfLayers) return;
        // Calls the overload that takes a number, which gets a value already in range; the refresh
        // follows so the network view shows the new count.
        SetNumberOfLayers(total);
        neuralNetworkUIManager?.Refresh();
    }

    // The whole value is written back, so the store always holds one consistent record.
    private void EditSimulation(Func<SimulationSettings, SimulationSettings> edit) => simulationSettings = edit(simulationSettings);

    // IBasicSettingsViewDelegate

    public int GetPopulationSize() => simulationSettings.PopulationSize;

    public int GetGenerationDuration() => simulationSettings.SimulationTime;

    public Objective GetObjective() => simulationSettings.Objective;

    /// <summary>Population kept in [2, 1000]; the batch size follows it down, in the same write.</summary>
    public void PopulationSizeDidChange(int populationSize) => simulationSettings = simulationSettings.WithPopulationSize(populationSize);

    /// <summary>Seconds kept in [1, 100000].</summary>
    public void SimulationTimeDidChange(int seconds)
    {
        // Read, change one member, assign back: the assignment at the end is what stores the edit
        // through simulationSettings, so it must not be dropped.
        var settings = simulationSettings;
        settings.SimulationTime = SimulationSettingsLimits.ClampSimulationTime(seconds);
        simulationSettings = settings;
    }

    /// <summary>
    /// Guards the task a second time besides the disabled row, because this method can also be
    /// called without going through the row. An undefined objective is ignored in the same silent
    /// way.
    /// </summary>
    public void ObjectiveDidChange(Objective objective)
    {
        // During a run the task stays: its scene and fitness are fixed when the run starts.
        if (IsDuringRun || !ObjectiveUtil.IsDefined(objective)) return;
        var settings = simulationSettings;
        settings.Objective = objective;
        simulationSettings = settings;
    }

    /// <summary>
    /// Array.IndexOf answers -1 for a missing value, hence the lower bound; an empty list accepts
    /// no index at all.
    /// </summary>
    private static bool InRange<T>(int index, T[] values) => index >= 0 && index < values.Length;

    /// <summary>
    /// The invariant culture keeps the field's text the same on every system, without group
    /// separators: 1000 becomes "1000".
    /// </summary>
    private static string FormatInt(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Uses the program's entry assembly, or this class's own where there is none, as when a native
    /// host loads the code. Without an informational version attribute the text is "0.0.0".
    /// </summary>
    private static string DefaultVersionText() =>
        (Assembly.GetEntryAssembly() ?? typeof(SettingsManager).Assembly)
            .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
