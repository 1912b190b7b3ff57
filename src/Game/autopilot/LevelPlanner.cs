using System.Numerics;
using TractorPark.Engine.Planning;

namespace TractorPark.Game.Autopilot;

/// <summary>
/// A planned leg: the path to drive, or why there is none, what the planner spent on it, the smallest clearance
/// margin it kept, and how many pieces it was planned in.
/// </summary>
public sealed record LegPlan(DrivePath? Path, string? FailureReason, double Milliseconds, double Margin, int Pieces = 1);

/// <summary>
/// Plans the autopilot's legs with the engine's path planner: the level's map and the tractor's outline go in as
/// polygons and a footprint, the path comes back as a <see cref="DrivePath"/>. A generous clearance is tried first;
/// a tight place that only fits with less gets a second try with the smaller margin.
/// </summary>
public static class LevelPlanner
{
    /// <summary>Clearance margins round the outline, metres, tried in order.</summary>
    public static readonly double[] Margins = { 0.45, 0.25, 0.12, 0.04 };

    /// <summary>How much of the full steering lock plans may use: the rest is left for the driver's corrections.</summary>
    public const float SteeringShare = 0.88f;

    public static VehicleShape ShapeOf(TractorOutline outline) =>
        new(outline.Wheelbase, outline.FrontOverhang, outline.RearOverhang, outline.Width, outline.MaxSteerRadians * SteeringShare);

    /// <summary>Room kept round the start and the goal when the map is cut down to the part that matters, metres.</summary>
    public const float Surround = 30f;

    /// <summary>The planner's map of the level, cut down to the start and goal with <see cref="Surround"/> round them.</summary>
    public static PlanningMap MapOf(LevelMap level, Vector2 a, Vector2 b, float surround = Surround)
    {
        var min = Vector2.Max(level.Min, Vector2.Min(a, b) - new Vector2(surround));
        var max = Vector2.Min(level.Max, Vector2.Max(a, b) + new Vector2(surround));
        var map = new PlanningMap(min.X, min.Y, max.X, max.Y);
        foreach (var o in level.Outlines)
        {
            // The bay's side lines are paint a tractor may cross on the way in (a parallel slot is entered over its
            // side line); only the parked pose must keep off them, and the goal is centred in the bay. The end line
            // is kept: a bay is entered by its mouth, not driven through from the far end.
            if (o.Kind == OutlineKind.BayWall && o.Source != "WallEnd") continue;
            var (lo, hi) = o.Bounds();
            if (hi.X < min.X || lo.X > max.X || hi.Y < min.Y || lo.Y > max.Y) continue;
            map.AddPolygon(o.Corners);
        }
        foreach (var lane in level.Lanes)
            map.AddLane(new OneWayLane(lane.Points.Select(p => ((double)p.X, (double)p.Y)).ToList(), lane.HalfWidth, lane.Closed));
        return map;
    }

    /// <summary>
    /// Plans from <paramref name="start"/> to <paramref name="goal"/> (rear-axle poses), trying each margin in turn.
    /// </summary>
    public static LegPlan Plan(LevelMap level, TractorOutline outline, (Vector2 At, float Heading) start, (Vector2 At, float Heading) goal,
        double budgetMilliseconds = LegBudget, double goalTolerance = 0.05, double headingTolerance = 0.03) =>
        Plan(level, outline, start, goal, new Search(budgetMilliseconds, goalTolerance, headingTolerance));

    /// <summary>Planning time a leg planned in one go may take, milliseconds.</summary>
    public const double LegBudget = 6000;

    /// <summary>
    /// How one plan is searched: its budget, how near the goal it may end, the part of the level round it, the first
    /// of <see cref="Margins"/> tried and for how long each, how many changes of gear a plan may have before a
    /// smaller margin is tried for a plainer one (the next, or straight away the smallest), and the planner's settings
    /// that suit the kind of piece.
    /// </summary>
    private sealed record Search(double Budget, double GoalTolerance, double HeadingTolerance)
    {
        public float Surround { get; init; } = LevelPlanner.Surround;
        public int FirstMargin { get; init; }
        public int EachMarginExpansions { get; init; }
        public int GearChanges { get; init; } = ShuffleGearChanges;
        public double HeuristicWeight { get; init; } = new PlanningOptions().HeuristicWeight;
        public bool WaysOutOfGoal { get; init; } = true;
        public bool ShrinkMarginToFitEnds { get; init; } = true;
        public bool ShuffleSkipsToSmallest { get; init; }
    }

