namespace TractorPark.Engine.Planning;

/// <summary>
/// Settings of one planning run. Defaults suit a car-sized vehicle in a car park; units are metres, radians
/// and milliseconds.
/// </summary>
public sealed record PlanningOptions
{
    /// <summary>Kept free round the whole footprint, metres.</summary>
    public double ClearanceMargin { get; init; } = 0.15;

    /// <summary>
    /// When the start or the goal stands nearer to an obstacle than twice the margin (but clear of it), keep half
    /// the room it has within a vehicle length of it, so there is room to turn in or out; off: the margin holds
    /// everywhere and an end nearer than it is reported as in collision.
    /// </summary>
    public bool ShrinkMarginToFitEnds { get; init; } = true;

    /// <summary>Longest the planner may think (processor time of its thread where the system tells it); past it the result is "time budget spent".</summary>
    public double TimeBudgetMilliseconds { get; init; } = 1000;

    /// <summary>
    /// Most nodes the search may expand before it has a path, both ends and every pass together (0: no limit but the
    /// time budget); past it the result is "expansion budget spent". Unlike time, it stops the same problem at the
    /// same point on any machine.
    /// </summary>
    public int ExpansionBudget { get; init; }

    /// <summary>Size of the search's position cells, metres. A finer pass follows by itself when a coarse one fails.</summary>
    public double GridResolution { get; init; } = 0.5;

    /// <summary>Number of heading cells in a full turn.</summary>
    public int HeadingBins { get; init; } = 72;

    /// <summary>Steering settings tried from each node on each side of straight (full lock included).</summary>
    public int SteeringStepsPerSide { get; init; } = 2;

    /// <summary>Share of the vehicle's full lock the path may use (headroom for a follower), 0.5 to 1.</summary>
    public double SteeringUse { get; init; } = 0.95;

    public bool AllowReverse { get; init; } = true;

    /// <summary>
    /// How far the search trusts its estimate of the cost still to go: 1 looks for the cheapest path, more
    /// heads for the goal sooner and settles for a path a little dearer (1 to 5).
    /// </summary>
    public double HeuristicWeight { get; init; } = 2.0;

    /// <summary>Cost of a metre in reverse against one forward.</summary>
    public double ReversePenalty { get; init; } = 1.5;

    /// <summary>Cost of a change of gear, in metres of driving.</summary>
    public double GearChangePenalty { get; init; } = 4.0;

    /// <summary>Cost per metre driven at full lock (less for less steering): favours straight lines.</summary>
    public double SteeringPenalty { get; init; } = 0.1;

    /// <summary>
    /// Room beyond the margin a path keeps where it can, metres (0: none, paths may skim the margin): passing
    /// nearer costs up to <see cref="ClearancePenalty"/> more per metre, so a follower has room to stray.
    /// </summary>
    public double PreferredClearance { get; init; } = 0.5;

    /// <summary>Extra cost per metre driven with no room beyond the margin (less with more room).</summary>
    public double ClearancePenalty { get; init; } = 1.5;

    /// <summary>Extra cost per metre driven in a one-way lane against its flow (see <see cref="OneWayLane"/>).</summary>
    public double WrongWayPenalty { get; init; } = 3.0;

    /// <summary>Cost of swinging the wheel from one lock to the other, metres: favours calm steering.</summary>
    public double SteeringChangePenalty { get; init; } = 0.3;

    /// <summary>The path may end this close to the goal's position, metres (0: exactly at it).</summary>
    public double GoalPositionTolerance { get; init; }

    /// <summary>The path may end this close to the goal's heading, radians (0: exactly along it).</summary>
    public double GoalHeadingTolerance { get; init; }

    /// <summary>
    /// Once one end's search has found a path, the other end's may go on this many times as long again for a
    /// cheaper one (0: take the first path found).
    /// </summary>
    public double SecondSearchShare { get; init; } = 1.0;

    /// <summary>
    /// Once a search runs long, grow a tree of short ways out of the goal and aim at those too: a goal in a tight
    /// slot is reached far sooner that way. Off for a goal out in a lane, where the tree would only cost time.
    /// </summary>
    public bool WaysOutOfGoal { get; init; } = true;

    /// <summary>Straighten the found path with collision-free shortest curves where they save driving.</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>Throws when a setting is out of its range.</summary>
    public void Validate()
    {
        if (!(ClearanceMargin >= 0 && ClearanceMargin < 5)) throw new ArgumentException($"clearance margin {ClearanceMargin} m is outside 0 to 5");
        if (!(TimeBudgetMilliseconds > 0)) throw new ArgumentException("the time budget must be positive");
        if (ExpansionBudget < 0) throw new ArgumentException("the expansion budget must not be negative");
        if (!(GridResolution >= 0.05 && GridResolution <= 5)) throw new ArgumentException($"grid resolution {GridResolution} m is outside 0.05 to 5");
        if (HeadingBins < 8 || HeadingBins > 720) throw new ArgumentException($"heading bins {HeadingBins} outside 8 to 720");
        if (SteeringStepsPerSide < 1 || SteeringStepsPerSide > 10) throw new ArgumentException("steering steps per side must be 1 to 10");
        if (!(SteeringUse >= 0.5 && SteeringUse <= 1)) throw new ArgumentException($"steering use {SteeringUse} outside 0.5 to 1");
        if (!(ReversePenalty >= 1) || !(GearChangePenalty >= 0) || !(SteeringPenalty >= 0) || !(SteeringChangePenalty >= 0))
            throw new ArgumentException("penalties must be at least 1 (reverse) and 0 (the others)");
        if (!(PreferredClearance >= 0 && PreferredClearance <= 5) || !(ClearancePenalty >= 0 && ClearancePenalty <= 10))
            throw new ArgumentException("preferred clearance must be 0 to 5 m and its penalty 0 to 10");
        if (!(WrongWayPenalty >= 0 && WrongWayPenalty <= 50)) throw new ArgumentException($"wrong-way penalty {WrongWayPenalty} outside 0 to 50");
        if (!(HeuristicWeight >= 1 && HeuristicWeight <= 5)) throw new ArgumentException($"heuristic weight {HeuristicWeight} outside 1 to 5");
        if (!(SecondSearchShare >= 0 && SecondSearchShare <= 10)) throw new ArgumentException($"second search share {SecondSearchShare} outside 0 to 10");
        if (!(GoalPositionTolerance >= 0) || !(GoalHeadingTolerance >= 0)) throw new ArgumentException("goal tolerances must not be negative");
    }
}
