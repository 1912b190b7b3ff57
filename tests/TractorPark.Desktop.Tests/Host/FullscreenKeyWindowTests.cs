/*
 * Plays a scripted scenario in the real game process that opens the settings and toggles
 * fullscreen twice by key, then checks the exit code and the window file left in the run's folder.
 */
namespace TractorPark.Desktop.Tests.Host;

/// <summary>The fullscreen key pressed in the real window while the settings are open: the panel's switch follows it.</summary>
public class FullscreenKeyWindowTests
{
    [Fact]
    public void F11_and_Alt_Enter_on_the_open_settings_panel_turn_its_fullscreen_switch_with_the_window()
    {
        using var run = new DesktopProcess();
        string settings = run.Write("game.conf", "");
        var script = run.Write("fullscreen.scenario", """
            timeout 60s
            expect-scene MainMenu within 5s
            press OnSettingClick
            expect-visible Setting within 2s
            expect-text WindowSizeValue "1280 × 720"
            key F11
            expect-text WindowSizeValue "1280 × 720  (WINDOWED)" within 2s
            key Alt+Enter
            expect-text WindowSizeValue "1280 × 720" within 2s
            quit
            """);

        // The 90 s limit outlasts the script's own 60 s timeout, so a stuck step ends by the
        // script first.
        var result = run.Run(window: true, TimeSpan.FromSeconds(90), "--scene", "MainMenu", "--settings", settings, "--script", script);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        // Two toggles end where they began: the label without "(WINDOWED)" goes with fullscreen =
        // false.
        Assert.Contains("fullscreen = false", File.ReadAllText(Path.Combine(run.Folder, "window")));
    }
}
