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
    [InlineData("--headless --prefs ", 2, "--prefs needs a value, not an empty one")]
    [InlineData("--headless --log ", 2, "--log needs a value, not an empty one")]
    [InlineData("--headless --script ", 2, "--script needs a value, not an empty one")]
    [InlineData("--headless --script /dev/zero", 2, "/dev/zero is a character device, not a regular file")]
    public void Bad_options_are_refused_before_anything_runs(string line, int exitCode, string message)
    {
        using var run = new DesktopProcess();
        var result = run.Run(window: false, TimeSpan.FromSeconds(60), line.Split(' '));
        Assert.Equal(exitCode, result.ExitCode);
        Assert.Contains(message, result.Output + result.Errors);
    }

    [Fact]
    public void Version_prints_the_projects_version_and_nothing_else()
    {
        using var run = new DesktopProcess();
        var result = run.Run(window: false, TimeSpan.FromSeconds(60), "--version");
        Assert.Equal(0, result.ExitCode);
        Assert.Equal($"tractor-park {TractorPark.Game.GameVersion.Text}", result.Output.Trim());
        Assert.Matches(@"^\d+\.\d+\.\d+$", TractorPark.Game.GameVersion.Text);
    }

    [Theory]
    [InlineData(null, "no display: DISPLAY is not set")]
    [InlineData(":999", "cannot connect to the display \":999\"")]
    public void Without_a_display_the_game_exits_3_before_touching_the_window(string? display, string reason)
    {
        using var run = new DesktopProcess();
        run.Environment["DISPLAY"] = display;
        run.Environment["WAYLAND_DISPLAY"] = null;
        var result = run.Run(window: true, TimeSpan.FromSeconds(60), "--scene", HostCheckScene.Name);
        Assert.True(result.ExitCode == 3, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains($"could not open a window ({reason}); try --headless", result.Errors);
    }

    [Theory]
    [InlineData("--settings", "settings-fifo", "Settings file ")]
    [InlineData("--settings", "settings-zero", "Settings file ")]
    [InlineData("--prefs", "prefs-fifo", "is damaged (unreadable: ")]
    public void Odd_files_in_place_of_settings_or_progress_are_refused_with_a_line_and_the_game_plays(string option, string kind, string line)
    {
        using var run = new DesktopProcess();
        string target = Path.Combine(run.Folder, "odd");
        string[] extra;
        if (option == "--prefs")
        {
            // The progress folder the run is given: a FIFO where its file should be.
            Directory.CreateDirectory(Path.Combine(run.Folder, "prefs"));
            Mkfifo(Path.Combine(run.Folder, "prefs", "prefs.txt"));
            extra = [];
        }
        else
        {
            if (kind == "settings-fifo") Mkfifo(target);
            else File.CreateSymbolicLink(target, "/dev/zero");
            extra = ["--settings", target];
        }
        run.Write("quit.scenario", "expect-scene HostCheck within 5s\nquit");
        string[] args = ["--headless", "--scene", HostCheckScene.Name, "--script", "quit.scenario", .. extra];
        var result = run.Run(window: false, TimeSpan.FromSeconds(60), args);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains(line, File.ReadAllText(run.LogFile));
    }

    private static void Mkfifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
