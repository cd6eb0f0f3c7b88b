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

    /// <summary>Whether a best creature has been recorded yet (the "save to gallery" button is active exactly then).</summary>
    public static Task<bool> CanSaveToGallery(TrainingSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        return session.Invoke(d => d.BestCreatureRecording is not null);
    }
}
