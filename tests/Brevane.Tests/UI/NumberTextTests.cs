/*
 * Collects number formatters from settings, sliders, creature statistics and JSON in one table of
 * named functions. The theory picks an entry by name, runs it while a comma locale is in force and
 * compares the text. A new formatter needs an entry in the table and an InlineData row with the
 * same key.
 */
using System.Numerics;
using Tarnwick.UI;
using Tarnwick.Brevane.Tests.Support;

namespace Tarnwick.Brevane.Tests.UI;

/// <summary>Numbers the game shows or writes read the same on every machine, whatever its locale.</summary>
public class NumberTextTests
{
    /// <summary>
    /// The manager is built only for its effect on the host: it adds the weight slider as the first
    /// control.
    /// </summary>
    private static string JointWeightText()
    {
        var host = new AdvancedBodyControlsViewController();
        _ = new JointSettingsManager(Joint.CreateFromData(new JointData(1, Vector2.Zero, 2.5f, 0)), host);
        return ((LabelledSlider)host.Controls[0]).ValueText;
    }

    /// <summary>
    /// Functions, not finished strings, so that the formatting happens inside the test, after the
    /// locale has been switched.
    /// </summary>
    private static readonly Dictionary<string, Func<string>> Texts = new()
    {
        ["grid 2.5"] = () => SettingsManager.FormatGridSize(2.5f),
        ["grid 1"] = () => SettingsManager.FormatGridSize(1f),
        ["mutation rate"] = () => SettingsManager.FormatMutationRate(0.555f),
        ["joint weight"] = JointWeightText,
        ["slider without a text"] = () =>
        {
            var slider = new LabelledSlider();
            slider.Refresh(0.25f);
            return slider.ValueText;
        },
        ["stats"] = () => SimulationTexts.CreateStatsString(new CreatureStats { simulationTime = 10, horizontalDistanceTravelled = 12.5f }, NeuralNetworkSettings.Default, 11, 3)
            .Split('\n').First(l => l.StartsWith("Horiz.", StringComparison.Ordinal)),
        ["json"] = () => new Tarnwick.JSON.JNumber(2.5f).ToString(),
    };

    [Theory]
    [InlineData("grid 2.5", "2.5")]
    [InlineData("grid 1", "1.0")]
    [InlineData("mutation rate", "55%")]
    [InlineData("joint weight", "2.5x")]
    [InlineData("slider without a text", "0.25")]
    [InlineData("stats", "Horiz. distance from start:  2.5m")]
    [InlineData("json", "2.5")]
    public void NumbersReadTheSameUnderACommaLocale(string text, string expected)
    {
        using var _ = new CommaLocale();
        // Splitting the statistics at \n can leave a \r behind where line breaks have two
        // characters.
        Assert.Equal(expected, Texts[text]().TrimEnd('\r'));
    }
}
