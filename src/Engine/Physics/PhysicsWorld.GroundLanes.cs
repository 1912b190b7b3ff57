using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using V = System.Runtime.Intrinsics.Vector128<float>;

namespace TractorPark.Engine.Physics;

// Four wheels' suspension rays cast side by side over a ground of mesh triangles: each triangle is tested against
// the four rays in the lanes of one vector, with CastGround's very sums and choices, so each ray finds what
// CastGround would. Ground with boxes or other shapes near the wheels, or moving bodies, goes ray by ray.
public sealed partial class PhysicsWorld
{
    /// <summary>False (nothing cast) when the vehicle's ground near its wheels is not all mesh triangles.</summary>
    private bool TryCastGroundFour(BodyRecord own, List<Wheel> wheels, Span<bool> grounded, Span<RayHit> hits)
    {
        if (nearMovers.Count > 0) return false;
        var ground = own.Ground;
        var reaches = own.GroundReaches;
        var near = nearGround;
        int count = Math.Min(nearGroundCount, near.Length);
        for (int k = 0; k < count; k++)
            if (reaches[near[k]].Kind != GroundKind.Triangle) return false;

        ref readonly var m0 = ref mounts[0];
        ref readonly var m1 = ref mounts[1];
        ref readonly var m2 = ref mounts[2];
        ref readonly var m3 = ref mounts[3];
        var oX = Vector128.Create(m0.Position.X, m1.Position.X, m2.Position.X, m3.Position.X);
        var oY = Vector128.Create(m0.Position.Y, m1.Position.Y, m2.Position.Y, m3.Position.Y);
        var oZ = Vector128.Create(m0.Position.Z, m1.Position.Z, m2.Position.Z, m3.Position.Z);
        var dX = Vector128.Create(m0.Down.X, m1.Down.X, m2.Down.X, m3.Down.X);
        var dY = Vector128.Create(m0.Down.Y, m1.Down.Y, m2.Down.Y, m3.Down.Y);
        var dZ = Vector128.Create(m0.Down.Z, m1.Down.Z, m2.Down.Z, m3.Down.Z);
        var best = Vector128.Create(m0.Length, m1.Length, m2.Length, m3.Length);
        // The segments' boxes, as CastGround makes them.
        var eX = oX + dX * best;
        var eY = oY + dY * best;
        var eZ = oZ + dZ * best;
        var minX = Vector128.Min(oX, eX);
        var minY = Vector128.Min(oY, eY);
        var minZ = Vector128.Min(oZ, eZ);
        var maxX = Vector128.Max(oX, eX);
        var maxY = Vector128.Max(oY, eY);
        var maxZ = Vector128.Max(oZ, eZ);
        var layerBits = Vector128.Create(wheels[0].GroundLayers.Bits, wheels[1].GroundLayers.Bits, wheels[2].GroundLayers.Bits, wheels[3].GroundLayers.Bits);

        // Which of the near pieces each ray takes (−1 none yet).
        var bestPiece = Vector128.Create(-1);
        for (int k = 0; k < count; k++)
        {
            ref readonly var reach = ref reaches[near[k]];
            var inReach = Vector128.LessThanOrEqual(minX, Vector128.Create(reach.Max.X)) & Vector128.LessThanOrEqual(minY, Vector128.Create(reach.Max.Y))
                & Vector128.LessThanOrEqual(minZ, Vector128.Create(reach.Max.Z)) & Vector128.LessThanOrEqual(Vector128.Create(reach.Min.X), maxX)
                & Vector128.LessThanOrEqual(Vector128.Create(reach.Min.Y), maxY) & Vector128.LessThanOrEqual(Vector128.Create(reach.Min.Z), maxZ);
            if (inReach == V.Zero) continue;
            ref readonly var piece = ref ground[near[k]];
            var taken = inReach & TriangleHits(in piece.Triangle, oX, oY, oZ, dX, dY, dZ, out var lambda) & ~Vector128.GreaterThan(lambda, best);
            if (taken == V.Zero) continue;
            // Mesh colliders are static and never triggers.
            uint layer = 1u << (piece.Collider.Owner.Layer & 31);
            taken &= (~Vector128.Equals(layerBits & Vector128.Create(layer), Vector128<uint>.Zero)).AsSingle();
            best = Vector128.ConditionalSelect(taken, lambda, best);
            bestPiece = Vector128.ConditionalSelect(taken.AsInt32(), Vector128.Create(k), bestPiece);
        }

        for (int lane = 0; lane < 4; lane++)
        {
            int k = bestPiece.GetElement(lane);
            grounded[lane] = k >= 0;
            if (k < 0)
            {
                hits[lane] = default;
                continue;
            }
            ref readonly var m = ref mounts[lane];
            ref readonly var piece = ref ground[near[k]];
            float distance = best.GetElement(lane);
            hits[lane] = new RayHit { Collider = piece.Collider, Distance = distance, Point = m.Position + m.Down * distance, Normal = piece.Triangle.Normal };
        }
        return true;
    }

    /// <summary>GroundTriangle.RayCast for four rays: which of them hit the front face, and where along each.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static V TriangleHits(in GroundTriangle t, V oX, V oY, V oZ, V dX, V dY, V dZ, out V lambda)
    {
        var zero = V.Zero;
        var bX = Vector128.Create(t.EdgeB.X);
        var bY = Vector128.Create(t.EdgeB.Y);
        var bZ = Vector128.Create(t.EdgeB.Z);
        var cX = Vector128.Create(t.EdgeC.X);
        var cY = Vector128.Create(t.EdgeC.Y);
        var cZ = Vector128.Create(t.EdgeC.Z);
        var front = ~Vector128.GreaterThanOrEqual(Dot(dX, dY, dZ, Vector128.Create(t.Normal.X), Vector128.Create(t.Normal.Y), Vector128.Create(t.Normal.Z)), zero);
        Cross(dX, dY, dZ, cX, cY, cZ, out var pX, out var pY, out var pZ);
        var det = Dot(bX, bY, bZ, pX, pY, pZ);
        var square = ~Vector128.LessThan(Vector128.Abs(det), Vector128.Create(1e-12f));
        var inv = V.One / det;
        var tX = oX - Vector128.Create(t.Corner.X);
        var tY = oY - Vector128.Create(t.Corner.Y);
        var tZ = oZ - Vector128.Create(t.Corner.Z);
        var u = Dot(tX, tY, tZ, pX, pY, pZ) * inv;
        var inU = ~(Vector128.LessThan(u, zero) | Vector128.GreaterThan(u, V.One));
        Cross(tX, tY, tZ, bX, bY, bZ, out var qX, out var qY, out var qZ);
        var v = Dot(dX, dY, dZ, qX, qY, qZ) * inv;
        var inV = ~(Vector128.LessThan(v, zero) | Vector128.GreaterThan(u + v, V.One));
        lambda = Dot(cX, cY, cZ, qX, qY, qZ) * inv;
        return front & square & inU & inV & Vector128.GreaterThanOrEqual(lambda, zero);
    }

    // As Vector3.Dot works it out: the first two products summed, then the third (plus the empty fourth lane's zero).
    private static V Dot(V ax, V ay, V az, V bx, V by, V bz) => (ax * bx + ay * by) + (az * bz + V.Zero);

    private static void Cross(V ax, V ay, V az, V bx, V by, V bz, out V x, out V y, out V z)
    {
        x = ay * bz - az * by;
        y = az * bx - ax * bz;
        z = ax * by - ay * bx;
    }
}
