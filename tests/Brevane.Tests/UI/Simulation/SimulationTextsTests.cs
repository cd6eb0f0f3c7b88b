/*
 * Pins the exact text that SimulationTexts builds from creature statistics: the fitness percentage
 * and the multi-line block on the run and its neural network.
 */
namespace Tarnwick.Brevane.Tests.UI.Simulation;

public class SimulationTextsTests
{
    [Theory]
    [InlineData(0.12345f, "Fitness: 12.3%")]
    [InlineData(1f, "Fitness: 100%")]
    [InlineData(0f, "Fitness: 0%")]
    [InlineData(0.0125f, "Fitness: 1.2%")] // 12.5 rounds to even
    public void FitnessShowsOneDecimal(float fitness, string text) =>
        Assert.Equal(text, SimulationTexts.Fitness(new CreatureStats { fitness = fitness }));

    [Fact]
    public void StatsListTheRunInMetresAndTheNetwork()
    {
        // Lengths are divided by 5 to give metres: 101 becomes 20.2, -3 becomes -0.6 and 2.26
        // becomes 0.452, shown as 0.5. The weight is printed undivided.
        var stats = new CreatureStats
        {
            simulationTime = 30, averageSpeed = 12.5f, horizontalDistanceTravelled = 101f, verticalDistanceTravelled = -3f,
            maxJumpingHeight = 2.26f, numberOfBones = 6, numberOfMuscles = 4, weight = 12.5f,
        };
        // The settings hold only the hidden layers. With 11 inputs and 4 outputs around them that
        // makes 4 layers and 11 + 10 + 8 + 4 = 33 nodes.
        var network = new NeuralNetworkSettings([10, 8]);
        string nl = Environment.NewLine;
        Assert.Equal(
            "Simulation Time:  30s" + nl + "Average Speed:  2.50 m/s" + nl + "Horiz. distance from start:  20.2m" + nl +
            "Vert. distance from start:  -0.6m" + nl + "Maximum jumping height:  0.5m" + nl + "Number of bones:  6" + nl +
            "Number of muscles:  4" + nl + "Weight:  12.5kg" + nl + nl + "Neural Net: 4 layers" + nl + "33 nodes (11 + 10 + 8 + 4)",
            SimulationTexts.CreateStatsString(stats, network, 11, 4));
        // Statistics left at their defaults give an empty text, not a list of zeros.
        Assert.Equal("", SimulationTexts.CreateStatsString(new CreatureStats(), network, 11, 4));
    }
}
