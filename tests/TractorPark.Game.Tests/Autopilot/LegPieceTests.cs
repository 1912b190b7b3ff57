using System.Numerics;
using TractorPark.Game.Autopilot;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Autopilot;

/// <summary>
/// A long leg is planned in pieces between poses along the rough way: each piece must start where the tractor is
/// and end where it was aimed, or the pieces joined up would jump from one place to another. A leg backed all the
/// way down a lane too narrow to turn round in is cut at poses facing back along the lane, and its pieces must join
/// into one clean reverse that keeps its margin from the lane's sides. A short correction in the bay, where a big
/// margin finds only a long shuffle, still comes out as the plain few moves the smallest margin finds.
/// </summary>
public class LegPieceTests
{
    private static (LevelMap Map, (Vector2 At, float Heading) Start, LegGoal Leg, TractorOutline Outline) FirstLeg(int level, int tractor)
    {
        var (map, start, leg) = AutopilotTrial.FirstLeg(level, tractor) ?? throw new InvalidOperationException($"level {level} gave the autopilot no leg");
        return (map, start, leg, TractorOutline.Of(TractorCatalog.All[tractor]));
    }

    [Theory]
    [InlineData(8, 14)]
    [InlineData(26, 14)]
    [InlineData(7, 14)]
    // The maze's lanes are narrower than the roomy clearance the rough way asks for first.
    [InlineData(20, 14)]
    [InlineData(20, 0)]
    public void Each_piece_of_a_long_first_leg_starts_where_the_last_ended_and_ends_at_its_pose(int level, int tractor)
    {
        var (map, start, leg, outline) = FirstLeg(level, tractor);
        var goal = leg.Poses[0];
        var waypoints = LevelPlanner.Waypoints(map, outline, start, goal.At);
        Assert.NotEmpty(waypoints);
        var from = start;
        foreach (var (at, heading, backing) in waypoints)
        {
            Assert.False(backing);
            var aim = (at, heading);
            var piece = LevelPlanner.Plan(map, outline, from, aim, budgetMilliseconds: 6000, goalTolerance: 1.2, headingTolerance: Math.PI);
            Assert.True(piece.Path is not null, piece.FailureReason);
            Assert.True(Vector2.Distance(piece.Path.Points[0].Position, from.At) < 1e-3f);
            Assert.InRange(Vector2.Distance(piece.Path.End.Position, at), 0f, 1.2f + 1e-3f);
            from = (piece.Path.End.Position, piece.Path.End.Heading);
        }
    }

    [Theory]
    [InlineData(15, 14)]
    [InlineData(15, 7)]
    [InlineData(29, 14)]
    [InlineData(29, 7)]
    // A road six metres wide: a tractor of near that length backs all the way down it too.
    [InlineData(21, 14)]
    public void A_leg_backed_down_a_narrow_lane_is_planned_in_pieces_as_one_clean_reverse_that_keeps_off_the_sides(int level, int tractor)
    {
        var (map, start, leg, outline) = FirstLeg(level, tractor);
        var goal = leg.Poses[0];

        // Every cut pose faces back the way the tractor came: it arrives at each one backing.
        var waypoints = LevelPlanner.Waypoints(map, outline, start, goal.At);
        Assert.True(waypoints.Count >= 3, $"{waypoints.Count} cut poses");
        var previous = start.At;
        foreach (var (at, heading, backing) in waypoints)
        {
            Assert.True(backing);
            Assert.True(Vector2.Dot(at - previous, new Vector2(MathF.Cos(heading), MathF.Sin(heading))) < 0f, $"the pose at {at} faces the way it is reached");
            previous = at;
        }

        var plan = LevelPlanner.PlanLeg(map, outline, start, goal, leg.Tolerance);
        Assert.True(plan.Path is not null, plan.FailureReason);
        Assert.Equal(waypoints.Count + 1, plan.Pieces);
        var path = plan.Path;
        Assert.Equal(0, path.GearChanges);
        Assert.All(path.Points.Skip(1), p => Assert.Equal(-1, p.Direction));
        Assert.True(Vector2.Distance(path.Points[0].Position, start.At) < 1e-3f);
        Assert.InRange(Vector2.Distance(path.End.Position, goal.At), 0f, (float)leg.Tolerance + 1e-3f);
        // No jump where one piece hands over to the next.
        for (int i = 1; i < path.Count; i++) Assert.InRange(Vector2.Distance(path[i - 1].Position, path[i].Position), 0f, 0.6f);
        // Cut poses in a tight spot would have the planner give up the margin round them; the path keeps it all along.
        float narrowest = float.MaxValue;
        foreach (var p in path.Points)
        {
            var body = new GroundOutline("", OutlineKind.Solid, outline.Corners(p.Position, p.Heading));
            foreach (var o in map.Outlines.Where(o => o.Kind != OutlineKind.BayWall))
            {
                var (lo, hi) = o.Bounds();
                if (hi.X < p.Position.X - 10f || lo.X > p.Position.X + 10f || hi.Y < p.Position.Y - 10f || lo.Y > p.Position.Y + 10f) continue;
                foreach (var c in body.Corners) narrowest = MathF.Min(narrowest, o.DistanceTo(c));
                foreach (var c in o.Corners) narrowest = MathF.Min(narrowest, body.DistanceTo(c));
            }
        }
        Assert.InRange(narrowest, (float)plan.Margin - 0.02f, float.MaxValue);
        Assert.InRange(plan.Margin, LevelPlanner.Margins[1], LevelPlanner.Margins[0]);
    }

