using Tarnwick.JSON;

namespace Tarnwick.Brevane.Scenes;

/// <summary>The physics parameters of a task's world.</summary>
public sealed partial class ScenePhysicsConfiguration : IJsonConvertible
{
    public static class CodingKey
    {
        public const string Gravity = "gravity";
        public const string BounceThreshold = "bounceThreshold";
        public const string SleepThreshold = "sleepThreshold";
        public const string DefaultContactOffset = "defaultContactOffset";
        public const string DefaultSolverIterations = "defaultSolverIterations";
        public const string DefaultSolverVelocityIterations = "defaultSolverVelocityIterations";
        public const string QueriesHitBackfaces = "queriesHitBackfaces";
        public const string QueriesHitTriggers = "queriesHitTriggers";
        public const string AutoSyncTransforms = "autoSyncTransforms";
    }

    /// <summary>Vertical gravity: the world's gravity vector is (0, Gravity).</summary>
    public float Gravity { get; set; } = -50f;
    /// <summary>Relative speed below which contacts do not bounce.</summary>
    public float BounceThreshold { get; set; } = 2f;
    /// <summary>Energy below which bodies sleep.</summary>
    public float SleepThreshold { get; set; } = 0.005f;
    public float DefaultContactOffset { get; set; } = 0.01f;
    /// <summary>Solver position iterations.</summary>
    public int DefaultSolverIterations { get; set; } = 7;
    /// <summary>Solver velocity iterations.</summary>
    public int DefaultSolverVelocityIterations { get; set; } = 10;
    public bool QueriesHitBackfaces { get; set; }
    public bool QueriesHitTriggers { get; set; } = true;
    /// <summary>Stored and exchanged only; scene loading does not apply it.</summary>
    public bool AutoSyncTransforms { get; set; }

    /// <summary>
    /// The configuration given to runs from the oldest file format: the defaults with
    /// <see cref="AutoSyncTransforms"/> on. A new instance each time, since configurations are
    /// mutable and a shared one could be changed behind every later caller's back.
    /// </summary>
    public static ScenePhysicsConfiguration Legacy => new() { AutoSyncTransforms = true };

    public ScenePhysicsConfiguration Clone() => (ScenePhysicsConfiguration)MemberwiseClone();

    /// <summary>All nine values equal.</summary>
    public bool ValueEquals(ScenePhysicsConfiguration? other) =>
        other is not null
        && Gravity.Equals(other.Gravity)
        && BounceThreshold.Equals(other.BounceThreshold)
        && SleepThreshold.Equals(other.SleepThreshold)
        && DefaultContactOffset.Equals(other.DefaultContactOffset)
        && DefaultSolverIterations == other.DefaultSolverIterations
        && DefaultSolverVelocityIterations == other.DefaultSolverVelocityIterations
        && QueriesHitBackfaces == other.QueriesHitBackfaces
        && QueriesHitTriggers == other.QueriesHitTriggers
        && AutoSyncTransforms == other.AutoSyncTransforms;

    public JObject Encode()
    {
        var json = new JObject();
        json.Set(CodingKey.Gravity, Gravity);
        json.Set(CodingKey.BounceThreshold, BounceThreshold);
        json.Set(CodingKey.SleepThreshold, SleepThreshold);
        json.Set(CodingKey.DefaultContactOffset, DefaultContactOffset);
        json.Set(CodingKey.DefaultSolverIterations, DefaultSolverIterations);
        json.Set(CodingKey.DefaultSolverVelocityIterations, DefaultSolverVelocityIterations);
        json.Set(CodingKey.QueriesHitBackfaces, QueriesHitBackfaces);
        json.Set(CodingKey.QueriesHitTriggers, QueriesHitTriggers);
        json.Set(CodingKey.AutoSyncTransforms, AutoSyncTransforms);
        return json;
    }

    /// <summary>Every key is required except "autoSyncTransforms" (false when missing).</summary>
    public static ScenePhysicsConfiguration Decode(JObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return new ScenePhysicsConfiguration
        {
            Gravity = json[CodingKey.Gravity].ToFloat(),
            BounceThreshold = json[CodingKey.BounceThreshold].ToFloat(),
            SleepThreshold = json[CodingKey.SleepThreshold].ToFloat(),
            DefaultContactOffset = json[CodingKey.DefaultContactOffset].ToFloat(),
            DefaultSolverIterations = json[CodingKey.DefaultSolverIterations].ToInt(),
            DefaultSolverVelocityIterations = json[CodingKey.DefaultSolverVelocityIterations].ToInt(),
            QueriesHitBackfaces = json[CodingKey.QueriesHitBackfaces].ToBool(),
            QueriesHitTriggers = json[CodingKey.QueriesHitTriggers].ToBool(),
            AutoSyncTransforms = json.TryGetValue(CodingKey.AutoSyncTransforms, out var a) && a.ToBool(),
        };
    }
}
