using TractorPark.Engine.Ui;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Platform;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Level;

/// <summary>Level 1's 90 s countdown run out by a player who never moves, frame by frame.</summary>
public class CountdownTests
{
    [Fact]
    public void The_countdown_warns_in_its_last_ten_seconds_stops_at_zero_and_names_the_time_out()
    {
        using var s = LevelPlay.Open(1);
        SoundManager.Create(s.Runtime);
        var timer = s.Find("TimerText").GetComponent<UiText>()!;
        var calm = timer.Colour;
        float calmSize = timer.FontSize;
        var texts = new List<string>();
        float smallest = float.MaxValue, largest = 0f;
        bool redInTime = true, calmBefore = true;
        int Ticks() => s.Runtime.Audio.Played.Count(p => p.Name == CountdownWarning.TickSound);

        Assert.True(s.RunUntil(() =>
        {
            float left = LevelManager.Instance!.timeLeft;
            if (texts.Count == 0 || texts[^1] != timer.Text) texts.Add(timer.Text);
            if (left > 10.2f) calmBefore &= timer.Colour == calm && timer.FontSize == calmSize && Ticks() == 0;
            if (left < 9.8f && left > 0f)
            {
                redInTime &= timer.Colour != calm;
                smallest = MathF.Min(smallest, timer.FontSize);
                largest = MathF.Max(largest, timer.FontSize);
            }
            return s.Visible("LevelFailPanel");
        }, 95f), "the countdown never ran out");

        Assert.True(calmBefore, "the timer warned too early");
        Assert.True(redInTime, "the timer was not red in its last seconds");
        Assert.True(largest > smallest * 1.08f, $"no pulse: {smallest:0.0} to {largest:0.0}");
        Assert.Equal(10, Ticks());
        Assert.DoesNotContain(texts, t => t.StartsWith('-'));
        Assert.Equal(new[] { "0:03", "0:02", "0:01", "0:00" }, texts.TakeLast(4));
        Assert.Equal("0:00", timer.Text);
        Assert.Equal("TIME'S UP!", s.Text("FailText"));

        // Continue: the time stays up, the timer stays at a red 0:00 and ticks no more.
        s.Driver.Press("WatchVideoRestart");
        s.Seconds(3f);
        Assert.Equal("0:00", timer.Text);
        Assert.NotEqual(calm, timer.Colour);
        Assert.Equal(10, Ticks());
        Assert.False(s.Visible("LevelFailPanel"));
    }

    [Fact]
    public void After_continue_the_next_failure_shows_its_own_reason_not_the_last_one()
    {
        using var s = LevelPlay.Open(3);
        // Into the bale stack in the yard: a crash.
        Assert.True(s.Driver.Follow(Ground.Path((-8f, -10f), (-8f, 8f)), 12f, until: () => s.Visible("LevelFailPanel"), maxSeconds: 30f));
        Assert.Equal(GameOverCollider.CrashMessage, s.Text("FailText"));
        s.Driver.Controls.ReleaseAll();
        s.Driver.Press("WatchVideoRestart");

        // Then onto the county road, which writes no reason of its own: the panel must not blame the crash.
        s.Place(-16f, -20f, 270f);
        s.Driver.Controls.Hold(TractorPark.Game.Scenarios.DrivingInput.Throttle, 0.5f);
        Assert.True(s.RunUntil(() => s.Visible("LevelFailPanel"), 10f));
        Assert.Equal("MISSION FAILED", s.Text("FailText"));
    }

    [Fact]
    public void Parked_with_a_moment_to_spare_completes_even_if_the_clock_would_run_out_before_the_panel()
    {
        using var s = LevelPlay.Open(1);
        var d = s.Driver;
        Assert.True(d.Follow(Ground.Path((0, 0), (0, 18)), 18f));
        Assert.True(d.Follow(Ground.Path((0, 40)), 5f, until: () => ParkingFrontCheck.Instance!.isParkingFrontDone));
        // The hold takes two seconds from the nose coming home: the time runs out a moment after the decision.
        LevelManager.Instance!.timeLeft = 2.25f;
        d.Stop();
        Assert.True(s.RunUntil(() => s.Visible("LevelCompletedPanel") || s.Visible("LevelFailPanel"), 5f));
        Assert.True(s.Visible("LevelCompletedPanel"), "the time ran out after the tractor was judged parked");
        Assert.Equal(LevelPlay.StartingCoins + 1000, s.Coins);
        Assert.True(LevelManager.Instance.timeLeft > 0f, "the countdown went on after the decision");
    }
}
