using System.Diagnostics;

namespace TractorPark.Engine.Planning;

/// <summary>
/// Plans a collision-free path for a car-like vehicle from a start pose to a goal pose: hybrid A* over the
/// map with shortest curves (Reeds-Shepp) toward the goal, then shortcuts with shortest curves where they
/// are clear and cheaper. When a pass at the asked grid finds nothing, a finer one tries while time remains.
/// Never runs past the time budget; a start that cannot reach the goal at all ends at once.
/// </summary>
public static class PathPlanner
{
    public static PlanResult Plan(PlanningMap map, VehicleShape shape, PlanarPose start, PlanarPose goal, PlanningOptions options)
    {
        var clock = Stopwatch.StartNew();
        shape.Validate();
        options.Validate();
        if (!IsFinite(start) || !IsFinite(goal)) throw new ArgumentException("start and goal must be finite poses");

        var field = new ObstacleDistanceField(map, FieldResolution(map));
        var checker = new FootprintChecker(map, shape, options.ClearanceMargin, field);
        if (!checker.IsFree(start)) return PlanResult.Failed(PlanResult.StartBlocked, clock.Elapsed.TotalMilliseconds);
        if (!checker.IsFree(goal)) return PlanResult.Failed(PlanResult.GoalBlocked, clock.Elapsed.TotalMilliseconds);

        double radius = shape.MinTurningRadius / options.SteeringUse;
        var cost = new PathCost(options, 1 / radius);
        double innerRadius = Math.Min(Math.Min(shape.RearOverhang, shape.FrontReach), shape.Width / 2) + options.ClearanceMargin;
        var pointDistance = new ObstacleAwareDistance(field, goal, innerRadius, HeuristicResolution(map, options));

        int expansions = 0;
        string reason = PlanResult.NoPath;
        foreach (var (resolution, bins) in Passes(options))
        {
            var search = new HybridAStarSearch(checker, pointDistance, cost, radius, options, goal, resolution, bins);
            var (path, why) = search.Run(start, clock, options.TimeBudgetMilliseconds);
            expansions += search.Expansions;
            if (path is not null)
            {
                if (options.Smooth) path = new PathShortcuts(search, cost, radius).Apply(start, path, clock, options.TimeBudgetMilliseconds);
                return PathSampler.ToResult(start, goal, path, clock.Elapsed.TotalMilliseconds, expansions);
            }
            reason = why;
            // Nothing can reach the goal from here (or the time is gone): a finer grid will not help.
            if (why == PlanResult.OutOfTime || expansions == 0) break;
        }
        return PlanResult.Failed(reason, clock.Elapsed.TotalMilliseconds, expansions);
    }

    private static IEnumerable<(double Resolution, int Bins)> Passes(PlanningOptions options)
    {
        yield return (options.GridResolution, options.HeadingBins);
        if (options.GridResolution / 2 >= 0.05) yield return (options.GridResolution / 2, options.HeadingBins);
        if (options.GridResolution / 4 >= 0.05) yield return (options.GridResolution / 4, options.HeadingBins * 2);
    }

    // Fine enough for tight slots, coarse enough that a big map stays near a quarter million cells.
    private static double FieldResolution(PlanningMap map) =>
        Math.Max(0.1, Math.Sqrt((map.MaxX - map.MinX) * (map.MaxY - map.MinY) / 250_000));

    private static double HeuristicResolution(PlanningMap map, PlanningOptions options) =>
        Math.Max(Math.Min(0.25, options.GridResolution), Math.Sqrt((map.MaxX - map.MinX) * (map.MaxY - map.MinY) / 120_000));

    private static bool IsFinite(PlanarPose p) => double.IsFinite(p.X) && double.IsFinite(p.Y) && double.IsFinite(p.Heading);
}
