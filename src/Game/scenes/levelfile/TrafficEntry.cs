namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>A traffic car driving a path of the level (a loop) and braking for whatever is in front of it.</summary>
public sealed record TrafficEntry
{
    public string Name { get; init; } = "";

    /// <summary>Name of the path driven.</summary>
    public string Path { get; init; } = "";

    /// <summary>Cruising speed, metres per second.</summary>
    public float Speed { get; init; } = 7f;

    /// <summary>Index of the path point to start at (the car stands there facing the next one).</summary>
    public int StartPoint { get; init; }

    /// <summary>"car" or "pickup".</summary>
    public string Look { get; init; } = "car";

    /// <summary>Body colour, "#rrggbb"; "" picks one of the traffic colours.</summary>
    public string Paint { get; init; } = "";
}
