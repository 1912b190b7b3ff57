using System.Numerics;

namespace TractorPark.Engine.Navigation;

/// <summary>
/// Ground an agent may not cross, seen from above: a rectangle centred on (x, z) with half sizes along its own axes,
/// turned by <see cref="Heading"/> degrees clockwise from +z (as object headings are).
/// </summary>
public readonly record struct NavFootprint(Vector2 Centre, Vector2 HalfSize, float Heading = 0f)
{
    /// <summary>The footprint of a box of <paramref name="size"/> placed at <paramref name="position"/> with <paramref name="rotation"/>.</summary>
    public static NavFootprint OfBox(Vector3 position, Quaternion rotation, Vector3 size)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float heading = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        return new NavFootprint(new Vector2(position.X, position.Z), new Vector2(size.X * 0.5f, size.Z * 0.5f), heading);
    }

    /// <summary>Is the ground point (x, z) within <paramref name="margin"/> of the rectangle?</summary>
    public bool Covers(Vector2 point, float margin)
    {
        var d = point - Centre;
        float rad = Heading * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        // Into the rectangle's own axes: right = (c, -s), forward = (s, c) in (x, z).
        float lx = d.X * c - d.Y * s;
        float lz = d.X * s + d.Y * c;
        float ex = MathF.Max(MathF.Abs(lx) - HalfSize.X, 0f);
        float ez = MathF.Max(MathF.Abs(lz) - HalfSize.Y, 0f);
        return ex * ex + ez * ez <= margin * margin;
    }

    /// <summary>Radius of the circle around the rectangle (for bounding the cells to test).</summary>
    public float Reach => HalfSize.Length();
}
