/*
 * Plays two scenarios in turn through one DesktopProcess, so the second start finds the
 * preferences the first one left. The scenarios check their own steps and report through the exit
 * code and the closing message; the test then reads the log and the first scenario's pictures.
 * This must happen before the DesktopProcess is disposed, since that deletes the folder.
 */
namespace TractorPark.Desktop.Tests.Frontend;

/// <summary>
/// The keyboard-only and mouse-only roads in the real window under Xvfb, each followed by a restart on the same
/// folders that finds its settings kept; every screenshot taken must show a real picture.
/// </summary>
public class EndToEndWindowTests
{
    [Theory]
    [InlineData("keyboard-road", "keyboard-road-again", 8)]
    [InlineData("mouse-road", "mouse-road-again", 3)]
    public void A_road_plays_in_the_window_quits_from_the_menu_and_keeps_its_settings(string first, string again, int shots)
    {
        using var run = new DesktopProcess();
        // The order matters: the second scenario looks for settings that the first has saved.
        foreach (var name in new[] { first, again })
        {
            string script = Path.Combine(AppContext.BaseDirectory, "scenarios", name + ".scenario");
            var result = run.Run(window: true, TimeSpan.FromSeconds(180), "--script", script);
            Assert.True(result.ExitCode == 0, $"{name}: exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            Assert.Contains("passed: all", result.Output);
        }
        Assert.Contains(File.ReadAllLines(run.LogFile), l => l == "ConfirmQuit");

        var pictures = Directory.GetFiles(Path.Combine(run.Folder, "shots", first), "*.png");
        // An exact count catches a missing screenshot as well as an unexpected one.
        Assert.Equal(shots, pictures.Length);
        string? keep = Environment.GetEnvironmentVariable("TP_SHOTS_DIR");
        foreach (var file in pictures)
        {
            var picture = PngPicture.Load(file);
            var counts = picture.Pixels.GroupBy(p => p).Select(g => g.Count()).OrderDescending().ToList();
            Assert.True(counts.Count >= 10, $"{Path.GetFileName(file)}: only {counts.Count} distinct colours");
            Assert.True(counts[0] < picture.Pixels.Length * 0.9, $"{Path.GetFileName(file)}: one colour fills most of the picture");
            if (!string.IsNullOrEmpty(keep))
            {
                // A subfolder for each road keeps pictures of the same name from overwriting each
                // other.
                Directory.CreateDirectory(Path.Combine(keep, first));
                File.Copy(file, Path.Combine(keep, first, Path.GetFileName(file)), overwrite: true);
            }
        }
    }
}
