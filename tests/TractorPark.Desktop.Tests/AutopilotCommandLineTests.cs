/*
 * Starts the real program headless and judges it by its exit code and printed text. One test lets
 * the autopilot park level 1 and holds the output to a single line of fixed shape; the other
 * passes unusable options and expects exit 2 with the reason on the error stream. Each run has its
 * own DesktopProcess, whose scratch folder goes when the test ends.
 */
using System.Text.RegularExpressions;

namespace TractorPark.Desktop.Tests;

/// <summary>The autopilot's command line: it parks a level and says how in one line, and refuses what it cannot do.</summary>
public class AutopilotCommandLineTests
{
    [Fact]
    public void A_headless_autopilot_run_parks_the_level_and_prints_one_line()
    {
        using var run = new DesktopProcess();
        run.Write("none.conf", "");
        var result = run.Run(window: false, TimeSpan.FromSeconds(120), "--headless", "--settings", Path.Combine(run.Folder, "none.conf"),
            "--scene", "Level1", "--autopilot", "--tractor", "14");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        // Time, path length, gear changes and planning time may vary, so they match as digits; the
        // level, tractor and 90 s limit must be exact.
        Assert.Matches(new Regex(@"^Autopilot: level 1 parked with tractor 14 in \d+\.\d s of 90 s \(path \d+\.\d m, \d+ gear changes, planned in \d+ ms\)$"), line.Trim());
    }

    /// <summary>
    /// 15 and -1 lie just outside the range 0 to 14, and a bad number is refused even without
    /// --autopilot.
    /// </summary>
    [Theory]
    [InlineData("--headless --scene Level1 --autopilot --tractor 15", "--tractor needs a tractor number from 0 to 14, not '15'")]
    [InlineData("--headless --scene Level1 --autopilot --tractor -1", "--tractor needs a tractor number from 0 to 14, not '-1'")]
    [InlineData("--headless --scene Level1 --tractor big", "--tractor needs a tractor number from 0 to 14, not 'big'")]
    [InlineData("--headless --autopilot", "--autopilot needs --scene LevelN")]
    [InlineData("--headless --scene MainMenu --autopilot", "--autopilot needs --scene LevelN")]
    public void What_the_autopilot_cannot_do_is_refused_with_exit_2(string line, string message)
    {
        using var run = new DesktopProcess();
        var result = run.Run(window: false, TimeSpan.FromSeconds(60), line.Split(' '));
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Errors);
    }
}
