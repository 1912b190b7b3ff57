using System.Globalization;
using TractorPark.Engine.Storage;

namespace TractorPark.Desktop.Host;

/// <summary>
/// The window's remembered size and mode, kept as "key = value" lines in the config folder's "window" file.
/// A missing or damaged file gives the defaults; nothing here stops the game from starting.
/// </summary>
public sealed record WindowSettings
{
    /// <summary>Window size in pixels when not fullscreen.</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Fullscreen (a borderless window the size of the monitor).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Smallest window the game accepts, in pixels.</summary>
    public const int MinWidth = 640, MinHeight = 360;

    /// <summary>The file's name, in the folder of the game's settings file.</summary>
    public const string FileName = "window";


    public static WindowSettings Load(string path)
    {
        var s = new WindowSettings();
        try
        {
            if (!File.Exists(path)) return s;
            foreach (var raw in RegularFile.ReadText(path, 64 * 1024).Split('\n'))
            {
                var parts = raw.Split('=', 2, StringSplitOptions.TrimEntries);
                if (parts.Length != 2) continue;
                int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n);
                s = parts[0] switch
                {
                    "width" when n >= MinWidth => s with { Width = n },
                    "height" when n >= MinHeight => s with { Height = n },
                    "fullscreen" => s with { Fullscreen = parts[1] == "true" },
                    _ => s,
                };
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return s;
    }

    /// <summary>Writes the settings; returns the reason when it could not.</summary>
    public string? Save(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string temp = path + ".new";
            File.WriteAllText(temp, $"width = {Width}\nheight = {Height}\nfullscreen = {(Fullscreen ? "true" : "false")}\n");
            File.Move(temp, path, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
