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
    public float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        if (!float.IsFinite(s)) return AsymptoteValue * Stiffness;
        float peakSlip = AtLeast(ExtremumSlip, 1e-4f);
        float grip;
        if (s <= peakSlip)
        {
            // Eases out into the peak: steep at first, flat at the top.
            float t = s / peakSlip;
            grip = ExtremumValue * (1f - (1f - t) * (1f - t));
        }
        else
        {
            float tailSlip = AtLeast(AsymptoteSlip, peakSlip + 1e-4f);
            float t = Math.Clamp((s - peakSlip) / (tailSlip - peakSlip), 0f, 1f);
            float smooth = t * t * (3f - 2f * t);
            grip = ExtremumValue + (AsymptoteValue - ExtremumValue) * smooth;
        }
        return AtLeast(grip * Stiffness, 0f);
    }

    // The library's maximum spends a dozen instructions on NaN and signed zeros; this is NaN-safe enough for tunables.
    private static float AtLeast(float value, float floor) => value > floor ? value : floor;

    /// <summary>The largest grip the curve gives, as a multiple of the load.</summary>
    public float Peak => AtLeast(AtLeast(ExtremumValue, AsymptoteValue) * Stiffness, 0f);
}
