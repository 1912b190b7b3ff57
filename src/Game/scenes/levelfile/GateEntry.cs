namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>
/// A swing gate across a lane, heading along the way through. It opens <see cref="Delay"/> seconds after the
/// tractor enters its zone and closes when the tractor leaves the zone; its leaf is an "Obstacle".
/// </summary>
public sealed record GateEntry
{
    public string Name { get; init; } = "";

    public Spot Position { get; init; }

    public float Heading { get; init; }

    /// <summary>Opening between the posts, metres.</summary>
    public float Width { get; init; } = 6f;

    /// <summary>Whole seconds between arrival and opening.</summary>
    public int Delay { get; init; } = 1;

    /// <summary>How far the zone reaches on each side of the gate, metres.</summary>
    public float ZoneReach { get; init; } = 9f;
}
