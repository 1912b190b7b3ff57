using System.Numerics;

namespace TractorPark.Game.Vehicle;

/// <summary>
/// From the ground to the minimap: points round the tractor to map units (x right, y down, origin at the tractor),
/// headings to the map's turn (degrees counter-clockwise, as the interface turns). North up keeps +z at the top;
/// heading up keeps the tractor's nose at the top and turns the world under it.
/// </summary>
public readonly record struct MinimapProjection(Vector3 Centre, float TractorHeadingDegrees, bool HeadingUp, float UnitsPerMetre)
{
    private float ViewHeading => HeadingUp ? TractorHeadingDegrees * MathF.PI / 180f : 0f;

    public Vector2 ToMap(Vector3 world)
    {
        float dx = world.X - Centre.X, dz = world.Z - Centre.Z;
        float h = ViewHeading, c = MathF.Cos(h), s = MathF.Sin(h);
        float across = dx * c - dz * s;
        float along = dx * s + dz * c;
        return new Vector2(across, -along) * UnitsPerMetre;
    }

    /// <summary>The interface turn for a thing whose heading is <paramref name="worldHeadingDegrees"/> (clockwise from +z).</summary>
    public float Turn(float worldHeadingDegrees) => (HeadingUp ? TractorHeadingDegrees : 0f) - worldHeadingDegrees;

    /// <summary>Heading of a rotation, degrees clockwise from +z seen from above.</summary>
    public static float HeadingOf(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }
}
