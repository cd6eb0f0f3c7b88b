using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tarnwick.Brevane.Engine.Physics.Lanes;

/// <summary>
/// The few lane-wise operations the solver is written in. Every one works on each lane alone;
/// products and sums are separate operations (never fused), so a lane's bits depend only on that
/// lane's inputs, whatever its neighbours hold or which instruction set runs it.
/// </summary>
internal static class LaneVector
{
    public static int Count => Vector<float>.Count;

    public static Vector<float> Zero => Vector<float>.Zero;
    public static Vector<float> One => Vector<float>.One;

    /// <summary>All bits set in every lane: the "true" mask.</summary>
    public static Vector<float> AllTrue => Vector.AsVectorSingle(new Vector<int>(-1));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> Splat(float value) => new(value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> Select(Vector<float> mask, Vector<float> whenTrue, Vector<float> whenFalse) =>
        Vector.ConditionalSelect(mask, whenTrue, whenFalse);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> Less(Vector<float> a, Vector<float> b) => Vector.AsVectorSingle(Vector.LessThan(a, b));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> LessOrEqual(Vector<float> a, Vector<float> b) => Vector.AsVectorSingle(Vector.LessThanOrEqual(a, b));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> Greater(Vector<float> a, Vector<float> b) => Vector.AsVectorSingle(Vector.GreaterThan(a, b));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> And(Vector<float> a, Vector<float> b) => Vector.BitwiseAnd(a, b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> Or(Vector<float> a, Vector<float> b) => Vector.BitwiseOr(a, b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> AndNot(Vector<float> a, Vector<float> b) => Vector.AndNot(a, b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> Min(Vector<float> a, Vector<float> b) => Vector.Min(a, b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> Max(Vector<float> a, Vector<float> b) => Vector.Max(a, b);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> Sqrt(Vector<float> a) => Vector.SquareRoot(a);

    /// <summary>1 / x where x is positive, 0 elsewhere (a lane with no mass gets no impulse).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> SafeInverse(Vector<float> x) => Select(Greater(x, Zero), One / x, Zero);

    /// <summary>a × b + c × d as two products and a sum, in that order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> Dot(Vector<float> ax, Vector<float> ay, Vector<float> bx, Vector<float> by)
    {
        Vector<float> p = ax * bx;
        Vector<float> q = ay * by;
        return p + q;
    }

    /// <summary>The z of the cross product (ax, ay) × (bx, by).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> Cross(Vector<float> ax, Vector<float> ay, Vector<float> bx, Vector<float> by)
    {
        Vector<float> p = ax * by;
        Vector<float> q = ay * bx;
        return p - q;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> Equal(Vector<float> a, Vector<float> b) => Vector.AsVectorSingle(Vector.Equals(a, b));

    /// <summary>Whether any lane of a mask is set.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Any(Vector<float> mask) => !Vector.EqualsAll(Vector.AsVectorInt32(mask), Vector<int>.Zero);

    /// <summary>One lane of a vector, for reading and writing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ref float Lane(ref Vector<float> v, int lane) => ref Unsafe.Add(ref Unsafe.As<Vector<float>, float>(ref v), lane);

    /// <summary>Whether a mask is set in one lane.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsSet(Vector<float> mask, int lane) => Vector.AsVectorInt32(mask)[lane] != 0;

    /// <summary>A mask with only the given lane set.</summary>
    public static Vector<float> LaneMask(int lane)
    {
        Vector<int> m = Vector<int>.Zero;
        Unsafe.Add(ref Unsafe.As<Vector<int>, int>(ref m), lane) = -1;
        return Vector.AsVectorSingle(m);
    }

    /// <summary>Whether every component of a lane is a finite number.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector<float> IsFinite(Vector<float> a)
    {
        // x − x is 0 for finite x and NaN for ±∞ and NaN; NaN fails the equality.
        Vector<float> d = a - a;
        return Vector.AsVectorSingle(Vector.Equals(d, Zero));
    }
}
