namespace TractorPark.Engine.Physics;

/// <summary>
/// Hands contact reports to components. A side's report goes to the hooks on its collider's object and, when
/// the collider is part of a body carried by another object, on that body's object too. Only enabled components
/// on active objects hear them (and, as for steps, not before their start). A throwing hook is logged; the rest go on.
/// </summary>
internal static class ContactHooks
{
    public enum TriggerKind { Enter, Stay, Leave }

    public static void Trigger(Runtime runtime, Collider self, SceneObject? bodyObject, Collider other, TriggerKind kind)
    {
        var own = self.Owner;
        TriggerOn(runtime, own, other, kind);
        if (bodyObject is not null && bodyObject != own) TriggerOn(runtime, bodyObject, other, kind);
    }

    public static void Collision(Runtime runtime, Collider self, SceneObject? bodyObject, Collision collision)
    {
        if (bodyObject is not null) CollisionOn(runtime, bodyObject, collision);
        if (self.Owner != bodyObject) CollisionOn(runtime, self.Owner, collision);
    }

    private static void TriggerOn(Runtime runtime, SceneObject o, Collider other, TriggerKind kind)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.TakesTriggers || !Ready(c)) continue;
            var hook = (ITriggerHook)c;
            try
            {
                switch (kind)
                {
                    case TriggerKind.Enter: hook.TriggerEnter(other); break;
                    case TriggerKind.Stay: hook.TriggerStay(other); break;
                    default: hook.TriggerLeave(other); break;
                }
            }
            catch (Exception e) { runtime.ReportError(c, e); }
        }
    }

    private static void CollisionOn(Runtime runtime, SceneObject o, Collision collision)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.TakesCollisions || !Ready(c)) continue;
            var hook = (ICollisionHook)c;
            try { hook.CollisionBegin(collision); }
            catch (Exception e) { runtime.ReportError(c, e); }
        }
    }

    private static bool Ready(Component c) => c.CreatedRun && c.IsActiveAndEnabled && (c.StartedRun || c is not IStartHook);

    /// <summary>The object carrying the rigid body a collider belongs to, or null for static geometry.</summary>
    public static SceneObject? BodyObjectOf(Collider c) => c.Home?.Owner?.Owner;

    /// <summary>Identity of an unordered collider pair.</summary>
    public static long PairKey(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}
