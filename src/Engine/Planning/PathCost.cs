namespace TractorPark.Engine.Planning;

/// <summary>
/// What a piece of path costs the search and the smoothing alike: metres driven (dearer in reverse), a price
/// for each change of gear, a little for steering and for swinging the wheel.
/// </summary>
internal sealed class PathCost(PlanningOptions options, double maxCurvature)
{
    /// <summary>Cost of <paramref name="move"/> driven after <paramref name="previous"/> (default: none before).</summary>
    public double OfMove(MotionSegment previous, MotionSegment move)
    {
        double c = move.Length * (move.Direction < 0 ? options.ReversePenalty : 1)
            + options.SteeringPenalty * move.Length * Math.Abs(move.Curvature) / maxCurvature;
        if (previous.Length > 0)
        {
            if (previous.Direction != move.Direction) c += options.GearChangePenalty;
            c += options.SteeringChangePenalty * Math.Abs(move.Curvature - previous.Curvature) / maxCurvature;
        }
        return c;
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
