using System.Diagnostics;

namespace TractorPark.Engine.Planning;

/// <summary>
/// One pass of hybrid A* (Dolgov, Thrun, Montemerlo and Diebel, 2010) at one grid: nodes keep continuous
/// poses, cells of position and heading close them; moves are short arcs at a few steering settings in both
/// gears; every so often, and every time near the goal, the shortest curves to the goal are tried and the
/// first clear one ends the search. The estimate is the larger of the obstacle-aware point distance and the
/// obstacle-free shortest curve.
/// </summary>
internal sealed class HybridAStarSearch
{
    private const double HeuristicWeight = 1.15;
    private const int CandidatesPerTry = 4;

    private readonly PathCost cost;
    private readonly FootprintChecker checker;
    private readonly ObstacleAwareDistance pointDistance;
    private readonly PlanningOptions options;
    private readonly PlanarPose goal;
    private readonly double radius, resolution, stepLength, headingCell;
    private readonly int headingBins;
    private readonly double[] curvatures;
    private readonly List<Node> nodes = [];
    private readonly Dictionary<long, int> bestInCell = [];
    private readonly HashSet<long> closed = [];
    private readonly Dictionary<long, double> curveEstimates = [];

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
        this.headingBins = headingBins;
        headingCell = 2 * Math.PI / headingBins;
        // Long enough to leave the cell it starts in, whatever the heading.
        stepLength = Math.Max(resolution * 1.5, headingCell * radius * 1.2);
        int n = options.SteeringStepsPerSide;
        curvatures = new double[2 * n + 1];
        for (int i = -n; i <= n; i++) curvatures[i + n] = (double)i / n / radius;
    }

    public int Expansions { get; private set; }

    /// <summary>Segments from <paramref name="start"/> to the goal, or null with the reason.</summary>
    public (List<MotionSegment>? Path, string Reason) Run(PlanarPose start, Stopwatch clock, double budgetMs)
    {
        var open = new PriorityQueue<int, double>();
        double h0 = Estimate(start);
        if (double.IsPositiveInfinity(h0)) return (null, PlanResult.NoPath);
        nodes.Add(new Node(start, 0, -1, default, Cell(start)));
        bestInCell[nodes[0].Cell] = 0;
        open.Enqueue(0, h0);
        int sinceTry = int.MaxValue / 2;
        while (open.TryDequeue(out int index, out _))
        {
            var node = nodes[index];
            if (!closed.Add(node.Cell)) continue;
            if ((++Expansions & 31) == 0 && clock.Elapsed.TotalMilliseconds > budgetMs) return (null, PlanResult.OutOfTime);

            if (WithinTolerance(node.Pose)) return (Trace(index, []), "");
            double h = Estimate(node.Pose);
            sinceTry++;
            if (sinceTry >= TryInterval(h))
            {
                sinceTry = 0;
                var tail = TryShortestCurves(node);
                if (tail is not null) return (Trace(index, tail), "");
            }
            Expand(index, open);
        }
        return (null, PlanResult.NoPath);
    }

    private static int TryInterval(double estimate) => Math.Clamp((int)(estimate / 3), 1, 20);

    private bool WithinTolerance(PlanarPose pose) =>
        (options.GoalPositionTolerance > 0 || options.GoalHeadingTolerance > 0)
        && pose.DistanceTo(goal) <= options.GoalPositionTolerance && pose.HeadingDifference(goal) <= options.GoalHeadingTolerance;

    private void Expand(int index, PriorityQueue<int, double> open)
    {
        var parent = nodes[index];
        for (int direction = 1; direction >= -1; direction -= 2)
        {
            if (direction < 0 && !options.AllowReverse) break;
            foreach (double k in curvatures)
            {
                var move = new MotionSegment(stepLength, direction, k);
                if (!IsClear(parent.Pose, move)) continue;
                var pose = move.End(parent.Pose);
                long cell = Cell(pose);
                if (closed.Contains(cell)) continue;
                double g = parent.G + cost.OfMove(parent.Move, move);
                if (bestInCell.TryGetValue(cell, out int existing) && nodes[existing].G <= g) continue;
                double h = Estimate(pose);
                if (double.IsPositiveInfinity(h)) continue;
                nodes.Add(new Node(pose, g, index, move, cell));
                bestInCell[cell] = nodes.Count - 1;
                open.Enqueue(nodes.Count - 1, g + HeuristicWeight * h);
            }
        }
    }

    private List<MotionSegment>? TryShortestCurves(Node node)
    {
        var words = ReedsShepp.Words(node.Pose, goal, radius);
        var ranked = new List<(double Cost, List<MotionSegment> Segments)>(words.Count);
        foreach (var word in words)
        {
            var segments = word.ToSegments(radius);
            ranked.Add((cost.OfChain(node.Move, segments), segments));
        }
        ranked.Sort((a, b) => a.Cost.CompareTo(b.Cost));
        for (int i = 0; i < ranked.Count && i < CandidatesPerTry; i++)
            if (IsClear(node.Pose, ranked[i].Segments)) return ranked[i].Segments;
        return null;
    }

    /// <summary>Is every sampled pose of the chain from <paramref name="from"/> clear?</summary>
    public bool IsClear(PlanarPose from, List<MotionSegment> chain)
    {
        var pose = from;
        foreach (var segment in chain)
        {
            if (!IsClear(pose, segment)) return false;
            pose = segment.End(pose);
        }
        return true;
    }

    private bool IsClear(PlanarPose from, MotionSegment segment)
    {
        int n = segment.SampleCount;
        for (int i = 1; i <= n; i++)
            if (!checker.IsFree(segment.Sample(from, i))) return false;
        return true;
    }

    private double Estimate(PlanarPose pose)
    {
        double point = pointDistance.At(pose.X, pose.Y);
        if (double.IsPositiveInfinity(point)) return point;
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

    private long Cell(PlanarPose pose)
    {
        long c = (long)Math.Floor((pose.X - checker.Field.OriginX) / resolution);
        long r = (long)Math.Floor((pose.Y - checker.Field.OriginY) / resolution);
        long h = (long)Math.Floor(Angles.WrapPositive(pose.Heading) / headingCell) % headingBins;
        return (r * 1_000_003L + c) * 1024 + h;
    }

    private readonly record struct Node(PlanarPose Pose, double G, int Parent, MotionSegment Move, long Cell);
}
