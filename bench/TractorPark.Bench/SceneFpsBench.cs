/*
 * Times the game's real frame loop scene by scene and prints one table row for each. Run opens a
 * single window and UiRenderer for the whole list, and RunScene gives each name a fresh runtime,
 * warms it up and measures it twice. The first pass, with the plain renderer, yields whole-frame
 * times; the second, with the timed renderer, adds up the parts. Both passes advance the same
 * runtime one after the other, so they cover different stretches of play and the parts need not
 * sum to the mean.
 */
using System.Diagnostics;
using Raylib_cs;
using TractorPark.Desktop.Rendering;
using TractorPark.Desktop.Ui;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Engine.Ui;
using TractorPark.Game;

namespace TractorPark.Bench;

/// <summary>
/// Frame time of the game's real scenes in a window, drawn as the game draws them (3D view, then interface).
/// First plain frames (mean and 95th percentile), then frames that wait for GL after each part to say where the
/// time goes: game update, shadow pass, rest of the 3D view, interface, buffer swap.
/// Options: --scenes=A,B (default Level1,Level2,Level3,Showcase,MainMenu), --frames N (default 300), --size=WxH.
/// Levels are started past their briefing panel (its START button pressed) so the driving HUD is what is drawn.
/// </summary>
internal static class SceneFpsBench
{
    /// <summary>
    /// Shared by both renderers, which take turns by frame parity, so each gets 45 frames.
    /// </summary>
    private const int WarmUpFrames = 90;
    /// <summary>
    /// The game always advances by this step, however long a frame really took, so 300 frames are 5
    /// simulated seconds on a slow machine too.
    /// </summary>
    private const float FrameSeconds = 1f / 60f;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("scene-fps: skipped, no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 0;
        }
        var scenes = (BenchOptions.Get(args, "--scenes") ?? "Level1,Level2,Level3,Showcase,MainMenu").Split(',', StringSplitOptions.RemoveEmptyEntries);
        // Must be at least 1: the averages divide by it, and Average throws on an empty array.
        int frames = int.Parse(BenchOptions.Get(args, "--frames") ?? "300");
        var (width, height) = BenchOptions.Size(args, 1280, 720);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "scene fps bench");
        // The UiRenderer is declared inside the try, so it is disposed before the finally closes
        // the window and its GL context.
        try
        {
            Console.WriteLine($"scene-fps: {width}x{height}, {frames} frames per scene and mode");
            Console.WriteLine("scene          meshes triangles  drawn casters |  mean    p95   fps | game shadow  3D-rest   UI   swap (ms, timed frames) | still-shadow redraws");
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
        // An empty preferences folder per scene keeps saved progress from earlier runs out of the
        // measurement; the finally deletes it.
        var prefs = Directory.CreateTempSubdirectory("scene-fps-");
        var log = new Log();
        var runtime = new GameBoot(new GameOptions { Scene = name, PrefsFolder = prefs.FullName, Seed = 1 }).Start(log);
        try
        {
            using var plain = new SceneRenderer { Cover = ui };
            using var timed = new SceneRenderer(new RenderSettings { TimePasses = true }) { Cover = ui };
            for (int i = 0; i < WarmUpFrames; i++)
            {
                // Ten frames have run by now, and 80 warm-up frames remain for the scene to settle
                // after the press.
                if (i == 10) PressStart(runtime);
                runtime.RunFrame(FrameSeconds);
                Raylib.BeginDrawing();
                (i % 2 == 0 ? plain : timed).Draw(runtime);
                ui.Draw(runtime);
                Raylib.EndDrawing();
            }

            var times = new double[frames];
            // The counter keeps running through warm-up, so only the difference across the plain
            // pass is reported.
            int redrawsBefore = plain.Stats.StillShadowRedraws;
            for (int i = 0; i < frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                runtime.RunFrame(FrameSeconds);
                Raylib.BeginDrawing();
                plain.Draw(runtime);
                ui.Draw(runtime);
                Raylib.EndDrawing();
                times[i] = Ms(t0, Stopwatch.GetTimestamp());
            }

            int redraws = plain.Stats.StillShadowRedraws - redrawsBefore;
            double game = 0, shadow = 0, view = 0, uiMs = 0, swap = 0;
            for (int i = 0; i < frames; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                runtime.RunFrame(FrameSeconds);
                long t1 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                timed.Draw(runtime);
                long t2 = Stopwatch.GetTimestamp();
                ui.Draw(runtime);
                // Raylib batches its draws; submitting the batch and then waiting for GL charges
                // the interface's work to the interface instead of the swap.
                Rlgl.DrawRenderBatchActive();
                GlNativeFinish();
                long t3 = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                long t4 = Stopwatch.GetTimestamp();
                game += Ms(t0, t1);
                shadow += timed.Timings.ShadowMilliseconds;
                // The renderer's Draw includes the shadow pass, so that is taken off: 6 ms between
                // t1 and t2 with 2 ms of shadow leaves 4 ms.
                view += Ms(t1, t2) - timed.Timings.ShadowMilliseconds;
                uiMs += Ms(t2, t3);
                swap += Ms(t3, t4);
            }
            // Sorted ascending so the percentile is a plain index: with 300 frames it is
            // times[285], which has 14 slower frames above it.
            Array.Sort(times);
            double mean = times.Average(), p95 = times[(int)(frames * 0.95)];
            var s = plain.Stats;
            var visuals = RenderWorld.Of(runtime).Visuals;
            int meshes = visuals.Count, triangles = 0;
            // A visual without a mesh still counts in meshes but adds no triangles.
            foreach (var v in visuals) triangles += v.Mesh?.TriangleCount ?? 0;
            Console.WriteLine($"{name,-14} {meshes,6} {triangles,9} {s.Meshes,6} {s.ShadowCasters,7} | {mean,6:0.00} {p95,6:0.00} {1000 / mean,5:0} | " +
                $"{game / frames,4:0.0} {shadow / frames,6:0.0} {view / frames,8:0.0} {uiMs / frames,5:0.0} {swap / frames,6:0.0} | {redraws}");
        }
        finally
        {
            GameBoot.Shutdown(runtime);
            log.Dispose();
            prefs.Delete(recursive: true);
        }
    }

    // Levels open on a briefing card; the HUD of a running level is what the player looks at.
    private static void PressStart(Runtime runtime)
    {
        foreach (var button in runtime.FindAll<UiButton>())
            if (button.Owner.Name == "StartTimer" && button.Owner.ActiveInHierarchy) button.Press();
    }

    /// <summary>
    /// Blocks until the GL commands issued so far have completed. The library is bound at the first
    /// call, in the timed pass.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void GlNativeFinish();

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
