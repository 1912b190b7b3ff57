using System.Numerics;
using TractorPark.Engine;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;
using static TractorPark.Game.Tests.Support.Ground;

namespace TractorPark.Game.Tests.Level;

/// <summary>
/// The parking judge in level 1's bay, sized for tractor 0 (centre x 0, 3.56 m wide, from its mouth at z 25.54 to its
/// far line at z 30.5; the front zone covers z 28.15 to 30.35). The tractor is carried by its placement so the timings are exact; every
/// report still comes from the physics step's trigger pass.
/// </summary>
public class ParkingJudgeTests
{
    private const float BayX = 0f;

    /// <summary>Where a parked nose stands: inside the front zone.</summary>
    private const float NoseIn = 28.6f;

    /// <summary>Inside the bay but short of the front zone: the tail just inside the mouth, the nose marker a few centimetres short.</summary>
    private const float NoseShort = 27.95f;

    private const float ApproachZ = 12f;

    private static float NoseOf(HeadlessGame s) => TractorShape.Of(s.Tractor.Figures).NoseZ;

    /// <summary>Lifts the tractor to the bay's approach and carries it in until its nose is at <paramref name="noseZ"/>.</summary>
    private static void CarryIn(HeadlessGame s, float noseZ, float x = BayX)
    {
        s.Lift();
        s.Tractor.Placement.SetPose(new Vector3(x, s.Tractor.Placement.Position.Y, ApproachZ), Quaternion.Identity);
        s.Frames(2);
        s.Carry(x, noseZ - NoseOf(s), speed: 3f);
    }

    private static GameOverCollider Judge => GameOverCollider.Instance!;

    [Fact]
    public void Front_end_home_then_two_seconds_still_parks_opens_the_next_level_and_pays_after_half_a_second()
    {
        using var s = LevelPlay.Open(1);
        CarryIn(s, NoseIn);
        Assert.Contains("FrontCollided", s.Log.Lines);
        Assert.True(ParkingFrontCheck.Instance!.isParkingFrontDone);
        Assert.False(ParkingBackCheck.Instance!.isParkingBackDone);
        Assert.True(s.RunUntil(() => s.Log.Contains("Parked"), 2.5f));
        Assert.True(Judge.isOnce);
        Assert.Equal(2, s.Runtime.Store.GetInt("TotalUnlockLevels"));
        Assert.Equal(LevelPlay.StartingCoins, s.Coins);
        s.Seconds(0.45f);
        Assert.False(s.Visible("LevelCompletedPanel"));
        s.Seconds(0.1f);
        Assert.True(s.Visible("LevelCompletedPanel"));
        Assert.Equal(LevelPlay.StartingCoins + 1000, s.Coins);
    }

    [Fact]
    public void Leaving_the_bay_pauses_the_hold_and_coming_back_finishes_it()
    {
        using var s = LevelPlay.Open(1);
        CarryIn(s, NoseIn);
        s.Seconds(1.5f);
        // The count began when the nose crossed into its zone, a little before the carry ended.
        float held = Judge.resetValWallHit;
        Assert.InRange(held, 0.25f, 0.5f);

        // Out of the bay altogether: the count stands still.
        s.Tractor.Placement.Position = new Vector3(BayX, s.Tractor.Placement.Position.Y, 8f);
        s.Seconds(2f);
        Assert.Equal(held, Judge.resetValWallHit, 3);
        Assert.DoesNotContain("Parked", s.Log.Lines);

        // Back in, nose short of the front zone so no fresh entry restarts it: the rest of the hold runs out.
        s.Tractor.Placement.Position = new Vector3(BayX, s.Tractor.Placement.Position.Y, NoseShort - NoseOf(s));
        double back = s.Runtime.Clock.Time;
        Assert.True(s.RunUntil(() => s.Log.Contains("Parked"), 2f));
        Assert.InRange(s.Runtime.Clock.Time - back, held - 0.05, held + 0.08);
    }

    [Fact]
    public void Touching_a_wall_holds_the_count_at_its_start_and_shows_the_wall_hit_badge()
    {
        using var s = LevelPlay.Open(1);
        CarryIn(s, NoseIn);
        s.Seconds(0.5f);
        Assert.True(s.Visible("ParkedImage") && s.Visible("FillImageBg"));

        // Sideways until the footprint's edge meets the left line.
        float halfWidth = s.Tractor.Figures.OverallWidth / 2f;
        float bayHalfWidth = s.Runtime.FindFirst<BayOutline>()!.Width / 2f;
        s.Carry(BayX - bayHalfWidth + halfWidth, s.Tractor.Placement.Position.Z, speed: 5f);
        s.Seconds(1f);
        Assert.True(Judge.isWallHit);
        Assert.Equal(2f, Judge.resetValWallHit);
        Assert.True(s.Visible("WallHitImage"));
        Assert.False(s.Visible("ParkedImage") || s.Visible("FillImageBg"));
        Assert.Equal(0f, s.Find("FillImage").GetComponent<TractorPark.Engine.Ui.UiImage>()!.FillAmount);

        double free = 0;
        s.Log.LineWritten += line => { if (line == "WallHit") free = s.Runtime.Clock.Time; };
        s.Carry(BayX, s.Tractor.Placement.Position.Z, speed: 5f);
        Assert.Contains("WallHit", s.Log.Lines);
        Assert.False(Judge.isWallHit);
        Assert.False(s.Visible("WallHitImage"));
        Assert.True(s.RunUntil(() => s.Log.Contains("Parked"), 3f));
        Assert.InRange(s.Runtime.Clock.Time - free, 1.9, 2.15);

        // The touch costs the park its third star, on the panel and in the records.
        Assert.True(s.RunUntil(() => s.Visible("LevelCompletedPanel"), 3f));
        var grade = LevelManager.Instance!.Stars!.Shown!.Value;
        Assert.Equal((2, false, 1), (grade.Stars, grade.WallStar, grade.WallTouches));
        Assert.Equal("Touched the bay's lines once", s.Find("StarReason3").GetComponent<TractorPark.Engine.Ui.UiText>()!.Text);
        Assert.Equal(2, s.Runtime.Store.GetInt("Stars1"));
    }

