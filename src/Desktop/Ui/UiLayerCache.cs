using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TractorPark.Desktop.Ui;

/// <summary>
/// The interface as last drawn, kept in a texture with premultiplied alpha, and the screen tiles it covers. A screen
/// that stays the same from frame to frame is then one blended copy of its covered tiles instead of every panel,
/// shadow, face and glyph drawn over each other again (software GL pays for every blended pixel).
/// </summary>
internal sealed unsafe class UiLayerCache : IDisposable
{
    private const int Tile = 32;

    private readonly List<Rectangle> covered = new(); // runs of tiles partly covered, blended over the view
    private readonly List<Rectangle> opaque = new();  // runs of tiles wholly opaque, copied without blending
    private RenderTexture2D target;
    private bool hasPicture;

    public int Width => target.Texture.Width;

    public int Height => target.Texture.Height;

    /// <summary>Times the picture has been drawn afresh, for the bench.</summary>
    public int Redraws { get; private set; }

    /// <summary>Fingerprint of what the kept picture shows.</summary>
    public ulong Signature { get; private set; }

    public bool Holds(ulong signature, int width, int height) =>
        hasPicture && signature == Signature && width == Width && height == Height;

    public void Forget() => hasPicture = false;

    /// <summary>Runs of tiles the kept picture covers with fully opaque pixels, screen pixels from the top left.</summary>
    public IReadOnlyList<Rectangle> Opaque => opaque;

    /// <summary>Draws the interface into the texture with <paramref name="draw"/>, then finds the tiles it covers.</summary>
    public void Redraw(ulong signature, int width, int height, Action draw)
    {
        if (target.Id == 0 || width != Width || height != Height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = ColourOnlyTarget(width, height);
        }
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as usual; alpha adds up coverage, so the texture holds colour already multiplied by it.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        draw();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        FindCovered();
        Signature = signature;
        hasPicture = true;
        Redraws++;
    }

    // A render texture without the depth buffer the library's own would add: flat drawing never tests depth, and
    // at 1280 x 720 the buffer is 3.7 MB the driver would keep.
    private static RenderTexture2D ColourOnlyTarget(int width, int height)
    {
        var made = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(made.Id);
        made.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(made.Id, made.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(made.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return made;
        Raylib.UnloadRenderTexture(made); // a driver that wants depth with its colour gets the library's own
        return Raylib.LoadRenderTexture(width, height);
    }

    /// <summary>Puts the kept picture over what is on screen, tile rows at a time: opaque runs copied, the rest blended.</summary>
    public void Draw()
    {
        if (!hasPicture) return;
        if (opaque.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Copy(opaque);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        if (covered.Count == 0) return;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Copy(covered);
        Raylib.EndBlendMode();
    }

    private void Copy(List<Rectangle> runs)
    {
        int h = Height;
        foreach (var r in runs)
        {
            // Render textures are stored bottom up.
            var source = new Rectangle(r.X, h - r.Y - r.Height, r.Width, -r.Height);
            Raylib.DrawTexturePro(target.Texture, source, r, Vector2.Zero, 0f, Color.White);
        }
    }

    // Reads the picture back and keeps, per row of tiles, the runs of tiles with anything drawn in them, apart
    // from the runs of tiles drawn over wholly opaque.
    private void FindCovered()
    {
        covered.Clear();
        opaque.Clear();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            int w = image.Width, h = image.Height;
            var pixels = new ReadOnlySpan<uint>(image.Data, w * h);
            int columns = (w + Tile - 1) / Tile;
            Span<byte> kind = columns <= 512 ? stackalloc byte[columns] : new byte[columns];
            Span<bool> seeThrough = columns <= 512 ? stackalloc bool[columns] : new bool[columns];
            for (int ty = 0; ty * Tile < h; ty++)
            {
                kind.Clear();
                seeThrough.Clear();
                int y0 = ty * Tile, y1 = Math.Min(h, y0 + Tile);
                for (int y = y0; y < y1; y++)
                {
                    var row = pixels.Slice(y * w, w);
                    for (int x = 0; x < w; x++)
                    {
                        uint a = row[x] & 0xFF000000u;
                        if (a != 0) kind[x / Tile] = 1;
                        if (a != 0xFF000000u) seeThrough[x / Tile] = true;
                    }
                }
                for (int tx = 0; tx < columns; tx++)
                    if (kind[tx] == 1 && !seeThrough[tx]) kind[tx] = 2;
                // The image came back bottom up: its row y is screen row h - 1 - y.
                float screenTop = h - y1;
                for (int tx = 0; tx < columns; tx++)
                {
                    byte k = kind[tx];
                    if (k == 0) continue;
                    int start = tx;
                    while (tx + 1 < columns && kind[tx + 1] == k) tx++;
                    float x0 = start * Tile, x1 = Math.Min(w, (tx + 1) * Tile);
                    (k == 2 ? opaque : covered).Add(new Rectangle(x0, screenTop, x1 - x0, y1 - y0));
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        hasPicture = false;
    }
}
