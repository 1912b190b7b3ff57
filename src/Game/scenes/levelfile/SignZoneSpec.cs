namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>A zone that shows its signs only while the tractor is inside it.</summary>
public sealed record SignZoneSpec : AreaSpec
{
    public string Name { get; init; } = "";

    public List<PropSpec> Signs { get; init; } = new();
}
