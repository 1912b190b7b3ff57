using Raylib_cs;

namespace TractorPark.Desktop.Ui;

/// <summary>
/// Soft shadows as stretched nine-part textures. A shadow's darkness depends only on how far a pixel lies outside
/// its rounded box, so it is worked out once per corner radius, spread and strength into a small texture whose middle
/// stretches to any box. One textured quad set per shadow instead of up to eight blended rounded rectangles over
/// each other: software GL pays for every blended pixel, and those layers were most of the interface's cost.
/// </summary>
internal sealed unsafe class ShadowTextures : IDisposable
{
    private const int MaxCached = 96;

    private readonly Dictionary<(int Layers, int Radius, int Spread, int Alpha), (Texture2D Texture, int Corner)> cache = new();

    /// <summary>The set the interface being drawn now uses (the UI renderer sets it for its drawing pass).</summary>
    [ThreadStatic] public static ShadowTextures? Current;

    /// <summary>
    /// Draws the shadow of <paramref name="box"/> (already dropped) with corner <paramref name="radius"/>: the same
    /// look as <paramref name="layers"/> rounded rectangles grown by up to <paramref name="spread"/>, fading
    /// outward as <see cref="Paint.SoftShadow"/> draws them.
    /// </summary>
    public void Draw(Engine.Ui.UiBox box, float radius, float spread, int layers, float alpha)
    {
        var key = (layers, (int)MathF.Round(radius), (int)MathF.Round(spread), (int)MathF.Round(alpha * 255f));
        if (!cache.TryGetValue(key, out var entry))
        {
            if (cache.Count >= MaxCached) Clear();
            entry = Make(key.Item2, key.Item3, layers, key.Item4 / 255f);
            cache.Add(key, entry);
        }
        float m = entry.Corner - key.Item2; // the box's arc centres lie Corner texels in from the texture's edges
        var dest = new Rectangle(box.X - m, box.Y - m, box.Width + 2f * m, box.Height + 2f * m);
        var patch = new NPatchInfo
        {
            Source = new Rectangle(0, 0, entry.Texture.Width, entry.Texture.Height),
            Left = entry.Corner, Top = entry.Corner, Right = entry.Corner, Bottom = entry.Corner,
            Layout = NPatchLayout.NinePatch,
        };
        Raylib.DrawTextureNPatch(entry.Texture, patch, dest, System.Numerics.Vector2.Zero, 0f, Color.Black);
    }

    private static (Texture2D, int) Make(int radius, int spread, int layers, float alpha)
    {
        int corner = radius + spread + 2;
        int size = corner * 2 + 1;
        var pixels = (byte*)Raylib.MemAlloc((uint)(size * size * 4));
        float centre = corner + 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Signed distance from the texel centre to a rounded box whose straight middle is the one middle texel.
                float qx = MathF.Abs(x + 0.5f - centre) - 0.5f, qy = MathF.Abs(y + 0.5f - centre) - 0.5f;
                float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
                float d = outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
                float clear = 1f;
                for (int i = layers; i >= 1; i--)
                {
                    float t = i / (float)layers;
                    float cover = Math.Clamp(spread * t - d + 0.5f, 0f, 1f);
                    clear *= 1f - Math.Clamp(Paint.ShadowLayerAlpha(t, alpha, layers), 0f, 1f) * cover;
                }
                byte* p = pixels + (y * size + x) * 4;
                p[0] = p[1] = p[2] = 255;
                p[3] = (byte)Math.Clamp((int)MathF.Round((1f - clear) * 255f), 0, 255);
            }
        var image = new Image { Data = pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return (texture, corner);
    }

    private void Clear()
    {
        foreach (var (texture, _) in cache.Values) Raylib.UnloadTexture(texture);
        cache.Clear();
    }

    public void Dispose() => Clear();
}
