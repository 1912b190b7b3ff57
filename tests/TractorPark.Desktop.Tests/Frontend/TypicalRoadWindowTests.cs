namespace TractorPark.Desktop.Tests.Frontend;

/// <summary>
/// The typical road of a new player in the real window under Xvfb, from the consent screen through level 1 to level 2
/// open, with a screenshot of each screen. Set TP_SHOTS_DIR to keep the pictures.
/// </summary>
public class TypicalRoadWindowTests
{
    private static readonly string[] Screens =
    [
        "01-consent", "02-main-menu", "03-garage", "04-tutorial", "05-level-selection", "06-loading",
        "06b-fly-over", "07-briefing", "08-level-completed", "09-double-reward-video", "10-garage-again", "11-level-two-open",
    ];

    [Fact]
    public void A_new_player_plays_the_road_in_the_window_and_every_screen_shows_something()
    {
        using var run = new DesktopProcess();
        string script = Path.Combine(AppContext.BaseDirectory, "scenarios", "typical-road.scenario");
        var result = run.Run(window: true, TimeSpan.FromSeconds(300), "--script", script);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains("passed: quit on line", result.Output);

        ScenarioShots.LookAt(Path.Combine(run.Folder, "shots", "typical-road"), Screens);
        // No address was handed to a browser from a scripted run.
        Assert.DoesNotContain(File.ReadAllLines(run.LogFile), l => l.StartsWith("Could not start", StringComparison.Ordinal));
    }
}
