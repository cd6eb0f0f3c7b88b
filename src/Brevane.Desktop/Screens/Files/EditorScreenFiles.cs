namespace Tarnwick.Brevane.Desktop.Screens.Files;

/// <summary>The editor screen as the file lists see it: loads and saves go through the screen, so it shows their outcome.</summary>
public sealed class EditorScreenFiles : IFileListEditor
{
    private readonly EditorScreen screen;

    public EditorScreenFiles(EditorScreen screen) => this.screen = screen;

    public string GetCreatureName() => screen.Editor.GetCreatureName();

    public void LoadDesign(CreatureDesign design) => screen.Load(design);

    public void SaveCurrentDesign(string name)
    {
        if (!screen.Save(name, out string? problem)) throw new IOException(problem ?? "The creature could not be saved.");
    }

    public void StartSimulation(SimulationData simulationData, SimulationOptions options) => screen.Editor.StartSimulation(simulationData, options);

    public void CreatureWasRenamed(string oldName, string newName) => screen.Editor.CreatureWasRenamed(oldName, newName);

    public override bool Equals(object? obj) => obj is EditorScreenFiles other && other.screen == screen;

    public override int GetHashCode() => screen.GetHashCode();
}
