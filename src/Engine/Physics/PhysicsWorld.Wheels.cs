using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace TractorPark.Engine.Physics;

// The wheel pass. Each vehicle keeps the static shapes around its wheels from one box query (with a margin, so
// it is redone only every few metres or when static geometry changes; a settled static world answers it from a
// grid, a changing one from the broad phase's tree), adds the moving bodies' shapes near it,
// and tests each wheel's suspension ray against those exactly.
public sealed partial class PhysicsWorld
{
    // The tree's static shapes only.
    private struct StaticSink : ISink<IDynamicTreeProxy>
    {
        public List<RigidBodyShape> Found;

        public void Add(in IDynamicTreeProxy item)
        {
            if (item is RigidBodyShape shape && ShapeLink.RecordOf(shape) is { IsStatic: true }) Found.Add(shape);
        }
    }

    /// <summary>Steps the static world must stay put before its shapes are binned for the ground look-ups.</summary>
    private const int SettledStepsForGrid = 50;

    /// <summary>How far beyond its wheels a vehicle's cached ground reaches, metres.</summary>
    private const float GroundMargin = 3f;

    private readonly List<RigidBodyShape> queryScratch = new();
    private readonly StaticGroundGrid groundGrid = new();
    private int groundGridVersion = int.MinValue, staticQuietSteps;
    private readonly List<RigidBodyShape> nearMovers = new();
    private Vector2[] wheelSpots = new Vector2[8];
    private WheelMount[] mounts = new WheelMount[8];
    // This vehicle's ground under each wheel, all cast before any wheel runs (the casts see only shapes' placements, which the wheels do not move).
    private RayHit[] groundHits = new RayHit[8];
    private bool[] onGround = new bool[8];
    // This step's ground pieces that reach the vehicle's wheel rays' box at all, by index, in order.
    private int[] nearGround = new int[16];
    private int nearGroundCount;

    /// <summary>Bumped whenever static geometry appears, disappears or moves: vehicles then look up their ground afresh.</summary>
    private int staticVersion;

    internal int StaticVersion => staticVersion;

    /// <summary>Whether four wheels of a body cast their rays, and four grounded ones step, side by side (the same results; tests compare the two ways).</summary>
    internal bool WheelsSideBySide { get; set; } = true;

    /// <summary>Bodies whose wheels stepped side by side so far.</summary>
    internal long SideBySideWheelSteps { get; private set; }

    /// <summary>
    /// One static shape of a vehicle's cached ground. Mesh triangles and boxes keep their world form and the box
    /// round it (static bodies move only between look-ups); other shapes go through their own ray cast.
    /// </summary>
    internal struct GroundPiece
    {
        public RigidBodyShape Shape;
        public Collider Collider;
        public GroundTriangle Triangle;
        public GroundBox Box;
    }

    /// <summary>
    /// Which exact ray test a ground piece takes: a mesh triangle's, a box's, or the shape's own (Other); a trigger
    /// is never ground, so the rays pass it by.
    /// </summary>
    internal enum GroundKind { Other, Triangle, Box, Trigger }

    /// <summary>The box round a ground piece and its kind, kept apart from the piece so the rays' first look touches little memory.</summary>
    internal struct GroundReach
    {
        public Vector3 Min, Max;
        public GroundKind Kind;
    }

    /// <summary>Where a wheel's suspension ray starts and points this step, and the mount's rolling axes before steering.</summary>
    internal struct WheelMount
    {
        public Vector3 Position;
        public Vector3 Down;
        public Vector3 Forward;
        public Vector3 Right;
        public float Length;
    }

