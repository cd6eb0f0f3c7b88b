namespace Tarnwick.Brevane;

/// <summary>How an offspring chromosome is perturbed. Stored as one byte.</summary>
public enum MutationAlgorithm : byte
{
    Chunk = 0,
    Global = 1,
    Inversion = 2,
}
