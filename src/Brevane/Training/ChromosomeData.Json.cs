/*
 * Converts a chromosome and its statistics to and from a JSON object with two keys; the statistics
 * are a nested object that CreatureStats encodes and decodes itself. The string overload only
 * parses the text and hands the resulting object to the other Decode.
 */
using Tarnwick.JSON;

namespace Tarnwick.Brevane;

public readonly partial struct ChromosomeData : IJsonConvertible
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

    /// <exception cref="InvalidCastException">"stats" is not an object, or "chromosome" is not an array of numbers.</exception>
    public static ChromosomeData Decode(JObject json)
    {
        var chromosome = json[CodingKey.Chromosome].ToFloatArray();
        var stats = json[CodingKey.Stats].Decode(CreatureStats.Decode);
        return new ChromosomeData(chromosome, stats);
    }

    public static ChromosomeData Decode(string encoded) => Decode(JObject.Parse(encoded));
}
