using System.Collections;
using System.Reflection;
using FontStashSharp;
using Myra;
using Myra.Graphics2D.UI.Styles;
using Tarnwick.Brevane.Desktop.Graphics;

namespace Tarnwick.Brevane.Desktop.UI;

/// <summary>
/// Makes Myra's widgets use the bundled fonts and the game's palette. Applied once before any
/// widget is created (widgets copy their style when they are made).
/// </summary>
public static class Theme
{
    public const int TEXT_SIZE = 18;
    public const int SMALL_TEXT_SIZE = 15;
    public const int TITLE_SIZE = 26;

    public static Fonts Fonts { get; private set; } = null!;

    public static SpriteFontBase Text => Fonts.Regular.GetFont(TEXT_SIZE);
    public static SpriteFontBase Small => Fonts.Regular.GetFont(SMALL_TEXT_SIZE);
    public static SpriteFontBase Bold => Fonts.Bold.GetFont(TEXT_SIZE);
    public static SpriteFontBase Title => Fonts.Bold.GetFont(TITLE_SIZE);

    public static void Apply(Fonts fonts)
    {
        Fonts = fonts;
        Stylesheet sheet = DefaultAssets.DefaultStylesheet;
        ReplaceFonts(sheet, Text, new HashSet<object>(ReferenceEqualityComparer.Instance));
        Stylesheet.Current = sheet;
    }

    // Every style in the sheet that carries a font gets ours; walking the sheet keeps styles that
    // Myra adds in later versions covered too.
    private static void ReplaceFonts(object node, SpriteFontBase font, HashSet<object> seen)
    {
        if (!seen.Add(node)) return;
        foreach (PropertyInfo property in node.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length > 0 || !property.CanRead) continue;
            if (property.PropertyType == typeof(SpriteFontBase))
            {
                if (property.CanWrite) property.SetValue(node, font);
                continue;
            }
            if (typeof(WidgetStyle).IsAssignableFrom(property.PropertyType))
            {
                if (property.GetValue(node) is { } style) ReplaceFonts(style, font, seen);
            }
            else if (property.GetValue(node) is IDictionary dictionary && node is Stylesheet)
            {
                foreach (object? style in dictionary.Values)
                    if (style is WidgetStyle) ReplaceFonts(style, font, seen);
            }
        }
    }
}
