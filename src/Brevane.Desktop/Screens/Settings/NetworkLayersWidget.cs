using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;

namespace Tarnwick.Brevane.Desktop.Screens.SettingsScreens;

/// <summary>
/// Draws the network layer panel: a picture of the network (inputs, the hidden layers, outputs)
/// with one size field under each hidden layer, at the positions the panel gives. The fields are
/// read-only while the panel is not editable (during a run).
/// </summary>
public sealed class NetworkLayersWidget
{
    public const int WIDTH = SettingsListWidget.ROWS_WIDTH - 20;
    private const int PICTURE_HEIGHT = 150;
    private const int FIELD_WIDTH = 56;
    private const int EDGE = 40;

    private readonly NeuralNetworkSettingsUIManager manager;
    private readonly Panel fields;
    private readonly List<EditingTextBox> boxes = new();

    /// <param name="width">Width of the picture and its fields in pixels (the editor's side panel is narrower).</param>
    public NetworkLayersWidget(NeuralNetworkSettingsUIManager manager, int width = WIDTH)
    {
        this.manager = manager;
        manager.leftEdge = EDGE;
        manager.rightEdge = width - EDGE;
        var picture = new NetworkPicture(manager) { Width = width, Height = PICTURE_HEIGHT };
        fields = new Panel { Width = width, Height = 40 };
        var captions = new Panel { Width = width, Height = 22 };
        captions.Widgets.Add(new Label(Theme.DIM) { Text = "Inputs", Left = 0 });
        captions.Widgets.Add(new Label(Theme.DIM) { Text = "Outputs", HorizontalAlignment = HorizontalAlignment.Right });
        Widget = new VerticalStackPanel { Spacing = 4, Id = "network-layers" };
        Widget.Widgets.Add(new Label(Theme.HEADING) { Text = "Hidden layers" });
        Widget.Widgets.Add(picture);
        Widget.Widgets.Add(captions);
        Widget.Widgets.Add(fields);
        manager.Refreshed += Show;
        manager.Refresh();
    }

    public VerticalStackPanel Widget { get; }

    /// <summary>Ends an edit under way in a layer field.</summary>
    public void CommitEdits()
    {
        foreach (EditingTextBox box in boxes.ToArray()) box.Commit();
    }

    private void Show()
    {
        IReadOnlyList<NeuralNetworkSettingsUIManager.LayerField> layers = manager.Fields;
        // Rebuild only when the number of layers changed, so a field keeps its focus.
        if (boxes.Count != layers.Count)
        {
            fields.Widgets.Clear();
            boxes.Clear();
            for (int i = 0; i < layers.Count; i++)
            {
                int layer = i;
                var box = new EditingTextBox(true, text => manager.OnLayerEditingEnded(layer, text), "network-layer-" + (i + 1));
                box.Box.Width = FIELD_WIDTH;
                boxes.Add(box);
                fields.Widgets.Add(box.Box);
            }
        }
        for (int i = 0; i < layers.Count; i++)
        {
            NeuralNetworkSettingsUIManager.LayerField field = layers[i];
            EditingTextBox box = boxes[i];
            box.Box.Left = (int)MathF.Round(field.X - FIELD_WIDTH / 2f);
            box.Box.Readonly = !field.Editable;
            box.Box.Enabled = field.Editable;
            box.Show(field.Size.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Columns of nodes joined by lines; a wide layer shows its first few nodes and an ellipsis.</summary>
    private sealed class NetworkPicture : Widget
    {
        private const int MAX_DRAWN = 7;
        private const int NODE = 12;
        private readonly NeuralNetworkSettingsUIManager manager;

        public NetworkPicture(NeuralNetworkSettingsUIManager manager)
        {
            this.manager = manager;
        }

        public override void InternalRender(RenderContext context)
        {
            Rectangle r = ActualBounds;
            var columns = new List<(float X, int Count)> { (r.X + 12, 5) };
            foreach (NeuralNetworkSettingsUIManager.LayerField f in manager.Fields) columns.Add((r.X + f.X, f.Size));
            columns.Add((r.Right - 12, 4));
            var points = new List<Vector2[]>();
            foreach ((float x, int count) in columns) points.Add(Nodes(x, Math.Min(count, MAX_DRAWN), r));
            Color line = Palette.TextDim * 0.35f;
            for (int c = 0; c + 1 < points.Count; c++)
                foreach (Vector2 a in points[c])
                    foreach (Vector2 b in points[c + 1])
                        context.DrawLine(a, b, line, 1f);
            for (int c = 0; c < points.Count; c++)
            {
                foreach (Vector2 p in points[c])
                    SettingsSkin.Node.Draw(context, new Rectangle((int)(p.X - NODE / 2f), (int)(p.Y - NODE / 2f), NODE, NODE), Color.White);
                if (columns[c].Count > MAX_DRAWN)
                    context.DrawString(Theme.Small, "⋮", new Vector2(points[c][0].X - 3, r.Bottom - 16), Palette.TextDim);
            }
        }

        private static Vector2[] Nodes(float x, int count, Rectangle r)
        {
            var nodes = new Vector2[count];
            float step = (r.Height - 24f) / Math.Max(1, MAX_DRAWN - 1);
            float top = r.Y + r.Height / 2f - step * (count - 1) / 2f - 6f;
            for (int i = 0; i < count; i++) nodes[i] = new Vector2(x, top + step * i);
            return nodes;
        }
    }
}
