namespace TractorPark.Engine.Rendering;

/// <summary>
/// The game window's size and fullscreen mode, as the settings screen changes them. The window host provides it and
/// remembers every change; a run without a window gets a stand-in that only keeps the values.
/// </summary>
public interface IWindowModes
{
    /// <summary>Fullscreen: a borderless window the size of the monitor.</summary>
    bool Fullscreen { get; set; }

    /// <summary>The window's size in pixels when not fullscreen.</summary>
    (int Width, int Height) WindowSize { get; }

    /// <summary>Resizes the window (when not fullscreen; otherwise the size is kept for leaving fullscreen).</summary>
    void SetWindowSize(int width, int height);

    /// <summary>The sizes offered, smallest first: the usual ones that fit the monitor.</summary>
    IReadOnlyList<(int Width, int Height)> Sizes { get; }
}
