namespace Tarnwick.Brevane.Engine.Physics.Aether;

/// <summary>The reference engine: a group is that many separate Aether worlds, stepped one after another.</summary>
internal sealed class AetherEngine : PhysicsEngine
{
    public override PhysicsEngineKind Kind => PhysicsEngineKind.Aether;

    // Each world holds only the staircase near its creature, which keeps Aether's broad phase small.
    public override bool NeedsWholeStaticScene => false;

    private protected override PhysicsWorldGroup NewGroup(PhysicsConfiguration configuration, int count) =>
        new AetherWorldGroup(configuration, count);

    private sealed class AetherWorldGroup : PhysicsWorldGroup
    {
        private readonly AetherWorld[] worlds;

        public AetherWorldGroup(PhysicsConfiguration configuration, int count)
            : base(count)
        {
            worlds = new AetherWorld[count];
            for (int i = 0; i < count; i++) worlds[i] = new AetherWorld(configuration);
        }

        public override PhysicsWorld this[int index] => worlds[index];

        public override void Step(float dt)
        {
            ReadOnlySpan<bool> active = Active;
            for (int i = 0; i < worlds.Length; i++)
                if (active[i]) worlds[i].Step(dt);
        }
    }
}
