using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;

namespace TractorPark.Game.Traffic;

/// <summary>
/// The marking rule both skid-mark wheel components share: while the wheel slips (forward above 0.5 or sideways
/// above the start value) and its vehicle moves faster than 1 m/s, lay one section a little ahead of the contact
/// and chain it to the last; any other step ends the mark.
/// </summary>
public static class SkidMarking
{
    public const float ForwardSlipLimit = 0.5f;
    public const float MovingSpeed = 1f;

    /// <summary>One fixed step of marking; returns the wheel's new last section (-1 when not marking).</summary>
    public static int Step(SAICSkidmarks marks, in WheelContact hit, Vector3 vehicleVelocity, float startSlipValue,
        float dt, int lastSkidmark, out float slipSideways, out float slipForward)
    {
        slipSideways = MathF.Abs(hit.SidewaysSlip);
        slipForward = MathF.Abs(hit.ForwardSlip);
        if (!(slipForward > ForwardSlipLimit || slipSideways > startSlipValue)) return -1;
        // Ahead along the vehicle's travel by two steps' distance.
        var point = hit.Point + 2f * vehicleVelocity * dt;
        if (vehicleVelocity.Length() <= MovingSpeed) return -1;
        return marks.AddSkidMark(point, hit.Normal, slipSideways * 0.5f + slipForward / 2.5f, lastSkidmark);
    }
}
