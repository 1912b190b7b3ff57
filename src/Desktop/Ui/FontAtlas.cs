using System.Runtime.InteropServices;
using Raylib_cs;
using TractorPark.Desktop.Rendering;

namespace TractorPark.Desktop.Ui;

/// <summary>
/// Rasterises a TrueType face at one pixel size into a font whose atlas holds one byte a pixel, cut to the rows its
/// glyphs fill. The library's own loader keeps a grey byte that is always white beside each coverage byte, in a square
/// of a power of two mostly empty at the bottom, and a copy of every glyph on the CPU besides: about four times the
/// memory for the same letters. The texture is read as white with the coverage as alpha, exactly as the library's.
/// </summary>
internal static unsafe class FontAtlas
{
    /// <summary>Room left round each glyph in the atlas, as the library leaves it, so filtering never bleeds.</summary>
    public const int Padding = 4;

    private const int SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int One = 1, Red = 0x1903;

    /// <summary>The face in <paramref name="path"/> at <paramref name="size"/> pixels, or null when it cannot be read.</summary>
    public static Font? Load(string path, int size, int[] codepoints)
    {
        int length = 0;
        byte* file = Raylib.LoadFileData(path, ref length);
        if (file is null || length <= 0) return null;
        GlyphInfo* glyphs;
        try
        {
            fixed (int* wanted = codepoints) glyphs = Raylib.LoadFontData(file, length, size, wanted, codepoints.Length, FontType.Default);
        }
        finally { Raylib.UnloadFileData(file); }
        if (glyphs is null) return null;

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // The glyphs' own pictures are in the atlas now; drawing and measuring read only the atlas and the metrics.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var texture = UploadCoverage(atlas, recs, codepoints.Length);
        Raylib.UnloadImage(atlas);
        return new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    // The atlas's coverage bytes, down to the last row a glyph (with its padding) reaches, as a one-channel texture.
    private static Texture2D UploadCoverage(Image atlas, Rectangle* recs, int count)
    {
        int width = atlas.Width;
        int rows = 1;
        for (int i = 0; i < count; i++) rows = Math.Max(rows, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + Padding);
        rows = Math.Min(rows, atlas.Height);
        var greyAlpha = new ReadOnlySpan<byte>(atlas.Data, width * atlas.Height * 2);
        var coverage = (byte*)NativeMemory.Alloc((nuint)(width * rows));
        try
        {
            for (int p = 0; p < width * rows; p++) coverage[p] = greyAlpha[2 * p + 1];
            var image = new Image { Data = coverage, Width = width, Height = rows, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            var texture = Raylib.LoadTextureFromImage(image);
            // A grey texture reads as (c, c, c, 1); letters want (1, 1, 1, c), as the library's white-and-alpha atlas gives.
            GlNative.BindTexture(GlNative.Texture2D, texture.Id);
            GlNative.TexParameter(GlNative.Texture2D, SwizzleR, One);
            GlNative.TexParameter(GlNative.Texture2D, SwizzleG, One);
            GlNative.TexParameter(GlNative.Texture2D, SwizzleB, One);
            GlNative.TexParameter(GlNative.Texture2D, SwizzleA, Red);
            GlNative.BindTexture(GlNative.Texture2D, 0);
            return texture;
        }
        finally { NativeMemory.Free(coverage); }
    }
}
