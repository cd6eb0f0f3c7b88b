namespace Tarnwick.Brevane;

public sealed partial class Brevane
{
    /// <summary>One creature of a generation as it is scored and bred from.</summary>
    public struct Solution
    {
        /// <summary>The creature's network; its chromosome is taken only when breeding needs it.</summary>
        public IChromosomeEncodable<float[]> Encodable;

        /// <summary>The creature's statistics at the end of its trial.</summary>
        public CreatureStats Stats;

        public int NumberOfNetworkOutputs;

        /// <summary>What recorded the creature's movement; none when the run records nothing.</summary>
        public CreatureRecorder? Recorder;

        /// <summary>The creature's population slot in its generation (what its trial's random source derives from).</summary>
        public int Slot;
    }
}
