/*
 * Puts a rolling obstacle spawner into a scene as an object whose behaviour later sends the balls,
 * so building it creates none.
 */
namespace Tarnwick.Brevane.Scenes;

public sealed partial class RollingObstacleSpawner
{
    public override IStructureBuilder GetBuilder() => new RollingObstacleSpawnerBuilder(this);

    /// <summary>No template: an empty object with the spawner behaviour.</summary>
    public sealed class RollingObstacleSpawnerBuilder(RollingObstacleSpawner structure) : IStructureBuilder
    {
        public StructureObject Build(SimulationScene scene)
        {
            ArgumentNullException.ThrowIfNull(scene);
            // The lambda receives the object that the behaviour will own; a null scene context
            // makes the behaviour's constructor throw, failing the build.
            var behaviour = StructureBuilderUtils.AddObjectWithBehaviour(structure, structure.Transform, scene,
                obj => new RollingObstacleSpawnerBehaviour(obj, structure.SpawnInterval, structure.ObstacleLifetime, structure.ForceMultiplier, scene.Context));
            return behaviour.Object;
        }
    }
}
