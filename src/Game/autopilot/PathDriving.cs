namespace TractorPark.Game.Autopilot;

/// <summary>Where the driver is with its path.</summary>
public enum PathDrivingState
{
    /// <summary>No path to drive.</summary>
    Idle,

    /// <summary>Following the current run.</summary>
    Driving,

    /// <summary>Standing at a cusp while the gear lever goes across.</summary>
    ChangingGear,

    /// <summary>Standing at the path's end, brakes on.</summary>
    Arrived,

    /// <summary>Off the path by more than the style allows: a new plan is wanted.</summary>
    Strayed,

    /// <summary>The player's own input took the tractor back.</summary>
    TakenBack,
}
