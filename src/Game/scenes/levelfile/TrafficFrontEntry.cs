using TractorPark.Game.Scenes.Prefabs;

namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>
/// The size of every traffic car's "Front" braking volume in a level. What stands in it, in the car's way, brakes
/// the car, so its reach is also the room a car keeps to the one ahead: a short reach lets traffic run in close
/// bunches, a long one spreads it out. Metres.
/// </summary>
public sealed record TrafficFrontEntry
{
    /// <summary>Length of the volume ahead of the bumper (it starts <see cref="TrafficCarPrefab.FrontClearance"/> ahead of it).</summary>
    public float Reach { get; init; } = TrafficCarPrefab.FrontReach;

    /// <summary>Width of the volume across the car: enough to hold the path round the level's tightest turn.</summary>
    public float Width { get; init; } = TrafficCarPrefab.FrontWidth;
}
