/*
 * Tests the scripted runs that measure how well the physics behaves, and the parts they are made
 * of. ScriptedSimulation.Run takes a setup, steps a trial and returns figures such as distance,
 * hinge gap and excess energy, which are held against values worked out by hand. A callback can
 * reach into the trial during the run, and RunWithTrace also writes the joint positions as rows of
 * text. ScriptedDrive and Penetration are tested directly, without a run.
 */
using System.Numerics;
using Tarnwick.Brevane.Scenes;
using static Tarnwick.Brevane.Tests.Creatures.CreatureFixtures;

namespace Tarnwick.Brevane.Tests.Scenes;

public class ScriptedSimulationTests
{
    static ScriptedSimulationSetup Resting(float seconds = 3f) => new(Bar(), Objective.Running, seconds);

    [Fact]
    public void A_resting_bar_stays_where_it_landed_in_its_made_shape()
    {
        var r = ScriptedSimulation.Run(Resting());
        Assert.Equal(0f, r.Distance, 3);
        Assert.Equal(0f, r.PoseErrorPercent, 2);
        Assert.InRange(r.JumpHeight, 0f, 0.02f);
        Assert.InRange(r.MaxHingeGapPercent, 0f, 1f); // the landing opens them a little
        Assert.InRange(r.MaxPenetration, 0f, 0.02f);
        Assert.InRange(r.MinCentreHeightRatio, 0.9f, 1.05f);
        Assert.False(r.Broken);
        // The 75 is three unit masses falling 0.5 under gravity 50: 3 × 50 × 0.5.
        Assert.InRange(r.MaxExcessEnergy, 0f, 1f); // against the 75 its 0.5 drop gave up on landing
        // 3 s in steps of 0.02 s.
        Assert.Equal(150, r.Steps);
    }

    [Fact]
    public void A_bar_pushed_sideways_slides_as_far_as_its_friction_lets_it()
    {
        // Pushed at 6 units/s on the ground, the bar's balls slide against friction 0.6 under
        // gravity 50: v² / (2 μ g) = 36 / 60 = 0.6.
        bool pushed = false;
        float startX = 0f, endX = 0f;
        var r = ScriptedSimulation.Run(Resting(), trial =>
        {
            var c = trial.Creature;
            // Waits until the whole bar has landed, so that friction acts from the start of the
            // slide, and pushes once; a repeated push would keep the speed at 6.
            if (!pushed && c.joints.TrueForAll(j => j.isCollidingWithGround))
            {
                // Joints and bones get the same velocity, so the hinges have no difference to pull
                // against and the bar slides as one piece.
                foreach (var j in c.joints) j.Body!.LinearVelocity = new Vector2(6f, 0f);
                foreach (var b in c.bones) b.Body!.LinearVelocity = new Vector2(6f, 0f);
                startX = c.GetXPosition();
                pushed = true;
            }
            // Overwritten on each call, so the value from the last one remains.
            endX = c.GetXPosition();
        });
        Assert.True(pushed);
        Assert.InRange(endX - startX, 0.5f, 0.7f);
        // The run measures its distance from where the creature was spawned, not from where it was
        // pushed, so the start is read from a fresh trial of the same setup.
        Assert.Equal(endX - trial0X(), r.Distance, 3);
        Assert.Equal(0f, r.PoseErrorPercent, 1);
        // The push gave three unit masses 6 units/s from outside: ½ × 3 × 36 = 54, less what friction
        // took in the step before it is measured.
        Assert.InRange(r.MaxExcessEnergy, 25f, 54.5f);
        Assert.Equal(0f, r.MuscleWork);

        static float trial0X() => ScriptedSimulation.CreateTrial(Resting()).Creature.GetXPosition();
    }

    [Fact]
    public void The_same_setup_gives_the_same_figures_and_the_trace_has_a_row_per_step()
    {
        var setup = new ScriptedSimulationSetup(DefaultCreatures.Load("SPRING")!, Objective.Running, 1f, DriveKind.Random, 1f, 0.4f, 7);
        var writer = new StringWriter();
        var traced = ScriptedSimulation.RunWithTrace(setup, writer);
        var plain = ScriptedSimulation.Run(setup);
        // StepsPerSecond is set to 0 on both sides to leave it out; the other figures must be
        // equal, which also shows that writing the trace does not disturb the run.
        Assert.Equal(traced with { StepsPerSecond = 0 }, plain with { StepsPerSecond = 0 });
        var lines = writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("step,time,j1.x,j1.y,j2.x,j2.y,j3.x,j3.y,j4.x,j4.y,j5.x,j5.y", lines[0].TrimEnd('\r'));
        // One header, then rows for steps 0 to 50: 1 s holds 50 steps, and the starting pose has a
        // row of its own.
        Assert.Equal(1 + 51, lines.Length);
        Assert.StartsWith("50,1,", lines[^1]);
    }

