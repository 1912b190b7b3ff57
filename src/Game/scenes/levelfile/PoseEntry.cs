namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>Where something stands and which way it faces (degrees clockwise from north).</summary>
public sealed record PoseEntry
{
    public Spot Position { get; init; }

    public float Heading { get; init; }
}
