using System.Numerics;
using TractorPark.Engine.Planning;

namespace TractorPark.Engine.Tests.Planning;

/// <summary>Plans on small hand-built grounds and audits every path it returns.</summary>
public class PathPlannerTests
{
    // A compact car: 4.7 m long, 1.94 m wide, turning at about 3 m.
    internal static readonly VehicleShape Car = new(2.8, 0.96, 0.93, 1.94, 0.75);
    internal static readonly PlanningOptions Options = new() { TimeBudgetMilliseconds = 5000 };

    internal static void Wall(PlanningMap map, double x0, double y0, double x1, double y1) =>
        map.AddPolygon([new Vector2((float)x0, (float)y0), new Vector2((float)x1, (float)y0), new Vector2((float)x1, (float)y1), new Vector2((float)x0, (float)y1)]);

    // A kerb along y = 0; cars parked at the kerb leave a gap of 7.5 m (1.6 car lengths); the car comes along the lane.
    private static (PlanningMap Map, PlanarPose Start, PlanarPose Goal) ParallelSlot()
    {
        var map = new PlanningMap(0, -1, 40, 9);
        Wall(map, 0, -1, 40, 0);
        Wall(map, 4, 0.2, 10, 2.2);
        Wall(map, 17.5, 0.2, 23, 2.2);
        return (map, new PlanarPose(3, 5, 0), new PlanarPose(12.33, 1.2, 0));
    }

    // A box whose 2 m gap lets a point through but not the car and its margin: the search has to run dry (or out of
    // its budget).
    private static (PlanningMap Map, PlanarPose Start, PlanarPose Goal) NarrowGapBox()
    {
        var map = new PlanningMap(0, 0, 30, 30);
        Wall(map, 5, 5, 20, 6);
        Wall(map, 5, 19, 20, 20);
        Wall(map, 5, 5, 6, 20);
        Wall(map, 19, 5, 20, 11.5);
        Wall(map, 19, 13.5, 20, 20);
        return (map, new PlanarPose(10, 12.5, 0), new PlanarPose(25, 12.5, 0));
    }

    private static PlanResult PlanAndAudit(PlanningMap map, PlanarPose start, PlanarPose goal, PlanningOptions? options = null)
    {
        var result = PathPlanner.Plan(map, Car, start, goal, options ?? Options);
        PathAudit.Check(result, map, Car, start, goal);
        return result;
    }

    [Fact]
    public void A_straight_run_is_one_straight_line_forward()
    {
        // A wall along the run 0.9 m off the car's left side.
        var map = new PlanningMap(0, 0, 40, 10);
        Wall(map, 0, 5 + 0.97 + 0.9, 40, 9);
        var result = PlanAndAudit(map, new PlanarPose(5, 5, 0), new PlanarPose(30, 5, 0));
        Assert.Equal(0.9, result.NarrowestClearance, 5);
        Assert.Equal(25, result.Length, 3);
        Assert.Equal(0, result.GearChanges);
        Assert.All(result.Points, p => Assert.Equal(1, p.Direction));
        Assert.All(result.Points, p => Assert.Equal(5, p.Pose.Y, 6));
    }

    [Fact]
    public void A_vehicle_already_on_its_goal_gets_a_path_of_no_length()
    {
        var map = new PlanningMap(0, 0, 40, 10);
        var pose = new PlanarPose(5, 5, 0.3);
        var result = PlanAndAudit(map, pose, pose);
        Assert.Equal(0, result.Length, 9);
        Assert.Equal(2, result.Points.Count);
    }

