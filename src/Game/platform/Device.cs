namespace TractorPark.Game.Platform;

/// <summary>
/// The handset's own functions. A desktop has no vibration motor, so a crash shakes nothing; the call stays
/// where a phone would buzz so the crash road keeps its order of steps.
/// </summary>
public static class Device
{
    /// <summary>Vibrates once with the platform's standard pattern (nothing on the desktop).</summary>
    public static void Vibrate() { }
}
