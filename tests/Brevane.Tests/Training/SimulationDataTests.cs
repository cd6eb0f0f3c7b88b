/*
 * Checks that a run's data survives its JSON form and that decoding refuses incomplete or invalid
 * input. Sample builds one filled run, and SampleJson encodes it into an object that the tests
 * alter before decoding. Encode logs a message saying it should no longer be called, so both calls
 * sit inside Log.Capture, one to check the message and one to keep it quiet.
 */
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;
using Tarnwick.JSON;

namespace Tarnwick.Brevane.Tests.Training;

public class SimulationDataTests
{
    /// <summary>
    /// Keys the missing-key test copies from an encoded sample. The version is not among them, so
    /// the objects rebuilt there carry none.
    /// </summary>
    private static readonly string[] RequiredKeys =
        ["simulationSettings", "networkSettings", "creatureDesign", "scene", "bestCreatures", "currentChromosomes", "lastV2SimulationGeneration"];

    /// <summary>
    /// Holds a null between two best creatures to exercise the skipping of absent entries. Its
    /// fractions, such as -0.125 and 3.25, are exact in binary, so they can be compared for
    /// equality after the trip through text.
    /// </summary>
    private static SimulationData Sample() => new(
        new SimulationSettings(Objective.Climbing) { PopulationSize = 2, BatchSize = 2, MutationRate = 0.25f },
        new NeuralNetworkSettings([12, 8]),
        DefaultCreatures.Load("HAILER")!,
        DefaultSimulationScenes.ClimbingScene,
        [new ChromosomeData([0.5f, -1f], CreatureStatsTests.Sample()), null, new ChromosomeData([2f, 3.25f], new CreatureStats { fitness = 0.5f })],
        [[1f, 2f, 3f], [-0.125f, 0f, 7f]],
        4);

    [Fact]
    public void New_run_starts_empty_at_the_current_version()
    {
        var data = new SimulationData(SimulationSettings.Default, NeuralNetworkSettings.Default, new CreatureDesign(), DefaultSimulationScenes.RunningScene);
        // Compared as one tuple, so a failure shows the four values together.
        Assert.Equal((3, 0, 0, 0), (data.Version, data.BestCreatures.Count, data.CurrentChromosomes.Length, data.LastV2SimulatedGeneration));
    }

    [Fact]
    public void Round_trips_through_json_text_leaving_out_absent_best_creatures()
    {
        var data = Sample();
        string text;
        using (var log = Log.Capture())
        {
            text = data.Encode().ToString(Formatting.None);
            Assert.Contains("SimulationData encoding as JSON is not intended to be called any more!", log.Texts);
        }

        var decoded = SimulationData.Decode(text);
        Assert.Equal(data.Settings, decoded.Settings);
        Assert.Equal(data.NetworkSettings, decoded.NetworkSettings);
        Assert.True(data.CreatureDesign.ContentEquals(decoded.CreatureDesign));
        Assert.True(data.SceneDescription.ValueEquals(decoded.SceneDescription));
        Assert.Equal(data.CurrentChromosomes, decoded.CurrentChromosomes);
        Assert.Equal(4, decoded.LastV2SimulatedGeneration);
        // The null at index 1 is not written, so three entries become two and the one from index 2
        // moves to index 1. Positions in this list therefore do not survive a round trip.
        Assert.Equal(2, decoded.BestCreatures.Count);
        Assert.Equal(new[] { 2f, 3.25f }, decoded.BestCreatures[1]!.Value.Chromosome);
        CreatureStatsTests.AssertSame(data.BestCreatures[0]!.Value.Stats, decoded.BestCreatures[0]!.Value.Stats);
    }

    private static JObject SampleJson()
    {
        using var quiet = Log.Capture();
        return Sample().Encode();
    }

    [Fact]
    public void Any_stored_version_decodes_to_the_current_one()
    {
        var json = SampleJson();
        // The stored number is not carried over: data marked 2 reports 3 once decoded.
        json["version"] = 2;
        Assert.Equal(3, SimulationData.Decode(json).Version);
    }

    [Theory]
    [InlineData("simulationSettings")]
    [InlineData("networkSettings")]
    [InlineData("creatureDesign")]
    [InlineData("scene")]
    [InlineData("bestCreatures")]
    [InlineData("currentChromosomes")]
    [InlineData("lastV2SimulationGeneration")]
    public void Every_key_but_the_version_is_required(string missing)
    {
        var full = SampleJson();
        var json = new JObject();
        foreach (var key in RequiredKeys)
        {
            // Copies the keys one by one except the one under test, so the input is an object
            // without the key and not one holding null.
            if (key != missing) json[key] = full[key];
        }
        Assert.Throws<KeyNotFoundException>(() => SimulationData.Decode(json));
    }

    [Fact]
    public void Negative_legacy_generation_count_is_refused()
    {
        var json = SampleJson();
        // The key is present and numeric here, so the refusal comes from the range check, which
        // gives an ArgumentException instead of the KeyNotFoundException of a missing key.
        json["lastV2SimulationGeneration"] = -1;
        Assert.Throws<ArgumentException>(() => SimulationData.Decode(json));
    }
}
