namespace TractorPark.Engine.Planning;

/// <summary>
/// What a piece of path costs the search and the smoothing alike: metres driven (dearer in reverse), a price
/// for each change of gear, a little for steering and for swinging the wheel. A search run from the goal
/// back to the start drives its moves in reversed time, so for it forward moves are the dear ones.
/// </summary>
internal sealed class PathCost(PlanningOptions options, double maxCurvature, bool reversedTime = false)
{
    /// <summary>Cost of <paramref name="move"/> driven after <paramref name="previous"/> (default: none before).</summary>
    public double OfMove(MotionSegment previous, MotionSegment move) => Own(move) + Joint(previous, move);

    /// <summary>Cost of driving the segment on its own.</summary>
    public double Own(MotionSegment move) =>
        move.Length * ((move.Direction < 0) != reversedTime ? options.ReversePenalty : 1)
        + options.SteeringPenalty * move.Length * Math.Abs(move.Curvature) / maxCurvature;

    /// <summary>Cost of going on from <paramref name="before"/> into <paramref name="after"/>: gear and wheel changes.</summary>
    public double Joint(MotionSegment before, MotionSegment after)
    {
        if (before.Length <= 0 || after.Length <= 0) return 0;
        double c = options.SteeringChangePenalty * Math.Abs(after.Curvature - before.Curvature) / maxCurvature;
        return before.Direction != after.Direction ? c + options.GearChangePenalty : c;
    }

    /// <summary>Cost of the whole chain driven after <paramref name="previous"/>.</summary>
    public double OfChain(MotionSegment previous, IReadOnlyList<MotionSegment> chain)
    {
        double c = 0;
        foreach (var move in chain)
        {
            c += OfMove(previous, move);
            previous = move;
        }
        return c;
    }
}
