namespace Tarnwick.Brevane.Scenes;

/// <summary>Stored as a u16 in the binary scene form; never renumber.</summary>
public enum StructureType : ushort
{
    Ground = 0,
    Wall = 1,
    DistanceMarkerSpawner = 2,
    RollingObstacleSpawner = 3,
    Stairstep = 4,
    StepSpawner = 5,
}
