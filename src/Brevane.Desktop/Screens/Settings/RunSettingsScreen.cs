using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.Graphics;

namespace Tarnwick.Brevane.Desktop.Screens.SettingsScreens;

/// <summary>
/// The run panel on its own over the world's grid (`--screen run-settings`), and with the
/// settings screen opened over it (`--screen settings`), until the editor carries the panel.
/// </summary>
public sealed class RunSettingsScreen : Screen
{
    private readonly GridBackdrop backdrop = new();
    private readonly bool openSettings;

    public RunSettingsScreen(BrevaneGame game, bool openSettings) : base(game)
    {
        this.openSettings = openSettings;
        Panel = new RunSettingsPanel(game);
        Panel.Widget.HorizontalAlignment = HorizontalAlignment.Left;
        Panel.Widget.VerticalAlignment = VerticalAlignment.Top;
        Panel.Widget.Left = 20;
        Panel.Widget.Top = 20;
        Root.Widgets.Add(Panel.Widget);
    }

    public RunSettingsPanel Panel { get; }

    public override void OnShown()
    {
        if (openSettings) Panel.OpenSettings(Game);
    }

    public override void OnUncovered() => Panel.Refresh();

    public override void Draw(PrimitiveBatch batch) => backdrop.Draw(batch);
}
