using Raylib_cs;
using TractorPark.Desktop.Ui;
using TractorPark.Engine;

namespace TractorPark.Desktop.Tests.Ui;

/// <summary>
/// A real window (under Xvfb in CI) that draws runtime frames with the UI renderer and reads the pixels back.
/// The process keeps one window for all tests, on <see cref="WindowThread"/>; a session resizes it.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private static UiRenderer? sharedRenderer;

    private WindowSession(UiRenderer renderer) => Renderer = renderer;

    public UiRenderer Renderer { get; }

    /// <summary>Why no window can open here, or null when one can.</summary>
    public static string? Unavailable()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return "no display, so this window test cannot look: run ./test.sh, or the desktop tests under xvfb-run -a -s \"-screen 0 1280x720x24\"";
        return null;
    }

    /// <summary>
    /// The window, sized; fails the calling test when no window can be opened, so a window test never passes
    /// without having looked.
    /// </summary>
    public static WindowSession Open(int width, int height)
    {
        if (Unavailable() is { } missing) Assert.Fail(missing);
        var renderer = WindowThread.Run(() =>
        {
            if (sharedRenderer is null)
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
                Raylib.InitWindow(width, height, "Tractor Park UI test");
                if (!Raylib.IsWindowReady()) return null;
                sharedRenderer = new UiRenderer();
            }
            Raylib.SetWindowSize(width, height);
            // Let the window system catch up with the new size before anyone draws.
            for (int i = 0; i < 3 && (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height || i == 0); i++)
            {
                Raylib.BeginDrawing();
                Raylib.EndDrawing();
            }
            return sharedRenderer;
        });
        if (renderer is null) Assert.Fail("the display is set but no window could be opened: this window test cannot look");
        return new WindowSession(renderer);
    }

    /// <summary>Draws one frame of the runtime's UI over a plain field colour and returns what is on screen.</summary>
    public Image DrawAndCapture(Runtime runtime, Color background) => WindowThread.Run(() => Capture(runtime, background));

    private Image Capture(Runtime runtime, Color background)
    {
        runtime.MakeCurrent();
        Image shot = default;
        // A couple of frames: the first one after a resize or font load may still be settling.
        for (int i = 0; i < 2; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            Renderer.Draw(runtime);
            if (i == 1)
            {
                Rlgl.DrawRenderBatchActive();
                shot = Raylib.LoadImageFromScreen();
            }
            Raylib.EndDrawing();
        }
        return shot;
    }

    /// <summary>
    /// As <see cref="DrawAndCapture"/>, but the captured frame is drawn into a texture without multisampling, as a
    /// software-drawn game window is: what the kept picture is for, and with no smoothing of edges to tell it apart.
    /// </summary>
    public Image DrawAndCaptureUnsampled(Runtime runtime, Color background) => WindowThread.Run(() =>
    {
        runtime.MakeCurrent();
        // A frame on screen first: the kept picture is redrawn, where it needs to be, outside the capturing texture.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        Renderer.Draw(runtime);
        Raylib.EndDrawing();
        var target = Raylib.LoadRenderTexture(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        try
        {
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(background);
            Renderer.Draw(runtime);
            Raylib.EndTextureMode();
            Raylib.EndDrawing();
            var shot = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref shot);
            return shot;
        }
        finally { Raylib.UnloadRenderTexture(target); }
    });

    public static string ScreenshotFolder()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The window stays open for the next test; the process closes it when it ends.</summary>
    public void Dispose() { }
}
