using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace TractorPark.Desktop.Host;

/// <summary>
/// When each stage of a start was reached, in seconds since the process began (the runtime's own start-up
/// included): written to the log as one "Start-up:" line once the first frame is on screen, which the start-up
/// bench reads.
/// </summary>
internal static class StartupTimeline
{
    private static readonly List<(string Stage, double Seconds)> Marks = new();
    private static bool reported;

    /// <summary>Notes that <paramref name="stage"/> has just finished.</summary>
    public static void Mark(string stage)
    {
        if (!reported) Marks.Add((stage, SinceProcessStart()));
    }

    /// <summary>
    /// Marks the last stage and returns every stage as one line ("Start-up: runtime 0.080 s, game 0.180 s, ..., resident 150 MB"),
    /// the first time only; null after that.
    /// </summary>
    public static string? Finish(string lastStage)
    {
        if (reported) return null;
        Mark(lastStage);
        reported = true;
        var line = new StringBuilder("Start-up:");
        foreach (var (stage, seconds) in Marks)
            line.Append(CultureInfo.InvariantCulture, $" {stage} {seconds:0.000} s,");
        line.Append(CultureInfo.InvariantCulture, $" resident {ResidentMegabytes():0} MB");
        return line.ToString();
    }

    /// <summary>The process's resident memory now, megabytes; NaN where the system does not say.</summary>
    internal static double ResidentMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException) { }
        return double.NaN;
    }

    private static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }
}
