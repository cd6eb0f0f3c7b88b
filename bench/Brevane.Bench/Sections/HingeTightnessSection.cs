using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Bench;

/// <summary>
/// How far hinges gape under full muscle forces for different sub-step and iteration counts,
/// and what each setting costs on one core.
/// </summary>
public sealed class HingeTightnessSection : IBenchSection
{
    public string Name => "hinges";
    public string Description => "hinge gap under 4,500-unit muscle forces against sub-steps and iterations";

    public void Run(BenchContext context)
    {
        int steps = context.Quick ? 200 : 1500;
        int worlds = context.Quick ? 2 : 16;
        (int Sub, int Pos, int Vel)[] settings =
            [(1, 7, 10), (4, 2, 3), (4, 3, 4), (6, 2, 3), (8, 1, 2), (8, 2, 2), (8, 2, 3), (16, 1, 1)];
        Console.WriteLine("sub-steps  pos/vel iter   max gap   mean gap   body-steps/s (1 core)   non-finite");
        foreach (var (sub, pos, vel) in settings)
        {
            var config = new PhysicsConfiguration { SubSteps = sub, PositionIterations = pos, VelocityIterations = vel };
            double gapSum = 0;
            long samples = 0;
            float maxGap = 0;
            int broken = 0;
            int bodies = 0;
            double seconds = 0;
            for (int w = 0; w < worlds; w++)
            {
                var s = new HingeChainScenario(config, seed: w);
                bodies = s.BodyCount;
                var watch = System.Diagnostics.Stopwatch.StartNew();
                for (int k = 0; k < steps; k++)
                {
                    if (!s.Step()) { broken++; break; }
                    watch.Stop();
                    gapSum += s.MeasureGap();
                    samples++;
                    watch.Start();
                }
                seconds += watch.Elapsed.TotalSeconds;
                maxGap = MathF.Max(maxGap, s.MaxGap);
            }
            double rate = samples * (double)bodies / seconds;
            Console.WriteLine($"{sub,9}  {pos,4}/{vel,-4}    {maxGap,9:0.0000}  {gapSum / samples,9:0.0000}   {rate,20:N0}   {broken,10}");
        }
    }
}
