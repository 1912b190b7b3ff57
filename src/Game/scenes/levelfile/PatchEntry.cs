namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>A strip of other ground laid on the field (a dirt track, a concrete yard); looks only, drives like the field.</summary>
public sealed record PatchEntry : AreaEntry
{
    /// <summary>grass, dirt, gravel, concrete or asphalt.</summary>
    public string Surface { get; init; } = "dirt";
}
