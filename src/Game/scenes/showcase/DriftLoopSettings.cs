using System.Numerics;

namespace TractorPark.Game.Scenes.Showcase;

/// <summary>The showcase tractor's laps of the yard: an ellipse driven anticlockwise seen from above. Metres, seconds, degrees.</summary>
public sealed record DriftLoopSettings
{
    /// <summary>Centre of the loop on the ground, world metres.</summary>
    public Vector3 Centre { get; init; } = Vector3.Zero;

    /// <summary>Half-width of the loop along x (east).</summary>
    public float RadiusX { get; init; } = 7f;

    /// <summary>Half-depth of the loop along z (north).</summary>
    public float RadiusZ { get; init; } = 5f;

    /// <summary>Driving speed, metres per second.</summary>
    public float Speed { get; init; } = 4.5f;

    /// <summary>Share of each lap (0 to 1, from the east end, anticlockwise) where the rear breaks away.</summary>
    public float SlideFrom { get; init; } = 0.15f;

    public float SlideTo { get; init; } = 0.65f;

    /// <summary>How far the nose turns into the bend while sliding, degrees.</summary>
    public float DriftAngle { get; init; } = 22f;

    /// <summary>Seconds to break into a slide or to grip again.</summary>
    public float SlideEaseSeconds { get; init; } = 0.5f;

    /// <summary>How much faster than the ground the rear tyres spin while sliding.</summary>
    public float WheelSpin { get; init; } = 1.8f;

    /// <summary>Share of the loop already driven when the show opens (0 to 1).</summary>
    public float StartAt { get; init; } = 0.14f;

    /// <summary>Seconds of driving played out before the first frame, so the yard opens with marks already down.</summary>
    public float PrerollSeconds { get; init; } = 9f;

    public static DriftLoopSettings Default { get; } = new();
}
