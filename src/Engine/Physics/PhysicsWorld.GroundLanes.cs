using System.Numerics;
using System.Runtime.Intrinsics;
using static TractorPark.Engine.Physics.LaneMath;
using V = System.Runtime.Intrinsics.Vector128<float>;

namespace TractorPark.Engine.Physics;

// The wheels' suspension rays, cast up to four at a time over the vehicle's ground: each mesh triangle and box is
// tested against the rays in the lanes of one vector; then shapes of other kinds and moving bodies go through their
// own cast, ray by ray (at an exact tie the later one wins, as everywhere in the sweep). A ray cast alone is the
// only lane of its cast, so one ray and four rays find the very same ground.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Casts the suspension rays of wheels <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> − 1
    /// (one to four) against the vehicle's ground near its wheels: the nearest solid hit of each, never the vehicle
    /// itself, never a trigger.
    /// </summary>
    private void CastGroundLanes(BodyRecord own, List<Wheel> wheels, int first, int count, Span<bool> grounded, Span<RayHit> hits)
    {
        var ground = own.Ground;
        var reaches = own.GroundReaches;
        var near = nearGround;
        int pieces = Math.Min(nearGroundCount, near.Length);

        // Lanes without a ray repeat the first, so they hold numbers like a real ray's; nothing reads them.
        int last = count - 1;
        ref readonly var m0 = ref mounts[first];
        ref readonly var m1 = ref mounts[first + Math.Min(1, last)];
        ref readonly var m2 = ref mounts[first + Math.Min(2, last)];
        ref readonly var m3 = ref mounts[first + Math.Min(3, last)];
        var oX = Vector128.Create(m0.Position.X, m1.Position.X, m2.Position.X, m3.Position.X);
        var oY = Vector128.Create(m0.Position.Y, m1.Position.Y, m2.Position.Y, m3.Position.Y);
        var oZ = Vector128.Create(m0.Position.Z, m1.Position.Z, m2.Position.Z, m3.Position.Z);
        var dX = Vector128.Create(m0.Down.X, m1.Down.X, m2.Down.X, m3.Down.X);
        var dY = Vector128.Create(m0.Down.Y, m1.Down.Y, m2.Down.Y, m3.Down.Y);
        var dZ = Vector128.Create(m0.Down.Z, m1.Down.Z, m2.Down.Z, m3.Down.Z);
        var best = Vector128.Create(m0.Length, m1.Length, m2.Length, m3.Length);
        // The segments' boxes.
        var eX = oX + dX * best;
        var eY = oY + dY * best;
        var eZ = oZ + dZ * best;
        var minX = Vector128.Min(oX, eX);
        var minY = Vector128.Min(oY, eY);
        var minZ = Vector128.Min(oZ, eZ);
        var maxX = Vector128.Max(oX, eX);
        var maxY = Vector128.Max(oY, eY);
        var maxZ = Vector128.Max(oZ, eZ);
        var layerBits = Vector128.Create(wheels[first].GroundLayers.Bits, wheels[first + Math.Min(1, last)].GroundLayers.Bits,
            wheels[first + Math.Min(2, last)].GroundLayers.Bits, wheels[first + Math.Min(3, last)].GroundLayers.Bits);

        // Which of the near pieces each ray takes (−1 none yet), and the normal there.
        var bestPiece = Vector128.Create(-1);
        V normalX = V.Zero, normalY = V.Zero, normalZ = V.Zero;
        bool others = false;
        for (int k = 0; k < pieces; k++)
        {
            ref readonly var reach = ref reaches[near[k]];
            if (reach.Kind == GroundKind.Other)
            {
                others = true;
                continue;
            }
            var inReach = Vector128.LessThanOrEqual(minX, Vector128.Create(reach.Max.X)) & Vector128.LessThanOrEqual(minY, Vector128.Create(reach.Max.Y))
                & Vector128.LessThanOrEqual(minZ, Vector128.Create(reach.Max.Z)) & Vector128.LessThanOrEqual(Vector128.Create(reach.Min.X), maxX)
                & Vector128.LessThanOrEqual(Vector128.Create(reach.Min.Y), maxY) & Vector128.LessThanOrEqual(Vector128.Create(reach.Min.Z), maxZ);
            if (inReach == V.Zero) continue;
            ref readonly var piece = ref ground[near[k]];
            V hit, lambda, faceX, faceY, faceZ;
            if (reach.Kind == GroundKind.Triangle)
            {
                hit = inReach & piece.Triangle.Hits(oX, oY, oZ, dX, dY, dZ, out lambda) & ~Vector128.GreaterThan(lambda, best);
                // Mesh colliders are static and never triggers.
                if (hit == V.Zero) continue;
                faceX = Vector128.Create(piece.Triangle.Normal.X);
                faceY = Vector128.Create(piece.Triangle.Normal.Y);
                faceZ = Vector128.Create(piece.Triangle.Normal.Z);
            }
            else
            {
                hit = inReach & piece.Box.Hits(oX, oY, oZ, dX, dY, dZ, out lambda, out faceX, out faceY, out faceZ) & ~Vector128.GreaterThan(lambda, best);
                if (hit == V.Zero || piece.Collider.IsTrigger) continue;
            }
            uint layer = 1u << (piece.Collider.Owner.Layer & 31);
            hit &= (~Vector128.Equals(layerBits & Vector128.Create(layer), Vector128<uint>.Zero)).AsSingle();
            best = Vector128.ConditionalSelect(hit, lambda, best);
            normalX = Vector128.ConditionalSelect(hit, faceX, normalX);
            normalY = Vector128.ConditionalSelect(hit, faceY, normalY);
            normalZ = Vector128.ConditionalSelect(hit, faceZ, normalZ);
            bestPiece = Vector128.ConditionalSelect(hit.AsInt32(), Vector128.Create(k), bestPiece);
        }

        for (int lane = 0; lane < count; lane++)
        {
            ref readonly var m = ref mounts[first + lane];
            int k = bestPiece.GetElement(lane);
            float distance = best.GetElement(lane);
            var normal = new Vector3(normalX.GetElement(lane), normalY.GetElement(lane), normalZ.GetElement(lane));
            Collider? collider = k >= 0 ? ground[near[k]].Collider : null;
            if (others || nearMovers.Count > 0)
            {
                var segMin = new Vector3(minX.GetElement(lane), minY.GetElement(lane), minZ.GetElement(lane));
                var segMax = new Vector3(maxX.GetElement(lane), maxY.GetElement(lane), maxZ.GetElement(lane));
                CastOneByOne(own, in m, wheels[first + lane].GroundLayers, segMin, segMax, others, ref distance, ref collider, ref normal);
            }
            grounded[first + lane] = collider is not null;
            hits[first + lane] = collider is null ? default : new RayHit { Collider = collider, Distance = distance, Point = m.Position + m.Down * distance, Normal = normal };
        }
    }

    /// <summary>
    /// The ground one ray meets through the shapes' own casts: static shapes other than triangles and boxes (with
    /// their boxes as the broad phase keeps them: a static moved by code has its box updated by the next world
    /// step), then the moving bodies' shapes near the vehicle. Kept out of the four-ray sweep so its calls leave the
    /// sweep's vectors in registers.
    /// </summary>
    private void CastOneByOne(BodyRecord own, in WheelMount m, LayerMask layers, Vector3 segMin, Vector3 segMax, bool others,
        ref float best, ref Collider? bestCollider, ref Vector3 bestNormal)
    {
        if (others)
        {
            var ground = own.Ground;
            var reaches = own.GroundReaches;
            var near = nearGround;
            int pieces = Math.Min(nearGroundCount, near.Length);
            for (int k = 0; k < pieces; k++)
            {
                if (reaches[near[k]].Kind != GroundKind.Other) continue;
                ref readonly var piece = ref ground[near[k]];
                var b = piece.Shape.WorldBoundingBox;
                if (Overlaps(b.Min.ToNumerics(), b.Max.ToNumerics(), segMin, segMax))
                    Consider(piece.Shape, piece.Collider, own, in m, layers, ref best, ref bestCollider, ref bestNormal);
            }
        }
        for (int i = 0; i < nearMovers.Count; i++)
        {
            var shape = nearMovers[i];
            var b = shape.WorldBoundingBox;
            if (!Overlaps(b.Min.ToNumerics(), b.Max.ToNumerics(), segMin, segMax) || ShapeLink.ColliderOf(shape) is not { } c) continue;
            Consider(shape, c, own, in m, layers, ref best, ref bestCollider, ref bestNormal);
        }
    }
}
