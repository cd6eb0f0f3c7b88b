/*
 * Trains each creature and seed once per engine through LearningSection.Train, prints each outcome
 * as a row, then sums up how the lane solver's final best compares with Aether's. Both engines get
 * the same design, settings and seed, so a pair of rows differs in the engine alone. The pairs
 * feed a win count and a sum of ratios, which are reported near the end of the run.
 */
using System.Globalization;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Bench;

/// <summary>
/// Whether training learns as well on the lane solver as on the reference engine: each built-in
/// creature running, population 100, 10 s trials, 30 generations, seeds 1 and 2, default settings,
/// both engines side by side in one run.
/// </summary>
public sealed class EngineLearningSection : IBenchSection
{
    public string Name => "engine-learning";
    public string Description => "learning on Aether and on the lane solver: each built-in creature running, population 100, 10 s, 30 generations, seeds 1 and 2";

    private static readonly string[] CREATURES = ["FROGGER", "HAILER", "ROO", "SPIDER", "SPRING"];
    /// <summary>
    /// The order matters: Run reads outcomes[0] as Aether and outcomes[1] as the lane solver.
    /// </summary>
    private static readonly PhysicsEngineKind[] ENGINES = [PhysicsEngineKind.Aether, PhysicsEngineKind.Lanes];

    public void Run(BenchContext context)
    {
        int population = context.Quick ? 20 : 100;
        int generations = context.Quick ? 4 : 30;
        // Generation of the middle columns, capped at the last one: 10 in a full run, while a
        // quick run of 4 generations shows generation 4 in both the middle and the last columns.
        int middle = Math.Min(10, generations);
        Console.WriteLine($"population {population}, 10 s trials, {generations} generations, default settings; fitness as the game shows it, distance of the last best in metres");
        Console.WriteLine($"machine load (1/5/15 min) at the start: {LearningSection.Load()}");
        Console.WriteLine($"{"creature",-8} {"task",-13} {"seed",4}  {"engine",-8}  {"best@1",7} {$"best@{middle}",7} {$"best@{generations}",7}   {"mean@1",7} {$"mean@{middle}",7} {$"mean@{generations}",7}  {"dist m",7}  {"CPU s",6}");
        int lanesAhead = 0, total = 0;
        double ratioSum = 0;
        foreach (string creature in CREATURES)
        {
            foreach (int seed in new[] { 1, 2 })
            {
                var design = DefaultCreatures.Load(creature)!;
                var settings = new SimulationSettings(Objective.Running) { PopulationSize = population, BatchSize = population, SimulationTime = 10 };
                var outcomes = new LearningSection.Outcome[ENGINES.Length];
                for (int e = 0; e < ENGINES.Length; e++)
                {
                    outcomes[e] = LearningSection.Train(design, settings, seed, generations, ENGINES[e]);
                    LearningSection.Print(creature, Objective.Running, seed, PhysicsEngine.NameOf(ENGINES[e]), outcomes[e], middle);
                }
                // Counts creature and seed pairs, not trainings: 5 creatures by 2 seeds end at 10.
                total++;
                // Best[^1] is the best of the final generation; a tie counts for the lane solver.
                if (outcomes[1].Best[^1] >= outcomes[0].Best[^1]) lanesAhead++;
                if (outcomes[0].Best[^1] > 0) ratioSum += outcomes[1].Best[^1] / (double)outcomes[0].Best[^1];
            }
        }
        Console.WriteLine($"lanes at least as good as aether on the best at generation {generations}: {lanesAhead} of {total}; mean ratio of the bests (lanes / aether): x{(ratioSum / total).ToString("0.00", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"machine load (1/5/15 min) at the end: {LearningSection.Load()}");
    }
}
