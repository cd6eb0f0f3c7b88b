using System.Numerics;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Bench;

/// <summary>
/// Whole trials of the built-in SPIDER on flat ground, each creature alone in its own world with
/// a universal brain (random weights) and a running tracker: brain → muscle forces → world step →
/// fitness sample. One task steps one trial from start to end, on one core and on all cores.
/// </summary>
public sealed class CreatureStepsSection : IBenchSection
{
    const float STEP = 0.02f;

    public string Name => "creatures";
    public string Description => "SPIDER trials on flat ground, creature-steps per second for populations of 100 and 1,000 on 1 core and all cores";

    public void Run(BenchContext context)
    {
        int steps = context.Quick ? 20 : 250;
        Measure(8, 20, 1); // warm up the JIT
        Console.WriteLine($"steps per trial: {steps} ({steps * STEP:0.#} s of game time), sub-steps: {PhysicsConfiguration.DEFAULT_SUB_STEPS}");
        foreach (int population in new[] { 100, 1000 })
        {
            int pop = context.Quick ? population / 10 : population;
            var (single, setupSingle) = Measure(pop, steps, 1);
            var (all, setupAll) = Measure(pop, steps, context.Cores);
            Console.WriteLine($"population {pop,5}: 1 core {single,10:N0} creature-steps/s ({single * STEP,6:N1}x real time for one creature), " +
                $"{context.Cores} cores {all,10:N0} creature-steps/s, ratio {all / single:0.00}; building the batch {setupSingle * 1000 / pop:0.00} ms per creature");
        }
    }

    sealed class Trial
    {
        public required Creature Creature;
        public required Brain Brain;
        public required ObjectiveTracker Tracker;
    }

    static Trial NewTrial(CreatureDesign design, Brain.UniqueMusclesContext muscles, Vector2 offset, int seed)
    {
        var world = new PhysicsWorld(new PhysicsConfiguration { Layers = BrevaneLayers.Table });
        var ground = world.CreateBody(new Vector2(0, -5), 0, PhysicsBodyType.Static);
        ground.Layer = BrevaneLayers.IndexOf(BrevaneLayers.STATIC_FOREGROUND);
        ground.AddBox(100000, 10).UserData = CreatureTags.GROUND;
        var creature = new CreatureBuilder(design).Build();
        creature.PlaceInWorld(world, offset);
        var brain = Brain.Create(BrainType.Universal, creature);
        brain.Init(NeuralNetworkSettings.Default, creature.muscles.ToArray(), muscles, null, new RandomSource(seed));
        creature.brain = brain;
        var tracker = ObjectiveTracker.For(Objective.Running, creature);
        creature.objectiveTracker = tracker;
        creature.Alive = true;
        return new Trial { Creature = creature, Brain = brain, Tracker = tracker };
    }

    static (double CreatureStepsPerSecond, double SetupSeconds) Measure(int population, int steps, int threads)
    {
        var design = DefaultCreatures.Load("SPIDER")!;
        var muscles = Brain.CalculateUniqueMusclesContext(design.Muscles);
        float lowest = float.PositiveInfinity;
        foreach (var j in design.Joints) lowest = MathF.Min(lowest, j.position.Y);
        var offset = new Vector2(0, Joint.RADIUS + 0.5f - lowest);
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads };
        var trials = new Trial[population];
        double setup = BenchContext.Time(() => Parallel.For(0, population, options, i => trials[i] = NewTrial(design, muscles, offset, i)));
        double seconds = BenchContext.Time(() =>
            Parallel.For(0, population, options, i =>
            {
                var t = trials[i];
                for (int k = 0; k < steps; k++)
                {
                    t.Brain.OnPhysicsStep();
                    if (!t.Creature.Step(STEP)) break;
                    t.Tracker.OnPhysicsStep(STEP);
                }
                t.Creature.GetStatistics(steps / 50);
            }));
        return ((double)population * steps / seconds, setup);
    }
}
