using System.Globalization;
using Tarnwick.Brevane.UI;
using Tarnwick.UI;

namespace Tarnwick.Brevane;

/// <summary>The Simulation tab's rows of the newer breeding settings and the fast-learning preset.</summary>
public sealed partial class SettingsManager
{
    private SettingControl[] LearningControls() =>
    [
        new SettingControl
        {
            type = SettingControlType.Input, name = "Elite Count", tooltip = SettingsTooltips.ELITE_COUNT, inputIsNumeric = true,
            inputValue = () => FormatInt(simulationSettings.EliteCount),
            onInputValueChanged = SetEliteCount,
            disabledIf = () => !simulationSettings.KeepBestCreatures,
        },
        new SettingControl
        {
            type = SettingControlType.Input, name = "Tournament Size", tooltip = SettingsTooltips.TOURNAMENT_SIZE, inputIsNumeric = true,
            inputValue = () => FormatInt(simulationSettings.TournamentSize),
            onInputValueChanged = SetTournamentSize,
            disabledIf = () => simulationSettings.SelectionAlgorithm != SelectionAlgorithm.TournamentSelection,
        },
        new SettingControl
        {
            type = SettingControlType.Slider, name = "Gaussian Share", tooltip = SettingsTooltips.GAUSSIAN_SHARE,
            sliderMinValue = 0f, sliderMaxValue = 1f,
            sliderValue = () => simulationSettings.GaussianShare,
            sliderFormattedValue = () => FormatGaussianShare(simulationSettings.GaussianShare),
            onSliderValueChanged = SetGaussianShare,
            disabledIf = () => simulationSettings.MutationAlgorithm != MutationAlgorithm.Gaussian,
        },
        new SettingControl
        {
            type = SettingControlType.Slider, name = "Gaussian Step", tooltip = SettingsTooltips.GAUSSIAN_SIGMA,
            sliderMinValue = SimulationSettings.MIN_GAUSSIAN_SIGMA, sliderMaxValue = 1f,
            sliderValue = () => simulationSettings.GaussianSigma,
            sliderFormattedValue = () => simulationSettings.GaussianSigma.ToString("0.00", CultureInfo.InvariantCulture),
            onSliderValueChanged = SetGaussianSigma,
            disabledIf = () => simulationSettings.MutationAlgorithm != MutationAlgorithm.Gaussian,
        },
        new SettingControl
        {
            type = SettingControlType.Slider, name = "Weight Limit", tooltip = SettingsTooltips.WEIGHT_LIMIT,
            sliderMinValue = 0f, sliderMaxValue = SimulationSettings.MAX_WEIGHT_LIMIT,
            sliderValue = () => simulationSettings.WeightLimit,
            sliderFormattedValue = () => FormatWeightLimit(simulationSettings.WeightLimit),
            onSliderValueChanged = SetWeightLimit,
        },
        new SettingControl
        {
            type = SettingControlType.Button, name = "Fast Learning", tooltip = SettingsTooltips.FAST_LEARNING,
            onButtonPressed = () => simulationSettings = simulationSettings.WithFastLearning(),
        },
    ];

    /// <summary>Whether the run settings breed with the suggested fast-learning set (the run panel's switch).</summary>
    public bool UsesFastLearning => simulationSettings.IsFastLearning;

    /// <summary>On: the fast-learning set (a population of at least 50); off: the default breeding, population, task and time kept.</summary>
    public void SetFastLearning(bool on) =>
        simulationSettings = on ? simulationSettings.WithFastLearning() : simulationSettings.WithFirstBreeding();

    /// <summary>Elites from text, kept in 0 … half the population (at least 2); text that is not a whole number changes nothing.</summary>
    public void SetEliteCount(string text)
    {
        if (!TryParse(text, out int n)) return;
        EditSimulation(s => { s.EliteCount = Math.Clamp(n, 0, SimulationSettings.MaxEliteCount(s.PopulationSize)); return s; });
    }

    public void SetTournamentSize(string text)
    {
        if (!TryParse(text, out int n)) return;
        EditSimulation(s => { s.TournamentSize = Math.Clamp(n, SimulationSettings.MIN_TOURNAMENT_SIZE, SimulationSettings.MAX_TOURNAMENT_SIZE); return s; });
    }

    /// <summary>The share in whole percent steps from 0 to 100 %, so the slider lands on the values its text shows.</summary>
    public void SetGaussianShare(float share)
    {
        if (float.IsNaN(share)) return;
        EditSimulation(s => { s.GaussianShare = MathF.Round(Math.Clamp(share, 0f, 1f) * 100f) / 100f; return s; });
    }

    /// <summary>The step's width in hundredths from 0.01 to 1.</summary>
    public void SetGaussianSigma(float sigma)
    {
        if (float.IsNaN(sigma)) return;
        EditSimulation(s => { s.GaussianSigma = Math.Clamp(MathF.Round(sigma * 100f) / 100f, SimulationSettings.MIN_GAUSSIAN_SIGMA, SimulationSettings.MAX_GAUSSIAN_SIGMA); return s; });
    }

    /// <summary>The limit in steps of 0.5; 0 is no limit.</summary>
    public void SetWeightLimit(float limit)
    {
        if (float.IsNaN(limit)) return;
        EditSimulation(s => { s.WeightLimit = Math.Clamp(MathF.Round(limit * 2f) / 2f, 0f, SimulationSettings.MAX_WEIGHT_LIMIT); return s; });
    }

    public static string FormatGaussianShare(float share) => (share * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    public static string FormatWeightLimit(float limit) => limit > 0f ? "±" + limit.ToString("0.0", CultureInfo.InvariantCulture) : "Off";
}
