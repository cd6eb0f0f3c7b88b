using Tarnwick.JSON;

namespace Tarnwick.Brevane;

public readonly partial struct StringChromosomeData : IJsonConvertible
{
    public static class CodingKey
    {
        public const string Chromosome = "chromosome";
        public const string Stats = "stats";
    }

    public JObject Encode()
    {
        var json = new JObject();
        json[CodingKey.Chromosome] = Chromosome;
        json[CodingKey.Stats] = Stats.Encode();
        return json;
    }

    /// <exception cref="InvalidCastException">"chromosome" is not a string, or "stats" is not an object.</exception>
    public static StringChromosomeData Decode(JObject json)
    {
        // Any other kind would read back as its JSON text and pass for a chromosome.
        if (json[CodingKey.Chromosome] is not JString chromosome)
        {
            throw new InvalidCastException("Cannot cast this to a string!");
        }
        var stats = json[CodingKey.Stats].Decode(CreatureStats.Decode);
        return new StringChromosomeData(chromosome.ToString(), stats);
    }

    public static StringChromosomeData Decode(string encoded) => Decode(JObject.Parse(encoded));
}
