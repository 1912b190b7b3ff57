using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using static TractorPark.Engine.Physics.LaneMath;
using V = System.Runtime.Intrinsics.Vector128<float>;

namespace TractorPark.Engine.Physics;

/// <summary>A mesh triangle in world space, kept by the wheel pass so its rays need neither the shape's general cast nor its frame.</summary>
internal readonly struct GroundTriangle
{
    public readonly Vector3 Corner, EdgeB, EdgeC, Normal;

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
    /// Up to four rays origin + λ·direction (a ray a lane) against the front face, as the shape's own cast (rays from
    /// behind pass through): which of them hit, and where along each; the hit's normal is <see cref="Normal"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public V Hits(V oX, V oY, V oZ, V dX, V dY, V dZ, out V lambda)
    {
        var zero = V.Zero;
        var bX = Vector128.Create(EdgeB.X);
        var bY = Vector128.Create(EdgeB.Y);
        var bZ = Vector128.Create(EdgeB.Z);
        var cX = Vector128.Create(EdgeC.X);
        var cY = Vector128.Create(EdgeC.Y);
        var cZ = Vector128.Create(EdgeC.Z);
        var front = ~Vector128.GreaterThanOrEqual(Dot(dX, dY, dZ, Vector128.Create(Normal.X), Vector128.Create(Normal.Y), Vector128.Create(Normal.Z)), zero);
        Cross(dX, dY, dZ, cX, cY, cZ, out var pX, out var pY, out var pZ);
        var det = Dot(bX, bY, bZ, pX, pY, pZ);
        var square = ~Vector128.LessThan(Vector128.Abs(det), Vector128.Create(1e-12f));
        var inv = V.One / det;
        var tX = oX - Vector128.Create(Corner.X);
        var tY = oY - Vector128.Create(Corner.Y);
        var tZ = oZ - Vector128.Create(Corner.Z);
        var u = Dot(tX, tY, tZ, pX, pY, pZ) * inv;
        var inU = ~(Vector128.LessThan(u, zero) | Vector128.GreaterThan(u, V.One));
        Cross(tX, tY, tZ, bX, bY, bZ, out var qX, out var qY, out var qZ);
        var v = Dot(dX, dY, dZ, qX, qY, qZ) * inv;
        var inV = ~(Vector128.LessThan(v, zero) | Vector128.GreaterThan(u + v, V.One));
        lambda = Dot(cX, cY, cZ, qX, qY, qZ) * inv;
        return front & square & inU & inV & Vector128.GreaterThanOrEqual(lambda, zero);
    }
}
