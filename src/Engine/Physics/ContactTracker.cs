using System.Numerics;
using Jitter2.Dynamics;

namespace TractorPark.Engine.Physics;

/// <summary>
/// Finds solid contacts that began this step: after each world step it reads the contacts of every dynamic body
/// (every contact has one), keyed by collider pair, and compares with the last step's. A pair of colliders is
/// reported once when it starts touching, however many triangles or points it touches with; it may begin
/// again after it has been apart for a step. Begins are reported in the colliders' creation order.
/// </summary>
internal sealed class ContactTracker
{
    private readonly record struct Begin(Collider A, Collider B, Vector3[] Points, Vector3 NormalTowardsA, Vector3 VelocityOfBRelativeToA);

    private sealed class BeginOrder : IComparer<Begin>
    {
        public int Compare(Begin x, Begin y)
        {
            long xa = Math.Min(x.A.Serial, x.B.Serial), ya = Math.Min(y.A.Serial, y.B.Serial);
            if (xa != ya) return xa.CompareTo(ya);
            return Math.Max(x.A.Serial, x.B.Serial).CompareTo(Math.Max(y.A.Serial, y.B.Serial));
        }
    }

    private static readonly BeginOrder Order = new();

    private readonly PhysicsWorld world;
    private readonly List<Begin> begins = new();
    private HashSet<long> currentKeys = new(), previousKeys = new();

    public ContactTracker(PhysicsWorld world) => this.world = world;

    public void Update()
    {
        (currentKeys, previousKeys) = (previousKeys, currentKeys);
        currentKeys.Clear();
        begins.Clear();
        foreach (var r in world.Movers)
        {
            if (!r.IsDynamic) continue;
            foreach (var arbiter in r.Body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                // Bits 0-3: points valid now; bits 4-7: points the solver used this step (they may have just parted).
                if ((data.UsageMask & 0xFFu) == 0) continue;
                var a = world.ColliderOfShape(data.Key.Key1);
                var b = world.ColliderOfShape(data.Key.Key2);
                if (a is null || b is null) continue;
                long key = ContactHooks.PairKey(a, b);
                if (!currentKeys.Add(key) || previousKeys.Contains(key)) continue;
                begins.Add(Describe(arbiter, ref data, a, b));
            }
        }
        if (begins.Count > 1) begins.Sort(Order);
    }

    private static Begin Describe(Arbiter arbiter, ref ContactData data, Collider a, Collider b)
    {
        // Jitter2's normal points from its first body towards its second.
        bool aFirst = a.Home?.Body == arbiter.Body1;
        var origin = arbiter.Body1.Position.ToNumerics();
        int count = 0;
        for (int k = 0; k < 4; k++)
            if ((data.UsageMask & (0x11u << k)) != 0) count++;
        var points = new Vector3[count];
        var normal = Vector3.Zero;
        for (int k = 0, n = 0; k < 4; k++)
        {
            if ((data.UsageMask & (0x11u << k)) == 0) continue;
            ref var contact = ref ContactAt(ref data, k);
            points[n++] = origin + contact.RelativePosition1.ToNumerics();
            if (normal == Vector3.Zero) normal = contact.Normal.ToNumerics();
        }
        var towardsA = aFirst ? -normal : normal;
        var at = points.Length > 0 ? points[0] : origin;
        var relative = PreStepPointVelocity(b.Home, at) - PreStepPointVelocity(a.Home, at);
        return new Begin(a, b, points, towardsA, relative);
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int k)
    {
        switch (k)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private static Vector3 PreStepPointVelocity(BodyRecord? r, Vector3 point) =>
        r is null || r.IsStatic ? Vector3.Zero : r.PreStepVelocity + Vector3.Cross(r.PreStepAngularVelocity, point - r.Position);

    /// <summary>Delivers this step's begins to both sides.</summary>
    public void Deliver(Runtime runtime)
    {
        foreach (var begin in begins)
        {
            var bodyA = ContactHooks.BodyObjectOf(begin.A);
            var bodyB = ContactHooks.BodyObjectOf(begin.B);
            ContactHooks.Collision(runtime, begin.A, bodyA, new Collision
            {
                Other = bodyB ?? begin.B.Owner,
                OtherCollider = begin.B,
                ThisCollider = begin.A,
                ContactPoints = begin.Points,
                Normal = begin.NormalTowardsA,
                RelativeVelocity = begin.VelocityOfBRelativeToA,
            });
            ContactHooks.Collision(runtime, begin.B, bodyB, new Collision
            {
                Other = bodyA ?? begin.A.Owner,
                OtherCollider = begin.A,
                ThisCollider = begin.B,
                ContactPoints = begin.Points,
                Normal = -begin.NormalTowardsA,
                RelativeVelocity = -begin.VelocityOfBRelativeToA,
            });
        }
        begins.Clear();
    }
}