    // The legs the autopilot plans on its drive of the level that start within a short leg of their goal: the
    // corrections once the tractor is in the bay or beside it but not judged parked.
    private static List<(LevelMap Map, (Vector2 At, float Heading) Start, LegGoal Leg)> Corrections(int level, int tractor)
    {
        var legs = new List<(LevelMap, (Vector2, float), LegGoal)>();
        DrivePath? last = null;
        var (report, _, _) = AutopilotTrial.Run(level, tractor, eachFrame: runtime =>
        {
            if (runtime.FindFirst<LevelAutopilot>()?.LastLeg is not { Map: { } map, Goal: { } goal, Path: { } path } leg || ReferenceEquals(path, last)) return;
            last = path;
            if (Vector2.Distance(leg.Start.At, goal.Poses[0].At) <= LevelPlanner.ShortLegLength) legs.Add((map, leg.Start, goal));
        });
        Assert.True(report.Parked, report.Reason);
        return legs;
    }

    [Theory]
    // Between Trailers with the longest tractor: a 4 m shuffle with three changes of gear, that only the smallest
    // margin leaves room for in the slot.
    [InlineData(5, 14, 0.04)]
    [InlineData(5, 7, 0.45)]
    [InlineData(5, 0, 0.45)]
    public void A_correction_in_a_tight_bay_is_the_plain_one_a_walk_through_every_margin_finds(int level, int tractor, double margin)
    {
        var outline = TractorOutline.Of(TractorCatalog.All[tractor]);
        var corrections = Corrections(level, tractor);
        Assert.NotEmpty(corrections);
        foreach (var (map, start, leg) in corrections)
        {
            var goal = leg.Poses[0];
            var plan = LevelPlanner.PlanLeg(map, outline, start, goal, leg.Tolerance);
            Assert.True(plan.Path is not null, plan.FailureReason);
            var path = plan.Path;
            Assert.True(Vector2.Distance(path.Points[0].Position, start.At) < 1e-3f);
            Assert.InRange(Vector2.Distance(path.End.Position, goal.At), 0f, (float)leg.Tolerance + 1e-3f);
            Assert.InRange(path.GearChanges, 1, LevelPlanner.ShuffleGearChanges);
            // Plain moves about the bay, not a drive out and round.
            Assert.InRange(path.Length, 0f, Vector2.Distance(start.At, goal.At) + 2f * outline.Length);
            Assert.Equal(margin, plan.Margin);

            // Every margin in turn, each to the end of its search: no plainer way was passed over.
            var walked = LevelPlanner.Plan(map, outline, start, goal, goalTolerance: leg.Tolerance);
            Assert.Equal(walked.Margin, plan.Margin);
            Assert.Equal(walked.Path!.GearChanges, path.GearChanges);
        }
    }
}
