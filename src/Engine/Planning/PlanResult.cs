namespace TractorPark.Engine.Planning;

/// <summary>
/// What <see cref="PathPlanner.Plan"/> found: a path whose consecutive points are at most 0.1 m apart from the
/// start pose to the goal, or the reason there is none.
/// </summary>
public sealed record PlanResult
{
    public const string NoPath = "no path found";
    public const string StartBlocked = "start in collision";
    public const string GoalBlocked = "goal in collision";
    public const string OutOfTime = "time budget spent";
    public const string OutOfExpansions = "expansion budget spent";

    public bool Found { get; init; }

    /// <summary>Why no path came back (one of the constants above); null when <see cref="Found"/>.</summary>
    public string? FailureReason { get; init; }

    public IReadOnlyList<PathPoint> Points { get; init; } = [];

    /// <summary>Metres driven along the path, both gears together.</summary>
    public double Length { get; init; }

    /// <summary>Changes of direction along the path (cusps).</summary>
    public int GearChanges { get; init; }

    /// <summary>Time the planning took: the planning thread's processor time where the system tells it, else wall time.</summary>
    public double PlanningMilliseconds { get; init; }

    /// <summary>
    /// Clearance kept round the outline along the path, metres: the asked margin, or less near a start or a
    /// goal that stands nearer to an obstacle than twice that (half the room it has there).
    /// </summary>
    public double ClearanceMargin { get; init; }

    /// <summary>
    /// Smallest distance between the vehicle's bare outline and any obstacle along the path, metres (5 when
    /// nothing comes nearer than that).
    /// </summary>
    public double NarrowestClearance { get; init; }

    /// <summary>Nodes the search expanded (for tuning and benchmarks).</summary>
    public int Expansions { get; init; }

    public static PlanResult Failed(string reason, double milliseconds, int expansions = 0) =>
        new() { Found = false, FailureReason = reason, PlanningMilliseconds = milliseconds, Expansions = expansions };
}
