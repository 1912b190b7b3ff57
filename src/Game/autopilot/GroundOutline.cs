using System.Numerics;

namespace TractorPark.Game.Autopilot;

/// <summary>What a piece of the autopilot's map is, and so how it is treated.</summary>
public enum OutlineKind
{
    /// <summary>Something solid standing on the field: a prop, a fence, a post.</summary>
    Solid,

    /// <summary>Ground whose touch fails the level.</summary>
    Forbidden,

    /// <summary>A wall line of the bay: touching it stops the parking count.</summary>
    BayWall,

    /// <summary>A gate leaf: shut in the map while the autopilot waits, open to plan through.</summary>
    Gate,

    /// <summary>The edge of raised ground that a tractor would fall off.</summary>
    Drop,
}

/// <summary>
/// One outline on the ground plane: a convex polygon of (x, z) world points, anticlockwise or clockwise, named after
/// the object it came from so a dump can be read.
/// </summary>
public sealed record GroundOutline(string Source, OutlineKind Kind, IReadOnlyList<Vector2> Corners)
{
    /// <summary>Smallest and largest x and z of the corners.</summary>
    public (Vector2 Min, Vector2 Max) Bounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in Corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        return (min, max);
    }

    /// <summary>Distance from <paramref name="point"/> to the outline, 0 inside it.</summary>
    public float DistanceTo(Vector2 point)
    {
        bool inside = true;
        float best = float.MaxValue;
        int n = Corners.Count;
        float sign = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = Corners[i];
            var b = Corners[(i + 1) % n];
            var ab = b - a;
            float cross = ab.X * (point.Y - a.Y) - ab.Y * (point.X - a.X);
            if (cross != 0f)
            {
                if (sign == 0f) sign = MathF.Sign(cross);
                else if (MathF.Sign(cross) != sign) inside = false;
            }
            float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(point, a + ab * t));
        }
        return inside && n >= 3 ? 0f : best;
    }
}
