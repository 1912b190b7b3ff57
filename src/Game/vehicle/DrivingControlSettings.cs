namespace TractorPark.Game.Vehicle;

/// <summary>
/// How the player's devices turn into a drive command. Rates are per second, times in seconds, speeds in km/h.
/// </summary>
public sealed record DrivingControlSettings
{
    public static DrivingControlSettings Default { get; } = new();

    /// <summary>How fast a held steering key winds the wheel towards full lock (1 = a full second to reach it).</summary>
    public float SteerRampIn { get; init; } = 3.2f;

    /// <summary>How fast the wheel winds back to centre when the key is let go.</summary>
    public float SteerReturn { get; init; } = 5f;

    /// <summary>Winding rate when the opposite key is pressed while the wheel is still turned the other way.</summary>
    public float SteerCounter { get; init; } = 7f;

    /// <summary>How fast a held pedal key pushes its pedal to the floor: quick, but not a switch.</summary>
    public float PedalRampIn { get; init; } = 7f;

    /// <summary>How fast a pedal comes back up when its key is let go.</summary>
    public float PedalReturn { get; init; } = 12f;

    /// <summary>
    /// Keyboard and pad only: holding the key for the other direction while standing this long shifts the gear
    /// (drive to reverse with the brake key, reverse to drive with the throttle key). Zero or less switches it off.
    /// </summary>
    public float AutoShiftDelay { get; init; } = 0.4f;

    /// <summary>Below this speed the tractor counts as standing for the automatic shift.</summary>
    public float StandstillSpeed { get; init; } = 0.8f;

    /// <summary>Stick travel that is ignored around the centre.</summary>
    public float StickDeadZone { get; init; } = 0.12f;

    /// <summary>Trigger travel that is ignored at rest.</summary>
    public float TriggerDeadZone { get; init; } = 0.05f;
}
