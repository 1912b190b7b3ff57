namespace TractorPark.Engine.Planning;

/// <summary>
/// What a piece of path costs the search and the smoothing alike: metres driven (dearer in reverse), a price
/// for each change of gear, a little for steering and for swinging the wheel, and, where the outline passes
/// nearer to an obstacle than the preferred clearance, a surcharge that grows as the gap closes, so paths keep
/// to the middle of the room there is. A search run from the goal back to the start drives its moves in
/// reversed time, so for it forward moves are the dear ones. Driving in a one-way lane against its flow costs
/// extra for each metre.
/// </summary>
internal sealed class PathCost(PlanningOptions options, double maxCurvature, FootprintChecker checker, bool reversedTime = false,
    WrongWayCheck? lanes = null)
{
    // The surcharge is read this often along a move, metres.
    private const double ClearanceSpacing = 0.75;

    /// <summary>Cost of <paramref name="move"/> from <paramref name="from"/>, driven after <paramref name="previous"/> (default: none before).</summary>
    public double OfMove(MotionSegment previous, PlanarPose from, MotionSegment move, bool withRoom = true) =>
        Own(from, move, withRoom) + Joint(previous, move);

    /// <summary>Cost of driving the segment from <paramref name="from"/> on its own (without the surcharge for room: a quick lower bound).</summary>
    public double Own(PlanarPose from, MotionSegment move, bool withRoom = true)
    {
        double c = move.Length * ((move.Direction < 0) != reversedTime ? options.ReversePenalty : 1)
            + options.SteeringPenalty * move.Length * Math.Abs(move.Curvature) / maxCurvature;
        if (!withRoom) return c;
        bool room = options.PreferredClearance > 0 && options.ClearancePenalty > 0;
        bool flow = lanes is { Any: true } && options.WrongWayPenalty > 0;
        if (!room && !flow) return c;
        int n = Math.Max(1, (int)Math.Ceiling(move.Length / ClearanceSpacing));
        // In reversed time a move is driven the other way round.
        int travel = (move.Direction < 0) != reversedTime ? -1 : 1;
        double tight = 0, against = 0;
        for (int i = 1; i <= n; i++)
        {
            var pose = move.PoseAt(from, move.Length * i / n);
            if (room) tight += Math.Max(0, 1 - checker.RoughClearance(pose) / options.PreferredClearance);
            if (flow && lanes!.IsAgainst(pose, travel)) against++;
        }
        return c + options.ClearancePenalty * move.Length * tight / n + options.WrongWayPenalty * move.Length * against / n;
    }

    /// <summary>Cost of going on from <paramref name="before"/> into <paramref name="after"/>: gear and wheel changes.</summary>
    public double Joint(MotionSegment before, MotionSegment after)
    {
        if (before.Length <= 0 || after.Length <= 0) return 0;
        double c = options.SteeringChangePenalty * Math.Abs(after.Curvature - before.Curvature) / maxCurvature;
        return before.Direction != after.Direction ? c + options.GearChangePenalty : c;
    }

    /// <summary>Cost of the whole chain from <paramref name="from"/>, driven after <paramref name="previous"/>.</summary>
    public double OfChain(MotionSegment previous, PlanarPose from, IReadOnlyList<MotionSegment> chain, bool withRoom = true)
    {
        double c = 0;
        foreach (var move in chain)
        {
            c += OfMove(previous, from, move, withRoom);
            from = move.End(from);
            previous = move;
        }
        return c;
    }
}
