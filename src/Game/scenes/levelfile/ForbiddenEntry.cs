namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>
/// Ground the tractor must keep off. The object name "road" or "mountain" fails the level half a second after
/// the tractor touches it; the tags "road", "cliff" and "WaterBasicDaytime" fail it when a watched body strikes it.
/// </summary>
public sealed record ForbiddenEntry : AreaEntry
{
    /// <summary>Object name: "road" or "mountain" for the touch rule, anything else for tag-only ground.</summary>
    public string Name { get; init; } = "road";

    /// <summary>"", "road", "cliff" or "WaterBasicDaytime".</summary>
    public string Tag { get; init; } = "";

    /// <summary>asphalt, verge, rock or water.</summary>
    public string Surface { get; init; } = "asphalt";

    /// <summary>A solid slab (struck, for tagged ground) instead of a zone (touched, for named ground).</summary>
    public bool Solid { get; init; }

    /// <summary>Height of the zone or slab, metres; for a wall, the height of its rock face.</summary>
    public float Height { get; init; } = 1.2f;

    /// <summary>
    /// How the ground looks: "flat" (laid on the field), "wall" (a raised rock face up to <see cref="Height"/>) or
    /// "pit" (a hole <see cref="Depth"/> deep behind a stone rim). The rule it carries is the same for every shape.
    /// </summary>
    public string Shape { get; init; } = "flat";

    /// <summary>How far a pit's floor lies below the field, metres.</summary>
    public float Depth { get; init; } = 5f;
}
