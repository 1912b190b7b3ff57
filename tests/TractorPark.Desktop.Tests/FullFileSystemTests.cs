using System.Diagnostics;

namespace TractorPark.Desktop.Tests;

/// <summary>
/// The real program on a file system that is full or read-only: a small tmpfs mounted in a mount namespace of the
/// run's own (gone with the process), where the machine allows it. For the log, without one, /dev/full refuses every
/// write with the same "no space left on device".
/// </summary>
public class FullFileSystemTests
{
    [Fact]
    public void The_road_is_played_to_the_end_with_the_log_on_a_full_file_system()
    {
        using var run = new DesktopProcess();
        string mount = Path.Combine(run.Folder, "full");
        bool tmpfs = CanMountPrivately(mount);
        if (tmpfs)
        {
            run.LogFile = Path.Combine(mount, "game.log");
            OnPrivateTmpfs(run, mount, "size=128k", fill: true, report: "echo \"log bytes: $(wc -c < \"$MNT/game.log\")\" >&2");
        }
        else run.LogFile = "/dev/full";

        string script = Path.Combine(AppContext.BaseDirectory, "scenarios", "typical-road.scenario");
        var result = run.Run(window: false, TimeSpan.FromSeconds(240), "--headless", "--seed", "1", "--script", script);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode} ({(tmpfs ? "tmpfs" : "/dev/full")})\n{result.Output}\n{result.Errors}");
        Assert.Contains("passed", result.Output);
        if (tmpfs) Assert.Contains("log bytes: 0", result.Errors);
    }

    [Theory]
    [InlineData("size=128k", true, "the progress folder cannot be written (the disk is full)")]
    [InlineData("size=128k,ro", false, "the progress folder cannot be used (the disk is read-only)")]
    public void Progress_on_a_full_or_read_only_disk_is_said_on_the_menu_and_play_goes_on(string options, bool fill, string problem)
    {
        using var run = new DesktopProcess();
        string mount = Path.Combine(run.Folder, "prefs");
        string expectText = $"expect-text SaveProblemNotice/Text \"Progress is not being saved: {problem}\"";
        if (CanMountPrivately(mount)) OnPrivateTmpfs(run, mount, options, fill, report: "true");
        else
        {
            // No private mounts here: a folder where the next save must go fails every save just the same.
            Directory.CreateDirectory(Path.Combine(mount, "prefs.tmp"));
            expectText = "";
        }
        run.Write("menu.scenario", $"""
            expect-scene MainMenu within 5s
            expect-visible SaveProblemNotice within 2s
            {expectText}
            press StartGame
            expect-scene CarSelection within 5s
            expect-visible SaveProblemNotice
            quit
            """);
        var result = run.Run(window: false, TimeSpan.FromSeconds(120), "--headless", "--scene", "MainMenu", "--script", "menu.scenario");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
    }

    /// <summary>Starts the program through a private mount of a tmpfs at <paramref name="mount"/> (filled to the last byte when asked).</summary>
    private static void OnPrivateTmpfs(DesktopProcess run, string mount, string options, bool fill, string report)
    {
        string filler = fill ? "{ head -c 1M /dev/zero > \"$MNT/filler\" 2>/dev/null; true; } && " : "";
        run.Through.AddRange(["unshare", "--mount", "--propagation", "private", "sh", "-c",
            $"mount -t tmpfs -o {options} tmpfs \"$MNT\" && {filler}\"$0\" \"$@\"; status=$?; {report}; exit $status"]);
        run.Environment["MNT"] = mount;
    }

    private static bool CanMountPrivately(string mount)
    {
        Directory.CreateDirectory(mount);
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("unshare", ["--mount", "--propagation", "private", "mount", "-t", "tmpfs", "-o", "size=4k", "tmpfs", mount])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false; // no unshare on this machine
        }
    }
}
