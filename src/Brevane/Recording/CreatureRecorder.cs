/*
 * Each sample follows a fixed sequence: ask whether one is due, begin it, record joints and
 * muscles, end it. RecordCreature runs that sequence itself from a creature, while the explicit
 * interface methods let a caller drive the same steps one by one. All of them share
 * nextSampleIndexToRecord, the column being written, which only endRecordingSample advances. Once
 * the arrays are full, further samples are dropped without an error. toRecordingMovementData then
 * cuts the filled columns out into arrays of their own.
 */
using System.Numerics;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>
/// Samples a creature's joint centres and signed muscle forces about 30 times per second of game
/// time into arrays allocated once; reused between trials after <see cref="reset"/>.
/// </summary>
public sealed class CreatureRecorder : ICreatureMotionRecorder
{
    public const int SAMPLES_PER_SECOND = 30;
    public const float SECONDS_PER_SAMPLE = 1f / SAMPLES_PER_SECOND;
    // A sample is taken at the first frame not earlier than a fifth of an interval before its slot.
    private const float EARLY_TOLERANCE = SECONDS_PER_SAMPLE / 5f;

    private readonly float[] sampleTimestamps;
    private readonly Vector2[,] jointPositions;
    private readonly float[,] muscleForces;
    private readonly int sampleCapacity;
    private readonly int _recordingDurationInSeconds;
    /// <summary>
    /// Never exceeds sampleCapacity, whereas nextSampleIndexToRecord may run past it; use this one
    /// to bound reads of the arrays.
    /// </summary>
    private int validSampleCount;
    private int nextSampleIndexToRecord;
    private float firstSampleTime;
    private float currentSampleTime;
    /// <summary>
    /// Carries the time from shouldRecordNewSample to the parameterless beginRecordingSample.
    /// Unlike currentSampleTime, it also changes when no sample is taken.
    /// </summary>
    private float currentTime;

