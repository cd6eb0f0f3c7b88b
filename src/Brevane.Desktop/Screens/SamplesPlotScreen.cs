/*
 * Reads a CSV file once and draws its numeric columns as plots stacked down the window. The
 * constructor lets Read fill the series and the minutes, or keeps a message in place of an
 * exception when the file cannot be read. Draw shows that message alone if there is one; otherwise
 * it divides the height among the series and calls DrawSeries for each. Without a problem there is
 * at least one series and one sample, which the drawing code relies on.
 */
using System.Globalization;
using Microsoft.Xna.Framework;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// `--plot-samples CSV`: the samples of a long run (tools/soak.sh, --stats-file) as one small plot
/// per numeric column over the first column (seconds, shown as minutes), each with its lowest,
/// highest and last value, so a picture shows at a glance whether memory or speed drifts.
/// </summary>
public sealed class SamplesPlotScreen : Screen
{
    private const int MARGIN = 16;
    private const int LABEL_HEIGHT = 22;
    private static readonly Color Line = new(38, 166, 154);

    private readonly string title;
    private readonly List<(string Name, double[] Values)> series = new();
    /// <summary>
    /// The shared x axis: minutes[i] belongs to values[i] of each series, so all these arrays have
    /// the same length.
    /// </summary>
    private readonly double[] minutes = [];
    private readonly string? problem;
    /// <summary>
    /// Working buffer for the plotted points, shared by all series and kept between frames to avoid
    /// an allocation per plot.
    /// </summary>
    private Vector2[] points = [];

    public SamplesPlotScreen(BrevaneGame game, string path) : base(game)
    {
        title = Path.GetFileName(path);
        try
        {
            (minutes, problem) = Read(File.ReadAllLines(path), series);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The minutes and the series stay empty here, so Draw must check the problem before it
            // uses either.
            problem = $"cannot read {path}: {e.Message}";
        }
    }

    /// <summary>Why nothing could be plotted; none when the file held samples.</summary>
    public string? Problem => problem;

    // Every column after the first whose values all read as numbers becomes a series.
    private static (double[] Minutes, string? Problem) Read(string[] lines, List<(string, double[])> series)
    {
        var rows = lines.Where(l => l.Trim().Length > 0).Select(l => l.Split(',')).ToList();
        // Blank lines are already gone, so two rows mean a header and at least one line under it.
        if (rows.Count < 2) return ([], "the file holds no samples");
        string[] header = rows[0];
        // Rows with more or fewer fields than the header, such as a last line cut off while being
        // written, are left out.
        var data = rows.Skip(1).Where(r => r.Length == header.Length).ToList();
        var x = new double[data.Count];
        for (int i = 0; i < data.Count; i++)
            if (!double.TryParse(data[i][0], NumberStyles.Float, CultureInfo.InvariantCulture, out x[i])) return ([], $"line {i + 2}: the first column is not a number");
        for (int i = 0; i < x.Length; i++) x[i] /= 60.0;
        for (int c = 1; c < header.Length; c++)
        {
            var values = new double[data.Count];
            // The first value that fails ends the loop and drops the whole column. Parsing alone
            // would accept NaN and infinity, which have no place on a plot, hence the finite
            // check. With no data rows no column counts as numeric, and Read reports a problem.
            bool numeric = data.Count > 0;
            for (int i = 0; i < data.Count && numeric; i++)
                numeric = double.TryParse(data[i][c], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) && double.IsFinite(values[i]);
            if (numeric) series.Add((header[c].Trim(), values));
        }
        return series.Count == 0 ? (x, "no column holds numbers") : (x, null);
    }

    public override void Draw(PrimitiveBatch batch)
    {
        var vp = batch.GraphicsDevice.Viewport;
        var fonts = Game.Fonts;
        batch.BeginScreen();
        batch.FillRectangle(Vector2.Zero, new Vector2(vp.Width, vp.Height), Palette.Dialog);
        string heading = minutes.Length > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{title}: {minutes.Length} samples over {minutes[^1]:0.0} minutes")
            : title;
        batch.Text(fonts.Bold, heading, new Vector2(MARGIN, MARGIN - 4), 20f, Palette.Text);
        if (problem is not null)
        {
            batch.Text(fonts.Regular, problem, new Vector2(MARGIN, MARGIN + 28), 16f, Palette.Danger);
            batch.End();
            return;
        }
        float top = MARGIN + 30;
        // With a window 720 high and four series, each gets (720 - 46 - 16) / 4 = 164.5 pixels, of
        // which 8 stay free as a gap.
        float height = (vp.Height - top - MARGIN) / series.Count;
        for (int s = 0; s < series.Count; s++)
            DrawSeries(batch, series[s].Name, series[s].Values, new Vector2(MARGIN, top + s * height), new Vector2(vp.Width - 2 * MARGIN, height - 8));
        batch.End();
    }

    private void DrawSeries(PrimitiveBatch batch, string name, double[] values, Vector2 corner, Vector2 size)
    {
        var fonts = Game.Fonts;
        double low = values.Min(), high = values.Max();
        batch.Text(fonts.Bold, name, corner, 15f, Palette.Text);
        string range = string.Create(CultureInfo.InvariantCulture, $"lowest {low:0.###}   highest {high:0.###}   last {values[^1]:0.###}");
        batch.Text(fonts.Regular, range, corner + new Vector2(batch.MeasureText(fonts.Bold, name, 15f).X + 16, 0), 15f, Palette.TextDim);
        var min = corner + new Vector2(0, LABEL_HEIGHT);
        var area = new Vector2(size.X, size.Y - LABEL_HEIGHT);
        batch.FillRectangle(min, area, Palette.PanelRaised);
        // From zero, so that a drift reads as its share of the whole; a series below zero keeps its own floor.
        double floor = Math.Min(0, low), ceiling = high > floor ? high : floor + 1;
        // A single sample, or samples that all share one time, would give a span of zero; 1 avoids
        // the division by zero and puts them at the left edge.
        double span = minutes[^1] > minutes[0] ? minutes[^1] - minutes[0] : 1;
        if (points.Length < values.Length) points = new Vector2[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            float x = (float)((minutes[i] - minutes[0]) / span);
            // Values from 100 to 120 run on a scale of 0 to 120, so 100 sits at 0.83 of the
            // height. If all values are 0, the ceiling is 1 and the line lies on the bottom edge.
            float y = (float)((values[i] - floor) / (ceiling - floor));
            // Screen y grows downwards, so the height is turned over to put large values at the
            // top.
            points[i] = min + new Vector2(x * area.X, (1f - y) * area.Y);
        }
        // One point makes no line, so a lone sample is drawn as a dot.
        if (values.Length == 1) batch.FillCircle(points[0], 3f, Line);
        else batch.Polyline(points.AsSpan(0, values.Length), 2f, Line);
        string end = string.Create(CultureInfo.InvariantCulture, $"{minutes[^1]:0.#} min");
        // The measured text width is taken off to keep the label's end 4 pixels inside the right
        // edge.
        batch.Text(fonts.Regular, end, min + new Vector2(area.X - batch.MeasureText(fonts.Regular, end, 12f).X - 4, area.Y - 16), 12f, Palette.TextDim);
    }
}
