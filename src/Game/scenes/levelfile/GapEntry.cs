namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>
/// An opening sized from the tractor being driven: a gap, a pinch point, the room a turn needs. The file places its
/// sides as written for an opening of <see cref="Written"/> metres; before the level is built, the sides move out
/// (or in) across the way through until the opening is <see cref="Widths"/> tractor widths plus
/// <see cref="Lengths"/> tractor lengths plus <see cref="Margin"/> metres.
/// </summary>
public sealed record GapEntry
{
    /// <summary>What the opening is, for the designer and for error lines.</summary>
    public string Name { get; init; } = "";

    /// <summary>Degrees clockwise from north along the way through; the sides lie to its left and right.</summary>
    public float Heading { get; init; }

    /// <summary>The opening between the sides as the file places them, metres.</summary>
    public float Written { get; init; }

    /// <summary>Tractor widths the opening holds (1 for a gap driven straight through).</summary>
    public float Widths { get; init; } = 1f;

    /// <summary>Tractor lengths the opening holds (room to turn in, say); 0 for a plain gap.</summary>
    public float Lengths { get; init; }

    /// <summary>Metres of room on top of the tractor's own size.</summary>
    public float Margin { get; init; }

    /// <summary>
    /// What stands on the left of the way through: "obstacles[3]", "scenery[0]", "lamps[1]", "fences[2]" (both ends) or
    /// "fences[2].to" (one end), "forbidden[0]", "patches[1]", "ramps[0]", "topViewZones[0]", "gates[0]",
    /// "paths[1].points[4]", "signZones[0].signs[1]" (a sign of a sign zone; the zone stays).
    /// </summary>
    public List<string> Left { get; init; } = new();

    /// <summary>What stands on the right of the way through, written as for <see cref="Left"/>.</summary>
    public List<string> Right { get; init; } = new();

    /// <summary>
    /// Areas and gates lying across the opening, which widen with it: "patches[1]", "forbidden[0]", "ramps[0]",
    /// "topViewZones[0]", "signZones[0]", "gates[0]".
    /// </summary>
    public List<string> Across { get; init; } = new();
}
