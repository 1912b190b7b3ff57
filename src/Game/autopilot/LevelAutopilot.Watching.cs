using System.Numerics;

namespace TractorPark.Game.Autopilot;

// What the autopilot keeps an eye on while it drives: shut gates ahead and its clearance to the level's map.
public sealed partial class LevelAutopilot
{
    private DrivePath? gatePath;
    private readonly List<(GateInfo Gate, int StopIndex)> gateStops = new();

    /// <summary>Metres along the path the tractor may still go before a shut gate; unlimited when none is ahead.</summary>
    private float GateStop(PathTracker tracker)
    {
        if (map is null || outline is null || map.Gates.Count == 0) return float.MaxValue;
        var path = tracker.Path;
        if (!ReferenceEquals(path, gatePath)) FindGateStops(path);
        float stop = float.MaxValue;
        foreach (var (gate, index) in gateStops)
        {
            if (gate.IsOpen || index < tracker.Nearest) continue;
            stop = MathF.Min(stop, path.DistanceAt(index) - path.DistanceAt(tracker.Nearest));
        }
        return stop;
    }

    // For each gate the path goes through, the last point where the leading end is still short of the stand-off.
    private void FindGateStops(DrivePath path)
    {
        gatePath = path;
        gateStops.Clear();
        foreach (var gate in map!.Gates)
        {
            int crossing = -1;
            for (int i = 0; i < path.Count && crossing < 0; i++)
                if (gate.DistanceToLine(path[i].Position) < 0.3f) crossing = i;
            if (crossing < 0) continue;
            int stop = 0;
            for (int i = crossing; i >= 0; i--)
            {
                if (gate.DistanceToLine(Leading(path[i])) >= GateStandOff) { stop = i; break; }
            }
            gateStops.Add((gate, stop));
        }
    }

    private Vector2 Leading(DrivePoint p)
    {
        var f = new Vector2(MathF.Cos(p.Heading), MathF.Sin(p.Heading));
        return p.Direction > 0 ? p.Position + f * (outline!.Wheelbase + outline.FrontOverhang) : p.Position - f * outline!.RearOverhang;
    }

    /// <summary>The smallest gap between the tractor's outline and the map, sampled a few times a second.</summary>
    private void MeasureClearance()
    {
        if (map is null || outline is null || tractor is null || ++clearanceTick % 5 != 0) return;
        var (rear, heading) = TractorOutline.PoseOf(tractor);
        var corners = outline.Corners(rear, heading);
        var centre = (corners[0] + corners[2]) * 0.5f;
        float reach = outline.Length * 0.5f + outline.Width * 0.5f + 3f;
        float best = float.MaxValue;
        foreach (var o in map.Outlines)
        {
            var (min, max) = o.Bounds();
            if (centre.X < min.X - reach || centre.X > max.X + reach || centre.Y < min.Y - reach || centre.Y > max.Y + reach) continue;
            best = MathF.Min(best, Gap(corners, o.Corners));
        }
        narrowest = MathF.Min(narrowest, best);
    }

    /// <summary>Distance between two convex outlines (0 when they overlap).</summary>
    private static float Gap(IReadOnlyList<Vector2> a, IReadOnlyList<Vector2> b)
    {
        var pa = new GroundOutline("", OutlineKind.Solid, a);
        var pb = new GroundOutline("", OutlineKind.Solid, b);
        float best = float.MaxValue;
        foreach (var p in a) best = MathF.Min(best, pb.DistanceTo(p));
        foreach (var p in b) best = MathF.Min(best, pa.DistanceTo(p));
        return best;
    }
}
