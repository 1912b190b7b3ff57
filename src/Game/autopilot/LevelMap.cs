using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Animation;
using TractorPark.Engine.Physics;
using TractorPark.Game.Level;

namespace TractorPark.Game.Autopilot;

/// <summary>
/// The level as the autopilot sees it from above: the outline on the ground of every still, solid collider (props,
/// fences, gate posts), the bay's wall lines, forbidden ground, the edges of raised ground, and each gate's leaf where
/// it stands fully open (the way through is planned open; the driver waits in front until it is). Moving things
/// (walkers, traffic, racers, the tractor) are not in it: the driver watches those as it goes.
/// Points are world (x, z).
/// </summary>
public sealed class LevelMap
{
    /// <summary>Ground below this many metres above the field is driven over, not around.</summary>
    public const float DropHeight = 0.25f;

    /// <summary>How thick the autopilot draws a drop edge, metres.</summary>
    public const float DropThickness = 0.4f;

    private static readonly HashSet<string> ForbiddenNames = new(StringComparer.Ordinal) { "road", "mountain" };
    private static readonly HashSet<string> ForbiddenTags = new(StringComparer.Ordinal) { "road", "cliff", "WaterBasicDaytime" };

    private LevelMap(Vector2 min, Vector2 max, List<GroundOutline> outlines, List<GateInfo> gates, IReadOnlyList<TrafficLane> lanes)
    {
        Min = min;
        Max = max;
        Outlines = outlines;
        Gates = gates;
        Lanes = lanes;
    }

    /// <summary>The field's corners: the tractor stays inside them.</summary>
    public Vector2 Min { get; }
    public Vector2 Max { get; }

    public IReadOnlyList<GroundOutline> Outlines { get; }

    public IReadOnlyList<GateInfo> Gates { get; }

    /// <summary>The loops traffic drives round: plans keep with their flow.</summary>
    public IReadOnlyList<TrafficLane> Lanes { get; }

    private RouteGuide? guide;

    /// <summary>The rough way-finder over this map, made the first time it is asked for.</summary>
    public RouteGuide Guide => guide ??= new RouteGuide(this, Min, Max);

    /// <summary>Reads the loaded level. <paramref name="player"/> (the tractor and all under it) is left out.</summary>
    public static LevelMap Read(Runtime runtime, SceneObject? player)
    {
        var outlines = new List<GroundOutline>();
        var min = new Vector2(-100f);
        var max = new Vector2(100f);
        var gateLeaves = new HashSet<SceneObject>();
        var gates = new List<GateInfo>();
        foreach (var swing in runtime.FindAll<GateSwing>())
        {
            var gate = GateInfo.Read(swing);
            if (gate is null) continue;
            gates.Add(gate);
            gateLeaves.Add(gate.Leaf);
            outlines.Add(new GroundOutline(swing.Owner.Name, OutlineKind.Gate, gate.OpenLeaf));
        }

        foreach (var box in runtime.FindAll<BoxCollider>())
        {
            var owner = box.Owner;
            if (player is not null && IsUnder(owner, player)) continue;
            if (gateLeaves.Contains(owner)) continue;
            if (owner.Name == "Ground" && owner.Layer == Layers.Ground && !box.IsTrigger)
            {
                var (lo, hi) = Footprint(box).Aggregate((new Vector2(float.MaxValue), new Vector2(float.MinValue)),
                    (acc, c) => (Vector2.Min(acc.Item1, c), Vector2.Max(acc.Item2, c)));
                min = lo;
                max = hi;
                continue;
            }
            if (owner.Layer == Layers.Ground && !box.IsTrigger)
            {
                AddDropEdges(outlines, box, runtime.Physics);
                continue;
            }
            if (IsForbidden(owner))
            {
                outlines.Add(new GroundOutline(owner.Name, OutlineKind.Forbidden, Footprint(box)));
                continue;
            }
            if (box.IsTrigger)
            {
                if (owner.GetComponent<ParkingWallCheckCollider>() is not null)
                    outlines.Add(new GroundOutline(owner.Name, OutlineKind.BayWall, Footprint(box)));
                continue;
            }
            // Anything on a body moves (walkers, traffic, racers, gate leaves) and is watched, not mapped.
            if (HasBody(owner)) continue;
            outlines.Add(new GroundOutline(owner.Name, OutlineKind.Solid, Footprint(box)));
        }
        return new LevelMap(min, max, outlines, gates, TrafficLane.Read(runtime));
    }

    /// <summary>This map with more outlines (things found standing in the way).</summary>
    public LevelMap With(IEnumerable<GroundOutline> extra) => new(Min, Max, Outlines.Concat(extra).ToList(), Gates.ToList(), Lanes);

    /// <summary>The smallest distance from <paramref name="point"/> to anything in the map that is not a bay wall, metres.</summary>
    public float ClearanceAt(Vector2 point, bool includeBayWalls = true)
    {
        float best = MathF.Min(MathF.Min(point.X - Min.X, Max.X - point.X), MathF.Min(point.Y - Min.Y, Max.Y - point.Y));
        foreach (var o in Outlines)
        {
            if (!includeBayWalls && o.Kind == OutlineKind.BayWall) continue;
            best = MathF.Min(best, o.DistanceTo(point));
        }
        return best;
    }

