namespace TractorPark.Game.Scenes.LevelFiles;

/// <summary>
/// A light of a night level: a street lamp on its post (solid, "Obstacle") or a bulb hung over a stall or a lane
/// (no post; its point's height is the bulb's). It lights the ground round it within <see cref="Range"/>.
/// </summary>
public sealed record LampEntry
{
    /// <summary>"post" or "bulb".</summary>
    public string Kind { get; init; } = "post";

    /// <summary>Foot of the post, or the bulb itself ([x, y, z]; a bulb written [x, z] hangs 3 m up).</summary>
    public Spot Position { get; init; }

    /// <summary>Which way a post's arm reaches, degrees clockwise from north.</summary>
    public float Heading { get; init; }

    /// <summary>#rrggbb: warm white for streets, amber or coloured for a market.</summary>
    public string Colour { get; init; } = "#FFD79A";

    /// <summary>Metres from the lamp at which its light has faded out.</summary>
    public float Range { get; init; } = 14f;
}
