/*
 * Holds the one-byte font atlas to the library's own rendering: the same face, size and code
 * points go through FontAtlas.Load and Raylib.LoadFontEx, and text drawn with each must agree
 * pixel for pixel. The test loads both fonts on the window thread, where Draw paints each into an
 * off-screen texture and copies the pixels out. Only those copies, the atlas sizes and the
 * measured widths leave that thread, so the fonts can be unloaded there.
 */
using System.Numerics;
using Raylib_cs;
using TractorPark.Desktop.Ui;

namespace TractorPark.Desktop.Tests.Ui;

public sealed class FontAtlasTests
{
    /// <summary>
    /// Mixes plain letters with accented ones, a euro sign, arrows and other symbols, so glyphs
    /// beyond ASCII are compared too.
    /// </summary>
    private const string Text = "TRACTOR PARK · 1280 × 720  Ágsjy €19 …→✓";

    [Theory]
    [InlineData(false, 14)]
    [InlineData(false, 25)]
    [InlineData(true, 29)]
    [InlineData(true, 51)]
    [InlineData(true, 80)]
    public void Letters_from_the_one_byte_atlas_are_the_libraries_own_to_the_pixel_in_a_quarter_of_the_room(bool bold, int size)
    {
        using var session = WindowSession.Open(640, 360);
        var (regular, boldFace) = FontLocator.Locate();
        string? face = bold ? boldFace : regular;
        Assert.True(face is not null, "no TrueType face on this machine: the game would draw with the library's small font");
        var codepoints = UiFonts.Codepoints();
        var (ours, theirs, ourBytes, theirBytes, ourWidth, theirWidth) = WindowThread.Run(() =>
        {
            var mine = FontAtlas.Load(face!, size, codepoints) ?? throw new InvalidOperationException("the face did not load");
            var library = Raylib.LoadFontEx(face!, size, codepoints, codepoints.Length);
            try
            {
                // The library's atlas takes two bytes a pixel, grey and alpha, hence the factor 2;
                // the other takes one.
                return (Draw(mine, size), Draw(library, size), mine.Texture.Width * mine.Texture.Height,
                    library.Texture.Width * library.Texture.Height * 2, Raylib.MeasureTextEx(mine, Text, size, 0).X, Raylib.MeasureTextEx(library, Text, size, 0).X);
            }
            finally
            {
                Raylib.UnloadFont(mine);
                Raylib.UnloadFont(library);
            }
        });
        Assert.Equal(theirWidth, ourWidth);
        Assert.True(ours.AsSpan().SequenceEqual(theirs), "the text drawn from the one-byte atlas differs from the library's");
        Assert.Contains(ours, p => p != ours[0]); // something was drawn at all
        Assert.True(ourBytes * 2 <= theirBytes, $"atlas {ourBytes} bytes against the library's {theirBytes}");
    }

    // The text in two colours and at a scale, over a field, read back from a texture without multisampling.
    private static uint[] Draw(Font font, int size)
    {
        var target = Raylib.LoadRenderTexture(640, 360);
        try
        {
            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(40, 90, 60, 255));
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            Raylib.DrawTextEx(font, Text, new Vector2(8, 8), size, 0, new Color(255, 240, 200, 255));
            // At three quarters of the loaded size the glyphs are sampled between texels, so the
            // filter's blending is compared as well.
            Raylib.DrawTextEx(font, Text, new Vector2(8, 8 + size * 1.3f), size * 0.75f, 0, new Color(20, 20, 20, 200));
            Raylib.EndTextureMode();
            Raylib.EndDrawing();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // ToArray copies the pixels, four bytes each, before UnloadImage frees the memory
                // the span looks at.
                unsafe { return new ReadOnlySpan<uint>(image.Data, 640 * 360).ToArray(); }
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { Raylib.UnloadRenderTexture(target); }
    }
}