    private void RunWheels(float dt)
    {
        var gravity = settings.Gravity;
        float g = gravity.Length();
        float invDt = 1f / dt;
        // A static world that has settled is binned once (a world the grid cannot hold keeps the tree); while it
        // keeps changing the tree answers.
        if (staticVersion != groundGridVersion)
        {
            groundGridVersion = staticVersion;
            staticQuietSteps = 0;
            groundGrid.Clear();
        }
        else if (staticQuietSteps < SettledStepsForGrid && ++staticQuietSteps == SettledStepsForGrid) groundGrid.Build(statics);
        // Each moving body's shapes' box, once, so vehicles skip far bodies without visiting their shapes.
        foreach (var r in movers) r.TakeShapeBounds();
        foreach (var r in movers)
        {
            var wheels = r.Wheels;
            int n = wheels.Count;
            if (!r.IsDynamic || n == 0) continue;
            if (mounts.Length < n) mounts = new WheelMount[n * 2];

            // One rotation matrix per body serves its inertia and every wheel's mount.
            var turn = r.BeginWheelPass();
            var origin = r.WheelPassCentre - Vector3.TransformNormal(r.CentreOfMass, turn);
            bool moved = r.SprungMasses.Length != n;
            var boxMin = new Vector3(float.MaxValue);
            var boxMax = new Vector3(float.MinValue);
            for (int i = 0; i < n; i++)
            {
                var wheel = wheels[i];
                moved |= wheel.PoseOnBody(r.Object, out var local, partsSettled, watchedMoves);
                ref var m = ref mounts[i];
                m.Position = origin + Vector3.TransformNormal(local.Position, turn);
                m.Down = Vector3.TransformNormal(local.Down, turn);
                m.Forward = Vector3.TransformNormal(local.Forward, turn);
                m.Right = Vector3.TransformNormal(local.Right, turn);
                m.Length = MathF.Max(0f, wheel.SuspensionDistance) + MathF.Max(0.01f, wheel.Radius);
                var end = m.Position + m.Down * m.Length;
                boxMin = Vector3.Min(boxMin, Vector3.Min(m.Position, end));
                boxMax = Vector3.Max(boxMax, Vector3.Max(m.Position, end));
            }
            if (moved || r.SprungMassFor.Mass != r.Owner!.Mass || r.SprungMassFor.Centre != r.CentreOfMass) ShareWeight(r);

            GatherGround(r, boxMin, boxMax);
            NearGround(r, boxMin, boxMax);
            var sprung = r.SprungMasses;
            if (groundHits.Length < n)
            {
                groundHits = new RayHit[n * 2];
                onGround = new bool[n * 2];
            }
            // Four rays to a cast side by side; one at a time when asked (the same hits: tests compare the two ways).
            int perCast = WheelsSideBySide ? 4 : 1;
            for (int i = 0; i < n; i += perCast) CastGroundLanes(r, wheels, i, Math.Min(perCast, n - i), onGround, groundHits);
            bool allGrounded = true;
            for (int i = 0; i < n; i++) allGrounded &= onGround[i];
            // Four wheels on the ground, the usual case, step side by side; anything else one by one.
            if (n == 4 && allGrounded && WheelsSideBySide)
            {
                Wheel.SimulateLanes(r, CollectionsMarshal.AsSpan(wheels), mounts.AsSpan(0, 4), groundHits.AsSpan(0, 4), sprung, gravity, g, dt, invDt);
                SideBySideWheelSteps++;
                continue;
            }
            for (int i = 0; i < n; i++)
                wheels[i].Simulate(r, in mounts[i], onGround[i], in groundHits[i], sprung[i], gravity, g, dt, invDt);
        }
    }

    /// <summary>Each wheel's share of the body's weight, from where the wheels sit about the centre of mass.</summary>
    private void ShareWeight(BodyRecord r)
    {
        int n = r.Wheels.Count;
        if (r.SprungMasses.Length != n) r.SprungMasses = new float[n];
        if (wheelSpots.Length < n) wheelSpots = new Vector2[n * 2];
        for (int i = 0; i < n; i++)
        {
            r.Wheels[i].PoseOnBody(r.Object, out var local);
            var fromCentre = local.Position - r.CentreOfMass;
            wheelSpots[i] = new Vector2(fromCentre.X, fromCentre.Z);
        }
        WeightShare.Distribute(wheelSpots.AsSpan(0, n), r.Owner!.Mass, r.SprungMasses);
        r.SprungMassFor = (r.Owner.Mass, r.CentreOfMass);
    }

    /// <summary>The shapes the vehicle's wheel rays may meet: its cached static ground and nearby moving shapes.</summary>
    private void GatherGround(BodyRecord r, Vector3 boxMin, Vector3 boxMax)
    {
        if (r.GroundVersion != staticVersion || !Inside(boxMin, boxMax, r.GroundMin, r.GroundMax))
        {
            r.GroundMin = boxMin - new Vector3(GroundMargin);
            r.GroundMax = boxMax + new Vector3(GroundMargin);
            r.GroundVersion = staticVersion;
            int count = 0;
            if (groundGrid.Built) count = groundGrid.Query(r.GroundMin, r.GroundMax, ref r.Ground, ref r.GroundReaches);
            else
            {
                queryScratch.Clear();
                var sink = new StaticSink { Found = queryScratch };
                var box = new JBoundingBox(r.GroundMin.ToJ(), r.GroundMax.ToJ());
                world.DynamicTree.Query(ref sink, in box);
                foreach (var proxy in queryScratch)
                {
                    if (ShapeLink.ColliderOf(proxy) is not { } collider) continue;
                    if (count == r.Ground.Length)
                    {
                        Array.Resize(ref r.Ground, Math.Max(16, count * 2));
                        Array.Resize(ref r.GroundReaches, r.Ground.Length);
                    }
                    MakeGroundPiece(proxy, collider, out r.Ground[count], out r.GroundReaches[count]);
                    count++;
                }
            }
            // Let go of shapes no longer near.
            Array.Clear(r.Ground, count, r.GroundCount > count ? r.GroundCount - count : 0);
            r.GroundCount = count;
        }
        nearMovers.Clear();
        foreach (var other in movers)
        {
            if (other == r || !Overlaps(other.ShapesMin, other.ShapesMax, boxMin, boxMax)) continue;
            foreach (var s in other.Shapes)
            {
                var b = s.WorldBoundingBox;
                if (Overlaps(b.Min.ToNumerics(), b.Max.ToNumerics(), boxMin, boxMax)) nearMovers.Add(s);
            }
        }
    }

