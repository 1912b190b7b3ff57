using TractorPark.Engine;

namespace TractorPark.Game.Traffic;

/// <summary>The shape and paint of a traffic car or AI car model. Lengths in metres; the model's origin is the ground point under the body's middle, z forward.</summary>
public sealed record CarLook
{
    /// <summary>An open load bed behind the cab instead of a closed rear.</summary>
    public bool Pickup { get; init; }

    public Rgba Paint { get; init; } = Rgba.FromHex("#c8302c");

    /// <summary>Roof, bumpers and trim.</summary>
    public Rgba Trim { get; init; } = Rgba.FromHex("#2a2d33");

    public float Length { get; init; } = 4.1f;
    public float Width { get; init; } = 1.8f;

    /// <summary>Height of the roof above the ground.</summary>
    public float Height { get; init; } = 1.45f;

    public float WheelRadius { get; init; } = 0.34f;
    public float WheelWidth { get; init; } = 0.24f;

    /// <summary>Distance between the axles.</summary>
    public float WheelBase { get; init; } = 2.5f;

    /// <summary>Distance between the left and right wheel centres.</summary>
    public float Track { get; init; } = 1.55f;

    public static readonly CarLook Hatchback = new();

    public static readonly CarLook PickupTruck = new()
    {
        Pickup = true, Paint = Rgba.FromHex("#2f6fb0"), Trim = Rgba.FromHex("#30343a"),
        Length = 4.8f, Width = 1.9f, Height = 1.7f, WheelRadius = 0.4f, WheelWidth = 0.27f, WheelBase = 3.0f, Track = 1.62f,
    };

    /// <summary>A few paints traffic cycles through so a queue does not look cloned.</summary>
    public static readonly IReadOnlyList<Rgba> TrafficPaints = new[]
    {
        Rgba.FromHex("#c8302c"), Rgba.FromHex("#e8e4d8"), Rgba.FromHex("#2f6fb0"), Rgba.FromHex("#3d7a3a"),
        Rgba.FromHex("#e0a526"), Rgba.FromHex("#5a5f66"),
    };
}
