namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>A named trigger rectangle (top-view zones).</summary>
public sealed record ZoneSpec : AreaSpec
{
    public string Name { get; init; } = "";
}
