using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace TractorPark.Engine.Physics;

/// <summary>
/// Our trigger pass, run after each world step: every trigger looks up the shapes whose boxes overlap its own
/// and tests each pair exactly (box pairs by their separating axes, others by Jitter2's general test). Pairs of two static colliders and pairs within one body are never counted.
/// The boxes are compared in plain lists (moving shapes are few, and so are static ones in our levels); a world
/// with many static shapes has them looked up in Jitter2's tree instead.
/// Comparing this step's overlapping collider pairs with the last step's gives leave (reported first), then
/// enter or stay for each pair in trigger order and, within a trigger, in the other colliders' creation order.
/// A collider that leaves the world (switched off, destroyed) simply stops overlapping, so its pairs get a leave.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly record struct Pair(long Key, Collider A, Collider B, SceneObject? BodyA, SceneObject? BodyB);

    private readonly record struct Report(ContactHooks.TriggerKind Kind, Pair Pair);

    // The tree's static shapes only: the moving ones are already in the candidates.
    private struct StaticSink : ISink<IDynamicTreeProxy>
    {
        public List<RigidBodyShape> Found;

        public void Add(in IDynamicTreeProxy item)
        {
            if (item is RigidBodyShape shape && ShapeLink.RecordOf(shape) is { IsStatic: true }) Found.Add(shape);
        }
    }

    /// <summary>The shapes of some bodies with their world boxes, copied once a step so each trigger scans them cheaply.</summary>
    private sealed class ShapeBoxes
    {
        private RigidBodyShape[] shapes = new RigidBodyShape[16];
        private JBoundingBox[] boxes = new JBoundingBox[16];
        private int count;

        /// <summary>Takes the bodies' shapes, or none (false) when there are more than <paramref name="limit"/>.</summary>
        public bool Fill(List<BodyRecord> bodies, int limit)
        {
            count = 0;
            int total = 0;
            foreach (var r in bodies) total += r.Shapes.Count;
            if (total > limit) return false;
            if (shapes.Length < total)
            {
                shapes = new RigidBodyShape[total * 2];
                boxes = new JBoundingBox[total * 2];
            }
            foreach (var r in bodies)
                foreach (var s in r.Shapes)
                {
                    shapes[count] = s;
                    boxes[count] = s.WorldBoundingBox;
                    count++;
                }
            return true;
        }

        public void AddOverlapping(in JBoundingBox box, List<RigidBodyShape> found)
        {
            for (int i = 0; i < count; i++)
                if (Overlaps(in box, in boxes[i])) found.Add(shapes[i]);
        }
    }

    /// <summary>Above this many static shapes a moving trigger asks the tree for its static neighbours.</summary>
    private const int FlatStaticLimit = 64;

    private readonly PhysicsWorld world;
    private readonly List<RigidBodyShape> candidates = new();
    private readonly ShapeBoxes movingShapes = new(), staticShapes = new();
    private bool staticsFlat, staticsAgain;
    private int staticsSeen = int.MinValue;
    private readonly List<Pair> found = new();
    // Each live trigger with its shape, taken again only when membership changes.
    private (Collider Trigger, BodyRecord Home, RigidBodyShape Shape)[] triggerShapes = Array.Empty<(Collider, BodyRecord, RigidBodyShape)>();
    private int triggerShapeCount, triggerShapesVersion = int.MinValue;
    private readonly List<Report> reports = new();
    private List<Pair> current = new(), previous = new();
    private HashSet<long> currentKeys = new(), previousKeys = new();

    public TriggerTracker(PhysicsWorld world) => this.world = world;

    public void Update(DynamicTree tree)
    {
        (current, previous) = (previous, current);
        (currentKeys, previousKeys) = (previousKeys, currentKeys);
        current.Clear();
        currentKeys.Clear();
        reports.Clear();

        movingShapes.Fill(world.Movers, int.MaxValue);
        // Static boxes change only with the static world; take them again the step after too, in case the
        // broad phase places a moved static's box a step late.
        int version = world.StaticVersion;
        if (version != staticsSeen || staticsAgain)
        {
            staticsAgain = version != staticsSeen;
            staticsSeen = version;
            staticsFlat = staticShapes.Fill(world.Statics, FlatStaticLimit);
        }

        if (triggerShapesVersion != world.MembershipVersion) TakeTriggerShapes();
        for (int i = 0; i < triggerShapeCount; i++)
        {
            ref readonly var t = ref triggerShapes[i];
            FindOverlaps(tree, t.Trigger, t.Home, t.Shape);
        }

        foreach (var p in previous)
            if (!currentKeys.Contains(p.Key)) reports.Add(new Report(ContactHooks.TriggerKind.Leave, p));
        foreach (var p in current)
            reports.Add(new Report(previousKeys.Contains(p.Key) ? ContactHooks.TriggerKind.Stay : ContactHooks.TriggerKind.Enter, p));
    }

    private void TakeTriggerShapes()
    {
        triggerShapesVersion = world.MembershipVersion;
        var live = world.LiveTriggers;
        if (triggerShapes.Length < live.Count) triggerShapes = new (Collider, BodyRecord, RigidBodyShape)[live.Count * 2];
        Array.Clear(triggerShapes);
        triggerShapeCount = 0;
        foreach (var trigger in live)
        {
            var home = trigger.Home;
            if (home is null || FindShape(home, trigger) is not { } shape) continue;
            triggerShapes[triggerShapeCount++] = (trigger, home, shape);
        }
    }

    private void FindOverlaps(DynamicTree tree, Collider trigger, BodyRecord home, RigidBodyShape shape)
    {
        candidates.Clear();
        var box = shape.WorldBoundingBox;
        // A static trigger can only meet moving shapes.
        movingShapes.AddOverlapping(in box, candidates);
        if (!home.IsStatic)
        {
            if (staticsFlat) staticShapes.AddOverlapping(in box, candidates);
            else
            {
                var sink = new StaticSink { Found = candidates };
                tree.Query(ref sink, in box);
            }
        }
        // Most triggers meet nothing in most steps.
        if (candidates.Count == 0) return;
        found.Clear();
        var bodyA = ContactHooks.BodyObjectOf(trigger);
        int triggerBox = 0; // 0 not yet known, 1 a box (frameA set), 2 some other shape
        BoxOverlap.Frame frameA = default;
        foreach (var otherShape in candidates)
        {
            var proxy = otherShape;
            var other = ShapeLink.ColliderOf(proxy);
            var otherHome = ShapeLink.RecordOf(proxy);
            if (other is null || otherHome is null || other == trigger || otherHome == home) continue;
            if (home.IsStatic && otherHome.IsStatic) continue;
            // Two triggers meet once, from the earlier one's side.
            if (other.IsTrigger && other.Serial < trigger.Serial) continue;
            if (!world.LayersCollide(trigger.Owner.Layer, other.Owner.Layer)) continue;
            long key = ContactHooks.PairKey(trigger, other);
            if (currentKeys.Contains(key)) continue;
            var orientationA = home.Body.Orientation;
            var orientationB = otherHome.Body.Orientation;
            var positionA = home.Body.Position;
            var positionB = otherHome.Body.Position;
            // The trigger's own box frame is worked out once for all its candidates.
            if (triggerBox == 0) triggerBox = BoxOverlap.TryFrame(shape, orientationA, positionA, out frameA) ? 1 : 2;
            bool overlap = triggerBox == 1 && BoxOverlap.TryFrame(otherShape, orientationB, positionB, out var frameB)
                ? BoxOverlap.Overlaps(in frameA, in frameB)
                : NarrowPhase.Overlap(shape, otherShape, orientationA, orientationB, positionA, positionB);
            if (!overlap) continue;
            currentKeys.Add(key);
            found.Add(new Pair(key, trigger, other, bodyA, ContactHooks.BodyObjectOf(other)));
        }
        if (found.Count == 0) return;
        SortByOtherSerial(found);
        current.AddRange(found);
    }

    private static bool Overlaps(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>Insertion sort: the lists are short, and a comparer-based sort would allocate every step.</summary>
    private static void SortByOtherSerial(List<Pair> pairs)
    {
        for (int i = 1; i < pairs.Count; i++)
        {
            var p = pairs[i];
            int j = i - 1;
            while (j >= 0 && pairs[j].B.Serial > p.B.Serial)
            {
                pairs[j + 1] = pairs[j];
                j--;
            }
            pairs[j + 1] = p;
        }
    }

    private static ColliderShape? FindShape(BodyRecord home, Collider trigger)
    {
        foreach (var s in home.Shapes)
            if (s is ColliderShape cs && cs.Collider == trigger) return cs;
        return null;
    }

    /// <summary>Delivers this step's reports: to the first collider's side with the second as "other", then the reverse.</summary>
    public void Deliver(Runtime runtime)
    {
        foreach (var r in reports)
        {
            ContactHooks.Trigger(runtime, r.Pair.A, r.Pair.BodyA, r.Pair.B, r.Kind);
            ContactHooks.Trigger(runtime, r.Pair.B, r.Pair.BodyB, r.Pair.A, r.Kind);
        }
        reports.Clear();
    }
}
