namespace TractorPark.Game.Settings;

/// <summary>What a bound key does. Stored in the player settings file as "key_" and the lower-case name.</summary>
public enum DrivingAction
{
    Throttle,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    GearDrive,
    GearNeutral,
    GearReverse,
    Camera,
    Pause,
    Fullscreen,
}
