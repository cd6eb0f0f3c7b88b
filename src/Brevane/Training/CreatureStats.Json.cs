/*
 * Reads and writes creature statistics as text. Encode builds a JSON object; Decode(string) looks
 * at the first character and sends the text either through the JSON parser to Decode(JObject) or
 * to DecodeV1 for the '#'-separated form. Encode and Decode(JObject) share the CodingKey names,
 * whereas DecodeV1 depends on the position of each piece. Both decoders fill a new object and give
 * it an unclamped fitness even when the input carries none.
 */
using System.Globalization;
using Tarnwick.JSON;

public sealed partial class CreatureStats : IJsonConvertible
{
    public static class CodingKey
    {
        public const string UnclampedFitness = "unclampedFitness";
        public const string Fitness = "fitness";
        public const string SimulationTime = "simulationTime";
        public const string HorizontalDistanceTravelled = "horizontalDistanceTravelled";
        public const string VerticalDistanceTravelled = "verticalDistanceTravelled";
        /// <summary>
        /// Differs from the field name maxJumpingHeight. Decoding requires this exact key, so
        /// changing it would make JSON written earlier unreadable.
        /// </summary>
        public const string MaxJumpHeight = "maxJumpHeight";
        public const string Weight = "weight";
        public const string NumberOfBones = "numberOfBones";
        public const string NumberOfMuscles = "numberOfMuscles";
        public const string AverageSpeed = "averageSpeed";
    }

    public JObject Encode()
    {
        var json = new JObject();
        json[CodingKey.UnclampedFitness] = unclampedFitness;
        json[CodingKey.Fitness] = fitness;
        json[CodingKey.SimulationTime] = simulationTime;
        json[CodingKey.HorizontalDistanceTravelled] = horizontalDistanceTravelled;
        json[CodingKey.VerticalDistanceTravelled] = verticalDistanceTravelled;
        json[CodingKey.MaxJumpHeight] = maxJumpingHeight;
        json[CodingKey.Weight] = weight;
        json[CodingKey.NumberOfBones] = numberOfBones;
        json[CodingKey.NumberOfMuscles] = numberOfMuscles;
        json[CodingKey.AverageSpeed] = averageSpeed;
        return json;
    }

    /// <summary>Every key but "unclampedFitness" is required; without it the unclamped fitness is the fitness.</summary>
    public static CreatureStats Decode(JObject json)
    {
        var stats = new CreatureStats
        {
            fitness = json[CodingKey.Fitness].ToFloat(),
            simulationTime = json[CodingKey.SimulationTime].ToInt(),
            horizontalDistanceTravelled = json[CodingKey.HorizontalDistanceTravelled].ToFloat(),
            verticalDistanceTravelled = json[CodingKey.VerticalDistanceTravelled].ToFloat(),
            maxJumpingHeight = json[CodingKey.MaxJumpHeight].ToFloat(),
            weight = json[CodingKey.Weight].ToFloat(),
            numberOfBones = json[CodingKey.NumberOfBones].ToInt(),
            numberOfMuscles = json[CodingKey.NumberOfMuscles].ToInt(),
            averageSpeed = json[CodingKey.AverageSpeed].ToFloat(),
        };
        // Set after the initializer because the fallback reads stats.fitness. With a fitness of 1
        // and no unclamped key the result is 1, so an excess above 1 is not recovered.
        stats.unclampedFitness = json.ContainsKey(CodingKey.UnclampedFitness)
            ? json[CodingKey.UnclampedFitness].ToFloat()
            : stats.fitness;
        return stats;
    }

    /// <summary>"{" starts JSON; anything else is the older '#'-separated form.</summary>
    public static CreatureStats Decode(string encoded) =>
        encoded.StartsWith('{') ? Decode(JObject.Parse(encoded)) : DecodeV1(encoded);

    /// <summary>The first text form: ten '#'-separated pieces, the first ignored.</summary>
    /// <exception cref="FormatException">Fewer than 10 pieces, or a piece that is not a number.</exception>
    public static CreatureStats DecodeV1(string encoded)
    {
        // Split keeps empty pieces, so a text that starts with '#' still has its values from index
        // 1: "#0.5#10#…" gives parts[1] = "0.5" and parts[2] = "10".
        var parts = encoded.Split('#');
        // The highest index read below is 9, hence at least 10 pieces; further ones are ignored.
        if (parts.Length < 10)
        {
            throw new FormatException($"The statistics text has {parts.Length} pieces; at least 10 are needed.");
        }
        // This form holds a single fitness value, so it is parsed once and fills both fitness
        // fields.
        float fitness = ParseFloat(parts[1]);
        return new CreatureStats
        {
            fitness = fitness,
            unclampedFitness = fitness,
            simulationTime = ParseInt(parts[2]),
            horizontalDistanceTravelled = ParseFloat(parts[3]),
            verticalDistanceTravelled = ParseFloat(parts[4]),
            maxJumpingHeight = ParseFloat(parts[5]),
            weight = ParseFloat(parts[6]),
            numberOfBones = ParseInt(parts[7]),
            numberOfMuscles = ParseInt(parts[8]),
            averageSpeed = ParseFloat(parts[9]),
        };
    }

    // The older texts were written with '.' as the decimal separator.
    private static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes whole numbers only: "10" parses, "10.0" throws a FormatException, and a value outside
    /// the int range throws an OverflowException.
    /// </summary>
    private static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
