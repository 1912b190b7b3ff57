/*
 * Plays levels 1 to 3 to a parked tractor through the scripted driver, and drives into a bale in
 * level 2 for the failure. Each test opens its level with LevelPlay.Open, sends the driver along
 * x, z points with Follow, waits where the level demands it, and stops in the bay. The final leg
 * ends on a parking check, not on a distance. AssertCompleted then examines what a success leaves
 * behind: the panel, log, coins, unlocked levels and frozen clock.
 */
using System.Numerics;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;
using static TractorPark.Game.Tests.Support.Ground;

namespace TractorPark.Game.Tests.Level;

/// <summary>Each level played from its start to a parked tractor with nothing but the player's inputs, and a crash.</summary>
public class LevelPlayTests
{
    /// <summary>
    /// Allows 4 s for the panel, then checks the rewards of one completion. The sums hold only for
    /// a freshly opened session before any further reward: coins are up by exactly 1000, and
    /// parking in level 2, for example, leaves 3 levels unlocked.
    /// </summary>
    private static void AssertCompleted(HeadlessGame s, int level)
    {
        Assert.True(s.RunUntil(() => s.Visible("LevelCompletedPanel"), 4f), "the completion panel never showed");
        Assert.Contains("Parked", s.Log.Lines);
        Assert.Equal(LevelPlay.StartingCoins + 1000, s.Coins);
        Assert.Equal(level + 1, s.Runtime.Store.GetInt("TotalUnlockLevels"));
        Assert.Equal(0f, s.Runtime.Clock.Scale);
        Assert.False(s.Visible("InGameUI"));
        Assert.Equal(1, s.Runtime.Store.GetInt("RateUs"));
        Assert.DoesNotContain("Level Failed", s.Log.Lines);
    }

    [Fact]
    public void Level_1_drive_up_the_yard_and_park_nose_first()
    {
        using var s = LevelPlay.Open(1);
        ParkLevelOne(s);
        Assert.Contains("FrontCollided", s.Log.Lines);
        AssertCompleted(s, 1);
    }

    /// <summary>Up the yard, then in at a crawl until the nose is home, and a stop.</summary>
    private static void ParkLevelOne(HeadlessGame s)
    {
        var d = s.Driver;
        Assert.True(d.Follow(Path((0, 0), (0, 18)), 18f));
        // The until condition ends this leg as soon as the front check reports the nose in place,
        // so the point mainly gives the direction. The check's Instance is read while driving,
        // when the level is already loaded.
        Assert.True(d.Follow(Path((0, 40)), 5f, until: () => ParkingFrontCheck.Instance!.isParkingFrontDone));
        d.Stop();
    }

    [Fact]
    public void After_the_double_reward_is_taken_more_games_moves_to_the_middle_of_the_row_it_shared()
    {
        using var s = LevelPlay.Open(1);
        ParkLevelOne(s);
        AssertCompleted(s, 1);
        var moreGames = s.Find("MoreGames").GetComponent<TractorPark.Engine.Ui.UiRect>()!;
        // Taken before the reward is claimed, to show that the button starts off centre; otherwise
        // the zero at the end could have been there all along.
        float beside = moreGames.Offset.X;
        Assert.True(beside > 0f, "MORE GAMES does not stand beside DOUBLE REWARD");

        s.Driver.Press("DoubleReward");
        Assert.True(s.RunUntil(() => !s.Visible("DoubleReward"), 30f), "the double reward was not paid");
        // One more frame after the button disappears gives the row time to be laid out again.
        s.Frames(1);
        Assert.Equal(0f, moreGames.Offset.X);
    }

