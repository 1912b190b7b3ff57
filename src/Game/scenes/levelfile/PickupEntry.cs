namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>
/// A pickup zone with people waiting in it: stand inside for more than three seconds and they climb aboard;
/// then the drop point appears.
/// </summary>
public sealed record PickupEntry : AreaEntry
{
    public string Name { get; init; } = "PickupZone";

    /// <summary>Where the waiting people stand.</summary>
    public List<Spot> Figures { get; init; } = new();

    public DropEntry Drop { get; init; } = new();

    /// <summary>
    /// Name of an earlier pickup's drop point: this pickup waits, hidden, until that drop point is on, so pick-ups
    /// are done in order. "" for a pickup open from the start.
    /// </summary>
    public string After { get; init; } = "";
}
