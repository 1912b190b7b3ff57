/*
 * Plays the settings and quit panels through scripted key presses and button presses, then
 * compares what the panel shows with what the running game holds. Most scripts begin with the
 * shared opening that walks from the main menu into the settings, and go on from the focus it
 * leaves. ScriptedFrontEnd.Play runs a script to its end before returning, so the assertions after
 * it see the final state. The last test drives the window directly instead, to check that the
 * panel follows changes made elsewhere.
 */
using TractorPark.Engine.Rendering;
using TractorPark.Engine.Ui;
using TractorPark.Game.Hosting;
using TractorPark.Game.Settings;
using TractorPark.Game.Tests.Support;

namespace TractorPark.Game.Tests.Frontend;

/// <summary>The settings screen played by keyboard, headless through the engine's loop: changes apply at once and last.</summary>
public class SettingsScenarioTests
{
    /// <summary>
    /// Two Downs and Enter reach the settings from the menu's first focus, so a change in the
    /// menu's button order breaks the scripts built on this. A raw string ends without a line
    /// break, which is why each appended script starts with an empty line.
    /// </summary>
    private const string OpenSettingsByKeys = """
        timeout 60s
        expect-scene MainMenu within 2s
        key Down
        key Down
        key Enter
        expect-visible Setting within 1s
        """;

    [Fact]
    public void A_volume_moved_with_the_keys_plays_at_once_and_the_sound_switch_mutes_and_restores_it()
    {
        // Each Left takes off ten points, so three bring 100% to 70%. Up then returns to the sound
        // switch, and Enter turns it off.
        using var run = ScriptedFrontEnd.Play(OpenSettingsByKeys + """

            key Down
            key Left
            key Left
            key Left
            expect-text MusicVolumeValue "70%"
            key Up
            key Enter
            expect-pref MusicOnCount 1
            """, scene: "MainMenu");
        run.AssertPassed();
        // Muting silences the audio but leaves the stored level alone: the setting stays 0.7 while
        // both outputs are 0. That is what allows the switch to restore it.
        Assert.Equal(0.7f, PlayerSettings.Of(run.Runtime).MusicVolume, 3);
        Assert.Equal(0f, run.Runtime.Audio.MusicVolume);
        Assert.Equal(0f, run.Runtime.Audio.SoundVolume);
        // On again: each volume comes back at its own level.
        TractorPark.Engine.Ui.UiFinder.Press(run.Runtime, "SoundOnOff");
        // Music returns at 0.7 and sound at 1, so one shared level for both would fail here.
        Assert.Equal(0.7f, run.Runtime.Audio.MusicVolume, 3);
        Assert.Equal(1f, run.Runtime.Audio.SoundVolume);
    }

    [Fact]
    public void Rebinding_swaps_a_key_in_use_refuses_a_fixed_one_keeps_on_escape_and_resets()
    {
        // Taking W for the camera gives the throttle the camera's old C, so neither action loses
        // its key. Up, Escape and Enter are not handed out: each leaves the old binding in place
        // with a message. Escape here cancels the wait for a key and does not close the panel.
        using var run = ScriptedFrontEnd.Play(OpenSettingsByKeys + """

            press ShowControls
            press BindCamera
            expect-text BindCamera/Label "PRESS A KEY"
            key W
            expect-log "Key binding: CAMERA VIEW is now W; THROTTLE took C"
            expect-text SettingsMessage "CAMERA VIEW IS NOW W; THROTTLE TOOK C"
            expect-text BindCamera/Label "W"
            expect-text BindThrottle/Label "C"
            press BindHandbrake
            key Up
            expect-text SettingsMessage "UP ALWAYS DOES THROTTLE: HANDBRAKE STAYS ON SPACE"
            press BindPause
            key Escape
            expect-text SettingsMessage "PAUSE STAYS ON P"
            expect-visible Setting
            press BindGearDrive
            key Enter
            expect-text SettingsMessage "ENTER IS KEPT FOR THE MENUS: GEAR: DRIVE STAYS ON E"
            press ResetToDefaults
            expect-text BindCamera/Label "C"
            expect-text BindThrottle/Label "W"
            """, scene: "MainMenu");
        run.AssertPassed();
        // The labels cover two bindings; this comparison covers the whole set after the reset.
        Assert.Equal(KeyBindings.Default, PlayerSettings.Of(run.Runtime).Keys);
    }

