/*
 * Starts the real program without a window and compares its exit code and message with a table of
 * cases. Exit 0 stands for success, 1 for a scenario that failed or ran out of time, and 2 for
 * options or a script that cannot be accepted. The first test varies the script in one fixed
 * scene, the second varies the options.
 */
using TractorPark.Game.Scenes;

namespace TractorPark.Desktop.Tests;

/// <summary>The program's exit status and messages, headless: no window is opened.</summary>
public class CommandLineTests
{
    [Theory]
    [InlineData("expect-scene HostCheck\nwait-real 2s\nquit", 0, "passed: quit on line 3")]
    [InlineData("wait 5f\n# a comment\nexpect-visible Nothing within 1s\nquit", 1, "shot.scenario:3: expect-visible Nothing within 1s: failed: there is no object \"Nothing\" after 1s")]
    [InlineData("timeout 2s\nwait-real 10s", 1, "shot.scenario:2: wait-real 10s: failed: the scenario ran past its time limit of 2s")]
    [InlineData("wait 1s\nwiat 2s", 2, "shot.scenario:2: unknown step 'wiat'")]
    public void A_scenario_run_exits_with_its_outcome(string script, int exitCode, string message)
    {
        using var run = new DesktopProcess();
        // The expected messages contain this file name. The relative path works because Run starts
        // the program in the scratch folder.
        run.Write("shot.scenario", script);
        var result = run.Run(window: false, TimeSpan.FromSeconds(60), "--headless", "--scene", HostCheckScene.Name, "--script", "shot.scenario");
        Assert.True(exitCode == result.ExitCode, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains(message, exitCode == 0 ? result.Output : result.Errors);
    }

    [Theory]
    [InlineData("--help", 0, "--script FILE")]
    [InlineData("--seed nine", 2, "--seed needs an integer, not 'nine'")]
    [InlineData("--headless --scene Nowhere", 2, "\"Nowhere\" is not a known scene")]
    [InlineData("--headless --script missing.scenario", 2, "missing.scenario")]
    [InlineData("--plan-case missing.csv", 2, "cannot read the case file missing.csv")]
    public void Bad_options_are_refused_before_anything_runs(string line, int exitCode, string message)
    {
        using var run = new DesktopProcess();
        var result = run.Run(window: false, TimeSpan.FromSeconds(60), line.Split(' '));
        Assert.Equal(exitCode, result.ExitCode);
        Assert.Contains(message, result.Output + result.Errors);
    }
}
