using Raylib_cs;

namespace TractorPark.Desktop.Host;

/// <summary>The window's own icon: the game's 256 px icon, copied beside the program when it is built.</summary>
internal static class WindowIcon
{
    public const string FileName = "tractor-park.png";

    /// <summary>Sets the icon of the open window; a missing or unreadable picture leaves the desktop's default.</summary>
    public static void Apply()
    {
        string path = Path.Combine(AppContext.BaseDirectory, FileName);
        if (!File.Exists(path)) return;
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) return;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
