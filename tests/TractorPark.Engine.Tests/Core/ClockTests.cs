/*
 * Checks how the clock turns frame lengths into game time, fixed steps and delayed calls. Each
 * test builds a fresh runtime with one recorder, passes in the frame lengths itself, and then
 * compares the clock's counters with the recorder's journal or with a sum of its own. Frame
 * lengths are given rather than measured, so the expected counts can be worked out by hand.
 */
using TractorPark.Engine;

namespace TractorPark.Engine.Tests.Core;

public sealed class ClockTests
{
    /// <summary>
    /// The recorder keeps its default label, so its entries read ":step" and ":frame" with nothing
    /// before the colon.
    /// </summary>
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
        var (runtime, r) = OneRecorder();
        runtime.RunFrames(frames, frame);
        Assert.Equal(expectedSteps, r.Journal.Count(j => j == ":step"));
    }

    [Fact]
    public void A_long_hitch_is_clamped_and_then_stepped_in_full_instead_of_spiralling()
    {
        var (runtime, r) = OneRecorder();
        runtime.RunFrame(5f);
        int steps = r.Journal.Count(j => j == ":step");
        // The cast drops any part step: only whole steps that fit in the clamped frame count, not
        // the 250 that 5 s would hold.
        Assert.Equal((int)(GameClock.MaxFrameTime / GameClock.StepTime), steps);
        Assert.Equal(GameClock.MaxFrameTime, runtime.Clock.FrameDelta, 4);
        r.Journal.Clear();
        runtime.RunFrame(0.02f);
        Assert.InRange(r.Journal.Count(j => j == ":step"), 1, 2);
    }

    [Theory]
    [InlineData(1f / 4f, 1f, 20)]     // 4 fps
    [InlineData(1f / 7f, 1f, 30)]     // 7 fps
    [InlineData(1f / 2f, 1f, 10)]     // 2 fps: frames are clamped, everything slows alike
    [InlineData(1f / 4f, 3f, 20)]     // a clock running three times fast hits the step cap
    public void On_slow_frames_the_countdown_delayed_calls_and_physics_move_together(float frame, float scale, int frames)
    {
        var (runtime, r) = OneRecorder();
        runtime.Clock.Scale = scale;
        double countdown = 0;
        // Stays at -1 if the call never fires, which the range check below then rejects.
        double firstDelayedAt = -1;
        r.Later(1f, () => firstDelayedAt = runtime.Clock.StepCount * GameClock.StepTime);
        for (int i = 0; i < frames; i++)
        {
            runtime.RunFrame(frame);
            countdown += runtime.Clock.FrameDelta; // what a countdown subtracts each frame
        }
        double physics = runtime.Clock.StepCount * GameClock.StepTime;
        // Physics may trail the countdown by the time not yet stepped, at most one step; the 1e-3
        // absorbs rounding.
        Assert.InRange(countdown - physics, -1e-3, GameClock.StepTime + 1e-3);
        Assert.InRange(runtime.Clock.Time - physics, -1e-3, GameClock.StepTime + 1e-3);
        // The delayed call fired when physics had moved about its second, not before.
        Assert.InRange(firstDelayedAt, 1.0 - 1e-3, 1.0 + frame * scale + 1e-3);
        // Holds only for unscaled, unclamped frames: 20 frames of 0.25 s must give about 5 s of
        // physics.
        if (scale == 1f && frame <= GameClock.MaxFrameTime) Assert.Equal(frame * frames, physics, 1);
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
        // The 3 s spent frozen do not count towards the 0.5 s delay, which starts to run down only
        // now.
        runtime.RunFor(0.55f);
        Assert.Equal(1, fired);
    }
}
