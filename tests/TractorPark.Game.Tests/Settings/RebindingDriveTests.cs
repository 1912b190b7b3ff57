/*
 * Drives a real level with simulated keys to see that changed settings reach the vehicle and the
 * pause menu while the level runs. Each test opens level 1, changes the settings through the
 * level's PlayerSettingsStore, then presses keys on the runtime's InputState and runs frames,
 * since a key has no effect until a frame reads it.
 */
using TractorPark.Engine;
using TractorPark.Game.Hosting;
using TractorPark.Game.Settings;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Settings;

/// <summary>The player's keys and steering sensitivity in a real level: the tractor answers to what the settings say.</summary>
public class RebindingDriveTests
{
    /// <summary>
    /// BeginFrame comes before each change of the key so that the change counts as new, and the
    /// closing frame lets the game see the release.
    /// </summary>
    private static void Hold(HeadlessGame level, Key key, float seconds)
    {
        var input = level.Runtime.Input;
        input.BeginFrame();
        input.SetKey(key, true);
        level.Seconds(seconds);
        input.BeginFrame();
        input.SetKey(key, false);
        level.Frames(1);
    }

    /// <summary>
    /// The key is down for one frame only, so a toggle such as pause is triggered once.
    /// </summary>
    private static void Tap(HeadlessGame level, Key key)
    {
        var input = level.Runtime.Input;
        input.BeginFrame();
        input.SetKey(key, true);
        level.Frames(1);
        input.BeginFrame();
        input.SetKey(key, false);
        level.Frames(1);
    }

    [Fact]
    public void A_rebound_throttle_drives_and_the_key_it_left_does_nothing_while_up_still_does()
    {
        using var level = LevelPlay.Open(1);
        PlayerSettingsStore.Of(level.Runtime)!.Update(s => s with { Keys = s.Keys.Rebind(DrivingAction.Throttle, Key.I).Bindings });
        var start = level.Tractor.Placement.Position;
        Hold(level, Key.W, 1.5f);
        // The small allowance is for movement that does not come from driving.
        Assert.True(System.Numerics.Vector3.Distance(start, level.Tractor.Placement.Position) < 0.1f, "W still drives");
        Hold(level, Key.I, 1.5f);
        Assert.True(level.Tractor.Speed > 1f, "I does not drive");
        level.Driver.Stop();
        var stopped = level.Tractor.Placement.Position;
        Hold(level, Key.Up, 1.5f);
        Assert.True(System.Numerics.Vector3.Distance(stopped, level.Tractor.Placement.Position) > 0.3f, "Up no longer drives");
    }

    [Fact]
    public void A_rebound_pause_key_pauses_and_resumes_and_Esc_still_pauses()
    {
        using var level = LevelPlay.Open(1);
        PlayerSettingsStore.Of(level.Runtime)!.Update(s => s with { Keys = s.Keys.Rebind(DrivingAction.Pause, Key.K).Bindings });
        Tap(level, Key.K);
        Assert.True(level.Visible("PausePanel"));
        Assert.Equal(0f, level.Runtime.Clock.Scale);
        // The clock scale is 0 here, so the key has to be read on frames that pass no game time.
        Tap(level, Key.K);
        Assert.False(level.Visible("PausePanel"));
        Tap(level, Key.Escape);
        Assert.True(level.Visible("PausePanel"));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Steering_sensitivity_scales_how_fast_a_held_key_winds_on_lock(float sensitivity)
    {
        // Opens a fresh level for each factor, so both runs start with the wheels in the same
        // position.
        float Steer(float factor)
        {
            using var level = LevelPlay.Open(1);
            PlayerSettingsStore.Of(level.Runtime)!.Update(s => s with { SteeringSensitivity = factor });
            var input = level.Runtime.Input;
            input.SetKey(Key.D, true);
            // Six frames keep the steering short of full lock; once it is reached, doubling the
            // factor could no longer double the result.
            level.Frames(6);
            return level.Tractor.Command.Steer;
        }
        float tuned = Steer(1f), scaled = Steer(sensitivity);
        Assert.True(tuned > 0f);
        Assert.Equal(tuned * sensitivity, scaled, 2);
    }
}
