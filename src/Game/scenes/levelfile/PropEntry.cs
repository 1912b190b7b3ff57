namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>One prop from the prefab list (bale, bale-stack, barn, shed, tree, pine, bush, trough, crate, barrel, silo, sign, ...).</summary>
public sealed record PropEntry
{
    public string Kind { get; init; } = "";

    /// <summary>Object name; targets and sign zones refer to props by it. Defaults to the kind and an index.</summary>
    public string Name { get; init; } = "";

    public Spot Position { get; init; }

    public float Heading { get; init; }

    /// <summary>Uniform size factor.</summary>
    public float Scale { get; init; } = 1f;
}
