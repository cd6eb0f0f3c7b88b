/*
 * Builds a right-aligned column of three panels: the button bar, the save menu and the notice of
 * what was saved. Clicks go straight to the SimulationViewController, which owns the state; no
 * click handler here opens or closes a panel itself. SimulationScreen calls Refresh when that
 * state changes, to copy it into the widgets, and UpdateFlash on each update, because the notice's
 * opacity changes between refreshes.
 */
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;

namespace Tarnwick.Brevane.Desktop.Screens.Simulation;

/// <summary>
/// The controls of both views: back to the editor, pause, the save menu (save the run, save the
/// best creature to the gallery, about saving), the autosave switch and the flash naming what was saved.
/// </summary>
internal sealed class SharedControls
{
    public const string GALLERY_WAITING_TEXT = "The gallery can save once the first generation has been simulated.";

    private readonly SimulationViewController controller;
    private readonly CheckButton autosave;
    private readonly Button saveToGallery;
    private readonly Label galleryWaiting;
    private readonly Label saved;
    private readonly Panel savedPanel;
    /// <summary>
    /// Handed by reference to Widgets.Show in Refresh; while it is true, the autosave callback
    /// ignores the change.
    /// </summary>
    private bool refreshing;

    public SharedControls(SimulationViewController controller, Action aboutSaving)
    {
        this.controller = controller;
        var top = new VerticalStackPanel
        {
            Spacing = 8,
            HorizontalAlignment = HorizontalAlignment.Right,
            VerticalAlignment = VerticalAlignment.Top,
            Margin = new Thickness(16),
        };
        var bar = Widgets.Panel(HorizontalAlignment.Right, VerticalAlignment.Top, new Thickness(0));
        var row = new HorizontalStackPanel { Spacing = 8 };
        autosave = Widgets.Toggle("Autosave", "autosave", on =>
        {
            // Only a change by the player may reach the controller. Without the guard, a refresh
            // that sets the switch would write the shown value back as if it had been clicked.
            if (!refreshing) controller.AutosaveEnabled = on;
        });
        autosave.VerticalAlignment = VerticalAlignment.Center;
        row.Widgets.Add(autosave);
        row.Widgets.Add(Widgets.TextButton("Save", "save", controller.ToggleSaveMenu));
        row.Widgets.Add(Widgets.TextButton("Pause", "pause", controller.Pause));
        row.Widgets.Add(Widgets.TextButton("Back", "back", controller.GoBackToEditor));
        bar.Widgets.Add(row);
        // Kept apart from Root because SimulationScreen measures this row to place the
        // picture-in-picture, the plot and the best view's panel. Root also holds the menu and the
        // notice, so measuring it would shift those when either appears.
        Bar = bar;
        top.Widgets.Add(bar);

        SaveMenu = Widgets.Panel(HorizontalAlignment.Right, VerticalAlignment.Top, new Thickness(0));
        SaveMenu.Id = "saveMenu";
        // Starts closed; Refresh shows it once the controller reports SaveMenuOpen.
        SaveMenu.Visible = false;
        var menu = new VerticalStackPanel { Spacing = 8, Width = 300 };
        menu.Widgets.Add(new Label(Theme.HEADING) { Text = "Save" });
        var saveSimulation = Widgets.TextButton("Save Simulation", "saveSimulation", controller.SaveSimulation, Theme.ACCENT);
        saveSimulation.HorizontalAlignment = HorizontalAlignment.Stretch;
        menu.Widgets.Add(saveSimulation);
        saveToGallery = Widgets.TextButton("Save to Gallery", "saveToGallery", controller.SaveToGallery);
        saveToGallery.HorizontalAlignment = HorizontalAlignment.Stretch;
        menu.Widgets.Add(saveToGallery);
        galleryWaiting = new Label(Theme.DIM) { Text = GALLERY_WAITING_TEXT, Wrap = true, Id = "galleryWaiting" };
        menu.Widgets.Add(galleryWaiting);
        var lower = new HorizontalStackPanel { Spacing = 8 };
        lower.Widgets.Add(Widgets.TextButton("About saving", "aboutSaving", aboutSaving));
        lower.Widgets.Add(Widgets.TextButton("Cancel", "cancelSave", controller.CloseSaveMenu));
        menu.Widgets.Add(lower);
        SaveMenu.Widgets.Add(menu);
        top.Widgets.Add(SaveMenu);

        // Added last, so the notice stands below the save menu when both are visible.
        savedPanel = Widgets.Panel(HorizontalAlignment.Right, VerticalAlignment.Top, new Thickness(0));
        savedPanel.Visible = false;
        saved = new Label(Theme.HEADING) { Id = "savedLabel", TextColor = Palette.Accent };
        savedPanel.Widgets.Add(saved);
        top.Widgets.Add(savedPanel);
        Root = top;
    }

    public Widget Root { get; }

    /// <summary>The row of Autosave, Save, Pause and Back at the top right.</summary>
    public Panel Bar { get; }

    public Panel SaveMenu { get; }

    public void Refresh()
    {
        SaveMenu.Visible = controller.SaveMenuOpen;
        // The button and the waiting text depend on the same condition in opposite ways: either
        // the gallery can save, or the menu says why it cannot.
        saveToGallery.Enabled = controller.CanSaveToGallery;
        galleryWaiting.Visible = !controller.CanSaveToGallery;
        Widgets.Show(autosave, controller.AutosaveEnabled, ref refreshing);
    }

    /// <summary>Every frame: the flash naming what was saved.</summary>
    public void UpdateFlash()
    {
        var flash = controller.SavedAlert;
        savedPanel.Visible = flash.Visible;
        // A hidden notice keeps its last text and opacity; both are set again on the first update
        // in which it is visible.
        if (!flash.Visible) return;
        Widgets.SetLabel(saved, flash.Text);
        savedPanel.Opacity = flash.Opacity;
    }
}
