using System.Numerics;
using Raylib_cs;

namespace TractorPark.Desktop.Ui;

/// <summary>
/// TrueType faces rasterised at the exact pixel size they are drawn at, so type stays crisp at every window size.
/// Sizes are cached (the oldest dropped past a bound); without a face on the system raylib's own font is used.
/// </summary>
public sealed class UiFonts : IDisposable
{
    private const int MaxCached = 40;

    private readonly string? regularPath;
    private readonly string? boldPath;
    private readonly Dictionary<(bool Bold, int Size), Font> cache = new();
    private readonly LinkedList<(bool Bold, int Size)> age = new();
    private readonly int[] codepoints = Codepoints();
    private bool disposed;

    public UiFonts()
    {
        (regularPath, boldPath) = FontLocator.Locate();
    }

    /// <summary>The face file in use for regular text, or null when raylib's built-in font stands in.</summary>
    public string? RegularFace => regularPath;

    public string? BoldFace => boldPath;

    /// <summary>The font for a pixel size (rounded; sizes past 96 snap to steps of 4 to keep the cache small).</summary>
    public Font Get(bool bold, float pixelSize, out float drawSize)
    {
        int size = Quantise(pixelSize);
        drawSize = size;
        var path = bold ? boldPath : regularPath;
        if (path is null) return Raylib.GetFontDefault();
        var key = (bold, size);
        if (cache.TryGetValue(key, out var font)) return font;
        if (FontAtlas.Load(path, size, codepoints) is not { } loaded) return Raylib.GetFontDefault();
        if (!Raylib.IsFontValid(loaded))
        {
            Raylib.UnloadFont(loaded);
            return Raylib.GetFontDefault();
        }
        font = loaded;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        cache[key] = font;
        age.AddLast(key);
        if (age.Count > MaxCached)
        {
            var oldest = age.First!.Value;
            age.RemoveFirst();
            Raylib.UnloadFont(cache[oldest]);
            cache.Remove(oldest);
        }
        return font;
    }

    /// <summary>Letter spacing for a font at a size: TrueType advances already hold it; the built-in font needs some.</summary>
    public static float Spacing(Font font, float size) => IsDefault(font) ? size / 10f : 0f;

    public static Vector2 Measure(Font font, string text, float size) => Raylib.MeasureTextEx(font, text, size, Spacing(font, size));

    private static bool IsDefault(Font font) => font.Texture.Id == Raylib.GetFontDefault().Texture.Id;

    private static int Quantise(float px)
    {
        int size = Math.Max(6, (int)MathF.Round(px));
        return size <= 96 ? size : (size + 2) / 4 * 4;
    }

    /// <summary>Printable ASCII and Latin-1, plus the few symbols the game's texts use.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var font in cache.Values) Raylib.UnloadFont(font);
        cache.Clear();
        age.Clear();
    }
}
