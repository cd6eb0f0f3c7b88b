/*
 * Tests whole trials, a creature in a scene of its own, for repeatable results, separate worlds,
 * the lazily built staircase, skins and recordings. Trials come from Batch, which spawns and
 * equips many at once, or from SceneFixtures.Trial for a single one; a test then calls Begin and
 * Step itself or lets SimulationBatch run them. Several tests step or move two trials alike and
 * demand exactly equal floats, so a result that depended on threads, batch size or the way the
 * stairs are built would fail.
 */
using System.Numerics;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;
using static Tarnwick.Brevane.Tests.Creatures.CreatureFixtures;

namespace Tarnwick.Brevane.Tests.Scenes;

public class TrialTests
{
    /// <summary>
    /// Both the length of a run and the time its statistics are asked for; the latter is cast to
    /// int, so keep it a whole number.
    /// </summary>
    const float SECONDS = 4f;

    /// <summary>
    /// Spawns trials that are ready to run. The random source comes from the slot's seed and from
    /// nothing shared, so equal seeds can be compared across batches of different sizes.
    /// </summary>
    static SimulationTrial[] Batch(Objective task, int size, Func<int, int> seedOfSlot)
    {
        var design = SceneFixtures.Design("SPIDER");
        var config = new SimulationSpawnConfig(design, size, new SimulationSceneContext(null), DefaultSimulationScenes.DefaultSceneForObjective(task));
        var trials = SimulationSceneSetup.SpawnBatch(config, i => new RandomSource(seedOfSlot(i)));
        // Depends on the design alone, so it is worked out once and handed to the brain of each
        // trial.
        var muscles = Tarnwick.Brevane.Brain.CalculateUniqueMusclesContext(design.Muscles);
        foreach (var t in trials)
        {
            t.AttachBrain(BrainType.Universal, NeuralNetworkSettings.Default, muscles, null);
            t.AttachTracker(task);
        }
        return trials;
    }

    // The statistics and the final pose: equal arrays mean bit-identical trials.
    static float[] Outcome(SimulationTrial t) =>
        [.. SceneFixtures.Numbers(t.GetStatistics((int)SECONDS)), .. t.Creature.joints.SelectMany(j => new[] { j.center.X, j.center.Y })];

    public static TheoryData<Objective> Tasks => new(Objective.Running, Objective.ObstacleJump, Objective.Climbing);

    [Theory]
    [MemberData(nameof(Tasks))]
    public void ATrialGivesBitIdenticalResultsAloneInABatchOf50AndInParallel(Objective task)
    {
        const int SLOT = 17;
        // The lone trial sits in slot 0 but takes seed 1000 + 17 = 1017, the seed that slot 17
        // gets in the batches of 50.
        var alone = Batch(task, 1, _ => 1000 + SLOT);
        SimulationBatch.Of(alone).Run(SECONDS, 1);

        var sequential = Batch(task, 50, i => 1000 + i);
        SimulationBatch.Of(sequential).Run(SECONDS, 1);
        var parallel = Batch(task, 50, i => 1000 + i);
        // At least four workers, so that trials also overlap on a machine with fewer cores.
        SimulationBatch.Of(parallel).Run(SECONDS, Math.Max(4, Environment.ProcessorCount));

        Assert.Equal(Outcome(alone[0]), Outcome(sequential[SLOT]));
        for (int i = 0; i < 50; i++) Assert.Equal(Outcome(sequential[i]), Outcome(parallel[i]));
        // Different brains really did different things (the comparison is not between idle copies).
        Assert.True(sequential.Select(t => t.Creature.GetXPosition()).Distinct().Count() > 40);
    }

