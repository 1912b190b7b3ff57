/*
 * Runs the real program in a window twice: once led by a scenario that pauses level 1 and presses
 * ShowMe, once by the --autopilot option alone. In the first run the scenario's own steps do much
 * of the checking and a failed one shows in the exit code; the test then reads the log and the
 * saved pictures. The pictures lie in the DesktopProcess scratch folder, so they must be examined,
 * and copied if wanted, before it is disposed.
 */
namespace TractorPark.Desktop.Tests;

/// <summary>
/// The autopilot in the real window under Xvfb: SHOW ME from the pause panel parks the level the player started, and
/// the completion panel it ends on is drawn and says it was shown, not won. Set TP_SHOTS_DIR to keep the pictures.
/// </summary>
public class AutopilotWindowTests
{
    [Fact]
    public void Show_me_from_the_pause_panel_parks_the_level_in_the_window()
    {
        using var run = new DesktopProcess();
        string shots = Path.Combine(run.Folder, "shots");
        run.Write("none.conf", "");
        // The coins and the unlocked level are set before play and expected unchanged at the end,
        // which proves that a shown parking earns nothing. The real-time wait before those checks
        // gives a late reward the chance to appear.
        run.Write("show-me.scenario", $"""
            timeout 200s
            set-pref "TotalCoins" 100
            set-pref "TotalUnlockLevels" 1
            expect-scene Level1 within 10s
            press StartTimer
            hold throttle 1s
            wait 1s
            press PauseGame
            screenshot {shots}/pause.png
            press ShowMe
            wait 4s
            screenshot {shots}/driving.png
            expect-visible LevelCompletedPanel within 120s
            expect-text LevelCompletedPanel/Title "SHOWN, NOT WON"
            wait-real 1s
            expect-pref TotalCoins 100
            expect-pref TotalUnlockLevels 1
            wait-real 0.5s
            screenshot {shots}/shown.png
            quit
            """);
        var result = run.Run(window: true, TimeSpan.FromSeconds(240), "--settings", Path.Combine(run.Folder, "none.conf"),
            "--scene", "Level1", "--script", Path.Combine(run.Folder, "show-me.scenario"));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains("passed: quit on line", result.Output);
        Assert.Contains("Autopilot: show me", File.ReadAllLines(run.LogFile));

        string? keep = Environment.GetEnvironmentVariable("TP_SHOTS_DIR");
        // File.Copy does not create folders, so this must come before the loop.
        if (!string.IsNullOrEmpty(keep)) Directory.CreateDirectory(keep);
        foreach (var name in new[] { "pause", "driving", "shown" })
        {
            string file = Path.Combine(shots, name + ".png");
            Assert.True(File.Exists(file), $"{name} was not saved");
            var picture = PngPicture.Load(file);
            // Counts the pixels of each colour, largest first: the list's length is the number of
            // colours and its first entry the commonest one's area. At 1280 by 720, one colour
            // must cover fewer than 829,440 of 921,600 pixels.
            var counts = picture.Pixels.GroupBy(p => p).Select(g => g.Count()).OrderDescending().ToList();
            Assert.True(counts.Count >= 10, $"{name}: only {counts.Count} distinct colours");
            Assert.True(counts[0] < picture.Pixels.Length * 0.9, $"{name}: one colour fills most of the picture");
            if (!string.IsNullOrEmpty(keep)) File.Copy(file, Path.Combine(keep, "show-me-" + name + ".png"), overwrite: true);
        }
    }

    [Fact]
    public void The_autopilot_parks_a_level_in_the_window_and_says_so_in_one_line()
    {
        using var run = new DesktopProcess();
        run.Write("none.conf", "");
        // With no script to quit it, the program must end by itself after parking, or Run kills it
        // at the limit and fails the test.
        var result = run.Run(window: true, TimeSpan.FromSeconds(240), "--settings", Path.Combine(run.Folder, "none.conf"),
            "--scene", "Level2", "--autopilot", "--tractor", "7");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains("Autopilot: level 2 parked with tractor 7 in ", result.Output);
    }
}
