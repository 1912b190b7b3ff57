/*
 * Drives a level on the headless game by pressing named buttons and keys, then reads back panel
 * visibility, the clock scale, the active scene and the tractor's position. Each test opens its
 * own world through OpenLevel, disposes it at the end, and moves time on only by running frames.
 * The countdown is read from the static LevelManager.Instance, which means something only once a
 * level is loaded. StartTimer has to be pressed before the pause, failure and driving steps,
 * because until then the level waits under its briefing.
 */
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Hosting;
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

    [Fact]
    public void Opens_on_the_briefing_with_the_level_s_time_and_starts_on_START()
    {
        using var world = OpenLevel();
        Assert.True(world.Visible("MissionPanel"));
        foreach (var hidden in new[] { "InGameUI", "ControlPanel", "LevelCompletedPanel", "LevelFailPanel", "PausePanel" })
            Assert.False(world.Visible(hidden), hidden);
        Assert.Equal(90f, LevelManager.Instance!.timeLeft);
        Assert.Equal("First Furrow", world.Find("MissionPanel").Find("LevelName")!.GetComponent<UiText>()!.Text);

        world.Press("StartTimer", frames: 1);
        Assert.False(world.Visible("MissionPanel"));
        Assert.True(world.Visible("InGameUI") && world.Visible("ControlPanel"));
        // One frame of play takes the time just under 90 s and the label must already read 1:29,
        // so part seconds are dropped, not rounded up.
        Assert.Equal("1:29", world.Find("TimerText").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void Pause_freezes_the_countdown_under_its_panel_and_resume_runs_it_again()
    {
        using var world = OpenLevel();
        world.Press("StartTimer", frames: 1);
        world.Press("PauseGame", frames: 1);
        Assert.Equal(0f, world.Runtime.Clock.Scale);
        Assert.True(world.Visible("PausePanel"));
        float held = LevelManager.Instance!.timeLeft;
        world.Frames(60);
        // Compared exactly, without a tolerance: at scale 0 the sixty frames must take nothing at
        // all off the countdown.
        Assert.Equal(held, LevelManager.Instance.timeLeft);

        world.Press("ResumeGame", frames: 1);
        Assert.Equal(1f, world.Runtime.Clock.Scale);
        Assert.False(world.Visible("PausePanel"));
        world.Frames(30);
        Assert.True(LevelManager.Instance.timeLeft < held);
    }

    [Fact]
    public void Escape_pauses_during_play_and_resumes_from_the_pause_panel()
    {
        using var world = OpenLevel();
        world.Press("StartTimer", frames: 1);
        world.Tap(Key.Escape);
        Assert.True(world.Visible("PausePanel"));
        Assert.Equal(0f, world.Runtime.Clock.Scale);
        world.Tap(Key.Escape);
        Assert.False(world.Visible("PausePanel"));
        Assert.Equal(1f, world.Runtime.Clock.Scale);
    }

    [Fact]
    public void Restart_from_the_failure_panel_reloads_the_level_with_the_clock_running()
    {
        using var world = OpenLevel();
        world.Press("StartTimer", frames: 1);
        LevelManager.Instance!.LevelFailed();
        world.Frames(1);
        world.Press("LevelFailPanel/RestartGamewithTimeScale", frames: 1);
        world.Frames(2);
        // The active scene was Level1 before the button too, so the name alone cannot prove a
        // reload; the briefing being back and the full 90 s do.
        Assert.Equal("Level1", world.Runtime.Scenes.ActiveName);
        Assert.Equal(1f, world.Runtime.Clock.Scale);
        Assert.True(world.Visible("MissionPanel"));
        Assert.Equal(90f, LevelManager.Instance!.timeLeft);
    }

    [Theory]
    [InlineData("LevelFailPanel/LevelSelection", "CarSelection")]
    [InlineData("LevelFailPanel/MainMenu", "MainMenu")]
    public void Leaving_from_the_failure_panel_goes_to_the_named_scene_with_the_clock_running(string button, string scene)
    {
        using var world = OpenLevel();
        // The target is registered with a builder that makes one bare object, so the test depends
        // on the scene switch and not on what the garage or menu contains.
        world.Runtime.Scenes.Register(scene, s => s.CreateRoot("Arrived"));
        world.Press("StartTimer", frames: 1);
        LevelManager.Instance!.LevelFailed();
        world.Frames(1);
        world.Press(button, frames: 1);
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
        // The start was taken after 0.6 s, so any settling on the ground before that does not
        // count against these 5 cm.
        Assert.True(System.Numerics.Vector3.Distance(start, tractor.Placement.Position) < 0.05f);

        // W is let go before START and pressed afresh, so the drive that follows comes from a key
        // press made after the briefing has gone.
        world.Runtime.Input.SetKey(Key.W, false);
        world.Press("StartTimer", frames: 1);
        world.Runtime.Input.SetKey(Key.W, true);
        world.Seconds(2f);
        Assert.True(tractor.Placement.Position.Z > start.Z + 3f);
    }
}