    private static LegPlan Plan(LevelMap level, TractorOutline outline, (Vector2 At, float Heading) start, (Vector2 At, float Heading) goal, Search search)
    {
        var shape = ShapeOf(outline);
        var from = new PlanarPose(start.At.X, start.At.Y, start.Heading);
        var to = new PlanarPose(goal.At.X, goal.At.Y, goal.Heading);
        double spent = 0;
        string? reason = null;
        (PlanResult Result, double Margin)? best = null;
        // The part of the level round the start and the goal first (quick), then the whole field (a way round far off).
        var near = MapOf(level, start.At, goal.At, search.Surround);
        var whole = MapOf(level, level.Min, level.Max);
        var margins = Margins.Skip(search.FirstMargin).ToList();
        var tries = margins.Select(m => (near, m)).Concat(margins.Select(m => (whole, m))).ToList();
        for (int t = 0; t < tries.Count; t++)
        {
            var (map, margin) = tries[t];
            var options = new PlanningOptions
            {
                ClearanceMargin = margin,
                TimeBudgetMilliseconds = Math.Max(50, search.Budget - spent),
                // The smallest margin on the near map has the rest of the time.
                ExpansionBudget = t == margins.Count - 1 ? 0 : search.EachMarginExpansions,
                GoalPositionTolerance = search.GoalTolerance,
                GoalHeadingTolerance = search.HeadingTolerance,
                HeuristicWeight = search.HeuristicWeight,
                WaysOutOfGoal = search.WaysOutOfGoal,
                ShrinkMarginToFitEnds = search.ShrinkMarginToFitEnds,
            };
            var result = PathPlanner.Plan(map, shape, from, to, options);
            spent += result.PlanningMilliseconds;
            if (result.Found && result.Points.Count >= 2)
            {
                // A way that shuffles back and forth many times is what a driver takes only when nothing else fits:
                // a little less room may give a plain one.
                if (best is null || result.GearChanges < best.Value.Result.GearChanges) best = (result, margin);
                if (result.GearChanges <= search.GearChanges) break;
                if (search.ShuffleSkipsToSmallest && t < margins.Count - 2) t = margins.Count - 2;
            }
            else reason = result.FailureReason;
            // Out of time: a smaller margin will not be quicker.
            if (spent >= search.Budget) break;
        }
        if (best is { } found) return new LegPlan(ToDrivePath(found.Result), null, spent, found.Margin);
        return new LegPlan(null, reason ?? PlanResult.NoPath, spent, 0);
    }

    /// <summary>More changes of direction than this in one plan make the planner try with less room.</summary>
    public const int ShuffleGearChanges = 5;

    /// <summary>Planning time one piece of a long leg may take, milliseconds.</summary>
    public const double PieceBudget = 900;

    /// <summary>Legs longer than this, metres as the crow flies, are cut into pieces along the level's rough way.</summary>
    public const float PieceLength = 22f;

