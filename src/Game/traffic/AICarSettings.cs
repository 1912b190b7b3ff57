namespace TractorPark.Game.Traffic;

/// <summary>The tunables of a built AI car. Speeds in the car's own unit (3 × m/s), torques in newton-metres.</summary>
public sealed record AICarSettings
{
    /// <summary>Body mass, kilograms.</summary>
    public float Mass { get; init; } = 1250f;

    /// <summary>Centre of mass above the ground point, metres: low, so hard turns lean without rolling over.</summary>
    public float CentreOfMassHeight { get; init; } = 0.35f;

    public SAICSmartAICar.WheelType Drive { get; init; } = SAICSmartAICar.WheelType.FWD;

    public float EngineTorque { get; init; } = 750f;
    public float BrakeTorque { get; init; } = 1000f;

    /// <summary>Per gear, the speed at which the gear is full.</summary>
    public float[] GearSpeed { get; init; } = [28f, 50f, 72f, 95f, 120f, 150f];

    /// <summary>Distance at which a waypoint counts as passed, metres.</summary>
    public int WaypointPassRadius { get; init; } = 8;

    public int WideRayLength { get; init; } = 20;
    public int TightRayLength { get; init; } = 20;
    public int SideRayLength { get; init; } = 3;

    /// <summary>
    /// Share of the set-up tool's tyre grip the track gives (1 on tarmac). A loose dirt track is below 1, so the
    /// car slides and marks the ground in its hardest turns.
    /// </summary>
    public float TrackGrip { get; init; } = 1f;

    public static readonly AICarSettings Default = new();
}
