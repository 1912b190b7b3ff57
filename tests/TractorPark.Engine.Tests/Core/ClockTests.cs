/*
 * Checks how the clock turns frame lengths into fixed steps and delayed calls. Each test counts
 * entries in the journal of one settled recorder, whose label stays empty, so they read ":step"
 * and ":frame".
 */
using TractorPark.Engine;

namespace TractorPark.Engine.Tests.Core;

public sealed class ClockTests
{
    private static (Runtime runtime, Recorder recorder) OneRecorder()
    {
        var runtime = new Runtime();
        var r = runtime.Scenes.Active.CreateRoot("r").AddComponent<Recorder>();
        runtime.Settle();
        return (runtime, r);
    }

    [Theory]
    [InlineData(1f / 60f, 60, 50)]   // 1 s at 60 fps: 50 steps of 0.02 s
    [InlineData(0.02f, 50, 50)]
    [InlineData(0.1f, 10, 50)]
    public void Fixed_steps_follow_game_time_whatever_the_frame_rate(float frame, int frames, int expectedSteps)
    {
        // The 0.1 s row needs five steps in each frame, so it passes only while MaxStepsPerFrame
        // is at least 5.
        var (runtime, r) = OneRecorder();
        runtime.RunFrames(frames, frame);
        Assert.Equal(expectedSteps, r.Journal.Count(j => j == ":step"));
    }

    [Fact]
    public void A_long_hitch_runs_a_capped_number_of_steps_instead_of_spiralling()
    {
        var (runtime, r) = OneRecorder();
        runtime.RunFrame(5f);
        Assert.Equal(GameClock.MaxStepsPerFrame, r.Journal.Count(j => j == ":step"));
        r.Journal.Clear();
        // Five seconds is worth 250 steps. If the surplus were carried over, this short frame
        // would hit the cap again.
        runtime.RunFrame(0.02f);
        Assert.InRange(r.Journal.Count(j => j == ":step"), 1, 2);
    }

    [Fact]
    public void A_frozen_clock_runs_frames_but_no_steps_and_no_delayed_calls()
    {
        var (runtime, r) = OneRecorder();
        int fired = 0;
        r.Later(0.5f, () => fired++);
        runtime.Clock.Scale = 0;
        runtime.RunFor(3f);

        Assert.Equal(0, fired);
        Assert.DoesNotContain(":step", r.Journal);
        Assert.Contains(":frame", r.Journal);
        Assert.Equal(0f, runtime.Clock.FrameDelta);
        Assert.True(runtime.Clock.RealTime >= 3f - 1e-3);

        runtime.Clock.Scale = 1;
        // The 0.5 s delay is counted in game time, so the three frozen seconds took nothing off
        // it.
        runtime.RunFor(0.55f);
        Assert.Equal(1, fired);
    }
}
