using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// What a parking sensor makes of a distance (metres from the tractor's end to the nearest solid thing): the bar's
/// colour, how many of its segments light, and the time between beeps, which shortens to a steady tone up close.
/// </summary>
public static class SensorReading
{
    /// <summary>The sensors see this far, metres.</summary>
    public const float Range = 2f;

    /// <summary>Green down to this distance, then amber.</summary>
    public const float AmberFrom = 1.2f;

    /// <summary>Amber down to this distance, then red.</summary>
    public const float RedFrom = 0.6f;

    /// <summary>At or under this distance the beeps run together into a steady tone.</summary>
    public const float SteadyFrom = 0.3f;

    /// <summary>Seconds between beeps at the edge of the range, and in the steady tone (one beep's length).</summary>
    public const float SlowestInterval = 0.8f;
    public const float SteadyInterval = 0.1f;

    public static bool InRange(float distance) => !float.IsNaN(distance) && distance <= Range;

    public static SensorBand Band(float distance) =>
        !InRange(distance) ? SensorBand.Clear
        : distance > AmberFrom ? SensorBand.Green
        : distance > RedFrom ? SensorBand.Amber
        : SensorBand.Red;

    /// <summary>Seconds from one beep to the next, or null beyond the range: shorter as the thing comes closer.</summary>
    public static float? BeepInterval(float distance)
    {
        if (!InRange(distance)) return null;
        if (distance <= SteadyFrom) return SteadyInterval;
        float t = (distance - SteadyFrom) / (Range - SteadyFrom);
        return SteadyInterval + t * (SlowestInterval - SteadyInterval);
    }

    /// <summary>How many of <paramref name="segments"/> light: none beyond the range, all at the end of the tractor.</summary>
    public static int SegmentsLit(float distance, int segments)
    {
        if (!InRange(distance)) return 0;
        float closeness = 1f - Math.Clamp(distance, 0f, Range) / Range;
        return Math.Clamp((int)MathF.Ceiling(closeness * segments), 1, segments);
    }

    public static Rgba Colour(SensorBand band) => band switch
    {
        SensorBand.Green => GamePalette.GrassLight,
        SensorBand.Amber => Rgba.FromHex("#F29A2E"),
        SensorBand.Red => GamePalette.BarnRedLight,
        _ => GamePalette.SlateLight,
    };
}
