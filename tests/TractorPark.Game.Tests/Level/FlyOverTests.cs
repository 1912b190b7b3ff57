/*
 * Reaches Level 1 through the loading screen and checks the opening camera shot from the bay to
 * the tractor, both played out and cut short by a key or a click. The tests begin with
 * ArriveAtLevel1, which returns while the shot is still running. During the shot the caption is up
 * while the briefing and the follow camera are off; ending or skipping it swaps them over.
 */
using TractorPark.Engine;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.State;
using TractorPark.Game.Tests.Frontend;
using TractorPark.Game.Tests.Support;
using TractorPark.Game.Vehicle;

namespace TractorPark.Game.Tests.Level;

/// <summary>The opening shot of a level reached through the loading screen.</summary>
public class FlyOverTests
{
    /// <summary>
    /// The loop gives up after 600 frames, so a load that hangs fails on the scene assertion
    /// instead of running forever. The caller owns the returned game and must dispose it.
    /// </summary>
    private static HeadlessGame ArriveAtLevel1()
    {
        var w = FrontEnd.Boot();
        w.Store.SetInt("CurrentLevel", 1);
        w.Store.SetInt("TotalUnlockLevels", 1);
        w.Store.SetInt("SelectCar", 0);
        LoadingManager.SceneName = "Level1";
        w.Open("Loading");
        for (int i = 0; i < 600 && w.Scene != "Level1"; i++) w.Frames(1);
        Assert.Equal("Level1", w.Scene);
        w.Frames(2);
        return w;
    }

    [Fact]
    public void Arriving_through_the_loading_screen_flies_from_the_bay_to_the_tractor_then_shows_the_briefing()
    {
        using var w = ArriveAtLevel1();
        var camera = w.Runtime.FindFirst<FollowCamera>()!;
        var bay = LevelPlay.File(1).Bay;
        Assert.False(w.Visible("MissionPanel"));
        Assert.True(w.Visible("FlyOverCaption"));
        Assert.False(camera.Enabled);
        // The shot opens over the bay, looking down at it.
        Assert.True(System.Numerics.Vector3.Distance(camera.Placement.Position with { Y = 0f }, bay.Position.ToVector() with { Y = 0f }) < 12f);
        // Forward.Y below -0.5 means the camera is pitched more than 30 degrees below the horizon.
        Assert.True(camera.Placement.Forward.Y < -0.5f);

        var tractor = TractorController.PlayerVehicle(w.Runtime)!;
        // The shot's length depends on the distance from bay to tractor, so the wait is worked out
        // from it, with 0.2 s to spare.
        float length = BayFlyOver.Length(System.Numerics.Vector3.Distance(bay.Position.ToVector(), tractor.Placement.Position));
        w.Seconds(length + 0.2f);
        Assert.True(w.Visible("MissionPanel"));
        Assert.False(w.Visible("FlyOverCaption"));
        Assert.True(camera.Enabled);
        Assert.Contains("FlyOver done", w.Log.Lines);
        // It ends behind the tractor, where the chase view takes over without a jump.
        w.Seconds(1f);
        var toCamera = camera.Placement.Position - tractor.Placement.Position;
        // The dot product is the camera's offset measured along the tractor's heading, so below -3
        // puts it more than 3 m behind.
        Assert.True(System.Numerics.Vector3.Dot(toCamera, tractor.Placement.Forward) < -3f, $"camera offset {toCamera}");
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.Escape)]
    public void Any_key_skips_to_the_briefing_without_pressing_its_start(Key key)
    {
        using var w = ArriveAtLevel1();
        w.Seconds(0.5f);
        w.Tap(key);
        Assert.Contains("FlyOver skipped", w.Log.Lines);
        Assert.True(w.Visible("MissionPanel"));
        // The key that skips the shot must not also reach the briefing's start button, or the game
        // would already be running here.
        Assert.False(LevelManager.Instance!.StartGame);
        Assert.True(w.Runtime.FindFirst<FollowCamera>()!.Enabled);
    }

    [Fact]
    public void A_click_skips_it_too_and_a_restart_goes_straight_to_the_briefing()
    {
        using var w = ArriveAtLevel1();
        w.Seconds(0.3f);
        // Press and release go into separate frames, each opened with BeginFrame, so the game sees
        // a whole click.
        w.Runtime.Input.BeginFrame();
        w.Runtime.Input.SetMouse(MouseButton.Left, true);
        w.Frames(1);
        w.Runtime.Input.BeginFrame();
        w.Runtime.Input.SetMouse(MouseButton.Left, false);
        w.Frames(1);
        Assert.True(w.Visible("MissionPanel"));

        w.Press("StartTimer");
        w.Press("PauseGame");
        w.Press("PausePanel/RestartGamewithTimeScale");
        w.Frames(2);
        Assert.Equal("Level1", w.Scene);
        Assert.True(w.Visible("MissionPanel"));
        Assert.False(w.Visible("FlyOverCaption"));
        // The whole line is compared, so "FlyOver skipped" does not count; a second shot after the
        // restart would add another match and fail.
        Assert.Single(w.Log.Lines, l => l == "FlyOver");
    }
}