    [Fact]
    public void A_dead_end_bay_parked_facing_out_is_entered_in_reverse()
    {
        // A lane along the bottom; on its north side a bay 3 m wide and 6 m deep, closed on three sides.
        var map = new PlanningMap(0, 0, 30, 15);
        Wall(map, 0, 8, 10, 8.5);
        Wall(map, 13, 8, 30, 8.5);
        Wall(map, 9.5, 8, 10, 14.5);
        Wall(map, 13, 8, 13.5, 14.5);
        Wall(map, 9.5, 14, 13.5, 14.5);
        var goal = new PlanarPose(11.5, 12.6, -Math.PI / 2);
        var result = PlanAndAudit(map, new PlanarPose(3, 4, 0), goal);
        Assert.True(result.GearChanges >= 1);
        Assert.Equal(-1, result.Points[^1].Direction);
        // Every point inside the bay's mouth is driven backwards.
        Assert.All(result.Points.Where(p => p.Pose.Y > 9.5), p => Assert.Equal(-1, p.Direction));
    }

    [Fact]
    public void A_parallel_slot_between_two_parked_cars_is_reached_with_a_reverse()
    {
        var (map, start, goal) = ParallelSlot();
        var result = PlanAndAudit(map, start, goal);
        Assert.True(result.GearChanges >= 1, "a slot this short is only entered backwards");
        Assert.Contains(result.Points, p => p.Direction < 0);
    }

    [Fact]
    public void The_same_problem_planned_twice_gives_the_same_path()
    {
        var (map, start, goal) = ParallelSlot();
        var first = PathPlanner.Plan(map, Car, start, goal, Options);
        var second = PathPlanner.Plan(map, Car, start, goal, Options);
        Assert.True(first.Found);
        Assert.Equal(first.Points, second.Points);
    }

    [Fact]
    public void A_closed_box_gives_no_path_at_once()
    {
        var map = new PlanningMap(0, 0, 40, 40);
        Wall(map, 5, 5, 25, 6);
        Wall(map, 5, 24, 25, 25);
        Wall(map, 5, 5, 6, 25);
        Wall(map, 24, 5, 25, 25);
        var result = PathPlanner.Plan(map, Car, new PlanarPose(12, 15, 0), new PlanarPose(32, 32, 0), Options);
        Assert.False(result.Found);
        Assert.Equal(PlanResult.NoPath, result.FailureReason);
        Assert.Empty(result.Points);
    }

    [Fact]
    public void A_box_whose_gap_is_too_narrow_for_the_car_ends_without_a_path_within_its_budget()
    {
        var (map, start, goal) = NarrowGapBox();
        var result = PathPlanner.Plan(map, Car, start, goal, Options with { TimeBudgetMilliseconds = 400 });
        Assert.False(result.Found);
        Assert.Contains(result.FailureReason, new[] { PlanResult.NoPath, PlanResult.OutOfTime });
    }

    [Fact]
    public void An_expansion_budget_stops_a_hopeless_search_at_the_same_point_every_time()
    {
        // Without a budget the search in the box runs until it runs dry.
        var (map, start, goal) = NarrowGapBox();
        var capped = Options with { ExpansionBudget = 400 };
        var first = PathPlanner.Plan(map, Car, start, goal, capped);
        var second = PathPlanner.Plan(map, Car, start, goal, capped);
        Assert.False(first.Found);
        Assert.Equal(PlanResult.OutOfExpansions, first.FailureReason);
        // Each end expands a few nodes at a time, so the search may overrun the budget by one such step each.
        Assert.InRange(first.Expansions, 400, 400 + 2 * 32);
        Assert.Equal(first.Expansions, second.Expansions);
    }

    [Fact]
    public void An_expansion_budget_the_search_stays_within_leaves_its_path_as_it_was()
    {
        var (map, start, goal) = ParallelSlot();
        var free = PathPlanner.Plan(map, Car, start, goal, Options);
        var capped = PathPlanner.Plan(map, Car, start, goal, Options with { ExpansionBudget = free.Expansions * 4 });
        Assert.True(capped.Found);
        Assert.Equal(free.Points, capped.Points);
        Assert.Throws<ArgumentException>(() => PathPlanner.Plan(map, Car, start, goal, Options with { ExpansionBudget = -1 }));
    }

