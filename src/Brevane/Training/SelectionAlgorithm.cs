namespace Tarnwick.Brevane;

/// <summary>How parents are picked from a scored generation. Stored as one byte.</summary>
public enum SelectionAlgorithm : byte
{
    Uniform = 0,
    FitnessProportional = 1,
    TournamentSelection = 2,
    RankProportional = 3,
}
