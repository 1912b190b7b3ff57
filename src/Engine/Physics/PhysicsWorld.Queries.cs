using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace TractorPark.Engine.Physics;

// Ray casts. A collider that holds the ray's origin is not hit, so a ray cast from inside a vehicle does not
// stop at the vehicle itself; mesh triangles are hit only from their front side (see MeshCollider).
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly List<RayHit> allHits = new();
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
