using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using TractorPark.Desktop.Rendering;
using TractorPark.Desktop.Ui;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Engine.Ui;
using TractorPark.Game;

namespace TractorPark.Bench;

/// <summary>
/// Frame time of the game's real scenes in a window, drawn as the game draws them (3D view, then interface), with the
/// levels in play: started past their briefing card, traffic and racers moving, the tractor driven up and back by
/// its keys (see <see cref="BenchDriver"/>). For each scene: plain frames (mean and 95th percentile), a bare raylib
/// loop drawing the same meshes unlit and unshadowed (<see cref="BareMeshLoop"/>) in rounds in turn with the full
/// frame, so their ratio holds on any machine, and frames that wait for GL after each part to say where the time
/// goes: game update, shadow pass, rest of the 3D view, interface, buffer swap. "cpu" is the full frame's processor
/// time, all threads (software GL shades on many), and its ratio to the bare loop's: it moves less than wall time when
/// other work shares the machine. "main" is the calling thread's own processor time and its ratio to the bare loop's:
/// the serial part (the game, draw calls, software GL's vertex work and triangle setup) that more cores do not shorten.
/// Options: --scenes=A,B (default MainMenu and Level1 to Level30), --frames N (default 300), --size=WxH, --split (each
/// scene's frame again with one part of the view left out at a time, in rounds in turn), --meshes (the meshes that
/// hold the most triangles in each scene), --hitches (each scene's slow frames and what they saw, see <see cref="HitchTrace"/>).
/// </summary>
internal static class SceneFpsBench
{
    private const int WarmUpFrames = 90;
    private const int Rounds = 5;
    private const int SettleFrames = 30;
    /// <summary>
    /// The game always advances by this step, however long a frame really took, so 300 frames are 5
    /// simulated seconds on a slow machine too.
    /// </summary>
    private const float FrameSeconds = 1f / 60f;

    public static IEnumerable<string> AllScenes() => ["MainMenu", .. Enumerable.Range(1, 30).Select(n => "Level" + n)];

    private static bool split, listMeshes, hitches;

