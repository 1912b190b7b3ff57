using System.Collections.Concurrent;
using System.Diagnostics;
using TractorPark.Game.Autopilot;
using TractorPark.Game.Vehicle;
using Xunit.Abstractions;

namespace TractorPark.Game.Tests.Autopilot;

/// <summary>
/// Every level can be parked with the smallest, the middle and the largest tractor: the autopilot drives each one
/// headless through the player's controls, as --autopilot does, and must complete the level. A level that fails here
/// is a content fault to mend in its file (bays and passages must fit the largest tractor), never one to leave out.
/// </summary>
public class AllLevelsParkTests(ITestOutputHelper output)
{
    private static readonly int[] Tractors = { 0, 7, 14 };

    [Fact]
    public void The_autopilot_parks_every_level_with_tractors_0_7_and_14()
    {
        var runs = Enumerable.Range(1, 30).SelectMany(level => Tractors.Select(tractor => (level, tractor))).ToArray();
        var reports = new ConcurrentBag<AutopilotReport>();
        var clock = Stopwatch.StartNew();
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) },
            run => reports.Add(AutopilotTrial.Run(run.level, run.tractor).Report));
        output.WriteLine($"{runs.Length} drives in {clock.Elapsed.TotalSeconds:0.0} s wall");
        foreach (var r in reports.OrderBy(r => r.Level).ThenBy(r => r.Tractor)) output.WriteLine(r.ToLine());

        // Every level's bays, passages, gates, pick-ups and traffic let every tractor park: no drive may fail, in
        // traffic or not.
        var failed = reports.Where(r => !r.Parked).OrderBy(r => r.Level).ThenBy(r => r.Tractor)
            .Select(r => r.ToLine() + (r.InTraffic ? " (in traffic)" : "")).ToList();
        Assert.True(failed.Count == 0, $"{failed.Count} of {runs.Length} drives not parked:\n{string.Join("\n", failed)}");
        // Parked inside the countdown, with time to spare a careful player can use.
        Assert.All(reports.Where(r => r.Parked), r => Assert.True(r.SecondsUsed < r.TimeLimit, r.ToLine()));
        AssertSlackFallsBlockByBlock(reports);
    }

    /// <summary>
    /// The game gets harder as it goes: per block of five levels, the median of (limit / slowest tractor's time)
    /// must be lower than the block before. A level where any of the tractors did not park has no slowest time
    /// and is left out of its block; a block with no such level is left out of the trend.
    /// </summary>
    private void AssertSlackFallsBlockByBlock(IEnumerable<AutopilotReport> reports)
    {
        var slack = reports.GroupBy(r => r.Level)
            .Where(level => level.Count() == Tractors.Length && level.All(r => r.Parked))
            .Select(level => (Level: level.Key, Ratio: (double)level.First().TimeLimit / level.Max(r => r.SecondsUsed)))
            .ToList();
        var blocks = slack.GroupBy(s => (s.Level - 1) / 5).OrderBy(b => b.Key)
            .Select(b => (Name: $"levels {b.Key * 5 + 1}-{b.Key * 5 + 5}", Median: Median(b.Select(s => s.Ratio))))
            .ToList();
        foreach (var b in blocks) output.WriteLine($"slack {b.Name}: limit {b.Median:0.00} x the slowest tractor's time");
        for (int i = 1; i < blocks.Count; i++)
            Assert.True(blocks[i].Median < blocks[i - 1].Median,
                $"{blocks[i].Name} have a median slack of {blocks[i].Median:0.00} x the slowest time, not below the " +
                $"{blocks[i - 1].Median:0.00} x of {blocks[i - 1].Name}: later levels must be tighter");
    }

    /// <summary>The middle value (the mean of the two middle ones for an even count); the level tests' blocks use it too.</summary>
    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    [Fact]
    public void A_chosen_tractor_drives_without_changing_the_stored_choice()
    {
        TractorDesign? driven = null;
        bool stored = true;
        var (report, _, _) = AutopilotTrial.Run(1, 14, inspect: runtime =>
        {
            driven = TractorController.PlayerVehicle(runtime)?.Figures;
            stored = runtime.Store.Has("SelectCar");
        });
        Assert.True(report.Parked, report.ToLine());
        Assert.Same(TractorCatalog.All[14], driven);
        Assert.Equal(14, report.Tractor);
        Assert.False(stored, "the run wrote the garage's choice");
    }
}
