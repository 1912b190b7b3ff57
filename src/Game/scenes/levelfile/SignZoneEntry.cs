namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>A zone that shows its signs only while the tractor is inside it.</summary>
public sealed record SignZoneEntry : AreaEntry
{
    public string Name { get; init; } = "";

    public List<PropEntry> Signs { get; init; } = new();
}
