namespace TractorPark.Desktop.Tests.Frontend;

/// <summary>
/// NEXT LEVEL and FREE DRIVE played in the real window under Xvfb, once with the keyboard only and once with the mouse
/// only, with the driving aids and the camera views looked at in the pictures. Set TP_SHOTS_DIR to keep them.
/// </summary>
public class CockpitWindowTests
{
    private static readonly string[] CameraViews = ["02-chase", "04-cab", "05-top-down", "06-orbit"];

    private static string PlayInWindow(DesktopProcess run, string scenario, string scene, string[] screens)
    {
        string script = Path.Combine(AppContext.BaseDirectory, "scenarios", scenario + ".scenario");
        var result = run.Run(window: true, TimeSpan.FromSeconds(240), "--scene", scene, "--script", script);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains("passed: quit on line", result.Output);
        string shots = Path.Combine(run.Folder, "shots", scenario);
        ScenarioShots.LookAt(shots, screens, scenario + "-", minColours: 50, maxShare: 0.6);
        return shots;
    }

    /// <summary>Share of the pixels in a box (fractions of the picture) within a few levels of <paramref name="rgb"/>.</summary>
    private static double ShareNear(PngPicture picture, uint rgb, double left, double top, double right, double bottom)
    {
        int x0 = (int)(left * picture.Width), x1 = (int)(right * picture.Width), y0 = (int)(top * picture.Height), y1 = (int)(bottom * picture.Height);
        int near = 0, all = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                uint p = picture.At(x, y);
                all++;
                int dr = (int)((p >> 16) & 0xFF) - (int)((rgb >> 16) & 0xFF), dg = (int)((p >> 8) & 0xFF) - (int)((rgb >> 8) & 0xFF), db = (int)(p & 0xFF) - (int)(rgb & 0xFF);
                if (Math.Abs(dr) <= 24 && Math.Abs(dg) <= 24 && Math.Abs(db) <= 24) near++;
            }
        return near / (double)all;
    }

    [Fact]
    public void With_the_keyboard_level_1_parked_goes_on_to_level_2_with_NEXT_LEVEL_and_free_drive_follows()
    {
        using var run = new DesktopProcess();
        string shots = PlayInWindow(run, "next-level", "Level1",
            ["01-dashboard-and-minimap", "02-completed", "03-fly-over", "04-level-two-briefing"]);
        // The dashboard's dark panel sits at the bottom in the middle, the minimap's in the top right.
        var driving = PngPicture.Load(Path.Combine(shots, "01-dashboard-and-minimap.png"));
        Assert.True(ShareNear(driving, 0x131A20, 0.42, 0.86, 0.58, 0.95) > 0.3, "no dashboard at the bottom");
        Assert.True(ShareNear(driving, 0x131A20, 0.85, 0.28, 0.97, 0.5) > 0.3, "no minimap in the top right");
        // NEXT LEVEL is the green button at the completion panel's bottom right.
        var done = PngPicture.Load(Path.Combine(shots, "02-completed.png"));
        double green = ShareNear(done, 0x5FA03A, 0.56, 0.74, 0.74, 0.82) + ShareNear(done, 0x7DBB52, 0.56, 0.74, 0.74, 0.82);
        Assert.True(green > 0.3, $"no green NEXT LEVEL button ({green:P0})");
        Assert.Contains("Next Level 2", File.ReadAllLines(run.LogFile));
    }

    [Fact]
    public void With_the_mouse_free_drive_shows_the_sensors_and_every_camera_and_level_1_goes_on_to_level_2()
    {
        using var run = new DesktopProcess();
        string shots = PlayInWindow(run, "free-drive", "MainMenu",
            ["01-main-menu", "02-chase", "03-sensors", "04-cab", "05-top-down", "06-orbit"]);
        // Backed up to the fence, the rear bar lights green or amber segments.
        var sensors = PngPicture.Load(Path.Combine(shots, "03-sensors.png"));
        double lit = ShareNear(sensors, 0x7DBB52, 0.44, 0.77, 0.56, 0.81) + ShareNear(sensors, 0xF29A2E, 0.44, 0.77, 0.56, 0.81);
        Assert.True(lit > 0.02, $"the rear sensor bar shows no lit segment ({lit:P1})");
        // Each view is a different picture.
        var views = CameraViews.Select(v => PngPicture.Load(Path.Combine(shots, v + ".png"))).ToArray();
        for (int i = 1; i < views.Length; i++)
        {
            int differ = views[i].Pixels.Zip(views[i - 1].Pixels).Count(p => p.First != p.Second);
            Assert.True(differ > views[i].Pixels.Length / 5, $"view {i} looks like the one before it");
        }
        var log = File.ReadAllLines(run.LogFile);
        Assert.Contains("Camera Top", log);
        Assert.Contains("Next Level 2", log);
    }
}
