using System.Numerics;

namespace TractorPark.Engine.Navigation;

/// <summary>How a level's walkable ground is cut into a grid for path finding.</summary>
public sealed record NavGridSettings
{
    /// <summary>South-west corner of the covered ground (x, z), world units.</summary>
    public Vector2 Min { get; init; } = new(-100f, -100f);

    /// <summary>North-east corner of the covered ground (x, z), world units.</summary>
    public Vector2 Max { get; init; } = new(100f, 100f);

    /// <summary>Edge of one square cell, world units. Smaller finds narrower gaps and costs more to bake and search.</summary>
    public float CellSize { get; init; } = 1f;

    /// <summary>Obstacles are grown by this much so a path keeps the agent's body clear of them, world units.</summary>
    public float AgentRadius { get; init; } = 1f;

    /// <summary>A start or goal inside a blocked cell moves to the nearest open cell within this many cells.</summary>
    public int SnapCells { get; init; } = 4;

    public static readonly NavGridSettings Default = new();
}
