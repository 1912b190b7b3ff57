namespace TractorPark.Game.Platform;

/// <summary>
/// The handset's own functions. A desktop has no vibration motor, so a crash shakes nothing; the call stays
/// where a phone would buzz so the crash road keeps its order of steps.
/// </summary>
public static class Device
{
    [ThreadStatic] private static bool screenKeptAwake;

    /// <summary>Vibrates once with the platform's standard pattern (nothing on the desktop).</summary>
    public static void Vibrate() { }

    /// <summary>True once the game asked that the screen never dim or sleep while it runs; the host keeps it awake then.</summary>
    public static bool ScreenKeptAwake => screenKeptAwake;

    /// <summary>Asks that the screen never dim or sleep while the game runs.</summary>
    public static void KeepScreenAwake() => screenKeptAwake = true;
}
