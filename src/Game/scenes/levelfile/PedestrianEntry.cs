namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>A person walking a path. Running one over fails the level four seconds later.</summary>
public sealed record PedestrianEntry
{
    public string Name { get; init; } = "";

    /// <summary>Name of the path walked.</summary>
    public string Path { get; init; } = "";

    /// <summary>Walking speed, metres per second.</summary>
    public float Speed { get; init; } = 1.3f;

    /// <summary>Index of the path point to start at (the walker stands there when the level opens).</summary>
    public int StartPoint { get; init; }

    /// <summary>Shirt colour, "#rrggbb".</summary>
    public string Shirt { get; init; } = "#3E6FB0";
}
