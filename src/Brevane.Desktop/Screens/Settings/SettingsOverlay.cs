using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.Screens.Info;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.UI;
using Tarnwick.UI;

namespace Tarnwick.Brevane.Desktop.Screens.SettingsScreens;

/// <summary>
/// A settings list over the dimmed screen below: a title, the tabs with their rows and help text,
/// and one button that closes it. The controller takes the back action (Escape), Tab moves
/// between the fields and Enter confirms a field.
/// </summary>
public abstract class SettingsOverlay : InfoOverlay
{
    private const int PANEL_PADDING_X = 26;
    // Keeps the dialog's border off the window's edge.
    private const int PANEL_MARGIN = 4;

    private readonly SettingsView view;
    private readonly NetworkLayersWidget? network;

    protected SettingsOverlay(BrevaneGame game, string title, SettingsScreenController controller, string closeText, string closeId) : base(game)
    {
        view = controller.settingsView;
        NeuralNetworkSettingsUIManager? networkPanel = controller.neuralNetworkSettingsUIManager;
        controller.settingsManager.openWebPage = url =>
        {
            if (!WebLink.Open(url)) ShowMessage(Theme.Literal($"The browser could not be opened.\nThe address is {url}"));
        };
        var ancillary = new Dictionary<object, Widget>();
        if (networkPanel is not null)
        {
            network = new NetworkLayersWidget(networkPanel);
            ancillary[networkPanel] = network.Widget;
        }
        int height = Math.Clamp(game.GraphicsDevice.Viewport.Height - 230, 200, 640);
        // The rows keep their width; in a narrow window the help text narrows, then moves under the rows.
        int width = game.GraphicsDevice.Viewport.Width - 2 * (PANEL_PADDING_X + PANEL_MARGIN);
        List = new SettingsListWidget(view, ancillary, SettingsListWidget.Layout.For(width, height));
        // Hiding ends the edits first, before whoever waits for the screen reads the settings.
        controller.VisibilityChanged += () =>
        {
            if (!controller.IsShown) CommitEdits();
        };

        var header = new HorizontalStackPanel { Spacing = 12 };
        header.Widgets.Add(new Label(Theme.TITLE) { Text = title, Id = "settings-title" });
        var layout = new VerticalStackPanel { Spacing = 14 };
        layout.Widgets.Add(header);
        layout.Widgets.Add(List.Widget);
        Button closeButton = TextButton(closeText, closeId, controller.Hide, Theme.ACCENT);
        closeButton.HorizontalAlignment = HorizontalAlignment.Right;
        layout.Widgets.Add(closeButton);
        Panel.Widgets.Add(layout);
        Panel.Padding = new Thickness(PANEL_PADDING_X, 18);
        // Opaque, so the screen below does not show through the rows.
        Panel.Background = SettingsSkin.Dialog;
    }

    protected SettingsListWidget List { get; }

    // Ctrl+Tab / Ctrl+Page Down: the next tab; with Shift / Page Up: the one before (wrapping round).
    private void StepTabByKeys(IPlatformInput input)
    {
        if (!input.GetKey(KeyCode.LeftControl) && !input.GetKey(KeyCode.RightControl)) return;
        bool back = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        int step = input.GetKeyDown(KeyCode.PageDown) ? 1
            : input.GetKeyDown(KeyCode.PageUp) ? -1
            : input.GetKeyDown(KeyCode.Tab) ? (back ? -1 : 1) : 0;
        int count = view.tabs.Count;
        if (step == 0 || count == 0) return;
        CommitEdits();
        // The field Tab would move to may be on the tab that is going away.
        UI.FocusedKeyboardWidget = null;
        view.SelectTab(((view.selectedTabIndex + step) % count + count) % count);
    }

    private void CommitEdits()
    {
        List.CommitEdits();
        network?.CommitEdits();
    }

    protected override void UpdateOverlay(float deltaSeconds, IPlatformInput input)
    {
        List.Update(deltaSeconds);
        StepTabByKeys(input);
        List.KeepInView(UI.FocusedKeyboardWidget);
        // The input's y runs up from the bottom; the widgets' down from the top.
        int height = Game.GraphicsDevice.Viewport.Height;
        List.Wheel(new Microsoft.Xna.Framework.Point((int)input.MousePosition.X, height - (int)input.MousePosition.Y), input.MouseScrollDelta.Y);
        view.WatchFullscreen(Game.GraphicsDevice.PresentationParameters.IsFullScreen);
    }
}
