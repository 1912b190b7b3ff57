namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>A closed loop of points walked (or driven) in order; after the last point comes the first.</summary>
public sealed record PathEntry
{
    public string Name { get; init; } = "";

    public List<Spot> Points { get; init; } = new();
}
