using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using V = System.Runtime.Intrinsics.Vector128<float>;

namespace TractorPark.Engine.Physics;

/// <summary>
/// The small sums the wheel pass builds on, for one number and for four lanes of a vector, each lane giving
/// exactly what the one-number form gives (the same operations in the same order), so a wheel stepped alone and
/// four stepped side by side agree to the last bit.
/// </summary>
internal static class LaneMath
{
    /// <summary>The larger of the two, and <paramref name="floor"/> for NaN (the library's maximum spends a dozen instructions on NaN and signed zeros).</summary>
    public static float AtLeast(float value, float floor) => value > floor ? value : floor;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static V AtLeast(V value, V floor) => Vector128.ConditionalSelect(Vector128.GreaterThan(value, floor), value, floor);

    /// <summary>−1, 0 or 1 (0 for NaN too, where the library's sign would throw).</summary>
    public static float Sign(float x) => x > 0f ? 1f : x < 0f ? -1f : 0f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static V Sign(V x) =>
        Vector128.ConditionalSelect(Vector128.GreaterThan(x, V.Zero), V.One, Vector128.ConditionalSelect(Vector128.LessThan(x, V.Zero), Vector128.Create(-1f), V.Zero));

    /// <summary>As Math.Clamp: below the least gives the least, else above the most gives the most.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static V Clamp(V value, V min, V max) =>
        Vector128.ConditionalSelect(Vector128.LessThan(value, min), min, Vector128.ConditionalSelect(Vector128.GreaterThan(value, max), max, value));

    /// <summary>Flips the sign bit, as a scalar minus does (zero minus a lane would turn −0 into +0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static V Neg(V x) => x ^ Vector128.Create(-0f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static V IsFinite(V x) => Vector128.LessThan(Vector128.Abs(x), Vector128.Create(float.PositiveInfinity));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static V L(float a, float b, float c, float d) => Vector128.Create(a, b, c, d);

    /// <summary>As Vector3.Dot works it out: the first two products summed, then the third (plus the empty fourth lane's zero).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static V Dot(V ax, V ay, V az, V bx, V by, V bz) => (ax * bx + ay * by) + (az * bz + V.Zero);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Cross(V ax, V ay, V az, V bx, V by, V bz, out V x, out V y, out V z)
    {
        x = ay * bz - az * by;
        y = az * bx - ax * bz;
        z = ax * by - ay * bx;
    }
}
