/*
 * Builds a wall as a static box sized by its transform's scale, with no behaviour, so Build leaves
 * Behaviour null.
 */
namespace Tarnwick.Brevane.Scenes;

public sealed partial class Wall
{
    public override IStructureBuilder GetBuilder() => new WallBuilder(this);

    public sealed class WallBuilder(Wall structure) : BaseStructureBuilder<Wall>(structure)
    {
        protected override string templatePath => StructureTemplates.WALL;
        protected override CollisionLayer collisionLayer => CollisionLayer.Wall;
    }
}
