namespace Tarnwick.Brevane;

/// <summary>How two parent chromosomes are crossed. Stored as one byte.</summary>
public enum RecombinationAlgorithm : byte
{
    OnePointCrossover = 0,
    MultiPointCrossover = 1,
    UniformCrossover = 2,
}