    [Theory]
    [InlineData(10, 5, 30, 5, PlanResult.StartBlocked)]
    [InlineData(30, 5, 10, 5, PlanResult.GoalBlocked)]
    [InlineData(0.5, 5, 30, 5, PlanResult.StartBlocked)] // the tail would hang out of the map
    public void A_blocked_end_is_named(double sx, double sy, double gx, double gy, string reason)
    {
        var map = new PlanningMap(0, 0, 40, 10);
        Wall(map, 11, 4, 12, 6);
        var result = PathPlanner.Plan(map, Car, new PlanarPose(sx, sy, 0), new PlanarPose(gx, gy, 0), Options);
        Assert.False(result.Found);
        Assert.Equal(reason, result.FailureReason);
    }

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.6, 0.3)]
    public void A_long_run_beside_a_wall_keeps_away_from_it_when_room_is_preferred(double room, double moreThanAtTheEnds)
    {
        // Both ends 0.3 m from a wall on the left, open ground on the right.
        var map = new PlanningMap(0, 0, 60, 12);
        Wall(map, 0, 5 + 0.97 + 0.3, 60, 7);
        var options = Options with { PreferredClearance = room, ClearanceMargin = 0.1 };
        var result = PlanAndAudit(map, new PlanarPose(5, 5, 0), new PlanarPose(55, 5, 0), options);
        var middle = result.Points.MinBy(p => Math.Abs(p.Pose.X - 30)).Pose;
        Assert.InRange(5 - middle.Y, moreThanAtTheEnds - 1e-6, 2);
    }

    [Fact]
    public void A_start_closer_to_a_wall_than_the_margin_plans_with_the_room_there_is()
    {
        // The car stands 0.1 m from a wall along its left side; the margin asked is 0.3 m.
        var map = new PlanningMap(0, 0, 40, 12);
        Wall(map, 0, 6.07, 20, 7);
        var start = new PlanarPose(5, 5, 0);
        var goal = new PlanarPose(30, 4, 0);
        var options = Options with { ClearanceMargin = 0.3 };
        var result = PlanAndAudit(map, start, goal, options);
        Assert.InRange(result.ClearanceMargin, 0.04, 0.05);
        Assert.InRange(result.NarrowestClearance, result.ClearanceMargin - 1e-6, 0.1 + 1e-5);
        Assert.Equal(PlanResult.StartBlocked, PathPlanner.Plan(map, Car, start, goal, options with { ShrinkMarginToFitEnds = false }).FailureReason);
    }

    [Fact]
    public void Without_reverse_a_goal_behind_is_reached_by_turning_round_forwards()
    {
        var map = new PlanningMap(0, 0, 40, 30);
        var result = PlanAndAudit(map, new PlanarPose(20, 15, 0), new PlanarPose(10, 15, 0), Options with { AllowReverse = false });
        Assert.All(result.Points, p => Assert.Equal(1, p.Direction));
        Assert.Equal(0, result.GearChanges);
    }

    [Fact]
    public void A_path_round_a_wall_keeps_the_margin_from_it()
    {
        var map = new PlanningMap(0, 0, 40, 30);
        Wall(map, 18, 0, 20, 20);
        var options = Options with { ClearanceMargin = 0.5 };
        var start = new PlanarPose(8, 5, Math.PI / 2);
        var goal = new PlanarPose(30, 5, -Math.PI / 2);
        var result = PlanAndAudit(map, start, goal, options);
        // Grown by the margin, the outline still clears the wall at every point.
        var grown = Car with { Wheelbase = Car.Wheelbase, FrontOverhang = Car.FrontOverhang + 0.45, RearOverhang = Car.RearOverhang + 0.45, Width = Car.Width + 0.9 };
        PathAudit.Check(result, map, grown, start, goal);
        Assert.InRange(result.NarrowestClearance, 0.5, 5);
    }
}
