using TractorPark.Desktop.Host;

namespace TractorPark.Desktop.Tests.Host;

/// <summary>
/// A small laptop screen (1024 x 600) cannot show the game's 1280 x 720 window whole: the window opens at a size that
/// fits, and the settings offer only such sizes. Under a window manager the room is its work area less a title bar,
/// or, where it publishes none, the screen less an allowance for a panel and a title bar.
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
        // A screen of its own, smaller than the game's default window, with no window manager: no panels, no title bars.
        run.Through.AddRange(["xvfb-run", "-a", "-s", "-screen 0 1024x600x24"]);

        var result = run.Run(window: false, TimeSpan.FromSeconds(120), "--scene", "MainMenu", "--settings", settings, "--script", script);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var picture = PngPicture.Load(shot);
        Assert.Equal((1024, 576), (picture.Width, picture.Height));
        Assert.Contains("The window of 1280 x 720 does not fit the room on the screen (1024 x 600 of 1024 x 600): opened at 1024 x 576", File.ReadAllLines(run.LogFile));
        var remembered = File.ReadAllText(Path.Combine(run.Folder, "window"));
        Assert.Contains("width = 1024", remembered);
        Assert.Contains("height = 576", remembered);
    }

    [Theory]
    // A panel that hides itself leaves the whole height: the default window fits under its title bar.
    [InlineData("1366x768", "_NET_WORKAREA 32c", "0, 0, 1366, 768", 1280, 720, null)]
    // A top bar of 32 pixels: 736 high, less the title bar, is too little for 720.
    [InlineData("1366x768", "_NET_WORKAREA 32c", "0, 32, 1366, 736", 1024, 576, "The window of 1280 x 720 does not fit the room on the screen (1366 x 696 of 1366 x 768): opened at 1024 x 576")]
    // The small laptop under a window manager that publishes no work area: 1024 x 576 and a title bar would not fit.
    [InlineData("1024x600", "_NET_SUPPORTING_WM_CHECK 32c", "1", 854, 480, "The window of 1280 x 720 does not fit the room on the screen (1024 x 512 of 1024 x 600): opened at 854 x 480")]
    public void Under_a_window_manager_the_window_fits_its_work_area_under_a_title_bar(string screen, string property, string value, int width, int height, string? logged)
    {
        using var run = new DesktopProcess();
        string shot = Path.Combine(run.Folder, "shots", "work-area.png");
        string settings = run.Write("game.conf", "");
        var script = run.Write("work.scenario", $"""
            timeout 90s
            expect-scene MainMenu within 5s
            wait 3f
            screenshot "{shot}"
            quit
            """);
        // The window manager's word is set on the screen's root window before the game starts, as a window manager
        // does; the server keeps it when that first client leaves.
        string name = property.Split(' ')[0];
        run.Through.AddRange(["xvfb-run", "-a", "-s", $"-screen 0 {screen}x24 -noreset", "sh", "-c",
            $"xprop -root -f {property} -set {name} '{value}' && exec \"$@\"", "sh"]);

        var result = run.Run(window: false, TimeSpan.FromSeconds(120), "--scene", "MainMenu", "--settings", settings, "--script", script);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Equal((width, height), (PngPicture.Load(shot).Width, PngPicture.Load(shot).Height));
        var log = File.ReadAllLines(run.LogFile);
        if (logged is null) Assert.DoesNotContain(log, l => l.Contains("does not fit the room", StringComparison.Ordinal));
        else Assert.Contains(logged, log);
    }

    [Theory]
    // No work area known: a panel's and a title bar's allowance off the monitor.
    [InlineData(0, 0, 1024, 600, null, 0, 40, 1024, 512)]
    [InlineData(0, 0, 1920, 1080, null, 0, 40, 1920, 992)]
    // No window manager: no panels and no title bars, the whole monitor (marked by a work area of "none").
    [InlineData(0, 0, 1024, 600, "none", 0, 0, 1024, 600)]
    // The work area's share of the monitor, less the title bar.
    [InlineData(0, 0, 1366, 768, "0,27,1366,741", 0, 67, 1366, 701)]
    [InlineData(0, 0, 1920, 1080, "70,0,1850,1080", 70, 40, 1850, 1040)]
    // A second monitor to the right: the desktop-wide work area is cut to it.
    [InlineData(1920, 0, 1280, 1024, "0,32,3200,1048", 1920, 72, 1280, 952)]
    // A work area that misses the monitor says nothing about it; an unknown monitor gives no room, so every size is offered.
    [InlineData(1920, 0, 1280, 1024, "0,0,1920,1080", 1920, 40, 1280, 936)]
    [InlineData(0, 0, 0, 0, null, 0, 0, 0, 0)]
    public void The_room_for_the_picture_leaves_the_panels_and_a_title_bar(int mx, int my, int mw, int mh, string? work, int x, int y, int w, int h)
    {
        (int, int, int, int)? area = null;
        if (work is not null and not "none")
        {
            var n = work.Split(',').Select(p => int.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            area = (n[0], n[1], n[2], n[3]);
        }
        Assert.Equal((x, y, w, h), WindowFit.FreeArea((mx, my, mw, mh), windowManager: work != "none", area));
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
