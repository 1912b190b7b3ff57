using System.Security.Cryptography;
using Raylib_cs;
using TractorPark.Engine.Storage;
using TractorPark.Engine.Ui;
using TractorPark.Game;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The level pictures kept between runs, in "$XDG_CACHE_HOME/tractor-park/levels/" (else ~/.cache/tractor-park/levels):
/// one PNG a level, named after the level and a hash of its file and the tractor it is sized for ("level07-3f2a....png"),
/// so a changed level file finds no picture and gets a new one. Only regular files of a sane size are read; anything unreadable is made again.
/// </summary>
internal sealed class LevelPictureCache
{
    private const long MaxBytes = 4 << 20;

    public LevelPictureCache(string? folder = null) =>
        Folder = folder ?? Path.Combine(GameFolders.Cache(), "levels");

    public string Folder { get; }

    /// <summary>
    /// The tractor a level's picture is sized for. A level fits its bay and gaps to the tractor driven; one picture a
    /// level file, of the middle tractor, serves every choice (a metre either way does not show at a tile's size), and
    /// the number is part of the key, so choosing another reference makes the pictures again.
    /// </summary>
    public const int SizedFor = 7;

    /// <summary>The cache file for a level file as it is now, or null when the level file cannot be read.</summary>
    public string? FileFor(int level, string levelFile)
    {
        try
        {
            byte[] file = RegularFile.ReadAll(levelFile, MaxBytes);
            byte[] keyed = [.. file, .. System.Text.Encoding.ASCII.GetBytes($"\nsized for tractor {SizedFor}")];
            var hash = Convert.ToHexString(SHA256.HashData(keyed))[..16].ToLowerInvariant();
            return Path.Combine(Folder, $"level{level:00}-{hash}.png");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The picture kept in <paramref name="file"/>, or null when there is none that decodes.</summary>
    public static unsafe UiPicture? Read(string file)
    {
        byte[] png;
        try { png = RegularFile.ReadAll(file, MaxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var image = Raylib.LoadImageFromMemory(".png", png);
        if (image.Width <= 0 || image.Height <= 0) return null;
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return new UiPicture(image.Width, image.Height, rgba);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Keeps <paramref name="image"/> as <paramref name="file"/> (written aside, then put in place); false when it cannot.</summary>
    public bool Write(Image image, string file)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            string level = Path.GetFileName(file)[..7]; // "level07": older pictures of the same level go
            foreach (var old in Directory.GetFiles(Folder, level + "-*.png"))
                if (old != file) File.Delete(old);
            string aside = file + ".part.png";
            if (!Raylib.ExportImage(image, aside)) return false;
            File.Move(aside, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
