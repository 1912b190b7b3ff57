using TractorPark.Engine.Planning;

namespace TractorPark.Engine.Tests.Planning;

/// <summary>Plans keep with the flow of one-way lanes: round a ring the way its traffic goes, on their own side of a road.</summary>
public class OneWayLaneTests
{
    // The compact car and the walls of the planner's own tests.
    private static readonly VehicleShape Car = PathPlannerTests.Car;
    private static readonly PlanningOptions Options = PathPlannerTests.Options;

    private static void Box(PlanningMap map, double x0, double y0, double x1, double y1) => PathPlannerTests.Wall(map, x0, y0, x1, y1);

    // A square island in the middle of a yard, a lane of traffic round it 9 m out; the car comes from the west and
    // leaves to the east, so either half of the ring is as short.
    private static PlanningMap Ring(bool withLane, bool anticlockwise)
    {
        var map = new PlanningMap(-30, -16, 30, 16);
        Box(map, -5, -5, 5, 5);
        if (withLane)
        {
            var loop = Enumerable.Range(0, 8).Select(k => (9 * Math.Cos(k * Math.PI / 4), 9 * Math.Sin(k * Math.PI / 4))).ToList();
            if (!anticlockwise) loop.Reverse();
            map.AddLane(new OneWayLane(loop, 1.3, closed: true));
        }
        return map;
    }

    [Theory]
    [InlineData(true, -1)]   // anticlockwise: its south half runs east, the way the car goes
    [InlineData(false, 1)]   // clockwise: the north half
    public void Round_a_ring_the_path_takes_the_half_whose_traffic_goes_its_way(bool anticlockwise, int side)
    {
        var map = Ring(withLane: true, anticlockwise);
        var start = new PlanarPose(-26, 0, 0);
        var goal = new PlanarPose(24, 0, 0);
        var result = PathPlanner.Plan(map, Car, start, goal, Options);
        PathAudit.Check(result, map, Car, start, goal);
        var middle = result.Points.Where(p => Math.Abs(p.Pose.X) < 2).ToList();
        Assert.NotEmpty(middle);
        Assert.All(middle, p => Assert.True(Math.Sign(p.Pose.Y) == side, $"passes the island at {p.Pose}"));
    }

    [Fact]
    public void On_a_two_way_road_the_path_keeps_out_of_the_oncoming_lane()
    {
        // A road 8 m wide between hedges; traffic goes east at y = -2 and west at y = +2. The car goes west.
        var map = new PlanningMap(0, -6, 60, 6);
        Box(map, 0, -6, 60, -4.5);
        Box(map, 0, 4.5, 60, 6);
        map.AddLane(new OneWayLane([(0, -2), (60, -2), (60, 2), (0, 2)], 1.3, closed: true));
        var start = new PlanarPose(55, 0, Math.PI);
        var goal = new PlanarPose(5, 0, Math.PI);
        var result = PathPlanner.Plan(map, Car, start, goal, Options);
        PathAudit.Check(result, map, Car, start, goal);
        // Along the middle of the run the whole outline stays clear of the eastbound lane's band.
        var run = result.Points.Where(p => p.Pose.X > 15 && p.Pose.X < 45).ToList();
        Assert.NotEmpty(run);
        Assert.All(run, p => Assert.True(p.Pose.Y - Car.Width / 2 >= -2 + 1.3 - 1e-6, $"in the oncoming lane at {p.Pose}"));
    }

    [Fact]
    public void A_lane_that_is_not_in_the_way_costs_nothing()
    {
        var start = new PlanarPose(-26, 0, 0);
        var goal = new PlanarPose(24, 0, 0);
        var bare = PathPlanner.Plan(Ring(withLane: false, true), Car, start, goal, Options);
        var far = Ring(withLane: false, true);
        far.AddLane(new OneWayLane([(-28, 14), (28, 14)], 1, closed: false));
        var result = PathPlanner.Plan(far, Car, start, goal, Options);
        Assert.Equal(bare.Length, result.Length, 6);
    }

    [Theory]
    [InlineData(1, 0.5, false)]
    [InlineData(0, 0.5, false)]
    [InlineData(0, 1.5, false)]
    public void A_lane_needs_two_points_a_positive_width_and_finite_points(int points, double halfWidth, bool ok)
    {
        var list = Enumerable.Range(0, points).Select(i => (i * 1.0, 0.0)).ToList();
        if (ok) _ = new OneWayLane(list, halfWidth, closed: false);
        else Assert.Throws<ArgumentException>(() => new OneWayLane(list, halfWidth, closed: false));
        Assert.Throws<ArgumentException>(() => new OneWayLane([(0, 0), (1, 0)], 0, closed: false));
        Assert.Throws<ArgumentException>(() => new OneWayLane([(0, 0), (double.NaN, 0)], 1, closed: false));
    }
}
