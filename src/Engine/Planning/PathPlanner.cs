namespace TractorPark.Engine.Planning;

/// <summary>
/// Plans a collision-free path for a car-like vehicle from a start pose to a goal pose: hybrid A* with
/// shortest curves (Reeds-Shepp) toward the goal, run from both ends in turns (a search out of a tight slot
/// finds its way far sooner than one aiming into it), each end trying finer grids when a coarse one runs
/// dry; then shortcuts with shortest curves where they are clear and cheaper. Every published pose has been
/// checked against the grown outline. Never runs past the time budget (nor the expansion budget); a goal that
/// no point could reach ends at once with "no path found"; the same problem always gives the same path.
/// </summary>
public static class PathPlanner
{
    public static PlanResult Plan(PlanningMap map, VehicleShape shape, PlanarPose start, PlanarPose goal, PlanningOptions options)
    {
        var clock = PlanningClock.StartNew();
        shape.Validate();
        options.Validate();
        if (!IsFinite(start) || !IsFinite(goal)) throw new ArgumentException("start and goal must be finite poses");

        var field = new ObstacleDistanceField(map, FieldResolution(map));
        double margin = options.ClearanceMargin;
        var checker = new FootprintChecker(map, shape, margin, field);
        var bare = new FootprintChecker(map, shape, 0, field);
        if (!bare.IsFree(start)) return PlanResult.Failed(PlanResult.StartBlocked, clock.ElapsedMilliseconds);
        if (!bare.IsFree(goal)) return PlanResult.Failed(PlanResult.GoalBlocked, clock.ElapsedMilliseconds);
        double asked = options.ClearanceMargin;
        foreach (var (end, blocked) in new[] { (start, PlanResult.StartBlocked), (goal, PlanResult.GoalBlocked) })
        {
            bool free = checker.IsFree(end);
            if (!free && !options.ShrinkMarginToFitEnds) return PlanResult.Failed(blocked, clock.ElapsedMilliseconds);
            if (!options.ShrinkMarginToFitEnds) continue;
            // A vehicle standing nearer to something than twice the margin has little room to turn in or out
            // (or none, nearer than the margin): round that end keep half the room it has instead.
            double room = RoomAt(map, shape, field, end, 2 * asked);
            if (room >= 2 * asked) continue;
            double kept = room / 2;
            checker.Relieve(end, shape.Length, new FootprintChecker(map, shape, kept, field));
            margin = Math.Min(margin, kept);
        }

        double radius = shape.MinTurningRadius / options.SteeringUse;
        double innerRadius = Math.Min(Math.Min(shape.RearOverhang, shape.FrontReach), shape.Width / 2) + margin;
        double heuristicResolution = HeuristicResolution(map, options);
        var toGoal = new ObstacleAwareDistance(field, goal, innerRadius, heuristicResolution);
        // Searching back from the goal finds the way out of a tight slot far sooner than aiming into it.
        var toStart = options.AllowReverse ? new ObstacleAwareDistance(field, start, innerRadius, heuristicResolution) : null;
        var lanes = new WrongWayCheck(map.Lanes, shape);
        var forwardCost = new PathCost(options, 1 / radius, checker, lanes: lanes);
        var backwardCost = new PathCost(options, 1 / radius, checker, reversedTime: true, lanes: lanes);

        // Each direction runs its passes, coarse to fine, and moves to the next when one runs dry; the two take
        // turns. Once one finds a path the other may go on for a share of the time taken to find a cheaper one.
        var directions = new List<(IEnumerator<HybridAStarSearch> Passes, bool Backward)>
        {
            (Searches(checker, toGoal, forwardCost, radius, options, start, goal).GetEnumerator(), false),
        };
        // The search back from the goal must arrive at the start exactly: its path is driven from the start, so
        // ending near the start (or facing another way) would put the far end anywhere but at the goal.
        var backwardOptions = options with { GoalPositionTolerance = 0, GoalHeadingTolerance = 0 };
        if (toStart is not null) directions.Add((Searches(checker, toStart, backwardCost, radius, backwardOptions, goal, start).GetEnumerator(), true));
        var current = new HybridAStarSearch?[directions.Count];
        var started = new List<HybridAStarSearch>();
        for (int d = 0; d < directions.Count; d++) current[d] = Next(directions[d].Passes, started);

        List<MotionSegment>? best = null;
        double bestCost = double.PositiveInfinity;
        long moreUntil = long.MaxValue;
        bool outOfExpansions = false;
        while (current.Any(c => c is not null) && started.Sum(s => (long)s.Expansions) < moreUntil)
        {
            if (clock.ElapsedMilliseconds > options.TimeBudgetMilliseconds) break;
            if (options.ExpansionBudget > 0 && best is null && started.Sum(s => (long)s.Expansions) >= options.ExpansionBudget)
            {
                outOfExpansions = true;
                break;
            }
            for (int d = 0; d < directions.Count; d++)
            {
                var search = current[d];
                if (search is null || !search.Step(32)) continue;
                current[d] = null;
                if (search.Path is { } found)
                {
                    var path = directions[d].Backward ? Reversed(found) : found;
                    if (options.Smooth)
                        path = new PathShortcuts(search, forwardCost, radius, options.AllowReverse).Apply(start, path, clock, options.TimeBudgetMilliseconds);
                    double c = forwardCost.OfChain(default, start, path);
                    if (c < bestCost) (best, bestCost) = (path, c);
                    // Counted in expansions, not time, so the same problem always gets the same path.
                    long spent = started.Sum(s => (long)s.Expansions);
                    if (moreUntil == long.MaxValue && options.SecondSearchShare > 0)
                        moreUntil = spent + Math.Max((long)(spent * options.SecondSearchShare), 200);
                    else moreUntil = spent;
                }
                // A pass that ran dry moves on to the next; one that never expanded means the goal is out of reach.
                else if (search.Expansions > 0) current[d] = Next(directions[d].Passes, started);
            }
        }
        int expansions = started.Sum(s => s.Expansions);
        if (best is not null)
        {
            return PathSampler.ToResult(start, goal, best, bare, clock, expansions) with { ClearanceMargin = margin };
        }
        bool cutShort = current.Any(c => c is not null) || started.Any(c => c.Failure == PlanResult.OutOfTime);
        string reason = outOfExpansions ? PlanResult.OutOfExpansions : cutShort ? PlanResult.OutOfTime : PlanResult.NoPath;
        return PlanResult.Failed(reason, clock.ElapsedMilliseconds, expansions);
    }

