using System.Numerics;

namespace TractorPark.Engine.Physics;

// Membership: which colliders, bodies and wheels are in the world, and the Jitter2 bodies built for them.
// Changes only mark components; the next step (or query) rebuilds the affected bodies in creation order.
public sealed partial class PhysicsWorld
{
    private readonly List<BodyRecord> statics = new();
    private readonly List<BodyRecord> movers = new();
    private readonly Dictionary<ulong, Collider> colliderByShape = new();
    private readonly List<Component> dirty = new();
    private readonly HashSet<Component> dirtySet = new();
    private readonly List<Component> units = new();
    private readonly HashSet<Component> unitSet = new();
    private readonly List<Collider> gatheredColliders = new();
    private readonly List<Wheel> gatheredWheels = new();
    private readonly List<Collider> formerColliders = new();
    private int nextColliderId = 1;
    private static readonly TimeSpan NeverSleep = TimeSpan.FromDays(3650);

    /// <summary>Triggers in the world, in creation order.</summary>
    internal readonly List<Collider> LiveTriggers = new();

    /// <summary>Bumped whenever bodies, colliders or wheels join, leave or are rebuilt (shapes are made afresh only then).</summary>
    internal int MembershipVersion { get; private set; }

    // A list, not an interface, so walking it every step allocates no enumerator.
    internal List<BodyRecord> Movers => movers;

    internal Collider? ColliderOfShape(ulong shapeId) => colliderByShape.GetValueOrDefault(shapeId);

    internal void MarkDirty(Component c)
    {
        if (!disposed && dirtySet.Add(c)) dirty.Add(c);
    }

    internal void MassChanged(RigidBody body) => MarkDirty(body);

    private static bool IsPhysicsPart(Component c) => c is Collider or RigidBody or Wheel;

    private void OnEnabledChanged(Component c, bool on)
    {
        if (IsPhysicsPart(c)) MarkDirty(c);
    }

    private void OnDestroying(Component c)
    {
        if (IsPhysicsPart(c)) MarkDirty(c);
    }

    private void OnParentChanged(SceneObject moved)
    {
        foreach (var o in moved.SelfAndDescendants())
            foreach (var c in o.Components)
                if (IsPhysicsPart(c)) MarkDirty(c);
    }

    /// <summary>Brings the world's bodies up to date with the components marked since the last call.</summary>
    internal void Sync()
    {
        if (dirty.Count == 0) return;
        membershipChanged = true;
        MembershipVersion++;
        dirty.Sort(static (a, b) => a.Serial.CompareTo(b.Serial));
        foreach (var c in dirty) Resolve(c);
        dirty.Clear();
        dirtySet.Clear();
        // Rebuilding may hand colliders on to other units; those join the end of the list.
        for (int i = 0; i < units.Count; i++)
        {
            if (units[i] is RigidBody body) RebuildBody(body);
            else RebuildStatic((Collider)units[i]);
        }
        units.Clear();
        unitSet.Clear();
    }

    private void Resolve(Component c)
    {
        switch (c)
        {
            case RigidBody body:
                AddUnit(body);
                break;
            case Collider collider:
                if (collider.Home is { } home) AddUnit(UnitOf(home));
                AddUnit(collider is MeshCollider ? collider : (Component?)NearestBody(collider.Owner) ?? collider);
                break;
            case Wheel wheel:
                if (wheel.Record?.Owner is { } oldBody) AddUnit(oldBody);
                if (NearestBody(wheel.Owner) is { } body2) AddUnit(body2);
                else wheel.Detach();
                break;
        }
    }

    private static Component UnitOf(BodyRecord r) => (Component?)r.Owner ?? r.StaticCollider!;

    private void AddUnit(Component c)
    {
        if (unitSet.Add(c)) units.Add(c);
    }

    /// <summary>The rigid body a collider or wheel on this object belongs to: the nearest one on it or above it.</summary>
    internal static RigidBody? NearestBody(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            var body = p.GetComponent<RigidBody>();
            if (body is not null) return body;
        }
        return null;
    }

    /// <summary>Woken, enabled, on an active object and not destroyed.</summary>
    private static bool Live(Component c) => c.CreatedRun && c.IsActiveAndEnabled;

    private void RebuildStatic(Collider c)
    {
        if (c.Home is { IsStatic: true } own) RemoveRecord(own);
        if (!Live(c)) return;
        if (c is not MeshCollider && NearestBody(c.Owner) is not null) return;
        CreateStatic(c);
    }

    private void RebuildBody(RigidBody body)
    {
        var old = body.Record;
        var velocity = body.StoredVelocity;
        var spin = body.StoredAngularVelocity;
        formerColliders.Clear();
        if (old is not null)
        {
            velocity = old.Body.Velocity.ToNumerics();
            spin = old.Body.AngularVelocity.ToNumerics();
            formerColliders.AddRange(old.Colliders);
            RemoveRecord(old);
        }
        if (!Live(body))
        {
            body.StoreVelocities(Vector3.Zero, Vector3.Zero);
            // A destroyed body's colliders become static geometry; a switched-off body's stay out with it.
            foreach (var c in formerColliders)
                if (!c.IsDestroyed && c.Home is null) AddUnit(c);
            return;
        }
        gatheredColliders.Clear();
        gatheredWheels.Clear();
        Gather(body.Owner, body);
        foreach (var c in formerColliders)
            if (!c.IsDestroyed && !gatheredColliders.Contains(c)) AddUnit(c);
        CreateBody(body, velocity, spin);
    }

    private void Gather(SceneObject o, RigidBody body)
    {
        if (!o.ActiveInHierarchy) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && c is not MeshCollider && Live(c)) gatheredColliders.Add(c);
            else if (components[i] is Wheel w && Live(w)) gatheredWheels.Add(w);
        }
        foreach (var child in o.Children)
        {
            var own = child.GetComponent<RigidBody>();
            if (own is not null && own != body) continue;
            Gather(child, body);
        }
    }
}
