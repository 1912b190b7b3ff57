using System.Numerics;

namespace TractorPark.Engine.Rendering;

/// <summary>Colours as vectors, for mesh colour arrays and shader values.</summary>
public static class RgbaVectors
{
    public static Vector4 ToVector4(this Rgba c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 ToVector3(this Rgba c) => new(c.R, c.G, c.B);

    public static Rgba ToRgba(this Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>The colour's red, green and blue times <paramref name="k"/>; alpha kept.</summary>
    public static Rgba Scaled(this Rgba c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
