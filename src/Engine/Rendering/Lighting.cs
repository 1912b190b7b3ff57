using System.Numerics;

namespace TractorPark.Engine.Rendering;

/// <summary>
/// The light and air of a scene: one sun, light from the sky and from the ground, distance fog and the sky's colours.
/// Colours are display colours (0 to 1); the presets give a level its mood.
/// </summary>
public sealed record Lighting
{
    /// <summary>Direction the sunlight travels (from the sun towards the ground), world axes; need not be unit length.</summary>
    public Vector3 SunDirection { get; init; } = new(-0.45f, -0.8f, 0.35f);

    /// <summary>Colour of direct sunlight on a face turned fully to the sun.</summary>
    public Rgba SunColour { get; init; } = new(1.0f, 0.96f, 0.88f);

    /// <summary>Light reaching faces that look straight up, from the whole sky; also fills shadows.</summary>
    public Rgba SkyAmbient { get; init; } = new(0.46f, 0.52f, 0.62f);

    /// <summary>Light bounced from the ground onto faces that look straight down.</summary>
    public Rgba GroundAmbient { get; init; } = new(0.30f, 0.28f, 0.22f);

    /// <summary>Sky colour straight overhead.</summary>
    public Rgba SkyZenith { get; init; } = new(0.30f, 0.52f, 0.82f);

    /// <summary>Sky colour at the horizon.</summary>
    public Rgba SkyHorizon { get; init; } = new(0.72f, 0.82f, 0.90f);

    /// <summary>What distant things fade to; keep it near <see cref="SkyHorizon"/> so the land meets the sky.</summary>
    public Rgba FogColour { get; init; } = new(0.72f, 0.80f, 0.87f);

    /// <summary>
    /// Fog thickness per metre: a thing d metres away keeps exp(-(d × density)²) of its own colour, so at
    /// 1 / density metres about a third is left. 0 turns fog off.
    /// </summary>
    public float FogDensity { get; init; } = 0.006f;

    /// <summary>How much of the sky is cloud, 0 to 1.</summary>
    public float CloudCover { get; init; } = 0.6f;

    /// <summary>Unit vector from the ground towards the sun.</summary>
    public Vector3 TowardsSun =>
        SunDirection.LengthSquared() > 1e-12f ? -Vector3.Normalize(SunDirection) : Vector3.UnitY;

    /// <summary>A clear midday: high sun, blue sky.</summary>
    public static readonly Lighting Noon = new();

    /// <summary>Low warm sun from the east, pale sky, a little haze.</summary>
    public static readonly Lighting Morning = new()
    {
        SunDirection = new Vector3(-0.75f, -0.42f, 0.3f),
        SunColour = new Rgba(1.0f, 0.88f, 0.70f),
        SkyAmbient = new Rgba(0.48f, 0.52f, 0.60f),
        GroundAmbient = new Rgba(0.30f, 0.26f, 0.22f),
        SkyZenith = new Rgba(0.38f, 0.55f, 0.78f),
        SkyHorizon = new Rgba(0.88f, 0.84f, 0.78f),
        FogColour = new Rgba(0.84f, 0.82f, 0.78f),
        FogDensity = 0.009f,
        CloudCover = 0.45f,
    };

    /// <summary>A low orange sun from the west, a deep sky, long shadows.</summary>
    public static readonly Lighting Evening = new()
    {
        SunDirection = new Vector3(0.8f, -0.3f, -0.35f),
        SunColour = new Rgba(1.0f, 0.74f, 0.50f),
        SkyAmbient = new Rgba(0.44f, 0.42f, 0.54f),
        GroundAmbient = new Rgba(0.32f, 0.25f, 0.22f),
        SkyZenith = new Rgba(0.20f, 0.26f, 0.52f),
        SkyHorizon = new Rgba(0.95f, 0.66f, 0.46f),
        FogColour = new Rgba(0.72f, 0.56f, 0.48f),
        FogDensity = 0.008f,
        CloudCover = 0.5f,
    };

    /// <summary>
    /// A clear night: a faint moon high in the south, a deep blue sky and dark air, so what the lamps and headlights
    /// do not reach is dim and what they do reach stands out.
    /// </summary>
    public static readonly Lighting Night = new()
    {
        SunDirection = new Vector3(0.25f, -0.85f, 0.45f),
        SunColour = new Rgba(0.13f, 0.16f, 0.24f),
        SkyAmbient = new Rgba(0.09f, 0.11f, 0.17f),
        GroundAmbient = new Rgba(0.04f, 0.04f, 0.05f),
        SkyZenith = new Rgba(0.02f, 0.03f, 0.08f),
        SkyHorizon = new Rgba(0.07f, 0.09f, 0.16f),
        FogColour = new Rgba(0.04f, 0.05f, 0.09f),
        FogDensity = 0.011f,
        CloudCover = 0.25f,
    };
}
