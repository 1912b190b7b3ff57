namespace TractorPark.Desktop.Tests;

/// <summary>Looks at the screenshots a window scenario saved: each is there and shows something, not one flat colour.</summary>
internal static class ScenarioShots
{
    /// <summary>
    /// Checks every screen's picture in <paramref name="folder"/> and copies it to TP_SHOTS_DIR (named with
    /// <paramref name="keepPrefix"/>) when that is set.
    /// </summary>
    public static void LookAt(string folder, IEnumerable<string> screens, string keepPrefix = "", int minColours = 10, double maxShare = 0.9)
    {
        string? keep = Environment.GetEnvironmentVariable("TP_SHOTS_DIR");
        if (!string.IsNullOrEmpty(keep)) Directory.CreateDirectory(keep);
        foreach (var screen in screens)
        {
            string file = Path.Combine(folder, screen + ".png");
            Assert.True(File.Exists(file), $"{screen} was not saved");
            var picture = PngPicture.Load(file);
            var counts = picture.Pixels.GroupBy(p => p).Select(g => g.Count()).OrderDescending().ToList();
            Assert.True(counts.Count >= minColours, $"{screen}: only {counts.Count} distinct colours");
            Assert.True(counts[0] < picture.Pixels.Length * maxShare, $"{screen}: one colour fills most of the picture");
            if (!string.IsNullOrEmpty(keep)) File.Copy(file, Path.Combine(keep, keepPrefix + screen + ".png"), overwrite: true);
        }
    }
}