    [Fact]
    public void EachTrialHasItsOwnObstaclesWithTheSameTiming()
    {
        // The seeds differ (7, 8, 9), so equal balls cannot come from equal random sources.
        var trials = Batch(Objective.ObstacleJump, 3, i => 7 + i);
        foreach (var t in trials) t.Begin();
        // Only the first creature moves; the others' balls roll as if it did not exist.
        for (long s = 0; s < SimulationTrial.StepsFor(6f); s++)
        {
            SceneFixtures.SquareWave(trials[0]);
            trials[0].Step();
            // With zero force and no brain, nothing drives the second creature's muscles.
            foreach (var m in trials[1].BrainMuscles) m.SetContractionForce(0);
            trials[1].Brain = null;
            trials[1].Step();
            if (s == 0)
            {
                // The first balls got the same push in both worlds.
                var first = trials.Take(2).Select(t => t.Scene.FindBehaviour<RollingObstacleSpawnerBehaviour>()!.SpawnedObstacles[0].Body).ToArray();
                // A real push to the left is demanded first, since two balls at rest would also
                // have equal velocities.
                Assert.True(first[0].LinearVelocity.X < -1f, $"ball not pushed: {first[0].LinearVelocity}");
                Assert.Equal(first[0].LinearVelocity, first[1].LinearVelocity);
                Assert.Equal(first[0].Position, first[1].Position);
            }
        }
        var a = trials[0].Scene.FindBehaviour<RollingObstacleSpawnerBehaviour>()!;
        var b = trials[1].Scene.FindBehaviour<RollingObstacleSpawnerBehaviour>()!;
        // Two empty lists would pass the comparison of spawn times below.
        Assert.NotEmpty(a.SpawnedObstacles);
        Assert.Equal(a.SpawnedObstacles.Select(o => o.SpawnTime), b.SpawnedObstacles.Select(o => o.SpawnTime));
        Assert.NotSame(a.SpawnedObstacles[0], b.SpawnedObstacles[0]);
        // The ball's body must live in its own trial's world, or the trials would share physics.
        Assert.Equal(trials[0].Scene.World, a.SpawnedObstacles[0].Body.World);
    }

    [Fact]
    public void TheLazyStaircaseHasEveryStepUnderAFastCreatureBuilt()
    {
        // Full force tumbles SPIDER far down the slope at well over 100 units a second.
        var design = SceneFixtures.WithStrength(SceneFixtures.Design("SPIDER"), 4500f);
        var lazy = SceneFixtures.Trial("SPIDER", Objective.Climbing, design: design);
        // Never stepped: it is there to show that the option builds the staircase to its last
        // step, the count the lazy one knows but does not build.
        var full = SceneFixtures.Trial("SPIDER", Objective.Climbing, design: design, options: new SceneBuildOptions { FullStaircase = true });
        var stairs = lazy.Scene.FindBehaviour<StepSpawnerBehaviour>()!;
        Assert.Equal(stairs.numberOfSteps, full.Scene.FindBehaviour<StepSpawnerBehaviour>()!.BuiltStepCount);
        lazy.Begin();
        int most = 0;
        float start = lazy.Creature.GetXPosition();
        for (long s = 0; s < SimulationTrial.StepsFor(20f); s++)
        {
            SceneFixtures.SquareWave(lazy, 0.3f);
            Assert.True(lazy.Step());
            // Remembers the largest number of steps standing at once; without that bound, a
            // staircase that never removed a step would pass as well.
            most = Math.Max(most, stairs.BuiltStepCount);
            // Asked after the step, so the built window must already cover the place the creature
            // has just reached. The range runs from the leftmost to the rightmost joint centre,
            // and both its ends count.
            var (first, last) = stairs.Geometry.StepsOverlapping(lazy.Creature.joints.Min(j => j.center.X), lazy.Creature.joints.Max(j => j.center.X));
            Assert.True(first >= stairs.BuiltSteps.first && last <= stairs.BuiltSteps.last, $"steps {first}..{last} not built at {lazy.Time} s");
        }
        // The creature really travelled past many windows' worth of steps.
        Assert.True(MathF.Abs(lazy.Creature.GetXPosition() - start) > 200f);
        Assert.InRange(most, 1, 80);
    }

    [Fact]
    public void APopulationOf1000SharesOneStaircaseAndBuildsAFewStepsEach()
    {
        var design = SceneFixtures.Design("SPIDER");
        var config = new SimulationSpawnConfig(design, 1000, new SimulationSceneContext(null), DefaultSimulationScenes.ClimbingScene);
        var trials = SimulationSceneSetup.SpawnBatch(config, i => new RandomSource(i));
        var geometry = trials[0].Scene.FindBehaviour<StepSpawnerBehaviour>()!.Geometry;
        Assert.Equal(StepSpawner.NUMBER_OF_STEPS, geometry.NumberOfSteps);
        long colliders = 0;
        foreach (var t in trials)
        {
            var stairs = t.Scene.FindBehaviour<StepSpawnerBehaviour>()!;
            // Same object, not merely equal: 1000 worlds must share one set of step outlines and
            // keep only their colliders to themselves.
            Assert.Same(geometry, stairs.Geometry);
            Assert.InRange(stairs.BuiltStepCount, 1, 80);
            // Counts the creature's and the rest of the scene's colliders too, which is why the
            // average allowed below, 120 per world, is above the 80 steps allowed.
            colliders += t.Scene.World.Bodies.Sum(b => b.Colliders.Count);
        }
        // A whole staircase per world would be 4,000,000 step colliders.
        Assert.True(colliders < 1000 * 120, $"{colliders} colliders in 1,000 worlds");
    }

