namespace TractorPark.Game.Vehicle;

/// <summary>The views the player cycles through with C, in that order. Stored by number: keep the numbers.</summary>
public enum CameraView
{
    /// <summary>Behind and above the tractor, swinging round after it.</summary>
    Chase = 0,

    /// <summary>From the driver's seat, looking out of the screen.</summary>
    Cab = 1,

    /// <summary>From high above the tractor; once the bay is near, high enough to hold both.</summary>
    TopDown = 2,

    /// <summary>Round the tractor at the player's own angle: drag with the mouse, wheel to zoom.</summary>
    Orbit = 3,
}