    public CreatureRecorder(int recordingDurationInSeconds, int numberOfJoints, int numberOfMuscles)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(recordingDurationInSeconds);
        ArgumentOutOfRangeException.ThrowIfNegative(numberOfJoints);
        ArgumentOutOfRangeException.ThrowIfNegative(numberOfMuscles);
        _recordingDurationInSeconds = recordingDurationInSeconds;
        // Ten seconds give 300 samples. The checked multiplication throws on overflow instead of
        // wrapping to a wrong size; zero seconds give a recorder that stores nothing.
        sampleCapacity = checked(recordingDurationInSeconds * SAMPLES_PER_SECOND);
        sampleTimestamps = new float[sampleCapacity];
        jointPositions = new Vector2[numberOfJoints, sampleCapacity];
        muscleForces = new float[numberOfMuscles, sampleCapacity];
        reset();
    }

    public int recordingDurationInSeconds => _recordingDurationInSeconds;
    public int numberOfJoints => jointPositions.GetLength(0);
    public int numberOfMuscles => muscleForces.GetLength(0);
    public int SampleCapacity => sampleCapacity;
    public int ValidSampleCount => validSampleCount;
    public int NextSampleIndexToRecord => nextSampleIndexToRecord;
    public float FirstSampleTime => firstSampleTime;
    public float CurrentSampleTime => currentSampleTime;

    public void reset()
    {
        // Joints or muscles left out of a later sample read as zero, not as values from the
        // previous trial.
        Array.Clear(sampleTimestamps);
        Array.Clear(jointPositions);
        Array.Clear(muscleForces);
        validSampleCount = 0;
        nextSampleIndexToRecord = 0;
        firstSampleTime = 0f;
        currentSampleTime = 0f;
    }

    /// <summary>Whether a sample is due at game time <paramref name="time"/>; remembers the time for the sample.</summary>
    public bool shouldRecordNewSample(float time)
    {
        currentTime = time;
        // Slots are counted from the first sample, not the previous one, so frame jitter does not
        // add up. With a first sample at 2.0 s, slot 1 is due after 2.0 + 0.0333 - 0.0067 = 2.0267
        // s. After reset both terms are zero, so any time from 0 on is due.
        return time - (firstSampleTime + nextSampleIndexToRecord * SECONDS_PER_SAMPLE - EARLY_TOLERANCE) > 0f;
    }

    /// <summary>Starts a sample at the time last given to <see cref="shouldRecordNewSample"/>.</summary>
    public void beginRecordingSample() => beginRecordingSample(currentTime);

    public void beginRecordingSample(float time)
    {
        currentTime = time;
        if (nextSampleIndexToRecord >= sampleCapacity) return;
        currentSampleTime = time;
        if (nextSampleIndexToRecord == 0) firstSampleTime = time;
        // Timestamps are relative to the first sample: samples at 2.00 s and 2.03 s are stored as
        // 0 and about 0.03.
        sampleTimestamps[nextSampleIndexToRecord] = time - firstSampleTime;
    }

    public void recordJointPosition(int jointIndex, Vector2 position)
    {
        if (nextSampleIndexToRecord >= sampleCapacity) return;
        // The unsigned casts turn a negative index into a huge one, so one comparison rejects both
        // ends of the range.
        if ((uint)jointIndex >= (uint)numberOfJoints)
        {
            Log.Error($"Invalid joint index {jointIndex} for recording");
            return;
        }
        jointPositions[jointIndex, nextSampleIndexToRecord] = position;
    }

    public void recordMuscleForce(int muscleIndex, float force)
    {
        if (nextSampleIndexToRecord >= sampleCapacity) return;
        if ((uint)muscleIndex >= (uint)numberOfMuscles)
        {
            Log.Error($"Invalid muscle index {muscleIndex} for recording");
            return;
        }
        muscleForces[muscleIndex, nextSampleIndexToRecord] = force;
    }

    public void endRecordingSample()
    {
        // Advances even when the arrays are full, which keeps the due time moving on and makes the
        // capacity checks skip every later write.
        nextSampleIndexToRecord++;
        if (validSampleCount < sampleCapacity) validSampleCount++;
    }

    /// <summary>
    /// Takes a sample of a creature if one is due: every joint's centre in list order, every
    /// muscle's force in list order, negated while it expands.
    /// </summary>
    public void RecordCreature(Creature creature, float time)
    {
        if (!shouldRecordNewSample(time)) return;
        beginRecordingSample(time);
        var joints = creature.joints;
        for (int i = 0; i < joints.Count; i++) recordJointPosition(i, joints[i].center);
        var muscles = creature.muscles;
        for (int i = 0; i < muscles.Count; i++)
        {
            var m = muscles[i];
            recordMuscleForce(i, m.muscleAction == Muscle.MuscleAction.EXPAND ? -m.currentForce : m.currentForce);
        }
        endRecordingSample();
    }

    /// <summary>A copy of the samples recorded so far.</summary>
    public CreatureRecordingMovementData toRecordingMovementData()
    {
        // Trimming to the valid samples gives all three arrays the same sample count, which the
        // movement data's constructor needs to keep them.
        int n = validSampleCount;
        var timestamps = new float[n];
        Array.Copy(sampleTimestamps, timestamps, n);
        var joints = new Vector2[numberOfJoints, n];
        // Copied element by element because the row lengths differ: with a capacity of 300 and n =
        // 2, joint 1 starts at flat position 300 in the source but 2 in the copy.
        for (int j = 0; j < numberOfJoints; j++)
            for (int s = 0; s < n; s++) joints[j, s] = jointPositions[j, s];
        var forces = new float[numberOfMuscles, n];
        for (int m = 0; m < numberOfMuscles; m++)
            for (int s = 0; s < n; s++) forces[m, s] = muscleForces[m, s];
        return new CreatureRecordingMovementData(timestamps, joints, forces);
    }

    bool ICreatureMotionRecorder.ShouldTakeSample(float time) => shouldRecordNewSample(time);
    /// <summary>
    /// Takes its time from the preceding ShouldTakeSample call, so that call must come first.
    /// </summary>
    void ICreatureMotionRecorder.BeginSample() => beginRecordingSample();
    void ICreatureMotionRecorder.RecordJoint(int index, Vector2 center) => recordJointPosition(index, center);
    void ICreatureMotionRecorder.RecordMuscle(int index, float signedForce) => recordMuscleForce(index, signedForce);
    void ICreatureMotionRecorder.EndSample() => endRecordingSample();
}
