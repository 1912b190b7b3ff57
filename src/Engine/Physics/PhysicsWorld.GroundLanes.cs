using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using static TractorPark.Engine.Physics.LaneMath;
using V = System.Runtime.Intrinsics.Vector128<float>;

namespace TractorPark.Engine.Physics;

// Four wheels' suspension rays cast side by side over a ground of mesh triangles and boxes: each piece is tested
// against the four rays in the lanes of one vector, with CastGround's very sums and choices, so each ray finds
// what CastGround would. Ground with other shapes near the wheels, or moving bodies, goes ray by ray.
public sealed partial class PhysicsWorld
{
    /// <summary>False (nothing cast) when the vehicle's ground near its wheels is not all mesh triangles and boxes.</summary>
    private bool TryCastGroundFour(BodyRecord own, List<Wheel> wheels, Span<bool> grounded, Span<RayHit> hits)
    {
        if (nearMovers.Count > 0) return false;
        var ground = own.Ground;
        var reaches = own.GroundReaches;
        var near = nearGround;
        int count = Math.Min(nearGroundCount, near.Length);
        for (int k = 0; k < count; k++)
            if (reaches[near[k]].Kind is not (GroundKind.Triangle or GroundKind.Box)) return false;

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

        // Which of the near pieces each ray takes (−1 none yet), and the normal there.
        var bestPiece = Vector128.Create(-1);
        V normalX = V.Zero, normalY = V.Zero, normalZ = V.Zero;
        for (int k = 0; k < count; k++)
        {
            ref readonly var reach = ref reaches[near[k]];
            var inReach = Vector128.LessThanOrEqual(minX, Vector128.Create(reach.Max.X)) & Vector128.LessThanOrEqual(minY, Vector128.Create(reach.Max.Y))
                & Vector128.LessThanOrEqual(minZ, Vector128.Create(reach.Max.Z)) & Vector128.LessThanOrEqual(Vector128.Create(reach.Min.X), maxX)
                & Vector128.LessThanOrEqual(Vector128.Create(reach.Min.Y), maxY) & Vector128.LessThanOrEqual(Vector128.Create(reach.Min.Z), maxZ);
            if (inReach == V.Zero) continue;
            ref readonly var piece = ref ground[near[k]];
            V taken, lambda, faceX, faceY, faceZ;
            if (reach.Kind == GroundKind.Triangle)
            {
                taken = inReach & TriangleHits(in piece.Triangle, oX, oY, oZ, dX, dY, dZ, out lambda) & ~Vector128.GreaterThan(lambda, best);
                // Mesh colliders are static and never triggers.
                if (taken == V.Zero) continue;
                faceX = Vector128.Create(piece.Triangle.Normal.X);
                faceY = Vector128.Create(piece.Triangle.Normal.Y);
                faceZ = Vector128.Create(piece.Triangle.Normal.Z);
            }
            else
            {
                taken = inReach & BoxHits(in piece.Box, oX, oY, oZ, dX, dY, dZ, out lambda, out faceX, out faceY, out faceZ)
                    & ~Vector128.GreaterThan(lambda, best);
                if (taken == V.Zero || piece.Collider.IsTrigger) continue;
            }
            uint layer = 1u << (piece.Collider.Owner.Layer & 31);
            taken &= (~Vector128.Equals(layerBits & Vector128.Create(layer), Vector128<uint>.Zero)).AsSingle();
            best = Vector128.ConditionalSelect(taken, lambda, best);
            normalX = Vector128.ConditionalSelect(taken, faceX, normalX);
            normalY = Vector128.ConditionalSelect(taken, faceY, normalY);
            normalZ = Vector128.ConditionalSelect(taken, faceZ, normalZ);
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
            var normal = new Vector3(normalX.GetElement(lane), normalY.GetElement(lane), normalZ.GetElement(lane));
            hits[lane] = new RayHit { Collider = piece.Collider, Distance = distance, Point = m.Position + m.Down * distance, Normal = normal };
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

    /// <summary>GroundBox.RayCast for four rays: which of them enter the box from outside, where along each and through which face.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static V BoxHits(in GroundBox box, V oX, V oY, V oZ, V dX, V dY, V dZ, out V lambda, out V faceX, out V faceY, out V faceZ)
    {
        var offX = oX - Vector128.Create(box.Centre.X);
        var offY = oY - Vector128.Create(box.Centre.Y);
        var offZ = oZ - Vector128.Create(box.Centre.Z);
        var enter = Vector128.Create(float.NegativeInfinity);
        var leave = Vector128.Create(float.PositiveInfinity);
        faceX = faceY = faceZ = V.Zero;
        var inside = Vector128<float>.AllBitsSet;
        Slab(box.AxisX, box.Half.X, offX, offY, offZ, dX, dY, dZ, ref enter, ref leave, ref faceX, ref faceY, ref faceZ, ref inside);
        Slab(box.AxisY, box.Half.Y, offX, offY, offZ, dX, dY, dZ, ref enter, ref leave, ref faceX, ref faceY, ref faceZ, ref inside);
        Slab(box.AxisZ, box.Half.Z, offX, offY, offZ, dX, dY, dZ, ref enter, ref leave, ref faceX, ref faceY, ref faceZ, ref inside);
        lambda = enter;
        return inside & ~Vector128.LessThan(enter, V.Zero);
    }

    /// <summary>GroundBox's slab test for four rays (a ray that already missed a slab keeps missing, whatever the later ones do).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Slab(Vector3 axis, float half, V offX, V offY, V offZ, V dX, V dY, V dZ,
        ref V enter, ref V leave, ref V faceX, ref V faceY, ref V faceZ, ref V inside)
    {
        var aX = Vector128.Create(axis.X);
        var aY = Vector128.Create(axis.Y);
        var aZ = Vector128.Create(axis.Z);
        // The face a ray comes in through, negated as GroundBox negates it.
        var back = -axis;
        var o = Dot(offX, offY, offZ, aX, aY, aZ);
        var d = Dot(dX, dY, dZ, aX, aY, aZ);
        var parallel = Vector128.LessThan(Vector128.Abs(d), Vector128.Create(1e-12f));
        var near = (Vector128.Create(-half) - o) / d;
        var far = (Vector128.Create(half) - o) / d;
        var swap = Vector128.GreaterThan(near, far);
        var first = Vector128.ConditionalSelect(swap, far, near);
        var last = Vector128.ConditionalSelect(swap, near, far);
        var nearer = ~parallel & Vector128.GreaterThan(first, enter);
        enter = Vector128.ConditionalSelect(nearer, first, enter);
        faceX = Vector128.ConditionalSelect(nearer, Vector128.ConditionalSelect(swap, aX, Vector128.Create(back.X)), faceX);
        faceY = Vector128.ConditionalSelect(nearer, Vector128.ConditionalSelect(swap, aY, Vector128.Create(back.Y)), faceY);
        faceZ = Vector128.ConditionalSelect(nearer, Vector128.ConditionalSelect(swap, aZ, Vector128.Create(back.Z)), faceZ);
        leave = Vector128.ConditionalSelect(~parallel & Vector128.LessThan(last, leave), last, leave);
        inside &= Vector128.ConditionalSelect(parallel, Vector128.LessThanOrEqual(Vector128.Abs(o), Vector128.Create(half)), Vector128.LessThanOrEqual(enter, leave));
    }
}
