using System.Numerics;

namespace TractorPark.Engine.Physics;

/// <summary>
/// A wheel's ground contact in the last fixed step; every value is zero (and <see cref="Collider"/> null) while
/// the wheel is off the ground.
/// Forward slip = (wheel surface speed − ground speed along the wheel) / max(|ground speed|, floor): above 0 when
/// the wheel spins faster than the ground passes (driving, wheelspin), below 0 when braking; a locked wheel
/// sliding reads −1. Sideways slip = sideways ground speed / max(|forward ground speed|, floor): near 0 while
/// rolling with grip, growing without bound in a sideways slide. The floor is <see cref="TyreModel.SlipSpeedFloor"/>.
/// </summary>
public readonly record struct WheelContact
{
    /// <summary>Where the wheel touches the ground, world space.</summary>
    public Vector3 Point { get; init; }

    /// <summary>The ground's surface normal there.</summary>
    public Vector3 Normal { get; init; }

    /// <summary>The suspension's push on the ground, newtons.</summary>
    public float Force { get; init; }

    public float ForwardSlip { get; init; }

    public float SidewaysSlip { get; init; }

    /// <summary>The direction the wheel rolls, along the ground.</summary>
    public Vector3 ForwardDirection { get; init; }

    /// <summary>The wheel's right, along the ground.</summary>
    public Vector3 SidewaysDirection { get; init; }

    /// <summary>The ground's collider.</summary>
    public Collider? Collider { get; init; }
}
