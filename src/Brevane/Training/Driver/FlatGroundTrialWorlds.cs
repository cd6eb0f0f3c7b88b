/*
 * Gives each trial a new physics world holding one static ground box and one creature built from
 * the request's design; the request's scene is not read. The factory has no fields of its own to
 * change, so one instance can serve several workers at once.
 */
using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane;

/// <summary>
/// Trial worlds with a flat ground and nothing else, the creature dropped from just above it:
/// for runs and checks that need no task structures.
/// </summary>
public sealed class FlatGroundTrialWorlds : ITrialWorldFactory
{
    public static readonly FlatGroundTrialWorlds Instance = new();

    public object? Prepare(TrialWorldRequest request) => null;

    public ITrialWorld Create(TrialWorldRequest request, object? prepared)
    {
        var world = new PhysicsWorld(new PhysicsConfiguration { Layers = BrevaneLayers.Table, Gravity = new Vector2(0, -50f) });
        var ground = world.CreateBody(new Vector2(0, -5), 0, PhysicsBodyType.Static);
        ground.Layer = BrevaneLayers.IndexOf(BrevaneLayers.STATIC_FOREGROUND);
        ground.AddBox(4000, 10).UserData = CreatureTags.GROUND;
        // Stays 0 for a design without joints, which keeps the drop height below finite.
        float lowest = 0;
        if (request.Design.Joints.Count > 0)
        {
            // Starting from 0 would miss designs wholly above it: joints at 2 and 3 must give 2.
            lowest = float.PositiveInfinity;
            foreach (var j in request.Design.Joints) lowest = MathF.Min(lowest, j.position.Y);
        }
        var creature = new CreatureBuilder(request.Design).Build();
        creature.usesLegacyRotationCalculation = request.LegacyOptions.LegacyRotationCalculation;
        // Shifts the lowest joint's centre to RADIUS + 0.5 whatever the design's height: lowest −3
        // gives a shift of RADIUS + 3.5.
        creature.PlaceInWorld(world, new Vector2(0, Joint.RADIUS + 0.5f - lowest));
        return new World(creature);
    }

    private sealed class World(Creature creature) : ITrialWorld
    {
        public Creature Creature { get; } = creature;
        public void BeforePhysicsStep(float dt) { }
        public void AfterPhysicsStep(float dt) { }
    }
}
