namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>
/// One level as its designer writes it (JSON with comments, in src/Game/levels/levelNN.level). Lengths are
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

    /// <summary>"morning", "noon" or "evening".</summary>
    public string Light { get; init; } = "noon";

    /// <summary>Scene added on top of the level when its HUD wakes ("" for none).</summary>
    public string CompanionScene { get; init; } = "";

    public GroundSpec Ground { get; init; } = new();
    public List<PatchSpec> Patches { get; init; } = new();

    /// <summary>Slopes and terraces raised above the field.</summary>
    public List<RampSpec> Ramps { get; init; } = new();
    public PoseSpec Start { get; init; } = new();
    public BaySpec Bay { get; init; } = new();

    /// <summary>Solid props tagged "Obstacle": striking one is a crash.</summary>
    public List<PropSpec> Obstacles { get; init; } = new();

    public List<FenceSpec> Fences { get; init; } = new();

    /// <summary>Props outside the play area, for looks only (no colliders).</summary>
    public List<PropSpec> Scenery { get; init; } = new();

    public List<ForbiddenSpec> Forbidden { get; init; } = new();
    public List<PathSpec> Paths { get; init; } = new();
    public List<PedestrianSpec> Pedestrians { get; init; } = new();

    /// <summary>Traffic cars on the level's paths.</summary>
    public List<TrafficSpec> Traffic { get; init; } = new();

    /// <summary>Volumes tagged "AICollider": a traffic car driving into one leaves play.</summary>
    public List<ZoneSpec> TrafficExits { get; init; } = new();

    /// <summary>The AI cars' loop, or null for none.</summary>
    public RaceSpec? Race { get; init; }
    public List<GateSpec> Gates { get; init; } = new();
    public List<SignZoneSpec> SignZones { get; init; } = new();
    public List<FarModelSpec> FarModels { get; init; } = new();
    public List<ZoneSpec> TopViewZones { get; init; } = new();
    public List<PickupSpec> Pickups { get; init; } = new();

    /// <summary>Names of the objects the objective arrow leads to, in order ("Bay" for the bay); empty for no arrow.</summary>
    public List<string> Objectives { get; init; } = new();
}
