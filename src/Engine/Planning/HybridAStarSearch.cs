namespace TractorPark.Engine.Planning;

/// <summary>
/// One pass of hybrid A* (Dolgov, Thrun, Montemerlo and Diebel, 2010) at one grid: nodes keep continuous
/// poses, cells of position and heading close them; moves are short arcs at a few steering settings in both
/// gears, cut short where they would touch so that tight spots can be shuffled in; every so often, and every
/// time near the goal, the shortest curves to the goal (or to a way out of it, see <see cref="GoalTree"/>) are
/// tried, and the cheapest clear one is taken once no open node could beat it. The estimate is the larger of
/// the obstacle-aware point distance and the obstacle-free shortest curve.
/// </summary>
internal sealed class HybridAStarSearch
{
    private const int CandidatesPerTry = 4;
    private const int ExpansionsBeforeGoalTree = 150;
    private const int GoalTreeNodes = 500;
    private const double GoalTreeReach = 4.0;
    private const int GoalTreeJoinsPerTry = 3;
    private const int ShuffleMoves = 300;
    private const double ShortestMove = 0.2;
    private const int CandidateWait = 100;
    private const int MaxNodes = 4_000_000;

    private readonly PathCost cost;
    private readonly FootprintChecker checker;
    private readonly ObstacleAwareDistance pointDistance;
    private readonly PlanningOptions options;
    private readonly PlanarPose goal;
    private readonly double radius, resolution, stepLength, headingCell;
    private readonly double[] curvatures;
    private readonly List<Node> nodes = [];
    private readonly Dictionary<long, int> bestInCell = [];
    private readonly HashSet<long> closed = [];
    private readonly Dictionary<long, double> curveEstimates = [];
    private readonly PriorityQueue<int, double> open = new();
    private GoalTree? goalTree;
    private int sinceTry = int.MaxValue / 2;
    private (int Node, List<MotionSegment> Tail, double Cost, int FoundAt)? candidate;

    public HybridAStarSearch(FootprintChecker checker, ObstacleAwareDistance pointDistance, PathCost cost, double radius,
        PlanningOptions options, PlanarPose goal, double resolution, int headingBins)
    {
        this.checker = checker;
        this.pointDistance = pointDistance;
        this.cost = cost;
        this.options = options;
        this.goal = goal;
        this.radius = radius;
        this.resolution = resolution;
        headingCell = 2 * Math.PI / headingBins;
        // Long enough to leave the cell it starts in, whatever the heading.
        stepLength = Math.Max(resolution * 1.5, headingCell * radius * 1.2);
        int n = options.SteeringStepsPerSide;
        curvatures = new double[2 * n + 1];
        for (int i = -n; i <= n; i++) curvatures[i + n] = (double)i / n / radius;
    }

    public int Expansions { get; private set; }

    /// <summary>The path found, once <see cref="Step"/> said so.</summary>
    public List<MotionSegment>? Path { get; private set; }

    /// <summary>Why the search ended without a path ("no path found"); null while it may still find one.</summary>
    public string? Failure { get; private set; }

    public bool Finished => Path is not null || Failure is not null;

    /// <summary>Starts the search at <paramref name="start"/>.</summary>
    public void Begin(PlanarPose start)
    {
        double h0 = Estimate(start);
        if (double.IsPositiveInfinity(h0))
        {
            Failure = PlanResult.NoPath;
            return;
        }
        nodes.Add(new Node(start, 0, -1, default, Cell(start)));
        bestInCell[nodes[0].Cell] = 0;
        open.Enqueue(0, h0);
    }

    /// <summary>Expands up to <paramref name="count"/> nodes; true once the search has finished either way.</summary>
    public bool Step(int count)
    {
        for (int done = 0; done < count && !Finished;)
        {
            if (!open.TryDequeue(out int index, out _))
            {
                if (candidate is { } last) Path = Trace(last.Node, last.Tail);
                else Failure = PlanResult.NoPath;
                break;
            }
            var node = nodes[index];
            if (!closed.Add(node.Cell)) continue;
            Expansions++;
            done++;
            double h = Estimate(node.Pose);
            // A way to the goal in hand is taken once the next node could not do better, or after a fair look round.
            if (candidate is { } c && (node.G + h >= c.Cost || Expansions - c.FoundAt >= CandidateWait))
            {
                Path = Trace(c.Node, c.Tail);
                break;
            }

            if (WithinTolerance(node.Pose))
            {
                Path = Trace(index, []);
                break;
            }
            sinceTry++;
            if (Expansions == ExpansionsBeforeGoalTree && options.WaysOutOfGoal) goalTree = GrowGoalTree();
            if (sinceTry >= TryInterval(h))
            {
                sinceTry = 0;
                var tail = TryShortestCurves(node.Pose, node.Move, goal) ?? TryFacingGoal(node) ?? TryGoalTree(node);
                if (tail is not null)
                {
                    double total = node.G + cost.OfChain(node.Move, node.Pose, tail);
                    if (candidate is null || total < candidate.Value.Cost)
                        candidate = (index, tail, total, candidate?.FoundAt ?? Expansions);
                }
            }
            if (nodes.Count > MaxNodes)
            {
                // However long the budget, a search this big has lost its way; stop before memory runs short.
                Failure = PlanResult.OutOfTime;
                break;
            }
            Expand(index);
        }
        return Finished;
    }