    [Fact]
    public void TheStaircaseWindowFollowsACreatureFarUpTheCourse()
    {
        var lazy = SceneFixtures.Trial("SPRING", Objective.Climbing);
        var full = SceneFixtures.Trial("SPRING", Objective.Climbing, options: new SceneBuildOptions { FullStaircase = true });
        var stairs = lazy.Scene.FindBehaviour<StepSpawnerBehaviour>()!;
        // The course is not visited in order: from 2500 back to −40, the window has to return to
        // steps it has long left.
        foreach (float x in new[] { 0f, 150f, 1500f, 2500f, -40f })
        {
            // Translate takes an offset, so the target is turned into one. The height x + 10
            // follows the 45° slope and keeps the creature above it. The offset is measured on the
            // lazy trial and used for both, so the two must stand at the same place.
            var offset = new Vector2(x - lazy.Creature.GetXPosition(), x + 10f - lazy.Creature.GetYPosition());
            foreach (var t in new[] { lazy, full })
            {
                t.Creature.Translate(offset);
                // No step is run here, so the window has to be moved by hand after the creature
                // is.
                t.Scene.SetFocus(t.Creature);
            }
            Assert.InRange(stairs.BuiltStepCount, 1, 80);
            // Straight down from above the creature, both worlds hit the same step at the same place.
            for (float dx = -5f; dx <= 5f; dx += 0.5f)
            {
                // The start rises with dx as the slope does, which keeps it about 28 units above
                // the sloped ground and the surface well within the ray's 100.
                var from = new Vector2(x + dx, x + dx + 30f);
                var l = lazy.Creature.RaycastDistance(from, -Vector2.UnitY, 100f);
                var f = full.Creature.RaycastDistance(from, -Vector2.UnitY, 100f);
                Assert.Equal(f, l);
                // Two rays that both missed would be equal too.
                Assert.True(l > 0f, $"no step below {from}");
            }
        }
    }

    [Fact]
    public void ASkinStaysOnItsBoneWhileATrialStepsAndOnlyItsLookIsRefreshed()
    {
        // A batch stepped elsewhere only gets its drawing state refreshed, not the per-frame measuring work.
        var spider = SceneFixtures.WithStrength(SceneFixtures.Design("SPIDER"), 4500f);
        var bone = spider.Bones[0];
        var design = new CreatureDesign(spider.Name, spider.Joints.ToList(), spider.Bones.ToList(), spider.Muscles.ToList(),
            [new DecorationData(1000, bone.id, new Vector2(0.1f, 0.3f), 1f, 0.2f, false, false, DecorationType.GooglyEye)]);
        var trial = SceneFixtures.Trial("SPIDER", Objective.Running, design: design);
        trial.Begin();
        var skin = Assert.Single(trial.Creature.decorations);
        // Read before the first step and compared with the bone's later place, to show that the
        // skin had a way to go.
        Vector2 start = skin.Position;
        while (trial.Time < 3f)
        {
            SceneFixtures.SquareWave(trial);
            trial.Step();
        }
        // Stepping alone is not relied on to move the skin; its position and rotation are read
        // after this refresh.
        trial.Creature.UpdateAppearance(1f / 60f);
        Vector2 onBone = skin.bone.LocalToWorld(new Vector2(0.1f, 0.3f));
        // A skin left where it started would pass the next check if the bone had not moved.
        Assert.True(Vector2.Distance(start, onBone) > 0.5f, $"the bone hardly moved ({start} to {onBone})");
        Assert.True(Vector2.Distance(skin.Position, onBone) < 1e-4f, $"the skin is at {skin.Position}, its bone's point at {onBone}");
        // The decoration's own 0.2 is added to the bone's angle, so it turns with the bone.
        Assert.Equal(skin.bone.Angle + 0.2f, skin.Rotation, 4);
    }

