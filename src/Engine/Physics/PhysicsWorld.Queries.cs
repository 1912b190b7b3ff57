using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace TractorPark.Engine.Physics;

// Ray casts. A collider that holds the ray's origin is not hit, so a ray cast from inside a vehicle does not
// stop at the vehicle itself; mesh triangles are hit only from their front side (see MeshCollider).
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly List<RayHit> allHits = new();
    private readonly List<IDynamicTreeProxy> fanCandidates = new();
    private LayerMask queryMask;
    private bool queryTriggers;
    private BodyRecord? queryIgnore;
    private bool collectAll;
    private Vector3 queryOrigin, queryDirection;

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/>, on a layer in <paramref name="mask"/>;
    /// triggers only when asked, and never the colliders of <paramref name="ignore"/>.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RayHit hit,
        bool hitTriggers = false, RigidBody? ignore = null)
    {
        Sync();
        return Cast(origin, direction, maxDistance, mask, hitTriggers, ignore?.Record, out hit);
    }

    /// <summary>The nearest collider along a ray on any layer.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit) =>
        Raycast(origin, direction, maxDistance, LayerMask.Everything, out hit);

    /// <summary>
    /// Every collider along a ray (each once, at its nearest point), nearest first, into <paramref name="results"/>
    /// (cleared first). Returns how many.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, List<RayHit> results,
        bool hitTriggers = false, RigidBody? ignore = null)
    {
        Sync();
        results.Clear();
        if (!Prepare(origin, direction, maxDistance, mask, hitTriggers, ignore?.Record, out var dir)) return 0;
        allHits.Clear();
        collectAll = true;
        try
        {
            world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPre, rayPost, out _, out _, out _);
        }
        finally { collectAll = false; }
        allHits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var h in allHits)
        {
            bool seen = false;
            foreach (var r in results)
                if (r.Collider == h.Collider) { seen = true; break; }
            if (!seen) results.Add(h);
        }
        return results.Count;
    }

    /// <summary>
    /// Several rays from one origin, each answered as <see cref="Raycast(Vector3, Vector3, float, LayerMask, out RayHit, bool, RigidBody?)"/>
    /// would: <paramref name="found"/>[i] and <paramref name="hits"/>[i] for the ray along <paramref name="directions"/>[i]
    /// up to <paramref name="maxDistances"/>[i]. The tree is searched once for the box round every ray, and each ray
    /// tests only the shapes whose boxes it crosses. Two shapes struck at exactly the same distance may be told apart
    /// differently from the single cast (the nearer one always wins).
    /// </summary>
    public void RaycastFan(Vector3 origin, ReadOnlySpan<Vector3> directions, ReadOnlySpan<float> maxDistances, LayerMask mask,
        Span<RayHit> hits, Span<bool> found, bool hitTriggers = false, RigidBody? ignore = null)
    {
        Sync();
        int n = directions.Length;
        if (maxDistances.Length < n || hits.Length < n || found.Length < n) throw new ArgumentException("one distance, hit and flag per direction");
        var min = origin;
        var max = origin;
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            found[i] = false;
            hits[i] = default;
            if (!Prepare(origin, directions[i], maxDistances[i], mask, hitTriggers, ignore?.Record, out var dir)) continue;
            var end = origin + dir * maxDistances[i];
            min = Vector3.Min(min, end);
            max = Vector3.Max(max, end);
            any = true;
        }
        if (!any) return;

        fanCandidates.Clear();
        var sink = new ProxyList { Found = fanCandidates };
        var box = new JBoundingBox(min.ToJ(), max.ToJ());
        world.DynamicTree.Query(ref sink, in box);
        // The filters before the exact test are the same for every ray of the fan: apply them once.
        queryMask = mask;
        queryTriggers = hitTriggers;
        queryIgnore = ignore?.Record;
        int kept = 0;
        for (int c = 0; c < fanCandidates.Count; c++)
            if (fanCandidates[c] is IRayCastable && RayPreFilter(fanCandidates[c])) fanCandidates[kept++] = fanCandidates[c];
        fanCandidates.RemoveRange(kept, fanCandidates.Count - kept);

        var jOrigin = origin.ToJ();
        for (int i = 0; i < n; i++)
        {
            if (!Prepare(origin, directions[i], maxDistances[i], mask, hitTriggers, ignore?.Record, out var dir)) continue;
            var jDir = dir.ToJ();
            float best = maxDistances[i];
            IDynamicTreeProxy? bestProxy = null;
            var bestNormal = JVector.Zero;
            foreach (var proxy in fanCandidates)
            {
                var castable = (IRayCastable)proxy;
                if (!RayMeetsBox(origin, dir, best, proxy.WorldBoundingBox)) continue;
                if (!castable.RayCast(jOrigin, jDir, out var normal, out float lambda) || !(lambda < best)) continue;
                if (!RayPostFilter(new DynamicTree.RayCastResult { Entity = proxy, Lambda = lambda, Normal = normal })) continue;
                best = lambda;
                bestProxy = proxy;
                bestNormal = normal;
            }
            if (bestProxy is null || ShapeLink.ColliderOf(bestProxy) is not { } collider) continue;
            found[i] = true;
            hits[i] = new RayHit { Collider = collider, Distance = best, Point = origin + dir * best, Normal = bestNormal.ToNumerics() };
        }
    }

    private struct ProxyList : ISink<IDynamicTreeProxy>
    {
        public List<IDynamicTreeProxy> Found;

        public void Add(in IDynamicTreeProxy item) => Found.Add(item);
    }

    // Whether the ray's first `length` crosses the box, with a millimetre of slack so no true hit is ever culled.
    private static bool RayMeetsBox(Vector3 origin, Vector3 dir, float length, in JBoundingBox box)
    {
        const float Slack = 1e-3f;
        float enter = 0f, leave = length;
        return Slab(origin.X, dir.X, box.Min.X - Slack, box.Max.X + Slack, ref enter, ref leave)
            && Slab(origin.Y, dir.Y, box.Min.Y - Slack, box.Max.Y + Slack, ref enter, ref leave)
            && Slab(origin.Z, dir.Z, box.Min.Z - Slack, box.Max.Z + Slack, ref enter, ref leave);
    }

    private static bool Slab(float start, float step, float lo, float hi, ref float enter, ref float leave)
    {
        if (MathF.Abs(step) < 1e-12f) return start >= lo && start <= hi;
        float a = (lo - start) / step, b = (hi - start) / step;
        if (a > b) (a, b) = (b, a);
        if (a > enter) enter = a;
        if (b < leave) leave = b;
        return enter <= leave;
    }

    private bool Cast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool hitTriggers, BodyRecord? ignore, out RayHit hit)
    {
        hit = default;
        if (!Prepare(origin, direction, maxDistance, mask, hitTriggers, ignore, out var dir)) return false;
        if (!world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPre, rayPost, out var proxy, out var normal, out float lambda))
            return false;
        var collider = ShapeLink.ColliderOf(proxy!);
        if (collider is null) return false;
        hit = new RayHit { Collider = collider, Distance = lambda, Point = origin + dir * lambda, Normal = normal.ToNumerics() };
        return true;
    }

    private bool Prepare(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool hitTriggers, BodyRecord? ignore, out Vector3 dir)
    {
        dir = default;
        if (disposed || !(maxDistance > 0f) || !IsFinite(origin) || !IsFinite(direction)) return false;
        float length = direction.Length();
        if (length < 1e-8f) return false;
        dir = direction / length;
        queryMask = mask;
        queryTriggers = hitTriggers;
        queryIgnore = ignore;
        queryOrigin = origin;
        queryDirection = dir;
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        var c = ShapeLink.ColliderOf(proxy);
        if (c is null) return false;
        if (c.IsTrigger && !queryTriggers) return false;
        if (queryIgnore is not null && ShapeLink.RecordOf(proxy) == queryIgnore) return false;
        return queryMask.Contains(c.Owner.Layer & 31);
    }

    private bool RayPostFilter(DynamicTree.RayCastResult result)
    {
        // A zero normal means the origin is inside this shape: look past it.
        if (result.Normal.Equals(JVector.Zero)) return false;
        if (!collectAll) return true;
        var c = result.Entity is null ? null : ShapeLink.ColliderOf(result.Entity);
        if (c is not null)
            allHits.Add(new RayHit
            {
                Collider = c,
                Distance = result.Lambda,
                Point = queryOrigin + queryDirection * result.Lambda,
                Normal = result.Normal.ToNumerics(),
            });
        return false;
    }
}
