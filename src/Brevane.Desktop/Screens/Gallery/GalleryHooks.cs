namespace Tarnwick.Brevane.Desktop.Screens.Gallery;

/// <summary>
/// How the gallery picks files, set once at start-up by whoever owns the desktop's file dialogs.
/// Unset, the gallery asks for a path in a text field.
/// </summary>
public static class GalleryHooks
{
    /// <summary>Picks recordings to import; hand what was picked to <see cref="GalleryScreen.ImportPicked"/>.</summary>
    public static Action<GalleryScreen>? OpenImportPicker { get; set; }

    /// <summary>
    /// Saves a copy of a recording's file (source path, suggested file name) where the player
    /// chooses; report the outcome with <see cref="Screen.ShowMessage"/>.
    /// </summary>
    public static Action<GalleryScreen, string, string>? OpenExportPicker { get; set; }
}
