namespace Tarnwick.Brevane;

/// <summary>How an offspring chromosome is perturbed. Stored as one byte.</summary>
public enum MutationAlgorithm : byte
{
    Chunk = 0,
    Global = 1,
    Inversion = 2,

    /// <summary>
    /// A share of the genes, each moved by a normal deviate of a chosen width. Newer than the other
    /// three: a run file that uses it is written in the file version that can say so.
    /// </summary>
    Gaussian = 3,
}
