using System.Runtime.InteropServices;

namespace TractorPark.Desktop.Host;

/// <summary>
/// Finds out whether a window can be opened before the window library tries: without a display it crashes inside
/// native code instead of reporting. The window goes through X11 (on a Wayland desktop through its X server), so
/// the test is the one the library would make: connect to the display DISPLAY names, then let go at once.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a window can be opened; otherwise why not, in a few words.</summary>
    public static string? Problem(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set"
                : "DISPLAY is not set (a Wayland desktop needs its X server running for the game's window)";
        }
        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"cannot connect to the display \"{display}\"";
            _ = XCloseDisplay(connection); // the probe is over either way
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11) is not installed";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
