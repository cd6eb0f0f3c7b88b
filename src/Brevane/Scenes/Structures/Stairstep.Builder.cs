/*
 * Builds a single step from its template on the static foreground layer, the same layer that the
 * ground's builder chooses.
 */
namespace Tarnwick.Brevane.Scenes;

public sealed partial class Stairstep
{
    public override IStructureBuilder GetBuilder() => new StairstepBuilder(this);

    public sealed class StairstepBuilder(Stairstep structure) : BaseStructureBuilder<Stairstep>(structure)
    {
        protected override string templatePath => StructureTemplates.STAIRSTEP;
        protected override CollisionLayer collisionLayer => CollisionLayer.StaticForeground;
    }
}
