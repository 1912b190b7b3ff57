using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TractorPark.Desktop.Ui;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;
using TractorPark.Game;

namespace TractorPark.Desktop.Rendering.Check;

/// <summary>
/// Opens a window, draws the yard scene from a few viewpoints and moods, saves a screenshot of each and prints the
/// frame times. Run it under Xvfb to see what the renderer makes of a scene without the game around it.
/// </summary>
public static class RenderCheck
{
    /// <summary>One viewpoint: a file name, the light, where the camera stands and looks, and whether the driving HUD
    /// is drawn over it (kept in its texture, or drawn directly).</summary>
    private sealed record Shot(string File, Lighting Light, Vector3 Eye, Vector3 Look, bool Hud = false, bool KeepHud = true, bool Moving = false);

    private static readonly Shot[] Shots =
    [
        new("yard-noon.png", Lighting.Noon, new Vector3(-5.5f, 5.5f, -9f), new Vector3(4f, 1.2f, 8f)),
        new("yard-close.png", Lighting.Noon, new Vector3(7f, 2.2f, 0f), new Vector3(2.5f, 1.2f, 5f)),
        new("yard-morning.png", Lighting.Morning, new Vector3(18f, 9f, -14f), new Vector3(-8f, 1f, 26f)),
        new("yard-evening.png", Lighting.Evening, new Vector3(-22f, 12f, -25f), new Vector3(0f, 0f, 15f)),
        // Straight into the low sun: its disc and the clouds passing over it.
        new("yard-sun.png", Lighting.Evening, new Vector3(0f, 2f, 0f), new Vector3(-8f, 5f, 3.5f)),
        new("yard-above.png", Lighting.Noon, new Vector3(2f, 26f, -6f), new Vector3(2f, 0f, 10f)),
        // The tractor turns and the camera slides sideways the whole time: moving shadows, and a shadow map that
        // has to follow the camera.
        new("yard-moving.png", Lighting.Noon, new Vector3(-5.5f, 5.5f, -9f), new Vector3(4f, 1.2f, 8f), Moving: true),
        new("yard-hud.png", Lighting.Noon, new Vector3(-5.5f, 5.5f, -9f), new Vector3(4f, 1.2f, 8f), Hud: true),
        new("yard-hud-direct.png", Lighting.Noon, new Vector3(-5.5f, 5.5f, -9f), new Vector3(4f, 1.2f, 8f), Hud: true, KeepHud: false),
    ];

    /// <summary>Writes the screenshots into <paramref name="folder"/> and returns 0, or 1 if a picture came out blank.</summary>
    public static int Run(string folder, int width = 1280, int height = 720, int framesPerShot = 90)
    {
        Directory.CreateDirectory(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!GraphicsProbe.LikelySoftwareBeforeWindow()) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "render check");
        Console.WriteLine($"GL renderer: {GraphicsProbe.RendererName()} (software: {GraphicsProbe.IsSoftware()})");
        int result = 0;
        GameRegistrations.Apply();
        try
        {
            var started = Stopwatch.StartNew();
            using var renderer = new SceneRenderer();
            using var ui = new UiRenderer();
            Console.WriteLine($"renderer ready in {started.Elapsed.TotalMilliseconds:0} ms");
            foreach (var shot in Shots)
            {
                using var runtime = new Runtime();
                runtime.Scenes.Register(YardScene.Name, scene =>
                {
                    YardScene.Build(scene, lighting: shot.Light);
                    if (shot.Hud) YardHud.Build(scene);
                });
                ui.KeepsPicture = shot.KeepHud;
                renderer.Cover = shot.Hud ? ui : null;
                runtime.Scenes.LoadNow(YardScene.Name);
                var camera = ViewCamera.Main(runtime)!;
                camera.Placement.SetPose(shot.Eye, Rotations.LookRotation(shot.Look - shot.Eye, Vector3.UnitY));
                var times = new double[framesPerShot];
                var clock = Stopwatch.StartNew();
                var tractor = runtime.FindByName(YardScene.TractorName)!;
                var tractorAt = tractor.Placement.LocalPosition;
                for (int f = 0; f < framesPerShot; f++)
                {
                    if (shot.Moving)
                    {
                        var slide = new Vector3(f * 0.07f, 0f, f * 0.03f);
                        camera.Placement.SetPose(shot.Eye + slide, Rotations.LookRotation(shot.Look - shot.Eye, Vector3.UnitY));
                        tractor.Placement.SetPose(tractorAt, Rotations.FromEuler(0f, 25f + f * 2f, 0f));
                    }
                    runtime.RunFrame(1f / 60f);
                    Raylib.BeginDrawing();
                    renderer.Draw(runtime, runtime.Clock.StepInterpolation);
                    if (shot.Hud) ui.Draw(runtime);
                    else Raylib.DrawFPS(10, 10);
                    Raylib.EndDrawing();
                    times[f] = clock.Elapsed.TotalMilliseconds;
                    clock.Restart();
                }
                var path = Path.Combine(folder, shot.File);
                var image = Raylib.LoadImageFromScreen();
                bool blank = IsBlank(image);
                Raylib.ExportImage(image, path);
                Raylib.UnloadImage(image);
                var steady = times.Skip(framesPerShot / 3).OrderBy(t => t).ToArray();
                var s = renderer.Stats;
                Console.WriteLine($"{shot.File}: median {steady[steady.Length / 2]:0.0} ms, 90th {steady[steady.Length * 9 / 10]:0.0} ms; " +
                    $"meshes {s.Meshes}, culled {s.Culled}, casters {s.ShadowCasters}, blended {s.Blended}, particles {s.Particles}{(blank ? " BLANK" : "")}");
                if (blank) result = 1;
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return result;
    }

    /// <summary>True when nearly every pixel has the same colour (nothing was drawn).</summary>
    public static unsafe bool IsBlank(Image image)
    {
        var copy = Raylib.ImageCopy(image);
        Raylib.ImageFormat(ref copy, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new ReadOnlySpan<uint>(copy.Data, copy.Width * copy.Height);
        uint first = pixels[0];
        int differing = 0;
        for (int i = 0; i < pixels.Length; i += 7) if (pixels[i] != first) differing++;
        Raylib.UnloadImage(copy);
        return differing < pixels.Length / 7 / 100;
    }
}
