namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>A straight run of fence between two ground points; solid and tagged "Obstacle".</summary>
public sealed record FenceEntry
{
    public Spot From { get; init; }

    public Spot To { get; init; }

    /// <summary>"wood" (post and rail), "hedge" or "stone".</summary>
    public string Style { get; init; } = "wood";
}
