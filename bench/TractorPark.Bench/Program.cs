/*
 * Picks benchmarks by name from the command line and runs them in table order, whatever order they
 * were named in. An unknown name ends the program with 2 before anything runs. Otherwise each
 * chosen benchmark gets the full argument list, and their statuses are ORed into the exit code, so
 * one failure is enough to make it non-zero.
 */
using TractorPark.Bench;

// dotnet run -c Release --project bench/TractorPark.Bench -- [NAME ...] [options]: the named benchmarks, or all of them.
if (args is [StartupBench.BareWindowMode]) return StartupBench.BareWindow();

// One line per benchmark:
var benchmarks = new (string Name, Func<string[], int> Run)[]
{
    ("loop", FrameLoopBench.Run),
    ("audio", _ => { AudioBench.Run(); return 0; }),
    ("ui", _ => { UiBench.Run(Console.Out); return 0; }),
    ("render", RenderBench.Run),
    ("render-check", RenderBench.Check),
    ("scene-fps", SceneFpsBench.Run),
    ("scene-memory", SceneMemoryBench.Run),
    ("traffic", _ => { TrafficBench.Run(); return 0; }),
    ("physics", PhysicsBench.Run),
    ("startup", StartupBench.Run),
    ("monkey", MonkeyBench.Run),
    ("planner", PlannerBench.Run),
    ("levels", LevelsBench.Run),
};

// Integers are dropped so that the 540 of "--frames 540" isn't taken for a name, as are words
// following the three options listed here.
var named = args.Where((a, i) => !a.StartsWith("--", StringComparison.Ordinal) && !int.TryParse(a, out _) && !(i > 0 && args[i - 1] is "--pictures" or "--tractors" or "--only")).ToList();
var unknown = named.Where(n => benchmarks.All(b => b.Name != n)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"unknown benchmark {string.Join(", ", unknown)}; known: {string.Join(", ", benchmarks.Select(b => b.Name))}");
    return 2;
}
int status = 0;
foreach (var (name, run) in benchmarks)
    if (named.Count == 0 || named.Contains(name)) status |= run(args);
return status;
