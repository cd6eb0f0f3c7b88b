namespace Tarnwick.Brevane;

/// <summary>A movement recorder the driver pools per population slot and turns into the best creature's recording.</summary>
public interface ITrainingRecorder : ICreatureMotionRecorder
{
    int recordingDurationInSeconds { get; }
    int numberOfJoints { get; }
    int numberOfMuscles { get; }
    void reset();
    CreatureRecordingMovementData toRecordingMovementData();
}

/// <summary>The best-creature replay as the driver sees it.</summary>
public interface IBestCreaturesController
{
    /// <summary>Empties the in-memory best creatures the replay does not need (they are read back from the file).</summary>
    void RemoveUnneededBestCreatures(SimulationData data);
}
