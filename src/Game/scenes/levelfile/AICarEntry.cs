namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>A self-driving car lapping the level's race loop.</summary>
public sealed record AICarEntry
{
    public string Name { get; init; } = "";

    public PoseEntry Start { get; init; } = new();

    /// <summary>"car" or "pickup".</summary>
    public string Look { get; init; } = "car";

    /// <summary>Body colour, "#rrggbb"; "" keeps the look's own.</summary>
    public string Paint { get; init; } = "";

    /// <summary>Driven wheels: "FWD", "RWD" or "AWD".</summary>
    public string Drive { get; init; } = "FWD";

    /// <summary>Index of the waypoint driven to first.</summary>
    public int FirstWaypoint { get; init; }
}
