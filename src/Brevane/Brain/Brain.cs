using System.Text;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>
/// Makes a creature move: once per physics step it reads sensor values into its network's inputs,
/// evaluates the network and turns every output into a contraction or expansion command for the
/// muscles mapped to it. Nothing on that path allocates.
/// </summary>
public abstract partial class Brain
{
    /// <summary>Which output drives which muscle: muscles sharing a non-empty user id share one output.</summary>
    public struct UniqueMusclesContext
    {
        public int numberOfUniqueMuscleIds;
        /// <summary>Output index of each muscle of the design, in design order.</summary>
        public int[] muscleToOutputIndex;
        /// <summary>
        /// The id of each muscle of the design, in design order: a creature built without some of
        /// them (a muscle whose bone is gone is not built) still finds each muscle's output.
        /// </summary>
        public int[]? muscleIds;
    }

    /// <summary>The creature's network; absent until <see cref="Init"/>.</summary>
    public FeedForwardNetwork? Network;
    protected int numberOfUniqueMuscleIds;
    protected int[] muscleToOutputIndex = Array.Empty<int>();
    protected Muscle[] muscles = Array.Empty<Muscle>();
    protected readonly IBrainSensors creature;
    private readonly StringBuilder debugInputBuilder = new();

    protected Brain(IBrainSensors creature)
    {
        this.creature = creature ?? throw new ArgumentNullException(nameof(creature));
    }

    public abstract BrainType BrainType { get; }
    public abstract int NumberOfInputs { get; }
    public virtual int NumberOfOutputs => numberOfUniqueMuscleIds;

    /// <summary>
    /// Builds a fresh network (with zeroed activations) from the chromosome, or with random weights
    /// from <paramref name="random"/> when the chromosome is absent or empty. The muscles must be
    /// in the design's order, which the context's mapping follows; the mapping is shared, not copied,
    /// unless the creature lacks some of the design's muscles: each muscle then gets the output of
    /// its own design muscle, and the network keeps the design's outputs (and chromosome length).
    /// </summary>
    public void Init(NeuralNetworkSettings settings, Muscle[] muscles, UniqueMusclesContext context, float[]? chromosome, RandomSource? random = null)
    {
        ArgumentNullException.ThrowIfNull(muscles);
        var mapping = context.muscleToOutputIndex ?? Array.Empty<int>();
        if (mapping.Length != muscles.Length && context.muscleIds is int[] ids && ids.Length == mapping.Length)
            mapping = MappingOfBuiltMuscles(muscles, mapping, ids);
        // A mismatch would drive the wrong muscles or fail mid-trial; say so here instead.
        if (mapping.Length != muscles.Length)
            throw new ArgumentException($"The creature has {muscles.Length} muscles but the output mapping covers {mapping.Length}.", nameof(muscles));
        foreach (int output in mapping)
        {
            if (output < 0 || output >= context.numberOfUniqueMuscleIds)
                throw new ArgumentException($"Output index {output} is outside the {context.numberOfUniqueMuscleIds} muscle outputs.", nameof(context));
        }
        this.muscles = muscles;
        numberOfUniqueMuscleIds = context.numberOfUniqueMuscleIds;
        muscleToOutputIndex = mapping;
        Network = new FeedForwardNetwork(NumberOfInputs, NumberOfOutputs, settings, chromosome, random);
    }

    /// <summary>The design mapping narrowed to the muscles the creature has, found by their ids; a muscle of another design fails.</summary>
    private static int[] MappingOfBuiltMuscles(Muscle[] muscles, int[] mapping, int[] ids)
    {
        var result = new int[muscles.Length];
        for (int i = 0; i < muscles.Length; i++)
        {
            int id = muscles[i].MuscleData.id;
            int index = Array.IndexOf(ids, id);
            if (index < 0) throw new ArgumentException($"The muscle {id} is not one of the design's muscles.", nameof(muscles));
            result[i] = mapping[index];
        }
        return result;
    }

    /// <summary>
    /// Once per physics step, before the muscles apply their forces. Idle without a network, while
    /// the creature is not alive, and while a recording drives it.
    /// </summary>
    public virtual void OnPhysicsStep()
    {
        var network = Network;
        if (network == null || !creature.Alive || creature.HasRecordingPlayer) return;
        UpdateInputs();
        ApplyOutputs(network.CalculateOutputs());
    }

    /// <summary>Writes the sensor values into <see cref="Network"/>'s inputs.</summary>
    protected abstract void UpdateInputs();

    /// <summary>Drives every muscle from its output; a NaN output counts as 0 (full contraction).</summary>
    public virtual void ApplyOutputs(float[] outputs)
    {
        var all = muscles;
        var map = muscleToOutputIndex;
        for (int i = 0; i < all.Length; i++)
        {
            float o = outputs[map[i]];
            if (float.IsNaN(o)) o = 0f;
            ApplyOutputToMuscle(o, all[i]);
        }
    }

    /// <summary>An output in (0, 1) becomes a command in (−1, 1): its sign picks the action, its size the force.</summary>
    public virtual void ApplyOutputToMuscle(float output, Muscle muscle)
    {
        float v = 2f * output - 1f;
        muscle.muscleAction = v >= 0f ? Muscle.MuscleAction.EXPAND : Muscle.MuscleAction.CONTRACT;
        muscle.SetContractionForce(MathF.Abs(v));
    }

    /// <summary>The current inputs as text, for diagnostics.</summary>
    public string DebugInputs()
    {
        debugInputBuilder.Clear();
        var inputs = Network?.Inputs ?? Array.Empty<float>();
        for (int i = 0; i < inputs.Length; i++)
        {
            if (i > 0) debugInputBuilder.Append(", ");
            debugInputBuilder.Append(inputs[i].ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return debugInputBuilder.ToString();
    }
}
