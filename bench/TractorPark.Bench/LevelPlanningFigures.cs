using System.Globalization;
using TractorPark.Game.Autopilot;
using TractorPark.Game.Vehicle;

namespace TractorPark.Bench;

/// <summary>
/// The planner on the game's own problems: each level's first leg (from the start to the first pick-up or the bay)
/// for the smallest, the middle and the largest tractor, planned a few times as the autopilot plans it; the median
/// and worst time per level, then over all levels.
/// </summary>
internal static class LevelPlanningFigures
{
    private const int Runs = 3;
    private static readonly int[] Tractors = { 0, 7, 14 };

    public static int Run(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine($"planner: each level's first leg, tractors {string.Join(", ", Tractors)}, {Runs} runs each");
        var all = new List<double>();
        int failed = 0;
        for (int level = 1; level <= 30; level++)
        {
            var times = new List<double>();
            foreach (int tractor in Tractors)
            {
                var problem = AutopilotTrial.FirstLeg(level, tractor);
                if (problem is not { } p) { failed++; continue; }
                var outline = TractorOutline.Of(TractorCatalog.All[tractor]);
                for (int i = 0; i < Runs; i++)
                {
                    var plan = LevelPlanner.PlanLeg(p.Map, outline, p.Start, p.Goal.Poses[0], p.Goal.Tolerance);
                    times.Add(plan.Milliseconds);
                    if (plan.Path is null && i == 0) failed++;
                }
            }
            times.Sort();
            all.AddRange(times);
            if (times.Count > 0)
                output.WriteLine(string.Format(c, "  level {0,2}  median {1,7:0.0} ms  worst {2,7:0.0} ms", level, times[times.Count / 2], times[^1]));
        }
        all.Sort();
        if (all.Count > 0)
            output.WriteLine(string.Format(c, "  all levels  median {0,7:0.0} ms  worst {1,7:0.0} ms  ({2} problems without a path)", all[all.Count / 2], all[^1], failed));
        return failed == 0 ? 0 : 1;
    }
}
