using System.Numerics;

namespace TractorPark.Game.Traffic;

/// <summary>A straight cut through a side view (z, y): keeps what lies left of the line from From to To.</summary>
internal readonly record struct SideCut(Vector2 From, Vector2 To)
{
    /// <summary>Keeps what lies behind (lower z than) <paramref name="z"/>.</summary>
    public static SideCut Behind(float z) => new(new Vector2(z, 0f), new Vector2(z, 1f));

    /// <summary>Keeps what lies ahead of <paramref name="z"/>.</summary>
    public static SideCut Ahead(float z) => new(new Vector2(z, 1f), new Vector2(z, 0f));

    /// <summary>Keeps what lies behind the line through <paramref name="a"/> and <paramref name="b"/> (one above the other).</summary>
    public static SideCut Behind(Vector2 a, Vector2 b) => a.Y < b.Y ? new(a, b) : new(b, a);

    /// <summary>Keeps what lies ahead of the line through <paramref name="a"/> and <paramref name="b"/> (one above the other).</summary>
    public static SideCut Ahead(Vector2 a, Vector2 b) => a.Y > b.Y ? new(a, b) : new(b, a);

    /// <summary>Keeps what lies above the line through <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static SideCut Above(Vector2 a, Vector2 b) => a.X < b.X ? new(a, b) : new(b, a);

    private float Side(Vector2 p)
    {
        var d = To - From;
        var q = p - From;
        return d.X * q.Y - d.Y * q.X;
    }

    /// <summary>The part of a convex polygon this cut keeps.</summary>
    public List<Vector2> Clip(IReadOnlyList<Vector2> polygon)
    {
        var result = new List<Vector2>(polygon.Count + 2);
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            float sa = Side(a), sb = Side(b);
            if (sa >= 0f) result.Add(a);
            if ((sa >= 0f) != (sb >= 0f)) result.Add(a + (b - a) * (sa / (sa - sb)));
        }
        return result;
    }
}
