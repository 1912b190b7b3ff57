using System.Numerics;

namespace TractorPark.Engine.Physics;

/// <summary>A mesh triangle in world space, kept by the wheel pass so its rays need neither the shape's general cast nor its frame.</summary>
internal readonly struct GroundTriangle
{
    public readonly Vector3 Corner, EdgeB, EdgeC, Normal;

    /// <param name="a">First corner, world space.</param>
    /// <param name="b">Second corner, world space.</param>
    /// <param name="c">Third corner, world space.</param>
    /// <param name="normal">The face's unit normal (its front side).</param>
    public GroundTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        Corner = a;
        EdgeB = b - a;
        EdgeC = c - a;
        Normal = normal;
    }

    public Vector3 Min => Vector3.Min(Corner, Vector3.Min(Corner + EdgeB, Corner + EdgeC));

    public Vector3 Max => Vector3.Max(Corner, Vector3.Max(Corner + EdgeB, Corner + EdgeC));

    /// <summary>
    /// The ray <paramref name="origin"/> + λ·<paramref name="direction"/> against the front face (as the shape's own
    /// cast: rays from behind pass through); the hit's normal is <see cref="Normal"/>.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, out float lambda)
    {
        lambda = 0f;
        if (Vector3.Dot(direction, Normal) >= 0f) return false;
        var p = Vector3.Cross(direction, EdgeC);
        float det = Vector3.Dot(EdgeB, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var t = origin - Corner;
        float u = Vector3.Dot(t, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(t, EdgeB);
        float v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        lambda = Vector3.Dot(EdgeC, q) * inv;
        return lambda >= 0f;
    }
}
