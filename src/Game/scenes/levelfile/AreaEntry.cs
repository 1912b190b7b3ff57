namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>A rectangle on the ground: centre, size in metres and heading in degrees clockwise from north (+z).</summary>
public record AreaEntry
{
    public Spot Position { get; init; }

    /// <summary>Across the heading, metres.</summary>
    public float Width { get; init; } = 4f;

    /// <summary>Along the heading, metres.</summary>
    public float Length { get; init; } = 4f;

    /// <summary>Degrees clockwise from north seen from above; 90 faces east.</summary>
    public float Heading { get; init; }
}
