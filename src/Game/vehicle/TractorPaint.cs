using System.Collections.Concurrent;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// The surfaces one tractor is drawn with. Made once per tractor and shared by every copy of that tractor, so the
/// renderer can draw all its parts of one paint together.
/// </summary>
public sealed class TractorPaint
{
    private static readonly ConcurrentDictionary<TractorDesign, TractorPaint> Made = new();

    public static readonly Surface Glass = new()
    {
        BaseColour = new Rgba(0.55f, 0.72f, 0.82f, 0.32f),
        AlphaBlend = true,
        Gloss = 0.9f,
        DoubleSided = true,
    };

    /// <summary>Small parts whose colours ride in their vertices (grille, bolts, hoses, mirror glass), so they cost one draw.</summary>
    public static readonly Surface Details = new() { BaseColour = Rgba.White, UseVertexColours = true, Gloss = 0.45f };

    public static readonly Rgba Black = new(0.07f, 0.07f, 0.08f);
    public static readonly Rgba DarkGrey = new(0.2f, 0.2f, 0.22f);
    public static readonly Rgba Steel = new(0.62f, 0.63f, 0.65f);
    public static readonly Rgba Chrome = new(0.85f, 0.86f, 0.88f);
    public static readonly Rgba Amber = new(1f, 0.55f, 0.08f);
    public static readonly Rgba MirrorGlass = new(0.32f, 0.4f, 0.48f);

    public static readonly Surface Rubber = new() { BaseColour = new Rgba(0.16f, 0.16f, 0.17f), Pattern = SurfacePattern.Tyre, Gloss = 0.05f };

    public static readonly Surface Seat = Surface.Painted(new Rgba(0.12f, 0.12f, 0.13f), 0.1f);

    public static readonly Surface LampOff = Surface.Painted(new Rgba(0.85f, 0.85f, 0.78f), 0.8f);

    public static readonly Surface LampOn = new()
    {
        BaseColour = new Rgba(1f, 0.97f, 0.85f),
        Emissive = new Rgba(1.6f, 1.5f, 1.2f),
        Gloss = 0.8f,
    };

    public static readonly Surface TailOff = Surface.Painted(new Rgba(0.55f, 0.08f, 0.06f), 0.7f);

    public static readonly Surface TailOn = new()
    {
        BaseColour = new Rgba(0.9f, 0.1f, 0.08f),
        Emissive = new Rgba(1.4f, 0.1f, 0.05f),
        Gloss = 0.7f,
    };

    private TractorPaint(TractorDesign figures)
    {
        Body = Surface.Painted(figures.BodyColour, 0.55f);
        Cab = Surface.Painted(figures.CabColour, 0.45f);
        Rim = Surface.Painted(figures.RimColour, 0.5f);
        Chassis = Surface.Painted(figures.ChassisColour, 0.25f);
        var b = figures.BodyColour;
        BodyShade = new Rgba(b.R * 0.55f, b.G * 0.55f, b.B * 0.55f);
        var r = figures.RimColour;
        RimShade = new Rgba(r.R * 0.7f, r.G * 0.7f, r.B * 0.7f);
    }

    /// <summary>The body colour in shadow: vents, grille surround, insides of guards.</summary>
    public Rgba BodyShade { get; }

    /// <summary>The rim colour in shadow: the dished centre of a wheel.</summary>
    public Rgba RimShade { get; }

    /// <summary>Bonnet, mudguards and lower panels.</summary>
    public Surface Body { get; }

    /// <summary>Roof, pillars and canopy.</summary>
    public Surface Cab { get; }

    public Surface Rim { get; }

    /// <summary>Frame, axles, exhaust, linkage and ballast.</summary>
    public Surface Chassis { get; }

    public static TractorPaint For(TractorDesign figures) => Made.GetOrAdd(figures, static s => new TractorPaint(s));
}
