using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.UI;

namespace Tarnwick.Brevane.Desktop.Screens.SettingsScreens;

/// <summary>
/// Draws a <see cref="SlideToggle"/>: a rounded track in the on or off tint and a round handle at
/// the toggle's position. A click (or Space while focused) presses it; the frame time moves its animation.
/// </summary>
public sealed class SlideSwitch : Widget
{
    public const int WIDTH = 52;
    public const int HEIGHT = 28;
    public const int HANDLE = 22;

    public SlideSwitch(SlideToggle toggle)
    {
        Toggle = toggle;
        Width = WIDTH;
        Height = HEIGHT;
        AcceptsKeyboardFocus = true;
        TouchDown += (_, _) => Press();
        KeyDown += (_, e) =>
        {
            if (e.Data == Microsoft.Xna.Framework.Input.Keys.Space) Press();
        };
    }

    public SlideToggle Toggle { get; }

    private void Press()
    {
        if (Enabled) Toggle.OnUserPressed();
    }

    public override void InternalRender(RenderContext context)
    {
        Rectangle r = ActualBounds;
        float alpha = Toggle.Interactable ? 1f : 0.5f;
        (Toggle.ShowsOnTint ? SettingsSkin.SwitchOn : SettingsSkin.SwitchOff).Draw(context, r, Color.White * alpha);
        // HandleX runs from -toggleEnabledHandleX (off, left) to +toggleEnabledHandleX (on, right).
        float centre = r.X + r.Width / 2f + Toggle.HandleX;
        var at = new Rectangle((int)MathF.Round(centre - HANDLE / 2f), r.Y + (r.Height - HANDLE) / 2, HANDLE, HANDLE);
        SettingsSkin.SwitchHandle.Draw(context, at, Color.White * alpha);
        if (IsKeyboardFocused) context.DrawRectangle(new Rectangle(r.X - 2, r.Y - 2, r.Width + 4, r.Height + 4), Palette.Accent, 1);
    }
}
