using System.Numerics;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Level;

/// <summary>
/// The levels whose bay judges only after a pick-up: coming near a pick-up does not move the objective arrow on,
/// and a tractor that comes to the bay too soon is told what it has yet to do.
/// </summary>
public class PickupObjectiveTests
{
    [Theory]
    [InlineData(3, "PICK UP THE FARMHANDS FIRST", 0f, -7f)]
    [InlineData(11, "BRING THE PICKERS AND THE PACKERS FIRST", 0f, -7f)]
    [InlineData(24, "FINISH THE DELIVERY ROUND FIRST", 0f, -7f)]
    [InlineData(30, "COLLECT THE HARVEST CREW FIRST", 7f, 0f)]
    public void Passing_a_pick_up_keeps_the_arrow_on_it_and_the_bay_says_what_is_missing(int level, string words, float besideX, float besideZ)
    {
        using var s = LevelPlay.Open(level);
        var file = LevelPlay.File(level);
        var pickup = file.Pickups[0];
        var stop = s.Tractor.Owner.GetComponent<LocatedStop>()!;
        Assert.Equal(0, stop.count);

        // Stand just outside the first pick-up zone, well within ten metres of it, and wait.
        var beside = new Vector2(pickup.Position.X + besideX, pickup.Position.Z + besideZ);
        s.Place(beside.X, beside.Y, 0f);
        s.Seconds(1f);
        Assert.True(stop.dist < LocatedStop.ArrivalDistance, $"{stop.dist:0.0} m from the pick-up");
        Assert.Equal(0, stop.count);
        Assert.Equal(pickup.Name, stop.target[stop.count]!.Name);
        Assert.DoesNotContain("Level Failed", s.Log.Lines);

        // On to the bay before the pick-up: the bay does not judge, and the HUD says why.
        var bay = file.Bay;
        float heading = bay.EndFirst == "back" ? bay.Heading + 180f : bay.Heading;
        s.Place(bay.Position.X, bay.Position.Z, heading);
        s.Seconds(3f);
        Assert.Equal(words, s.BayHint);
        Assert.DoesNotContain("Parked", s.Log.Lines);
        Assert.Equal(0, stop.count);

        // Driven off, the hint goes.
        s.Place(beside.X, beside.Y, 0f);
        s.Seconds(1f);
        Assert.False(s.Visible("BayHint"));
    }

    [Fact]
    public void The_arrow_moves_on_from_a_pick_up_once_the_people_are_aboard()
    {
        using var s = LevelPlay.Open(3);
        var stop = s.Tractor.Owner.GetComponent<LocatedStop>()!;
        s.Place(18f, -10f, 0f);
        s.Seconds(2.5f);
        Assert.Equal(0, stop.count);
        s.Seconds(2f);
        Assert.True(s.Visible("DropPoint"));
        Assert.Equal(1, stop.count);
        Assert.Equal("Bay", stop.target[stop.count]!.Name);
        // The bay judges now: the reminder is gone from it.
        s.Place(0f, 37.5f, 180f);
        s.Seconds(1f);
        Assert.NotEqual("PICK UP THE FARMHANDS FIRST", s.BayHint);
    }

    [Fact]
    public void The_distance_read_out_is_the_straight_line_metres_to_the_objective()
    {
        using var s = LevelPlay.Open(3);
        var zone = s.Find("PickupZone");
        int Shown() => int.Parse(s.Text("distOnScreen").TrimEnd('m'), System.Globalization.CultureInfo.InvariantCulture);
        float Metres() => Vector3.Distance(zone.Placement.Position, s.Tractor.Placement.Position);
        s.Frames(1);
        int first = Shown();
        Assert.Equal((int)Metres(), first);
        var from = s.Driver.Position;

        // Drive towards the farmhands; the reading falls by what was driven.
        Assert.True(s.Driver.Follow(Ground.Path((-4, -28), (12, -14)), 14f, until: () => Metres() < 14f));
        s.Driver.Stop();
        Assert.Equal((int)Metres(), Shown());
        Assert.InRange(first - Shown(), (int)(Vector2.Distance(from, s.Driver.Position) * 0.5f), first);

        // Right on top of it the reading is 0, never below.
        s.Place(zone.Placement.Position.X, zone.Placement.Position.Z - 0.3f, 0f);
        s.Frames(1);
        Assert.Equal("0m", s.Text("distOnScreen"));
    }
}
