namespace TractorPark.Game.Vehicle;

/// <summary>
/// What the driver asks of the tractor for one fixed step, in pedal terms: the throttle drives the tractor the way
/// the engaged gear goes, the brake only brakes.
/// </summary>
/// <param name="Throttle">Accelerator, 0 to 1.</param>
/// <param name="Brake">Service brake, 0 to 1.</param>
/// <param name="Steer">Steering wheel, -1 full left to 1 full right.</param>
/// <param name="Handbrake">Holds every wheel at full brake.</param>
public readonly record struct DriveCommand(float Throttle, float Brake, float Steer, bool Handbrake = false)
{
    public static readonly DriveCommand Idle = new(0f, 0f, 0f);

    /// <summary>The same command with every value inside its range (NaN counts as 0).</summary>
    public DriveCommand Clamped() => new(Unit(Throttle), Unit(Brake), Signed(Steer), Handbrake);

    private static float Unit(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
    private static float Signed(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
}
