/*
 * Measures speed and allocation of the universal brain in two settings. Run times bare network
 * evaluations on one thread and then on all cores, followed by whole brain steps fed by
 * StillSensors, which keeps physics out of the figures. RealCreatureAllocations then puts a SPIDER
 * into a physics world and reports the bytes allocated by brain, tracker and creature step
 * separately. Each measured loop is preceded by an unmeasured warm-up, and allocation is read from
 * the current thread's counter before and after the loop.
 */
using System.Numerics;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Bench;

/// <summary>
/// Network evaluation alone and a whole universal-brain step (sensors answered from memory, no
/// physics), with default hidden layers, on one core and on all, and the bytes each allocates.
/// </summary>
public sealed class NetworkSection : IBenchSection
{
    public string Name => "network";
    public string Description => "universal-brain network evaluations per second and bytes allocated per evaluation";

    public void Run(BenchContext context)
    {
        int evaluations = context.Quick ? 200_000 : 5_000_000;
        Console.WriteLine("creature (muscle outputs)   weights   evals/s 1 core   evals/s all cores   brain steps/s 1 core   bytes/eval   bytes/step");
        foreach (var (name, muscles) in new[] { ("FROGGER", 5), ("SPIDER", 8), ("ROO", 8) })
        {
            // Maps muscle i to output i, so no two muscles share an output and the output count
            // equals the muscle count.
            var contextForMuscles = new Brain.UniqueMusclesContext { numberOfUniqueMuscleIds = muscles, muscleToOutputIndex = Enumerable.Range(0, muscles).ToArray() };
            int weights = Brain.CalculateChromosomeLength(BrainType.Universal, NeuralNetworkSettings.Default, contextForMuscles);

            var network = NewNetwork(muscles, 1);
            // Runs before the counter is read, so that allocations made only on first use don't
            // enter the per-evaluation figure.
            Evaluate(network, 10_000);
            // This counter covers the calling thread alone, which is why bytes are reported for
            // the single-threaded loops and not for the parallel one.
            long before = GC.GetAllocatedBytesForCurrentThread();
            double single = BenchContext.Time(() => Evaluate(network, evaluations));
            double bytesPerEval = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)evaluations;

            int threads = context.Cores;
            // Every parallel iteration gets a network of its own, because Evaluate writes into the
            // network's input buffer and a shared one would be a data race. The seeds 100 + t give
            // each a different random source.
            var networks = Enumerable.Range(0, threads).Select(t => NewNetwork(muscles, 100 + t)).ToArray();
            foreach (var n in networks) Evaluate(n, 10_000);
            // Each iteration does the full number of evaluations instead of a share of it. Eight
            // threads at 5,000,000 make 40,000,000, hence the multiplication by threads when the
            // rate is printed.
            double parallel = BenchContext.Time(() => Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t => Evaluate(networks[t], evaluations)));

            var brain = new UniversalBrain(new StillSensors());
            var outputsOfMuscles = Enumerable.Range(0, muscles).Select(i => Muscle.CreateFromData(new MuscleData(i, 0, 1, Muscle.Defaults.MaxForce, true, ""))).ToArray();
            brain.Init(NeuralNetworkSettings.Default, outputsOfMuscles, contextForMuscles, null, new RandomSource(7));
            // Half as many steps as evaluations: 2,500,000 in a full run. The rate and the bytes
            // per step must divide by this count, not by evaluations.
            int steps = evaluations / 2;
            for (int i = 0; i < 10_000; i++) brain.OnPhysicsStep();
            long beforeSteps = GC.GetAllocatedBytesForCurrentThread();
            double brainSeconds = BenchContext.Time(() =>
            {
                for (int i = 0; i < steps; i++) brain.OnPhysicsStep();
            });
            double bytesPerStep = (GC.GetAllocatedBytesForCurrentThread() - beforeSteps) / (double)steps;

