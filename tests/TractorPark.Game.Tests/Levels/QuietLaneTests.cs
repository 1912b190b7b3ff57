using System.Numerics;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Traffic;

namespace TractorPark.Game.Tests.Levels;

/// <summary>
/// Hay Bale Lane teaches bales, a gate and walkers, not traffic: its cars keep to the county road past the foot of the
/// fenced lane and the milk run up the far side, so a player driving the lane never meets one, however long they take.
/// Waiting for a gap in traffic is saved for Country Crossing.
/// </summary>
public class QuietLaneTests
{
    // The fenced lane from its closed south end behind the start to the bay's yard: x -10 to 10, z -60 to 53.
    private static readonly Vector2 LaneMin = new(-10f, -60f), LaneMax = new(10f, 53f);

    [Fact]
    public void No_traffic_car_comes_within_five_metres_of_the_fenced_lane_in_three_minutes()
    {
        using var session = LevelPlay.Open(2);
        var cars = session.Runtime.FindAll<MoveOnEditorPath>().Where(c => c.Owner.Tag == "AICar").ToList();
        Assert.NotEmpty(cars);
        float nearest = float.MaxValue;
        string who = "";
        for (int frame = 0; frame < 60 * 180; frame++)
        {
            session.Frames(1);
            foreach (var car in cars)
            {
                if (!car.Owner.ActiveInHierarchy) continue;
                var p = car.Placement.Position;
                var outside = Vector2.Max(Vector2.Zero, Vector2.Max(LaneMin - new Vector2(p.X, p.Z), new Vector2(p.X, p.Z) - LaneMax));
                float d = outside.Length();
                if (d < nearest) (nearest, who) = (d, car.Owner.Name);
            }
        }
        // The county road passes six metres behind the lane's south fence.
        Assert.True(nearest >= 5f, $"{who} came within {nearest:0.0} m of the lane");
    }
}
