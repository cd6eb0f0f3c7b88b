/*
 * Derives the shape of a brain's network from the brain type and the design's muscles, and creates
 * the matching brain. The muscle context comes first: its count of distinct outputs sizes the last
 * layer, and its mapping is what Init later uses to drive the muscles. The input and output counts
 * have to agree with those of the brain that Create returns, or a chromosome of the calculated
 * length will not fit its network.
 */
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

public abstract partial class Brain
{
    public static int GetNetworkInputCountForBrainType(BrainType brainType)
    {
        switch (brainType)
        {
            case BrainType.Universal: return UniversalBrain.NUMBER_OF_INPUTS;
            case BrainType.LegacyRunningBrain: return RunningBrain.NUMBER_OF_INPUTS;
            case BrainType.LegacyJumpingBrain: return JumpingBrain.NUMBER_OF_INPUTS;
            case BrainType.LegacyObstacleJumpBrain: return ObstacleJumpingBrain.NUMBER_OF_INPUTS;
            case BrainType.LegacyClimbingBrain: return ClimbingBrain.NUMBER_OF_INPUTS;
            default:
                // Only logged here, with the universal count as the answer; Create throws for the
                // same value.
                Log.Error("Unhandled brain type.");
                return UniversalBrain.NUMBER_OF_INPUTS;
        }
    }

    public static int GetNetworkOutputCountForBrainType(BrainType brainType, UniqueMusclesContext context) =>
        brainType == BrainType.Universal
            ? context.numberOfUniqueMuscleIds + UniversalBrain.NUMBER_OF_ADDITIONAL_OUTPUTS
            : context.numberOfUniqueMuscleIds;

    /// <summary>
    /// Output indices in the order muscles (or groups of muscles with the same user id) first
    /// appear; a muscle without a user id gets an output of its own. Ids compare as exact texts.
    /// </summary>
    public static UniqueMusclesContext CalculateUniqueMusclesContext(IReadOnlyList<MuscleData> muscles)
    {
        ArgumentNullException.ThrowIfNull(muscles);
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        var outputs = new int[muscles.Count];
        var ids = new int[muscles.Count];
        int next = 0;
        for (int i = 0; i < muscles.Count; i++)
        {
            ids[i] = muscles[i].id;
            string userId = muscles[i].userId ?? "";
            // User ids "a", "", "a", "b" give the outputs 0, 1, 0, 2 and a count of 3: the second
            // "a" finds the first in the map, while the empty id is never stored and so never
            // shared.
            if (userId.Length == 0) outputs[i] = next++;
            else if (map.TryGetValue(userId, out int shared)) outputs[i] = shared;
            else
            {
                map[userId] = next;
                outputs[i] = next++;
            }
        }
        return new UniqueMusclesContext { numberOfUniqueMuscleIds = next, muscleToOutputIndex = outputs, muscleIds = ids };
    }

    /// <summary>Weights of the network of a brain type: the chromosome length of a run.</summary>
    public static int CalculateChromosomeLength(BrainType brainType, NeuralNetworkSettings settings, UniqueMusclesContext context)
    {
        var hidden = settings.NodesPerIntermediateLayer;
        var sizes = new int[hidden.Length + 2];
        sizes[0] = GetNetworkInputCountForBrainType(brainType);
        hidden.CopyTo(sizes, 1);
        sizes[^1] = GetNetworkOutputCountForBrainType(brainType, context);
        // A climbing brain with 6 inputs, one hidden layer of 10 nodes and 4 muscle outputs has 6
        // × 10 + 10 × 4 = 100 weights. A total beyond the int range throws.
        return FeedForwardNetwork.GetWeightCount(sizes);
    }

    /// <summary>The brain of a type for a creature.</summary>
    public static Brain Create(BrainType brainType, IBrainSensors creature) => brainType switch
    {
        BrainType.Universal => new UniversalBrain(creature),
        BrainType.LegacyRunningBrain => new RunningBrain(creature),
        BrainType.LegacyJumpingBrain => new JumpingBrain(creature),
        BrainType.LegacyObstacleJumpBrain => new ObstacleJumpingBrain(creature),
        BrainType.LegacyClimbingBrain => new ClimbingBrain(creature),
        _ => throw new ArgumentException($"There is no brain type for the given brainType: {(int)brainType}"),
    };
}
