namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>A volume in which AI cars are held to a speed (their own unit: 3 × metres per second).</summary>
public sealed record BrakeZoneEntry : AreaEntry
{
    public float TargetSpeed { get; init; } = 50f;
}
