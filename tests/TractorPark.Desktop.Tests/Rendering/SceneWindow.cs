using Raylib_cs;
using TractorPark.Desktop.Rendering;
using TractorPark.Desktop.Tests.Ui;
using TractorPark.Desktop.Ui;
using TractorPark.Engine;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Tests.Rendering;

/// <summary>
/// The test process's one window (see <see cref="WindowThread"/>) with a scene renderer: runs a runtime's frames,
/// draws them and reads the pixels back. The renderer is made once and kept, like the window.
/// </summary>
internal sealed class SceneWindow
{
    public const int Width = 1280, Height = 720;

    private static SceneRenderer? shared;

    private SceneWindow(SceneRenderer renderer) => Renderer = renderer;

    public SceneRenderer Renderer { get; }

    /// <summary>The window with the renderer, or a failed test where none can open: a window test that cannot look must not pass.</summary>
    public static SceneWindow Require()
    {
        using var window = WindowSession.Open(Width, Height);
        return new SceneWindow(WindowThread.Run(() => shared ??= new SceneRenderer()));
    }

    /// <summary>Runs and draws <paramref name="frames"/> frames and returns the last one as RGBA pixels, top row first.</summary>
    public Color[] Capture(Runtime runtime, string screenshot, int frames = 4) => WindowThread.Run(() =>
    {
        Color[] pixels = [];
        for (int i = 0; i < frames; i++)
        {
            runtime.RunFrame(1f / 60f);
            Raylib.BeginDrawing();
            Renderer.Draw(runtime, runtime.Clock.StepInterpolation);
            if (i == frames - 1) pixels = ReadBack(screenshot);
            Raylib.EndDrawing();
        }
        return pixels;
    });

    /// <summary>
    /// Draws one frame of the 3D view with the interface over it, the view told what the interface covers when
    /// <paramref name="cover"/> is set; steps the runtime first when <paramref name="step"/> is set, so a frame can be
    /// drawn twice. Returns the RGBA pixels, top row first.
    /// </summary>
    public Color[] CaptureWithInterface(Runtime runtime, UiRenderer ui, bool cover, bool step, string screenshot) => WindowThread.Run(() =>
    {
        if (step) runtime.RunFrame(1f / 60f);
        Renderer.Cover = cover ? ui : null;
        try
        {
            Raylib.BeginDrawing();
            Renderer.Draw(runtime, runtime.Clock.StepInterpolation);
            ui.Draw(runtime);
            var pixels = ReadBack(screenshot);
            Raylib.EndDrawing();
            return pixels;
        }
        finally { Renderer.Cover = null; }
    });

    /// <summary>
    /// Draws one frame of the 3D view with <paramref name="renderer"/> instead of the window's own (stepping the runtime
    /// first when <paramref name="step"/> is set) and returns the RGBA pixels, top row first; without a
    /// <paramref name="screenshot"/> name it only draws and returns nothing.
    /// </summary>
    public static Color[] CaptureWith(SceneRenderer renderer, Runtime runtime, bool step, string? screenshot) => WindowThread.Run(() =>
    {
        if (step) runtime.RunFrame(1f / 60f);
        Raylib.BeginDrawing();
        renderer.Draw(runtime, runtime.Clock.StepInterpolation);
        var pixels = screenshot is null ? [] : ReadBack(screenshot);
        Raylib.EndDrawing();
        return pixels;
    });

    private static unsafe Color[] ReadBack(string screenshot)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new ReadOnlySpan<Color>(image.Data, image.Width * image.Height).ToArray();
        Raylib.ExportImage(image, Path.Combine(WindowSession.ScreenshotFolder(), screenshot));
        Raylib.UnloadImage(image);
        return pixels;
    }

    /// <summary>The pixel at a screen point given bottom-left based, as the engine's projection reports it.</summary>
    public static Color At(Color[] pixels, float x, float yFromBottom) =>
        pixels[(Height - 1 - (int)yFromBottom) * Width + (int)x];

    public static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    /// <summary>Pixels whose colours differ by more than a rounding's worth (24 over the three channels).</summary>
    public static int Differing(Color[] a, Color[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i++)
            if (Math.Abs(a[i].R - b[i].R) + Math.Abs(a[i].G - b[i].G) + Math.Abs(a[i].B - b[i].B) > 24) n++;
        return n;
    }

    /// <summary>A runtime with one scene, "Stage": a sun with <paramref name="light"/>, then what <paramref name="build"/> adds.</summary>
    public static Runtime Stage(Action<Scene> build, Lighting light)
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("Stage", scene =>
        {
            scene.CreateRoot("Sun").AddComponent<SunLight>().Lighting = light;
            build(scene);
        });
        runtime.Scenes.LoadNow("Stage");
        return runtime;
    }
}
