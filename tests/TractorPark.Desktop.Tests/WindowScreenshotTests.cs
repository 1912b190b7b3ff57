using TractorPark.Game.Scenes;

namespace TractorPark.Desktop.Tests;

/// <summary>The real program in a real window (under Xvfb): what a person would see is not a blank picture.</summary>
public class WindowScreenshotTests
{
    [Fact]
    public void The_window_shows_the_scene_and_its_caption_and_the_scenario_quits_cleanly()
    {
        using var run = new DesktopProcess();
        string shot = Path.Combine(run.Folder, "shots", "host-check.png");
        var script = run.Write("shot.scenario", $"""
            timeout 60s
            expect-text Title "{HostCheckScene.Caption}"
            wait 3f
            screenshot "{shot}"
            quit
            """);

        var result = run.Run(window: true, TimeSpan.FromSeconds(90), "--scene", HostCheckScene.Name, "--script", script);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains("passed: quit on line 5", result.Output);
        var picture = PngPicture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));

        // Sky, ground, the lit faces of the boxes, the panel and its text: many colours, none covering nearly all.
        var counts = picture.Pixels.GroupBy(p => p).Select(g => g.Count()).OrderDescending().ToList();
        Assert.True(counts.Count >= 10, $"only {counts.Count} distinct colours");
        Assert.True(counts[0] < picture.Pixels.Length * 0.8, "one colour fills most of the picture");

        // The caption's band holds light text on a dark panel: both kinds of pixel appear in it.
        var band = Enumerable.Range(30, 60).SelectMany(y => Enumerable.Range(340, 600).Select(x => picture.At(x, y))).ToList();
        Assert.Contains(band, p => Brightness(p) > 200);
        Assert.Contains(band, p => Brightness(p) < 80);

        Assert.Contains("Tractor Park closing", File.ReadAllLines(run.LogFile));
        Assert.True(File.Exists(Path.Combine(run.Folder, "config", "tractor-park", "window")), "window settings were not remembered");
    }

    private static int Brightness(uint rgb) => (int)(((rgb >> 16) & 0xff) + ((rgb >> 8) & 0xff) + (rgb & 0xff)) / 3;
}
