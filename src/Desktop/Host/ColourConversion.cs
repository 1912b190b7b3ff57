/*
 * Turns the engine's float colours into the drawing library's byte colours, rounding and clamping
 * so that light pushing a channel past 1 saturates at 255.
 */
using Raylib_cs;
using TractorPark.Engine;

namespace TractorPark.Desktop.Host;

internal static class ColourConversion
{
    public static Color ToColor(this Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Color Shaded(this Rgba c, float light) => new(Byte(c.R * light), Byte(c.G * light), Byte(c.B * light), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