    private static int TryInterval(double estimate) => Math.Clamp((int)(estimate / 3), 1, 40);

    private bool WithinTolerance(PlanarPose pose) =>
        (options.GoalPositionTolerance > 0 || options.GoalHeadingTolerance > 0)
        && pose.DistanceTo(goal) <= options.GoalPositionTolerance && pose.HeadingDifference(goal) <= options.GoalHeadingTolerance;

    private void Expand(int index)
    {
        var parent = nodes[index];
        for (int direction = 1; direction >= -1; direction -= 2)
        {
            if (direction < 0 && !options.AllowReverse) break;
            foreach (double k in curvatures)
            {
                var move = new MotionSegment(stepLength, direction, k);
                int clear = ClearSamples(parent.Pose, move);
                if (clear < move.SampleCount)
                {
                    // Blocked part way: go as far as is clear, so tight spots can be shuffled out of.
                    double reach = move.Length * clear / move.SampleCount;
                    if (reach < ShortestMove) continue;
                    move = move with { Length = reach };
                    if (!IsClear(parent.Pose, move)) continue;
                }
                var pose = move.End(parent.Pose);
                long cell = Cell(pose);
                if (closed.Contains(cell)) continue;
                double g = parent.G + cost.OfMove(parent.Move, parent.Pose, move);
                if (bestInCell.TryGetValue(cell, out int existing) && nodes[existing].G <= g) continue;
                double h = Estimate(pose);
                if (double.IsPositiveInfinity(h)) continue;
                nodes.Add(new Node(pose, g, index, move, cell));
                bestInCell[cell] = nodes.Count - 1;
                open.Enqueue(nodes.Count - 1, g + options.HeuristicWeight * h);
            }
        }
    }

    // A goal that may be reached facing any way is also aimed at along the line from the node to it, either gear:
    // the curve to the goal's own heading may be blocked where a plain drive onto it is clear.
    private List<MotionSegment>? TryFacingGoal(Node node)
    {
        if (!AnyHeading) return null;
        double dx = goal.X - node.Pose.X, dy = goal.Y - node.Pose.Y;
        if (dx * dx + dy * dy < 1e-6) return null;
        double along = Math.Atan2(dy, dx);
        foreach (double heading in new[] { along, along + Math.PI })
        {
            var tail = TryShortestCurves(node.Pose, node.Move, goal with { Heading = Angles.Wrap(heading) }, 2);
            if (tail is not null) return tail;
        }
        return null;
    }

    private bool AnyHeading => options.GoalHeadingTolerance >= Math.PI;

    /// <summary>The cheapest clear shortest curve of the first few from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private List<MotionSegment>? TryShortestCurves(PlanarPose from, MotionSegment arrivedBy, PlanarPose to, int candidates = CandidatesPerTry)
    {
        var words = ReedsShepp.Words(from, to, radius);
        // A clear curve to the goal is no shorter than the point's way round the obstacles (less the grid's
        // error): the shorter words would only be checked to be found blocked.
        bool toGoal = to.X == goal.X && to.Y == goal.Y;
        double atLeast = toGoal ? pointDistance.At(from.X, from.Y) * 0.95 - 1.0 : 0;
        var ranked = new List<(double Cost, List<MotionSegment> Segments)>(words.Count);
        foreach (var word in words)
        {
            if (word.Length * radius < atLeast) continue;
            if (!options.AllowReverse && word.Lengths.Any(l => l < -1e-9)) continue;
            var segments = word.ToSegments(radius);
            ranked.Add((cost.OfChain(arrivedBy, from, segments, withRoom: false), segments));
        }
        ranked.Sort((a, b) => a.Cost.CompareTo(b.Cost));
        for (int i = 0; i < ranked.Count && i < candidates; i++)
            if (IsClear(from, ranked[i].Segments)) return ranked[i].Segments;
        return null;
    }

