namespace TractorPark.Desktop.Host;

/// <summary>
/// The room a window's picture has on a monitor. The window manager's panels and the window's own title bar take
/// their part of the screen, so a window as tall as the monitor would lose its bottom (and its buttons) under them.
/// </summary>
public static class WindowFit
{
    /// <summary>Pixels left above the picture for the title bar the window manager puts on the window.</summary>
    public const int TitleBarAllowance = 40;

    /// <summary>Pixels left for the desktop's panels when the window manager does not say where its work area is.</summary>
    public const int PanelAllowance = 48;

    /// <summary>
    /// Where the picture may go on <paramref name="monitor"/>: the monitor's share of the desktop's work area (or the
    /// monitor less a panel's allowance when that is not known), less a title bar above. With no window manager
    /// there are neither panels nor title bars, and the whole monitor is the room. An unknown monitor (no size)
    /// gives no size either, and every size is then offered.
    /// </summary>
    public static (int X, int Y, int Width, int Height) FreeArea((int X, int Y, int Width, int Height) monitor,
        bool windowManager, (int X, int Y, int Width, int Height)? workArea)
    {
        if (monitor.Width <= 0 || monitor.Height <= 0) return (monitor.X, monitor.Y, 0, 0);
        if (!windowManager) return monitor;
        var area = (monitor.X, monitor.Y, monitor.Width, Height: monitor.Height - PanelAllowance);
        if (workArea is { } work)
        {
            int left = Math.Max(monitor.X, work.X), top = Math.Max(monitor.Y, work.Y);
            int right = Math.Min(monitor.X + monitor.Width, work.X + work.Width), bottom = Math.Min(monitor.Y + monitor.Height, work.Y + work.Height);
            // A work area that misses this monitor altogether says nothing about it.
            if (right > left && bottom > top) area = (left, top, right - left, bottom - top);
        }
        return (area.X, area.Y + TitleBarAllowance, area.Item3, Math.Max(1, area.Height - TitleBarAllowance));
    }
}
