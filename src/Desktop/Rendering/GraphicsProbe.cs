using System.Runtime.InteropServices;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// Tells software GL (Mesa's llvmpipe, as under Xvfb) from a graphics card. Multisampling costs more than the whole
/// scene there, so the host asks for it only where drawing is done by hardware.
/// </summary>
public static class GraphicsProbe
{
    private const uint GlRenderer = 0x1F01;

    [DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GetString(uint name);

    /// <summary>Name of the GL renderer of the current window (call after the window exists).</summary>
    public static string RendererName()
    {
        var text = GetString(GlRenderer);
        return text == IntPtr.Zero ? "" : Marshal.PtrToStringAnsi(text) ?? "";
    }

    /// <summary>True when the current window is drawn by a software rasteriser (call after the window exists).</summary>
    public static bool IsSoftware() => IsSoftwareName(RendererName());

    public static bool IsSoftwareName(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// A guess before any window exists: software GL is forced, or the machine has no graphics device at all.
    /// (Under Xvfb on a machine with a card this still says false: check <see cref="IsSoftware"/> once the window is up.)
    /// </summary>
    public static bool LikelySoftwareBeforeWindow()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe") return true;
        return !Directory.Exists("/dev/dri") || !Directory.EnumerateFiles("/dev/dri", "card*").Any();
    }
}
