using System.Numerics;
using TractorPark.Engine.Ui;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Traffic;
using TractorPark.Game.Vehicle;
using static TractorPark.Game.Tests.Support.Ground;

namespace TractorPark.Game.Tests.Level;

/// <summary>
/// A failure, then the failure panel's buttons as a player presses them: continue leaves a tractor that drives and
/// fails no more for what already happened; restart brings the level up afresh with its clock running.
/// </summary>
public class ContinueAndRestartTests
{
    public enum Cause { Crash, Road, Walker }

    /// <summary>Plays a level into a failure of the given cause and waits for the failure panel.</summary>
    private static HeadlessGame FailBy(Cause cause)
    {
        var s = LevelPlay.Open(cause == Cause.Road ? 3 : 2);
        TractorPark.Game.Platform.SoundManager.Create(s.Runtime).PlayMusic("Ingame");
        var d = s.Driver;
        switch (cause)
        {
            case Cause.Crash:
                // Straight up the lane into the first bales.
                Assert.True(d.Follow(Path((-4.6f, -30)), 14f, until: () => s.Log.Contains(GameOverCollider.CrashMessage), maxSeconds: 20f));
                break;
            case Cause.Road:
                // West across the yard onto the county road: every one of the tractor's colliders meets it in turn.
                s.Place(-16f, -20f, 270f);
                d.Controls.Hold(DrivingInput.Throttle, 0.5f);
                break;
            default:
                // Past the gate (clear of its swing) and straight at a farmhand crossing the lane.
                s.Place(0f, 11f, 0f);
                var walkers = s.Runtime.FindAll<CharacterAnimController>();
                Assert.True(s.RunUntil(() => s.Log.Contains("Playing dead anim") || Chase(s, walkers), 40f), "never reached a farmhand");
                break;
        }
        Assert.True(s.RunUntil(() => s.Visible("LevelFailPanel"), 8f), "the level never failed");
        d.Controls.ReleaseAll();
        return s;
    }

    // A frame of waiting in the lane until a farmhand is crossing it, then of driving straight at that one.
    private static bool Chase(HeadlessGame s, List<CharacterAnimController> walkers)
    {
        var crossing = walkers.Where(w => !w.IsDestroyed && w.Owner.ActiveInHierarchy && MathF.Abs(w.Placement.Position.X) < 4f)
            .Select(w => new Vector2(w.Placement.Position.X, w.Placement.Position.Z)).ToList();
        if (crossing.Count == 0)
        {
            s.Driver.Controls.ReleaseAll();
            s.Driver.Controls.Hold(DrivingInput.Brake);
            s.Frames(1);
        }
        else s.Driver.Follow(new[] { crossing[0] }, 9f, arrive: 0f, maxSeconds: 2f * HeadlessGame.FrameSeconds);
        return s.Log.Contains("Playing dead anim");
    }

    /// <summary>Counts how often the failure panel comes up from now on.</summary>
    private static Func<int> CountFailPanels(HeadlessGame s)
    {
        int shown = 0;
        bool was = s.Visible("LevelFailPanel");
        s.Runtime.FrameBegun += () =>
        {
            bool now = s.Visible("LevelFailPanel");
            if (now && !was) shown++;
            was = now;
        };
        return () => shown;
    }

