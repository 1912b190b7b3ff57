namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>A named trigger rectangle (top-view zones).</summary>
public sealed record ZoneEntry : AreaEntry
{
    public string Name { get; init; } = "";
}
