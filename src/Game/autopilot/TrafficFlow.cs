using System.Numerics;

namespace TractorPark.Game.Autopilot;

/// <summary>
/// The one-way lanes traffic drives round (a roundabout, each side of a road), read from the routes the vehicles
/// follow. A planned way that would run along one of them against the flow is barred there, so the next plan keeps
/// with the traffic: going round a roundabout the long way with the cars beats meeting them head on.
/// </summary>
public static class TrafficFlow
{
    /// <summary>Within this distance of a lane's middle line the tractor counts as driving in that lane, metres.</summary>
    public const float LaneHalfWidth = 1.6f;

    /// <summary>Heading against the lane's flow by more than this (cosine below its negative) counts as the wrong way.</summary>
    public const float Against = 0.5f;

    /// <summary>Half the side of the square that bars a lane where a plan went the wrong way, metres.</summary>
    public const float BarHalfSide = 1.2f;

    /// <summary>
    /// Squares on the lanes where <paramref name="path"/> would drive against the flow of <paramref name="lanes"/>,
    /// at most one per lane (the first place it goes wrong): barring that spot turns the planner to the right way.
    /// </summary>
    public static List<GroundOutline> WrongWayBars(DrivePath path, IReadOnlyList<IReadOnlyList<Vector2>> lanes) =>
        WrongWayBars(path, lanes.Select(l => (l, true)).ToList());

    /// <summary>As above, for lanes that are loops or end where their traffic leaves (<c>Closed</c> false).</summary>
    public static List<GroundOutline> WrongWayBars(DrivePath path, IReadOnlyList<(IReadOnlyList<Vector2> Lane, bool Closed)> lanes)
    {
        var bars = new List<GroundOutline>();
        foreach (var (lane, closed) in lanes)
        {
            if (lane.Count < 2) continue;
            for (int i = 0; i < path.Count; i += 3)
            {
                var p = path[i];
                var travel = new Vector2(MathF.Cos(p.Heading), MathF.Sin(p.Heading)) * p.Direction;
                if (WrongWayAt(p.Position, travel, lane, closed) is not { } spot) continue;
                var r = BarHalfSide;
                bars.Add(new GroundOutline("wrong way", OutlineKind.Solid,
                    new[] { spot + new Vector2(-r, -r), spot + new Vector2(r, -r), spot + new Vector2(r, r), spot + new Vector2(-r, r) }));
                break;
            }
        }
        return bars;
    }

    /// <summary>The point of the lane's middle line nearest <paramref name="at"/> when going <paramref name="travel"/> there is against its flow, else null.</summary>
    public static Vector2? WrongWayAt(Vector2 at, Vector2 travel, IReadOnlyList<Vector2> lane, bool closed = true)
    {
        for (int k = 0; k < (closed ? lane.Count : lane.Count - 1); k++)
        {
            var a = lane[k];
            var b = lane[(k + 1) % lane.Count];
            var ab = b - a;
            float len2 = ab.LengthSquared();
            if (len2 < 1e-6f) continue;
            float t = Math.Clamp(Vector2.Dot(at - a, ab) / len2, 0f, 1f);
            var nearest = a + ab * t;
            if (Vector2.Distance(at, nearest) > LaneHalfWidth) continue;
            if (Vector2.Dot(travel, ab / MathF.Sqrt(len2)) < -Against) return nearest;
        }
        return null;
    }
}
