namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>The loop AI cars lap: waypoints in driving order (the last leads back to the first), brake zones and the cars.</summary>
public sealed record RaceEntry
{
    public List<Spot> Waypoints { get; init; } = new();

    public List<BrakeZoneEntry> BrakeZones { get; init; } = new();

    public List<AICarEntry> Cars { get; init; } = new();

    /// <summary>Share of full tyre grip the track gives: 1 for tarmac, about 0.5 for loose dirt.</summary>
    public float Grip { get; init; } = 1f;
}
