namespace Tarnwick.Brevane.Engine.Physics.Lanes;

/// <summary>The lane solver as an engine: its groups step up to L creature worlds as the lanes of one <see cref="LaneWorld"/>.</summary>
public sealed class LaneEngine : PhysicsEngine
{
    public override PhysicsEngineKind Kind => PhysicsEngineKind.Lanes;

    /// <summary>Every lane shares one read-only static scene, so scenes build their whole course.</summary>
    public override bool NeedsWholeStaticScene => true;

    private protected override PhysicsWorldGroup NewGroup(PhysicsConfiguration configuration, int count) => new LaneGroup(configuration, count);
}