    [Theory]
    [InlineData(0, 10, 0, 1, 1, 0)]   // the first muscle contracts for the first half period
    [InlineData(0, 15, 15, 1, 1, 1)]  // and expands for the second
    [InlineData(1, 0, 0, 2, 1, 1)]    // the second of two lags by half a period
    public void The_square_drive_alternates_each_muscle_with_a_lag(int muscle, long step, long _, int muscles, float share, int expected)
    {
        var design = Design("chain", [J(0, 0, 0), J(1, 1, 0), J(2, 2, 0), J(3, 3, 0)],
            [B(4, 0, 1), B(5, 1, 2), B(6, 2, 3)], muscles == 1 ? [M(7, 4, 5)] : [M(7, 4, 5), M(8, 5, 6, strength: 1000)]);
        var built = new CreatureBuilder(design).muscles;
        // A period of 0.6 s is 30 steps of 0.02 s, so step 10 lies in the first half and step 15
        // opens the second. With two muscles, the second is 15 steps ahead or behind, which is the
        // same thing, and expands at step 0.
        var drive = new ScriptedDrive(built, DriveKind.Square, share, 0.6f, 1);
        drive.Apply(step);
        Assert.Equal((Muscle.MuscleAction)expected, built[muscle].muscleAction);
        Assert.Equal(share * built[muscle].MuscleData.strength, built[muscle].currentForce);
    }

    [Fact]
    public void Penetration_of_a_ball_and_of_a_box_in_a_box()
    {
        Vector2[] ground = [new(-10, -2), new(10, -2), new(10, 0), new(-10, 0)];
        // The ball's lowest point is at 0.15 − 0.25 = −0.1, under the surface at 0.
        Assert.Equal(0.1f, Penetration.CircleInPolygon(new Vector2(0, 0.15f), 0.25f, ground), 4);
        // The lowest point is at 0.3 − 0.25 = 0.05, so a gap counts as 0 and not as a negative
        // depth.
        Assert.Equal(0f, Penetration.CircleInPolygon(new Vector2(3, 0.3f), 0.25f, ground));
        // Depth goes on growing once the centre is under the surface: 0.5 + 0.25 = 0.75.
        Assert.Equal(0.75f, Penetration.CircleInPolygon(new Vector2(0, -0.5f), 0.25f, ground), 4); // centre inside
        // Two points make a line without an inside, so the distance alone counts: 0.25 − 0.2 =
        // 0.05.
        Assert.Equal(0.05f, Penetration.CircleInPolygon(new Vector2(0, 0.2f), 0.25f, [new(-10, 0), new(10, 0)]), 4); // an edge
        Vector2[] box = [new(-1, -0.3f), new(1, -0.3f), new(1, 0.1f), new(-1, 0.1f)];
        // The shortest way out counts: up by 0.3, against 2.1 downwards or 11 sideways.
        Assert.Equal(0.3f, Penetration.PolygonOverlap(box, ground), 4);
        Assert.Equal(0f, Penetration.PolygonOverlap([new(-1, 0.1f), new(1, 0.1f), new(1, 0.5f), new(-1, 0.5f)], ground));
    }

    [Theory]
    [InlineData("FROGGER")]
    [InlineData("SPIDER")]
    [InlineData("HAILER")]
    public void A_creature_worked_at_full_force_gains_no_energy_beyond_its_muscles_work(string name)
    {
        var r = ScriptedSimulation.Run(new ScriptedSimulationSetup(DefaultCreatures.Load(name)!, Objective.Running, 4f, DriveKind.Square));
        // The bound below is a share of this work, so a creature that hardly moved must not pass.
        Assert.True(r.MuscleWork > 1000f);
        Assert.InRange(r.MaxExcessEnergy, 0f, 0.01f * r.MuscleWork);
        Assert.False(r.Broken);
    }
}