            Console.WriteLine($"{name + " (" + muscles + ")",-26}  {weights,7}   {evaluations / single,14:N0}   {evaluations * (double)threads / parallel,17:N0}   {steps / brainSeconds,20:N0}   {bytesPerEval,10:0.###}   {bytesPerStep,10:0.###}");
        }
        RealCreatureAllocations(context.Quick ? 200 : 2000);
    }

    /// <summary>
    /// Bytes per step of brain, tracker and the creature's own physics step for a SPIDER standing
    /// on a ground in its own world: the brain reads the real sensors (rays included) here.
    /// </summary>
    private static void RealCreatureAllocations(int steps)
    {
        Console.WriteLine();
        Console.WriteLine("SPIDER in its own world, bytes per step:   brain   tracker   creature physics step");
        foreach (var objective in new[] { Objective.Running, Objective.Jumping, Objective.ObstacleJump, Objective.Flying })
        {
            var design = CreatureDesign.Decode(DefaultCreatures.SPIDER);
            var world = PhysicsWorld.Create(new PhysicsConfiguration { Layers = BrevaneLayers.Table, Gravity = new Vector2(0, -50f) });
            var ground = world.CreateBody(new Vector2(0, -5), 0, PhysicsBodyType.Static);
            ground.Layer = BrevaneLayers.IndexOf(BrevaneLayers.STATIC_FOREGROUND);
            ground.AddBox(4000, 10).UserData = CreatureTags.GROUND;
            // Starts at infinity so that the first joint replaces it. The loop finds the lowest
            // joint centre in the design's own coordinates.
            float lowest = float.PositiveInfinity;
            foreach (var j in design.Joints) lowest = MathF.Min(lowest, j.position.Y);
            var creature = new CreatureBuilder(design).Build();
            // Cancels the height of the lowest joint and adds its radius plus a gap of 0.5. A
            // lowest joint at y = -2 gives an offset of RADIUS + 2.5.
            creature.PlaceInWorld(world, new Vector2(0, Joint.RADIUS + 0.5f - lowest));
            creature.Alive = true;
            var brain = Brain.Create(BrainType.Universal, creature);
            brain.Init(NeuralNetworkSettings.Default, creature.muscles.ToArray(), Brain.CalculateUniqueMusclesContext(design.Muscles), null, new RandomSource(1));
            var tracker = ObjectiveTracker.For(objective, creature);
            // Steps all three parts together, as in a trial, so that first-use allocations are
            // over and the creature has been simulated for 100 * 0.02 = 2 seconds before counting
            // begins.
            for (int i = 0; i < 100; i++)
            {
                brain.OnPhysicsStep();
                creature.Step(0.02f);
                tracker.OnPhysicsStep(0.02f);
            }
            // The parts now run in separate loops so that each difference between neighbouring
            // readings belongs to one of them: b - a to the brain, c - b to the tracker, d - c to
            // the creature. Nothing that allocates for another purpose, such as printing, may go
            // between the readings. The creature doesn't move during the first two loops.
            long a = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < steps; i++) brain.OnPhysicsStep();
            long b = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < steps; i++) tracker.OnPhysicsStep(0.02f);
            long c = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < steps; i++) creature.Step(0.02f);
            long d = GC.GetAllocatedBytesForCurrentThread();
            Console.WriteLine($"  {ObjectiveUtil.StringRepresentation(objective),-14}{"",26}{(b - a) / (double)steps,7:0.#}   {(c - b) / (double)steps,7:0.#}   {(d - c) / (double)steps,21:0.#}");
        }
    }

    /// <summary>
    /// The outputs are one per muscle plus the fixed number of additional ones the universal brain
    /// needs.
    /// </summary>
    private static FeedForwardNetwork NewNetwork(int muscles, int seed) =>
        new(UniversalBrain.NUMBER_OF_INPUTS, muscles + UniversalBrain.NUMBER_OF_ADDITIONAL_OUTPUTS, NeuralNetworkSettings.Default, (float[]?)null, new RandomSource(seed));

    private static void Evaluate(FeedForwardNetwork network, int count)
    {
        var inputs = network.Inputs;
        float sink = 0f;
        // One input changes per pass, going round the buffer in turn. The mask keeps values
        // between 0 and 1.023: pass 1030 writes (1030 & 1023) * 0.001 = 0.006.
        for (int i = 0; i < count; i++)
        {
            // Inputs change every evaluation, as sensors do; the sink keeps the work observable.
            inputs[i % inputs.Length] = (i & 1023) * 0.001f;
            sink += network.CalculateOutputs()[0];
        }
        if (sink == -1f) Console.Write("");
    }

    /// <summary>A creature standing still: fixed sensor values, rays that hit at a fixed distance.</summary>
    private sealed class StillSensors : IBrainSensors
    {
        public bool Alive => true;
        public bool HasRecordingPlayer => false;
        public BasicBrainInputs CalculateBasicBrainInputs() => new() { DistanceFromFloor = 1f, PointsTouchingGroundCount = 2f };
        public float GetXPosition() => 0f;
        public float GetYPosition() => 3f;
        public float DistanceFromGround() => 0.5f;
        public float RaycastDistance(Vector2 origin, Vector2 direction, float maxDistance) => 7f;
        public Vector2 GetVelocity() => Vector2.Zero;
        public Vector3 GetAngularVelocity() => Vector3.Zero;
        public float GetNumberOfPointsTouchingGround() => 2f;
        public float GetRotation() => 0f;
        /// <summary>
        /// Infinity agrees with FindObstacle returning null: there is no obstacle at any distance.
        /// </summary>
        public float GetDistanceFromObstacle(Vector2? obstaclePosition) => float.PositiveInfinity;
        public IBrainObstacle? FindObstacle() => null;
    }
}
