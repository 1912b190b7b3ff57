/*
 * Times skid-mark meshes, path finding and a whole level, and prints the results to the console.
 * Run calls the three benchmarks in turn; they pass nothing to each other and create and dispose
 * their own Runtime instances. The loops here prepare their inputs outside the clock, run a fixed
 * count of rounds under a Stopwatch and divide by that count, while LevelThree repeats whole
 * rounds until its time settles.
 */
using System.Diagnostics;
using System.Numerics;
using TractorPark.Engine;
using TractorPark.Engine.Navigation;
using TractorPark.Game.Traffic;

namespace TractorPark.Bench;

/// <summary>
/// Traffic and AI cars: the skid-mark mesh rebuild at a full buffer, the navigation grid's bake and path queries,
/// and the whole of level 3 with four AI cars and eight traffic vehicles against raw physics stepping.
/// </summary>
public static partial class TrafficBench
{
    public static void Run()
    {
        SkidmarkRebuild();
        Navigation();
        LevelThree();
    }

    private static void SkidmarkRebuild()
    {
        using var runtime = new Runtime();
        var marks = runtime.Scenes.Active.CreateRoot("SAICSkidmarksManager").AddComponent<SAICSkidmarks>();
        runtime.Settle();
        // Four wheels marking side by side, long enough to wrap the 1024-section buffer.
        var last = new[] { -1, -1, -1, -1 };
        // Each wheel passes back what AddSkidMark returned for its previous mark, which continues
        // its own trail; -1 means there is no previous mark.
        void Lay(int step)
        {
            for (int w = 0; w < 4; w++)
                last[w] = marks.AddSkidMark(new Vector3(w * 1.5f, 0f, step * 0.3f), Vector3.UnitY, 0.6f, last[w]);
        }
        int step = 0;
        // 300 steps of four marks make 1200, more than the 1024 sections, so the buffer has
        // wrapped before timing starts.
        for (; step < 300; step++) Lay(step);
        for (int i = 0; i < 50; i++) { Lay(step++); marks.Rebuild(); } // warm up

        const int rebuilds = 2000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        // The step count carries on from the warm-up, so marks keep advancing 0.3 along z. The
        // figure covers four AddSkidMark calls plus one Rebuild.
        for (int i = 0; i < rebuilds; i++)
        {
            Lay(step++);
            marks.Rebuild();
        }
        double us = sw.Elapsed.TotalMilliseconds * 1e3 / rebuilds;
        long bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / rebuilds;
        Console.WriteLine($"traffic: skid-mark rebuild at a full buffer ({marks.maxMarks} sections, {marks.Mesh!.TriangleCount / 2} quads): "
            + $"{us:0.0} us, {bytes / 1024} KiB of fresh mesh arrays each");
    }

    private static void Navigation()
    {
        // A 200 m square yard at half-metre cells with 200 scattered sheds and bales.
        var rng = new Random(11);
        var blocked = new List<NavFootprint>();
        // The fixed seed repeats the same yard every run. The path ends come from the same
        // generator afterwards, so changing the obstacle count moves them too.
        for (int i = 0; i < 200; i++)
            blocked.Add(new NavFootprint(new Vector2(rng.NextSingle() * 180f - 90f, rng.NextSingle() * 180f - 90f),
                new Vector2(1f + rng.NextSingle() * 4f, 1f + rng.NextSingle() * 4f), rng.NextSingle() * 180f));
        var settings = new NavGridSettings { Min = new(-100, -100), Max = new(100, 100), CellSize = 0.5f, AgentRadius = 1f };
        NavGrid.Bake(settings, blocked); // warm up
        var sw = Stopwatch.StartNew();
        var grid = NavGrid.Bake(settings, blocked);
        double bakeMs = sw.Elapsed.TotalMilliseconds;

        var corners = new List<Vector3>();
        int found = 0, expanded = 0;
        const int queries = 400;
        // Drawn before the clock restarts, so random number generation stays out of the query
        // time.
        var ends = new (Vector3 a, Vector3 b)[queries];
        for (int i = 0; i < queries; i++)
            ends[i] = (new Vector3(rng.NextSingle() * 180f - 90f, 0, rng.NextSingle() * 180f - 90f), new Vector3(rng.NextSingle() * 180f - 90f, 0, rng.NextSingle() * 180f - 90f));
        sw.Restart();
        foreach (var (a, b) in ends)
        {
            if (grid.FindPath(a, b, corners)) found++;
            // Failed searches count too, so the average is over all 400 queries.
            expanded += grid.LastExpanded;
        }
        double queryUs = sw.Elapsed.TotalMilliseconds * 1e3 / queries;
        Console.WriteLine($"traffic: navigation bake of {grid.Width}x{grid.Depth} cells with {blocked.Count} obstacles: {bakeMs:0.0} ms; "
            + $"A* across the yard: {queryUs:0} us per path ({found}/{queries} found, {expanded / queries} cells expanded on average)");

        // The agent's per-step query on a standing path.
        using var runtime = new Runtime();
        runtime.Services.Set(grid);
        var agentObject = runtime.Scenes.Active.CreateRoot("Navigator");
        var agent = agentObject.AddComponent<NavAgent>();
        runtime.Settle();
        agentObject.Placement.Position = ends[0].a;
        agent.SetDestination(ends[0].b);
        sw.Restart();
        const int asks = 100_000;
        // Summing and printing the velocities keeps the JIT from dropping the reads. No frame runs
        // inside the loop, so the agent stays at its start.
        var sum = Vector3.Zero;
        for (int i = 0; i < asks; i++) sum += agent.DesiredVelocity;
        Console.WriteLine($"traffic: agent desired velocity on a standing path: {sw.Elapsed.TotalMilliseconds * 1e6 / asks:0} ns per ask (checksum {sum.Length():0})");
    }
}
