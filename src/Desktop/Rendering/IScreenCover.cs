using Raylib_cs;

namespace TractorPark.Desktop.Rendering;

/// <summary>
/// Something drawn over the 3D view later in the frame that hides parts of it entirely (the interface's opaque
/// panels). The 3D view leaves those pixels unshaded: under software GL every covered pixel is wasted work.
/// </summary>
public interface IScreenCover
{
    /// <summary>
    /// Screen rectangles (pixels, top left origin) that what is drawn after the 3D view this frame will cover with
    /// fully opaque pixels. Empty when that is not known for sure.
    /// </summary>
    IReadOnlyList<Rectangle> OpaqueAreas(Engine.Runtime runtime);
}
