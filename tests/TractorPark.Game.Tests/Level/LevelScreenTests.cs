using TractorPark.Game.Hosting;
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Level;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Level;

/// <summary>The level screen as a player meets it in level 1: briefing, HUD, pause, and the outcome panels' buttons.</summary>
public class LevelScreenTests
{
    private static HeadlessGame OpenLevel(string scene = "Level1")
    {
        var world = HeadlessGame.Boot();
        world.Load(scene);
        world.Frames(2);
        return world;
    }

    private static bool Visible(HeadlessGame world, string name) => world.Find(name).ActiveInHierarchy;

    private static void Press(HeadlessGame world, string button)
    {
        Assert.True(UiFinder.Press(world.Runtime, button), $"no visible button {button}: {string.Join(", ", UiFinder.DescribeButtons(world.Runtime))}");
        world.Frames(1);
    }

    [Fact]
    public void Opens_on_the_briefing_with_the_level_s_time_and_starts_on_START()
    {
        using var world = OpenLevel();
        Assert.True(Visible(world, "MissionPanel"));
        foreach (var hidden in new[] { "InGameUI", "ControlPanel", "LevelCompletedPanel", "LevelFailPanel", "PausePanel" })
            Assert.False(Visible(world, hidden), hidden);
        Assert.Equal(90f, LevelManager.Instance!.timeLeft);
        Assert.Equal("First Furrow", world.Find("MissionPanel").Find("LevelName")!.GetComponent<UiText>()!.Text);

        Press(world, "StartTimer");
        Assert.False(Visible(world, "MissionPanel"));
        Assert.True(Visible(world, "InGameUI") && Visible(world, "ControlPanel"));
        Assert.Equal("1:29", world.Find("TimerText").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void Pause_freezes_the_countdown_under_its_panel_and_resume_runs_it_again()
    {
        using var world = OpenLevel();
        Press(world, "StartTimer");
        Press(world, "PauseGame");
        Assert.Equal(0f, world.Runtime.Clock.Scale);
        Assert.True(Visible(world, "PausePanel"));
        float held = LevelManager.Instance!.timeLeft;
        world.Frames(60);
        Assert.Equal(held, LevelManager.Instance.timeLeft);

        Press(world, "ResumeGame");
        Assert.Equal(1f, world.Runtime.Clock.Scale);
        Assert.False(Visible(world, "PausePanel"));
        world.Frames(30);
        Assert.True(LevelManager.Instance.timeLeft < held);
    }

    [Fact]
    public void Escape_pauses_during_play_and_resumes_from_the_pause_panel()
    {
        using var world = OpenLevel();
        Press(world, "StartTimer");
        void Tap(Key key)
        {
            world.Runtime.Input.BeginFrame();
            world.Runtime.Input.SetKey(key, true);
            world.Frames(1);
            world.Runtime.Input.BeginFrame();
            world.Runtime.Input.SetKey(key, false);
            world.Frames(1);
        }
        Tap(Key.Escape);
        Assert.True(Visible(world, "PausePanel"));
        Assert.Equal(0f, world.Runtime.Clock.Scale);
        Tap(Key.Escape);
        Assert.False(Visible(world, "PausePanel"));
        Assert.Equal(1f, world.Runtime.Clock.Scale);
    }

    [Fact]
    public void Restart_from_the_failure_panel_reloads_the_level_with_the_clock_running()
    {
        using var world = OpenLevel();
        Press(world, "StartTimer");
        LevelManager.Instance!.LevelFailed();
        world.Frames(1);
        Press(world, "LevelFailPanel/RestartGamewithTimeScale");
        world.Frames(2);
        Assert.Equal("Level1", world.Runtime.Scenes.ActiveName);
        Assert.Equal(1f, world.Runtime.Clock.Scale);
        Assert.True(Visible(world, "MissionPanel"));
        Assert.Equal(90f, LevelManager.Instance!.timeLeft);
    }

    [Theory]
    [InlineData("LevelFailPanel/LevelSelection", "CarSelection")]
    [InlineData("LevelFailPanel/MainMenu", "MainMenu")]
    public void Leaving_from_the_failure_panel_goes_to_the_named_scene_with_the_clock_running(string button, string scene)
    {
        using var world = OpenLevel();
        world.Runtime.Scenes.Register(scene, s => s.CreateRoot("Arrived"));
        Press(world, "StartTimer");
        LevelManager.Instance!.LevelFailed();
        world.Frames(1);
        Press(world, button);
        Assert.Equal(scene, world.Runtime.Scenes.ActiveName);
        Assert.Equal(1f, world.Runtime.Clock.Scale);
    }

    [Fact]
    public void The_tractor_does_not_move_under_the_briefing_and_drives_once_it_is_dismissed()
    {
        using var world = OpenLevel();
        world.Seconds(0.6f);
        var tractor = TractorPark.Game.Vehicle.TractorController.PlayerVehicle(world.Runtime)!;
        var start = tractor.Placement.Position;
        world.Runtime.Input.SetKey(Key.W, true);
        world.Seconds(2f);
        Assert.True(System.Numerics.Vector3.Distance(start, tractor.Placement.Position) < 0.05f);

        world.Runtime.Input.SetKey(Key.W, false);
        Press(world, "StartTimer");
        world.Runtime.Input.SetKey(Key.W, true);
        world.Seconds(2f);
        Assert.True(tractor.Placement.Position.Z > start.Z + 3f);
    }
}