    /// <summary>
    /// Plans a leg of any length: a short one in one go; a long one in pieces between poses along the rough way
    /// through the level (<see cref="RouteGuide"/>), each piece ending near its pose and the last one exactly on the
    /// goal. When the pieces do not join up, the whole leg is planned in one go after all.
    /// </summary>
    public static LegPlan PlanLeg(LevelMap level, TractorOutline outline, (Vector2 At, float Heading) start, (Vector2 At, float Heading) goal, double goalTolerance)
    {
        if (Vector2.Distance(start.At, goal.At) > PieceLength)
        {
            var waypoints = Waypoints(level, outline, start, goal.At);
            if (waypoints.Count > 0)
            {
                var pieces = new List<DrivePath>();
                double spent = 0;
                var from = start;
                bool joined = true;
                double margin = Margins[0];
                // Backing down a lane, a margin one piece found too tight holds for the pieces after it.
                int backingMargin = 0;
                foreach (var (at, heading, backs) in waypoints.Append((goal.At, goal.Heading, false)))
                {
                    var wp = (at, heading);
                    bool last = wp == goal;
                    var search = last ? new Search(PieceBudget, goalTolerance, 0.03) : new Search(PieceBudget, 1.2, Math.PI);
                    if (!last && backs)
                    {
                        // A piece backed down a lane ends near its pose, lined up with the lane (or the next starts
                        // crooked), in one go: a shuffle there means the margin is more than the lane allows. A
                        // margin too big can take long to rule out, so each gets a share of the search. The
                        // lane leaves one way to go: the search may head along it keenly, and its pose in the open
                        // lane needs no ways out of it.
                        search = new Search(PieceBudget, BackingTolerance, BackingHeadingTolerance)
                        {
                            Surround = BackingSurround(outline),
                            FirstMargin = backingMargin,
                            EachMarginExpansions = BackingMarginExpansions,
                            GearChanges = 0,
                            HeuristicWeight = BackingHeuristicWeight,
                            WaysOutOfGoal = false,
                            // Its ends are poses of our own choosing out in the lane, not a tight spot to leave: the
                            // margin holds there too (a smaller one is tried when it does not fit).
                            ShrinkMarginToFitEnds = false,
                        };
                    }
                    var piece = Plan(level, outline, from, wp, search);
                    spent += piece.Milliseconds;
                    if (piece.Path is null) { joined = false; break; }
                    if (search.GearChanges == 0) backingMargin = Math.Max(backingMargin, Array.IndexOf(Margins, piece.Margin));
                    margin = Math.Min(margin, piece.Margin);
                    pieces.Add(piece.Path);
                    var end = piece.Path.End;
                    from = (end.Position, end.Heading);
                }
                if (joined) return new LegPlan(Join(pieces), null, spent, margin, pieces.Count);
                var whole = Plan(level, outline, start, goal, goalTolerance: goalTolerance);
                return whole with { Milliseconds = whole.Milliseconds + spent };
            }
        }
        if (Vector2.Distance(start.At, goal.At) <= ShortLegLength)
        {
            // A correction in the bay: a margin more than the slot allows finds only a long shuffle, and the margins
            // between it and the smallest take as long to find much the same one.
            return Plan(level, outline, start, goal, new Search(LegBudget, goalTolerance, 0.03) { ShuffleSkipsToSmallest = true });
        }
        return Plan(level, outline, start, goal, goalTolerance: goalTolerance);
    }

    /// <summary>
    /// Legs at most this long, metres as the crow flies, are corrections in or by the bay: when one margin finds only
    /// a shuffle, the smallest is tried next.
    /// </summary>
    public const float ShortLegLength = 3f;

    /// <summary>
    /// Rear-axle poses along the rough way, about a piece apart, each where the way is roomiest nearby, facing along
    /// it. A tractor that sets off backing down a lane too narrow to turn round in is still backing at every pose
    /// until the way opens out: those poses face back along the way, on the straightest stretch nearby, and say so.
    /// </summary>
    public static List<(Vector2 At, float Heading, bool Backing)> Waypoints(LevelMap level, TractorOutline outline, (Vector2 At, float Heading) from, Vector2 to)
    {
        var result = new List<(Vector2, float, bool)>();
        var guide = level.Guide;
        var way = RoughWay(guide, outline, from, to);
        if (way is null || way.Count < 8) return result;
        float middle = (outline.Wheelbase + outline.FrontOverhang - outline.RearOverhang) * 0.5f;
        bool backing = SetsOffBacking(way, from.Heading);
        float turnRoom = TurnRoom(outline);
        float travelled = 0f, sinceLast = 0f;
        for (int i = 1; i < way.Count; i++)
        {
            float step = Vector2.Distance(way[i - 1], way[i]);
            travelled += step;
            sinceLast += step;
            // Room to turn round: from here on the tractor may face the way it goes.
            if (backing && guide.ClearanceAt(way[i]) >= turnRoom) backing = false;
            // Backing down a winding lane is the slowest kind of piece to plan: those pieces are shorter.
            float spacing = backing ? BackingPieceLength : PieceLength;
            float left = 0f;
            for (int k = i; k < way.Count - 1 && left < spacing * 0.6f; k++) left += Vector2.Distance(way[k], way[k + 1]);
            if (sinceLast < spacing || left < spacing * 0.6f) continue;
            var pose = backing ? BackingPose(guide, way, i, outline) : ForwardPose(guide, way, i);
            if (pose is not { } found) continue;
            var (best, dir) = found;
            // Forwards the body's middle is on the way; backing, the rear axle that leads.
            var facing = backing ? -dir : dir;
            result.Add((backing ? way[best] : way[best] - facing * middle, MathF.Atan2(facing.Y, facing.X), backing));
            sinceLast = 0f;
            i = Math.Max(i, best);
        }
        return result;
    }

