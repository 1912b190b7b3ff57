using System.Numerics;
using TractorPark.Engine.Planning;

namespace TractorPark.Game.Autopilot;

/// <summary>A planned leg: the path to drive, or why there is none, and what the planner spent on it.</summary>
public sealed record LegPlan(DrivePath? Path, string? FailureReason, double Milliseconds, double Margin);

/// <summary>
/// Plans the autopilot's legs with the engine's path planner: the level's map and the tractor's outline go in as
/// polygons and a footprint, the path comes back as a <see cref="DrivePath"/>. A generous clearance is tried first;
/// a tight place that only fits with less gets a second try with the smaller margin.
/// </summary>
public static class LevelPlanner
{
    /// <summary>Clearance margins round the outline, metres, tried in order.</summary>
    public static readonly double[] Margins = { 0.45, 0.25, 0.12, 0.04 };

    /// <summary>How much of the full steering lock plans may use: the rest is left for the driver's corrections.</summary>
    public const float SteeringShare = 0.88f;

    public static VehicleShape ShapeOf(TractorOutline outline) =>
        new(outline.Wheelbase, outline.FrontOverhang, outline.RearOverhang, outline.Width, outline.MaxSteerRadians * SteeringShare);

    /// <summary>Room kept round the start and the goal when the map is cut down to the part that matters, metres.</summary>
    public const float Surround = 30f;

    /// <summary>The planner's map of the level, cut down to the start and goal with <see cref="Surround"/> round them.</summary>
    public static PlanningMap MapOf(LevelMap level, Vector2 a, Vector2 b)
    {
        var min = Vector2.Max(level.Min, Vector2.Min(a, b) - new Vector2(Surround));
        var max = Vector2.Min(level.Max, Vector2.Max(a, b) + new Vector2(Surround));
        var map = new PlanningMap(min.X, min.Y, max.X, max.Y);
        foreach (var o in level.Outlines)
        {
            // The bay's side lines are paint a tractor may cross on the way in (a parallel slot is entered over its
            // side line); only the parked pose must keep off them, and the goal is centred in the bay. The end line
            // is kept: a bay is entered by its mouth, not driven through from the far end.
            if (o.Kind == OutlineKind.BayWall && o.Source != "WallEnd") continue;
            var (lo, hi) = o.Bounds();
            if (hi.X < min.X || lo.X > max.X || hi.Y < min.Y || lo.Y > max.Y) continue;
            map.AddPolygon(o.Corners);
        }
        foreach (var lane in level.Lanes)
            map.AddLane(new OneWayLane(lane.Points.Select(p => ((double)p.X, (double)p.Y)).ToList(), lane.HalfWidth, lane.Closed));
        return map;
    }

    /// <summary>
    /// Plans from <paramref name="start"/> to <paramref name="goal"/> (rear-axle poses), trying each margin in turn.
    /// A whole leg down a long walled reverse lane can take a few seconds of thought, and a busy machine stretches
    /// processor time too, so the default budget leaves room for both.
    /// </summary>
    public static LegPlan Plan(LevelMap level, TractorOutline outline, (Vector2 At, float Heading) start, (Vector2 At, float Heading) goal,
        double budgetMilliseconds = 12000, double goalTolerance = 0.05, double headingTolerance = 0.03)
    {
        var shape = ShapeOf(outline);
        var from = new PlanarPose(start.At.X, start.At.Y, start.Heading);
        var to = new PlanarPose(goal.At.X, goal.At.Y, goal.Heading);
        double spent = 0;
        string? reason = null;
        (PlanResult Result, double Margin)? best = null;
        // The part of the level round the start and the goal first (quick), then the whole field (a way round far off).
        var near = MapOf(level, start.At, goal.At);
        var whole = MapOf(level, level.Min, level.Max);
        foreach (var (map, margin) in Margins.Select(m => (near, m)).Concat(Margins.Select(m => (whole, m))))
        {
            var options = new PlanningOptions
            {
                ClearanceMargin = margin,
                TimeBudgetMilliseconds = Math.Max(50, budgetMilliseconds - spent),
                GoalPositionTolerance = goalTolerance,
                GoalHeadingTolerance = headingTolerance,
            };
            var result = PathPlanner.Plan(map, shape, from, to, options);
            spent += result.PlanningMilliseconds;
            if (result.Found && result.Points.Count >= 2)
            {
                // A way that shuffles back and forth many times is what a driver takes only when nothing else fits:
                // a little less room may give a plain one.
                if (best is null || result.GearChanges < best.Value.Result.GearChanges) best = (result, margin);
                if (result.GearChanges <= ShuffleGearChanges) break;
            }
            else reason = result.FailureReason;
            // Out of time: a smaller margin will not be quicker.
            if (spent >= budgetMilliseconds) break;
        }
        if (best is { } found) return new LegPlan(ToDrivePath(found.Result), null, spent, found.Margin);
        return new LegPlan(null, reason ?? PlanResult.NoPath, spent, 0);
    }

    /// <summary>More changes of direction than this in one plan make the planner try with less room.</summary>
    public const int ShuffleGearChanges = 5;

    /// <summary>Planning time one piece of a long leg may take, milliseconds.</summary>
    public const double PieceBudget = 900;

    /// <summary>Legs longer than this, metres as the crow flies, are cut into pieces along the level's rough way.</summary>
    public const float PieceLength = 22f;

