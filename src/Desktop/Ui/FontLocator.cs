/*
 * Picks font files by testing a fixed list of paths for each weight and asking fontconfig's
 * fc-match only when none of them exists. Locate is the entry point: it runs FirstExisting, then
 * Match, for the regular and then the bold face. It returns paths only and loads nothing, so the
 * caller must cope with a null regular face.
 */
using System.Diagnostics;

namespace TractorPark.Desktop.Ui;

/// <summary>Finds a regular and a bold TrueType face on the system: fontconfig first, then the usual file locations.</summary>
internal static class FontLocator
{
    /// <summary>
    /// Order is preference: the first file that exists wins.
    /// </summary>
    private static readonly string[] RegularPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/TTF/LiberationSans-Regular.ttf",
    ];

    /// <summary>
    /// Lists the families in the same order as RegularPaths, so that both weights tend to come from
    /// one family; keep the two in step.
    /// </summary>
    private static readonly string[] BoldPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/TTF/LiberationSans-Bold.ttf",
    ];

    /// <summary>Paths of the regular and bold faces; either may be null (the bold one falls back to the regular one).</summary>
    public static (string? Regular, string? Bold) Locate()
    {
        var regular = FirstExisting(RegularPaths) ?? Match("sans-serif");
        // Bold can be null only when regular is null too.
        var bold = FirstExisting(BoldPaths) ?? Match("sans-serif:bold") ?? regular;
        return (regular, bold);
    }

    private static string? FirstExisting(string[] paths) => paths.FirstOrDefault(File.Exists);

    /// <summary>Asks fontconfig for a face file; null when it is missing, slow or answers with something unusable.</summary>
    private static string? Match(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // The format argument makes fc-match print the bare file path instead of its usual
            // description.
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            // Reading starts before the wait and does not block, so the two second limit below
            // holds even if the program never closes its output.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                return null;
            }
            // The process has exited by now, so Result only waits for the rest of its output.
            var path = output.Result.Trim();
            // Fontconfig answers with its nearest match, which may be another font format, so the
            // extension is checked as well as the file's existence.
            bool usable = path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return usable && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // A system without fc-match ends up here through Win32Exception, which counts as no
            // answer and not as an error.
            return null;
        }
    }
}
