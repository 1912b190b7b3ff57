namespace TractorPark.Engine.Planning;

/// <summary>
/// The ways out of the goal: a cheapest-first search that drives away from the goal pose, so that every node
/// holds a pose from which the goal is reached by driving its branch backwards in time (same arcs, gears
/// swapped). A tight slot is left by a few full-lock shuffles; joining the main search to the far end of such a
/// shuffle is much easier than hitting the exact goal from outside.
/// </summary>
internal sealed class GoalTree
{
    private const double IndexCell = 1.0;

    private readonly List<(PlanarPose Pose, int Parent, MotionSegment Move, double G)> nodes = [];
    private readonly Dictionary<(int, int), List<int>> index = [];

    public GoalTree(PlanarPose goal, Func<PlanarPose, MotionSegment, bool> isClear, Func<PlanarPose, long> cell,
        PathCost cost, double[] curvatures, double stepLength, bool allowReverse, int maxNodes)
    {
        var open = new PriorityQueue<int, double>();
        var closed = new HashSet<long>();
        var best = new Dictionary<long, double>();
        nodes.Add((goal, -1, default, 0));
        open.Enqueue(0, 0);
        while (open.TryDequeue(out int i, out _) && nodes.Count < maxNodes)
        {
            var node = nodes[i];
            if (!closed.Add(cell(node.Pose))) continue;
            Index(i);
            for (int direction = 1; direction >= -1; direction -= 2)
            {
                if (direction < 0 && !allowReverse) break;
                foreach (double k in curvatures)
                {
                    var move = new MotionSegment(stepLength, direction, k);
                    if (!isClear(node.Pose, move)) continue;
                    var pose = move.End(node.Pose);
                    long c = cell(pose);
                    if (closed.Contains(c)) continue;
                    // Driven towards the goal this move comes before the parent's; cost it in that order.
                    double g = node.G + cost.Own(pose, Reversed(move)) + cost.Joint(Reversed(move), Reversed(node.Move));
                    if (best.TryGetValue(c, out double known) && known <= g) continue;
                    best[c] = g;
                    nodes.Add((pose, i, move, g));
                    open.Enqueue(nodes.Count - 1, g);
                }
            }
        }
    }

    /// <summary>
    /// Adds the shuffles out of a tight slot: a cheapest-first search whose moves go as far as the outline
    /// stays clear (up to <paramref name="longestMove"/>) at full lock either way or straight, each in the other
    /// gear from the one before, with a node every <paramref name="nodeSpacing"/> metres along each move.
    /// </summary>
    public void AddShuffles(Func<PlanarPose, bool> isFree, Func<PlanarPose, MotionSegment, bool> isClear, Func<PlanarPose, long> cell, PathCost cost,
        double maxCurvature, double nodeSpacing, double longestMove, int maxMoves)
    {
        var open = new PriorityQueue<(int Node, int Direction), double>();
        var seen = new HashSet<long> { cell(nodes[0].Pose) };
        open.Enqueue((0, 0), 0);
        int tried = 0;
        double[] locks = [maxCurvature, 0, -maxCurvature];
        while (tried < maxMoves && open.TryDequeue(out var item, out _))
        {
            var from = nodes[item.Node].Pose;
            for (int direction = 1; direction >= -1; direction -= 2)
            {
                if (direction == item.Direction) continue;
                foreach (double k in locks)
                {
                    tried++;
                    double reach = Reach(isFree, isClear, from, direction, k, longestMove);
                    if (reach < 0.1) continue;
                    var end = new MotionSegment(reach, direction, k).End(from);
                    if (!seen.Add(cell(end))) continue;
                    int pieces = Math.Max(1, (int)Math.Ceiling(reach / nodeSpacing));
                    int parent = item.Node;
                    for (int p = 0; p < pieces; p++)
                    {
                        var move = new MotionSegment(reach / pieces, direction, k);
                        var node = nodes[parent];
                        double g = node.G + cost.Own(move.End(node.Pose), Reversed(move)) + cost.Joint(Reversed(move), Reversed(node.Move));
                        nodes.Add((move.End(node.Pose), parent, move, g));
                        parent = nodes.Count - 1;
                        Index(parent);
                    }
                    open.Enqueue((parent, direction), nodes[parent].G);
                }
            }
        }
    }

    // How far a move can go clear: poses probed a tenth of a metre apart until one touches, then shortened
    // until the move's own samples (those the path will hold) are clear too.
    private static double Reach(Func<PlanarPose, bool> isFree, Func<PlanarPose, MotionSegment, bool> isClear,
        PlanarPose from, int direction, double k, double longest)
    {
        const double Probe = 0.1;
        var probe = new MotionSegment(longest, direction, k);
        double free = 0;
        while (free + Probe <= longest + 1e-9 && isFree(probe.PoseAt(from, free + Probe))) free += Probe;
        while (free >= Probe && !isClear(from, new MotionSegment(free, direction, k))) free -= Probe / 2;
        return free;
    }

    public int Count => nodes.Count;

    /// <summary>Nodes whose poses lie within <paramref name="reach"/> metres of (x, y), the goal itself excluded.</summary>
    public IEnumerable<int> Near(double x, double y, double reach)
    {
        int c0 = (int)Math.Floor((x - reach) / IndexCell), c1 = (int)Math.Floor((x + reach) / IndexCell);
        int r0 = (int)Math.Floor((y - reach) / IndexCell), r1 = (int)Math.Floor((y + reach) / IndexCell);
        for (int r = r0; r <= r1; r++)
            for (int c = c0; c <= c1; c++)
                if (index.TryGetValue((c, r), out var list))
                    foreach (int i in list)
                        if (i > 0) yield return i;
    }

    public PlanarPose PoseOf(int node) => nodes[node].Pose;

    /// <summary>Cost of driving from the node's pose to the goal.</summary>
    public double CostToGoal(int node) => nodes[node].G;

    /// <summary>The drive from the node's pose to the goal.</summary>
    public List<MotionSegment> PathToGoal(int node)
    {
        var path = new List<MotionSegment>();
        for (int i = node; nodes[i].Parent >= 0; i = nodes[i].Parent) path.Add(Reversed(nodes[i].Move));
        return path;
    }

    private static MotionSegment Reversed(MotionSegment move) => move with { Direction = -move.Direction };

    private void Index(int i)
    {
        var p = nodes[i].Pose;
        var key = ((int)Math.Floor(p.X / IndexCell), (int)Math.Floor(p.Y / IndexCell));
        if (!index.TryGetValue(key, out var list)) index[key] = list = [];
        list.Add(i);
    }
}
