/*
 * Drives the loading screen frame by frame and reads its bar, label and title. LoadingManager
 * takes its target from the static SceneName, so a test sets that before it loads the Loading
 * scene. The manager then waits two seconds of game clock, loads the target and shows progress as
 * a share of 0.9 until the new scene takes over. Most tests start through Open, which gives the
 * caller a world to dispose.
 */
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Hosting;
using TractorPark.Game.State;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.State;

public class LoadingScreenTests
{
    /// <summary>
    /// The name is set before the load so that the manager finds it when it starts, and one frame
    /// is run so that the screen is set up before its parts are handed out.
    /// </summary>
    private static (HeadlessGame World, LoadingManager Manager, UiSlider Bar, UiText Label) Open(string target, bool registerTarget = true)
    {
        var world = HeadlessGame.Boot();
        if (registerTarget) world.Runtime.Scenes.Register(target, s => s.CreateRoot("Arrived"));
        LoadingManager.SceneName = target;
        world.Load("Loading");
        world.Frames(1);
        var manager = world.Runtime.FindFirst<LoadingManager>()!;
        return (world, manager, manager.slider!, manager.progressText!);
    }

    [Fact]
    public void Waits_two_seconds_then_loads_the_named_scene_with_the_bar_climbing()
    {
        var (world, _, bar, label) = Open("Target");
        // A deconstructed variable cannot be declared with using, so this second name makes sure
        // the world is disposed.
        using var _w = world;
        // Set while the pause is still running, so it applies to the load that follows: half of
        // this second brings progress to 0.45.
        world.Runtime.Scenes.AsyncLoadSeconds = 1f;
        world.Frames(8, 0.25f); // 2 s of game clock: the pause ends in the eighth frame and the load starts.
        Assert.Equal("Loading", world.Runtime.Scenes.ActiveName);
        Assert.Equal("0%", label.Text);
        Assert.Equal(0f, bar.Value);

        // The load has had a quarter second in the frame it began and gets another now: 0.45, half the bar.
        world.Frames(2, 0.25f);
        Assert.Equal(0.5f, bar.Value);
        Assert.Equal("50%", label.Text);

        Assert.True(world.RunUntil(() => world.Runtime.Scenes.ActiveName == "Target", 3f));
        Assert.NotNull(world.Runtime.FindByName("Arrived"));
    }

    [Fact]
    public void The_full_bar_and_100_percent_are_on_screen_for_a_moment_before_the_level_replaces_them()
    {
        using var world = HeadlessGame.Boot();
        world.Runtime.Store.SetInt("SelectCar", 0);
        LoadingManager.SceneName = "Level1";
        // Open is not used here because it would run a frame before the recording begins.
        world.Load("Loading");
        var manager = world.Runtime.FindFirst<LoadingManager>()!;
        var (bar, label) = (manager.slider!, manager.progressText!);
        // What each drawn frame of the loading screen showed, in order.
        var shown = new List<(string Text, float Bar)>();
        // Ends after 600 frames at the latest, so a load that never finishes fails the test and
        // does not hang it.
        for (int i = 0; i < 60 * 10 && world.Runtime.Scenes.ActiveName == "Loading"; i++)
        {
            world.Frames(1);
            // Asked again after the frame, because the level may have replaced the screen during
            // it and the label would then no longer be on show.
            if (world.Runtime.Scenes.ActiveName == "Loading") shown.Add((label.Text, bar.Value));
        }
        Assert.Equal("Level1", world.Runtime.Scenes.ActiveName);
        Assert.Equal(("100%", 1f), shown[^1]);
        // Held for a moment a player can see, not a single frame.
        Assert.True(shown.Count(f => f.Text == "100%") >= (int)(LoadingManager.FullBarSeconds * 60f), $"{shown.Count(f => f.Text == "100%")} frames at 100%");
        // At least one value in between must be seen, so a bar that jumps from empty to full
        // fails.
        Assert.Contains(shown, f => f.Text != "0%" && f.Text != "100%");
    }

    /// <summary>
    /// The share is progress / 0.9: 0.513 gives 0.57 and 57%. A progress of 1 would give 1.11 and
    /// is held at a full bar.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "0%")]
    [InlineData(0.45f, 0.5f, "50%")]
    [InlineData(0.513f, 0.57f, "57%")]
    [InlineData(0.9f, 1f, "100%")]
    [InlineData(1f, 1f, "100%")]
    public void Progress_shows_as_a_fraction_of_0_9_in_whole_percent(float progress, float bar, string text)
    {
        var (world, manager, slider, label) = Open("Target");
        using var _w = world;
        manager.ShowProgress(progress);
        Assert.Equal(bar, slider.Value, 5);
        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void With_the_clock_frozen_the_pause_never_ends()
    {
        var (world, _, _, _) = Open("Target");
        using var _w = world;
        // The pause counts game time, which stands still at scale 0, so no number of frames ends
        // it.
        world.Runtime.Clock.Scale = 0f;
        world.Frames(600);
        Assert.Equal("Loading", world.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void An_empty_scene_name_leaves_the_loading_screen_showing()
    {
        var (world, _, _, label) = Open("", registerTarget: false);
        using var _w = world;
        // Four seconds is twice the pause, so a load would have begun by now if an empty name
        // could start one.
        world.Seconds(4f);
        Assert.Equal("Loading", world.Runtime.Scenes.ActiveName);
        Assert.Equal("0%", label.Text);
    }

    [Fact]
    public void The_screen_names_the_level_it_loads()
    {
        var (world, _, _, _) = Open("Level2");
        using var _w = world;
        var title = world.Find("Title").GetComponent<UiText>()!;
        Assert.Equal("LEVEL 2  -  HAY BALE LANE", title.Text);
        // SceneName is static and outlives this world, so it is emptied for whatever runs next.
        LoadingManager.SceneName = "";
    }
}
