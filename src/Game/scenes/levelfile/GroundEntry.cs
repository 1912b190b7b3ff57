namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>The level's ground: a flat field centred on the origin.</summary>
public sealed record GroundEntry
{
    /// <summary>East-west size, metres.</summary>
    public float Width { get; init; } = 160f;

    /// <summary>North-south size, metres.</summary>
    public float Depth { get; init; } = 160f;

    /// <summary>One of the ground surfaces: grass, dirt, gravel, concrete, asphalt.</summary>
    public string Surface { get; init; } = "grass";
}
