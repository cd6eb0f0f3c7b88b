using System.Runtime.CompilerServices;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Engine.Physics.Aether;

/// <summary>Process-wide solver switches and vector conversions; only the adapter sees Aether.</summary>
internal static class AetherSetup
{
    // Aether keeps these as mutable statics. They are written once, here, before any world
    // exists, so worlds stepped on different threads never see them change.
    static AetherSetup()
    {
        nkast.Aether.Physics2D.Settings.AllowSleep = true;
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = true;
        nkast.Aether.Physics2D.Settings.UseConvexHullPolygons = true;
        nkast.Aether.Physics2D.Settings.MaxPolygonVertices = 16;
    }

    /// <summary>Runs the static initialiser; the world constructor calls it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void EnsureInitialized() { }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static AVec ToAether(this Vector2 v) => new(v.X, v.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 ToNumerics(this AVec v) => new(v.X, v.Y);
}
