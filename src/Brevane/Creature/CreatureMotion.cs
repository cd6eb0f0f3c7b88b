using System.Numerics;

namespace Tarnwick.Brevane;

/// <summary>What a creature feeds while alive: joint centres and signed muscle forces, sample by sample.</summary>
public interface ICreatureMotionRecorder
{
    /// <summary>Whether a new sample is due at <paramref name="time"/> (seconds of game time).</summary>
    bool ShouldTakeSample(float time);
    void BeginSample();
    void RecordJoint(int index, Vector2 center);

    /// <summary>The muscle's force, negative while it expands.</summary>
    void RecordMuscle(int index, float signedForce);
    void EndSample();
}

/// <summary>What drives a played-back creature: the recorded pose at a point in time.</summary>
public interface ICreatureMotionPlayer
{
    void Seek(float time);
    Vector2 GetJointPosition(int index);

    /// <summary>The recorded force, negative while the muscle expanded.</summary>
    float GetMuscleForce(int index);
}
