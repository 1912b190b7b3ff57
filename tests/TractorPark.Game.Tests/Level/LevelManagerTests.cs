/*
 * Tests LevelManager on a bare scene of one root, a timer text and five empty panels, without a
 * real level. BuildScreen makes the scene, runs one frame so that the manager opens on its
 * briefing, and returns handles to the parts. The tests then call the manager's methods as the
 * buttons and the game would, step frames, and read the panels, the timer text, the clock's scale
 * and the stored counter. StartTimer has to come before any frames that are meant to count down.
 */
using TractorPark.Engine;
using TractorPark.Engine.Ui;
using TractorPark.Game.Hosting;
using TractorPark.Game.Level;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Level;

public class LevelManagerTests
{
    /// <summary>
    /// Handles to the objects made inside the build callback, so that the tests need not search the
    /// scene by name.
    /// </summary>
    private sealed class Screen
    {
        public required LevelManager Manager;
        public required UiText Timer;
        public required SceneObject Mission, Hud, Controls, Completed, Failed;
    }

    /// <summary>
    /// Relies on Build running its callback before it returns, since that is where screen is
    /// assigned. The time limit is set there too, before the manager sees its first frame.
    /// </summary>
    private static Screen BuildScreen(HeadlessGame world, float timeLeft = 20f)
    {
        Screen? screen = null;
        world.Build(scene =>
        {
            var root = scene.CreateRoot("Level");
            var m = root.AddComponent<LevelManager>();
            m.timeLeft = timeLeft;
            var timer = root.CreateChild("TimerText").AddComponent<UiText>();
            m.TimerText = timer;
            m.MissionPanel = root.CreateChild("MissionPanel");
            m.InGameUI = root.CreateChild("InGameUI");
            m.ControlPanel = root.CreateChild("ControlPanel");
            m.LevelCompletedPanel = root.CreateChild("LevelCompletedPanel");
            m.LevelFailPanel = root.CreateChild("LevelFailPanel");
            screen = new Screen
            {
                Manager = m, Timer = timer, Mission = m.MissionPanel, Hud = m.InGameUI, Controls = m.ControlPanel,
                Completed = m.LevelCompletedPanel, Failed = m.LevelFailPanel,
            };
        }, "LevelScreen");
        // Nothing above hides a panel. The manager does that itself once it runs, so the opening
        // state can be read only after this frame.
        world.Frames(1);
        return screen!;
    }

    [Fact]
    public void Opens_on_the_briefing_and_start_shows_hud_and_controls()
    {
        using var world = HeadlessGame.Boot();
        var s = BuildScreen(world);
        Assert.True(s.Mission.ActiveSelf);
        Assert.False(s.Hud.ActiveSelf || s.Controls.ActiveSelf || s.Completed.ActiveSelf || s.Failed.ActiveSelf);
        Assert.False(s.Manager.StartGame);
        // Still exactly 20 after the opening frame: the countdown waits for StartTimer.
        Assert.Equal(20f, s.Manager.timeLeft);

        s.Manager.StartTimer();
        Assert.False(s.Mission.ActiveSelf);
        Assert.True(s.Hud.ActiveSelf && s.Controls.ActiveSelf && s.Manager.StartGame);
        world.Frames(1);
        // One frame takes 20 to just under it, and the text drops the fraction, so it reads 0:19
        // and not 0:20.
        Assert.Equal("0:19", s.Timer.Text);
    }

    /// <summary>
    /// The text alone does not tell a time-out: 0.55 and 0.23 both end on "0:00", but only the
    /// second has run out. For the longest case, 125.4 s is 2 minutes and 5.4 s, shown as "2:05".
    /// </summary>
    [Theory]
    [InlineData(125.65f, "2:05", false)]
    [InlineData(20.23f, "0:19", false)]
    [InlineData(0.55f, "0:00", false)]
    [InlineData(0.23f, "0:00", true)]
    public void Countdown_text_after_a_quarter_second_frame(float before, string text, bool failed)
    {
        // A quarter-second frame takes 125.65 to 125.4, 20.23 to 19.98, 0.55 to 0.3 and 0.23 past zero, which reads 0:00.
        using var world = HeadlessGame.Boot();
        var s = BuildScreen(world, before);
        s.Manager.StartTimer();
        world.Frames(1, 0.25f);
        Assert.Equal(text, s.Timer.Text);
        Assert.Equal(failed, s.Failed.ActiveSelf);
        Assert.Equal(!failed, s.Manager.StartGame);
        // A time-out also stops the game clock, while a countdown still running leaves it at
        // normal speed.
        Assert.Equal(failed ? 0f : 1f, world.Runtime.Clock.Scale);
    }

