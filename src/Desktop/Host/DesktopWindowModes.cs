using Raylib_cs;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Host;

/// <summary>
/// The real window's size and fullscreen mode for the settings screen and the fullscreen keys. Every change is
/// written to the window file at once, so it holds at the next start even if this run ends badly.
/// </summary>
internal sealed class DesktopWindowModes : IWindowModes
{
    // Smallest first, so the largest that fits a small screen is the last one kept.
    private static readonly (int Width, int Height)[] CommonSizes =
        [(854, 480), (1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    private readonly string path;
    private readonly Action<string> log;
    private WindowSettings settings;

    public DesktopWindowModes(string path, Action<string> log)
    {
        this.path = path;
        this.log = log;
        settings = WindowSettings.Load(path);
    }

    /// <summary>The remembered size and mode, as loaded and as changed since.</summary>
    public WindowSettings Settings => settings;

    public bool Fullscreen
    {
        get => IsFullscreen();
        set
        {
            if (value != IsFullscreen()) Toggle();
        }
    }

    public (int Width, int Height) WindowSize => (settings.Width, settings.Height);

    public void SetWindowSize(int width, int height)
    {
        width = Math.Max(width, WindowSettings.MinWidth);
        height = Math.Max(height, WindowSettings.MinHeight);
        settings = settings with { Width = width, Height = height };
        if (!IsFullscreen()) Raylib.SetWindowSize(width, height);
        Save();
    }

    public IReadOnlyList<(int Width, int Height)> Sizes
    {
        get
        {
            var free = FreeArea();
            return SizesFitting(free.Width, free.Height);
        }
    }

    /// <summary>
    /// The window sizes a monitor of <paramref name="monitorWidth"/> by <paramref name="monitorHeight"/> can show
    /// whole (every size when the monitor is unknown); never empty: the smallest one even on a tiny screen.
    /// </summary>
    public static IReadOnlyList<(int Width, int Height)> SizesFitting(int monitorWidth, int monitorHeight)
    {
        var fit = CommonSizes.Where(s => monitorWidth <= 0 || monitorHeight <= 0 || (s.Width <= monitorWidth && s.Height <= monitorHeight)).ToList();
        return fit.Count > 0 ? fit : [CommonSizes[0]];
    }

    /// <summary>
    /// A remembered size larger than the room on the monitor (the default on a small laptop screen, or a size kept
    /// from a bigger monitor) would put the bottom of every screen, its buttons included, out of reach under the
    /// desktop's panels: the window then opens at the largest common size that fits, in the middle of that room.
    /// </summary>
    public void FitToMonitor()
    {
        if (IsFullscreen()) return;
        var (mw, mh) = MonitorSize();
        var free = FreeArea();
        if (free.Width <= 0 || (settings.Width <= free.Width && settings.Height <= free.Height)) return;
        var (w, h) = SizesFitting(free.Width, free.Height)[^1];
        log($"The window of {settings.Width} x {settings.Height} does not fit the room on the screen ({free.Width} x {free.Height} of {mw} x {mh}): opened at {w} x {h}");
        settings = settings with { Width = w, Height = h };
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(free.X + Math.Max(0, (free.Width - w) / 2), free.Y + Math.Max(0, (free.Height - h) / 2));
        Save();
    }

    private static (int Width, int Height) MonitorSize()
    {
        int monitor = Raylib.GetCurrentMonitor();
        return (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    // The room for the picture on the window's monitor, with the window manager's work area when it publishes one.
    private static (int X, int Y, int Width, int Height) FreeArea()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        var rect = ((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (manager, work) = ScreenWorkArea.Read();
        return WindowFit.FreeArea(rect, manager, work);
    }

    /// <summary>Fullscreen on or off: a borderless window the size of the monitor, quick to switch and kind to other windows.</summary>
    public void Toggle()
    {
        Raylib.ToggleBorderlessWindowed();
        settings = settings with { Fullscreen = IsFullscreen() };
        Save();
    }

    /// <summary>Keeps the size the player dragged the window to.</summary>
    public void FollowWindow()
    {
        if (IsFullscreen() || Raylib.IsWindowMinimized()) return;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w >= WindowSettings.MinWidth && h >= WindowSettings.MinHeight && (w != settings.Width || h != settings.Height))
            settings = settings with { Width = w, Height = h };
    }

    public void Save()
    {
        var problem = settings.Save(path);
        if (problem is not null) log($"Window settings not saved to {path}: {problem}");
    }

    private static bool IsFullscreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
}