    [Fact]
    public void Reversing_into_a_nose_first_bay_raises_the_wrong_way_hint_once_and_does_not_park()
    {
        using var s = LevelPlay.Open(1);
        s.Lift();
        float tail = -TractorShape.Of(s.Tractor.Figures).TailZ;
        s.Tractor.Placement.SetPose(new Vector3(BayX, s.Tractor.Placement.Position.Y, ApproachZ), Rotations.FromEuler(0f, 180f, 0f));
        s.Frames(2);
        s.Carry(BayX, NoseIn - tail, speed: 3f);
        Assert.Contains("WrongPark", s.Log.Lines);
        Assert.True(ParkingFrontCheck.Instance!.isWrongParkFront);
        s.Frames(1);
        Assert.True(s.Visible("WrongParkText"));
        Assert.Equal(1, s.Log.Count("InsideWrongPark"));
        s.Seconds(6.4f);
        Assert.True(s.Visible("WrongParkText"));
        s.Seconds(0.8f);
        Assert.False(s.Visible("WrongParkText"));

        // Out through the side line (which clears the flags), back in wrong again: no second hint, still no parking.
        s.Carry(BayX - 4f, s.Tractor.Placement.Position.Z, speed: 2f);
        Assert.False(ParkingFrontCheck.Instance.isWrongParkFront);
        s.Carry(BayX, ApproachZ, speed: 4f);
        s.Carry(BayX, NoseIn - tail, speed: 3f);
        s.Seconds(3f);
        Assert.Equal(1, s.Log.Count("InsideWrongPark"));
        Assert.False(s.Visible("WrongParkText"));
        Assert.DoesNotContain("Parked", s.Log.Lines);
    }

    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(3, 7, 7)]
    [InlineData(30, 30, 31)]
    public void Parking_opens_the_next_level_only_from_the_highest_open_one_and_always_pays(int current, int unlocked, int after)
    {
        using var s = LevelPlay.Open(1, unlocked: unlocked);
        s.Runtime.Store.SetInt("CurrentLevel", current);
        CarryIn(s, NoseIn);
        Assert.True(s.RunUntil(() => s.Visible("LevelCompletedPanel"), 3.5f));
        Assert.Equal(after, s.Runtime.Store.GetInt("TotalUnlockLevels"));
        Assert.Equal(LevelPlay.StartingCoins + 1000, s.Coins);
    }

    [Fact]
    public void Both_completion_roads_in_one_level_pay_once_and_count_once_for_the_rate_us_dialog()
    {
        using var s = LevelPlay.Open(1);
        CarryIn(s, NoseIn);
        Assert.True(s.RunUntil(() => s.Log.Contains("Parked"), 2.5f));
        Judge.FinalPointCheck();
        Judge.FinalPointCheck();
        s.Seconds(1f);
        // The first completion ends the level; the second one due after it does nothing.
        Assert.Equal(LevelPlay.StartingCoins + 1000, s.Coins);
        Assert.Equal(1, s.Runtime.Store.GetInt("RateUs"));
        Assert.True(s.Visible("LevelCompletedPanel"));
        Assert.Equal(0f, s.Tractor.Speed, 2);
        Assert.False(s.Tractor.EngineRunning);
    }

    [Fact]
    public void After_a_time_out_continue_lets_the_level_still_end_by_parking()
    {
        using var s = LevelPlay.Open(1);
        LevelManager.Instance!.timeLeft = 0.5f;
        s.Seconds(0.6f);
        Assert.True(s.Visible("LevelFailPanel"));
        Assert.Equal("TIME'S UP!", s.Text("FailText"));
        string timer = s.Text("TimerText");
        Assert.Equal("0:00", timer);
        s.Driver.Press("WatchVideoRestart");
        Assert.True(s.Visible("InGameUI"));
        CarryIn(s, NoseIn);
        Assert.True(s.RunUntil(() => s.Visible("LevelCompletedPanel"), 3.5f));
        Assert.Equal(timer, s.Text("TimerText"));
        Assert.False(LevelManager.Instance.StartGame);
    }

    [Fact]
    public void Two_crash_contacts_make_their_crash_sounds_and_one_failure()
    {
        using var s = LevelPlay.Open(2);
        // Set down facing the seam between two bales and driven straight at it, so both are struck at once.
        s.Place(-5.4f, -40f, 0f);
        s.Driver.Controls.Hold(TractorPark.Game.Scenarios.DrivingInput.Throttle, 0.6f);
        Assert.True(s.RunUntil(() => s.Log.Contains("YOU  JUST  CRASHED!"), 10f));
        // Still pushing on: the other bale meets another part of the tractor before the first failure runs.
        s.Frames(12);
        int sounds = s.Tractor.Owner.Children.Count(c => c.Name == "Crash Sound AudioSource");
        s.Driver.Controls.ReleaseAll();
        s.Seconds(1f);
        int crashes = s.Log.Count("YOU  JUST  CRASHED!");
        Assert.True(crashes >= 2, $"{crashes} crash contacts");
        Assert.Equal(1, s.Log.Count("Level Failed"));
        Assert.True(sounds >= 1);
        Assert.True(s.Visible("LevelFailPanel"));
    }
}