    [Fact]
    public void A_frozen_clock_holds_the_countdown()
    {
        using var world = HeadlessGame.Boot();
        var s = BuildScreen(world, 50f);
        s.Manager.StartTimer();
        world.Frames(3);
        float held = s.Manager.timeLeft;
        string text = s.Timer.Text;
        // With the scale at zero, frames go by without game time. The comparison below is exact,
        // so even a tiny step in 120 frames would fail it.
        world.Runtime.Clock.Scale = 0f;
        world.Frames(120);
        Assert.Equal(held, s.Manager.timeLeft);
        Assert.Equal(text, s.Timer.Text);
    }

    [Fact]
    public void Continue_after_a_time_out_runs_the_clock_but_not_the_countdown()
    {
        using var world = HeadlessGame.Boot();
        var s = BuildScreen(world, 0.1f);
        s.Manager.StartTimer();
        // Ten frames outlast the 0.1 s on the timer, so the time-out falls somewhere within them.
        world.Frames(10);
        Assert.True(s.Failed.ActiveSelf);
        Assert.False(s.Hud.ActiveSelf);
        string lastText = s.Timer.Text;
        float lastTime = s.Manager.timeLeft;

        // Brings back the HUD and the clock but leaves StartGame false. That is why 60 further
        // frames change neither time nor text, and why the spent timer does not raise the failure
        // panel again.
        s.Manager.WatchVideoRestart();
        Assert.Equal(1f, world.Runtime.Clock.Scale);
        Assert.True(s.Hud.ActiveSelf);
        Assert.False(s.Failed.ActiveSelf);
        world.Frames(60);
        Assert.False(s.Manager.StartGame);
        Assert.Equal(lastTime, s.Manager.timeLeft);
        Assert.Equal(lastText, s.Timer.Text);
        Assert.False(s.Failed.ActiveSelf);
    }

    /// <summary>
    /// The cases stand on both sides of the limit: 49 still rises to 50, and 50 stays where it is.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(49, 50)]
    [InlineData(50, 50)]
    public void Completion_advances_the_rate_us_counter_up_to_50(int before, int after)
    {
        using var world = HeadlessGame.Boot();
        var s = BuildScreen(world);
        world.Runtime.Store.SetInt("RateUs", before);
        s.Manager.StartTimer();
        s.Manager.LevelCompleted();
        Assert.Equal(after, world.Runtime.Store.GetInt("RateUs"));
        Assert.True(s.Completed.ActiveSelf);
        Assert.False(s.Hud.ActiveSelf);
    }

    [Fact]
    public void Completion_before_the_rate_us_dialog_ever_ran_stores_1()
    {
        using var world = HeadlessGame.Boot();
        var s = BuildScreen(world);
        // Opening a level must not write the key. Completion therefore starts from a missing
        // value, which has to count as zero for the result to be 1.
        Assert.False(world.Runtime.Store.Has("RateUs"));
        s.Manager.LevelCompleted();
        Assert.Equal(1, world.Runtime.Store.GetInt("RateUs"));
    }

    /// <summary>
    /// The operation and the scene it leads to differ in name: LevelSelection goes to
    /// "CarSelection".
    /// </summary>
    [Theory]
    [InlineData("LevelSelection", "CarSelection")]
    [InlineData("MainMenu", "MainMenu")]
    public void Exit_buttons_pressed_behind_a_frozen_clock_start_the_next_scene_running(string operation, string scene)
    {
        using var world = HeadlessGame.Boot();
        bool delayRan = false;
        // Registers a scene holding only a probe under the name the button asks for, so the test
        // depends on no real menu. The probe's half-second delay shows whether time passes in the
        // new scene.
        world.Runtime.Scenes.Register(scene, sc =>
        {
            var probe = sc.CreateRoot("Probe").AddComponent<Probe>();
            probe.OnStart = () => probe.Later(0.5f, () => delayRan = true);
        });
        var s = BuildScreen(world);
        s.Manager.StartTimer();
        s.Manager.LevelFailed();
        // Confirms that the clock is frozen before the button is pressed; without that the later
        // check for a scale of 1 would prove nothing.
        Assert.Equal(0f, world.Runtime.Clock.Scale);

        if (operation == "LevelSelection") s.Manager.LevelSelection(); else s.Manager.MainMenu();
        world.Frames(1);
        Assert.Equal(scene, world.Runtime.Scenes.ActiveName);
        Assert.Equal(1f, world.Runtime.Clock.Scale);
        // Slightly more than the 0.5 s delay, so the callback is due if the new scene's clock
        // runs.
        world.Seconds(0.6f);
        Assert.True(delayRan);
    }

    /// <summary>
    /// Runs a given action when the component starts. The action is set after AddComponent, within
    /// the scene's builder, so the start has to come later than that; with no action set, Started
    /// does nothing.
    /// </summary>
    private sealed class Probe : Component, IStartHook
    {
        public Action? OnStart;
        public void Started() => OnStart?.Invoke();
    }
}
