/*
 * Builds the stylesheet that Myra widgets take their look from, and keeps the fonts, pictures and
 * brushes behind it for other code to read. Apply runs the whole path: it stores the fonts, makes
 * a new picture set, puts the regular font into the sheet by reflection, then refines the sheet
 * style by style and finally makes it current. That order matters, since later steps copy or
 * overwrite what earlier ones set. Before Apply, Textures throws, while the panel brushes start as
 * plain fills.
 */
using System.Collections;
using System.Reflection;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Myra;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI.Styles;
using Tarnwick.Brevane.Desktop.Graphics;

namespace Tarnwick.Brevane.Desktop.UI;

/// <summary>
/// The look of every widget: the bundled fonts, the palette, rounded panels and buttons drawn at
/// start. Applied once before any widget is created (widgets copy their style when made).
/// Named styles: buttons "accent" and "danger"; labels "title", "heading", "dim", "world".
/// </summary>
public static class Theme
{
    public const int TEXT_SIZE = 18;
    public const int SMALL_TEXT_SIZE = 15;
    public const int HEADING_SIZE = 21;
    public const int TITLE_SIZE = 26;

    public const string ACCENT = "accent";
    public const string DANGER = "danger";
    public const string TITLE = "title";
    public const string HEADING = "heading";
    public const string DIM = "dim";
    public const string WORLD = "world";

    private static SkinTextures? textures;

    public static Fonts Fonts { get; private set; } = null!;

    /// <summary>The widget pictures made when the theme was applied, for widgets that draw themselves.</summary>
    public static SkinTextures Textures => textures ?? throw new InvalidOperationException("The theme has not been applied yet.");

    /// <summary>
    /// Looked up through Fonts at every read, so they follow the latest Apply; reading them before
    /// the first one fails on a null reference.
    /// </summary>
    public static SpriteFontBase Text => Fonts.Regular.GetFont(TEXT_SIZE);
    public static SpriteFontBase Small => Fonts.Regular.GetFont(SMALL_TEXT_SIZE);
    public static SpriteFontBase Bold => Fonts.Bold.GetFont(TEXT_SIZE);
    public static SpriteFontBase Heading => Fonts.Bold.GetFont(HEADING_SIZE);
    public static SpriteFontBase Title => Fonts.Bold.GetFont(TITLE_SIZE);

    /// <summary>The rounded panel behind overlays (dialogs, menus, message line).</summary>
    public static IBrush PanelBrush { get; private set; } = new SolidBrush(Palette.Panel);

    /// <summary>The same panel without see-through, for reading long text over a busy screen.</summary>
    public static IBrush SolidPanelBrush { get; private set; } = new SolidBrush(new Color(Palette.Panel, 255));

    /// <summary>
    /// <paramref name="text"/> to show exactly as written: labels read "/" as the start of a
    /// formatting command ("/c[...]", "/n") and "//" as one slash, so an address would lose letters.
    /// </summary>
    public static string Literal(string text) => text.Replace("/", "//", StringComparison.Ordinal);

