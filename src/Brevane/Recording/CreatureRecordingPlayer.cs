/*
 * Turns a game time into a pose by keeping a cursor, a sample index plus a fraction towards the
 * next sample, over the recording's timestamps. beginPlayback sets the time origin, a seek moves
 * the cursor, and the joint and muscle getters only read it, so seek before reading a frame's
 * pose. The interface's Seek takes game time, not playback time.
 */
using System.Numerics;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

/// <summary>
/// Plays recorded movement back without physics: the joints go to the recorded positions,
/// interpolated between samples, and playback loops over the recorded duration, resetting the
/// scene's structures each time it starts over.
/// </summary>
public sealed class CreatureRecordingPlayer : ICreatureMotionPlayer
{
    private const float MIN_INTERVAL = 0.0001f;

    public int currentPlaybackSample;
    public float currentPlaybackSampleInterpolationT;
    public float playbackStartTime;
    public List<IResettableStructure?>? structuresToReset;
    public readonly CreatureRecordingMovementData recording;

    public CreatureRecordingPlayer(CreatureRecordingMovementData recording)
    {
        this.recording = recording ?? throw new ArgumentNullException(nameof(recording));
    }

    /// <summary>Playback begins at game time <paramref name="currentTime"/>.</summary>
    public void beginPlayback(float currentTime) => playbackStartTime = currentTime;

    public void seekPlaybackToAbsoluteTime(float time) => seekPlaybackToTime(time - playbackStartTime);

    public void seekPlaybackToTime(float playbackTime)
    {
        var timestamps = recording.sampleTimestamps;
        int n = timestamps.Length;
        if (n < 1) return;
        float t = playbackTime;
        float duration = timestamps[n - 1];
        if (duration > 0f) t %= duration;
        // An infinite or NaN time would leave the comparisons below meaningless, so it plays as
        // the start.
        if (!float.IsFinite(t)) t = 0f;
        // A time before the current sample means playback looped or was sought backwards, so the
        // search restarts from 0.
        if (t < timestamps[currentPlaybackSample])
        {
            currentPlaybackSample = 0;
            currentPlaybackSampleInterpolationT = 0f;
            if (structuresToReset is { } list)
                foreach (var s in list) s?.Reset();
        }
        // Searching on from the current sample relies on ascending timestamps.
        int i = currentPlaybackSample;
        while (i + 1 < n && timestamps[i + 1] <= t) i++;
        if (i + 1 >= n) return;
        currentPlaybackSample = i;
        float d = timestamps[i + 1] - timestamps[i];
        // With timestamps 0, 0.5 and 1, time 1.3 wraps to 0.3, giving sample 0 and fraction 0.3 /
        // 0.5 = 0.6. Nearly equal timestamps give 0, avoiding a division by zero.
        currentPlaybackSampleInterpolationT = d > MIN_INTERVAL ? Math.Clamp((t - timestamps[i]) / d, 0f, 1f) : 0f;
    }

    public Vector2 getRecordedJointPosition(int jointIndex)
    {
        int i = currentPlaybackSample;
        var positions = recording.jointPositions;
        if (i + 1 < recording.SampleCount)
            return Vector2.Lerp(positions[jointIndex, i], positions[jointIndex, i + 1], Math.Clamp(currentPlaybackSampleInterpolationT, 0f, 1f));
        return positions[jointIndex, i];
    }

    /// <summary>
    /// Forces are not interpolated: the value holds until the next sample is reached.
    /// </summary>
    public float getRecordedMuscleForce(int muscleIndex) => recording.muscleForces[muscleIndex, currentPlaybackSample];

    void ICreatureMotionPlayer.Seek(float time) => seekPlaybackToAbsoluteTime(time);
    Vector2 ICreatureMotionPlayer.GetJointPosition(int index) => getRecordedJointPosition(index);
    float ICreatureMotionPlayer.GetMuscleForce(int index) => getRecordedMuscleForce(index);
}
