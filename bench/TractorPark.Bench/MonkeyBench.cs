/*
 * Stress-plays the game headlessly with random input on several threads and sums up what went
 * wrong. Run splits the input total into numbered runs, and its workers claim the numbers from a
 * shared counter until none are left. Each run gets its own log, store, game and player in
 * PlayRun, so the workers meet only at the counter and at the lock that guards the totals. The
 * report is printed after all workers have been joined, and the return value is 1 if there was an
 * error line or exception.
 */
using System.Diagnostics;
using TractorPark.Engine;
using TractorPark.Engine.Storage;
using TractorPark.Game;
using TractorPark.Game.Hosting;
using TractorPark.Game.Scenarios;
using TractorPark.Game.Scenes;

namespace TractorPark.Bench;

/// <summary>
/// The random player at length: a million inputs (--inputs N) in runs of --run-inputs each, every run from a scene
/// of its own choosing with a new in-memory store (every other run a hostile one: values at the edges of their
/// range, texts where numbers belong), spread over --threads threads. Reports the inputs and frames
/// played, the scenes reached, every error line and exception with the seed that replays it, and the rate.
/// </summary>
public static class MonkeyBench
{
    private sealed record Failure(string Scene, int Seed, long Input, string LastInput, string Line);

    public static int Run(string[] args)
    {
        long total = long.Parse(BenchOptions.Get(args, "--inputs") ?? "1000000");
        int perRun = int.Parse(BenchOptions.Get(args, "--run-inputs") ?? "2000");
        int threads = int.Parse(BenchOptions.Get(args, "--threads") ?? Math.Max(1, Math.Min(8, Environment.ProcessorCount / 2)).ToString());
        int baseSeed = int.Parse(BenchOptions.Get(args, "--seed") ?? "1");
        var scenes = AllScenes();
        // Rounds up so that a remainder gets a run of its own: 4,500 inputs at 2,000 per run make
        // 3 runs, the last of 500.
        int runs = (int)((total + perRun - 1) / perRun);

        long inputs = 0, frames = 0, errorLines = 0, exceptions = 0;
        // Starts at -1 because Interlocked.Increment returns the new value, which makes the first
        // claimed run 0.
        int nextRun = -1;
        var reached = new HashSet<string>(StringComparer.Ordinal);
        var failures = new List<Failure>();
        var gate = new object();
        var clock = Stopwatch.StartNew();

        void Worker()
        {
            while (true)
            {
                int run = Interlocked.Increment(ref nextRun);
                if (run >= runs) return;
                // The seed depends only on the base seed and the run number, not on which thread
                // claims the run, so a reported seed stays the same between sessions. Overflow is
                // allowed to wrap.
                int seed = unchecked(baseSeed * 1_000_003 + run);
                // A wrapped seed can be negative; the uint casts keep the index within the list.
                string start = scenes[(int)((uint)seed % (uint)scenes.Count)];
                int count = (int)Math.Min(perRun, total - (long)run * perRun);
                var (played, seen, lines, thrown) = PlayRun(start, seed, count);
                // The run itself is played outside the lock, so threads wait for each other only
                // while adding their results.
                lock (gate)
                {
                    inputs += played.Inputs;
                    frames += played.Frames;
                    reached.UnionWith(seen);
                    errorLines += lines.Count;
                    if (thrown is not null) exceptions++;
                    // At most three lines per run are kept as examples, while errorLines counts
                    // them all.
                    foreach (var line in lines.Take(3)) failures.Add(new Failure(start, seed, played.Inputs, played.LastInput, line));
                    if (thrown is not null) failures.Add(new Failure(start, seed, played.Inputs, played.LastInput, thrown));
                }
            }
        }

        var pool = Enumerable.Range(0, threads).Select(_ => new Thread(Worker, 16 * 1024 * 1024)).ToList();
        pool.ForEach(t => t.Start());
        // Joining every thread makes the totals final, so the report below reads them without the
        // lock.
        pool.ForEach(t => t.Join());
        clock.Stop();

        double seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"monkey: {inputs:N0} inputs in {runs:N0} runs of up to {perRun:N0} on {threads} threads (seed {baseSeed})");
        Console.WriteLine($"  {frames:N0} frames ({frames / 60.0 / 3600.0:0.0} hours of play at 60 fps), {seconds:0.0} s wall: {inputs / seconds:N0} inputs/s, {frames / seconds:N0} frames/s");
        Console.WriteLine($"  scenes reached: {reached.Count} of {scenes.Count}{(reached.Count < scenes.Count ? " (missing: " + string.Join(", ", scenes.Except(reached)) + ")" : "")}");
        Console.WriteLine($"  error lines: {errorLines}, exceptions: {exceptions}, peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
        foreach (var f in failures.Take(20))
            Console.WriteLine($"  FAIL start {f.Scene} seed {f.Seed} input {f.Input} ({f.LastInput}): {f.Line}");
        return errorLines == 0 && exceptions == 0 ? 0 : 1;
    }

    /// <summary>
    /// Reads the names from a throwaway runtime and sorts them ordinally, because the seed picks a
    /// scene by its index and needs a stable order.
    /// </summary>
    private static List<string> AllScenes()
    {
        using var runtime = new Runtime();
        SceneCatalog.RegisterAll(runtime);
        return runtime.Scenes.RegisteredNames.Order(StringComparer.Ordinal).ToList();
    }

    private static (RandomPlayer Player, IReadOnlyCollection<string> Seen, List<string> Errors, string? Thrown) PlayRun(string start, int seed, int count)
    {
        var log = new Log();
        var store = PreferenceStore.InMemory();
        // The store is filled before the game boots, so start-up already reads the hostile values.
        // With base seed 1, run 0 has seed 1,000,003 and gets them; run 1 has 1,000,004 and does
        // not.
        if (seed % 2 == 1) HostileStore.Fill(store, new Random(seed));
        var game = HeadlessGame.Boot(start, seed: seed, store: store, log: log);
        var runtime = game.Runtime;
        var player = new RandomPlayer(game, seed);
        string? thrown = null;
        try
        {
            for (int i = 0; i < count; i++) player.Act();
        }
        catch (Exception e)
        {
            // An exception ends this run only and is turned into text here, while the runtime can
            // still name the active scene.
            thrown = $"{e.GetType().Name}: {e.Message} in {runtime.Scenes.ActiveName}";
        }
        finally
        {
            game.Dispose();
        }
        // The log is read after the game is disposed, so errors logged during shutdown count too.
        var errors = log.Lines.Where(l => l.StartsWith("Error", StringComparison.Ordinal)).ToList();
        return (player, player.ScenesSeen, errors, thrown);
    }
}
