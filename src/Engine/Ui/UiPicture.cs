namespace TractorPark.Engine.Ui;

/// <summary>
/// A decoded picture for a <see cref="UiImage"/>: width by height pixels, four bytes each (red, green, blue, alpha),
/// rows from the top. Immutable once made, so the host may keep one texture per picture.
/// </summary>
public sealed class UiPicture
{
    public UiPicture(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture has at least one pixel");
        if (rgba.Length != (long)width * height * 4) throw new ArgumentException($"{width}x{height} needs {(long)width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels; do not change them after the picture is shown.</summary>
    public byte[] Rgba { get; }
}