    [Fact]
    public void Level_2_weave_the_bales_wait_for_the_gate_and_the_farmhands_then_park()
    {
        using var s = LevelPlay.Open(2);
        var d = s.Driver;
        // The x values swing from 4.5 to -4.3 and back to 4.3 to pass the bales on alternate
        // sides, then return to the middle for the gate.
        Assert.True(d.Follow(Path((0, -42), (4.5f, -38), (4.5f, -29), (-4.3f, -22), (-4.3f, -15), (4.3f, -9), (4.3f, -4), (0, -2.5f)), 10f));
        d.Stop();
        // Wait at the gate for it to swing open.
        Assert.Contains("Cartrggered", s.Log.Lines);
        s.Seconds(3f);
        Assert.True(d.Follow(Path((0, 4), (0, 12)), 10f));
        d.Stop();
        // Waits for a gap between the farmhands before the tractor moves; the next leg runs
        // straight across their path.
        Assert.True(s.WaitForClearCrossing(4.5f));
        Assert.True(d.Follow(Path((0, 24), (0, 30)), 12f));
        Assert.True(d.Follow(Path((0, 60)), 5f, until: () => ParkingFrontCheck.Instance!.isParkingFrontDone));
        d.Stop();
        Assert.DoesNotContain("Playing dead anim", s.Log.Lines);
        AssertCompleted(s, 2);
    }

    [Fact]
    public void Level_3_pick_up_the_farmhands_then_reverse_into_the_bay_under_the_top_view()
    {
        using var s = LevelPlay.Open(3);
        var d = s.Driver;
        // The pick-up counter sits on the tractor itself. It has to stay at 0 on arrival and reach
        // 1 only after the wait in the zone.
        var stop = s.Tractor.Owner.GetComponent<LocatedStop>()!;
        Assert.Equal(0, stop.count);
        Assert.True(d.Follow(Path((-4, -28), (12, -14), (17, -10)), 14f));
        d.Stop();
        // Waiting in the zone, the arrow stays on the pick-up until the farmhands are aboard.
        Assert.Equal(0, stop.count);
        s.Seconds(4f);
        Assert.Equal(1, stop.count);
        Assert.True(s.Visible("DropPoint"));
        // The search includes inactive objects, so null means that the zone is gone from the scene
        // and not merely hidden.
        Assert.Null(s.Runtime.FindByName("PickupZone", includeInactive: true));

        Assert.True(d.Follow(Path((17, 5), (16, 22), (10, 28), (4, 28), (0, 22), (0, 16)), 10f));
        d.Stop();
        // Reverse is chosen after the stop, with the tractor past the bay approach, so that the
        // last leg backs in tail first and is ended by the back check.
        d.Gear(GearPosition.Reverse);
        Assert.Contains("R", s.Log.Lines);
        Assert.True(d.Follow(Path((0, 28), (0, 45)), 5f, reverse: true, until: () => ParkingBackCheck.Instance!.isParkingBackDone));
        // Exactly one switch: the view changes for the reversing and does not flicker back and
        // forth on the way in.
        Assert.Equal(1, s.Runtime.FindFirst<FollowCamera>()!.SwitchCount);
        d.Stop();
        Assert.Contains("BackCollided", s.Log.Lines);
        AssertCompleted(s, 3);
    }

    [Fact]
    public void Driving_into_a_bale_crashes_and_shows_the_failure_panel()
    {
        using var s = LevelPlay.Open(2);
        // Aims straight at a bale and ends on the crash message; the limit of 20 s keeps a miss
        // from driving on without end.
        Assert.True(s.Driver.Follow(Path((-4.6f, -30)), 14f, until: () => s.Log.Contains("YOU  JUST  CRASHED!"), maxSeconds: 20f));
        // The leg was cut short by the crash, so the inputs still held are let go before the wait
        // for the panel.
        s.Driver.Controls.ReleaseAll();
        Assert.True(s.RunUntil(() => s.Visible("LevelFailPanel"), 2f));
        Assert.Equal("YOU  JUST  CRASHED!", s.Text("FailText"));
        Assert.Contains("Level Failed", s.Log.Lines);
        Assert.Equal(0f, s.Runtime.Clock.Scale);
        Assert.False(s.Tractor.EngineRunning);
        // A crash pays nothing and costs nothing: the coins are those the session opened with.
        Assert.Equal(LevelPlay.StartingCoins, s.Coins);
    }
}
