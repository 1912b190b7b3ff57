namespace TractorPark.Engine.Planning;

/// <summary>Turns a chain of segments into the published path: points at most 0.1 m apart, length and gear changes.</summary>
internal static class PathSampler
{
    /// <summary>Clearances past this are not measured, metres.</summary>
    public const double ClearanceReach = 5;

    public static PlanResult ToResult(PlanarPose start, PlanarPose goal, List<MotionSegment> chain, FootprintChecker bare,
        PlanningClock clock, int expansions)
    {
        var points = new List<PathPoint>();
        int firstDirection = chain.Count > 0 ? chain[0].Direction : 1;
        double firstCurvature = chain.Count > 0 ? chain[0].Curvature : 0;
        points.Add(new PathPoint(Wrapped(start), firstDirection, firstCurvature));
        var pose = start;
        double length = 0;
        int gearChanges = 0, lastDirection = 0;
        foreach (var segment in chain)
        {
            if (segment.Length <= 1e-9) continue;
            if (lastDirection != 0 && segment.Direction != lastDirection) gearChanges++;
            lastDirection = segment.Direction;
            int n = segment.SampleCount;
            for (int i = 1; i <= n; i++) points.Add(new PathPoint(Wrapped(segment.Sample(pose, i)), segment.Direction, segment.Curvature));
            pose = segment.End(pose);
            length += segment.Length;
        }
        // Already there: a path still has two ends.
        if (points.Count == 1) points.Add(points[0]);
        // The chain ends on the goal to rounding; publish the goal itself.
        var last = points[^1];
        if (last.Pose.DistanceTo(goal) < 1e-6 && last.Pose.HeadingDifference(goal) < 1e-6)
            points[^1] = last with { Pose = Wrapped(goal) };
        double narrowest = ClearanceReach;
        foreach (var p in points) narrowest = Math.Min(narrowest, bare.Clearance(p.Pose, narrowest));
        return new PlanResult
        {
            Found = true,
            NarrowestClearance = narrowest,
            Points = points,
            Length = length,
            GearChanges = gearChanges,
            PlanningMilliseconds = clock.ElapsedMilliseconds,
            Expansions = expansions,
        };
    }

    private static PlanarPose Wrapped(PlanarPose p) => p with { Heading = Angles.Wrap(p.Heading) };
}
