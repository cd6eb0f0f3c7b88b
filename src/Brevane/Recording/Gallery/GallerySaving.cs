namespace Tarnwick.Brevane;

/// <summary>Saving a training run's best creature to the gallery from a screen that holds a <see cref="TrainingSession"/>.</summary>
public static class GallerySaving
{
    /// <summary>
    /// Saves the recording of the last evaluated generation's best creature, on the training
    /// thread (the driver then raises <c>CreatureWasSavedToGallery</c>), and gives the name it got
    /// in the gallery; none, with nothing written, before the first generation is evaluated or when
    /// the run keeps no recordings. File-system faults come back in the task.
    /// </summary>
    public static Task<string?> SaveBestToGallery(TrainingSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return session.Invoke(d => d.SaveToGallery());
    }

    /// <summary>
    /// Saves the best creature of <paramref name="generation"/> (1-based) to the gallery and gives
    /// its name there; none, with nothing written, when that generation has not been evaluated.
    /// The creature is run again headless, off the training thread, on the trial it had in
    /// training, so the recording moves and scores as it did then. File-system faults come back in the task.
    /// </summary>
    public static async Task<string?> SaveGenerationBestToGallery(TrainingSession session, int generation)
    {
        ArgumentNullException.ThrowIfNull(session);
        var replay = await session.CreateReplay(generation).ConfigureAwait(false);
        if (replay is null) return null;
        var settings = await session.Invoke(d => d.Settings).ConfigureAwait(false);
        var recorder = Brevane.NewRecorder(replay, settings);
        await Task.Run(() =>
        {
            replay.Recorder = recorder;
            replay.Begin();
            replay.Run(settings.SimulationTime);
        }).ConfigureAwait(false);
        var stats = replay.Creature.GetStatistics(settings.SimulationTime);
        int outputs = replay.Brain!.Network!.NumberOfOutputs;
        return await session.Invoke(d => d.SaveToGallery(d.RecordingOf(recorder, generation, stats, outputs))).ConfigureAwait(false);
    }

    /// <summary>Whether a best creature has been recorded yet (the "save to gallery" button is active exactly then).</summary>
    public static Task<bool> CanSaveToGallery(TrainingSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return session.Invoke(d => d.BestCreatureRecording is not null);
    }
}
