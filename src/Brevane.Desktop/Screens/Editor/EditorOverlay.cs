using Microsoft.Xna.Framework;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// What the editor draws over the creature: the snapping grid, the area being selected, the
/// transform gizmo, and on screen the delete cursor.
/// </summary>
public sealed class EditorOverlay
{
    private static readonly Color GizmoScale = new(232, 150, 40);
    private static readonly Color GizmoRotate = new(60, 130, 220);
    private static readonly Color DeleteMark = Palette.Danger;

    private readonly BackgroundGrid paper = new() { Minor = new Color(226, 226, 229), Major = new Color(214, 215, 219) };
    private readonly BackgroundGrid snap = new() { MajorEvery = 5, Minor = new Color(200, 216, 214), Major = new Color(170, 198, 195) };

    /// <summary>The background: a faint paper grid, and the snapping grid's lines while it is on.</summary>
    public void DrawGrid(PrimitiveBatch batch, Engine.OrthographicCamera camera, Grid grid)
    {
        if (!grid.IsActive)
        {
            paper.Draw(batch, camera);
            return;
        }
        snap.Spacing = grid.Size;
        snap.Draw(batch, camera);
    }

    /// <summary>The area selection and the gizmo, in world units.</summary>
    public void DrawWorld(PrimitiveBatch batch, CreatureEditor editor)
    {
        float px = batch.Pixel;
        EditorSelectionManager selection = editor.selectionManager;
        if (selection.IsSelectionAreaShown)
        {
            Vector2 c = new(selection.SelectionAreaCenter.X, selection.SelectionAreaCenter.Y);
            Vector2 h = new(MathF.Abs(selection.SelectionAreaSize.X) * 0.5f, MathF.Abs(selection.SelectionAreaSize.Y) * 0.5f);
            batch.FillRectangle(c - h, 2f * h, Palette.Accent * 0.12f);
            Span<Vector2> box = [c - h, c + new Vector2(h.X, -h.Y), c + h, c + new Vector2(-h.X, h.Y)];
            batch.Polyline(box, 2f * px, Palette.Accent, closed: true);
        }

        TransformGizmo gizmo = editor.transformGizmo;
        if (!gizmo.IsVisible) return;
        Vector2 o = new(gizmo.Position.X, gizmo.Position.Y);
        // Drawn about as large as the handles pick, and never too small to see.
        float r = MathF.Max(gizmo.HandleScale * 0.7f, 9f * px);
        batch.Line(o, gizmo.ScaleHandlePosition, gizmo.LineWidth, GizmoScale);
        batch.Line(o, gizmo.RotationHandlePosition, gizmo.LineWidth, GizmoRotate);
        batch.FillCircle(o, gizmo.LineWidth * 1.6f, Palette.Outline);
        // Scale: a square; rotation: a ring.
        batch.FillBox(gizmo.ScaleHandlePosition, new Vector2(2f * r), gizmo.Rotation * Geometry2D.DEG_TO_RAD, Palette.Outline);
        batch.FillBox(gizmo.ScaleHandlePosition, new Vector2(2f * r - 4f * px), gizmo.Rotation * Geometry2D.DEG_TO_RAD, GizmoScale);
        batch.FillCircle(gizmo.RotationHandlePosition, r, Palette.Outline);
        batch.FillCircle(gizmo.RotationHandlePosition, r - 2f * px, GizmoRotate);
        batch.FillCircle(gizmo.RotationHandlePosition, r * 0.45f, Color.White);
    }

    /// <summary>A faint joint where a click of the Joint tool would place one.</summary>
    public void DrawGhostJoint(PrimitiveBatch batch, Vector2 at)
    {
        float r = MathF.Max(Joint.RADIUS, CreatureRenderer.MIN_JOINT_RADIUS_PIXELS * batch.Pixel);
        batch.Ring(at, r - batch.Pixel, 2f * batch.Pixel, Palette.Outline * 0.45f);
        batch.FillCircle(at, r * 0.3f, Palette.Outline * 0.35f);
    }

    /// <summary>The delete cursor, in window pixels (origin top-left).</summary>
    public void DrawScreen(PrimitiveBatch batch, CreatureEditor editor, Vector2 pointer, bool overDeletable)
    {
        // The core sets the cursor while a touch hovers; a resting mouse pointer gets it from the view's hint.
        if (editor.selectionManager.ShowsDeleteCursor || overDeletable)
        {
            Vector2 c = pointer + new Vector2(16f, 16f);
            batch.FillCircle(c, 10f, DeleteMark);
            batch.Line(c - new Vector2(4.5f), c + new Vector2(4.5f), 2.5f, Color.White);
            batch.Line(c + new Vector2(-4.5f, 4.5f), c + new Vector2(4.5f, -4.5f), 2.5f, Color.White);
        }
    }
}