    public static void Apply(Fonts fonts, GraphicsDevice device)
    {
        // Must come first: Text, Heading and the other font properties used below read Fonts.
        Fonts = fonts;
        textures?.Dispose();
        textures = new SkinTextures(device);
        SkinTextures t = textures;

        Stylesheet sheet = DefaultAssets.DefaultStylesheet;
        // Gives the whole sheet the regular font first. Styles that need another one, such as the
        // window title, are set afterwards, because this walk would overwrite them.
        ReplaceFonts(sheet, Text, new HashSet<object>(ReferenceEqualityComparer.Instance));
        PanelBrush = t.RoundedBox(Palette.Panel, Palette.PanelBorder, 8);
        SolidPanelBrush = t.RoundedBox(new Color(Palette.Panel, 255), Palette.PanelBorder, 8);

        if (sheet.DesktopStyle is { } desktopStyle) desktopStyle.Background = null;
        sheet.LabelStyle.TextColor = Palette.Text;
        sheet.LabelStyle.DisabledTextColor = Palette.TextDisabled;
        // The base colours are set before these copies are made, so the copies take over the
        // disabled colour; font and text colour are their own.
        sheet.LabelStyles[TITLE] = Label(sheet.LabelStyle, Title, Palette.Text);
        sheet.LabelStyles[HEADING] = Label(sheet.LabelStyle, Heading, Palette.Text);
        sheet.LabelStyles[DIM] = Label(sheet.LabelStyle, Small, Palette.TextDim);
        sheet.LabelStyles[WORLD] = Label(sheet.LabelStyle, Text, Palette.TextOnWorld);

        ButtonStyle button = sheet.ButtonStyle;
        SetButton(button, t, Palette.Button, Palette.ButtonHover, Palette.ButtonPressed);
        // Works on a copy of the finished plain button, so the plain style keeps its own pictures.
        sheet.ButtonStyles[ACCENT] = SetButton(new ButtonStyle(button), t, Palette.Accent, Palette.AccentHover, Palette.AccentPressed);
        // The pressed colour is the normal one again: holding the button down takes the hover
        // colour away.
        sheet.ButtonStyles[DANGER] = SetButton(new ButtonStyle(button), t, Palette.Danger, Palette.DangerHover, Palette.Danger);

        ImageTextButtonStyle check = sheet.CheckBoxStyle;
        check.ImageStyle.Image = t.CheckBox(20, false);
        check.ImageStyle.OverImage = null;
        // A check box shows its pressed image while it is checked, so the ticked picture goes
        // here.
        check.ImageStyle.PressedImage = t.CheckBox(20, true);
        check.ImageTextSpacing = 8;
        check.Background = check.OverBackground = check.PressedBackground = null;
        if (check.LabelStyle is { } checkLabel) checkLabel.TextColor = Palette.Text;

        SliderStyle slider = sheet.HorizontalSliderStyle;
        slider.Background = t.Track(22, 4, Palette.PanelBorder);
        slider.KnobStyle.Background = slider.KnobStyle.OverBackground = slider.KnobStyle.PressedBackground = null;
        slider.KnobStyle.ImageStyle.Image = t.Circle(20, Palette.Accent, Palette.Text, 2);
        slider.KnobStyle.ImageStyle.OverImage = t.Circle(20, Palette.AccentHover, Palette.Text, 2);
        slider.KnobStyle.ImageStyle.PressedImage = t.Circle(20, Palette.AccentPressed, Palette.Text, 2);

        WindowStyle window = sheet.WindowStyle;
        // Dialogs are opaque: a translucent dialog over a panel reads as clutter.
        window.Background = t.RoundedBox(Palette.Dialog, Palette.PanelBorder, 8);
        // The frame is already part of the rounded picture; a border from Myra would add a second,
        // square one.
        window.Border = null;
        window.BorderThickness = new Thickness(0);
        window.Padding = new Thickness(20, 14, 20, 18);
        window.TitleStyle.Font = Heading;
        window.TitleStyle.TextColor = Palette.Text;

        TextBoxStyle text = sheet.TextBoxStyle;
        text.Background = t.RoundedBox(Palette.PanelRaised, Palette.PanelBorder, 5);
        // Focus shows in the frame colour alone; the rest matches the ordinary background.
        text.FocusedBackground = t.RoundedBox(Palette.PanelRaised, Palette.Accent, 5);
        text.DisabledBackground = t.RoundedBox(Palette.Disabled, Palette.PanelBorder, 5);
        text.Border = text.FocusedBorder = null;
        text.TextColor = Palette.Text;
        text.DisabledTextColor = Palette.TextDisabled;
        text.Padding = new Thickness(8, 5);
        // Multiplying scales red, green, blue and alpha together, as premultiplied colours need to
        // fade: an alpha of 255 becomes 127.
        text.Selection = new SolidBrush(Palette.Accent * 0.5f);

        sheet.TooltipStyle.Background = t.RoundedBox(Palette.PanelRaised, Palette.PanelBorder, 4);
        sheet.TooltipStyle.TextColor = Palette.Text;
        sheet.TooltipStyle.Padding = new Thickness(8, 4);

        ComboBoxStyle combo = sheet.ComboBoxStyle;
        SetButton(combo, t, Palette.Button, Palette.ButtonHover, Palette.ButtonPressed);
        // The drop-down has a list style of its own, apart from the sheet's ListBoxStyle, so both
        // get the same settings to look alike.
        combo.ListBoxStyle.Background = t.RoundedBox(Palette.PanelRaised, Palette.PanelBorder, 5);
        SetListItem(combo.ListBoxStyle.ListItemStyle, t);
        sheet.ListBoxStyle.Background = t.RoundedBox(Palette.PanelRaised, Palette.PanelBorder, 5);
        SetListItem(sheet.ListBoxStyle.ListItemStyle, t);

        TabControlStyle tabs = sheet.TabControlStyle;
        // The selected tab stays pressed, so the accent colour marks it.
        SetButton(tabs.TabItemStyle, t, Palette.Button, Palette.ButtonHover, Palette.Accent);
        tabs.ContentStyle.Background = t.RoundedBox(Palette.PanelRaised, Palette.PanelBorder, 6);
        tabs.ContentStyle.Padding = new Thickness(10);

        sheet.HorizontalProgressBarStyle.Background = t.RoundedBox(Palette.PanelRaised, Palette.PanelBorder, 4);
        sheet.HorizontalProgressBarStyle.Filler = new SolidBrush(Palette.Accent);

        MyraEnvironment.EnableModalDarkening = true;
        MyraEnvironment.DarkeningColor = Palette.Dimmer;
        // Comes last, when the sheet is complete: widgets created from here on take their look
        // from it.
        Stylesheet.Current = sheet;
    }

