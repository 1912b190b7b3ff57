namespace TractorPark.Engine.Planning;

/// <summary>
/// The outline and steering of a car-like vehicle as the planner sees it: a rectangle around the rear axle
/// (metres) and front-wheel steering of at most <see cref="MaxSteerAngle"/> radians either way.
/// </summary>
/// <param name="Wheelbase">Rear axle to front axle.</param>
/// <param name="FrontOverhang">Front axle to the front of the body.</param>
/// <param name="RearOverhang">Rear axle to the back of the body.</param>
/// <param name="Width">Full width of the body.</param>
/// <param name="MaxSteerAngle">Largest angle of the front wheels, radians (0 to below pi/2).</param>
public sealed record VehicleShape(double Wheelbase, double FrontOverhang, double RearOverhang, double Width, double MaxSteerAngle)
{
    /// <summary>Radius the rear axle's middle follows at full lock, metres.</summary>
    public double MinTurningRadius => Wheelbase / Math.Tan(MaxSteerAngle);

    /// <summary>Largest curvature of the rear axle's path, 1/metres.</summary>
    public double MaxCurvature => Math.Tan(MaxSteerAngle) / Wheelbase;

    /// <summary>Front of the body ahead of the rear axle, metres.</summary>
    public double FrontReach => Wheelbase + FrontOverhang;

    /// <summary>Whole length of the body, metres.</summary>
    public double Length => Wheelbase + FrontOverhang + RearOverhang;

    /// <summary>Throws when a dimension cannot describe a real vehicle.</summary>
    public void Validate()
    {
        if (!(Wheelbase > 0) || !(Width > 0) || !(FrontOverhang >= 0) || !(RearOverhang >= 0)
            || !double.IsFinite(Wheelbase + Width + FrontOverhang + RearOverhang))
            throw new ArgumentException($"vehicle dimensions must be positive and finite: {this}");
        if (!(MaxSteerAngle > 0.01 && MaxSteerAngle < 1.5))
            throw new ArgumentException($"steering angle must be between 0.01 and 1.5 rad, not {MaxSteerAngle}");
    }
}
