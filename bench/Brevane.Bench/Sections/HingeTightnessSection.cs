/*
 * Measures hinge gap and stepping speed for a table of solver settings at two muscle forces, then
 * the gap for several mass ratios at the default setting. Both tables go through Measure, which
 * builds one HingeChainScenario per seed, steps it and pools the gaps. The seeds are the world
 * numbers, so each row meets the same seeds and differs in the setting, force or masses under
 * test.
 */
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Bench;

/// <summary>
/// How far hinges gape under full muscle forces for different sub-step and iteration counts,
/// and what each setting costs on one core. The default configuration's row is marked.
/// </summary>
public sealed class HingeTightnessSection : IBenchSection
{
    public string Name => "hinges";
    public string Description => "hinge gap under muscle forces against sub-steps and iterations, with the cost on 1 core";

    public void Run(BenchContext context)
    {
        int steps = context.Quick ? 200 : 1500;
        int worlds = context.Quick ? 2 : 16;
        (int Sub, int Pos, int Vel)[] settings =
            [(1, 7, 10), (1, 14, 20), (2, 4, 5), (3, 3, 4), (4, 2, 3), (4, 7, 10), (6, 2, 2), (8, 1, 2), (8, 2, 3), (16, 1, 1)];
        var defaults = new PhysicsConfiguration();
        foreach (float force in new[] { 4500f, 1500f })
        {
            Console.WriteLine($"muscle force {force:0}, {worlds} worlds x {steps} steps");
            Console.WriteLine("  sub-steps  pos/vel per sub-step   max gap   mean gap   body-steps/s   non-finite");
            foreach (var (sub, pos, vel) in settings)
            {
                // The table counts iterations per sub-step and the configuration takes them
                // multiplied out: (4, 7, 10) becomes 28 position and 40 velocity iterations.
                var config = new PhysicsConfiguration { SubSteps = sub, PositionIterations = pos * sub, VelocityIterations = vel * sub };
                var probe = PhysicsWorld.Create(config);
                // Compares the counts that created worlds report rather than the configured ones,
                // so the mark follows what the solver is set up to run.
                bool isDefault = sub == defaults.SubSteps && probe.PositionIterations == PhysicsWorld.Create(defaults).PositionIterations
                    && probe.VelocityIterations == PhysicsWorld.Create(defaults).VelocityIterations;
                var (maxGap, meanGap, rate, broken) = Measure(config, force, worlds, steps);
                Console.WriteLine($"  {sub,9}  {pos,8}/{vel,-12}  {maxGap,9:0.0000}  {meanGap,9:0.0000}   {rate,12:N0}   {broken,10}{(isDefault ? "   <- default" : "")}");
            }
        }

        Console.WriteLine("mass ratios at the default configuration, muscle force 4500");
        Console.WriteLine("  joint mass  bone mass   max gap   mean gap   non-finite");
        foreach (var (joint, bone) in new[] { (1f, 1f), (1f, 4f), (0.25f, 1f), (4f, 1f) })
        {
            var (maxGap, meanGap, _, broken) = Measure(defaults, 4500f, worlds, steps, joint, bone);
            Console.WriteLine($"  {joint,10:0.##}  {bone,9:0.##}  {maxGap,9:0.0000}  {meanGap,9:0.0000}   {broken,10}");
        }
    }

    private static (float MaxGap, double MeanGap, double Rate, int Broken) Measure(PhysicsConfiguration config, float force, int worlds, int steps,
        float jointMass = 1f, float boneMass = 1f)
    {
        double gapSum = 0, seconds = 0;
        long samples = 0;
        float maxGap = 0;
        int broken = 0, bodies = 0;
        for (int w = 0; w < worlds; w++)
        {
            var s = new HingeChainScenario(config, muscleForce: force, seed: w, jointMass: jointMass, boneMass: boneMass);
            bodies = s.BodyCount;
            var watch = System.Diagnostics.Stopwatch.StartNew();
            for (int k = 0; k < steps; k++)
            {
                // A false result marks the world as broken and abandons it; the gaps sampled
                // before that still count in the mean.
                if (!s.Step()) { broken++; break; }
                // The clock stands still while the gap is measured, so the measuring doesn't lower
                // the rate.
                watch.Stop();
                gapSum += s.MeasureGap();
                samples++;
                watch.Start();
            }
            seconds += watch.Elapsed.TotalSeconds;
            maxGap = MathF.Max(maxGap, s.MaxGap);
        }
        // The mean weighs each sampled step equally. The rate is in body-steps: 24,000 samples of
        // 10 bodies in 2 s make 120,000 per second.
        return (maxGap, gapSum / samples, samples * (double)bodies / seconds, broken);
    }
}