    [Fact]
    public void ARecordedTrialPlaysBackThroughTheSamePosesFrameByFrame()
    {
        var design = SceneFixtures.WithStrength(SceneFixtures.Design("SPIDER"), 4500f);
        var trial = SceneFixtures.Trial("SPIDER", Objective.Running, design: design);
        // Sized for the 10 s the loop below runs and for this creature's joints and muscles, and
        // attached before Begin so that the start can be recorded.
        trial.Recorder = new CreatureRecorder(10, trial.Creature.joints.Count, trial.Creature.muscles.Count);
        var truth = new List<(float time, Vector2[] joints)>();
        trial.Begin();
        truth.Add((trial.Time, trial.Creature.joints.Select(j => j.center).ToArray()));
        // Time is a sum of float steps and may end just under 10; the small allowance prevents an
        // extra step. 10 s give 500 steps and, with the starting pose, 501 entries.
        while (trial.Time < 10f - 1e-4f)
        {
            SceneFixtures.SquareWave(trial);
            trial.Step();
            truth.Add((trial.Time, trial.Creature.joints.Select(j => j.center).ToArray()));
        }
        // Through the stored form, as a gallery file holds it.
        var stream = new MemoryStream();
        trial.Recorder.toRecordingMovementData().Encode(new BinaryWriter(stream));
        // Back to the start for reading. The writer above is not disposed, because that would
        // close the stream.
        stream.Position = 0;
        var data = CreatureRecordingMovementData.Decode(new BinaryReader(stream));
        // About 30 samples a second over 10 s, fewer than the 50 physics steps, so many frames
        // fall between two samples.
        Assert.InRange(data.SampleCount, 295, 300);

        var replay = new CreatureBuilder(design).Build();
        // The scene is made for its world alone and is never stepped: the poses must come from the
        // recording, not from physics.
        replay.PlaceInWorld(new SimulationScene(DefaultSimulationScenes.RunningScene, new GalleryPlaybackSceneContext()).World, Vector2.Zero);
        var player = new CreatureRecordingPlayer(data);
        replay.recordingPlayer = player;
        replay.Alive = true;
        const float START = 3.5f; // playback begins at some game time; seeking is relative to it
        player.beginPlayback(START);

        // At every physics frame of the trial the replayed joints are where the trial had them: exactly
        // at a sample, and between two samples on the segment joining them.
        int exact = 0;
        // Leaves out the last two frames, where the recording may already have ended.
        for (int f = 0; f < truth.Count - 2; f++)
        {
            var (time, expected) = truth[f];
            replay.Update(START + time, SimulationTrial.FIXED_DELTA_TIME);
            int s = player.currentPlaybackSample;
            // Both conditions are needed: the sample's time must match the frame, and playback
            // must not yet have moved on towards the next sample.
            bool atSample = MathF.Abs(data.sampleTimestamps[s] - time) < 1e-4f && player.currentPlaybackSampleInterpolationT < 1e-3f;
            for (int j = 0; j < expected.Length; j++)
            {
                var got = replay.joints[j].center;
                if (atSample) Assert.True(Vector2.Distance(expected[j], got) < 1e-3f, $"joint {j} at {time} s: {got} != {expected[j]}");
                else
                {
                    // Recorded neighbours bound the truth's motion over the interval.
                    var a = data.jointPositions[j, s];
                    // The last sample has no successor and stands in for it, which makes the
                    // segment a single point.
                    var b = data.jointPositions[j, Math.Min(s + 1, data.SampleCount - 1)];
                    // By the triangle inequality, the truth is no further from the replay than its
                    // distance to a plus the replay's distance to a. The latter is at most the
                    // length of a to b, as the replay lies on that segment. The last term covers
                    // rounding.
                    float slack = Vector2.Distance(a, b) + Vector2.Distance(expected[j], a) + 1e-3f;
                    Assert.True(Vector2.Distance(expected[j], got) <= slack, $"joint {j} at {time} s: {got} far from {expected[j]}");
                }
            }
            if (atSample) exact++;
        }
        // Makes sure the strict comparison was used often; otherwise the looser bound between
        // samples could have carried the whole test.
        Assert.True(exact > 150, $"only {exact} frames fell on samples");
        // Bones follow their joints.
        Assert.True(LargestHingeGap(replay).ratio < 1e-3f);
    }
}