    public static int Run(string[] args)
    {
        split = args.Contains("--split");
        listMeshes = args.Contains("--meshes");
        hitches = args.Contains("--hitches");
        if (args.Contains("--drive-check")) return DriveCheck(args);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("scene-fps: skipped, no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 0;
        }
        var scenes = BenchOptions.Get(args, "--scenes")?.Split(',', StringSplitOptions.RemoveEmptyEntries) ?? AllScenes().ToArray();
        int frames = int.Parse(BenchOptions.Get(args, "--frames") ?? "300", CultureInfo.InvariantCulture);
        var (width, height) = BenchOptions.Size(args, 1280, 720);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "scene fps bench");
        try
        {
            Console.WriteLine($"scene-fps: {width}x{height}, {frames} frames per scene and mode; bare: the same meshes unlit with DrawMesh, {Rounds} rounds in turn");
            Console.WriteLine("scene          meshes triangles  drawn casters |  mean    p95   fps |  bare  ratio |   cpu ratio |  main ratio | game shadow  3D-rest   UI   swap (ms, timed frames) | redraws | in play");
            using var ui = new UiRenderer();
            foreach (var name in scenes) RunScene(name.Trim(), frames, ui);
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void RunScene(string name, int frames, UiRenderer ui)
    {
        var prefs = Directory.CreateTempSubdirectory("scene-fps-");
        var log = new Log();
        var runtime = new GameBoot(new GameOptions { Scene = name, PrefsFolder = prefs.FullName, Seed = 1 }).Start(log);
        try
        {
            var driver = new BenchDriver(runtime);
            using var plain = new SceneRenderer { Cover = ui };
            using var timed = new SceneRenderer(new RenderSettings { TimePasses = true }) { Cover = ui };
            void Frame(SceneRenderer renderer, bool withInterface = true)
            {
                driver.Step();
                runtime.RunFrame(FrameSeconds);
                Raylib.BeginDrawing();
                renderer.Draw(runtime);
                if (withInterface) ui.Draw(runtime);
                Raylib.EndDrawing();
            }
            for (int i = 0; i < WarmUpFrames; i++) Frame(i % 2 == 0 ? plain : timed);

            // Full frames and the bare loop in rounds, in turn, so load from elsewhere falls on both alike.
            var times = new List<double>(frames);
            var fullRounds = new double[Rounds];
            var bareRounds = new double[Rounds];
            var ratios = new double[Rounds];
            var cpuRatios = new double[Rounds];
            var fullCpu = new double[Rounds];
            var fullMain = new double[Rounds];
            var mainRatios = new double[Rounds];
            int redrawsBefore = plain.Stats.StillShadowRedraws;
            using (var bare = new BareMeshLoop(runtime))
            {
                for (int r = 0; r < Rounds; r++)
                {
                    for (int i = 0; i < SettleFrames; i++) Frame(plain);
                    (fullRounds[r], fullCpu[r], fullMain[r]) = MainThreadTime.Measure(frames / Rounds, () =>
                    {
                        long t0 = Stopwatch.GetTimestamp();
                        Frame(plain);
                        times.Add(Ms(t0, Stopwatch.GetTimestamp()));
                    });
                    for (int i = 0; i < SettleFrames; i++) bare.Frame();
                    (bareRounds[r], double bareCpu, double bareMain) = MainThreadTime.Measure(frames / Rounds, bare.Frame);
                    ratios[r] = fullRounds[r] / bareRounds[r];
                    cpuRatios[r] = fullCpu[r] / bareCpu;
                    mainRatios[r] = fullMain[r] / bareMain;
                }
            }
            int redraws = plain.Stats.StillShadowRedraws - redrawsBefore;
            var s = plain.Stats;

            double game = 0, shadow = 0, view = 0, uiMs = 0, swap = 0;
            int timedFrames = frames / 2;
            for (int i = 0; i < timedFrames; i++)
            {
                driver.Step();
                long t0 = Stopwatch.GetTimestamp();
                runtime.RunFrame(FrameSeconds);
                long t1 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                timed.Draw(runtime);
                long t2 = Stopwatch.GetTimestamp();
                ui.Draw(runtime);
                Rlgl.DrawRenderBatchActive();
                GlNativeFinish();
                long t3 = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                long t4 = Stopwatch.GetTimestamp();
                game += Ms(t0, t1);
                shadow += timed.Timings.ShadowMilliseconds;
                view += Ms(t1, t2) - timed.Timings.ShadowMilliseconds;
                uiMs += Ms(t2, t3);
                swap += Ms(t3, t4);
            }
            var sorted = times.Order().ToArray();
            double mean = sorted.Average(), p95 = sorted[(int)(sorted.Length * 0.95)];
            var visuals = RenderWorld.Of(runtime).Visuals;
            int meshes = visuals.Count, triangles = 0;
            foreach (var v in visuals) triangles += v.Mesh?.TriangleCount ?? 0;
            Console.WriteLine($"{name,-14} {meshes,6} {triangles,9} {s.Meshes,6} {s.ShadowCasters,7} | {mean,6:0.00} {p95,6:0.00} {1000 / mean,5:0} | " +
                $"{RenderBench.Median(bareRounds),5:0.00} {RenderBench.Median(ratios),6:0.00} | {RenderBench.Median(fullCpu),5:0.0} {RenderBench.Median(cpuRatios),5:0.00} | " +
                $"{RenderBench.Median(fullMain),5:0.0} {RenderBench.Median(mainRatios),5:0.00} | " +
                $"{game / timedFrames,4:0.0} {shadow / timedFrames,6:0.0} {view / timedFrames,8:0.0} {uiMs / timedFrames,5:0.0} {swap / timedFrames,6:0.0} | {redraws,7} | {driver.Describe()}");
            if (hitches) HitchTrace.Run(frames, () => Frame(plain), plain, ui);
            if (split) Split(frames, Frame, ui);
            if (listMeshes) ListMeshes(visuals);
        }
        finally
        {
            GameBoot.Shutdown(runtime);
            log.Dispose();
            prefs.Delete(recursive: true);
        }
    }

    // Without a window: whether each level is still in play after as many frames as a bench run drives it.
    private static int DriveCheck(string[] args)
    {
        var scenes = BenchOptions.Get(args, "--scenes")?.Split(',', StringSplitOptions.RemoveEmptyEntries) ?? AllScenes().ToArray();
        int frames = WarmUpFrames + Rounds * 2 * (SettleFrames + 300 / Rounds) + 150 + (split ? 2000 : 0);
        foreach (var name in scenes)
        {
            var prefs = Directory.CreateTempSubdirectory("scene-fps-");
            var log = new Log();
            var runtime = new GameBoot(new GameOptions { Scene = name, PrefsFolder = prefs.FullName, Seed = 1 }).Start(log);
            try
            {
                var driver = new BenchDriver(runtime);
                for (int i = 0; i < frames; i++)
                {
                    driver.Step();
                    runtime.RunFrame(FrameSeconds);
                }
                Console.WriteLine($"{name,-10} {driver.Describe()}: {string.Join(" / ", runtime.Log.Lines.TakeLast(4))}");
            }
            finally
            {
                GameBoot.Shutdown(runtime);
                log.Dispose();
                prefs.Delete(recursive: true);
            }
        }
        return 0;
    }

    // Which meshes the triangles are in: by mesh name, how many visuals show one, and their triangles all told.
    private static void ListMeshes(IReadOnlyList<Visual> visuals)
    {
        var byName = visuals.Where(v => v.Mesh is not null).GroupBy(v => v.Mesh!.Name)
            .Select(g => (Name: g.Key, Count: g.Count(), Distinct: g.Select(v => v.Mesh).Distinct().Count(), Triangles: g.Sum(v => v.Mesh!.TriangleCount)))
            .OrderByDescending(g => g.Triangles).Take(12);
        foreach (var g in byName)
            Console.WriteLine($"  meshes: {g.Name,-28} {g.Count,4} visuals ({g.Distinct,4} distinct meshes) {g.Triangles,7} triangles");
    }

    // Where a level's frame goes: the same frames with one part left out at a time, each case in turn, round after round.
    private static void Split(int frames, Action<SceneRenderer, bool> frame, UiRenderer ui)
    {
        var cases = new (string Name, RenderSettings Settings)[]
        {
            ("whole frame", new RenderSettings()),
            ("without interface", new RenderSettings()),
            ("without shadows", new RenderSettings { Shadows = false }),
            ("without merging still meshes", new RenderSettings { MergeStill = false }),
            ("without merging moving meshes", new RenderSettings { MergeMoving = false }),
            ("without far stand-ins", new RenderSettings { LevelOfDetail = false }),
            ("neither merging moving nor stand-ins", new RenderSettings { MergeMoving = false, LevelOfDetail = false }),
            ("without lighting", new RenderSettings { Passes = RenderPasses.All & ~RenderPasses.Lighting }),
            ("without sky", new RenderSettings { Passes = RenderPasses.All & ~RenderPasses.Sky }),
            ("without blended", new RenderSettings { Passes = RenderPasses.All & ~RenderPasses.Blended }),
            ("opaque only, unlit, no shadows", new RenderSettings { Shadows = false, Passes = RenderPasses.Opaque }),
        };
        // The case without the interface draws the whole view: nothing covers it.
        var renderers = cases.Select(c => new SceneRenderer(c.Settings) { Cover = c.Name == "without interface" ? null : ui }).ToArray();
        var ms = cases.Select(_ => new double[Rounds]).ToArray();
        var cpu = cases.Select(_ => new double[Rounds]).ToArray();
        var main = cases.Select(_ => new double[Rounds]).ToArray();
        for (int r = 0; r < Rounds; r++)
            for (int c = 0; c < cases.Length; c++)
            {
                bool withInterface = renderers[c].Cover is not null;
                for (int i = 0; i < SettleFrames; i++) frame(renderers[c], withInterface);
                (ms[c][r], cpu[c][r], main[c][r]) = MainThreadTime.Measure(frames / Rounds, () => frame(renderers[c], withInterface));
            }
        double whole = RenderBench.Median(ms[0]), wholeCpu = RenderBench.Median(cpu[0]), wholeMain = RenderBench.Median(main[0]);
        for (int c = 0; c < cases.Length; c++)
        {
            double m = RenderBench.Median(ms[c]), p = RenderBench.Median(cpu[c]), t = RenderBench.Median(main[c]);
            Console.WriteLine($"  split: {cases[c].Name,-32} {m,6:0.00} ({m - whole,6:+0.00;-0.00}) ms, processor {p,6:0.0} ({p - wholeCpu,6:+0.0;-0.0}), main thread {t,5:0.0} ({t - wholeMain,5:+0.0;-0.0})");
            renderers[c].Dispose();
        }
    }

    /// <summary>
    /// Blocks until the GL commands issued so far have completed. The library is bound at the first
    /// call, in the timed pass.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void GlNativeFinish();

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
