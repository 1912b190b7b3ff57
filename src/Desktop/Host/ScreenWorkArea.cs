using System.Runtime.InteropServices;

namespace TractorPark.Desktop.Host;

/// <summary>
/// What the desktop leaves to a window: the work area that the window manager publishes on the root window once its
/// panels and docks are placed (_NET_WORKAREA, for the current desktop), and whether a window manager runs at all
/// (one that decorates windows with title bars). The window library reports neither, so they are read from the X
/// server directly. Without an X server to ask, a window manager is assumed and no work area is known.
/// </summary>
internal static unsafe class ScreenWorkArea
{
    private const string X11 = "libX11.so.6";
    private const ulong Cardinal = 6; // XA_CARDINAL
    private const ulong AnyType = 0;

    public static (bool WindowManager, (int X, int Y, int Width, int Height)? WorkArea) Read()
    {
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return (true, null);
            try
            {
                ulong root = XDefaultRootWindow(display);
                var area = Cardinals(display, root, "_NET_WORKAREA", Cardinal);
                bool manager = area is not null || Cardinals(display, root, "_NET_SUPPORTING_WM_CHECK", AnyType) is not null;
                if (area is null || area.Length < 4) return (manager, null);
                var current = Cardinals(display, root, "_NET_CURRENT_DESKTOP", Cardinal);
                long desktop = current is { Length: > 0 } ? current[0] : 0;
                if (desktop < 0 || (desktop + 1) * 4 > area.Length) desktop = 0;
                int at = (int)desktop * 4;
                var (x, y, w, h) = (area[at], area[at + 1], area[at + 2], area[at + 3]);
                if (w <= 0 || h <= 0 || w > int.MaxValue || h > int.MaxValue || x < int.MinValue || x > int.MaxValue || y < int.MinValue || y > int.MaxValue)
                    return (true, null);
                return (true, ((int)x, (int)y, (int)w, (int)h));
            }
            finally { _ = XCloseDisplay(display); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return (true, null); }
    }

    // A property of 32-bit items, which Xlib hands over as one C long each.
    private static long[]? Cardinals(nint display, ulong window, string name, ulong type)
    {
        ulong atom = XInternAtom(display, name, 1);
        if (atom == 0) return null;
        if (XGetWindowProperty(display, window, atom, 0, 4 * 64, 0, type, out _, out int format, out nuint count, out _, out nint data) != 0 || data == 0)
            return null;
        try
        {
            if (format != 32 || count == 0) return null;
            var values = new long[(int)Math.Min(count, 4 * 64)];
            for (int i = 0; i < values.Length; i++) values[i] = ((nint*)data)[i];
            return values;
        }
        finally { _ = XFree(data); }
    }

    [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(nint display);
    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern ulong XInternAtom(nint display, string name, int onlyIfExists);
    [DllImport(X11)]
    private static extern int XGetWindowProperty(nint display, ulong window, ulong property, nint offset, nint length, int delete, ulong type,
        out ulong actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);
    [DllImport(X11)] private static extern int XFree(nint data);
}
