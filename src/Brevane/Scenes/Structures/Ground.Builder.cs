/*
 * Builds the ground from its template on the static foreground layer; this builder supplies only
 * those two choices to its base.
 */
namespace Tarnwick.Brevane.Scenes;

public sealed partial class Ground
{
    public override IStructureBuilder GetBuilder() => new GroundBuilder(this);

    public sealed class GroundBuilder(Ground structure) : BaseStructureBuilder<Ground>(structure)
    {
        protected override string templatePath => StructureTemplates.GROUND;
        protected override CollisionLayer collisionLayer => CollisionLayer.StaticForeground;
    }
}
