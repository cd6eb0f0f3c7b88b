/*
 * Shows one creature's name and part counts over the background grid and stands in as the editor
 * that the file lists and save dialog talk to. The constructor takes the last design held by
 * EditorStateManager; OnShown registers the screen as the Editor and may open a list or dialog at
 * once. LoadDesign and SaveCurrentDesign then replace or rename the held design, store it again as
 * the last one and refresh the labels. OnClosed gives the registration up.
 */
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;
using Vector3 = System.Numerics.Vector3;

namespace Tarnwick.Brevane.Desktop.Screens.Files;

/// <summary>
/// Holds a creature design and opens the file lists and the save dialog for it: the editor's
/// part for the file screens where the editor does not plug in (`--screen files`, files opened
/// from the command line). A run loaded here is named; training starts from the editor.
/// </summary>
public sealed class FilesHostScreen : Screen, IFileListEditor
{
    public enum Open { Nothing, Creatures, Runs, Save }

    private readonly Engine.OrthographicCamera camera = new() { Position = new Vector3(0f, 0f, -10f), OrthographicSize = 6f };
    private readonly BackgroundGrid grid = new();
    private readonly Open openAtStart;
    private readonly Label name;
    private readonly Label parts;
    private CreatureDesign design;

    public FilesHostScreen(BrevaneGame game, Open openAtStart = Open.Nothing) : base(game)
    {
        this.openAtStart = openAtStart;
        design = EditorStateManager.LastCreatureDesign;
        var panel = new VerticalStackPanel
        {
            Spacing = 10,
            Padding = new Thickness(24, 18),
            Background = Theme.PanelBrush,
            HorizontalAlignment = HorizontalAlignment.Left,
            VerticalAlignment = VerticalAlignment.Top,
            Margin = new Thickness(20),
            Width = 420,
        };
        panel.Widgets.Add(new Label(Theme.HEADING) { Text = "Creature" });
        name = new Label(Theme.TITLE) { Id = "creatureName" };
        panel.Widgets.Add(name);
        parts = new Label(Theme.DIM) { Id = "creatureParts" };
        panel.Widgets.Add(parts);
        var buttons = new HorizontalStackPanel { Spacing = 8 };
        buttons.Widgets.Add(Button("Designs", "openDesigns", () => Files.OpenCreatureList()));
        buttons.Widgets.Add(Button("Runs", "openRuns", () => Files.OpenRunList()));
        buttons.Widgets.Add(Button("Save", "openSave", () => Files.OpenSaveDialog(), Theme.ACCENT));
        panel.Widgets.Add(buttons);
        Root.Widgets.Add(panel);
        // Runs last, because it writes to both labels and reads the design set above.
        Refresh();
    }

    private FileScreens Files => FileScreens.For(Game);

    public CreatureDesign Design => design;

    public override void OnShown()
    {
        // Set before the switch, so whatever opens below already has this screen as its editor.
        Files.Editor = this;
        // Open.Nothing has no case and leaves just the panel.
        switch (openAtStart)
        {
            case Open.Creatures: Files.OpenCreatureList(); break;
            case Open.Runs: Files.OpenRunList(); break;
            case Open.Save: Files.OpenSaveDialog(); break;
        }
    }

    /// <summary>
    /// A screen that lay on top may have registered an editor of its own, so this one takes the
    /// place back.
    /// </summary>
    public override void OnUncovered() => Files.Editor = this;

    public override void OnClosed()
    {
        // Clears only its own registration; an editor that has registered since stays.
        if (Files.Editor == this) Files.Editor = null;
    }

    public string GetCreatureName() => design.Name;

    public void LoadDesign(CreatureDesign newDesign)
    {
        // Replaced first, since the stored design, the labels and the message below are all taken
        // from this field.
        design = newDesign;
        EditorStateManager.LastCreatureDesign = design;
        Refresh();
        ShowMessage($"Loaded {design.Name}.");
    }

    public void SaveCurrentDesign(string newName)
    {
        // The name must change before the save, which writes the design under it. If the save
        // throws, the lines below do not run and no success is reported.
        design.Name = newName;
        CreatureSerializer.SaveCreatureDesign(design, overwrite: true);
        EditorStateManager.LastCreatureDesign = design;
        Refresh();
        ShowMessage($"Saved {design.Name}.");
    }

    public void StartSimulation(SimulationData simulationData, SimulationOptions options)
    {
        // Only stores the configuration; nothing here starts a run.
        SimulationConfigContainer.Config = new SimulationConfig(simulationData, options);
        ShowMessage(SimulationFileManager.LoadedMessage(simulationData) + " Training starts from the editor.", 4f);
    }

    private void Refresh()
    {
        name.Text = design.Name;
        parts.Text = $"{design.Joints.Count} joints, {design.Bones.Count} bones, {design.Muscles.Count} muscles";
    }

    private static Button Button(string text, string id, Action onClick, string? style = null)
    {
        var button = style is null ? new Button() : new Button(style);
        button.Content = new Label { Text = text };
        button.Id = id;
        button.Click += (_, _) => onClick();
        return button;
    }

    public override void Draw(PrimitiveBatch batch)
    {
        // A viewport of 0 by 0 becomes 1 by 1, so the camera never gets a zero size.
        camera.PixelWidth = Math.Max(1, batch.GraphicsDevice.Viewport.Width);
        camera.PixelHeight = Math.Max(1, batch.GraphicsDevice.Viewport.Height);
        batch.BeginWorld(camera);
        grid.Draw(batch, camera);
        batch.End();
    }
}