    private static LabelStyle Label(LabelStyle basis, SpriteFontBase font, Color color) =>
        new(basis) { Font = font, TextColor = color };

    /// <summary>
    /// Changes the style in place and returns the same object, so a call can sit inside an
    /// assignment. Combo boxes and tab items pass through here too, because their styles derive
    /// from ButtonStyle.
    /// </summary>
    private static T SetButton<T>(T style, SkinTextures t, Color normal, Color over, Color pressed) where T : ButtonStyle
    {
        style.Background = t.RoundedBox(normal, null, 5);
        style.OverBackground = t.RoundedBox(over, null, 5);
        style.PressedBackground = t.RoundedBox(pressed, null, 5);
        style.DisabledBackground = t.RoundedBox(Palette.Disabled, null, 5);
        style.FocusedBackground = null;
        style.Border = style.OverBorder = style.FocusedBorder = null;
        style.Padding = new Thickness(14, 7);
        if (style.LabelStyle is { } label)
        {
            label.TextColor = Palette.Text;
            label.DisabledTextColor = Palette.TextDisabled;
        }
        return style;
    }

    /// <summary>
    /// A row has no background at rest, so the list's own rounded box shows behind it; hover and
    /// selection paint over that.
    /// </summary>
    private static void SetListItem(ImageTextButtonStyle item, SkinTextures t)
    {
        item.Background = null;
        item.OverBackground = t.RoundedBox(Palette.ButtonHover, null, 3);
        item.PressedBackground = t.RoundedBox(Palette.Accent, null, 3);
        item.Padding = new Thickness(8, 4);
        if (item.LabelStyle is { } label) label.TextColor = Palette.Text;
    }

    // Every style in the sheet that carries a font gets ours; walking the sheet keeps styles that
    // Myra adds in later versions covered too.
    private static void ReplaceFonts(object node, SpriteFontBase font, HashSet<object> seen)
    {
        // Compared by reference, so a style reached by two paths is handled once and styles that
        // refer to each other cannot recurse forever.
        if (!seen.Add(node)) return;
        // Going by the runtime type finds the properties a derived style adds. Static ones such as
        // Stylesheet.Current are left out.
        foreach (PropertyInfo property in node.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // An indexer cannot be read without arguments, nor a write-only property at all;
            // GetValue would throw.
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
                // Named styles live in the sheet's dictionaries, for example LabelStyles. Values
                // that are not widget styles, null included, are passed over.
                foreach (object? style in dictionary.Values)
                    if (style is WidgetStyle) ReplaceFonts(style, font, seen);
            }
        }
    }
}
