/*
 * Installs the built-in simulation into an empty temporary store, loads it back by name and checks
 * that it is a usable run: default settings, a full population, and a best fitness that more than
 * doubles between the first generation and the last.
 */
using Tarnwick.Brevane.Tests.Persistence;

namespace Tarnwick.Brevane.Tests.Training.Driver;

public class BuiltInRunTests
{
    [Fact]
    public void TheShippedFroggerRunIsAnInstallableRunOfDefaultSettingsWithRisingFitness()
    {
        string name = SimulationStore.DEFAULT_SIMULATION_NAME;
        Assert.NotNull(SimulationSerializer.BuiltInSimulationText(name));
        Assert.Null(SimulationSerializer.BuiltInSimulationText("no such run"));

        using var dir = new TempFolder();
        var store = new SimulationStore(dir.Path);
        // Goes through the store rather than decoding the resource directly, so the installing
        // step and the lookup by name are tested too.
        store.CopyDefaultSimulations(SimulationSerializer.DefaultSimulationResource);
        var run = store.LoadSimulationData(name)!;

        Assert.Equal("FROGGER", run.CreatureDesign.Name);
        Assert.Equal(new SimulationSettings(Objective.Running), run.Settings);
        Assert.Equal(NeuralNetworkSettings.Default.NodesPerIntermediateLayer, run.NetworkSettings.NodesPerIntermediateLayer);
        Assert.Equal(0, run.LastV2SimulatedGeneration);
        // "Gen 40" as the game names a run: the generation it goes on with, after 39 evaluated ones.
        Assert.EndsWith($"Gen {run.BestCreatures.Count + 1}", name);
        Assert.Equal(run.Settings.PopulationSize, run.CurrentChromosomes.Length);

        // Value throws on a missing entry, so this also requires the best creature of every
        // generation to be loaded.
        var best = run.BestCreatures.Select(b => b!.Value.Stats.fitness).ToArray();
        Assert.All(best, f => Assert.True(float.IsFinite(f) && f >= 0));
        Assert.True(best[^1] > best[0] * 2, $"best fitness {best[0]} -> {best[^1]}");
    }
}
