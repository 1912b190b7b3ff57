namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>Where the picked-up people get off; switched on when the pick-up is done, it removes the pickup zone.</summary>
public sealed record DropEntry
{
    public string Name { get; init; } = "DropPoint";

    public Spot Position { get; init; }

    public float Heading { get; init; }

    /// <summary>The bay judges parking only once the drop point is on (pick up first, then park).</summary>
    public bool EnablesBay { get; init; }

    /// <summary>What the HUD tells a tractor that comes to the bay before this drop point is on ("" for the usual words).</summary>
    public string Reminder { get; init; } = "";
}
