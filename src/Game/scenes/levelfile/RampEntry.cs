namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>
/// Raised ground: a solid earth slab whose top runs from <see cref="Height"/> at its near end (-length/2 along the
/// heading) to <see cref="Height"/> + <see cref="Rise"/> at its far end. Rise 0 makes a flat terrace; a terrace and
/// the ramp up to it make a hill yard. Drives like the field; striking its side is no crash.
/// </summary>
public sealed record RampEntry : AreaEntry
{
    /// <summary>grass, dirt, gravel, concrete or asphalt.</summary>
    public string Surface { get; init; } = "grass";

    /// <summary>Height of the top at the near end, metres above the field.</summary>
    public float Height { get; init; }

    /// <summary>Height gained from the near end to the far end, metres (negative runs downhill).</summary>
    public float Rise { get; init; }
}