    /// <summary>A static shape's ground piece: mesh triangles and boxes in world form, the box round it a hair wider.</summary>
    internal static void MakeGroundPiece(RigidBodyShape proxy, Collider collider, out GroundPiece piece, out GroundReach reach)
    {
        piece = default;
        reach = default;
        piece.Shape = proxy;
        piece.Collider = collider;
        reach.Kind = proxy is MeshTriangleShape ? GroundKind.Triangle : GroundBox.TryFrom(piece.Shape, out piece.Box) ? GroundKind.Box : GroundKind.Other;
        if (proxy is MeshTriangleShape triangle)
        {
            piece.Triangle = triangle.WorldTriangle();
            reach.Min = piece.Triangle.Min;
            reach.Max = piece.Triangle.Max;
        }
        else if (reach.Kind == GroundKind.Box) piece.Box.Bounds(out reach.Min, out reach.Max);
        // Triggers stay triggers while cached: turning one into a solid rebuilds it, and the static world changes.
        if (collider.IsTrigger && reach.Kind != GroundKind.Triangle) reach.Kind = GroundKind.Trigger;
        // A hair wider than the shape, so rounding never drops a ray the exact test would keep.
        reach.Min -= new Vector3(1e-4f);
        reach.Max += new Vector3(1e-4f);
    }

    /// <summary>
    /// The cached ground pieces that may meet any of this step's wheel rays: a piece clear of the box round all of
    /// them is clear of each. Pieces tested through their own shape's box are always kept (that box may move);
    /// triggers never are.
    /// </summary>
    private void NearGround(BodyRecord r, Vector3 boxMin, Vector3 boxMax)
    {
        var reaches = r.GroundReaches;
        int count = Math.Min(r.GroundCount, Math.Min(r.Ground.Length, reaches.Length));
        if (nearGround.Length < count) nearGround = new int[count * 2];
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly var reach = ref reaches[i];
            if (reach.Kind == GroundKind.Trigger) continue;
            if (reach.Kind == GroundKind.Other || Overlaps(reach.Min, reach.Max, boxMin, boxMax)) nearGround[n++] = i;
        }
        nearGroundCount = n;
    }

    // Whole-vector compares: two hard-to-guess branches instead of six.
    private static bool Overlaps(Vector3 min, Vector3 max, Vector3 otherMin, Vector3 otherMax) =>
        Vector128.LessThanOrEqualAll(otherMin.AsVector128(), max.AsVector128()) && Vector128.LessThanOrEqualAll(min.AsVector128(), otherMax.AsVector128());

    private static bool Inside(Vector3 min, Vector3 max, Vector3 outerMin, Vector3 outerMax) =>
        min.X >= outerMin.X && min.Y >= outerMin.Y && min.Z >= outerMin.Z && max.X <= outerMax.X && max.Y <= outerMax.Y && max.Z <= outerMax.Z;

    /// <summary>Any shape but a mesh triangle, through its own ray cast.</summary>
    private static void Consider(RigidBodyShape shape, Collider c, BodyRecord own, in WheelMount m, LayerMask layers,
        ref float best, ref Collider? bestCollider, ref Vector3 bestNormal)
    {
        if (c.IsTrigger || ShapeLink.RecordOf(shape) == own || !layers.Contains(c.Owner.Layer & 31)) return;
        // A zero normal means the ray starts inside the shape: look past it, as every ray cast does.
        if (!shape.RayCast(m.Position.ToJ(), m.Down.ToJ(), out var normal, out float lambda) || normal.Equals(JVector.Zero) || lambda > best) return;
        best = lambda;
        bestCollider = c;
        bestNormal = normal.ToNumerics();
    }
}
