using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using static TractorPark.Engine.Physics.LaneMath;
using V = System.Runtime.Intrinsics.Vector128<float>;

namespace TractorPark.Engine.Physics;

/// <summary>
/// How much grip a tyre gives for a slip: the grip (a multiple of the wheel's load) rises from 0 at no slip to
/// <see cref="ExtremumValue"/> at <see cref="ExtremumSlip"/>, eases to <see cref="AsymptoteValue"/> at
/// <see cref="AsymptoteSlip"/> and stays there for larger slips; everything is multiplied by <see cref="Stiffness"/>.
/// Slips are the wheel's forward and sideways slip readings (dimensionless, see <see cref="WheelContact"/>).
/// </summary>
/// <param name="ExtremumSlip">Slip of the peak grip (above 0).</param>
/// <param name="ExtremumValue">Peak grip, a multiple of the load.</param>
/// <param name="AsymptoteSlip">Slip from which the grip stays at the sliding value (above the extremum slip).</param>
/// <param name="AsymptoteValue">Sliding grip, a multiple of the load.</param>
/// <param name="Stiffness">Overall multiplier (a wet road is below 1).</param>
public sealed record FrictionCurve(float ExtremumSlip, float ExtremumValue, float AsymptoteSlip, float AsymptoteValue, float Stiffness)
{
    /// <summary>A plain tyre rolling forwards and backwards.</summary>
    public static FrictionCurve DefaultForward { get; } = new(0.4f, 1f, 0.8f, 0.5f, 1f);

    /// <summary>A plain tyre sliding sideways.</summary>
    public static FrictionCurve DefaultSideways { get; } = new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>Grip for a slip of this size (its sign is ignored), as a multiple of the load.</summary>
    public float Evaluate(float slip) =>
        Evaluate(Vector128.Create(slip), Vector128.Create(PeakSlip), Vector128.Create(TailSlip), Vector128.Create(ExtremumValue),
            Vector128.Create(AsymptoteValue), Vector128.Create(Stiffness)).ToScalar();

    /// <summary>Slip of the peak, never below 1e-4.</summary>
    internal float PeakSlip => AtLeast(ExtremumSlip, 1e-4f);

    /// <summary>Slip from which the grip stays, a little past the peak at the least.</summary>
    internal float TailSlip => AtLeast(AsymptoteSlip, PeakSlip + 1e-4f);

    /// <summary>
    /// <see cref="Evaluate(float)"/> lane by lane, for four curves given by their <see cref="PeakSlip"/>,
    /// <see cref="TailSlip"/>, extremum and asymptote values and stiffness (the one form both the single wheel and
    /// the side-by-side wheels run).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static V Evaluate(V slip, V peakSlip, V tailSlip, V value, V tailValue, V stiffness)
    {
        var s = Vector128.Abs(slip);
        // Eases out into the peak: steep at first, flat at the top; then eases down to the sliding value.
        var t = s / peakSlip;
        var rising = value * (V.One - (V.One - t) * (V.One - t));
        var tail = Clamp((s - peakSlip) / (tailSlip - peakSlip), V.Zero, V.One);
        var easing = value + (tailValue - value) * (tail * tail * (Vector128.Create(3f) - Vector128.Create(2f) * tail));
        var grip = Vector128.ConditionalSelect(Vector128.LessThanOrEqual(s, peakSlip), rising, easing);
        return Vector128.ConditionalSelect(IsFinite(s), AtLeast(grip * stiffness, V.Zero), tailValue * stiffness);
    }

    /// <summary>The largest grip the curve gives, as a multiple of the load.</summary>
    public float Peak => AtLeast(AtLeast(ExtremumValue, AsymptoteValue) * Stiffness, 0f);
}
