/*
 * Builds the staircase structure: its template supplies an object with no body, and the behaviour
 * created here gives it a static body and step colliders once started.
 */
using System.Numerics;

namespace Tarnwick.Brevane.Scenes;

public sealed partial class StepSpawner
{
    public const int NUMBER_OF_STEPS = 4000;
    public const float STEP_ROTATION = -16f;
    public static readonly Vector3 STEP_SIZE = new(3f, 3f, 30f);

    public override IStructureBuilder GetBuilder() => new StepSpawnerBuilder(this);

    public sealed class StepSpawnerBuilder(StepSpawner structure) : BaseStructureBuilder<StepSpawner>(structure)
    {
        protected override string templatePath => StructureTemplates.STEP_SPAWNER;
        protected override CollisionLayer collisionLayer => CollisionLayer.StaticForeground;

        /// <summary>
        /// Build calls this after setting obj.Layer, which the behaviour's Start later copies to
        /// the body it creates.
        /// </summary>
        protected override ISceneBehaviour CreateBehaviour(StructureObject obj, SimulationScene scene) =>
            new StepSpawnerBehaviour(obj, StaircaseGeometry.For(structure, Vector3.Zero, STEP_ROTATION, STEP_SIZE, NUMBER_OF_STEPS));
    }
}
