using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Physics;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Autopilot;

/// <summary>
/// A loop that traffic drives round, in the order it drives it, and how far either side of that line a car's
/// outline reaches with the room it keeps beside itself: the plans keep to their own side of a road and go round a
/// roundabout with its traffic, where driving against it would meet a car head on. A route that ends at a traffic
/// exit (the cars leave the level there) is no loop: it has no stretch from its last point back to its first.
/// Points are world (x, z).
/// </summary>
public sealed record TrafficLane(string Name, IReadOnlyList<Vector2> Points, float HalfWidth, bool Closed = true)
{
    /// <summary>Tag of the zones where traffic leaves the level.</summary>
    public const string ExitTag = "AICollider";

    /// <summary>An exit zone this near a route's last stretch ends the route there, metres.</summary>
    public const float ExitReach = 3f;

    /// <summary>Room kept beside a car's band on top of the room the car keeps itself, metres.</summary>
    public const float Margin = 0.2f;

    /// <summary>The lanes of the loaded level's traffic (cars that brake for the tractor), one per route.</summary>
    public static List<TrafficLane> Read(Runtime runtime)
    {
        var exits = runtime.FindAll<BoxCollider>().Where(b => b.IsTrigger && b.Owner.Tag == ExitTag).Select(LevelMap.Footprint).ToList();
        var lanes = new Dictionary<EditorPathCreate, TrafficLane>();
        foreach (var follower in runtime.FindAll<MoveOnEditorPath>())
        {
            if (follower.pathToFollow is not { IsDestroyed: false } path || path.path_objs.Count < 2) continue;
            if (follower.Owner.GetComponentInChildren<CarCollisionCheck>() is null) continue;
            float half = HalfWidthOf(follower.Owner) + CarCollisionCheck.SideRoom + Margin;
            if (lanes.TryGetValue(path, out var known) && known.HalfWidth >= half) continue;
            var points = path.path_objs.Select(p => new Vector2(p.Placement.Position.X, p.Placement.Position.Z)).ToList();
            lanes[path] = new TrafficLane(path.Owner.Name, points, half, !EndsAtExit(points, exits));
        }
        return lanes.Values.ToList();
    }

    private static bool EndsAtExit(List<Vector2> points, List<IReadOnlyList<Vector2>> exits)
    {
        if (points.Count < 2) return false;
        Vector2 a = points[^2], b = points[^1];
        foreach (var zone in exits)
        {
            var outline = new GroundOutline("", OutlineKind.Solid, zone);
            for (int k = 0; k <= 10; k++)
                if (outline.DistanceTo(Vector2.Lerp(a, b, k / 10f)) < ExitReach) return true;
        }
        return false;
    }

    // Half the car's width across its forward, from its solid boxes.
    private static float HalfWidthOf(SceneObject car)
    {
        var f = car.Placement.Forward;
        var forward = new Vector2(f.X, f.Z);
        forward = forward.LengthSquared() > 1e-6f ? Vector2.Normalize(forward) : WorldAxes.GroundNorth;
        var side = new Vector2(forward.Y, -forward.X);
        var centre = new Vector2(car.Placement.Position.X, car.Placement.Position.Z);
        float half = 0.4f;
        foreach (var box in car.GetComponentsInChildren<BoxCollider>())
        {
            if (box.IsTrigger) continue;
            foreach (var c in LevelMap.Footprint(box)) half = MathF.Max(half, MathF.Abs(Vector2.Dot(c - centre, side)));
        }
        return half;
    }
}
