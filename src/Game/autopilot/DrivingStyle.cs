namespace TractorPark.Game.Autopilot;

/// <summary>
/// How the autopilot drives: a careful driver's speeds, how far ahead it looks, and how hard it accelerates and
/// brakes. Speeds in m/s, distances in metres, accelerations in m/s².
/// </summary>
public sealed record DrivingStyle
{
    public static DrivingStyle Careful { get; } = new();

    /// <summary>Cruising speed forwards on open ground.</summary>
    public float ForwardSpeed { get; init; } = 4.2f;

    /// <summary>Cruising speed in reverse.</summary>
    public float ReverseSpeed { get; init; } = 1.8f;

    /// <summary>Slowest the tractor creeps while a run still has length to go.</summary>
    public float CreepSpeed { get; init; } = 0.35f;

    /// <summary>Sideways acceleration allowed on a curve: sets the speed on each bend.</summary>
    public float CornerAcceleration { get; init; } = 0.8f;

    /// <summary>Deceleration planned before a stop (cusp, gate, end of the path).</summary>
    public float StopDeceleration { get; init; } = 0.7f;

    /// <summary>Pure-pursuit look-ahead: a fixed part and a part per m/s of speed, and its smallest.</summary>
    public float LookAhead { get; init; } = 1.0f;
    public float LookAheadPerSpeed { get; init; } = 0.55f;
    public float MinLookAhead { get; init; } = 0.9f;

    /// <summary>How far ahead curvature slows the tractor.</summary>
    public float CurvePreview { get; init; } = 4f;

    /// <summary>A run's end counts as reached within this distance along the path.</summary>
    public float ArriveTolerance { get; init; } = 0.08f;

    /// <summary>Off the path by more than this the driver asks for a new plan.</summary>
    public float StrayDistance { get; init; } = 0.5f;
}
