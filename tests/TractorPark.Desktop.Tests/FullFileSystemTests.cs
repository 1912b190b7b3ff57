using System.Diagnostics;

namespace TractorPark.Desktop.Tests;

/// <summary>
/// The real program plays a new player's road headless with its log on a file system that is already full: a small
/// tmpfs mounted in a mount namespace of the run's own (gone with the process), where the machine allows it; else
/// /dev/full, which refuses every write with the same "no space left on device".
/// </summary>
public class FullFileSystemTests
{
    [Fact]
    public void The_road_is_played_to_the_end_with_the_log_on_a_full_file_system()
    {
        using var run = new DesktopProcess();
        string mount = Path.Combine(run.Folder, "full");
        Directory.CreateDirectory(mount);
        bool tmpfs = CanMountPrivately(mount);
        if (tmpfs)
        {
            run.LogFile = Path.Combine(mount, "game.log");
            // Mount, fill to the last byte, play; then say how much of the log got through.
            run.Through.AddRange(["unshare", "--mount", "--propagation", "private", "sh", "-c",
                "mount -t tmpfs -o size=128k tmpfs \"$MNT\" && { head -c 1M /dev/zero > \"$MNT/filler\" 2>/dev/null; true; } && " +
                "\"$0\" \"$@\"; status=$?; echo \"log bytes: $(wc -c < \"$MNT/game.log\")\" >&2; exit $status"]);
            run.Environment["MNT"] = mount;
        }
        else run.LogFile = "/dev/full";

        string script = Path.Combine(AppContext.BaseDirectory, "scenarios", "typical-road.scenario");
        var result = run.Run(window: false, TimeSpan.FromSeconds(240), "--headless", "--seed", "1", "--script", script);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode} ({(tmpfs ? "tmpfs" : "/dev/full")})\n{result.Output}\n{result.Errors}");
        Assert.Contains("passed", result.Output);
        if (tmpfs) Assert.Contains("log bytes: 0", result.Errors);
    }

    private static bool CanMountPrivately(string mount)
    {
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
