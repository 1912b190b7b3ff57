using System.Numerics;
using TractorPark.Engine;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;
using static TractorPark.Game.Tests.Support.Ground;

namespace TractorPark.Game.Tests.Level;

/// <summary>
/// Level 1's bay sized for tractor 0 (centre x 0, 3.56 m wide, mouth at z 25.54, far line at z 30.5, nose first) against tractors that do not lie
/// along it: only a tractor lined up with the bay, inside its lines, nose first, parks; and the wrong-way hint
/// shows only for a tractor in the bay the wrong way round.
/// </summary>
public class BayLineUpTests
{
    private const float NoseIn = 28.9f;

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-10f, true)]
    [InlineData(12f, true)]
    [InlineData(19f, false)]
    [InlineData(-18f, false)]
    public void A_tractor_carried_in_at_an_angle_parks_only_when_it_lies_along_the_bay(float heading, bool parks)
    {
        using var s = LevelPlay.Open(1);
        float nose = TractorShape.Of(s.Tractor.Figures).NoseZ;
        var rotation = Rotations.FromEuler(0f, heading, 0f);
        var noseOffset = Vector3.Transform(new Vector3(0f, 0f, nose), rotation);
        s.Lift();
        s.Tractor.Placement.SetPose(new Vector3(0f, s.Tractor.Placement.Position.Y, 12f), rotation);
        s.Frames(2);
        s.Carry(-noseOffset.X, NoseIn - noseOffset.Z, speed: 3f);
        s.Seconds(3f);
        Assert.Equal(parks, s.Log.Contains("Parked"));
        Assert.False(GameOverCollider.Instance!.isWallHit);
        if (!parks) Assert.Equal(CheckParkedOrNot.StraightenHint, s.BayHint);
        Assert.False(s.Visible("WrongParkText"));
    }

    [Fact]
    public void Creeping_in_sideways_across_the_far_end_neither_parks_nor_calls_it_the_wrong_way_round()
    {
        using var s = LevelPlay.Open(1);
        // Up beside the bay, then across its far end, facing west, creeping in sideways.
        s.Place(8.5f, 29.2f, 270f);
        var d = s.Driver;
        d.Controls.Hold(DrivingInput.Throttle, 0.35f);
        Assert.True(s.RunUntil(() => s.Tractor.Placement.Position.X < 0.6f, 12f), "never crept into the bay");
        d.Stop();
        s.Seconds(4f);
        var footprint = s.Tractor.Placement;
        Assert.InRange(footprint.Position.Z, 28f, 30.5f);
        Assert.DoesNotContain("FrontCollided", s.Log.Lines);
        Assert.DoesNotContain("Parked", s.Log.Lines);
        Assert.Equal(LevelPlay.StartingCoins, s.Coins);
        Assert.Equal(1, s.Runtime.Store.GetInt("TotalUnlockLevels"));
        Assert.False(s.Visible("WrongParkText"));
        Assert.DoesNotContain("InsideWrongPark", s.Log.Lines);
        Assert.Equal(CheckParkedOrNot.StraightenHint, s.BayHint);
    }

    [Fact]
    public void Overshooting_the_far_line_nose_first_is_no_wrong_way_and_backing_up_a_little_parks()
    {
        using var s = LevelPlay.Open(1);
        var d = s.Driver;
        // Up the yard and on through the bay until the nose is well past the far line.
        Assert.True(d.Follow(Path((0, 0), (0, 18)), 16f));
        Assert.True(d.Follow(Path((0, 45)), 7f, until: () => s.Tractor.Placement.Position.Z + TractorShape.Of(s.Tractor.Figures).NoseZ > 31.6f));
        d.Stop();
        s.Seconds(1f);
        Assert.Contains("FrontCollided", s.Log.Lines);
        Assert.DoesNotContain("WrongPark", s.Log.Lines);
        Assert.DoesNotContain("InsideWrongPark", s.Log.Lines);
        Assert.False(s.Visible("WrongParkText"));
        Assert.DoesNotContain("Parked", s.Log.Lines);
        Assert.Equal(CheckParkedOrNot.TooFarForwardHint, s.BayHint);

        // Back into the lines and hold.
        d.Gear(GearPosition.Reverse);
        Assert.True(d.Follow(Path((0, 10)), 3f, reverse: true, until: () => s.Tractor.Placement.Position.Z + TractorShape.Of(s.Tractor.Figures).NoseZ < 29.6f));
        d.Stop();
        Assert.True(s.RunUntil(() => s.Visible("LevelCompletedPanel"), 5f), "never parked after backing into the lines");
        Assert.False(s.Visible("WrongParkText"));
    }

    [Theory]
    [InlineData(26.5f)]
    [InlineData(25.8f)]
    public void Standing_lined_up_but_short_of_the_far_line_is_told_to_drive_on(float stopAt)
    {
        using var s = LevelPlay.Open(1);
        var d = s.Driver;
        Assert.True(d.Follow(Path((0, 0), (0, 16), (0, stopAt)), 10f));
        d.Stop();
        Assert.Equal(CheckParkedOrNot.DriveOnHint, s.BayHint);
        Assert.True(d.Follow(Path((0, 40)), 4f, until: () => ParkingFrontCheck.Instance!.isParkingFrontDone));
        d.Stop();
        Assert.True(s.RunUntil(() => s.Visible("LevelCompletedPanel"), 4f));
    }
}
