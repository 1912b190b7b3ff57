using System.Runtime.InteropServices;
using Raylib_cs;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The procedural textures, painted once at start-up (on all cores, see <see cref="TexturePainting"/>) and uploaded with mipmaps, trilinear filtering
/// and repeat wrapping: one per <see cref="SurfacePattern"/>, plus the sky's clouds and the particles' puff.
/// </summary>
internal sealed unsafe class TextureSet : IDisposable
{
    private readonly Texture2D[] patterns;

    public TextureSet()
    {
        var painted = TexturePainting.Take();
        var all = painted.Patterns;
        patterns = new Texture2D[all.Max(p => (int)p) + 1];
        for (int i = 0; i < all.Length; i++) patterns[(int)all[i]] = Upload(painted.Pixels[i], PatternPainter.SizeOf(all[i]), TextureWrap.Repeat);
        Clouds = Upload(painted.Clouds, PaintedTextures.CloudsSize, TextureWrap.Repeat);
        Puff = Upload(painted.Puff, PaintedTextures.PuffSize, TextureWrap.Clamp);
    }

    public Texture2D Clouds { get; }

    public Texture2D Puff { get; }

    public Texture2D For(SurfacePattern pattern) =>
        (uint)pattern < (uint)patterns.Length ? patterns[(int)pattern] : patterns[(int)SurfacePattern.Plain];

    private static Texture2D Upload(byte[] rgba, int size, TextureWrap wrap)
    {
        var image = Raylib.GenImageColor(size, size, Color.White);
        Marshal.Copy(rgba, 0, (nint)image.Data, rgba.Length);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        // Bilinear within the nearest mipmap: half the texel reads of trilinear, and the noisy patterns hide the steps.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in patterns) if (t.Id != 0) Raylib.UnloadTexture(t);
        Raylib.UnloadTexture(Clouds);
        Raylib.UnloadTexture(Puff);
    }
}
