using System.Numerics;
using TractorPark.Engine;
using TractorPark.Game.Autopilot;

namespace TractorPark.Game.Tests.Autopilot;

/// <summary>A way planned along a one-way lane against its flow is barred where it first goes wrong, and only there.</summary>
public class TrafficFlowTests
{
    // An anticlockwise ring of radius 10, as traffic drives it.
    private static readonly IReadOnlyList<Vector2> Ring = Enumerable.Range(0, 8)
        .Select(k => new Vector2(10f * MathF.Cos(k * MathF.PI / 4f), 10f * MathF.Sin(k * MathF.PI / 4f))).ToArray();

    // A way round the ring's west half from its south point to its north point: clockwise when reversed.
    private static DrivePath Arc(bool anticlockwise, int direction = 1)
    {
        var points = new List<DrivePoint>();
        for (int i = 0; i <= 100; i++)
        {
            float a = anticlockwise ? -MathF.PI / 2f + i * MathF.PI / 100f : MathF.PI / 2f + i * MathF.PI / 100f;
            var at = new Vector2(10f * MathF.Cos(a), 10f * MathF.Sin(a));
            float travel = a + (anticlockwise ? MathF.PI / 2f : -MathF.PI / 2f);
            // Driving backwards the tractor points opposite to where it goes.
            float heading = direction > 0 ? travel : travel + MathF.PI;
            points.Add(new DrivePoint(at, heading, direction, 0.1f));
        }
        return new DrivePath(points);
    }

    [Theory]
    [InlineData(true, 1, false)]   // with the flow, forwards
    [InlineData(false, 1, true)]   // against it, forwards
    [InlineData(false, -1, true)]  // against it, backing up
    [InlineData(true, -1, false)]  // with it, backing up
    public void A_way_against_the_flow_is_barred_once(bool anticlockwise, int direction, bool barred)
    {
        var bars = TrafficFlow.WrongWayBars(Arc(anticlockwise, direction), new[] { Ring });
        Assert.Equal(barred ? 1 : 0, bars.Count);
        if (!barred) return;
        // The bar sits on the lane where the way first goes wrong: at the start of the clockwise arc.
        var middle = bars[0].Corners.Aggregate(Vector2.Zero, (s, c) => s + c) / 4f;
        Assert.InRange(middle.Length(), 10f - TrafficFlow.LaneHalfWidth, 10f + TrafficFlow.LaneHalfWidth);
        Assert.True(Vector2.Distance(middle, new Vector2(0f, 10f)) < 2f, $"bar at {middle}");
    }

    [Fact]
    public void Crossing_a_lane_is_no_wrong_way()
    {
        // Straight across the ring's east side, at right angles to the traffic.
        var points = Enumerable.Range(0, 60).Select(i => new DrivePoint(new Vector2(4f + i * 0.2f, 0f), 0f, 1, 0f)).ToList();
        Assert.Empty(TrafficFlow.WrongWayBars(new DrivePath(points), new[] { Ring }));
        Assert.Null(TrafficFlow.WrongWayAt(new Vector2(10f, 0f), Vector2.UnitX, Ring));
        Assert.NotNull(TrafficFlow.WrongWayAt(new Vector2(10f, 0f), -WorldAxes.GroundNorth, Ring));
    }
}
