using System.Globalization;
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Screens.Simulation;

/// <summary>
/// A small plot of the best and the mean fitness of every generation, opened and closed from the
/// training view and extended as each generation ends. The panel's texts are widgets; its
/// lines are drawn under them at the same place.
/// </summary>
internal sealed class FitnessPlot
{
    public const int WIDTH = 440;
    public const int HEIGHT = 250;
    private int left = -1, top = 16;
    private const int TEXT_HEIGHT = 84;
    // Room left of the plot for the score ticks, and under it for the generation ticks.
    private const float TICKS_LEFT = 46f, TICKS_BELOW = 18f, TICK_TEXT = 13f;
    private static readonly Color BestLine = new(38, 166, 154);
    private static readonly Color MeanLine = new(230, 170, 70);

    private readonly IReadOnlyList<GenerationSummary> history;
    private readonly Label range;
    private Vector2[] points = new Vector2[64];

    public FitnessPlot(IReadOnlyList<GenerationSummary> history)
    {
        this.history = history;
        // A stack lays its rows from the top, where the drawing leaves room for them.
        Root = new VerticalStackPanel
        {
            Spacing = 2,
            Id = "fitnessPlot",
            Width = WIDTH,
            HorizontalAlignment = HorizontalAlignment.Left,
            VerticalAlignment = VerticalAlignment.Top,
            // The two text rows sit at the top of the drawn panel.
            Top = 16,
            Padding = new Thickness(12, 8),
            Visible = false,
        };
        var legend = new HorizontalStackPanel { Spacing = 14 };
        legend.Widgets.Add(new Label(Theme.HEADING) { Text = "Fitness" });
        legend.Widgets.Add(new Label { Text = "best", TextColor = BestLine, VerticalAlignment = VerticalAlignment.Center });
        legend.Widgets.Add(new Label { Text = "mean", TextColor = MeanLine, VerticalAlignment = VerticalAlignment.Center });
        Root.Widgets.Add(legend);
        range = new Label(Theme.DIM) { Id = "plotRange", Text = "Shown when the first generation has ended." };
        Root.Widgets.Add(range);
        Root.Widgets.Add(new Label(Theme.DIM) { Id = "plotMeaning", Text = PlotTexts.MEANING });
    }

    public VerticalStackPanel Root { get; }

    public bool Visible
    {
        get => Root.Visible;
        set => Root.Visible = value;
    }

    /// <summary>Puts the panel's top-left corner at a window position.</summary>
    public void Place(int x, int y)
    {
        if (x == left && y == top) return;
        (left, top) = (x, y);
        // Offsets, not a margin: Myra takes a margin from the panel's own width.
        Root.Left = x;
        Root.Top = y;
    }

    public void Refresh()
    {
        if (history.Count == 0) return;
        float best = 0f;
        foreach (var g in history) best = MathF.Max(best, g.BestFitness);
        Widgets.SetLabel(range, string.Create(CultureInfo.InvariantCulture,
            $"Generations {history[0].Generation}–{history[^1].Generation}, best {best * 100f:0.0}%"));
    }

    /// <summary>Draws the background and the two lines where the panel lies (before the widgets).</summary>
    public void Draw(PrimitiveBatch batch)
    {
        if (!Visible) return;
        var vp = batch.GraphicsDevice.Viewport;
        var corner = new Vector2(left < 0 ? (vp.Width - WIDTH) / 2f : left, top);
        batch.BeginScreen();
        // Opaque, unlike the other panels: creatures behind it would read as lines of the plot.
        batch.FillRectangle(corner, new Vector2(WIDTH, HEIGHT), new Color(Palette.Panel, 255));
        // The plot area below the text lines, with room for the ticks' numbers.
        var min = corner + new Vector2(TICKS_LEFT, TEXT_HEIGHT + 6f);
        var size = new Vector2(WIDTH - TICKS_LEFT - 16f, HEIGHT - TEXT_HEIGHT - 10f - TICKS_BELOW);
        batch.Line(new Vector2(min.X, min.Y + size.Y), min + size, 1f, Palette.TextDim);
        batch.Line(min, new Vector2(min.X, min.Y + size.Y), 1f, Palette.TextDim);
        int n = history.Count;
        if (n > 0)
        {
            float top = 0f, bottom = 0f;
            foreach (var g in history)
            {
                top = MathF.Max(top, MathF.Max(g.BestFitness, g.MeanFitness));
                bottom = MathF.Min(bottom, MathF.Min(g.BestFitness, g.MeanFitness));
            }
            top = PlotTexts.NiceTop(top);
            if (top - bottom < 1e-4f) top = bottom + 1f;
            DrawTicks(batch, min, size, bottom, top);
            DrawLine(batch, min, size, n, bottom, top, mean: true);
            DrawLine(batch, min, size, n, bottom, top, mean: false);
        }
        batch.End();
    }

    /// <summary>Scores at the bottom, middle and top of the plot; generations at its ends and middle.</summary>
    private void DrawTicks(PrimitiveBatch batch, Vector2 min, Vector2 size, float bottom, float top)
    {
        var fonts = Theme.Fonts.Regular;
        for (int k = 0; k <= 2; k++)
        {
            float value = bottom + (top - bottom) * k / 2f;
            float y = min.Y + size.Y * (1f - k / 2f);
            if (k > 0) batch.Line(new Vector2(min.X, y), new Vector2(min.X + size.X, y), 1f, Palette.TextDim * 0.25f);
            batch.Line(new Vector2(min.X - 4f, y), new Vector2(min.X, y), 1f, Palette.TextDim);
            string text = PlotTexts.Score(value);
            var measured = batch.MeasureText(fonts, text, TICK_TEXT);
            batch.Text(fonts, text, new Vector2(min.X - 7f - measured.X, y - measured.Y / 2f), TICK_TEXT, Palette.TextDim);
        }
        int n = history.Count;
        foreach (int i in PlotTexts.GenerationTicks(n))
        {
            float x = min.X + (n == 1 ? 0.5f : i / (float)(n - 1)) * size.X;
            batch.Line(new Vector2(x, min.Y + size.Y), new Vector2(x, min.Y + size.Y + 4f), 1f, Palette.TextDim);
            string text = history[i].Generation.ToString(CultureInfo.InvariantCulture);
            var measured = batch.MeasureText(fonts, text, TICK_TEXT);
            float at = Math.Clamp(x - measured.X / 2f, min.X - TICKS_LEFT + 14f, min.X + size.X + 12f - measured.X);
            batch.Text(fonts, text, new Vector2(at, min.Y + size.Y + 5f), TICK_TEXT, Palette.TextDim);
        }
    }

    private void DrawLine(PrimitiveBatch batch, Vector2 min, Vector2 size, int n, float bottom, float top, bool mean)
    {
        if (points.Length < Math.Max(n, 2)) points = new Vector2[Math.Max(n, 2) * 2];
        for (int i = 0; i < n; i++)
        {
            float value = mean ? history[i].MeanFitness : history[i].BestFitness;
            float x = n == 1 ? 0.5f : i / (float)(n - 1);
            float y = (value - bottom) / (top - bottom);
            points[i] = new Vector2(min.X + x * size.X, min.Y + (1f - y) * size.Y);
        }
        Color color = mean ? MeanLine : BestLine;
        if (n == 1) batch.FillCircle(points[0], 3f, color);
        else batch.Polyline(points.AsSpan(0, n), 2f, color);
    }
}