    private GoalTree GrowGoalTree()
    {
        var tree = new GoalTree(goal, IsClear, Cell, cost, curvatures, stepLength, options.AllowReverse, GoalTreeNodes);
        // Where the goal is hemmed in, add the long shuffles that get out of it.
        if (options.AllowReverse && Hemmed(goal))
            tree.AddShuffles(checker.IsFree, IsClear, FineCell, cost, 1 / radius, stepLength, Math.PI / 2 * radius, ShuffleMoves);
        return tree;
    }

    private bool Hemmed(PlanarPose pose)
    {
        int blocked = 0;
        foreach (int direction in new[] { 1, -1 })
            foreach (double k in curvatures)
                if (!IsClear(pose, new MotionSegment(stepLength, direction, k))) blocked++;
        return blocked >= 2;
    }

    // Cells a tenth of a metre and 2.5 degrees across: the shuffles' moves differ by little.
    private long FineCell(PlanarPose pose) => CellOf(pose, 0.1, Math.PI / 72);

    /// <summary>A clear shortest curve to one of the ways out of the goal near the node, and that way in.</summary>
    private List<MotionSegment>? TryGoalTree(Node node)
    {
        if (goalTree is null) return null;
        var near = new List<(double Score, int Node)>();
        foreach (int t in goalTree.Near(node.Pose.X, node.Pose.Y, GoalTreeReach))
        {
            var pose = goalTree.PoseOf(t);
            // A cheap stand-in for the curve's length: distance plus the turn at full lock.
            double score = node.Pose.DistanceTo(pose) + radius * node.Pose.HeadingDifference(pose) + goalTree.CostToGoal(t);
            near.Add((score, t));
        }
        near.Sort((a, b) => a.Score.CompareTo(b.Score));
        for (int i = 0; i < near.Count && i < GoalTreeJoinsPerTry; i++)
        {
            var join = TryShortestCurves(node.Pose, node.Move, goalTree.PoseOf(near[i].Node), 2);
            if (join is null) continue;
            join.AddRange(goalTree.PathToGoal(near[i].Node));
            return join;
        }
        return null;
    }

    /// <summary>Is every sampled pose of the chain from <paramref name="from"/> clear?</summary>
    public bool IsClear(PlanarPose from, List<MotionSegment> chain)
    {
        // Every fourth sample first: most blocked chains are found out at a quarter of the checks.
        for (int pass = 0; pass < 2; pass++)
        {
            var pose = from;
            foreach (var segment in chain)
            {
                int n = segment.SampleCount;
                for (int i = 1; i <= n; i++)
                    if ((i % 4 == 0) == (pass == 0) && !checker.IsFree(segment.Sample(pose, i))) return false;
                pose = segment.End(pose);
            }
        }
        return true;
    }

    // How many of the segment's samples, from its start, are clear.
    private int ClearSamples(PlanarPose from, MotionSegment segment)
    {
        int n = segment.SampleCount;
        if (checker.SweepFree(from, segment.Length, 1 / radius)) return n;
        for (int i = 1; i <= n; i++)
            if (!checker.IsFree(segment.Sample(from, i))) return i - 1;
        return n;
    }

    private bool IsClear(PlanarPose from, MotionSegment segment)
    {
        if (checker.SweepFree(from, segment.Length, 1 / radius)) return true;
        int n = segment.SampleCount;
        for (int i = 1; i <= n; i++)
            if (!checker.IsFree(segment.Sample(from, i))) return false;
        return true;
    }

    private double Estimate(PlanarPose pose)
    {
        double point = pointDistance.At(pose.X, pose.Y);
        if (double.IsPositiveInfinity(point)) return point;
        // Facing any way will do: the curve to the goal's heading would overstate what is left.
        if (AnyHeading) return point;
        long cell = Cell(pose);
        if (!curveEstimates.TryGetValue(cell, out double curve))
        {
            curve = ReedsShepp.ShortestLength(pose, goal, radius);
            curveEstimates[cell] = curve;
        }
        return Math.Max(point, curve);
    }

    private List<MotionSegment> Trace(int index, List<MotionSegment> tail)
    {
        var path = new List<MotionSegment>();
        for (int i = index; nodes[i].Parent >= 0; i = nodes[i].Parent) path.Add(nodes[i].Move);
        path.Reverse();
        path.AddRange(tail);
        return path;
    }

    private long Cell(PlanarPose pose) => CellOf(pose, resolution, headingCell);

    private long CellOf(PlanarPose pose, double size, double turn)
    {
        long c = (long)Math.Floor((pose.X - checker.Field.OriginX) / size);
        long r = (long)Math.Floor((pose.Y - checker.Field.OriginY) / size);
        long h = (long)Math.Floor(Angles.WrapPositive(pose.Heading) / turn);
        return (r * 1_000_003L + c) * 1024 + h;
    }

    private readonly record struct Node(PlanarPose Pose, double G, int Parent, MotionSegment Move, long Cell);
}
