/*
 * Builds the pictures for the settings tabs, help box, dialog, slide switch and node on demand.
 * Each picture property fills its static field through ??= on the first read and returns the same
 * region afterwards, so Theme.Textures must be ready before that read. FocusFrame differs: it is a
 * plain brush made when the type is initialised.
 */
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.TextureAtlases;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.UI;

namespace Tarnwick.Brevane.Desktop.Screens.SettingsScreens;

/// <summary>
/// The settings screens' pictures, made once on first use: every screen opened and every refresh
/// reuses them, so no texture is made per click.
/// </summary>
internal static class SettingsSkin
{
    private static NinePatchRegion? tabSelected, tabDefault, helpBox, dialog, switchOn, switchOff;
    private static TextureRegion? switchHandle, node;

    public static NinePatchRegion TabSelected => tabSelected ??= Theme.Textures.RoundedBox(ToColor(SettingsTab.selectedBackgroundColor), null, 5);
    public static NinePatchRegion TabDefault => tabDefault ??= Theme.Textures.RoundedBox(ToColor(SettingsTab.defaultBackgroundColor), null, 5);
    public static NinePatchRegion HelpBox => helpBox ??= Theme.Textures.RoundedBox(Palette.PanelRaised, Palette.PanelBorder, 6);
    public static NinePatchRegion Dialog => dialog ??= Theme.Textures.RoundedBox(Palette.Dialog, Palette.PanelBorder, 8);
    /// <summary>
    /// The radius follows the switch's height: 28 / 2 - 1 = 13, just under half, so the track's
    /// ends look round.
    /// </summary>
    public static NinePatchRegion SwitchOn => switchOn ??= Theme.Textures.RoundedBox(Palette.Accent, null, SlideSwitch.HEIGHT / 2 - 1);

    // The switch's off tint: grey (0.5, 0.5, 0.5).
    public static NinePatchRegion SwitchOff => switchOff ??= Theme.Textures.RoundedBox(new Color(128, 128, 128), null, SlideSwitch.HEIGHT / 2 - 1);
    public static TextureRegion SwitchHandle => switchHandle ??= Theme.Textures.Circle(SlideSwitch.HANDLE, Color.White, Palette.PanelBorder, 1);
    public static TextureRegion Node => node ??= Theme.Textures.Circle(12, Palette.Accent, Palette.Text, 1);

    public static IBrush FocusFrame { get; } = new SolidBrush(Palette.Accent);

    /// <summary>
    /// Float channels pick the Color constructor that takes 0 to 1, where 1 becomes 255; the
    /// integer one reads 0 to 255.
    /// </summary>
    public static Color ToColor((float R, float G, float B, float A) c) => new(c.R, c.G, c.B, c.A);
}
