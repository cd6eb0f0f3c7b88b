namespace Tarnwick.Brevane;

/// <summary>Which brain drives a run's creatures. Stored as an int.</summary>
public enum BrainType
{
    Universal = 0,
    LegacyRunningBrain = 1,
    LegacyJumpingBrain = 2,
    LegacyObstacleJumpBrain = 3,
    LegacyClimbingBrain = 4,
}
