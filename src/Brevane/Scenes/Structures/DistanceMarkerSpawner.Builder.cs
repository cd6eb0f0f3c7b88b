/*
 * Builds the distance marker spawner in a scene from its template on the background layer, and
 * supplies the behaviour that makes the markers.
 */
namespace Tarnwick.Brevane.Scenes;

public sealed partial class DistanceMarkerSpawner
{
    public override IStructureBuilder GetBuilder() => new DistanceMarkerSpawnerBuilder(this);

    public sealed class DistanceMarkerSpawnerBuilder(DistanceMarkerSpawner structure) : BaseStructureBuilder<DistanceMarkerSpawner>(structure)
    {
        protected override string templatePath => StructureTemplates.DISTANCE_MARKER_SPAWNER;
        protected override CollisionLayer collisionLayer => CollisionLayer.Background;

        /// <summary>
        /// The behaviour asks this scene context for the best distance when it spawns; NaN leaves
        /// out the best marker.
        /// </summary>
        protected override ISceneBehaviour CreateBehaviour(StructureObject obj, SimulationScene scene) =>
            new DistanceMarkerSpawnerBehaviour(obj, structure.MarkerDistance, structure.DistanceAngleFactor, structure.BestMarkerRotation, scene.Context);
    }
}
