using System.Diagnostics;
using System.Globalization;
using TractorPark.Game.Autopilot;

namespace TractorPark.Bench;

/// <summary>
/// -- levels: the autopilot parks every level with the smallest, the middle and the largest tractor, headless, and
/// writes the table the levels are tuned from: countdown used against the limit, path length, gear changes and the
/// narrowest clearance seen; then the planning time per level (median and worst of its plans). With
/// --pictures DIR a failed drive leaves a picture of its last plan's map there. --tractors 0,7,14 and --only 3,5
/// narrow the runs.
/// </summary>
internal static class LevelsBench
{
    public static int Run(string[] args)
    {
        int[] tractors = ListArg(args, "--tractors") ?? new[] { 0, 7, 14 };
        int[] levels = ListArg(args, "--only") ?? Enumerable.Range(1, 30).ToArray();
        string? pictures = Arg(args, "--pictures");
        if (pictures is not null) Directory.CreateDirectory(pictures);

        var runs = levels.SelectMany(l => tractors.Select(t => (Level: l, Tractor: t))).ToArray();
        var results = new AutopilotReport[runs.Length];
        var clock = Stopwatch.StartNew();
        Parallel.For(0, runs.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, i =>
        {
            var (level, tractor) = runs[i];
            var (report, autopilot, _) = AutopilotTrial.Run(level, tractor);
            results[i] = report;
            if (!report.Parked && pictures is not null && autopilot?.LastLeg is { Map: { } map } leg)
                MapPicture.Write(Path.Combine(pictures, $"level{level:00}-tractor{tractor:00}.png"), map,
                    TractorOutline.Of(Game.Vehicle.TractorCatalog.All[tractor]), leg.Start, leg.Goal, leg.Path);
        });
        double wall = clock.Elapsed.TotalSeconds;

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine("| level | tractor | parked | time used | limit | path m | gear changes | narrowest m | planned ms |");
        Console.WriteLine("| ---: | ---: | --- | ---: | ---: | ---: | ---: | ---: | ---: |");
        foreach (var r in results)
            Console.WriteLine(string.Format(c, "| {0} | {1} | {2} | {3:0.0} | {4:0} | {5:0.0} | {6} | {7:0.00} | {8:0} |", r.Level, r.Tractor,
                r.Parked ? "yes" : "no: " + r.Reason, r.SecondsUsed, r.TimeLimit, r.PathLength, r.GearChanges, r.NarrowestClearance, r.PlanningMilliseconds));

        Console.WriteLine();
        Console.WriteLine("| level | plans | median ms | worst ms |");
        Console.WriteLine("| ---: | ---: | ---: | ---: |");
        var all = new List<double>();
        foreach (var group in results.GroupBy(r => r.Level))
        {
            var times = group.SelectMany(r => r.LegPlanMilliseconds).Order().ToList();
            all.AddRange(times);
            if (times.Count == 0) continue;
            Console.WriteLine(string.Format(c, "| {0} | {1} | {2:0} | {3:0} |", group.Key, times.Count, Median(times), times[^1]));
        }
        all.Sort();
        int parked = results.Count(r => r.Parked);
        Console.WriteLine();
        Console.WriteLine(string.Format(c, "levels: {0} of {1} drives parked; plans: median {2:0} ms, worst {3:0} ms; {4:0.0} s wall", parked, results.Length,
            all.Count > 0 ? Median(all) : 0, all.Count > 0 ? all[^1] : 0, wall));
        return parked == results.Length ? 0 : 1;
    }

    private static double Median(List<double> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;

    private static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int[]? ListArg(string[] args, string name) =>
        Arg(args, name)?.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
}
