using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// Draws the creature under construction inside a world block of the batch. The editor holds one
/// of these so the drawing can be swapped without touching the screen.
/// </summary>
public interface IEditorCreatureDrawer
{
    void Draw(PrimitiveBatch batch, CreatureBuilder builder, OrthographicCamera camera);
}
