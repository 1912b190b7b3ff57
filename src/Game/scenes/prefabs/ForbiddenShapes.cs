using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game.Scenes.LevelFiles;
using static TractorPark.Game.Scenes.Prefabs.ShapeKit;

namespace TractorPark.Game.Scenes.Prefabs;

/// <summary>
/// The looks of ground that fails the tractor, in the area's own axes (x across, z along, the field at y = 0): a rock
/// wall that stands up out of the field in crags, and a pit sunk below it behind a low stone rim. The field itself is
/// cut away over a pit (see <see cref="FieldCut"/>), so the hole can be seen into.
/// </summary>
internal static class ForbiddenShapes
{
    /// <summary>Crags are cut this long along the wall's longer side, metres.</summary>
    private const float CragLength = 6.5f;

    private const float RimWidth = 0.7f, RimHeight = 0.45f, PitWall = 0.4f;

    public static readonly Surface PitFloor = Surface.Ground(SurfacePattern.Gravel, 5f) with { BaseColour = Rgba.FromHex("#6F6760") };

    /// <summary>The turf left growing on top of a rock wall's crags.</summary>
    public static readonly Surface Turf = Surface.Ground(SurfacePattern.Grass, 4f) with { BaseColour = Rgba.FromHex("#8FA76A") };

    private const float TurfDepth = 0.15f;

    /// <summary>
    /// A rock mass filling the area, its top broken into crags between 80 and 100 percent of
    /// <paramref name="height"/> so it reads as a face of rock, not a box; and the turf on the crags' tops.
    /// </summary>
    public static (MeshData Rock, MeshData Turf) Wall(float width, float length, float height)
    {
        bool alongZ = length >= width;
        float run = alongZ ? length : width;
        int crags = Math.Max(1, (int)MathF.Ceiling(run / CragLength));
        float step = run / crags;
        var rock = new (MeshData, Matrix4x4)[crags];
        var turf = new (MeshData, Matrix4x4)[crags];
        for (int i = 0; i < crags; i++)
        {
            float h = height * (0.8f + 0.2f * Jitter(i));
            float offset = -run / 2f + step * (i + 0.5f);
            var size = alongZ ? new Vector3(width, h, step) : new Vector3(step, h, length);
            float x = alongZ ? 0f : offset, z = alongZ ? offset : 0f;
            rock[i] = (MeshShapes.Box(size), At(x, h / 2f, z));
            // A hair narrower than the rock, so the face below shows rock right up to the lip.
            turf[i] = (MeshShapes.Box(size with { X = size.X - 0.3f, Y = TurfDepth, Z = size.Z - 0.3f }), At(x, h + TurfDepth / 2f - 0.05f, z));
        }
        return (Merge("rock-wall", rock), Merge("rock-turf", turf));
    }

    /// <summary>The sunken part of a pit: its floor <paramref name="depth"/> down and the four walls up to the field.</summary>
    public static MeshData PitHollow(float width, float length, float depth)
    {
        float y = -depth / 2f;
        return Merge("pit-hollow",
            (MeshShapes.Plane(width, length, 0f, 4, 4), At(0f, -depth, 0f)),
            (Box(PitWall, depth, length), At(-width / 2f + PitWall / 2f, y, 0f)),
            (Box(PitWall, depth, length), At(width / 2f - PitWall / 2f, y, 0f)),
            (Box(width, depth, PitWall), At(0f, y, -length / 2f + PitWall / 2f)),
            (Box(width, depth, PitWall), At(0f, y, length / 2f - PitWall / 2f)));
    }

    /// <summary>The stone rim laid along the pit's edge, half over the field and half over the drop.</summary>
    public static MeshData PitRim(float width, float length)
    {
        float y = RimHeight / 2f;
        return Merge("pit-rim",
            (Box(RimWidth, RimHeight, length + RimWidth), At(-width / 2f, y, 0f)),
            (Box(RimWidth, RimHeight, length + RimWidth), At(width / 2f, y, 0f)),
            (Box(width - RimWidth, RimHeight, RimWidth), At(0f, y, -length / 2f)),
            (Box(width - RimWidth, RimHeight, RimWidth), At(0f, y, length / 2f)));
    }

    /// <summary>The pit's edges on the field, world x and z (its heading is a quarter turn).</summary>
    public static (float MinX, float MaxX, float MinZ, float MaxZ) PitEdges(ForbiddenEntry pit)
    {
        bool across = MathF.Abs(MathF.IEEERemainder(pit.Heading, 180f)) > 45f;
        float halfX = (across ? pit.Length : pit.Width) / 2f, halfZ = (across ? pit.Width : pit.Length) / 2f;
        return (pit.Position.X - halfX, pit.Position.X + halfX, pit.Position.Z - halfZ, pit.Position.Z + halfZ);
    }

    // A fixed pseudo-random 0..1 per crag, so a level looks the same every time it loads.
    private static float Jitter(int i)
    {
        float v = MathF.Sin(i * 12.9898f + 4.1f) * 43758.547f;
        return v - MathF.Floor(v);
    }
}
