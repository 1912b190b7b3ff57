using System.Diagnostics;
using TractorPark.Desktop.Rendering;
using TractorPark.Desktop.Ui;
using TractorPark.Engine.Planning;

namespace TractorPark.Bench;

/// <summary>
/// What happened in a scene's slow frames: frame after frame, its wall and processor time beside the garbage
/// collections, still batch builds, still shadow redraws and fresh pictures of the interface it saw; then the frames
/// well over the median with those counts, so a hitch a player feels can be put down to its cause (or to the machine's
/// other work, when its processor time is no higher than the median's), and what of the interface is drawn live.
/// </summary>
internal static class HitchTrace
{
    private readonly record struct Sample(double Ms, double Cpu, double Main, int Gen0, int Gen1, int Gen2, int Builds, int Redraws, int Pictures, int Live);

    public static void Run(int frames, Action frame, SceneRenderer renderer, UiRenderer ui)
    {
        var samples = new Sample[frames];
        using var process = Process.GetCurrentProcess();
        for (int i = 0; i < frames; i++)
        {
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            int builds = renderer.Stats.MergeBuilds, redraws = renderer.Stats.StillShadowRedraws, pictures = ui.PictureRedraws;
            var cpu0 = process.TotalProcessorTime;
            var main = PlanningClock.StartNew();
            long t0 = Stopwatch.GetTimestamp();
            frame();
            double ms = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
            double mainMs = main.ElapsedMilliseconds;
            process.Refresh();
            samples[i] = new Sample(ms, (process.TotalProcessorTime - cpu0).TotalMilliseconds, mainMs, GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2,
                renderer.Stats.MergeBuilds - builds, renderer.Stats.StillShadowRedraws - redraws,
                ui.PictureRedraws - pictures, ui.Split.LiveCount);
        }
        double median = RenderBench.Median(samples.Select(s => s.Ms).ToArray());
        double cpuMedian = RenderBench.Median(samples.Select(s => s.Cpu).ToArray()), mainMedian = RenderBench.Median(samples.Select(s => s.Main).ToArray());
        Console.WriteLine($"  hitches: median {median:0.00} ms (processor {cpuMedian:0.0}, main thread {mainMedian:0.0}) over {frames} frames; collections {samples.Sum(s => s.Gen0)}/{samples.Sum(s => s.Gen1)}/{samples.Sum(s => s.Gen2)} (gen 0/1/2), batch builds {samples.Sum(s => s.Builds)}, shadow redraws {samples.Sum(s => s.Redraws)}, interface pictures {samples.Sum(s => s.Pictures)}, live elements {samples.Min(s => s.Live)}-{samples.Max(s => s.Live)}");
        var live = ui.Split.Steps.Where(s => s.Live).Select(s => s.Element.Object.Name);
        Console.WriteLine($"  interface drawn over its kept picture at the end: {string.Join(", ", live)}");
        for (int i = 0; i < frames; i++)
        {
            var s = samples[i];
            if (s.Ms < median * 1.6) continue;
            Console.WriteLine($"  hitch: frame {i,4} {s.Ms,6:0.00} ms (processor {s.Cpu,5:0.0}, main {s.Main,4:0.0})  gc {s.Gen0}/{s.Gen1}/{s.Gen2}  builds {s.Builds}  redraws {s.Redraws}  picture {s.Pictures}  live {s.Live}");
        }
    }
}
