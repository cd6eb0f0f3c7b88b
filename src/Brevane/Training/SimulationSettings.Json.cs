using System.Globalization;
using Tarnwick.Brevane;
using Tarnwick.JSON;

public partial record struct SimulationSettings : IJsonConvertible
{
    public static class CodingKey
    {
        public const string KeepBestCreatures = "keepBestCreatures";
        public const string SimulationTime = "simulationTime";
        public const string PopulationSize = "populationSize";
        public const string SimulateInBatches = "simulateInBatches";
        public const string BatchSize = "batchSize";
        public const string Objective = "objective";

        /// <summary>Older name of the objective key; preferred when both are present.</summary>
        public const string Task = "task";

        public const string MutationRate = "mutationRate";
        public const string SelectionAlgorithm = "selectionAlgorithm";
        public const string RecombinationAlgorithm = "recombinationAlgorithm";
        public const string MutationAlgorithm = "mutationAlgorithm";

        // Written only when they differ from their defaults, so the first settings' text is unchanged.
        public const string EliteCount = "eliteCount";
        public const string TournamentSize = "tournamentSize";
        public const string GaussianShare = "gaussianShare";
        public const string GaussianSigma = "gaussianSigma";
        public const string WeightLimit = "weightLimit";
    }

    public readonly JObject Encode()
    {
        var json = new JObject();
        json[CodingKey.KeepBestCreatures] = KeepBestCreatures;
        json[CodingKey.SimulationTime] = SimulationTime;
        json[CodingKey.PopulationSize] = PopulationSize;
        json[CodingKey.SimulateInBatches] = SimulateInBatches;
        json[CodingKey.BatchSize] = BatchSize;
        json[CodingKey.Objective] = (int)Objective;
        json[CodingKey.MutationRate] = MutationRate;
        json[CodingKey.SelectionAlgorithm] = (int)SelectionAlgorithm;
        json[CodingKey.RecombinationAlgorithm] = (int)RecombinationAlgorithm;
        json[CodingKey.MutationAlgorithm] = (int)MutationAlgorithm;
        if (eliteCount is int e) json[CodingKey.EliteCount] = e;
        if (tournamentSize is int t) json[CodingKey.TournamentSize] = t;
        if (gaussianShare is float share) json[CodingKey.GaussianShare] = share;
        if (gaussianSigma is float sigma) json[CodingKey.GaussianSigma] = sigma;
        if (weightLimit is float limit) json[CodingKey.WeightLimit] = limit;
        return json;
    }

    /// <summary>Every key is required. The enumeration values are narrowed to one byte, as files store them.</summary>
    /// <exception cref="KeyNotFoundException">A key is missing.</exception>
    /// <exception cref="InvalidCastException">A value is of the wrong kind.</exception>
    /// <exception cref="ArgumentException">An enumeration value names no task or algorithm.</exception>
    public static SimulationSettings Decode(JObject json)
    {
        var settings = new SimulationSettings
        {
            KeepBestCreatures = json[CodingKey.KeepBestCreatures].ToBool(),
            SimulationTime = json[CodingKey.SimulationTime].ToInt(),
            PopulationSize = json[CodingKey.PopulationSize].ToInt(),
            SimulateInBatches = json[CodingKey.SimulateInBatches].ToBool(),
            BatchSize = json[CodingKey.BatchSize].ToInt(),
            Objective = (Objective)(byte)json[json.ContainsKey(CodingKey.Task) ? CodingKey.Task : CodingKey.Objective].ToInt(),
            MutationRate = json[CodingKey.MutationRate].ToFloat(),
            SelectionAlgorithm = (SelectionAlgorithm)(byte)json[CodingKey.SelectionAlgorithm].ToInt(),
            RecombinationAlgorithm = (RecombinationAlgorithm)(byte)json[CodingKey.RecombinationAlgorithm].ToInt(),
            MutationAlgorithm = (MutationAlgorithm)(byte)json[CodingKey.MutationAlgorithm].ToInt(),
        };
        if (json.ContainsKey(CodingKey.EliteCount)) settings.EliteCount = json[CodingKey.EliteCount].ToInt();
        if (json.ContainsKey(CodingKey.TournamentSize)) settings.TournamentSize = json[CodingKey.TournamentSize].ToInt();
        if (json.ContainsKey(CodingKey.GaussianShare)) settings.GaussianShare = json[CodingKey.GaussianShare].ToFloat();
        if (json.ContainsKey(CodingKey.GaussianSigma)) settings.GaussianSigma = json[CodingKey.GaussianSigma].ToFloat();
        if (json.ContainsKey(CodingKey.WeightLimit)) settings.WeightLimit = json[CodingKey.WeightLimit].ToFloat();
        return settings.Checked();
    }

    /// <summary>
    /// The stored text of any generation: empty gives <see cref="Default"/>, "{" starts JSON, anything
    /// else is the older '#'-separated form.
    /// </summary>
    public static SimulationSettings Decode(string? encoded)
    {
        if (string.IsNullOrEmpty(encoded)) return Default;
        if (encoded.StartsWith('{')) return Decode(JObject.Parse(encoded));
        return DecodeV1(encoded);
    }

    /// <summary>
    /// The first text form: '#'-separated pieces after an ignored first piece; the algorithms take
    /// their defaults.
    /// </summary>
    /// <exception cref="FormatException">Fewer than 8 pieces, or a piece that is not a number or boolean.</exception>
    public static SimulationSettings DecodeV1(string encoded)
    {
        var parts = encoded.Split('#');
        if (parts.Length < 8)
        {
            throw new FormatException($"The settings text has {parts.Length} pieces; at least 8 are needed.");
        }
        int percentage = int.Parse(parts[7], NumberStyles.Integer, CultureInfo.InvariantCulture);
        var settings = new SimulationSettings
        {
            KeepBestCreatures = bool.Parse(parts[1]),
            SimulationTime = int.Parse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture),
            PopulationSize = int.Parse(parts[3], NumberStyles.Integer, CultureInfo.InvariantCulture),
            SimulateInBatches = bool.Parse(parts[4]),
            BatchSize = int.Parse(parts[5], NumberStyles.Integer, CultureInfo.InvariantCulture),
            Objective = ObjectiveUtil.ObjectiveFromString(parts[6]),
            MutationRate = Math.Clamp(percentage / 100f, 0f, 1f),
        };
        return settings.Checked();
    }

    /// <summary>
    /// Settings as a run can use them: an undefined task or algorithm byte is refused, and the
    /// numbers are kept inside the settings screen's ranges (a population or batch of zero, or a
    /// simulation time of zero, would stop or crash the driver).
    /// </summary>
    private readonly SimulationSettings Checked()
    {
        if (!HasDefinedEnumerations)
        {
            throw new ArgumentException(string.Format(
                CultureInfo.InvariantCulture,
                "Invalid simulation settings: objective {0}, selection {1}, recombination {2}, mutation {3}.",
                (byte)Objective, (byte)SelectionAlgorithm, (byte)RecombinationAlgorithm, (byte)MutationAlgorithm));
        }
        return WithinLimits();
    }
}
