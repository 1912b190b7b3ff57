using TractorPark.Engine.Planning;

namespace TractorPark.Bench;

/// <summary>
/// The path planner: planning time of each parking benchmark case (the five in parking-cases/, or every
/// *.csv of --cases=DIR), median and worst of a few runs after a warm-up, with path length, gear changes and
/// expansions; then made-up slots tighter than the benchmark's (parallel, perpendicular, angled), a cluttered
/// yard and a level-sized town, then sweeps of random problems of each kind, with the benchmark's car, planned
/// with the benchmark's options and with the defaults a game uses.
/// </summary>
internal static class PlannerBench
{
    private const int Runs = 5;

    public static int Run(string[] args)
    {
        string folder = BenchOptions.Get(args, "--cases") ?? Path.Combine(AppContext.BaseDirectory, "parking-cases");
        Console.WriteLine($"planner: benchmark cases from {folder}, {Runs} runs each after a warm-up, budget {PlanningCase.BenchmarkOptions.TimeBudgetMilliseconds:0} ms");
        int status = 0;
        foreach (var file in Directory.GetFiles(folder, "*.csv").OrderBy(f => f.Length).ThenBy(f => f, StringComparer.Ordinal))
        {
            var problem = PlanningCase.Load(file);
            status |= Report(Path.GetFileNameWithoutExtension(file), problem.Map, PlanningCase.BenchmarkCar, problem.Start, problem.Goal, PlanningCase.BenchmarkOptions);
        }
        Console.WriteLine("planner: made-up slots, benchmark car, benchmark options");
        foreach (var (name, map, start, goal) in PlannerBenchCases.All())
            Report(name, map, PlanningCase.BenchmarkCar, start, goal, PlanningCase.BenchmarkOptions);
        PlannerBenchSweeps.Run(PlanningCase.BenchmarkCar, PlanningCase.BenchmarkOptions);
        var defaults = new PlanningOptions();
        Console.WriteLine($"planner: made-up slots, benchmark car, default options (margin {defaults.ClearanceMargin} m, "
            + $"room {defaults.PreferredClearance} m, {defaults.SteeringUse:P0} of full lock, budget {defaults.TimeBudgetMilliseconds:0} ms)");
        foreach (var (name, map, start, goal) in PlannerBenchCases.All())
            Report(name, map, PlanningCase.BenchmarkCar, start, goal, defaults);
        PlannerBenchSweeps.Run(PlanningCase.BenchmarkCar, defaults);
        status |= LevelPlanningFigures.Run(Console.Out);
        return status;
    }

    /// <summary>Plans one problem a few times and prints a line; 1 when no path was found.</summary>
    public static int Report(string name, PlanningMap map, VehicleShape shape, PlanarPose start, PlanarPose goal, PlanningOptions options)
    {
        var last = PathPlanner.Plan(map, shape, start, goal, options);
        var times = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            last = PathPlanner.Plan(map, shape, start, goal, options);
            times.Add(last.PlanningMilliseconds);
        }
        times.Sort();
        string outcome = last.Found
            ? $"path {last.Length,6:0.00} m, {last.GearChanges} gear changes, narrowest {last.NarrowestClearance:0.00} m, {last.Expansions,6} expansions"
            : $"NONE ({last.FailureReason})";
        Console.WriteLine($"  {name,-22} median {times[Runs / 2],7:0.0} ms  worst {times[^1],7:0.0} ms  {outcome}");
        return last.Found ? 0 : 1;
    }
}
