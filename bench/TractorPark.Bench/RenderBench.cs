using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TractorPark.Desktop.Rendering;
using TractorPark.Desktop.Rendering.Check;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Engine.Ui;
using TractorPark.Desktop.Ui;

namespace TractorPark.Bench;

/// <summary>
/// Frame time of the full renderer (sun shadows, lit and fogged meshes, sky, blended marks, particles) on a yard of
/// about 300 meshes, against a bare raylib loop that draws the same meshes unlit with DrawMesh, in the same window.
/// The full side draws the driving HUD over the view too, as a level does.
/// Each side is measured in rounds, in turn, and runs a second of frames before each of its rounds: the first frames
/// after the other side ran are slower or faster for a while (--settling prints how), and counting them would measure
/// the switch rather than either side.
/// Options: --frames N (measured frames per run, default 540), --size=WxH (default 1280x720), --no-msaa, --split (the
/// frame again with one part left out at a time).
/// Multisampling is left off by default under software GL (as the game does there); --msaa asks for it anyway.
/// </summary>
internal static unsafe class RenderBench
{
    private const int TargetMeshes = 300;
    private const int WarmUpFrames = 60;
    private const int Rounds = 9;
    private const int SettleFrames = 60;

    /// <summary>Screenshots of the yard scene into the folder given by --out=DIR (default artifacts/render).</summary>
    public static int Check(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render-check: skipped, no display");
            return 0;
        }
        return RenderCheck.Run(BenchOptions.Get(args, "--out") ?? "artifacts/render");
    }

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: skipped, no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 0;
        }
        int frames = 540, width = 1280, height = 720;
        bool msaa = !GraphicsProbe.LikelySoftwareBeforeWindow();
        if (BenchOptions.Get(args, "--frames") is { } f) frames = int.Parse(f);
        if (BenchOptions.Get(args, "--size") is { } size)
        {
            var wh = size.Split('x');
            width = int.Parse(wh[0]);
            height = int.Parse(wh[1]);
        }
        if (args.Contains("--no-msaa")) msaa = false;
        if (args.Contains("--msaa")) msaa = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "render bench");
        try
        {
            using var runtime = new Runtime();
            int baseCount = CountVisuals(runtime, 0);
            UiText? timer = null;
            runtime.Scenes.Register(YardScene.Name, scene =>
            {
                YardScene.Build(scene, Math.Max(0, TargetMeshes - baseCount));
                timer = YardHud.Build(scene);
            });
            runtime.Scenes.LoadNow(YardScene.Name);
            var world = RenderWorld.Of(runtime);
            UiSystem.For(runtime).Refresh();
            Console.WriteLine($"scene: {world.Visuals.Count} meshes ({world.Visuals.Sum(v => v.Mesh?.TriangleCount ?? 0)} triangles) and a driving HUD of {UiSystem.For(runtime).Elements.Count} elements at {width}x{height}, msaa {(msaa ? "4x" : "off")}, {frames} frames per run");

            using var ui = new UiRenderer();
            int frameCount = 0;
            // The HUD's timer ticks down once a second, as in a level: its text is laid out again then. The tractor
            // turns on the spot, so the shadow pass has a moving caster to draw every frame as in a level.
            var tractor = runtime.FindByName(YardScene.TractorName)!;
            var tractorAt = tractor.Placement.LocalPosition;
            void Tick()
            {
                tractor.Placement.SetPose(tractorAt, Rotations.FromEuler(0f, 25f + frameCount * 0.25f, 0f));
                if (frameCount++ % 60 == 0 && timer is not null) timer.Text = YardHud.Clock(5400 - frameCount / 60);
            }
            // The interface is drawn over the view, as in the game: the view leaves what it covers opaquely unshaded.
            using var renderer = new SceneRenderer { Cover = ui };
            using var bare = new BareMeshLoop(runtime);
            long drawAllocated = 0, drawCalls = 0;
            void Full()
            {
                Tick();
                runtime.RunFrame(1f / 60f);
                Raylib.BeginDrawing();
                long before = GC.GetAllocatedBytesForCurrentThread();
                renderer.Draw(runtime, runtime.Clock.StepInterpolation);
                if (++drawCalls > WarmUpFrames) drawAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
                ui.Draw(runtime);
                Raylib.EndDrawing();
            }
            for (int i = 0; i < WarmUpFrames; i++) Full();
            for (int i = 0; i < WarmUpFrames; i++) bare.Frame();
            // Rounds of each side in turn, so load from elsewhere on the machine falls on both alike.
            var fullRounds = new double[Rounds];
            var bareRounds = new double[Rounds];
            var ratios = new double[Rounds];
            double fullCpu = 0, bareCpu = 0;
            for (int r = 0; r < Rounds; r++)
            {
                for (int i = 0; i < SettleFrames; i++) Full();
                (fullRounds[r], double fc) = MeasureWork(frames / Rounds, Full);
                for (int i = 0; i < SettleFrames; i++) bare.Frame();
                (bareRounds[r], double bc) = MeasureWork(frames / Rounds, bare.Frame);
                ratios[r] = fullRounds[r] / bareRounds[r];
                (fullCpu, bareCpu) = (fullCpu + fc / Rounds, bareCpu + bc / Rounds);
            }
            Console.WriteLine($"  processor time: full {fullCpu:0.0} ms/frame, bare {bareCpu:0.0} ms/frame (all threads)");
            var s = renderer.Stats;
            Console.WriteLine($"  drawn {s.Meshes} ({s.Merged} of them merged batches of still meshes, built {s.MergeBuilds} times), culled {s.Culled}, shadow casters {s.ShadowCasters}, blended {s.Blended}, particles {s.Particles}");
            Console.WriteLine($"  allocated by SceneRenderer.Draw: {(double)drawAllocated / (drawCalls - WarmUpFrames):0} bytes/frame");
            Console.WriteLine($"full renderer and HUD: {Median(fullRounds):0.00} ms/frame median of {Rounds} rounds ({fullRounds.Min():0.00}-{fullRounds.Max():0.00})");
            Console.WriteLine($"bare DrawMesh: {Median(bareRounds):0.00} ms/frame median of {Rounds} rounds ({bareRounds.Min():0.00}-{bareRounds.Max():0.00})");
            Console.WriteLine($"ratio full/bare: {Median(ratios):0.00} median of the rounds' ratios ({ratios.Min():0.00}-{ratios.Max():0.00})");
            if (args.Contains("--settling")) Settling(Full, bare.Frame);
            if (args.Contains("--split")) Split(runtime, ui, frames, Tick);
            if (args.Contains("--hud")) HudCost(runtime, ui, frames, Tick);
            if (args.Contains("--passes")) PassTimes(runtime, frames, Tick);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// Where the full frame's time goes: the same frame again with one part left out at a time (the HUD, the shadow
    /// pass, each pass of the 3D view, the lighting), each against the whole.
    /// </summary>
    private static void Split(Runtime runtime, UiRenderer ui, int frames, Action tick)
    {
        var cases = new (string Name, RenderSettings Settings, bool Hud)[]
        {
            ("whole frame", new RenderSettings(), true),
            ("without HUD", new RenderSettings(), false),
            ("without shadows", new RenderSettings { Shadows = false }, true),
            ("without merging still meshes", new RenderSettings { MergeStill = false }, true),
            ("without flushes of our own", new RenderSettings { FlushTriangles = 0 }, true),
            ("without opaque", new RenderSettings { Passes = RenderPasses.All & ~RenderPasses.Opaque }, true),
            ("without sky", new RenderSettings { Passes = RenderPasses.All & ~RenderPasses.Sky }, true),
            ("without blended", new RenderSettings { Passes = RenderPasses.All & ~RenderPasses.Blended }, true),
            ("without particles", new RenderSettings { Passes = RenderPasses.All & ~RenderPasses.Particles }, true),
            ("one shadow lookup per pixel", new RenderSettings { ShadowSamples = 1 }, true),
            ("without lighting", new RenderSettings { Passes = RenderPasses.All & ~RenderPasses.Lighting }, true),
            ("3D view only, no shadows, unlit", new RenderSettings { Shadows = false, Passes = RenderPasses.Opaque }, false),
        };
        var renderers = cases.Select(c => new SceneRenderer(c.Settings) { Cover = c.Hud ? ui : null }).ToArray();
        var frameOf = new Action[cases.Length];
        for (int c = 0; c < cases.Length; c++)
        {
            var (renderer, hud) = (renderers[c], cases[c].Hud);
            frameOf[c] = () =>
            {
                tick();
                runtime.RunFrame(1f / 60f);
                Raylib.BeginDrawing();
                renderer.Draw(runtime, runtime.Clock.StepInterpolation);
                if (hud) ui.Draw(runtime);
                Raylib.EndDrawing();
            };
        }
        // Every case in turn, round after round, so load from elsewhere falls on all of them alike.
        var ms = new double[cases.Length][];
        var cpu = new double[cases.Length][];
        for (int c = 0; c < cases.Length; c++) (ms[c], cpu[c]) = (new double[Rounds], new double[Rounds]);
        for (int r = 0; r < Rounds; r++)
            for (int c = 0; c < cases.Length; c++)
            {
                for (int i = 0; i < SettleFrames; i++) frameOf[c]();
                (ms[c][r], cpu[c][r]) = MeasureWork(frames / Rounds, frameOf[c]);
            }
        double whole = Median(ms[0]), wholeCpu = Median(cpu[0]);
        Console.WriteLine("  split (medians of rounds):         wall ms/frame        processor ms/frame");
        for (int c = 0; c < cases.Length; c++)
        {
            double m = Median(ms[c]), p = Median(cpu[c]);
            Console.WriteLine($"  split: {cases[c].Name,-32} {m,6:0.00} ({m - whole,6:+0.00;-0.00})   {p,6:0.0} ({p - wholeCpu,6:+0.0;-0.0})");
            renderers[c].Dispose();
        }
    }

    // Frame times, in means of 20 frames, for the first 200 frames of each side after the other side ran for a second.
    private static void Settling(Action full, Action bare)
    {
        foreach (var (name, before, after) in new[] { ("full after bare", bare, full), ("bare after full", full, bare) })
        {
            var ms = new double[200];
            for (int repeat = 0; repeat < 3; repeat++)
            {
                for (int i = 0; i < 60; i++) before();
                for (int i = 0; i < ms.Length; i++)
                {
                    long t = Stopwatch.GetTimestamp();
                    after();
                    ms[i] += Stopwatch.GetElapsedTime(t).TotalMilliseconds / 3;
                }
            }
            Console.WriteLine($"  settling, {name}: " + string.Join(" ", ms.Chunk(20).Select(c => c.Average().ToString("0.0"))));
        }
    }

    // GL time of the shadow pass and of the whole 3D view, each waited for.
    private static void PassTimes(Runtime runtime, int frames, Action tick)
    {
        using var renderer = new SceneRenderer(new RenderSettings { TimePasses = true });
        double shadow = 0, view = 0;
        for (int i = 0; i < frames + WarmUpFrames; i++)
        {
            tick();
            runtime.RunFrame(1f / 60f);
            Raylib.BeginDrawing();
            renderer.Draw(runtime, runtime.Clock.StepInterpolation);
            Raylib.EndDrawing();
            if (i < WarmUpFrames) continue;
            shadow += renderer.Timings.ShadowMilliseconds;
            view += renderer.Timings.ViewMilliseconds;
        }
        Console.WriteLine($"  passes: shadow {shadow / frames:0.00} ms/frame, whole 3D view {view / frames:0.00} ms/frame");
    }

    // The HUD alone: processor time to build its drawing, then GL time to draw it, each waited for.
    private static void HudCost(Runtime runtime, UiRenderer ui, int frames, Action tick)
    {
        using var renderer = new SceneRenderer { Cover = ui };
        double cpu = 0, gl = 0;
        for (int i = 0; i < frames + WarmUpFrames; i++)
        {
            tick();
            runtime.RunFrame(1f / 60f);
            Raylib.BeginDrawing();
            renderer.Draw(runtime, runtime.Clock.StepInterpolation);
            Rlgl.DrawRenderBatchActive();
            GlNative.Finish();
            long t0 = Stopwatch.GetTimestamp();
            ui.Draw(runtime);
            long t1 = Stopwatch.GetTimestamp();
            Rlgl.DrawRenderBatchActive();
            GlNative.Finish();
            long t2 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            if (i < WarmUpFrames) continue;
            cpu += (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            gl += (t2 - t1) * 1000.0 / Stopwatch.Frequency;
        }
        Console.WriteLine($"  HUD: building {cpu / frames:0.00} ms/frame, then GL {gl / frames:0.00} ms/frame");
    }

    private static int CountVisuals(Runtime probe, int extra)
    {
        probe.Scenes.Register("count", scene => YardScene.Build(scene, extra));
        probe.Scenes.LoadNow("count");
        int n = RenderWorld.Of(probe).Visuals.Count;
        return n;
    }

    /// <summary>Mean wall-clock milliseconds per frame over <paramref name="frames"/> frames (the caller warms up).</summary>
    private static double Measure(int frames, Action frame) => MeasureWork(frames, frame).Wall;

    /// <summary>
    /// Mean wall-clock and processor milliseconds per frame. Processor time counts every thread of the process
    /// (software GL shades on many) and moves less than wall time when other work shares the machine.
    /// </summary>
    internal static (double Wall, double Processor) MeasureWork(int frames, Action frame)
    {
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        double wall = clock.Elapsed.TotalMilliseconds / frames;
        process.Refresh();
        return (wall, (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames);
    }

    internal static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) * 0.5;
    }
}
