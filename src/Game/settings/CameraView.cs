namespace TractorPark.Game.Settings;

/// <summary>
/// The driving views the camera key cycles through, in that order. Stored in the player settings file by their
/// lower-case names: "chase", "cab", "top", "orbit".
/// </summary>
public enum CameraView
{
    /// <summary>Behind and above the tractor, following it.</summary>
    Chase,

    /// <summary>From the driver's seat.</summary>
    Cab,

    /// <summary>Straight down over the tractor.</summary>
    Top,

    /// <summary>Free orbit about the tractor: drag with the mouse, wheel to zoom.</summary>
    Orbit,
}