    [Theory]
    [InlineData(Cause.Crash, GameOverCollider.CrashMessage)]
    [InlineData(Cause.Road, "MISSION FAILED")]
    [InlineData(Cause.Walker, "YOU KILLED AN INNOCENT!")]
    public void Continue_after_a_failure_leaves_a_tractor_that_drives_and_fails_no_more_for_it(Cause cause, string reason)
    {
        using var s = FailBy(cause);
        Assert.Equal(reason, s.Text("FailText"));
        Assert.False(s.Tractor.EngineRunning);
        var panels = CountFailPanels(s);
        s.Seconds(1f);

        s.Driver.Press("WatchVideoRestart");
        Assert.True(s.Visible("InGameUI"));
        Assert.False(s.Visible("LevelFailPanel"));
        Assert.Equal(1f, s.Runtime.Clock.Scale);
        Assert.True(s.Tractor.EngineRunning);
        Assert.Equal("Ingame", SoundManagerMusic(s));

        // Back away from whatever ended the round, as a player would.
        var from = s.Driver.Position;
        s.Driver.Gear(GearPosition.Reverse);
        s.Driver.Controls.Hold(DrivingInput.Throttle, 0.7f);
        Assert.True(s.RunUntil(() => MathF.Abs(s.Tractor.Speed) > 4f, 4f), $"the tractor does not move: {s.Tractor.Speed:0.0} km/h");
        s.Seconds(1f);
        s.Driver.Stop();
        Assert.True(Vector2.Distance(from, s.Driver.Position) > 2f);

        // Nothing left over from the first failure brings the panel up again.
        s.Seconds(5f);
        Assert.Equal(0, panels());
        Assert.True(s.Visible("InGameUI"));
    }

    private static string? SoundManagerMusic(HeadlessGame s) => TractorPark.Game.Platform.SoundManager.Instance?.CurrentMusic;

    [Fact]
    public void One_touch_of_the_road_fails_once_however_many_colliders_meet_it()
    {
        using var s = FailBy(Cause.Road);
        var panels = CountFailPanels(s);
        s.Driver.Press("WatchVideoRestart");
        s.Seconds(4f);
        Assert.Equal(0, panels());
        // The tractor is still on the road, and that touch has been paid for: the round plays on.
        Assert.True(s.Tractor.Placement.Position.X < -19f);
        Assert.Equal(1f, s.Runtime.Clock.Scale);
    }

    [Theory]
    [InlineData(Cause.Road)]
    [InlineData(Cause.Crash)]
    public void Restart_on_a_slow_frame_brings_the_level_up_with_its_clock_running(Cause cause)
    {
        using var s = FailBy(cause);
        // The press lands on a long frame (a busy window): the clock runs again for a few fixed steps before the
        // level is replaced, and anything of the old level still waiting must not freeze the new one.
        Assert.True(UiFinder.Press(s.Runtime, "RestartGamewithTimeScale"));
        s.Runtime.RunFrame(0.1f);
        Assert.Equal(1f, s.Runtime.Clock.Scale);
        s.Seconds(0.7f);
        Assert.True(s.Visible("MissionPanel"));
        Assert.False(s.Visible("LevelFailPanel"));
        s.Driver.Press("StartTimer");
        s.Frames(2);
        var timer = s.Text("TimerText");
        s.Driver.Controls.Hold(DrivingInput.Throttle, 0.7f);
        Assert.True(s.RunUntil(() => MathF.Abs(s.Tractor.Speed) > 4f, 4f), "the new level's tractor does not move");
        s.Seconds(1.5f);
        Assert.NotEqual(timer, s.Text("TimerText"));
        Assert.Equal(1f, s.Runtime.Clock.Scale);
    }

    [Fact]
    public void A_failure_that_cuts_off_a_completion_lets_the_tractor_park_again_after_continue()
    {
        using var s = LevelPlay.Open(1);
        var judge = GameOverCollider.Instance!;
        // A crash's failure already on its way when the hold runs out: the failure falls due before the completion.
        LevelManager.LaterInRound(judge, 0.2f, judge.LevelFailed);
        ParkingFrontCheck.Instance!.isParkingFrontDone = true;
        judge.resetValWallHit = -1f;
        judge.GameOverCheck();
        Assert.True(judge.isOnce);
        Assert.True(s.RunUntil(() => s.Visible("LevelFailPanel"), 1f));
        s.Seconds(1f);
        Assert.False(s.Visible("LevelCompletedPanel"));
        Assert.Equal(LevelPlay.StartingCoins, s.Coins);

        s.Driver.Press("WatchVideoRestart");
        s.Seconds(1f);
        Assert.False(s.Visible("LevelCompletedPanel"));
        Assert.False(judge.isOnce);
        Assert.True(s.Tractor.EngineRunning);
        Assert.True(LevelManager.Instance!.StartGame, "the countdown stopped by the cut-off decision runs on");
    }
}
