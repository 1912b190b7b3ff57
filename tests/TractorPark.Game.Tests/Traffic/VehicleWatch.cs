using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Level;
using TractorPark.Game.Scenes.Prefabs;
using TractorPark.Game.Traffic;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Traffic;

/// <summary>
/// Watches every vehicle of a level while it plays: the solid boxes of traffic cars, racers and the player's
/// tractor, seen from above, must never overlap each other or a walker; each racer's distance from its own
/// waypoint loop is tracked.
/// </summary>
internal sealed class VehicleWatch
{
    // Bodies that merely touch, or sink a few centimetres into each other during one contact step, do not count.
    private const float Slack = 0.05f;

    private readonly Runtime runtime;
    private readonly List<(SceneObject Root, List<BoxCollider> Boxes)> vehicles = new();
    private readonly List<(int Vehicle, GroundRect Outline)> rects = new();
    private readonly HashSet<int> people = new();

    public VehicleWatch(Runtime runtime)
    {
        this.runtime = runtime;
        Refresh();
    }

    /// <summary>The worst overlap seen: the pair's names, the game time and how deep, metres.</summary>
    public (string A, string B, double Time, float Depth)? Worst { get; private set; }

    public int OverlapFrames { get; private set; }

    /// <summary>Farthest each racer has been from the nearest leg of its waypoint loop, metres.</summary>
    public Dictionary<string, float> FarthestOffLine { get; } = new();

    /// <summary>Metres each traffic car has driven since <see cref="StartCounting"/>.</summary>
    public Dictionary<string, float> Travelled { get; } = new();

    private readonly Dictionary<string, Vector3> lastSeen = new();
    private bool counting;

    public void StartCounting()
    {
        counting = true;
        Travelled.Clear();
        lastSeen.Clear();
    }

    /// <summary>Finds the vehicles again (the player's tractor is swapped in after the level starts).</summary>
    public void Refresh()
    {
        vehicles.Clear();
        people.Clear();
        foreach (var root in runtime.AllObjects(includeInactive: true))
        {
            if (root.Parent is not null) continue;
            bool vehicle = root.GetComponent<MoveOnEditorPath>() is not null && root.Tag == TrafficCarPrefab.Tag
                || root.GetComponent<SAICSmartAICar>() is not null
                || root.GetComponent<TractorController>() is not null;
            if (!vehicle) continue;
            var boxes = root.GetComponentsInChildren<BoxCollider>().Where(b => !b.IsTrigger).ToList();
            if (boxes.Count > 0) vehicles.Add((root, boxes));
        }
        // Walkers are parties too, each on its own (two walkers may brush past each other).
        foreach (var walker in runtime.FindAll<CharacterAnimController>())
            if (walker.Owner.GetComponent<BoxCollider>() is { IsTrigger: false } figure)
            {
                vehicles.Add((walker.Owner, [figure]));
                people.Add(vehicles.Count - 1);
            }
    }

    /// <summary>Checks this frame's poses.</summary>
    public void Look()
    {
        rects.Clear();
        for (int v = 0; v < vehicles.Count; v++)
        {
            var (root, boxes) = vehicles[v];
            if (root.IsDestroyed || !root.ActiveInHierarchy) continue;
            foreach (var box in boxes) rects.Add((v, GroundRect.Of(box)));
            if (counting && root.GetComponent<MoveOnEditorPath>() is not null)
            {
                var p = root.Placement.Position;
                if (lastSeen.TryGetValue(root.Name, out var was)) Travelled[root.Name] = Travelled.GetValueOrDefault(root.Name) + Vector3.Distance(was, p);
                else Travelled[root.Name] = 0f;
                lastSeen[root.Name] = p;
            }
            if (root.GetComponent<SAICSmartAICar>() is { waypointsContainer: { } route })
            {
                float off = OffLine(root.Placement.Position, route);
                FarthestOffLine[root.Name] = MathF.Max(FarthestOffLine.GetValueOrDefault(root.Name), off);
            }
        }
        bool any = false;
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                if (rects[i].Vehicle == rects[j].Vehicle || people.Contains(rects[i].Vehicle) && people.Contains(rects[j].Vehicle)) continue;
                float depth = GroundRect.Depth(rects[i].Outline, rects[j].Outline);
                if (depth <= Slack) continue;
                any = true;
                if (Worst is null || depth > Worst.Value.Depth)
                    Worst = (vehicles[rects[i].Vehicle].Root.Name, vehicles[rects[j].Vehicle].Root.Name, runtime.Clock.Time, depth);
            }
        if (any) OverlapFrames++;
    }

    private static float OffLine(Vector3 p, SAICWaypointsContainer route)
    {
        var points = route.waypoints;
        float best = float.MaxValue;
        var q = new Vector2(p.X, p.Z);
        for (int i = 0; i < points.Count; i++)
        {
            var a = points[i].Placement.Position;
            var b = points[(i + 1) % points.Count].Placement.Position;
            best = MathF.Min(best, SegmentDistance(q, new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)));
        }
        return best;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
