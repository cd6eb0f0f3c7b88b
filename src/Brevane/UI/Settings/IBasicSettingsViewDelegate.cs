namespace Tarnwick.Brevane.UI;

/// <summary>What the editor's run panel reads and reports; <see cref="SettingsManager"/> answers it.</summary>
public interface IBasicSettingsViewDelegate
{
    int GetPopulationSize();

    /// <summary>Seconds each creature is simulated.</summary>
    int GetGenerationDuration();

    Objective GetObjective();

    void PopulationSizeDidChange(int populationSize);

    void SimulationTimeDidChange(int seconds);

    void ObjectiveDidChange(Objective objective);
}
