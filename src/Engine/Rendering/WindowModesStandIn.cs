namespace TractorPark.Engine.Rendering;

/// <summary>The window modes of a run without a window: it keeps what it is told, so headless plays read it back.</summary>
public sealed class WindowModesStandIn : IWindowModes
{
    public bool Fullscreen { get; set; }

    public (int Width, int Height) WindowSize { get; private set; } = (1280, 720);

    public void SetWindowSize(int width, int height) => WindowSize = (width, height);

    public IReadOnlyList<(int Width, int Height)> Sizes { get; } = [(1280, 720), (1600, 900), (1920, 1080)];
}
