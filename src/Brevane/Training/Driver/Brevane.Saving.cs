namespace Tarnwick.Brevane;

public sealed partial class Brevane
{
    /// <summary>
    /// Saves the run: into the file it was last saved to; the first save of a run continued from
    /// a file makes a copy of that file under a free name and continues in the copy, so the file
    /// a run was loaded from is never changed. During a batch it stores the generations evaluated
    /// so far and the chromosomes being simulated.
    /// </summary>
    public void SaveSimulation()
    {
        if (!string.IsNullOrEmpty(config.Options.saveFilePath))
        {
            SaveIntoFixedFile(config.Options.saveFilePath);
            return;
        }
        string path = "";
        if (lastSaveFilePath.Length > 0)
        {
            path = lastSaveFilePath;
        }
        else
        {
            string name = SimulationSerializer.GetAvailableSimulationName(SimulationData);
            if (loadedFromSimulationFilePath.Length > 0)
            {
                string copy = SimulationSerializer.PathToSimulationSave(name);
                // Whole or not at all: a full disk or a crash mid-copy must not leave a cut-off run file.
                AtomicFile.WriteNew(copy, target =>
                {
                    using var source = File.OpenRead(loadedFromSimulationFilePath);
                    source.CopyTo(target);
                });
                lastSaveFilePath = copy;
                path = copy;
            }
            else
            {
                string saved = SimulationSerializer.SaveSimulationFile(name, SimulationData, overwrite: false, null);
                lastSaveFilePath = SimulationSerializer.PathToSimulationSave(saved);
            }
        }
        if (path.Length > 0) lastSaveFilePath = SimulationSerializer.SaveSimulationDataUpdatesIntoExistingFile(SimulationData, path);
        ForgetSavedBestCreatures();
        LastSavedGeneration = currentGenerationNumber;
        SimulationWasSaved?.Invoke();
    }

    /// <summary>
    /// Saves into the one file the run was told to use: updated in place when it already holds
    /// this run's earlier state, else written complete (atomically, replacing what was there).
    /// </summary>
    private void SaveIntoFixedFile(string file)
    {
        string full = Path.GetFullPath(file);
        bool updated = lastSaveFilePath == full && File.Exists(full) && SimulationFile.TrySaveSimulationDataUpdatesToExistingFile(SimulationData, full);
        if (!updated)
        {
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            AtomicFile.Write(full, s =>
            {
                using var writer = new BinaryWriter(s, System.Text.Encoding.UTF8, leaveOpen: true);
                // Best creatures dropped from memory are copied over from the file this run last wrote or came from.
                string from = lastSaveFilePath.Length > 0 ? lastSaveFilePath : loadedFromSimulationFilePath;
                SimulationFile.WriteSimulationData(SimulationData, writer, from.Length > 0 && File.Exists(from) ? from : null);
            });
        }
        lastSaveFilePath = full;
        ForgetSavedBestCreatures();
        LastSavedGeneration = currentGenerationNumber;
        SimulationWasSaved?.Invoke();
    }

    private int chromosomesForgotten;

    // What the file now holds need not stay in memory: the replay keeps what it shows, the history
    // its figures; the file gives the rest back on demand.
    private void ForgetSavedBestCreatures()
    {
        if (BestCreaturesController is { } replay) replay.RemoveUnneededBestCreatures(SimulationData);
        else SavedBestCreatures.Forget(SimulationData, SimulationData.BestCreatures.Count);
        int newestForgotten = SimulationData.BestCreatures.Count - SavedBestCreatures.NEWEST_KEPT;
        for (; chromosomesForgotten < history.Count && history[chromosomesForgotten].Generation <= newestForgotten; chromosomesForgotten++)
            history[chromosomesForgotten].ForgetChromosome();
    }

    /// <summary>Writes the last evaluated generation's best creature to the gallery and gives its name there; nothing before the first evaluation.</summary>
    public string? SaveToGallery()
    {
        if (BestCreatureRecording is null) return null;
        return SaveToGallery(BestCreatureRecording);
    }

    /// <summary>Writes a recording of one of this run's creatures to the gallery and gives its name there.</summary>
    public string SaveToGallery(CreatureRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        string name = CreatureRecordingSerializer.SaveCreatureRecordingFile(recording);
        CreatureWasSavedToGallery?.Invoke();
        return name;
    }

    /// <summary>Reads the best creature of <paramref name="generation"/> (1-based) back from the run's file when it is not in memory.</summary>
    public void LoadBestCreatureOfGenerationIfNecessary(int generation)
    {
        string path = CurrentSaveFilePath;
        int index = generation - 1;
        if (index < 0 || index >= SimulationData.BestCreatures.Count) return;
        if (SimulationData.BestCreatures[index] is null && path.Length > 0)
            SimulationSerializer.LoadBestCreatureData(path, SimulationData, index);
    }
}
