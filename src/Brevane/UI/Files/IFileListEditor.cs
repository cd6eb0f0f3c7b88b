namespace Tarnwick.Brevane;

/// <summary>What the file lists need of the editor: its creature's name, loading and saving a design, and starting a loaded run.</summary>
public interface IFileListEditor
{
    string GetCreatureName();
    void LoadDesign(CreatureDesign design);

    /// <summary>Saves the editor's design under <paramref name="name"/>; file-system errors reach the caller.</summary>
    void SaveCurrentDesign(string name);

    void StartSimulation(SimulationData simulationData, SimulationOptions options);

    /// <summary>A stored design was renamed; the editor's creature takes the new name when it is that design.</summary>
    void CreatureWasRenamed(string oldName, string newName) { }
}

/// <summary>The editor serves the file lists as it is.</summary>
public sealed partial class CreatureEditor : IFileListEditor
{
    public void CreatureWasRenamed(string oldName, string newName)
    {
        if (creatureBuilder.Name != oldName) return;
        creatureBuilder.Name = newName;
        viewController.Refresh();
    }
}
