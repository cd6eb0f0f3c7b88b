using Microsoft.Xna.Framework;

namespace Tarnwick.Brevane.Desktop.UI;

/// <summary>
/// The game's colours in one place, so every screen and drawing agrees. The world is light
/// (the training views' background is a pale grey); panels are dark and translucent over it.
/// </summary>
public static class Palette
{
    // World
    public static readonly Color Background = new(237, 237, 237);
    public static readonly Color GridMinor = new(222, 222, 224);
    public static readonly Color GridMajor = new(205, 206, 210);
    public static readonly Color Ground = new(58, 66, 78);
    public static readonly Color GroundTop = new(92, 104, 120);
    public static readonly Color Structure = new(96, 106, 122);
    public static readonly Color Outline = new(40, 44, 52);

    // Creatures and bodies
    public static readonly Color Bone = new(245, 238, 226);
    public static readonly Color Joint = new(255, 255, 255);
    public static readonly Color MuscleRelaxed = new(230, 120, 110);
    public static readonly Color MuscleContracted = new(200, 50, 60);

    /// <summary>Distinct fills for bodies that need telling apart.</summary>
    public static readonly Color[] Bodies =
    [
        new(38, 166, 154),
        new(239, 108, 87),
        new(246, 183, 60),
        new(86, 140, 230),
        new(150, 110, 205),
        new(120, 185, 90),
    ];

    // Interface
    public static readonly Color Panel = new(28, 32, 40, 232);
    public static readonly Color Dialog = new(34, 39, 48);
    public static readonly Color PanelBorder = new(70, 78, 92);
    public static readonly Color PanelRaised = new(44, 50, 62);
    public static readonly Color Text = new(236, 239, 244);
    public static readonly Color TextDim = new(160, 168, 182);
    public static readonly Color TextOnWorld = new(44, 50, 62);
    public static readonly Color Accent = new(38, 166, 154);
    public static readonly Color AccentHover = new(52, 190, 176);
    public static readonly Color AccentPressed = new(28, 130, 120);
    public static readonly Color Button = new(58, 66, 82);
    public static readonly Color ButtonHover = new(74, 84, 104);
    public static readonly Color ButtonPressed = new(46, 52, 66);
    public static readonly Color Disabled = new(50, 54, 62);
    public static readonly Color TextDisabled = new(110, 116, 128);
    public static readonly Color Danger = new(214, 76, 76);
    public static readonly Color DangerHover = new(232, 96, 96);
    public static readonly Color Dimmer = new(0, 0, 0, 110);
}