    /// <summary>How near its pose, metres, and how near its heading, radians, a piece backed down a lane ends.</summary>
    public const double BackingTolerance = 0.2, BackingHeadingTolerance = 0.03;

    /// <summary>
    /// Nodes a piece backed down a lane may expand at one margin before the next smaller one is tried: a piece that
    /// fits takes a few hundred.
    /// </summary>
    public const int BackingMarginExpansions = 1200;

    /// <summary>How far a piece backed down a lane trusts the planner's estimate of the way still to go.</summary>
    public const double BackingHeuristicWeight = 3.0;

    /// <summary>
    /// Room kept round a piece backed down a narrow lane: the tractor cannot leave the lane, so a small map round it
    /// does, and is far quicker to plan on than the whole neighbourhood.
    /// </summary>
    public static float BackingSurround(TractorOutline outline) => outline.Length + 4f;

    /// <summary>Clearance margin the rough way asks for when the roomy one finds no way: a lane just wider than the tractor.</summary>
    public const float NarrowWayMargin = 0.1f;

    /// <summary>How much longer than the crow flies a narrow way must run to be worth cutting into pieces.</summary>
    public const float WindingWay = 1.3f;

    // The rough way with the roomy clearance, else one through lanes little wider than the tractor where it winds
    // (a maze) or where the tractor sets off backing down it: a narrow way that runs fairly straight ahead the
    // planner covers in one go sooner than in pieces, but a long reverse it does not.
    private static List<Vector2>? RoughWay(RouteGuide guide, TractorOutline outline, (Vector2 At, float Heading) from, Vector2 to)
    {
        if (guide.Way(from.At, to, outline.Width * 0.5f + (float)Margins[0]) is { } roomy) return roomy;
        // The grid's clearances are good to half a cell: a lane sized to the tractor may show less than its width.
        var narrow = guide.Way(from.At, to, outline.Width * 0.5f + NarrowWayMargin)
            ?? guide.Way(from.At, to, outline.Width * 0.5f - RouteGuide.Cell * 0.5f);
        if (narrow is null || narrow.Count < 8) return null;
        float length = 0f;
        for (int i = 1; i < narrow.Count; i++) length += Vector2.Distance(narrow[i - 1], narrow[i]);
        return length >= WindingWay * Vector2.Distance(from.At, to) || SetsOffBacking(narrow, from.Heading) ? narrow : null;
    }

    /// <summary>
    /// The clearance the middle of a lane needs for a tractor to turn round in it, in a few goes: the lane at least
    /// as wide as the tractor is long, with the roomy margin at each end. Narrower, it can only back down the lane.
    /// </summary>
    public static float TurnRoom(TractorOutline outline) => outline.Length * 0.5f + (float)Margins[0];

    // Does the tractor face away from the first few metres of the way?
    private static bool SetsOffBacking(List<Vector2> way, float heading)
    {
        var ahead = way[Math.Min(way.Count - 1, 7)] - way[0];
        return Vector2.Dot(new Vector2(MathF.Cos(heading), MathF.Sin(heading)), ahead) < 0f;
    }

    // The roomiest point within a few metres, facing along the way, and out of any lane whose traffic comes the other
    // way (the middle of a road is the roomiest, and half in the oncoming lane).
    private static (int At, Vector2 Dir)? ForwardPose(RouteGuide guide, List<Vector2> way, int i)
    {
        int best = i;
        for (int k = Math.Max(4, i - 8); k <= Math.Min(way.Count - 5, i + 8); k++)
            if (guide.ClearanceAt(way[k]) > guide.ClearanceAt(way[best]) && !AgainstAt(guide, way, k)) best = k;
        // Not just before a bend: a piece that ends there, facing on, leaves a long tractor no room to turn.
        for (int limit = Math.Min(way.Count - 13, best + 24); best < limit && Bends(way, best);) best++;
        var dir = way[Math.Min(way.Count - 1, best + 4)] - way[Math.Max(0, best - 4)];
        if (dir.LengthSquared() < 1e-4f) return null;
        return (best, Vector2.Normalize(dir));
    }

    /// <summary>Length of the pieces a leg is cut into while the tractor backs down a narrow lane, metres along the way.</summary>
    public const float BackingPieceLength = 7f;

