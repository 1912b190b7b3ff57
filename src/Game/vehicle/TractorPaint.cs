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
    }

    /// <summary>Bonnet, mudguards and lower panels.</summary>
    public Surface Body { get; }

    /// <summary>Roof, pillars and canopy.</summary>
    public Surface Cab { get; }

    public Surface Rim { get; }

    /// <summary>Frame, axles, exhaust, linkage and ballast.</summary>
    public Surface Chassis { get; }

    public static TractorPaint For(TractorDesign figures) => Made.GetOrAdd(figures, static s => new TractorPaint(s));
}
