using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;
using Tarnwick.JSON;

namespace Tarnwick.Brevane;

public sealed partial class SimulationData : IJsonConvertible
{
    public static class CodingKey
    {
        public const string Version = "version";
        public const string SimulationSettings = "simulationSettings";
        public const string NetworkSettings = "networkSettings";
        public const string CreatureDesign = "creatureDesign";
        public const string Scene = "scene";
        public const string BestCreatures = "bestCreatures";
        public const string CurrentChromosomes = "currentChromosomes";

        /// <summary>Spelled with "Simulation" where the field says "Simulated", as older files have it.</summary>
        public const string LastV2SimulatedGeneration = "lastV2SimulationGeneration";
    }

    /// <summary>The older text form of a run; runs are saved in the binary file format instead.</summary>
    public JObject Encode()
    {
        Log.Error("SimulationData encoding as JSON is not intended to be called any more!");
        var bestCreatures = new List<JToken>(BestCreatures.Count);
        foreach (var entry in BestCreatures)
        {
            if (entry is ChromosomeData present) bestCreatures.Add(present.Encode());
        }
        var chromosomes = new JToken[CurrentChromosomes.Length];
        for (int i = 0; i < chromosomes.Length; i++)
        {
            chromosomes[i] = CurrentChromosomes[i];
        }
        var json = new JObject();
        json[CodingKey.Version] = Version;
        json[CodingKey.SimulationSettings] = Settings.Encode();
        json[CodingKey.NetworkSettings] = NetworkSettings.Encode();
        json[CodingKey.CreatureDesign] = CreatureDesign.Encode();
        json[CodingKey.Scene] = SceneDescription.Encode();
        json[CodingKey.BestCreatures] = bestCreatures;
        json[CodingKey.CurrentChromosomes] = chromosomes;
        json[CodingKey.LastV2SimulatedGeneration] = LastV2SimulatedGeneration;
        return json;
    }

    /// <summary>
    /// Every key but "version" is required; the result is always of the current version.
    /// </summary>
    /// <exception cref="ArgumentException">A negative legacy generation count, or a record's own range errors.</exception>
    public static SimulationData Decode(JObject json)
    {
        var chromosomeTokens = json[CodingKey.CurrentChromosomes].ToArray();
        var currentChromosomes = new float[chromosomeTokens.Length][];
        for (int i = 0; i < chromosomeTokens.Length; i++)
        {
            currentChromosomes[i] = chromosomeTokens[i].ToFloatArray();
        }
        var bestTokens = json[CodingKey.BestCreatures].ToArray();
        var bestCreatures = new List<ChromosomeData?>(bestTokens.Length);
        foreach (var token in bestTokens)
        {
            bestCreatures.Add(token.Decode(ChromosomeData.Decode));
        }
        var settings = json[CodingKey.SimulationSettings].Decode(global::SimulationSettings.Decode);
        var networkSettings = json[CodingKey.NetworkSettings].Decode(NeuralNetworkSettings.Decode);
        var design = json[CodingKey.CreatureDesign].Decode(global::CreatureDesign.Decode);
        var scene = json[CodingKey.Scene].Decode(SimulationSceneDescription.Decode);
        int lastV2 = json[CodingKey.LastV2SimulatedGeneration].ToInt();
        // A negative count of legacy generations would index before the first best creature.
        if (lastV2 < 0)
        {
            throw new ArgumentException("Invalid run data: a negative number of legacy generations.");
        }
        return new SimulationData(settings, networkSettings, design, scene, bestCreatures, currentChromosomes, lastV2);
    }

    public static SimulationData Decode(string text) => Decode(JObject.Parse(text));
}
