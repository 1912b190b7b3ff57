namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>
/// The parking bay. Its heading points from the open mouth to the far end. The end named by
/// <see cref="EndFirst"/> goes in first: that end's zone lies across the far end, the other end's zone just
/// past the far line, so only the right way round completes and the wrong one raises the hint.
/// </summary>
public sealed record BayEntry : AreaEntry
{
    public BayEntry()
    {
        Width = 4.6f;
        Length = 8f;
    }

    /// <summary>Where the bay lies, for the camera, the minimap and the opening shot.</summary>
    public Vehicle.BayMark Mark() => new(Position.ToVector(), Heading, Length, Width);

    /// <summary>"front" (drive in nose first) or "back" (reverse in).</summary>
    public string EndFirst { get; init; } = "front";

    /// <summary>Which sides carry a wall zone: any of "left", "right", "end", "mouth".</summary>
    public List<string> Walls { get; init; } = new() { "left", "right", "end" };

    /// <summary>Puts a top-view zone over the bay and its approach.</summary>
    public bool TopView { get; init; }

    /// <summary>Depth of the far-end zone, metres: how close to the far line the first end must come.</summary>
    public float EndZoneDepth { get; init; } = 1.4f;

    /// <summary>
    /// Metres the bay is longer than the tractor being driven, tail to grille; with <see cref="WidthMargin"/> it sizes the
    /// bay from that tractor (see <see cref="LevelSizing"/>). The <c>length</c> written is then the bay as drawn: it
    /// places the far line, which stays; the width comes from the tractor alone.
    /// </summary>
    public float? LengthMargin { get; init; }

    /// <summary>Metres the bay is wider than the tractor being driven, over its widest wheels.</summary>
    public float? WidthMargin { get; init; }

    /// <summary>The bay is sized from the tractor rather than fixed in metres.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public bool IsSized => LengthMargin is not null && WidthMargin is not null;

    /// <summary>Ground under the bay: concrete, asphalt, gravel or dirt.</summary>
    public string Surface { get; init; } = "concrete";
}
