/*
 * Builds a row of three buttons that steps a MultiselectControl and keeps no choice of its own.
 * Clicks and arrow keys only call the control's previous and next methods; when the control raises
 * Refreshed, Show copies its label, opacity and enabled state into the widgets.
 */
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.UI;

namespace Tarnwick.Brevane.Desktop.Screens.SettingsScreens;

/// <summary>
/// Draws a <see cref="MultiselectControl"/>: previous and next buttons around the current choice,
/// which steps forward when pressed too. Left and Right step while it has the keyboard focus.
/// </summary>
public sealed class MultiselectStepper
{
    /// <summary>
    /// An id of "speed" names the label "speed" and the arrows "speed-previous" and "speed-next";
    /// with null they get no id.
    /// </summary>
    public MultiselectStepper(MultiselectControl control, string? id = null)
    {
        Control = control;
        Previous = Arrow("<", control.OnPreviousButton, id is null ? null : id + "-previous");
        Next = Arrow(">", control.OnNextButton, id is null ? null : id + "-next");
        Choice = new Label { Id = id, HorizontalAlignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Center };
        var cover = new Button { Content = Choice, Width = 210, Padding = new Thickness(6, 5) };
        cover.Click += (_, _) => control.OnNextButton();
        cover.KeyDown += (_, e) =>
        {
            if (e.Data == Microsoft.Xna.Framework.Input.Keys.Left) control.OnPreviousButton();
            else if (e.Data == Microsoft.Xna.Framework.Input.Keys.Right) control.OnNextButton();
        };
        Cover = cover;
        Widget = new HorizontalStackPanel { Spacing = 6, VerticalAlignment = VerticalAlignment.Center };
        Widget.Widgets.Add(Previous);
        Widget.Widgets.Add(cover);
        Widget.Widgets.Add(Next);
        // The event covers later changes only, so Show is also called once for the starting state.
        control.Refreshed += Show;
        Show();
    }

    public MultiselectControl Control { get; }
    public HorizontalStackPanel Widget { get; }
    public Label Choice { get; }
    public Button Previous { get; }
    public Button Next { get; }
    public Button Cover { get; }

    private void Show()
    {
        Choice.Text = Control.Label;
        Widget.Opacity = Control.Alpha;
        // One flag governs all three buttons, so neither arrow is disabled separately at an end of
        // the choices.
        Previous.Enabled = Next.Enabled = Cover.Enabled = Control.interactable;
    }

    private static Button Arrow(string text, Action onClick, string? id)
    {
        var button = new Button { Content = new Label { Text = text }, Id = id, Padding = new Thickness(10, 5) };
        button.Click += (_, _) => onClick();
        return button;
    }
}
