using System.Diagnostics;
using System.Globalization;
using TractorPark.Engine;

namespace TractorPark.Bench;

/// <summary>
/// The engine's frame loop with many live components: each of N objects carries one component with a frame and a
/// fixed-step handler. Measures time per frame and bytes allocated per frame once warm (the goal is 0 bytes).
/// </summary>
internal static class FrameLoopBench
{
    public static int Run(string[] args)
    {
        int objects = Option(args, "--objects", 10_000);
        int frames = Option(args, "--frames", 3_000);

        using var runtime = new Runtime();
        runtime.Scenes.Register("Bench", scene =>
        {
            for (int i = 0; i < objects; i++) scene.CreateRoot("Ticker" + i).AddComponent<Ticker>();
        });
        runtime.Scenes.LoadNow("Bench");

        // Warm up: starts run, the JIT settles on its optimised code, lists reach their steady sizes.
        for (int i = 0; i < 600; i++) runtime.RunFrame(1f / 60f);

        var times = new double[frames];
        long steps = runtime.Clock.StepCount;
        int gcs = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = clock.ElapsedTicks;
            runtime.RunFrame(1f / 60f);
            times[i] = (clock.ElapsedTicks - t0) * 1000.0 / Stopwatch.Frequency;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        steps = runtime.Clock.StepCount - steps;
        gcs = GC.CollectionCount(0) - gcs;

        Array.Sort(times);
        long handlerCalls = runtime.FindAll<Ticker>().Sum(t => (long)t.Frames + t.Steps);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"loop: {objects} objects, {frames} frames of 1/60 s ({(double)steps / frames:0.00} fixed steps a frame)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  time per frame: mean {times.Average():0.000} ms, median {times[frames / 2]:0.000} ms, p99 {times[(int)(frames * 0.99)]:0.000} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  allocated per frame: {(double)allocated / frames:0.0} bytes ({allocated} bytes in {frames} frames, {gcs} gen-0 collections)"));
        Console.WriteLine($"  handler calls so far: {handlerCalls}");
        return 0;
    }

    private static int Option(string[] args, string name, int otherwise)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) && v > 0 ? v : otherwise;
    }

    /// <summary>Light work in both handlers, so the loop's own cost dominates what is measured.</summary>
    private sealed class Ticker : Component, IFrameHook, IStepHook
    {
        public int Frames;
        public int Steps;
        private float elapsed;

        public void Frame()
        {
            Frames++;
            elapsed += Clock.DeltaTime;
        }

        public void Step() => Steps++;
    }
}