    [Fact]
    public void A_volume_and_a_key_changed_are_there_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("tp-settings-restart-").FullName;
        try
        {
            // The first run is disposed before the second boots on the same folder, so the second
            // can know the values just from what was written there. Two Lefts give 80%, and the
            // camera moves to V.
            using (var first = ScriptedFrontEnd.Play(OpenSettingsByKeys + """

                key Down
                key Left
                key Left
                press ShowControls
                press BindCamera
                key V
                expect-text BindCamera/Label "V"
                key Escape
                expect-hidden Setting within 1s
                """, scene: "MainMenu", settingsFolder: folder))
                first.AssertPassed();

            using var second = ScriptedFrontEnd.Play(OpenSettingsByKeys + """

                expect-text MusicVolumeValue "80%"
                press ShowControls
                expect-text BindCamera/Label "V"
                """, scene: "MainMenu", settingsFolder: folder);
            second.AssertPassed();
            // The loaded level has to reach the audio as well as the label.
            Assert.Equal(0.8f, second.Runtime.Audio.MusicVolume, 3);
            Assert.Contains("key_camera = V", File.ReadAllText(Path.Combine(folder, PlayerSettingsFile.FileName)));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Esc_on_the_main_menu_asks_to_quit_with_STAY_in_focus_Enter_or_Esc_stays_and_only_QUIT_leaves()
    {
        // Focus starts on CancelQuit, so a hasty Enter stays in the game. Right has nowhere to go
        // from there and leaves the focus alone; Left moves to ConfirmQuit, where Enter quits.
        using var run = ScriptedFrontEnd.Play("""
            timeout 30s
            expect-scene MainMenu within 2s
            key Escape
            expect-visible QuitPanel within 1s
            expect-focus CancelQuit
            key Escape
            expect-hidden QuitPanel within 1s
            expect-visible Menu
            press QuitGame
            expect-visible QuitPanel within 1s
            expect-focus CancelQuit
            key Enter
            expect-hidden QuitPanel within 1s
            expect-visible Menu
            key Escape
            expect-visible QuitPanel within 1s
            key Right
            expect-focus CancelQuit
            key Left
            expect-focus ConfirmQuit
            key Enter
            expect-quit within 1s
            """, scene: "MainMenu");
        run.AssertPassed();
        Assert.Contains("ConfirmQuit", run.Log.Lines);
    }

    [Fact]
    public void A_step_after_the_game_quit_fails_the_scenario()
    {
        // ConfirmQuit ends the game with one step left over, and that step must count as a failure
        // rather than be passed over.
        using var run = ScriptedFrontEnd.Play("""
            expect-scene MainMenu within 2s
            press QuitGame
            press ConfirmQuit
            press StartGame
            """, scene: "MainMenu");
        Assert.False(run.Outcome!.Passed);
        Assert.Contains("the game quit before this step", run.Outcome!.ToString());
    }

    [Fact]
    public void The_window_chooser_and_graphics_chooser_change_what_the_run_keeps()
    {
        // The size is chosen before going fullscreen, and the assertions below expect the window
        // to remember 1600 × 900 while fullscreen is on.
        using var run = ScriptedFrontEnd.Play(OpenSettingsByKeys + """

            press WindowSizeNext
            expect-text WindowSizeValue "1600 × 900"
            click Fullscreen
            expect-log "Fullscreen on"
            press GraphicsNext
            expect-text GraphicsValue "LOW · NO SHADOWS"
            press ShowControls
            press DefaultCameraNext
            expect-text DefaultCameraValue "CAB"
            press MinimapNext
            expect-text MinimapValue "HEADING UP"
            """, scene: "MainMenu");
        run.AssertPassed();
        var window = run.Runtime.Services.Get<TractorPark.Engine.Rendering.IWindowModes>()!;
        Assert.True(window.Fullscreen);
        Assert.Equal((1600, 900), window.WindowSize);
        var s = PlayerSettings.Of(run.Runtime);
        Assert.Equal((GraphicsQuality.Low, CameraView.Cab, true), (s.Graphics, s.DefaultCamera, s.MinimapHeadingUp));
    }

    [Fact]
    public void The_open_panel_follows_a_window_changed_outside_it_by_the_fullscreen_key_or_a_drag()
    {
        using var run = HeadlessGame.Boot("MainMenu");
        run.Frames(2);
        run.Press("OnSettingClick");
        var toggle = run.Find("Fullscreen").GetComponent<UiToggle>()!;
        Assert.False(toggle.IsOn);
        Assert.Equal("1280 × 720", run.Text("WindowSizeValue"));

        // What the host does on F11 or Alt+Enter, and when the player drags the window's edge.
        var window = run.Runtime.Services.Get<IWindowModes>()!;
        window.Fullscreen = true;
        // One frame is enough for the open panel to read the window again.
        run.Frames(1);
        Assert.True(toggle.IsOn);
        // In fullscreen the label keeps the size the window will return to and marks it as such.
        Assert.Equal("1280 × 720  (WINDOWED)", run.Text("WindowSizeValue"));
        window.Fullscreen = false;
        // Both changes fall before the same frame, so the panel has to catch up with the mode and
        // the size together.
        window.SetWindowSize(1600, 900);
        run.Frames(1);
        Assert.False(toggle.IsOn);
        Assert.Equal("1600 × 900", run.Text("WindowSizeValue"));
    }
}
