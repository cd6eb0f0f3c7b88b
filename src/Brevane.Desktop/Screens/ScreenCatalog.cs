/*
 * Maps start names to functions that build screens, so a screen is constructed only when Create
 * calls the function stored under its name. Several names share a class and differ in the task,
 * language or flag they pass. PlayerScreens repeats some of the keys as plain text, so renaming
 * such a key means changing it there too.
 */
namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// Screens the game can start on by name (`--screen NAME`), so window tests and screenshots
/// can open a screen directly. Add a screen with one line here.
/// </summary>
public static class ScreenCatalog
{
    /// <summary>
    /// Factories and PlayerScreens both use this constant, so changing its text renames the
    /// editor's entry; it does not select a different screen.
    /// </summary>
    public const string DEFAULT = "editor";

    /// <summary>
    /// Names match exactly, including case: "Help" does not find "help". The index initializers
    /// don't reject a repeated key; the later entry replaces the earlier one, so each name must be
    /// unique, including the one taken from HOST_SCREEN.
    /// </summary>
    private static readonly Dictionary<string, Func<BrevaneGame, Screen>> Factories = new(StringComparer.Ordinal)
    {
        [DEFAULT] = game => new EditorScreen(game),
        ["playground"] = game => new PlaygroundScreen(game),
        ["layers"] = game => new LayersScreen(game),
        ["creatures"] = game => new CreaturesScreen(game),
        ["scene-preview"] = game => new ScenePreviewScreen(game, Objective.Running),
        ["scene-preview-jumping"] = game => new ScenePreviewScreen(game, Objective.Jumping),
        ["scene-preview-obstacle"] = game => new ScenePreviewScreen(game, Objective.ObstacleJump),
        ["scene-preview-climbing"] = game => new ScenePreviewScreen(game, Objective.Climbing),
        ["scene-preview-flying"] = game => new ScenePreviewScreen(game, Objective.Flying),
        ["drawing-load"] = game => new DrawingLoadScreen(game),
        ["style"] = game => new StyleScreen(game, openDialog: false),
        ["style-dialog"] = game => new StyleScreen(game, openDialog: true),
        ["help"] = game => new Info.HelpScreen(game),
        ["help-en"] = game => Info.HelpScreen.InLanguage(game, "en"),
        ["help-ru"] = game => Info.HelpScreen.InLanguage(game, "ru"),
        ["help-pt"] = game => Info.HelpScreen.InLanguage(game, "pt"),
        ["help-de"] = game => Info.HelpScreen.InLanguage(game, "de"),
        ["walkthrough"] = game => new Info.WalkthroughScreen(game),
        ["credits"] = game => new Info.CreditsScreen(game),
        ["about-saving"] = game => Info.TextInfoScreen.AboutSaving(game),
        ["privacy"] = game => Info.TextInfoScreen.Privacy(game),
        ["gallery"] = game => new Gallery.GalleryScreen(game),
        ["gallery-samples"] = game => Gallery.GallerySamples.Open(game),
        ["gallery-run"] = game => Gallery.GallerySamples.OpenAfterRun(game),
        ["run-settings"] = game => new SettingsScreens.RunSettingsScreen(game, openSettings: false),
        ["settings"] = game => new SettingsScreens.RunSettingsScreen(game, openSettings: true),
        [Files.FileScreens.HOST_SCREEN] = game => new Files.FilesHostScreen(game),
        ["creature-files"] = game => new Files.FilesHostScreen(game, Files.FilesHostScreen.Open.Creatures),
        ["run-files"] = game => new Files.FilesHostScreen(game, Files.FilesHostScreen.Open.Runs),
        ["save-dialog"] = game => new Files.FilesHostScreen(game, Files.FilesHostScreen.Open.Save),
        ["simulation"] = game => new Simulation.SimulationScreen(game, game.Options.Run ?? RunLaunch.NewRun("SPIDER", Objective.Running)),
    };

    /// <summary>
    /// Copies the keys into a new array on each read, so a caller changing the array does not alter
    /// the catalog.
    /// </summary>
    public static string[] Names => Factories.Keys.ToArray();

    /// <summary>The screens a player starts on; the others are previews and hosts for tests and screenshots.</summary>
    public static readonly string[] PlayerScreens = [DEFAULT, "gallery", "help", "walkthrough", "credits"];

    /// <summary>
    /// An unknown name throws ArgumentException and does not fall back to DEFAULT. The factory runs
    /// anew on each call.
    /// </summary>
    public static Screen Create(string name, BrevaneGame game) =>
        Factories.TryGetValue(name, out var make) ? make(game) : throw new ArgumentException($"No screen named \"{name}\"");
}
