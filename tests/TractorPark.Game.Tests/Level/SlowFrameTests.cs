using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Scenarios;

namespace TractorPark.Game.Tests.Level;

/// <summary>On a slow machine the countdown and the tractor keep pace: the same drive covers the same ground per second of countdown.</summary>
public class SlowFrameTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void At_a_few_frames_a_second_the_tractor_covers_what_it_covers_at_sixty(int fps)
    {
        var smooth = Drive(60);
        var slow = Drive(fps);
        // The countdown ran the same four seconds in both ...
        Assert.Equal(smooth.Countdown, slow.Countdown, 1);
        Assert.Equal(4f, slow.Countdown, 1);
        // ... and the world moved as far in them: physics was stepped for every second the countdown took.
        Assert.Equal(slow.Countdown, slow.PhysicsSeconds, 1);
        Assert.InRange(slow.Distance, smooth.Distance * 0.9f, smooth.Distance * 1.1f);
        Assert.True(smooth.Distance > 5f, $"the tractor moved {smooth.Distance} m");
    }

    private static (float Countdown, double PhysicsSeconds, float Distance) Drive(int fps)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("SelectCar", 0);
        using var game = HeadlessGame.Boot("Level1", seed: 2, store: store);
        var runtime = game.Runtime;
        game.Seconds(1.5f);
        Assert.True(TractorPark.Engine.Ui.UiFinder.Press(runtime, "StartTimer"));
        game.Frames(2);
        var tractor = runtime.FindByTag("Player")!;
        var level = LevelManager.Instance!;
        float before = level.timeLeft;
        long steps = runtime.Clock.StepCount;
        Vector3 from = tractor.Placement.Position;

        runtime.Services.Get<ScriptedControls>()!.Hold(DrivingInput.Throttle);
        game.Frames(4 * fps, 1f / fps);

        float distance = Vector3.Distance(from, runtime.FindByTag("Player")!.Placement.Position);
        return (before - level.timeLeft, (runtime.Clock.StepCount - steps) * GameClock.StepTime, distance);
    }
}
