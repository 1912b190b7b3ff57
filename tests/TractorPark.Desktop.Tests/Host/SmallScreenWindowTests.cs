using TractorPark.Desktop.Host;

namespace TractorPark.Desktop.Tests.Host;

/// <summary>
/// A small laptop screen (1024 x 600) cannot show the game's 1280 x 720 window whole: the window opens at a size
/// that fits, and the settings offer only sizes that fit.
/// </summary>
public class SmallScreenWindowTests
{
    [Fact]
    public void On_a_screen_smaller_than_the_window_the_game_opens_at_a_size_that_fits_and_offers_only_such_sizes()
    {
        using var run = new DesktopProcess();
        string shot = Path.Combine(run.Folder, "shots", "small-screen.png");
        string settings = run.Write("game.conf", "");
        var script = run.Write("small.scenario", $"""
            timeout 90s
            expect-scene MainMenu within 5s
            press OnSettingClick
            expect-visible Setting within 2s
            expect-text WindowSizeValue "1024 × 576"
            press WindowSizeNext
            expect-text WindowSizeValue "1024 × 576"
            press WindowSizePrevious
            expect-text WindowSizeValue "854 × 480"
            press WindowSizeNext
            expect-text WindowSizeValue "1024 × 576"
            wait 3f
            screenshot "{shot}"
            quit
            """);
        // A screen of its own, smaller than the game's default window.
        run.Through.AddRange(["xvfb-run", "-a", "-s", "-screen 0 1024x600x24"]);

        var result = run.Run(window: false, TimeSpan.FromSeconds(120), "--scene", "MainMenu", "--settings", settings, "--script", script);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var picture = PngPicture.Load(shot);
        Assert.Equal((1024, 576), (picture.Width, picture.Height));
        Assert.Contains("The window of 1280 x 720 is larger than the screen (1024 x 600): opened at 1024 x 576", File.ReadAllLines(run.LogFile));
        var remembered = File.ReadAllText(Path.Combine(run.Folder, "window"));
        Assert.Contains("width = 1024", remembered);
        Assert.Contains("height = 576", remembered);
    }

    [Theory]
    [InlineData(1024, 600, "854x480 1024x576")]
    [InlineData(800, 480, "854x480")]
    [InlineData(1366, 768, "854x480 1024x576 1280x720 1366x768")]
    [InlineData(0, 0, "854x480 1024x576 1280x720 1366x768 1600x900 1920x1080 2560x1440 3840x2160")]
    public void The_sizes_offered_are_the_ones_the_monitor_shows_whole_and_never_none(int width, int height, string expected)
    {
        var sizes = DesktopWindowModes.SizesFitting(width, height);
        Assert.Equal(expected, string.Join(' ', sizes.Select(s => $"{s.Width}x{s.Height}")));
    }
}
