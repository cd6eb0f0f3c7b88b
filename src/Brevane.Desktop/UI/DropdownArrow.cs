using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;

namespace Tarnwick.Brevane.Desktop.UI;

/// <summary>
/// A small downward arrow at the right end of a drop-down, so it reads as a list to open and not
/// as a button. The toolkit's drop-down draws none.
/// </summary>
public static class DropdownArrow
{
    private const int HALF_WIDTH = 4;
    private const int RIGHT_PADDING = 5;
    private const int TEXT_LEFT = 6;

    /// <summary>Gives <paramref name="combo"/> the arrow (once).</summary>
    public static void Attach(ComboView combo)
    {
        if (combo.Tag is Marker) return;
        combo.Tag = new Marker();
        // The text moves left a little so the longest item still clears the arrow.
        foreach (Widget child in combo.GetChildren(false, null))
            if (child is ToggleButton button)
                button.Padding = new Thickness(TEXT_LEFT, button.Padding.Top, button.Padding.Right, button.Padding.Bottom);
        combo.AfterRender += context => Draw(context, combo);
    }

    /// <summary>Attaches the arrow to every drop-down inside <paramref name="root"/>.</summary>
    public static void AttachAll(Widget root)
    {
        if (root is ComboView combo) Attach(combo);
        foreach (Widget child in root.GetChildren(false, null).ToArray()) AttachAll(child);
    }

    private static void Draw(RenderContext context, ComboView combo)
    {
        Rectangle r = combo.ActualBounds;
        Color color = (combo.Enabled ? Palette.Text : Palette.TextDisabled) * combo.Opacity;
        int cx = r.Right - RIGHT_PADDING - HALF_WIDTH, top = r.Y + r.Height / 2 - HALF_WIDTH / 2;
        // A triangle of one-pixel rows, widest at the top.
        for (int row = 0; row <= HALF_WIDTH; row++)
        {
            int half = HALF_WIDTH - row;
            context.FillRectangle(new Rectangle(cx - half, top + row, 2 * half + 1, 1), color);
        }
    }

    private sealed class Marker;
}