    /// <summary>One line per outline: kind, source and corners; for reading a level's map by eye.</summary>
    public string Dump()
    {
        var text = new System.Text.StringBuilder();
        text.AppendLine(FormattableString.Invariant($"bounds {Min.X:0.##},{Min.Y:0.##} {Max.X:0.##},{Max.Y:0.##}"));
        foreach (var o in Outlines)
            text.AppendLine(FormattableString.Invariant($"{o.Kind} {o.Source}: {string.Join(" ", o.Corners.Select(c => FormattableString.Invariant($"{c.X:0.##},{c.Y:0.##}")))}"));
        return text.ToString();
    }

    /// <summary>True for ground whose touch fails the level: by object name or by tag, on the object or above it.</summary>
    public static bool IsForbidden(SceneObject o)
    {
        for (var at = o; at is not null; at = at.Parent)
            if (ForbiddenNames.Contains(at.Name) || ForbiddenTags.Contains(at.Tag)) return true;
        return false;
    }

    /// <summary>The box's outline on the ground: its corners seen from above, as a convex hull.</summary>
    public static IReadOnlyList<Vector2> Footprint(BoxCollider box)
    {
        var m = box.Owner.Placement.LocalToWorld;
        var half = box.Size * 0.5f;
        var points = new List<Vector2>(8);
        for (int i = 0; i < 8; i++)
        {
            var local = box.Centre + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var w = Vector3.Transform(local, m);
            points.Add(new Vector2(w.X, w.Z));
        }
        return ConvexHull(points);
    }

    /// <summary>Raised ground: the stretches of its rim that stand higher than a tractor can roll off.</summary>
    private static void AddDropEdges(List<GroundOutline> outlines, BoxCollider box, PhysicsWorld physics)
    {
        var centreTop = Vector3.Transform(box.Centre + new Vector3(0f, box.Size.Y * 0.5f, 0f), box.Owner.Placement.LocalToWorld);
        var m = box.Owner.Placement.LocalToWorld;
        var half = box.Size * 0.5f;
        // The top face's four corners, in order round the rim.
        var top = new[] { new Vector3(-half.X, half.Y, -half.Z), new Vector3(half.X, half.Y, -half.Z), new Vector3(half.X, half.Y, half.Z), new Vector3(-half.X, half.Y, half.Z) }
            .Select(c => Vector3.Transform(box.Centre + c, m)).ToArray();
        const int pieces = 12;
        for (int e = 0; e < 4; e++)
        {
            var a = top[e];
            var b = top[(e + 1) % 4];
            for (int k = 0; k < pieces; k++)
            {
                var p = Vector3.Lerp(a, b, k / (float)pieces);
                var q = Vector3.Lerp(a, b, (k + 1) / (float)pieces);
                if (MathF.Max(p.Y, q.Y) < DropHeight) continue;
                // Only where the ground just outside is lower: a rim that meets a neighbouring ramp is a way on.
                var mid = (p + q) * 0.5f;
                var outward = new Vector2(mid.X - centreTop.X, mid.Z - centreTop.Z);
                var side = Vector2.Normalize(new Vector2(-(q.Z - p.Z), q.X - p.X));
                if (Vector2.Dot(side, outward) < 0f) side = -side;
                var probe = new Vector2(mid.X, mid.Z) + side * 0.3f;
                float below = GroundHeight(physics, probe, mid.Y + 2f);
                if (mid.Y - below < DropHeight) continue;
                outlines.Add(new GroundOutline(box.Owner.Name + " edge", OutlineKind.Drop, Strip(new Vector2(p.X, p.Z), new Vector2(q.X, q.Z), DropThickness)));
            }
        }
    }

    /// <summary>Height of the ground at (x, z): the top of whatever ground-layer collider a ray from above meets first, else the field's 0.</summary>
    private static float GroundHeight(PhysicsWorld physics, Vector2 at, float from)
    {
        var origin = new Vector3(at.X, from, at.Y);
        return physics.Raycast(origin, -WorldAxes.Up, from + 5f, LayerMask.OfIndices(Layers.Ground), out var hit) ? hit.Point.Y : 0f;
    }

    /// <summary>A thin rectangle along a segment.</summary>
    public static IReadOnlyList<Vector2> Strip(Vector2 a, Vector2 b, float thickness)
    {
        var along = b - a;
        float length = along.Length();
        var n = length > 1e-5f ? new Vector2(-along.Y, along.X) / length * (thickness * 0.5f) : new Vector2(thickness * 0.5f, 0f);
        return new[] { a - n, b - n, b + n, a + n };
    }

    /// <summary>True when <paramref name="o"/> is <paramref name="root"/> or hangs somewhere below it.</summary>
    public static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var at = o; at is not null; at = at.Parent) if (at == root) return true;
        return false;
    }

    private static bool HasBody(SceneObject o)
    {
        for (var at = o; at is not null; at = at.Parent) if (at.GetComponent<RigidBody>() is not null) return true;
        return false;
    }

    /// <summary>Andrew's monotone chain; the hull comes back anticlockwise in (x, z).</summary>
    public static IReadOnlyList<Vector2> ConvexHull(List<Vector2> points)
    {
        points.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new List<Vector2>(points.Count + 1);
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        foreach (var p in points)
        {
            while (hull.Count >= 2 && Cross(hull[^2], hull[^1], p) <= 1e-6f) hull.RemoveAt(hull.Count - 1);
            hull.Add(p);
        }
        int lower = hull.Count + 1;
        for (int i = points.Count - 2; i >= 0; i--)
        {
            var p = points[i];
            while (hull.Count >= lower && Cross(hull[^2], hull[^1], p) <= 1e-6f) hull.RemoveAt(hull.Count - 1);
            hull.Add(p);
        }
        hull.RemoveAt(hull.Count - 1);
        return hull;
    }
}
