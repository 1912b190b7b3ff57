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
    public static readonly double[] Margins = { 0.3, 0.15, 0.07 };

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
            // The bay's lines are paint: a tractor may cross them on the way in (a parallel slot is entered over its
            // side line). Only the parked pose must keep off them, and the goal is centred in the bay.
            if (o.Kind == OutlineKind.BayWall) continue;
            var (lo, hi) = o.Bounds();
            if (hi.X < min.X || lo.X > max.X || hi.Y < min.Y || lo.Y > max.Y) continue;
            map.AddPolygon(o.Corners);
        }
        return map;
    }

    /// <summary>Plans from <paramref name="start"/> to <paramref name="goal"/> (rear-axle poses), trying each margin in turn.</summary>
    public static LegPlan Plan(LevelMap level, TractorOutline outline, (Vector2 At, float Heading) start, (Vector2 At, float Heading) goal,
        double budgetMilliseconds = 8000, double goalTolerance = 0.05)
    {
        var shape = ShapeOf(outline);
        var from = new PlanarPose(start.At.X, start.At.Y, start.Heading);
        var to = new PlanarPose(goal.At.X, goal.At.Y, goal.Heading);
        double spent = 0;
        string? reason = null;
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
                GoalHeadingTolerance = 0.03,
            };
            if (Environment.GetEnvironmentVariable("TP_GRID") is { } g) options = options with { GridResolution = double.Parse(g, System.Globalization.CultureInfo.InvariantCulture) };
            if (Environment.GetEnvironmentVariable("TP_SECOND") is { } sec) options = options with { SecondSearchShare = double.Parse(sec, System.Globalization.CultureInfo.InvariantCulture) };
            if (Environment.GetEnvironmentVariable("TP_BINS") is { } bins) options = options with { HeadingBins = int.Parse(bins, System.Globalization.CultureInfo.InvariantCulture) };
            var result = PathPlanner.Plan(map, shape, from, to, options);
            spent += result.PlanningMilliseconds;
            if (result.Found && result.Points.Count >= 2) return new LegPlan(ToDrivePath(result), null, spent, margin);
            reason = result.FailureReason;
            // Out of time: a smaller margin will not be quicker.
            if (spent >= budgetMilliseconds) break;
        }
        return new LegPlan(null, reason ?? PlanResult.NoPath, spent, 0);
    }

    public static DrivePath ToDrivePath(PlanResult result) =>
        new(result.Points.Select(p => new DrivePoint(new Vector2((float)p.Pose.X, (float)p.Pose.Y), (float)p.Pose.Heading, p.Direction, (float)p.Curvature)).ToList());
}
