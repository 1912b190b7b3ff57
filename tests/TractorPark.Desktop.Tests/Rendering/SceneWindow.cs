using Raylib_cs;
using TractorPark.Desktop.Rendering;
using TractorPark.Desktop.Tests.Ui;
using TractorPark.Engine;

namespace TractorPark.Desktop.Tests.Rendering;

/// <summary>A real window with the scene renderer: runs a runtime's frames, draws them and reads the pixels back.</summary>
internal sealed class SceneWindow : IDisposable
{
    public const int Width = 1280, Height = 720;

    private SceneWindow() => Renderer = new SceneRenderer();

    public SceneRenderer Renderer { get; }

    public static SceneWindow? Open(out string? failure)
    {
        failure = WindowSession.Unavailable();
        if (failure is not null) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Tractor Park render test");
        if (!Raylib.IsWindowReady())
        {
            failure = "the display is set but no window could be opened";
            return null;
        }
        return new SceneWindow();
    }

    /// <summary>Runs and draws <paramref name="frames"/> frames and returns the last one as RGBA pixels, top row first.</summary>
    public unsafe Color[] Capture(Runtime runtime, string screenshot, int frames = 4)
    {
        Color[] pixels = [];
        for (int i = 0; i < frames; i++)
        {
            runtime.RunFrame(1f / 60f);
            Raylib.BeginDrawing();
            Renderer.Draw(runtime, runtime.Clock.StepInterpolation);
            if (i == frames - 1)
            {
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                pixels = new ReadOnlySpan<Color>(image.Data, image.Width * image.Height).ToArray();
                Raylib.ExportImage(image, Path.Combine(WindowSession.ScreenshotFolder(), screenshot));
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
        }
        return pixels;
    }

    /// <summary>The pixel at a screen point given bottom-left based, as the engine's projection reports it.</summary>
    public static Color At(Color[] pixels, float x, float yFromBottom) =>
        pixels[(Height - 1 - (int)yFromBottom) * Width + (int)x];

    public static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    public void Dispose()
    {
        Renderer.Dispose();
        Raylib.CloseWindow();
    }
}
