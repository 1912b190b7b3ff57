using System.Numerics;
using TractorPark.Engine;

namespace TractorPark.Game.Traffic;

/// <summary>Pieces both car bodies share: the sill line with its wheel arches, the wheel wells and the bumpers.</summary>
internal static class CarBodyShapes
{
    /// <summary>Room left round the tyre in its arch, metres.</summary>
    public const float ArchClearance = 0.07f;

    private const int ArchPoints = 11;

    public static float ArchRadius(CarLook look) => look.WheelRadius + ArchClearance;

    /// <summary>
    /// The bottom line of a side profile at height <paramref name="sill"/> from <paramref name="rearZ"/> forward to
    /// <paramref name="frontZ"/>, rising over each axle in a round arch the tyre sits in.
    /// </summary>
    public static List<Vector2> SillWithArches(CarLook look, float rearZ, float frontZ, float sill)
    {
        float r = look.WheelRadius, arch = ArchRadius(look);
        float foot = MathF.Asin(Math.Clamp((r - sill) / arch, -1f, 1f));
        var points = new List<Vector2> { new(rearZ, sill) };
        foreach (float axle in new[] { -0.5f * look.WheelBase, 0.5f * look.WheelBase })
            for (int i = 0; i < ArchPoints; i++)
            {
                // From the rear foot over the top to the front foot.
                float a = MathF.PI + foot - (MathF.PI + 2f * foot) * i / (ArchPoints - 1);
                points.Add(new Vector2(axle + arch * MathF.Cos(a), r + arch * MathF.Sin(a)));
            }
        points.Add(new Vector2(frontZ, sill));
        return points;
    }

    /// <summary>
    /// A dark block between the tyres' inner faces under the arches, so the wells read as deep and nothing shows
    /// through the body above a tyre.
    /// </summary>
    public static void WheelWells(CarMeshKit kit, float sill)
    {
        var look = kit.Look;
        float arch = ArchRadius(look);
        float top = look.WheelRadius + arch + 0.005f;
        float width = look.Track - look.WheelWidth - 0.04f;
        float length = look.WheelBase + 2f * arch + 0.04f;
        kit.Detailed(new Vector3(0f, (sill + top) * 0.5f, 0f), new Vector3(width, top - sill, length), kit.Dark);
    }

    /// <summary>Two wipers parked at the foot of the screen running from <paramref name="foot"/> up to <paramref name="top"/> (points (z, y)).</summary>
    public static void Wipers(CarMeshKit kit, Vector2 foot, Vector2 top, float halfSpan)
    {
        var up = Vector2.Normalize(top - foot);
        var outward = new Vector2(up.Y, -up.X);
        if (Vector2.Dot(outward, new Vector2(1f, 0f)) < 0f) outward = -outward;
        var at = foot + up * 0.13f + outward * 0.012f;
        float tilt = MathF.Atan2(up.Y, up.X) * 180f / MathF.PI;
        foreach (float side in new[] { -1f, 1f })
            kit.Detailed(new Vector3(side * halfSpan * 0.5f - 0.04f, at.Y, at.X), new Vector3(halfSpan * 0.85f, 0.015f, 0.025f), kit.Dark,
                Rotations.FromEuler(tilt - 180f, 0f, side * 4f));
    }

    /// <summary>Dark flares round the arches, standing proud of the paint: a working vehicle's look.</summary>
    public static void ArchFlares(CarMeshKit kit, ProfileSolid body, float sill)
    {
        var look = kit.Look;
        float arch = ArchRadius(look) + 0.03f;
        foreach (float axle in new[] { -0.5f * look.WheelBase, 0.5f * look.WheelBase })
        {
            float foot = MathF.Asin(Math.Clamp((look.WheelRadius - sill - 0.03f) / arch, -1f, 1f));
            const int pieces = 8;
            for (int i = 0; i < pieces; i++)
            {
                float a0 = MathF.PI + foot - (MathF.PI + 2f * foot) * i / pieces;
                float a1 = MathF.PI + foot - (MathF.PI + 2f * foot) * (i + 1) / pieces;
                var p0 = new Vector2(axle + arch * MathF.Cos(a0), look.WheelRadius + arch * MathF.Sin(a0));
                var p1 = new Vector2(axle + arch * MathF.Cos(a1), look.WheelRadius + arch * MathF.Sin(a1));
                kit.SideStrip(body, p0, p1, 0.07f, kit.Trim, 0.01f);
            }
        }
    }

    /// <summary>A bumper from its side profile (z, y), a little wider than the body, its ends rounded off.</summary>
    public static void Bumper(CarMeshKit kit, IReadOnlyList<Vector2> profile)
    {
        float width = kit.Look.Width + 0.03f;
        CarMeshKit.Solid(kit.Detail, new ProfileSolid(profile, width, width, 0.05f), tint: kit.Trim);
    }
}
