using System.Text.Json.Serialization;

namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>
/// One level as its designer writes it (JSON with comments, in src/Game/leveldata/levelNN.level). Lengths are
/// metres, times seconds, headings degrees clockwise from north (+z); x runs east.
/// </summary>
public sealed record LevelFile
{
    /// <summary>Level number 1 to 30; the scene is "Level" + number and the file is levelNN.level.</summary>
    public int Number { get; init; }

    public string Name { get; init; } = "";

    /// <summary>The mission briefing shown before play.</summary>
    public string Briefing { get; init; } = "";

    /// <summary>Countdown, seconds.</summary>
    public float TimeLeft { get; init; }

    /// <summary>
    /// Degrees clockwise the whole layout is turned about the middle of the ground before play (0, 90, 180 or 270): a
    /// layout written facing north is played facing east, south or west (see <see cref="LevelTurn"/>).
    /// </summary>
    public float Turn { get; init; }

    /// <summary>"morning", "noon", "evening" or "night" (dark but for the lamps and the tractor's headlights).</summary>
    public string Light { get; init; } = "noon";

    /// <summary>Scene added on top of the level when its HUD wakes ("" for none).</summary>
    public string CompanionScene { get; init; } = "";

    /// <summary>Required: a level without its ground, start or bay is refused, not given a default one.</summary>
    [JsonRequired]
    public GroundEntry Ground { get; init; } = new();
    public List<PatchEntry> Patches { get; init; } = new();

    /// <summary>Slopes and terraces raised above the field.</summary>
    public List<RampEntry> Ramps { get; init; } = new();
    [JsonRequired]
    public PoseEntry Start { get; init; } = new();
    [JsonRequired]
    public BayEntry Bay { get; init; } = new();

    /// <summary>Solid props tagged "Obstacle": striking one is a crash.</summary>
    public List<PropEntry> Obstacles { get; init; } = new();

    public List<FenceEntry> Fences { get; init; } = new();

    /// <summary>Openings sized from the tractor being driven: the sides they name move until each fits (see <see cref="LevelSizing"/>).</summary>
    public List<GapEntry> Gaps { get; init; } = new();

    /// <summary>Street lamps and hung bulbs; what lights a night level besides the headlights.</summary>
    public List<LampEntry> Lamps { get; init; } = new();

    /// <summary>Props outside the play area, for looks only (no colliders).</summary>
    public List<PropEntry> Scenery { get; init; } = new();

    public List<ForbiddenEntry> Forbidden { get; init; } = new();
    public List<PathEntry> Paths { get; init; } = new();
    public List<PedestrianEntry> Pedestrians { get; init; } = new();

    /// <summary>Traffic cars on the level's paths.</summary>
    public List<TrafficEntry> Traffic { get; init; } = new();

    /// <summary>The size of the traffic cars' braking volume, and so the room they keep to each other.</summary>
    public TrafficFrontEntry TrafficFront { get; init; } = new();

    /// <summary>Volumes tagged "AICollider": a traffic car driving into one leaves play.</summary>
    public List<ZoneEntry> TrafficExits { get; init; } = new();

    /// <summary>The AI cars' loop, or null for none.</summary>
    public RaceEntry? Race { get; init; }
    public List<GateEntry> Gates { get; init; } = new();
    public List<SignZoneEntry> SignZones { get; init; } = new();
    public List<FarModelEntry> FarModels { get; init; } = new();
    public List<ZoneEntry> TopViewZones { get; init; } = new();
    public List<PickupEntry> Pickups { get; init; } = new();

    /// <summary>Names of the objects the objective arrow leads to, in order ("Bay" for the bay); empty for no arrow.</summary>
    public List<string> Objectives { get; init; } = new();
}
