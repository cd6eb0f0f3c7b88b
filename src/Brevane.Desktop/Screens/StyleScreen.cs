/*
 * Lays out sample controls in one centred panel over a grid backdrop, with no game state behind
 * them. The constructor builds the whole widget tree and only stores whether a dialog is wanted;
 * OnShown then puts up a message and, if asked, the dialog. The dialog can also be opened from the
 * button at the foot of the panel, and both ways go through Ask. Its answer is reported as another
 * message and changes nothing else.
 */
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// Every skinned widget on one screen, over the world's background, so the look can be checked
/// at a glance and in screenshots (`--screen style`, `--screen style-dialog`).
/// </summary>
public sealed class StyleScreen : Screen
{
    private readonly GridBackdrop backdrop = new();
    private readonly bool openDialog;

    public StyleScreen(BrevaneGame game, bool openDialog) : base(game)
    {
        this.openDialog = openDialog;
        var panel = new VerticalStackPanel
        {
            Spacing = 12,
            Padding = new Thickness(24, 18),
            Background = Theme.PanelBrush,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Center,
            Width = 560,
        };
        panel.Widgets.Add(new Label(Theme.TITLE) { Text = "Widgets" });
        panel.Widgets.Add(new Label(Theme.DIM) { Text = "Every control of the game in its skin. Ünïcödé, кириллица." });

        var buttons = new HorizontalStackPanel { Spacing = 10 };
        buttons.Widgets.Add(new Button { Content = new Label { Text = "Button" } });
        buttons.Widgets.Add(new Button(Theme.ACCENT) { Content = new Label { Text = "Accent" } });
        buttons.Widgets.Add(new Button(Theme.DANGER) { Content = new Label { Text = "Danger" } });
        buttons.Widgets.Add(new Button { Content = new Label { Text = "Disabled" }, Enabled = false });
        panel.Widgets.Add(buttons);

        panel.Widgets.Add(new Label(Theme.HEADING) { Text = "Options" });
        panel.Widgets.Add(new CheckButton { Content = new Label { Text = "Show muscle contraction" }, IsChecked = true });
        panel.Widgets.Add(new CheckButton { Content = new Label { Text = "Autosave" } });

        // The row takes 90 + 12 + 300 + 12 + 60 = 474, which fits the panel's 560 even with 24 of
        // padding on each side.
        var sliderRow = new HorizontalStackPanel { Spacing = 12 };
        var valueLabel = new Label { Text = "50 %", Width = 60, VerticalAlignment = VerticalAlignment.Center };
        var slider = new HorizontalSlider { Minimum = 0, Maximum = 100, Value = 50, Width = 300, VerticalAlignment = VerticalAlignment.Center };
        // The handler is attached after Value is set, so the label's starting "50 %" has to be
        // written by hand and kept equal to it. Later values are rounded to whole numbers, so 62.4
        // reads "62 %".
        slider.ValueChanged += (_, _) => valueLabel.Text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{slider.Value:0} %");
        sliderRow.Widgets.Add(new Label { Text = "Opacity", Width = 90, VerticalAlignment = VerticalAlignment.Center });
        sliderRow.Widgets.Add(slider);
        sliderRow.Widgets.Add(valueLabel);
        panel.Widgets.Add(sliderRow);

        var textRow = new HorizontalStackPanel { Spacing = 12 };
        textRow.Widgets.Add(new Label { Text = "Name", Width = 90, VerticalAlignment = VerticalAlignment.Center });
        textRow.Widgets.Add(new TextBox { Text = "Spider", Width = 300, Id = "name" });
        panel.Widgets.Add(textRow);

        var ask = new Button { Content = new Label { Text = "Ask a question" }, HorizontalAlignment = HorizontalAlignment.Left, Id = "ask" };
        ask.Click += (_, _) => Ask();
        panel.Widgets.Add(ask);
        Root.Widgets.Add(panel);
    }

    public override void OnShown()
    {
        ShowMessage("The simulation was saved.", 60f);
        if (openDialog) Ask();
    }

    /// <summary>
    /// Each call builds a new dialog, because a ConfirmationDialog accepts one answer and never
    /// resets. Being destructive, it has the danger style on "Leave", and Enter cancels just as
    /// "Stay" does.
    /// </summary>
    private void Ask()
    {
        var dialog = new ConfirmationDialog("Leave the training?",
            "The run has not been saved since generation 12. Leave it and return to the editor?",
            "Leave", "Stay", "Don't ask again", destructive: true);
        // The toggle only picks the wording here; it is not stored, so the next call asks again.
        dialog.Confirmed += dontAsk => ShowMessage(dontAsk ? "Left (won't ask again)." : "Left.");
        // Closing the window without choosing also ends here, since the dialog answers no when it
        // closes unanswered.
        dialog.Cancelled += () => ShowMessage("Stayed.");
        dialog.Show(UI);
    }

    public override void Draw(PrimitiveBatch batch) => backdrop.Draw(batch);
}
