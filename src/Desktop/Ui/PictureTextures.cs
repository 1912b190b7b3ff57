using System.Runtime.InteropServices;
using Raylib_cs;
using TractorPark.Engine;
using TractorPark.Engine.Ui;

namespace TractorPark.Desktop.Ui;

/// <summary>
/// One texture per decoded picture, made the first time it is drawn. Pictures are few (a promotion's, the level grid's), so the oldest
/// is let go once more than a handful are held.
/// </summary>
internal static class PictureTextures
{
    private const int Keep = 40;
    private static readonly Dictionary<UiPicture, Texture2D> Textures = new(ReferenceEqualityComparer.Instance);
    private static readonly List<UiPicture> Order = new();

    /// <summary>Draws the picture as large as fits the box, its shape kept, centred.</summary>
    public static void Draw(UiPicture picture, UiBox box, float alpha)
    {
        var texture = TextureOf(picture);
        float fit = MathF.Min(box.Width / picture.Width, box.Height / picture.Height);
        float w = picture.Width * fit, h = picture.Height * fit;
        var target = new Rectangle(box.X + (box.Width - w) * 0.5f, box.Y + (box.Height - h) * 0.5f, w, h);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, picture.Width, picture.Height), target, System.Numerics.Vector2.Zero, 0f,
            Paint.ToColor(Rgba.White, alpha));
    }

    private static unsafe Texture2D TextureOf(UiPicture picture)
    {
        if (Textures.TryGetValue(picture, out var known)) return known;
        var handle = GCHandle.Alloc(picture.Rgba, GCHandleType.Pinned);
        Texture2D texture;
        try
        {
            var image = new Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        finally { handle.Free(); }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Textures[picture] = texture;
        Order.Add(picture);
        if (Order.Count > Keep)
        {
            Raylib.UnloadTexture(Textures[Order[0]]);
            Textures.Remove(Order[0]);
            Order.RemoveAt(0);
        }
        return texture;
    }
}
