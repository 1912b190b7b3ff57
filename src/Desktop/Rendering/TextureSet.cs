using System.Runtime.InteropServices;
using Raylib_cs;
using TractorPark.Engine.Rendering;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// The procedural textures, painted at start-up on all cores (see <see cref="TexturePainting"/>) and each uploaded,
/// with mipmaps, bilinear filtering and repeat wrapping, the first time something is drawn with it: one per
/// <see cref="SurfacePattern"/>, plus the sky's clouds and the particles' puff. A first frame so waits only for the
/// textures it shows.
/// </summary>
internal sealed unsafe class TextureSet : IDisposable
{
    private readonly PaintingJobs jobs;
    private readonly Texture2D?[] patterns;
    private Texture2D? clouds, puff;

    public TextureSet()
    {
        jobs = TexturePainting.Take();
        patterns = new Texture2D?[jobs.Patterns.Length];
    }

    public Texture2D Clouds => clouds ??= Upload(jobs.Clouds.Result, PaintingJobs.CloudsSize, TextureWrap.Repeat);

    public Texture2D Puff => puff ??= Upload(jobs.Puff.Result, PaintingJobs.PuffSize, TextureWrap.Clamp);

    public Texture2D For(SurfacePattern pattern)
    {
        int i = (uint)pattern < (uint)patterns.Length ? (int)pattern : (int)SurfacePattern.Plain;
        if (patterns[i] is { } made) return made;
        if (jobs.Patterns[i] is null)
        {
            // A number no pattern has: drawn plain.
            if (i == (int)SurfacePattern.Plain) throw new InvalidOperationException("the plain pattern was never painted");
            return For(SurfacePattern.Plain);
        }
        var texture = Upload(jobs.Patterns[i]!.Result, PatternPainter.SizeOf((SurfacePattern)i), TextureWrap.Repeat);
        patterns[i] = texture;
        jobs.Patterns[i] = null; // the pixels are on the GPU now
        return texture;
    }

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
        foreach (var t in patterns) if (t is { Id: not 0 } texture) Raylib.UnloadTexture(texture);
        if (clouds is { } c) Raylib.UnloadTexture(c);
        if (puff is { } p) Raylib.UnloadTexture(p);
    }
}