    /// <summary>
    /// Plans a leg of any length: a short one in one go; a long one in pieces between poses along the rough way
    /// through the level (<see cref="RouteGuide"/>), each piece ending near its pose and the last one exactly on the
    /// goal. When the pieces do not join up, the whole leg is planned in one go after all.
    /// </summary>
    public static LegPlan PlanLeg(LevelMap level, TractorOutline outline, (Vector2 At, float Heading) start, (Vector2 At, float Heading) goal, double goalTolerance)
    {
        if (Vector2.Distance(start.At, goal.At) > PieceLength)
        {
            var waypoints = Waypoints(level, outline, start.At, goal.At);
            if (waypoints.Count > 0)
            {
                var pieces = new List<DrivePath>();
                double spent = 0;
                var from = start;
                bool joined = true;
                foreach (var wp in waypoints.Append(goal))
                {
                    bool last = wp == goal;
                    // A piece is meant to be quick; one that is not gives way to planning the whole leg at once.
                    var piece = Plan(level, outline, from, wp, PieceBudget, goalTolerance: last ? goalTolerance : 1.2, headingTolerance: last ? 0.03 : Math.PI);
                    spent += piece.Milliseconds;
                    if (piece.Path is null) { joined = false; break; }
                    pieces.Add(piece.Path);
                    var end = piece.Path.End;
                    from = (end.Position, end.Heading);
                }
                if (joined) return new LegPlan(Join(pieces), null, spent, Margins[0]);
                var whole = Plan(level, outline, start, goal, goalTolerance: goalTolerance);
                return whole with { Milliseconds = whole.Milliseconds + spent };
            }
        }
        return Plan(level, outline, start, goal, goalTolerance: goalTolerance);
    }

    /// <summary>Rear-axle poses along the rough way, about a piece apart, each where the way is roomiest nearby.</summary>
    public static List<(Vector2 At, float Heading)> Waypoints(LevelMap level, TractorOutline outline, Vector2 from, Vector2 to)
    {
        var result = new List<(Vector2, float)>();
        var guide = level.Guide;
        var way = guide.Way(from, to, outline.Width * 0.5f + (float)Margins[0]);
        if (way is null || way.Count < 8) return result;
        float middle = (outline.Wheelbase + outline.FrontOverhang - outline.RearOverhang) * 0.5f;
        float travelled = 0f, sinceLast = 0f;
        for (int i = 1; i < way.Count; i++)
        {
            float step = Vector2.Distance(way[i - 1], way[i]);
            travelled += step;
            sinceLast += step;
            float left = 0f;
            for (int k = i; k < way.Count - 1 && left < PieceLength * 0.6f; k++) left += Vector2.Distance(way[k], way[k + 1]);
            if (sinceLast < PieceLength || left < PieceLength * 0.6f) continue;
            // The roomiest point within a few metres, facing along the way, and out of any lane whose traffic comes
            // the other way (the middle of a road is the roomiest, and half in the oncoming lane).
            int best = i;
            for (int k = Math.Max(4, i - 8); k <= Math.Min(way.Count - 5, i + 8); k++)
                if (guide.ClearanceAt(way[k]) > guide.ClearanceAt(way[best]) && !AgainstAt(guide, way, k)) best = k;
            // Not just before a bend: a piece that ends there, facing on, leaves a long tractor no room to turn.
            for (int limit = Math.Min(way.Count - 13, best + 24); best < limit && Bends(way, best);) best++;
            var dir = way[Math.Min(way.Count - 1, best + 4)] - way[Math.Max(0, best - 4)];
            if (dir.LengthSquared() < 1e-4f) continue;
            dir = Vector2.Normalize(dir);
            result.Add((way[best] - dir * middle, MathF.Atan2(dir.Y, dir.X)));
            sinceLast = 0f;
            i = Math.Max(i, best);
        }
        return result;
    }

    private static bool AgainstAt(RouteGuide guide, List<Vector2> way, int k)
    {
        var dir = way[Math.Min(way.Count - 1, k + 2)] - way[Math.Max(0, k - 2)];
        return dir.LengthSquared() > 1e-6f && guide.Against(way[k], Vector2.Normalize(dir));
    }

    // Does the way turn by more than a few degrees over the next few metres from point k?
    private static bool Bends(List<Vector2> way, int k)
    {
        if (k < 4 || k + 12 >= way.Count) return false;
        Vector2 before = way[k] - way[k - 4], after = way[k + 12] - way[k];
        if (before.LengthSquared() < 1e-6f || after.LengthSquared() < 1e-6f) return false;
        float cos = Vector2.Dot(Vector2.Normalize(before), Vector2.Normalize(after));
        return cos < BendCos;
    }

    // About 20 degrees.
    private static readonly float BendCos = MathF.Cos(0.35f);

    private static DrivePath Join(List<DrivePath> pieces)
    {
        var points = new List<DrivePoint>(pieces[0].Points);
        foreach (var piece in pieces.Skip(1)) points.AddRange(piece.Points.Skip(1));
        return new DrivePath(points);
    }

    public static DrivePath ToDrivePath(PlanResult result) =>
        new(result.Points.Select(p => new DrivePoint(new Vector2((float)p.Pose.X, (float)p.Pose.Y), (float)p.Pose.Heading, p.Direction, (float)p.Curvature)).ToList());
}