    // The widest margin (up to the asked one) at which the outline at the pose is clear.
    private static double RoomAt(PlanningMap map, VehicleShape shape, ObstacleDistanceField field, PlanarPose pose, double margin)
    {
        double free = 0, blocked = margin;
        for (int i = 0; i < 10; i++)
        {
            double mid = (free + blocked) / 2;
            if (new FootprintChecker(map, shape, mid, field).IsFree(pose)) free = mid; else blocked = mid;
        }
        return free;
    }

    private static HybridAStarSearch? Next(IEnumerator<HybridAStarSearch> passes, List<HybridAStarSearch> started)
    {
        if (!passes.MoveNext()) return null;
        started.Add(passes.Current);
        return passes.Current;
    }

    private static IEnumerable<HybridAStarSearch> Searches(FootprintChecker checker, ObstacleAwareDistance estimate, PathCost cost,
        double radius, PlanningOptions options, PlanarPose from, PlanarPose to)
    {
        foreach (var (resolution, bins) in Passes(options))
        {
            var search = new HybridAStarSearch(checker, estimate, cost, radius, options, to, resolution, bins);
            search.Begin(from);
            yield return search;
        }
    }

    /// <summary>A path found from the goal back to the start, driven the other way: same arcs, gears swapped.</summary>
    private static List<MotionSegment> Reversed(List<MotionSegment> path)
    {
        var result = new List<MotionSegment>(path.Count);
        for (int i = path.Count - 1; i >= 0; i--) result.Add(path[i] with { Direction = -path[i].Direction });
        return result;
    }

    private static IEnumerable<(double Resolution, int Bins)> Passes(PlanningOptions options)
    {
        yield return (options.GridResolution, options.HeadingBins);
        if (options.GridResolution / 2 >= 0.05) yield return (options.GridResolution / 2, options.HeadingBins);
        if (options.GridResolution / 4 >= 0.05) yield return (options.GridResolution / 4, options.HeadingBins * 2);
    }

    // Fine enough for tight slots, coarse enough that a big map stays near a quarter million cells.
    private static double FieldResolution(PlanningMap map) =>
        Math.Max(0.2, Math.Sqrt((map.MaxX - map.MinX) * (map.MaxY - map.MinY) / 100_000));

    private static double HeuristicResolution(PlanningMap map, PlanningOptions options) =>
        Math.Max(Math.Min(0.25, options.GridResolution), Math.Sqrt((map.MaxX - map.MinX) * (map.MaxY - map.MinY) / 120_000));

    private static bool IsFinite(PlanarPose p) => double.IsFinite(p.X) && double.IsFinite(p.Y) && double.IsFinite(p.Heading);
}
