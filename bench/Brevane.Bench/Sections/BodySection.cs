/*
 * Prints a table with one row per engine, built-in creature and case. Run nests the three loops in
 * that order and hands each combination to ScriptedSimulation.Run, which does the simulating and
 * measuring; the section itself formats the result. No figure is carried from one row to the next,
 * so the engines are compared by reading rows with the same creature and label.
 */
using Tarnwick.Brevane.Engine.Physics;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Bench;

/// <summary>
/// What each engine does to every built-in creature's body, with the measurements of
/// `brevane simulate`: idle on flat ground, and a square wave at full force on flat ground and on
/// the stairs, 10 s each.
/// </summary>
public sealed class BodySection : IBenchSection
{
    public string Name => "body";
    public string Description => "Built-in creatures idle and driven at full force on each engine: pose error, hinge gap, penetration, centre height, energy";

    public void Run(BenchContext context)
    {
        float seconds = context.Quick ? 1f : 10f;
        string[] names = context.Quick ? ["SPIDER"] : ["FROGGER", "HAILER", "ROO", "SPIDER", "SPRING"];
        (Objective Task, DriveKind Drive, string Label)[] cases =
            [(Objective.Running, DriveKind.Idle, "flat idle"), (Objective.Running, DriveKind.Square, "flat square"), (Objective.Climbing, DriveKind.Square, "stairs square")];
        Console.WriteLine($"{seconds:0} s each; pose error % of width, hinge gap % of bone, penetration units, lowest centre % of standing height, energy beyond muscle work (units)");
        foreach (var kind in new[] { PhysicsEngineKind.Aether, PhysicsEngineKind.Lanes })
        {
            // An unavailable engine is skipped silently, so its rows are missing from the table
            // while the run goes on.
            if (!PhysicsEngine.IsAvailable(kind)) continue;
            foreach (string name in names)
            {
                var design = DefaultCreatures.Load(name)!;
                foreach (var (task, drive, label) in cases)
                {
                    var r = ScriptedSimulation.Run(new ScriptedSimulationSetup(design, task, seconds, drive, Physics: kind));
                    // Pose and gap arrive as percentages, but the centre height arrives as a ratio
                    // and is scaled here: 0.85 prints as 85.
                    Console.WriteLine($"{PhysicsEngine.NameOf(kind),-7} {name,-8} {label,-14} pose {r.PoseErrorPercent,6:0.0}  gap {r.MaxHingeGapPercent,6:0.00}  " +
                        $"sink {r.MaxPenetration,6:0.000}  centre {100 * r.MinCentreHeightRatio,4:0}  energy {r.MaxExcessEnergy,8:0}{(r.Broken ? "  BROKEN" : "")}  {r.StepsPerSecond,8:N0} steps/s");
                }
            }
        }
    }
}
