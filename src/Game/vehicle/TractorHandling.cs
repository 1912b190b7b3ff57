namespace TractorPark.Game.Vehicle;

/// <summary>
/// How every tractor's drive feels, whatever its size: the figures the per-tractor <see cref="TractorDesign"/> does
/// not vary. Speeds in m/s, decelerations in m/s², times in seconds.
/// </summary>
public sealed record TractorHandling
{
    public static TractorHandling Default { get; } = new();

    /// <summary>Slowing when the throttle is lifted in gear: a tractor's engine holds it back hard.</summary>
    public float CoastDeceleration { get; init; } = 1.4f;

    /// <summary>Slowing when rolling in neutral or with the clutch open (tyres and bearings only).</summary>
    public float RollingDeceleration { get; init; } = 0.35f;

    /// <summary>Below this speed with no throttle the parking brake holds the tractor still.</summary>
    public float ParkSpeed { get; init; } = 0.15f;

    /// <summary>Fraction of the top speed over which the governor fades the pull out.</summary>
    public float GovernorBand { get; init; } = 0.12f;

    /// <summary>Throttle below this counts as released.</summary>
    public float ThrottleDeadZone { get; init; } = 0.04f;

    /// <summary>How fast the engine speed follows its target, per second.</summary>
    public float RpmResponse { get; init; } = 6f;

    /// <summary>Full steering lock up to this speed (km/h); above it the lock eases towards the top-speed share.</summary>
    public float SteerEaseFrom { get; init; } = 8f;

    /// <summary>With a manual shuttle (not semi-automatic) a change of direction waits until the tractor is this slow.</summary>
    public float ManualShuttleSpeed { get; init; } = 0.3f;
}