    /// <summary>How far a backing pose may move back from where the piece would end, metres; ahead, up to two pieces more.</summary>
    public const float BackingSearch = 3f;

    /// <summary>The most the way may turn under a backing pose and just behind it for it to stand on a straight, radians.</summary>
    public const float StraightTurn = 0.12f;

    // Backing, the rear axle leads along the way and the tractor faces back along it, as a driver backing down the
    // middle of the lane stands: heading along the way where its rear axle is. Its whole length needs the lane's
    // room, so the pose is where the body, a metre longer at each end, keeps furthest from the edges; and on a
    // straight where there is one within reach, for a pose across a bend starts the next piece cornering with the
    // lane's edge at its shoulder. Where the lane winds all the way, the pose where it turns least nearby.
    private static (int At, Vector2 Dir)? BackingPose(RouteGuide guide, List<Vector2> way, int i, TractorOutline outline)
    {
        const int Tangent = 4;
        int span = (int)MathF.Ceiling(outline.Length / RouteGuide.Cell), back = (int)(BackingSearch / RouteGuide.Cell);
        int ahead = back + (int)(2 * BackingPieceLength / RouteGuide.Cell);
        (int At, Vector2 Dir)? straight = null, winding = null;
        float straightScore = float.MinValue, windingScore = float.MinValue;
        for (int k = Math.Max(span + Tangent, i - back); k <= Math.Min(way.Count - 1 - span, i + ahead); k++)
        {
            var dir = way[k + Tangent] - way[k - Tangent];
            if (dir.LengthSquared() < 1e-4f || AgainstAt(guide, way, k)) continue;
            dir = Vector2.Normalize(dir);
            // Along both sides of the body: what is left beyond them is the room the pose has.
            var side = new Vector2(-dir.Y, dir.X) * (outline.Width * 0.5f);
            float room = float.MaxValue;
            for (float t = -outline.Wheelbase - outline.FrontOverhang - 1f; t <= outline.RearOverhang + 1f; t += RouteGuide.Cell * 0.5f)
                room = MathF.Min(room, MathF.Min(guide.ClearanceAt(way[k] + dir * t + side), guide.ClearanceAt(way[k] + dir * t - side)));
            float turn = Turn(way, k - span, k, k + span);
            // A little for keeping near the aimed point, so the pieces keep their length where the lane is even.
            float near = 0.02f * Math.Abs(k - i) * RouteGuide.Cell;
            if (turn <= StraightTurn && room - near > straightScore) (straight, straightScore) = ((k, dir), room - near);
            if (k <= i + back && room - turn - near > windingScore) (winding, windingScore) = ((k, dir), room - turn - near);
        }
        return straight ?? winding;
    }

    // How far the way turns, radians, from the stretch a..b to the stretch b..c (indices clamped to the way).
    private static float Turn(List<Vector2> way, int a, int b, int c)
    {
        Vector2 before = way[b] - way[Math.Max(0, a)], after = way[Math.Min(way.Count - 1, c)] - way[b];
        if (before.LengthSquared() < 1e-6f || after.LengthSquared() < 1e-6f) return 0f;
        return MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(before), Vector2.Normalize(after)), -1f, 1f));
    }

    private static bool AgainstAt(RouteGuide guide, List<Vector2> way, int k)
    {
        var dir = way[Math.Min(way.Count - 1, k + 2)] - way[Math.Max(0, k - 2)];
        return dir.LengthSquared() > 1e-6f && guide.Against(way[k], Vector2.Normalize(dir));
    }

    // Does the way turn by more than a few degrees over the next few metres from point k?
    private static bool Bends(List<Vector2> way, int k) =>
        k >= 4 && k + 12 < way.Count && Turn(way, k - 4, k, k + 12) > BendTurn;

    // About 20 degrees.
    private const float BendTurn = 0.35f;

    private static DrivePath Join(List<DrivePath> pieces)
    {
        var points = new List<DrivePoint>(pieces[0].Points);
        foreach (var piece in pieces.Skip(1)) points.AddRange(piece.Points.Skip(1));
        return new DrivePath(points);
    }

    public static DrivePath ToDrivePath(PlanResult result) =>
        new(result.Points.Select(p => new DrivePoint(new Vector2((float)p.Pose.X, (float)p.Pose.Y), (float)p.Pose.Heading, p.Direction, (float)p.Curvature)).ToList());
}
