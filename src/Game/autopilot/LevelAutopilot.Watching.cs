using System.Numerics;

namespace TractorPark.Game.Autopilot;

// What the autopilot keeps an eye on while it drives: shut gates ahead and its clearance to the level's map.
public sealed partial class LevelAutopilot
{
    private DrivePath? gatePath;
    private GateInfo? waitingGate;
    private readonly List<(GateInfo Gate, int StopIndex)> gateStops = new();

    /// <summary>Metres along the path the tractor may still go before a shut gate; unlimited when none is ahead.</summary>
    private float GateStop(PathTracker tracker)
    {
        if (map is null || outline is null || map.Gates.Count == 0) return float.MaxValue;
        var path = tracker.Path;
        if (!ReferenceEquals(path, gatePath)) FindGateStops(path);
        float stop = float.MaxValue;
        GateInfo? waitingAt = null;
        foreach (var (gate, index) in gateStops)
        {
            if (gate.IsOpen || index < tracker.Nearest) continue;
            float d = path.DistanceAt(index) - path.DistanceAt(tracker.Nearest);
            if (d < stop) { stop = d; waitingAt = gate; }
        }
        if (waitingAt is not null && stop < 0.5f && waitingGate != waitingAt) Runtime.Log.Write($"Autopilot: waiting for {waitingAt.Name} to open");
        waitingGate = stop < 0.5f ? waitingAt : null;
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
            // The side the path comes from, read where the rear axle is still clear of the line.
            float approach = 0f;
            for (int i = crossing; i >= 0 && approach == 0f; i--)
                if (gate.DistanceToLine(path[i].Position) >= 0.5f) approach = gate.Side(path[i].Position);
            int stop = 0;
            for (int i = crossing; i >= 0; i--)
            {
                var lead = Leading(path[i]);
                if (gate.Side(lead) == approach && gate.DistanceToLine(lead) >= GateStandOff) { stop = i; break; }
            }
            gateStops.Add((gate, stop));
            Runtime.Log.Write(FormattableString.Invariant($"Autopilot: {gate.Name} ahead, stop at {path.DistanceAt(stop):0.0} m of {path.Length:0.0} m"));
        }
    }

    private Vector2 Leading(DrivePoint p)
    {
        var f = new Vector2(MathF.Cos(p.Heading), MathF.Sin(p.Heading));
        return p.Direction > 0 ? p.Position + f * (outline!.Wheelbase + outline.FrontOverhang) : p.Position - f * outline!.RearOverhang;
    }

    /// <summary>The smallest gap between the tractor's outline and the map, sampled a few times a second.</summary>
    private void MeasureClearance(bool parked = false)
    {
        if (map is null || outline is null || tractor is null || (!parked && ++clearanceTick % 5 != 0)) return;
        var (rear, heading) = TractorOutline.PoseOf(tractor);
        var corners = outline.Corners(rear, heading);
        var centre = (corners[0] + corners[2]) * 0.5f;
        float reach = outline.Length * 0.5f + outline.Width * 0.5f + 3f;
        float best = float.MaxValue;
        foreach (var o in map.Outlines)
        {
            // The bay's lines are crossed on the way in; they count once the tractor stands parked.
            if (o.Kind == OutlineKind.BayWall && !parked) continue;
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
