namespace TractorPark.Game.Vehicle;

/// <summary>
/// The chase camera's framing and feel. Distances in metres (each view's distance grows with the tractor's length),
/// stiffness as the spring's natural frequency in radians per second (higher follows tighter).
/// </summary>
public sealed record FollowCameraSettings
{
    public static FollowCameraSettings Default { get; } = new();

    /// <summary>Distance behind the tractor: this much plus <see cref="DistancePerLength"/> times its length.</summary>
    public float Distance { get; init; } = 3.4f;
    public float DistancePerLength { get; init; } = 1.15f;

    /// <summary>Height above the tractor's ground point: this much plus <see cref="HeightPerLength"/> times its length.</summary>
    public float Height { get; init; } = 1.6f;
    public float HeightPerLength { get; init; } = 0.45f;

    /// <summary>Height of the point looked at above the tractor's ground point.</summary>
    public float LookHeight { get; init; } = 1.0f;

    /// <summary>How far ahead of the tractor the camera looks at top speed (it looks at the tractor when standing).</summary>
    public float LookAhead { get; init; } = 2.5f;

    /// <summary>Spring stiffness of the camera's position and of the point it looks at.</summary>
    public float PositionStiffness { get; init; } = 4.5f;
    public float AimStiffness { get; init; } = 9f;

    /// <summary>How fast the chase view swings round behind a turning tractor, per second.</summary>
    public float HeadingFollow { get; init; } = 2.6f;

    /// <summary>Least height kept above the ground under the camera.</summary>
    public float GroundClearance { get; init; } = 0.7f;

    /// <summary>The top view for bays: height above the tractor and how far behind it, plus a share of its length each.</summary>
    public float TopHeight { get; init; } = 9f;
    public float TopHeightPerLength { get; init; } = 1.4f;
    public float TopBack { get; init; } = 1.5f;
    public float TopBackPerLength { get; init; } = 0.4f;

    /// <summary>Within this distance of the bay (metres, centre to centre) the top views hold the tractor and the bay together.</summary>
    public float BayFramingRange { get; init; } = 30f;

    /// <summary>Ground kept round the tractor and the bay in a top view that holds both, metres.</summary>
    public float TopMargin { get; init; } = 2.5f;

    /// <summary>How far behind the middle a bay top view stands, as a share of its height: a slight tilt reads as depth.</summary>
    public float TopTilt { get; init; } = 0.22f;

    /// <summary>The driver's eyes above the top of the rear wheels, metres, and how far they look down over ten metres.</summary>
    public float CabEyeAboveWheels { get; init; } = 1.0f;
    public float CabLookDown { get; init; } = 1.6f;

    /// <summary>
    /// Degrees below the level that the tops of the exhaust and intake stay from the driver's eyes, so they sit low
    /// in the view and leave the way ahead clear: the eye rises for a small tractor whose stacks stand close in front.
    /// It never rises by more than <see cref="CabEyeMostRaise"/>, nor to within <see cref="CabRoofHeadroom"/> of a cab's roof.
    /// </summary>
    public float CabStacksBelowEye { get; init; } = 20f;
    public float CabEyeMostRaise { get; init; } = 0.35f;
    public float CabRoofHeadroom { get; init; } = 0.35f;

    /// <summary>The orbit: its first pitch and the pitch range (degrees above the ground), mouse turn, wheel zoom and distance range.</summary>
    public float OrbitStartPitch { get; init; } = 25f;
    public float OrbitLowestPitch { get; init; } = 5f;
    public float OrbitHighestPitch { get; init; } = 85f;
    public float OrbitDegreesPerPixel { get; init; } = 0.3f;
    public float OrbitZoomPerNotch { get; init; } = 1.12f;
    public float OrbitNearest { get; init; } = 3f;
    public float OrbitFarthest { get; init; } = 45f;

    /// <summary>The knock shake: largest offset (metres), how fast it wobbles (radians per second) and dies away (per second).</summary>
    public float ShakeOffset { get; init; } = 0.35f;
    public float ShakeFrequency { get; init; } = 38f;
    public float ShakeDecay { get; init; } = 1.8f;
}
